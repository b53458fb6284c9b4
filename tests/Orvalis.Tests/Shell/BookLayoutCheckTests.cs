using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Shell;

/// <summary>
/// Every page of the book, its bookmarks and the start-up panels, at window sizes from a small landscape
/// window to a 4K screen and a tall one: a control a player can use lies on the screen and is not covered
/// by another panel, and at 1280×720 no text a player reads is smaller than 14 pixels.
/// </summary>
public class BookLayoutCheckTests
{
    public static readonly TheoryData<int, int, bool> Cases = new()
    {
        { 500, 400, false }, { 1280, 720, false }, { 640, 720, false }, { 3840, 2160, false },
        { 500, 400, true }, { 1280, 720, true }, { 640, 720, true }, { 3840, 2160, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_page_fits_the_window_and_nothing_hides_a_control(int width, int height, bool returning)
    {
        using var rig = new StartupRig();
        if (returning)
        {
            rig.FinishIntroduction();
            rig.FillForm();
            rig.Restart();
        }
        rig.World.Platform.Viewport = new Vector2(width, height);
        var view = rig.Book.navigation.book!;
        var faults = new List<string>();
        var seen = new HashSet<Selectable>();
        // the guide's words (the introduction, or the welcome back), then the book
        Check(rig, $"{width}x{height} {(returning ? "welcome" : "introduction")}", faults, width == 1280, seen);
        // a returning player offline is told so on the status screen: its OK (Enter) opens the book
        var covers = rig.Book.tweener.bookCovers!;
        rig.Clock.RunUntil(() => { EventSystem.Of(rig.World).Key(UIKey.Enter, false, false); return covers.ActiveSelf; }, 60);
        Settle(rig);
        for (int paper = 0; paper <= view.PaperCount; paper++)
        {
            view.CurrentPaper = paper;
            rig.Book.navigation.CheckInterractable();
            Settle(rig);
            Check(rig, $"{width}x{height} {(returning ? "returning" : "first launch")} paper {paper}", faults, width == 1280, seen);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        // the check saw the pages' own controls: the form's fields, the bookmarks once the form is done
        Assert.Contains(rig.Book.name, seen);
        Assert.Contains(rig.Book.sex, seen);
        // before the form is filled in, the bookmarks are parked: hidden, and taking no input, in any window
        foreach (var mark in rig.Book.navigation.marquesPages)
            Assert.Equal(returning, seen.Contains(mark.GetComponent<Button>()!));
    }

    private static void Settle(StartupRig rig)
    {
        for (int i = 0; i < 90; i++) rig.Clock.Tick();
    }

    /// <summary>The controls and texts of the interface drawn over the book (the table's spreads are checked with the table).</summary>
    private static void Check(StartupRig rig, string where, List<string> faults, bool textSizes, HashSet<Selectable> checkedControls)
    {
        var w = rig.World;
        var viewport = w.Platform.Viewport;
        var list = new DrawList();
        list.Build(w, viewport, w.Platform.Textures);
        var screen = new Rect(0, 0, viewport.X, viewport.Y);
        for (int i = 0; i < list.Items.Count; i++)
        {
            var it = list.Items[i];
            if (it.camera != null && it.canvas == null) continue; // the table's sprites
            if (it.groupAlpha <= 0) continue;
            var name = Path(it.source.GameObject);
            if (it.hittable && it.widget is { } widget && widget.IsInteractable() && ReferenceEquals(widget.targetGraphic, it.source) && it.color.a > 0)
            {
                var r = it.clipped ? Rect.Intersect(it.rect, it.clipRect) : it.rect;
                if (r.width <= 0 || r.height <= 0) continue; // scrolled out of its mask
                checkedControls.Add(widget);
                // a control may run off an edge (a bookmark hanging from the book) as long as a good part of it
                // and all its caption stay on the screen
                var onScreen = Rect.Intersect(r, screen);
                bool mostlyOff = onScreen.width <= 0 || onScreen.height <= 0 || onScreen.width * onScreen.height < r.width * r.height / 3;
                bool captionOff = false;
                foreach (var caption in widget.GetComponentsInChildren<TextLabel>(false))
                    if (caption.PlainText.Trim().Length > 0 && caption.GetComponent<UIRect>() is { } cr && cr.TryGetScreenQuad(viewport, out var q)
                        && (q.Bounds.x < -1 || q.Bounds.y < -1 || q.Bounds.XMax > screen.XMax + 1 || q.Bounds.YMax > screen.YMax + 1))
                        captionOff = true;
                if (mostlyOff || captionOff)
                    faults.Add($"{where}: {name} leaves the screen at {r}");
                // the control's own centre (kept inside the screen) must reach the control
                var centre = new Vector2(Math.Clamp(r.Center.X, 0, screen.XMax - 1), Math.Clamp(r.Center.Y, 0, screen.YMax - 1));
                int top = list.HitTest(centre);
                DrawItem? hit = top < 0 ? null : list.Items[top];
                if (hit == null || !Reaches(hit.Value, widget))
                    faults.Add($"{where}: {name} is covered by {(hit == null ? "nothing hittable" : Path(hit.Value.source.GameObject))}");
            }
            if (textSizes && it.kind == DrawKind.Text && it.source is TextLabel label && label.PlainText.Trim().Length > 0 && it.color.a > 0.05f)
            {
                float px = label.fontSize * it.pixelScale;
                if (px < 14f - 0.01f && Visible(it, screen))
                    faults.Add($"{where}: \"{Short(label.PlainText)}\" ({name}) is {px:0.#} px");
            }
        }
    }

    private static bool Visible(DrawItem it, Rect screen)
    {
        var r = it.clipped ? Rect.Intersect(it.rect, it.clipRect) : it.rect;
        return r.width > 0 && r.height > 0 && r.XMax > 0 && r.YMax > 0 && r.x < screen.XMax && r.y < screen.YMax;
    }

    private static bool Reaches(DrawItem hit, Selectable widget) =>
        ReferenceEquals(hit.widget, widget) || (hit.widget != null && hit.widget.Transform.IsChildOf(widget.Transform));

    private static string Short(string s) => s.Length > 30 ? s[..30] + "…" : s;

    private static string Path(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null && parts.Count < 4; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join("/", parts);
    }
}
