/*
 * Checks which items of a DrawList are marked as not worth drawing, while they stay in the list.
 * Each test sets up a scene, calls Build with the window size and usually the picture facts in
 * Host, then reads the outcome: FirstShown and ScreenCovered for a cover over the whole window,
 * IsShown for single items, outOfView for graphics beyond their mask. These results belong to the
 * last Build, so a change to the scene or to a text's reported layout needs another one before it
 * is checked. Small built scenes come with two runs on the real main screen.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;
using static Orvalis.Tests.Saved.SavedFixture;

namespace Orvalis.Tests.Engine;

/// <summary>What the host is told not to draw: items under an opaque window-filling picture, and graphics scrolled out of their mask.</summary>
public class OverdrawTests
{
    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>Pictures' opacity as the host reads it from their pixels; only the listed ones are opaque.</summary>
    private sealed class Pictures : ITextureInfo
    {
        private readonly HashSet<string> opaque;
        public Pictures(params string[] opaque) { this.opaque = new HashSet<string>(opaque); }
        public bool TryGetSize(string texture, out Vector2 pixelSize) { pixelSize = new Vector2(64, 64); return true; }
        public bool IsOpaque(string texture) => opaque.Contains(texture);
    }

    /// <summary>
    /// The tests below also use glass.png, which is not listed and so counts as see-through.
    /// </summary>
    private static readonly Pictures Host = new("wall.png", "art/ui/table.png");

    [Theory]
    [InlineData("cover", true, false)]
    [InlineData("plain colour", true, false)]
    [InlineData("sliced", true, false)]
    [InlineData("faded by its group", false, true)]
    [InlineData("translucent colour", false, true)]
    [InlineData("see-through picture", false, true)]
    [InlineData("a pixel short", false, false)]          // still over the picture below it
    [InlineData("partly filled", false, true)]
    [InlineData("turned", false, true)]
    [InlineData("inside a smaller mask", false, false)]  // the part inside the mask is over it
    [InlineData("a button's own graphic", false, true)]
    public void Only_an_opaque_untinted_upright_item_filling_the_window_hides_what_was_drawn_before_it(string kind, bool hides, bool underShown)
    {
        var (w, canvas) = Ui.Scene(Screen.X, Screen.Y);
        var under = Ui.Element(canvas, "under", 100, 100, 300, 300);
        under.AddComponent<Image>();
        var host = (Component)canvas;
        if (kind == "faded by its group")
        {
            var group = Ui.Element(canvas, "group", 0, 0, Screen.X, Screen.Y);
            group.AddComponent<CanvasGroup>().alpha = 0.5f;
            host = group.GetComponent<UIRect>()!;
        }
        if (kind == "inside a smaller mask")
        {
            var mask = Ui.Element(canvas, "mask", 0, 0, Screen.X - 200, Screen.Y);
            mask.AddComponent<RectMask>();
            host = mask.GetComponent<UIRect>()!;
        }
        // One missing pixel keeps the window from counting as filled, yet the cover still lies
        // over the picture at 100 to 400, which is therefore dropped on its own.
        float short_ = kind == "a pixel short" ? 1 : 0;
        var coverGo = Ui.Element(host, "cover", 0, 0, Screen.X - short_, Screen.Y);
        var cover = coverGo.AddComponent<Image>();
        cover.sprite = new Sprite(kind == "see-through picture" ? "glass.png" : "wall.png");
        switch (kind)
        {
            case "plain colour": cover.sprite = null; break;
            case "sliced": cover.type = ImageType.Sliced; break;
            case "translucent colour": cover.color = new Color(1, 1, 1, 0.98f); break;
            case "partly filled": cover.type = ImageType.Filled; cover.fillAmount = 0.5f; break;
            case "turned": coverGo.Transform.LocalEulerAngles = new Vector3(0, 0, 3); break;
            // An opaque, full-size graphic on the same object as a Button is not taken as a cover.
            case "a button's own graphic": coverGo.AddComponent<Button>(); break;
        }
        var above = Ui.Element(canvas, "above", 10, 10, 50, 50);
        above.AddComponent<Image>();

        var list = new DrawList();
        list.Build(w, Screen, Host);
        var names = list.Items.Select(i => i.source.GameObject.Name).ToList();
        int coverAt = names.IndexOf("cover");
        // There are two ways of leaving items out: FirstShown skips everything before a
        // window-filling cover at one stroke, while IsShown also tells of items dropped singly.
        // Without such a cover FirstShown stays 0, even where the picture below is hidden.
        Assert.Equal(hides ? coverAt : 0, list.FirstShown);
        Assert.Equal(hides, list.ScreenCovered);
        Assert.Equal(underShown, list.IsShown(names.IndexOf("under")));
        Assert.True(list.IsShown(coverAt));
        Assert.True(list.IsShown(names.IndexOf("above")));
    }

    [Fact]
    public void Pictures_wholly_under_a_later_opaque_page_are_left_out_and_everything_else_is_kept()
    {
        var (w, canvas) = Ui.Scene(Screen.X, Screen.Y);
        // The opaque page spans x 100 to 700 and y 100 to 900. This picture, at 120 to 320, lies
        // within it; the next one begins at x 50 and sticks out.
        Ui.Element(canvas, "inside", 120, 120, 200, 200).AddComponent<Image>();
        Ui.Element(canvas, "overhanging", 50, 120, 200, 200).AddComponent<Image>();
        // Lies wholly inside the page's area and is still drawn, as a text is not dropped singly
        // the way a picture is.
        Ui.Element(canvas, "text", 120, 400, 200, 60).AddComponent<TextLabel>().Text = "under the page";
        Ui.Button(canvas, "button", 120, 500);
        // Has the same rectangle as the page, so equal edges still count as wholly under. Being
        // see-through, it hides nothing itself.
        Ui.Element(canvas, "glass page", 100, 100, 600, 800).AddComponent<Image>().sprite = new Sprite("glass.png");
        Ui.Element(canvas, "page", 100, 100, 600, 800).AddComponent<Image>().sprite = new Sprite("wall.png");
        Ui.Element(canvas, "above", 120, 120, 200, 200).AddComponent<Image>();

        var list = new DrawList();
        list.Build(w, Screen, Host);
        var shown = list.Items.Select((it, i) => (it.source.GameObject.Name, list.IsShown(i))).ToDictionary(x => x.Name, x => x.Item2);
        Assert.False(shown["inside"]);
        Assert.False(shown["glass page"]);
        Assert.True(shown["overhanging"]);
        Assert.True(shown["text"]);
        Assert.True(shown["button"]);
        Assert.True(shown["page"]);
        Assert.True(shown["above"]);
        Assert.False(list.ScreenCovered);
    }

    [Fact]
    public void A_camera_clearing_the_screen_hides_what_earlier_passes_drew_and_an_opaque_sprite_covers_like_a_picture()
    {
        var w = new World();
        var back = MakeCamera(w, "back", 0);
        var front = MakeCamera(w, "front", 1);
        back.cullingMask = 1 << 3;
        front.cullingMask = 1 << 4;
        back.clearBackground = false;
        Sprite(w, "behind", 3, "glass.png", 1);
        Sprite(w, "small", 4, "glass.png", 1);
        var list = new DrawList();

        // Clearing wipes what the back camera drew, so drawing can begin with the front pass. No
        // picture covers the window, though, so ScreenCovered stays false.
        front.clearBackground = true;
        list.Build(w, Screen, Host);
        Assert.Equal(list.Passes[1].Start, list.FirstShown);
        Assert.False(list.ScreenCovered);
        Assert.False(list.IsShown(0));

        // an opaque sprite filling the view of the back camera hides nothing of the front one's
        front.clearBackground = false;
        // The view is 10 units high and about 17.8 wide, so a scale of 40 fills it. The wall
        // belongs to the back pass, so items of the front pass come after it and stay visible.
        Sprite(w, "wall", 3, "wall.png", 40);
        list.Build(w, Screen, Host);
        var names = list.Items.Select(i => i.source.GameObject.Name).ToList();
        Assert.Equal(names.IndexOf("wall"), list.FirstShown);
        Assert.True(list.ScreenCovered);
        Assert.False(list.IsShown(names.IndexOf("behind")));
        Assert.True(list.IsShown(names.IndexOf("small")));
    }

    private static Camera MakeCamera(World w, string name, float depth)
    {
        var go = new GameObject(w, name);
        go.Transform.Position = new Vector3(0, 0, -10);
        var c = go.AddComponent<Camera>();
        c.depth = depth;
        c.orthographic = true;
        c.orthographicSize = 5;
        return c;
    }

    private static void Sprite(World w, string name, int layer, string texture, float size)
    {
        var go = new GameObject(w, name) { Layer = layer };
        // At z 5 it is farther from the camera at z -10 than the wall, so it is drawn first and
        // ends up under it.
        go.Transform.Position = new Vector3(0, 0, name == "behind" ? 5 : 0);
        go.Transform.LocalScale = new Vector3(size, size, 1);
        go.AddComponent<SpriteRenderer>().sprite = new Sprite(texture) { PixelSize = new Vector2(100, 100) };
    }

    [Fact]
    public void On_the_main_screen_the_book_hides_the_table_under_it_and_a_reading_shows_the_table_again()
    {
        using var h = new TableHarness("en");
        var list = new DrawList();
        list.Build(h.world, h.Viewport, Host);
        Assert.True(list.ScreenCovered);
        // The first item drawn is the cover itself. Those before it carry a camera and those from
        // it on have none, so here the whole world lies under the canvas.
        var cover = list.Items[list.FirstShown];
        Assert.Equal("Desk", cover.source.GameObject.Name);
        Assert.True(list.FirstShown > 0, "the table is drawn under the book");
        for (int i = 0; i < list.FirstShown; i++) Assert.NotNull(list.Items[i].camera);
        for (int i = list.FirstShown; i < list.Items.Count; i++) Assert.Null(list.Items[i].camera);

        h.Start("PPF", "Marseille", new ReadingChoice());
        h.RunUntil(() => !cover.source.IsActiveAndEnabled, 10, "the table in view");
        h.Run(1f);
        // Building the same list again must replace the former cover, so drawing starts at item 0.
        list.Build(h.world, h.Viewport, Host);
        Assert.False(list.ScreenCovered);
        Assert.Equal(0, list.FirstShown);
        Assert.Contains(list.Items, i => i.camera != null && i.kind == DrawKind.Sprite);
    }

    [Fact]
    public void A_scroll_of_100_saved_readings_draws_only_what_meets_its_viewport_at_the_top_and_at_the_end()
    {
        using var h = new TableHarness("en");
        var day = new DateTime(2026, 3, 5, 14, 30, 0);
        // The offsets 0, 5 and 9, wrapped at 22, keep the three cards of a reading apart: reading
        // 20 gets 20, 3 and 7.
        var readings = Enumerable.Range(0, 100)
            .Select(i => (Header(h, "PPF", "Marseille", day.AddHours(i), theme: "Love", question: "Will it last?"), Cards((i % 22, false), ((i + 5) % 22, true), ((i + 9) % 22, false))))
            .ToArray();
        Keep(h, readings);
        OpenTheList(h);
        var scroll = ObjetsReferencer.DeskReference.reviewSavedDrawsParent!.GetComponentInParent<ScrollRect>()!;
        var list = new DrawList();

        Check(h, list, "at the top");
        // This position is the end of the list. The frame run after it lets the scroll take effect
        // before the items are gathered again.
        scroll.NormalizedPosition = new Vector2(0, 0);
        h.Frame();
        Check(h, list, "at the end");
    }

    /// <summary>
    /// Every graphic of the list whose drawn extent meets the mask is drawn, everything else is left out, and
    /// hit-testing finds the same widgets as before at points over the whole viewport.
    /// </summary>
    private static void Check(TableHarness h, DrawList list, string where)
    {
        // the host reports each text's laid-out size; here, its box, as for a text that fits
        list.Build(h.world, h.Viewport, Host);
        foreach (var it in list.Items)
            if (it.source is TextLabel label && label.RectTransform is { } r) label.ReportLayout(r.Rect.width, r.Rect.height);
        // Whether an item is out of view is worked out in Build, so the sizes just reported count
        // only from this second one. Without them, texts would be kept as never laid out.
        list.Build(h.world, h.Viewport, Host);

        var parent = ObjetsReferencer.DeskReference.reviewSavedDrawsParent!;
        int inList = 0, hidden = 0;
        for (int i = 0; i < list.Items.Count; i++)
        {
            var it = list.Items[i];
            if (!it.source.Transform.IsChildOf(parent.Transform)) continue;
            inList++;
            Assert.True(it.clipped, where);
            if (it.outOfView) hidden++;
            // what shows in the viewport is drawn; a text near its edge may be kept, as its glyphs can overhang
            if (it.rect.Overlaps(it.clipRect)) Assert.False(it.outOfView, $"{where}: {it.source.GameObject.Path} at {it.rect} against {it.clipRect}");
        }
        // Guards the other side, since a list that kept everything would pass the overlap check.
        // Of 400 graphics, more than 300 must be left out.
        Assert.True(hidden > inList * 3 / 4, $"{where}: {hidden} of {inList} graphics of the list left out");

        // The clip rectangle of the first clipped graphic in the list stands for the viewport,
        // which is then probed on a grid of 37 by 23. A negative hit means nothing was there,
        // which is allowed.
        var clip = list.Items.First(i => i.clipped && i.source.Transform.IsChildOf(parent.Transform)).clipRect;
        for (float x = clip.XMin + 3; x < clip.XMax; x += 37)
            for (float y = clip.YMin + 3; y < clip.YMax; y += 23)
            {
                int hit = list.HitTest(new Vector2(x, y));
                Assert.True(hit < 0 || list.IsShown(hit), $"{where}: a hidden item hit at ({x}, {y})");
            }
    }

    [Fact]
    public void A_text_is_left_out_only_when_its_last_layout_for_its_present_text_cannot_reach_the_mask()
    {
        var (w, canvas) = Ui.Scene(Screen.X, Screen.Y);
        var mask = Ui.Element(canvas, "mask", 0, 0, 800, 400);
        mask.AddComponent<RectMask>();
        var box = Ui.Element(mask.GetComponent<UIRect>()!, "box", 0, 480, 600, 40);
        var label = box.AddComponent<TextLabel>();
        label.fontSize = 30;
        label.Text = "a line";
        // Aligned to the bottom, the text grows upwards from the box's lower edge at 520. At 40
        // high it starts at 480, beyond the mask's end at 400; at 190 high it starts at 330 and
        // reaches in.
        label.alignment = TextAlignment.Bottom;
        var list = new DrawList();

        list.Build(w, Screen);
        Assert.False(list.Items[0].outOfView); // never laid out: its size is unknown

        label.ReportLayout(120, 40);
        list.Build(w, Screen);
        Assert.True(list.Items[0].outOfView);

        // a text running 150 units above its box reaches into the mask
        label.ReportLayout(600, 190);
        list.Build(w, Screen);
        Assert.False(list.Items[0].outOfView);

        label.ReportLayout(120, 40);
        // The size reported just before belongs to the former text, so it no longer proves the
        // label out of reach, and the label is kept until it is laid out again.
        label.Text = "another line";
        list.Build(w, Screen);
        Assert.False(list.Items[0].outOfView); // laid out for another text
        label.ReportLayout(120, 40);
        // Only the width changes, from 600 to 300. That alone puts the layout out of date,
        // although it was reported for the present text and the box is still below the mask.
        box.GetComponent<UIRect>()!.Place(Vector2.Zero, new Vector2(0, 480), new Vector2(300, 40));
        list.Build(w, Screen);
        Assert.False(list.Items[0].outOfView); // laid out in another box
    }
}
