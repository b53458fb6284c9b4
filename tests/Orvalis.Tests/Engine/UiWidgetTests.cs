/*
 * Drives a slider, dropdowns, a scroll area and toggles with simulated pointer input, and checks
 * the values they report and the rectangles they end up at. The tests build a scene with Ui.Scene,
 * put widgets at fixed pixel places with y growing downwards, then press, drag or scroll at points
 * worked out from those places, through Ui or the EventSystem. MakeSlider and MakeDropdown wire up
 * the parts their widget needs. The last test checks what AutomationSnapshot reports about a
 * scene. Expected numbers follow from the layout, so moving or resizing an element means
 * recomputing points and results.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class UiWidgetTests
{
    /// <summary>A slider whose track runs from x = 100 to 500 at y = 100..140, with fill and handle.</summary>
    private static (World w, Slider slider) MakeSlider()
    {
        var (w, canvas) = Ui.Scene();
        var go = Ui.Element(canvas, "zoomSlider", 100, 100, 400, 40);
        go.AddComponent<Image>();
        var fill = new GameObject(w, "Fill", go.Transform).AddComponent<UIRect>();
        // The fill lies over the track, so with raycastTarget off it does not take the press meant
        // for the track.
        fill.GameObject.AddComponent<Image>().raycastTarget = false;
        var handleArea = new GameObject(w, "Handle Slide Area", go.Transform).AddComponent<UIRect>().Stretch();
        var handle = new GameObject(w, "Handle", handleArea.Transform).AddComponent<UIRect>();
        // A sizeDelta height of 0 adds nothing to the anchored height, so the handle ends up as
        // tall as the 40-pixel track.
        handle.sizeDelta = new Vector2(20, 0);
        handle.GameObject.AddComponent<Image>();
        var s = go.AddComponent<Slider>();
        s.fillRect = fill.Stretch();
        s.handleRect = handle;
        return (w, s);
    }

    [Fact]
    public void Slider_follows_a_press_and_drag_on_its_track()
    {
        var (w, s) = MakeSlider();
        var values = new List<float>();
        s.onValueChanged.AddListener(values.Add);
        var es = EventSystem.Of(w);
        // The value is the share of the 400-pixel track left of the pointer: (200 - 100) / 400 =
        // 0.25, and three pixels further 103 / 400 = 0.2575.
        es.PointerDown(0, new Vector2(200, 120));
        Assert.Equal(0.25f, s.Value, 3);
        es.PointerMove(0, new Vector2(203, 125)); // no drag threshold for a slider
        Assert.Equal(0.2575f, s.Value, 3);
        // y = 300 lies outside the track as well, yet the drag holds: once pressed, the slider
        // keeps following the pointer's x.
        es.PointerMove(0, new Vector2(800, 300)); // past the end: clamped
        es.PointerUp(0, new Vector2(800, 300));
        Assert.Equal(1f, s.Value);
        Assert.Equal(new Vector2(1, 1), s.fillRect!.anchorMax);
        // At value 1 the handle is centred on the track's end at x = 500, so half of its 20 pixels
        // stick out: 490 to 510.
        Assert.Equal(new Rect(490, 100, 20, 40), s.handleRect!.GetScreenRect(new Vector2(1920, 1080)));

        // taking the handle keeps the grip: a small move shifts the value by as little
        es.PointerDown(0, new Vector2(495, 120));
        // The press is 5 pixels left of the handle's centre and must not make the value jump. That
        // offset is kept, so moving 40 pixels left takes off 40 / 400 = 0.1; without the grip, x =
        // 455 would give 0.8875.
        Assert.Equal(1f, s.Value);
        es.PointerMove(0, new Vector2(455, 120));
        es.PointerUp(0, new Vector2(455, 120));
        Assert.Equal(0.9f, s.Value, 3);

        s.minValue = 0; s.maxValue = 10; s.wholeNumbers = true;
        // The drag ends at 162 / 400 = 0.405 of the track, which is 4.05 on the range 0 to 10 and
        // rounds to 4.
        Ui.Drag(w, new Vector2(100, 120), new Vector2(262, 120));
        Assert.Equal(4f, s.Value);
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        s.interactable = false;
        // On an interactable slider this press at the track's start would give 0.
        Ui.Click(w, new Vector2(100, 120));
        Assert.Equal(10f, s.Value);
        // Only the first four changes are compared, as the new range and later drag report more.
        // The list also shows that pressing the handle and releasing at the end reported nothing,
        // since a repeated 1 would shift it.
        Assert.Equal(new[] { 0.25f, 0.2575f, 1f, 0.9f }, values.GetRange(0, 4).Select(v => MathF.Round(v, 4)));
    }

    private static Dropdown MakeDropdown(Canvas canvas, float y = 100)
    {
        var go = Ui.Element(canvas, "playerSex", 100, y, 300, 50);
        go.AddComponent<Image>();
        var caption = new GameObject(canvas.World, "Label", go.Transform);
        caption.AddComponent<UIRect>().Stretch(10, 0, 10, 0);
        var d = go.AddComponent<Dropdown>();
        d.captionText = caption.AddComponent<TextLabel>();
        d.AddOptions(new[] { "-", "Homme", "Femme", "Non binaire" });
        return d;
    }

    [Fact]
    public void Dropdown_opens_a_list_over_everything_and_picking_an_item_chooses_it()
    {
        var (w, canvas) = Ui.Scene();
        var d = MakeDropdown(canvas);
        var cover = Ui.MakeCanvas(w, "Cover", 100);
        var clicked = new List<string>();
        // The control ends at y = 150 and items are 50 high, so item 2 starts at 150 + 2 × 50 =
        // 250. The button has exactly that item's rectangle, and a click that fell through the
        // list would be recorded.
        Ui.Button(cover, "coverButton", 100, 250, 300, 50, clicked); // where the list will open
        var picks = new List<int>();
        d.onValueChanged.AddListener(picks.Add);
        // Nothing has been picked yet: the caption shows option 0 as soon as the options are
        // added.
        Assert.Equal("-", d.captionText!.Text);

        Ui.Click(w, new Vector2(200, 125));
        Assert.True(d.IsExpanded);
        var entries = new List<AutomationEntry>();
        new AutomationSnapshot().Collect(w, new Vector2(1920, 1080), entries);
        var item = entries.Single(e => e.Kind == "DropdownItem" && e.Text == "Femme");
        Assert.Equal("Item 2: Femme", item.Name);
        Assert.Equal(new Rect(100, 250, 300, 50), item.Rect);

        Ui.Click(w, item.Rect.Center);
        Assert.Empty(clicked); // the list was on top of the other canvas
        Assert.Equal(2, d.Value);
        Assert.Equal("Femme", d.captionText.Text);
        Assert.False(d.IsExpanded);
        Assert.Equal(new[] { 2 }, picks);

        // a click outside the open list closes it without a change, and reaches nothing else
        Ui.Click(w, new Vector2(200, 125));
        Ui.Click(w, new Vector2(1500, 900));
        Assert.False(d.IsExpanded);
        Assert.Equal(2, d.Value);
        // No frame has run since the list closed, so this also checks that a closed list stops
        // taking clicks at once, before its objects are removed.
        Ui.Click(w, new Vector2(200, 275));
        Assert.Equal(new[] { "coverButton" }, clicked);
        w.Frame(0.016f); // the closed lists are gone at the end of the frame
        Assert.Null(w.Find("Dropdown List"));
        Assert.Null(w.Find("Blocker"));
    }

    [Fact]
    public void Dropdown_near_the_bottom_opens_upwards_and_a_long_list_scrolls()
    {
        var (w, canvas) = Ui.Scene();
        // The control spans 1000 to 1050 on a screen 1080 high. The 30 pixels beneath cannot hold
        // even one item of 50, so the list has to go above, from 700 to 1000.
        var d = MakeDropdown(canvas, 1000);
        for (int i = 0; i < 20; i++) d.options.Add(new OptionData("extra " + i));
        // Four options plus twenty make 24, so 23 is the last index, and it exists only after the
        // loop.
        d.SetValueWithoutNotify(23);
        d.Show();
        var list = d.ListObject!.GetComponent<UIRect>()!;
        var r = list.GetScreenRect(new Vector2(1920, 1080));
        Assert.Equal(1000, r.YMax, 3); // ends at the top of the control
        Assert.Equal(300, r.height, 3); // six items of 50
        var scroll = d.ListObject.GetComponent<ScrollRect>()!;
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3); // the chosen last item is in view
        d.Value = 3;
        Assert.Equal(3, d.Value);
        d.ClearOptions();
        Assert.Equal("", d.captionText!.Text);
    }

    [Fact]
    public void Scroll_area_is_clamped_for_the_wheel_dragging_and_code()
    {
        var (w, canvas) = Ui.Scene();
        var area = Ui.Element(canvas, "meaning", 0, 0, 400, 300);
        area.AddComponent<Image>();
        area.AddComponent<RectMask>();
        // Content 1000 high in a view of 300 leaves 700 to scroll. The offset runs from 0 at the
        // top to -700 at the bottom, while the normalized position runs from 1 to 0.
        var content = Ui.Element(area.GetComponent<UIRect>()!, "content", 0, 0, 400, 1000).GetComponent<UIRect>()!;
        var scroll = area.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.scrollSensitivity = 100;
        var es = EventSystem.Of(w);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        es.Scroll(new Vector2(200, 150), new Vector2(0, 3)); // up, already at the top
        Assert.Equal(0, content.anchoredPosition.Y);
        // Two wheel steps at a sensitivity of 100 move the content up by 200.
        es.Scroll(new Vector2(200, 150), new Vector2(0, -2));
        Assert.Equal(-200, content.anchoredPosition.Y);
        Assert.Equal(1 - 200f / 700f, scroll.VerticalNormalizedPosition, 4);
        // Fifty steps ask for 5000 more, but the offset stops at -700.
        es.Scroll(new Vector2(200, 150), new Vector2(0, -50));
        Assert.Equal(-700, content.anchoredPosition.Y);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        Ui.Drag(w, new Vector2(200, 50), new Vector2(200, 250)); // drag the content down by 200
        Assert.Equal(-500, content.anchoredPosition.Y);
        // A drag of 1000 from -500 would reach 500 and is held at 0. The pointer leaves the view
        // on the way without ending the drag.
        Ui.Drag(w, new Vector2(200, 50), new Vector2(200, 1050));
        Assert.Equal(0, content.anchoredPosition.Y);
        // Setting the position works the other way round: -(1 - 0.5) × 700 = -350.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-350, content.anchoredPosition.Y);
        content.sizeDelta = new Vector2(400, 200); // shorter than the view: pinned to the top
        // The size was written straight to the content, so a frame runs before the check. With
        // nothing left to scroll, the old offset of -350 must go back to 0.
        w.Frame(0.016f);
        Assert.Equal(0, content.anchoredPosition.Y);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Toggles_flip_on_click_and_a_group_keeps_one_on()
    {
        var (w, canvas) = Ui.Scene();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            // The toggles are 80 wide and start 100 apart, so clicks at x = 40, 140 and 240 hit
            // t0, t1 and t2.
            var go = Ui.Element(canvas, "t" + i, i * 100, 0, 80, 80);
            go.AddComponent<Image>();
            var mark = new GameObject(w, "Checkmark", go.Transform).AddComponent<Image>();
            var t = go.AddComponent<Toggle>();
            t.graphic = mark;
            toggles.Add(t);
        }
        // This toggle stays outside the group, so a second click may switch it off; its mark is
        // then disabled too.
        var single = toggles[2];
        var log = new List<bool>();
        single.onValueChanged.AddListener(log.Add);
        Ui.Click(w, new Vector2(240, 40));
        Ui.Click(w, new Vector2(240, 40));
        Assert.Equal(new[] { true, false }, log);
        Assert.False(single.graphic!.Enabled);

        toggles[0].Group = group;
        toggles[1].Group = group;
        Ui.Click(w, new Vector2(40, 40));
        // Turning t1 on must make the group turn t0 off, without a click on t0.
        Ui.Click(w, new Vector2(140, 40));
        Assert.False(toggles[0].IsOn);
        Assert.True(toggles[1].IsOn);
        Ui.Click(w, new Vector2(140, 40)); // the last one on stays on
        Assert.True(toggles[1].IsOn);
        Assert.Same(toggles[1], group.ActiveToggle());
        group.allowSwitchOff = true;
        Ui.Click(w, new Vector2(140, 40));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Automation_lists_visible_widgets_with_their_text_and_window_rectangles()
    {
        var (w, canvas) = Ui.Scene(1280, 720);
        // The window is 2/3 of the 1920 × 1080 layout size, so 300, 150 and 300 × 150 are reported
        // as 200, 100 and 200 × 100.
        var next = Ui.Button(canvas, "buttonNext", 300, 150, 300, 150);
        new GameObject(w, "Text", next.Transform).AddComponent<TextLabel>().Text = "<b>Suivant</b>";
        var off = Ui.Button(canvas, "hidden", 0, 0);
        off.GameObject.SetActive(false);
        // A button with alpha 0 cannot be seen and is left out like the inactive one, whereas the
        // greyed one is visible and stays listed with Interactable false.
        var faded = Ui.Button(canvas, "faded", 0, 500);
        faded.GameObject.AddComponent<CanvasGroup>().alpha = 0;
        var greyed = Ui.Button(canvas, "greyed", 600, 0);
        greyed.interactable = false;
        var cam = new GameObject(w, "cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.orthographic = true;
        cam.orthographicSize = 3.6f; // 100 pixels a unit in 1280×720
        var slot = new GameObject(w, "slot0");
        // 1 × 2 units make 100 × 200 pixels around the window's centre (640, 360), hence the left
        // edge at 590 and the top at 260.
        slot.AddComponent<BoxCollider2D>().size = new Vector2(1, 2);
        slot.AddComponent<TapGesture>();

        var entries = new List<AutomationEntry>();
        new AutomationSnapshot().Collect(w, new Vector2(1280, 720), entries);
        Assert.Equal(new[] { "buttonNext", "greyed", "slot0" }, entries.Select(e => e.Name));
        var b = entries[0];
        // The label's bold tags are not part of the reported text.
        Assert.Equal(("Canvas/buttonNext", "Button", "Suivant", true), (b.Path, b.Kind, b.Text, b.Interactable));
        Assert.Equal(new Rect(200, 100, 200, 100), b.Rect);
        Assert.False(entries[1].Interactable);
        Assert.Equal(("Tap", new Rect(590, 260, 100, 200)), (entries[2].Kind, entries[2].Rect));
    }
}
