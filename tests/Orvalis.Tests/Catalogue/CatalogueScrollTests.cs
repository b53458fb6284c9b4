/*
 * Checks the opened catalogue scroll by geometry and by pointer hits, on a window of fixed size.
 * Scene builds the game world, gives the Marseille deck seven spreads and opens the scroll; the
 * tests then turn the wheel, list what is drawn with DrawList and raycast through the EventSystem.
 * Positions are compared as screen rectangles, with small tolerances for rounding held in Inside
 * and Shrunk. The paper, which is the scroll's viewport, is the limit for both drawing and
 * clicking.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Catalogue;

/// <summary>The spreads in the scroll as the window shows them: reachable to the last one, cut at the paper, readable.</summary>
public class CatalogueScrollTests
{
    /// <summary>
    /// The viewport, the screen rectangles and the draw list must all use this one size, or
    /// measured places would not match the raycast points.
    /// </summary>
    private static readonly Vector2 Window = new(1280, 720);

    private sealed class Scene : IDisposable
    {
        public readonly CatalogueWorld w;
        public readonly ScrollRect scroll;
        public readonly GameObject closeButton;

        /// <summary>
        /// The order matters: the viewport is set before the catalogue is laid out, the spreads are
        /// owned before it opens, and the scroll is looked up through the desk reference that Start
        /// has filled. Single throws unless exactly one button, hidden ones included, has the close
        /// button's name.
        /// </summary>
        public Scene()
        {
            w = CatalogueWorld.Start();
            w.World.Platform.Viewport = Window;
            w.Own("Marseille", "PPF", "Daily", "YesNo", "Cross", "Heart", "CrossStaff");
            w.OpenCatalogue();
            scroll = ObjetsReferencer.DeskReference.objectTweener!.scrollRect!;
            closeButton = w.World.FindObjectsOfType<Button>(true).Single(b => b.GameObject.Name == "Close scroll").GameObject;
        }

        /// <summary>Where the catalogue is seen: the scroll's paper, on screen.</summary>
        public Rect Paper => scroll.viewport!.GetScreenRect(Window);
        public Rect ScreenOf(Component c) => c.GetComponent<UIRect>()!.GetScreenRect(Window);
        public Vector2 PaperCentre => Paper.Center;

        /// <summary>
        /// A negative count moves towards the end of the list. The frames that follow let the
        /// scroll settle before anything is measured.
        /// </summary>
        public void Wheel(float notches)
        {
            EventSystem.Of(w.World).Scroll(PaperCentre, new Vector2(0, notches));
            w.Frames(0.05f);
        }

        /// <summary>
        /// Evaluated again at each use and kept in the selector's own order, so Last() is the
        /// bottom entry.
        /// </summary>
        public List<LayoutOfDraw> Shown => w.Selector.childrensButtons.Where(e => e.GameObject.ActiveInHierarchy).ToList();

        public void Dispose() => w.Dispose();
    }

    /// <summary>
    /// Half a pixel of overhang passes: with an outer left edge at 100, an inner edge at 99.5 is
    /// inside and one at 99.4 is not.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner, float slack = 0.5f) =>
        inner.x >= outer.x - slack && inner.y >= outer.y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    /// <summary>
    /// The left and top edges belong to the rectangle, the right and bottom ones do not, so a point
    /// on a shared border lies in one rectangle alone.
    /// </summary>
    private static bool Contains(Rect r, Vector2 p) => p.X >= r.x && p.X < r.XMax && p.Y >= r.y && p.Y < r.YMax;

    /// <summary>
    /// Strict comparisons: rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.XMax && b.x < a.XMax && a.y < b.YMax && b.y < a.YMax;

    [Fact]
    public void The_wheel_reaches_the_last_spread_and_its_button_is_whole_on_the_paper_and_takes_the_click()
    {
        using var s = new Scene();
        Assert.Equal("CrossStaff", s.Shown.Last().drawPrefab!.Name);
        Assert.False(Overlap(s.Paper, s.ScreenOf(s.closeButton.GetComponent<UIRect>()!)), "the close button lies on the paper");
        // The position runs down to 0 at the end. The cap of 200 notches turns a stuck scroll into
        // a failed assertion instead of an endless loop.
        for (int i = 0; i < 200 && s.scroll.VerticalNormalizedPosition > 0; i++) s.Wheel(-1);
        Assert.Equal(0f, s.scroll.VerticalNormalizedPosition);

        var last = s.Shown.Last();
        var make = last.makeDrawButton!;
        Assert.True(make.GameObject.ActiveInHierarchy && make.IsInteractable());
        var r = s.ScreenOf(make);
        Assert.True(Inside(s.Paper, r), $"the button {r} is not inside the paper {s.Paper}");
        Assert.True(Inside(s.ScreenOf(last), r), "the button leaves its entry");
        var es = EventSystem.Of(s.w.World);
        // The centre and two opposite corners, three pixels in, show that nothing lies over part
        // of the button.
        foreach (var p in new[] { r.Center, new Vector2(r.x + 3, r.y + 3), new Vector2(r.XMax - 3, r.YMax - 3) })
            Assert.Same(make, EventSystem.FindHandler<Button>(es.Raycast(p)));
        // below the last entry there is only paper, then the close button
        Assert.True(s.ScreenOf(last).YMax <= s.Paper.YMax + 0.5f);
    }

    [Fact]
    public void At_every_scroll_position_entries_are_drawn_and_clicked_only_on_the_paper()
    {
        using var s = new Scene();
        var es = EventSystem.Of(s.w.World);
        // The parent of the entries; items drawn from elsewhere in the window are left out by it.
        var catalogue = s.Shown[0].Transform.Parent!;
        var list = new DrawList();
        // Counts the points tried beyond the paper, so that the run cannot pass without having met
        // that case.
        int clippedOff = 0;
        for (int step = 0; step < 200; step++)
        {
            var paper = s.Paper;
            // drawing: every graphic of the catalogue is cut at the paper
            list.Build(s.w.World, Window);
            foreach (var item in list.Items)
            {
                if (!item.source.Transform.IsChildOf(catalogue)) continue;
                Assert.True(item.clipped, item.source.GameObject.Name + " is not clipped");
                Assert.True(Inside(paper, item.clipRect), $"{item.source.GameObject.Name} is clipped to {item.clipRect}, beyond the paper {paper}");
            }
            // the pointer: a button takes the click where it shows, never beyond the paper
            foreach (var e in s.Shown)
                foreach (var b in new[] { e.makeDrawButton!, e.unLockButton! }.Where(b => b.GameObject.ActiveInHierarchy))
                {
                    var r = s.ScreenOf(b);
                    // Five heights, from 0.1 to 0.9 of the button. For a button 40 tall at y = 700
                    // they begin 704, 712, 720; the last is already off a 720 window and is
                    // skipped.
                    for (float fy = 0.1f; fy < 1f; fy += 0.2f)
                    {
                        var p = new Vector2(r.Center.X, r.y + r.height * fy);
                        if (p.Y < 0 || p.Y >= Window.Y) continue;
                        var hit = EventSystem.FindHandler<Button>(es.Raycast(p));
                        if (Contains(paper, p)) Assert.Same(b, hit);
                        else
                        {
                            Assert.NotSame(b, hit);
                            clippedOff++;
                        }
                    }
                }
            // Tested after the checks and before the next notch, so the end position is examined
            // too.
            if (s.scroll.VerticalNormalizedPosition <= 0) break;
            s.Wheel(-1);
        }
        Assert.Equal(0f, s.scroll.VerticalNormalizedPosition);
        Assert.True(clippedOff > 0, "no button was ever seen half beyond the paper: the test saw nothing");
    }

    [Fact]
    public void Every_row_label_and_button_of_an_entry_lies_inside_its_box_and_clear_of_the_others()
    {
        using var s = new Scene();
        foreach (var e in s.Shown)
        {
            // Opening the question block gives the entry its fullest layout; the frames after it
            // let the rows move before they are measured.
            if (e.questionToggle!.interactable && e.questionToggle.GameObject.ActiveInHierarchy) e.questionToggle.IsOn = true;
            s.w.Frames(0.05f);
            var box = s.ScreenOf(e);
            // The search returns the entry's own rectangle as well, which is taken out here.
            var parts = e.GetComponentsInChildren<UIRect>().Where(r => r != e.GetComponent<UIRect>() && r.GameObject.ActiveInHierarchy).ToList();
            foreach (var part in parts)
                Assert.True(Inside(box, part.GetScreenRect(Window)), $"{e.drawPrefab!.Name}: {part.GameObject.Name} {part.GetScreenRect(Window)} leaves its entry {box}");
            // the option rows, the question block and the button do not lie on one another
            var blocks = new List<(string, Rect)>();
            // Measures the toggle's parent, the whole row with its label, not the toggle alone.
            foreach (var t in new[] { e.helpToggle, e.reverseToggle, e.resultCardToggle, e.questionToggle })
                if (t!.Transform.Parent!.GameObject.ActiveInHierarchy) blocks.Add((t.Transform.Parent.GameObject.Name, s.ScreenOf(t.Transform.Parent.GetComponent<UIRect>()!)));
            if (e.questionHolder!.ActiveInHierarchy) blocks.Add(("question", s.ScreenOf(e.questionHolder.GetComponent<UIRect>()!)));
            var button = e.makeDrawButton!.GameObject.ActiveInHierarchy ? e.makeDrawButton : e.unLockButton!;
            blocks.Add(("button", s.ScreenOf(button)));
            // Starting j after i compares each pair once and no block with itself.
            for (int i = 0; i < blocks.Count; i++)
                for (int j = i + 1; j < blocks.Count; j++)
                    Assert.False(Overlap(Shrunk(blocks[i].Item2), Shrunk(blocks[j].Item2)), $"{e.drawPrefab!.Name}: {blocks[i].Item1} overlaps {blocks[j].Item1}");
        }
    }

    /// <summary>
    /// Takes half a pixel off each side, so an intrusion of up to one pixel is forgiven: edges at
    /// 100.8 and 100 become 100.3 and 100.5, which do not overlap.
    /// </summary>
    private static Rect Shrunk(Rect r) => new(r.x + 0.5f, r.y + 0.5f, r.width - 1, r.height - 1);

    [Fact]
    public void The_catalogue_texts_are_at_least_fourteen_pixels_tall_at_1280_by_720()
    {
        using var s = new Scene();
        foreach (var e in s.Shown)
            if (e.questionToggle!.GameObject.ActiveInHierarchy) e.questionToggle.IsOn = true;
        s.w.Frames(0.05f);
        // One level above the entries' parent, so texts placed beside that parent are measured
        // too.
        var catalogue = s.Shown[0].Transform.Parent!.Parent!;
        var list = new DrawList();
        list.Build(s.w.World, Window);
        int texts = 0;
        foreach (var item in list.Items)
        {
            if (item.source is not TextLabel label || !label.Transform.IsChildOf(catalogue) || string.IsNullOrWhiteSpace(label.Text)) continue;
            // A shrinking label is judged by the smallest size it may fall to. A minimum of 12 at
            // a scale of 1.25 gives 15 and passes; at 1.1 it gives 13.2 and fails.
            float size = label.overflow == TextOverflow.Shrink ? label.minFontSize : label.fontSize;
            Assert.True(size * item.pixelScale >= 14f, $"\"{label.Text}\" ({label.GameObject.Name}) is {size * item.pixelScale:0.0} px tall");
            texts++;
        }
        Assert.True(texts > 50, "too few texts seen: " + texts);
    }
}
