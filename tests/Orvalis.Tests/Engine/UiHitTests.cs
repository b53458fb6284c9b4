/*
 * Checks which widget receives a pointer event, and what happens when none does. The tests build a
 * scene with Ui, send presses, moves and releases through the world's EventSystem, then compare a
 * log of button names with the expected order. Screen positions are window pixels with y growing
 * downwards, and they equal canvas units while the viewport is 1920×1080. Later tests also cover
 * window scaling, copied and throwing listeners, and a canvas placed in the 3D world.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class UiHitTests
{
    [Fact]
    public void The_last_drawn_graphic_takes_the_click()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        // This button covers x 100 to 300 and y 100 to 180, the next one x 150 to 350 and y 120 to
        // 200. So (160, 130) lies in both and (110, 110) in the first alone.
        Ui.Button(canvas, "under", 100, 100, log: log);
        Ui.Button(canvas, "over", 150, 120, log: log);
        var high = Ui.MakeCanvas(w, "High", 5);
        var low = Ui.MakeCanvas(w, "Low", -5); // later in the tree, but drawn first
        Ui.Button(high, "highButton", 1000, 100, log: log);
        Ui.Button(low, "lowButton", 1000, 100, log: log);

        Ui.Click(w, new Vector2(160, 130)); // both of the first pair
        Ui.Click(w, new Vector2(110, 110)); // only the one under
        Ui.Click(w, new Vector2(1050, 150)); // the higher canvas wins
        Assert.Equal(new[] { "over", "under", "highButton" }, log);
    }

    /// <summary>
    /// Clicks the same point five times with a cover above a bottom button. Each switch is put back
    /// before the next is tried, so a click that reaches the bottom has a single cause.
    /// </summary>
    [Fact]
    public void Pointer_skips_inactive_objects_switched_off_hit_testers_and_groups_that_let_it_through()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        Ui.Button(canvas, "bottom", 100, 100, log: log);
        var top = Ui.MakeCanvas(w, "Top", 10);
        var cover = Ui.Button(top, "cover", 100, 100, log: log);
        var at = new Vector2(150, 150);

        Ui.Click(w, at);
        top.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Ui.Click(w, at);
        top.GetComponent<GraphicRaycaster>()!.Enabled = true;
        cover.GameObject.SetActive(false);
        Ui.Click(w, at);
        cover.GameObject.SetActive(true);
        // The group sits on the canvas object, not on the button, so this also shows that
        // blocksRaycasts reaches down to children.
        var group = top.GameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Ui.Click(w, at);
        group.blocksRaycasts = true;
        // The Image is the button's own graphic; once it stops being a target, nothing of the
        // cover is left to hit, though the Button itself is still active and interactable.
        cover.GetComponent<Image>()!.raycastTarget = false;
        Ui.Click(w, at);
        Assert.Equal(new[] { "cover", "bottom", "bottom", "bottom", "bottom" }, log);
    }

    [Fact]
    public void A_widget_that_is_not_interactable_stops_the_pointer_but_does_nothing()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        var unhandled = 0;
        // Counts pointer events that the interface did not take. It has to stay at 0, since a
        // disabled widget still absorbs the press.
        EventSystem.Of(w).UnhandledPointer += _ => unhandled++;
        Ui.Button(canvas, "bottom", 100, 100, log: log);
        // Same rectangle as the bottom button but drawn later. If a disabled widget let the
        // pointer through, "bottom" would appear in the log.
        var top = Ui.Button(canvas, "top", 100, 100, log: log);
        top.interactable = false;
        Ui.Click(w, new Vector2(150, 150));
        Assert.Empty(log);
        Assert.Equal(SelectionState.Disabled, top.CurrentSelectionState);

        // The button's own switch goes back on first, so the second click is stopped by the group
        // alone.
        top.interactable = true;
        var group = top.GameObject.AddComponent<CanvasGroup>();
        group.interactable = false; // a fade group can forbid it too
        Ui.Click(w, new Vector2(150, 150));
        Assert.Empty(log);
        Assert.Equal(0, unhandled);
    }

    [Fact]
    public void A_press_outside_the_interface_goes_to_the_world_until_released()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        Ui.Button(canvas, "button", 100, 100, log: log);
        // Records what reaches the world. The bool returned by each EventSystem call tells the
        // same story from the other side: true means the interface took the event.
        var seen = new List<(PointerPhase, Vector2)>();
        EventSystem.Of(w).UnhandledPointer += e => seen.Add((e.Phase, e.Position));
        var es = EventSystem.Of(w);

        Assert.False(es.PointerDown(0, new Vector2(800, 800)));
        Assert.False(es.PointerMove(0, new Vector2(150, 150))); // over the button, but the press belongs to the world
        Assert.False(es.PointerUp(0, new Vector2(150, 150)));
        // A fresh press on the button belongs to the interface, so neither it nor its release
        // appears in seen, and the click is logged.
        Assert.True(es.PointerDown(0, new Vector2(150, 150)));
        Assert.True(es.PointerUp(0, new Vector2(150, 150)));
        Assert.False(es.Scroll(new Vector2(900, 900), new Vector2(0, 1)));

        Assert.Equal(new[] { (PointerPhase.Down, new Vector2(800, 800)), (PointerPhase.Move, new Vector2(150, 150)), (PointerPhase.Up, new Vector2(150, 150)), (PointerPhase.Scroll, new Vector2(900, 900)) }, seen);
        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_button_and_a_drag_goes_to_the_scroll_area()
    {
        var (w, canvas) = Ui.Scene();
        var log = new List<string>();
        var a = Ui.Button(canvas, "a", 0, 0, log: log);
        Ui.Button(canvas, "b", 300, 0, log: log);
        var es = EventSystem.Of(w);
        // Button a covers x 0 to 200 and b covers 300 to 500. The press lands on a and the release
        // on b, so neither may count it as a click.
        es.PointerDown(0, new Vector2(50, 40));
        Assert.Equal(SelectionState.Pressed, a.CurrentSelectionState);
        es.PointerUp(0, new Vector2(350, 40));
        Assert.Empty(log);

        // a button inside a scroll area: dragging scrolls and cancels the click
        var area = Ui.Element(canvas, "area", 0, 200, 400, 300);
        area.AddComponent<Image>();
        // The content is 900 high in a 300 high area, which leaves 600 units to scroll, more than
        // the 100 that the drag below uses.
        var content = Ui.Element(area.GetComponent<UIRect>()!, "content", 0, 0, 400, 900);
        var scroll = area.AddComponent<ScrollRect>();
        scroll.content = content.GetComponent<UIRect>();
        // Content starts at y 200 and the button 100 below that, so it covers y 300 to 380 and the
        // drag begins on it at 340.
        Ui.Button(content.GetComponent<UIRect>()!, "inside", 0, 100, log: log);
        Ui.Drag(w, new Vector2(50, 340), new Vector2(50, 240));
        Assert.Empty(log);
        // Dragging from 340 up to 240 moves the content by -100, which puts the button at y 200 to
        // 280. The click at 240 therefore hits it.
        Assert.Equal(-100, scroll.content!.anchoredPosition.Y, 3);
        Ui.Click(w, new Vector2(50, 240)); // the button has moved up with the content
        Assert.Equal(new[] { "inside" }, log);
    }

    [Fact]
    public void Window_pixels_are_scaled_to_the_reference_resolution()
    {
        var (w, canvas) = Ui.Scene(1280, 720); // 2/3 of 1920×1080
        var log = new List<string>();
        var b = Ui.Button(canvas, "b", 300, 150, 300, 150, log);
        // Each canvas value is multiplied by 1280 / 1920: 300 becomes 200, 150 becomes 100, and
        // the size 300×150 becomes 200×100.
        Assert.Equal(new Rect(200, 100, 200, 100), b.GetComponent<UIRect>()!.GetScreenRect(new Vector2(1280, 720)));
        // The button's left edge is at pixel 200, so 199 misses by one pixel and 201 hits. The log
        // must hold one click, not two.
        Ui.Click(w, new Vector2(199, 150));
        Ui.Click(w, new Vector2(201, 150));
        Assert.Equal(new[] { "b" }, log);

        // a wide window keeps the height: one unit is 1080 / 1080 of a pixel, and right-anchored items follow the edge
        w.Platform.Viewport = new Vector2(2560, 1080);
        var right = Ui.Element(canvas, "right", 0, 0, 100, 100).GetComponent<UIRect>()!;
        right.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(100, 100));
        // The right edge sits on the window's edge, so x is 2560 - 100 = 2460. Scaling by width
        // instead would make the element about 133 pixels wide.
        Assert.Equal(new Rect(2460, 0, 100, 100), right.GetScreenRect(new Vector2(2560, 1080)));
    }

    [Fact]
    public void A_copied_button_calls_the_copy_of_its_listener()
    {
        var (w, canvas) = Ui.Scene();
        var template = Ui.Button(canvas, "template", 0, 0);
        var counter = template.GameObject.AddComponent<ClickCounter>();
        // The delegate's target is a component on the template's own object. Instantiate has to
        // point the copied listener at the copied component, or pressing the copy would raise the
        // template's counter.
        template.onClick.AddListener(counter.Count);
        var copy = w.Instantiate(template.GameObject, canvas.Transform);
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
        copy.GetComponent<Button>()!.onClick.RemoveAllListeners();
        template.Press();
        Assert.Equal(1, counter.clicks); // the template kept its own list
    }

    /// <summary>
    /// Gives the copy test a listener that is a method of a component. A lambda that captured a
    /// local would have a closure object as its target, with no counterpart in the copied tree.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int clicks;
        public void Count() => clicks++;
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var (w, canvas) = Ui.Scene();
        var errors = new List<string>();
        // Keeps messages of type Exception and ignores other log output, so the final comparison
        // is not upset by unrelated lines.
        w.Console.LogMessageReceived += (m, _, t) => { if (t == LogType.Exception) errors.Add(m); };
        var b = Ui.Button(canvas, "b", 0, 0);
        var ran = false;
        // Added before the working listener on purpose: ran can become true only if the calls go
        // on after the exception.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => ran = true);
        Ui.Click(w, new Vector2(10, 10));
        Assert.True(ran);
        Assert.Equal(new[] { "InvalidOperationException: boom" }, errors);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_among_the_sprites_and_hit_where_the_camera_shows_it()
    {
        var w = new World();
        w.Platform.Viewport = new Vector2(1920, 1080);
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        // The camera stands 10 units in front of the page, which is at z 0. The sprites at z 5 and
        // -2 are then 15 and 8 units away, so farthest first gives behind, page, before.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var page = Ui.MakeCanvas(w, "page", 0);
        page.renderMode = RenderMode.WorldSpace;
        // At 0.01 the 400×200 canvas is 4×2 world units centred on the origin, so its top-left
        // corner is at (-2, 1) and the 100×50 button measures 1×0.5.
        page.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        page.GetComponent<UIRect>()!.sizeDelta = new Vector2(400, 200);
        var log = new List<string>();
        Ui.Button(page, "pageButton", 0, 0, 100, 50, log);
        foreach (var (name, z) in new[] { ("behind", 5f), ("before", -2f) })
        {
            var go = new GameObject(w, name);
            go.Transform.Position = new Vector3(0, 0, z);
            go.AddComponent<SpriteRenderer>().sprite = new Sprite(name + ".png") { PixelSize = new Vector2(10, 10) };
        }
        var list = new DrawList();
        list.Build(w, new Vector2(1920, 1080));
        Assert.Equal(new[] { "behind", "pageButton", "before" }, list.Items.Select(i => i.source.GameObject.Name));

        // the button's corners are at world (-2, 1) and (-1, 0.5), 10 units in front of the camera
        float k = 540f / (MathF.Tan(MathF.PI / 6) * 10f);
        var r = list.Items[1].rect;
        Assert.Equal(960 - 2 * k, r.x, 2);
        Assert.Equal(540 - k, r.y, 2);
        Assert.Equal(k, r.width, 2);
        // In world units this is (-1.05, 0.55), just inside the button's right edge at -1 and its
        // bottom edge at 0.5.
        Ui.Click(w, new Vector2(960 - 1.05f * k, 540 - 0.55f * k));
        Ui.Click(w, new Vector2(960 - 0.95f * k, 540 - 0.55f * k)); // just right of it
        Assert.Equal(new[] { "pageButton" }, log);

        page.Transform.Rotation = EulerMath.FromEuler(new Vector3(0, 60, 0)); // a page half turned
        list.Build(w, new Vector2(1920, 1080));
        Assert.False(list.Items[1].axisAligned);
        // A turned page no longer projects to an upright rectangle, so the click point comes from
        // the quad. The midpoint between opposite corners lies inside it.
        var q = list.Items[1].quad;
        Ui.Click(w, new Vector2((q.topLeft.X + q.bottomRight.X) / 2, (q.topLeft.Y + q.bottomRight.Y) / 2));
        Assert.Equal(2, log.Count);
    }
}
