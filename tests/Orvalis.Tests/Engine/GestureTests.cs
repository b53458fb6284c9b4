/*
 * Feeds scripted pointer strokes to a small world and checks which gestures they raise and what
 * those report. Table builds the world, its camera and a clock; Card puts a box with tap, drag and
 * swipe gestures on one object and logs their events; Stroke sends press, moves and release to the
 * world's EventSystem. Speeds come from the clock, so it has to advance between moves. Positions
 * are window pixels, with y growing downwards.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class GestureTests
{
    private static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>An orthographic camera showing 100 pixels per unit, the origin at the window's centre.</summary>
    private static (World w, TestClock clock) Table()
    {
        var w = new World();
        w.Platform.Viewport = Screen;
        var cam = new GameObject(w, "camera").AddComponent<Camera>();
        cam.orthographic = true;
        // Half the view's height: 10.8 units over 1080 pixels give 100 pixels per unit. The
        // expected world positions below depend on it.
        cam.orthographicSize = 5.4f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        return (w, new TestClock(w, 0.01f));
    }

    /// <summary>
    /// The three gestures share one log, so a test sees their order as well as which ones fired.
    /// Drag moves go to a list of their own, as their number depends on the steps of the stroke.
    /// </summary>
    private sealed class Card
    {
        public readonly GameObject go;
        public readonly List<string> log = new();
        public readonly TapGesture tap;
        public readonly DragGesture drag;
        public readonly SwipeGesture swipe;
        public readonly List<DragInfo> drags = new();

        public Card(World w, string name, Vector3 at)
        {
            go = new GameObject(w, name);
            go.Transform.Position = at;
            go.AddComponent<BoxCollider2D>().size = new Vector2(1, 1.5f);
            tap = go.AddComponent<TapGesture>();
            drag = go.AddComponent<DragGesture>();
            swipe = go.AddComponent<SwipeGesture>();
            tap.onTap.AddListener(_ => log.Add("tap"));
            drag.onDragStart.AddListener(_ => log.Add("start"));
            drag.onDrag.AddListener(drags.Add);
            drag.onDragEnd.AddListener(_ => log.Add("end"));
            swipe.onSwipe.AddListener(s => log.Add("swipe " + s.Cardinal));
        }
    }

    /// <summary>Press at <paramref name="from"/>, move in even steps to <paramref name="to"/> over the given seconds, release.</summary>
    private static void Stroke(World w, TestClock clock, Vector2 from, Vector2 to, double seconds, int steps = 10)
    {
        var es = EventSystem.Of(w);
        es.PointerDown(0, from);
        for (int i = 1; i <= steps; i++)
        {
            // Time passes before the move, so the steps add up to the given seconds; the release
            // then follows the last move at the same instant and place.
            clock.Advance(seconds / steps);
            es.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
        }
        es.PointerUp(0, to);
    }

    /// <summary>
    /// Pixels moved, seconds taken and the expected log. Neither figure decides alone: 150 px in
    /// 0.1 s is 1500 px/s and swipes, 100 px in 1 s is too slow, and 40 px in 0.02 s makes 2000
    /// px/s but is too short.
    /// </summary>
    public static TheoryData<float, double, string> Strokes => new()
    {
        { 0, 0.1, "tap" },                          // in place, quick
        { 5, 0.1, "tap" },                          // a little wobble is still a tap, and not yet a drag
        { 0, 0.8, "" },                             // held too long for a tap
        { 100, 1.0, "start end" },                  // a slow drag
        { 150, 0.1, "start end swipe Right" },      // a flick: dragged and swiped
        { -150, 0.1, "start end swipe Left" },
        { 40, 0.02, "start end" },                  // fast but too short for a swipe
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void Tap_drag_and_swipe_are_told_apart_by_distance_and_speed(float dx, double seconds, string expected)
    {
        var (w, clock) = Table();
        var card = new Card(w, "card", Vector3.Zero);
        Stroke(w, clock, new Vector2(960, 540), new Vector2(960 + dx, 540), seconds);
        Assert.Equal(expected, string.Join(" ", card.log));
    }

    [Fact]
    public void A_swipe_reports_direction_and_velocity_in_window_pixels()
    {
        var (w, clock) = Table();
        var card = new Card(w, "card", Vector3.Zero);
        Stroke(w, clock, new Vector2(960, 540), new Vector2(960, 340), 0.2, 20); // upwards at 1000 px/s
        var s = card.swipe.LastSwipe;
        Assert.Equal(SwipeDirection.Up, s.Cardinal);
        Assert.Equal(new Vector2(0, -1), s.Direction);
        Assert.Equal(1000f, s.Velocity, 0);
    }

    [Fact]
    public void Drag_reports_world_positions_on_the_objects_plane()
    {
        var (w, clock) = Table();
        var card = new Card(w, "card", new Vector3(0, 0, 2));
        Stroke(w, clock, new Vector2(960, 540), new Vector2(1160, 440), 0.5, 4);
        var last = card.drags[^1];
        // The pointer ends 200 px right of the centre and 100 px above it, which is 2 and 1 units;
        // z stays 2, the card's own.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 2), last.WorldPosition) < 1e-4f, $"{last.WorldPosition}");
        Assert.Equal(new Vector2(200, -100), last.TotalDelta);
        // The single deltas must add up to the whole way from the press, so the stretch covered
        // before the drag was recognised may not be lost.
        var sum = Vector2.Zero;
        foreach (var d in card.drags) sum += d.Delta;
        Assert.Equal(new Vector2(200, -100), sum);
    }

    [Fact]
    public void The_nearest_object_takes_the_press_and_the_interface_comes_first()
    {
        var (w, clock) = Table();
        var far = new Card(w, "far", new Vector3(0, 0, 1));
        // Nearer to the camera at z -10. Its box spans x -0.2 to 0.8, so the window's centre lies
        // on both cards.
        var near = new Card(w, "near", new Vector3(0.3f, 0, 0));
        var centre = new Vector2(960, 540);
        Stroke(w, clock, centre, centre, 0.05, 1);
        Assert.Equal(new[] { "tap" }, near.log);
        Assert.Empty(far.log);

        // With its gestures off, the near card no longer claims the press, although its collider
        // is still there.
        near.tap.Enabled = near.drag.Enabled = near.swipe.Enabled = false;
        Stroke(w, clock, centre, centre, 0.05, 1);
        Assert.Equal(new[] { "tap" }, far.log);

        var canvas = Ui.MakeCanvas(w, "Canvas", 0);
        Ui.Button(canvas, "panel", 900, 500, 200, 200);
        Stroke(w, clock, centre, centre, 0.05, 1);
        Assert.Single(far.log); // the button took it
    }

    [Fact]
    public void Rotation_comes_from_the_host_inside_the_area()
    {
        var (w, _) = Table();
        var card = new GameObject(w, "card");
        card.AddComponent<BoxCollider2D>();
        var rot = card.AddComponent<RotationGesture>();
        var turns = new List<float>();
        rot.onRotate.AddListener(turns.Add);
        var gestures = GestureSystem.Of(w);
        Assert.True(gestures.Rotate(new Vector2(960, 540), 15));
        Assert.True(gestures.Rotate(new Vector2(970, 545), -5));
        Assert.False(gestures.Rotate(new Vector2(100, 100), 30));
        rot.Enabled = false;
        Assert.False(gestures.Rotate(new Vector2(960, 540), 30));
        Assert.Equal(new[] { 15f, -5f }, turns);
        rot.Enabled = true;
        // The accepted turns add up to 10, yet after switching off and on the total reads 0.
        Assert.Equal(0f, rot.TotalAngle);
    }

    [Fact]
    public void Switching_a_drag_off_in_the_middle_ends_it()
    {
        var (w, clock) = Table();
        var card = new Card(w, "card", Vector3.Zero);
        card.swipe.Enabled = false;
        var es = EventSystem.Of(w);
        es.PointerDown(0, new Vector2(960, 540));
        clock.Tick();
        es.PointerMove(0, new Vector2(1000, 540));
        // The drag began at the 40 px move. Switching it off brings the one end event; the later
        // move and release must not add another.
        card.drag.Enabled = false;
        es.PointerMove(0, new Vector2(1100, 540));
        es.PointerUp(0, new Vector2(1100, 540));
        Assert.Equal(new[] { "start", "end" }, card.log);
        Assert.False(card.drag.IsDragging);
    }

    [Fact]
    public void A_steady_drag_allocates_nothing()
    {
        var (w, clock) = Table();
        var card = new Card(w, "card", Vector3.Zero);
        // The recording list would allocate as it grows and spoil the count.
        card.drag.onDrag.RemoveAllListeners();
        var canvas = Ui.MakeCanvas(w, "Canvas", 0);
        for (int i = 0; i < 20; i++) Ui.Button(canvas, "b" + i, i * 40, 0, 30, 30);
        var es = EventSystem.Of(w);
        es.PointerDown(0, new Vector2(960, 540));
        for (int i = 0; i < 20; i++) { clock.Tick(); es.PointerMove(0, new Vector2(960 + i, 540)); }
        // Kept outside the lambda, so positions go on from the last one if the round runs again
        // and no move repeats a point.
        int step = 0;
        Assert.Equal(0, Allocations.OfSteadyRound(() =>
        {
            for (int i = 0; i < 25; i++, step++)
            {
                clock.Tick();
                es.PointerMove(0, new Vector2(980 + step * 0.8f, 540 + step % 3));
            }
        }));
        es.PointerUp(0, new Vector2(1080, 540));
        Assert.Equal(new[] { "start", "end" }, card.log);
    }
}
