/*
 * Pins the timing of the movement coroutines and the behaviour of small scene components, using
 * worlds without a screen. Coroutine tests get a world, a host component and a quarter-second
 * clock from Make, and start the routine on the host, which runs its first step at once. Each tick
 * then gives one more step, so expected values can be worked out by counting frames. The sorting
 * and enabling tests need no frames and build a bare world.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Shell;

public class MotionTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// In is t², Out is 1 − (1 − t)² and InOut is 3t² − 2t³; an undefined value such as 9 acts as
    /// Linear. Nothing is clamped: In gives 4 at t = 2, and InOut at 1.05 gives 3.3075 − 2.31525 =
    /// 0.99225, a little short of 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.In, 0.5f, 0.25f)]
    [InlineData(Ease.Out, 0.5f, 0.75f)]
    [InlineData(Ease.InOut, 0.5f, 0.5f)]
    [InlineData(Ease.Out, 1.05f, 0.9975f)]
    [InlineData(Ease.InOut, 1.05f, 0.99225f)]
    [InlineData(Ease.In, 2f, 4f)]
    [InlineData((Ease)9, 0.3f, 0.3f)]
    public void Easing_table(Ease ease, float t, float expected) => Assert.Equal(expected, ease.GetEased(t), 5);

    private static (World, Host, TestClock) Make()
    {
        var world = new World();
        var clock = new TestClock(world, 0.25f);
        clock.Tick(); // routines start inside a running frame, as in the game
        return (world, new GameObject(world, "host").AddComponent<Host>(), clock);
    }

    [Fact]
    public void A_move_of_one_second_in_quarter_frames_lands_exactly_and_ends_on_the_sixth_step()
    {
        var (world, host, clock) = Make();
        var obj = new GameObject(world, "card").Transform;
        var xs = new List<float>();
        var co = host.StartCoroutine(Track(ObjetMover.MoveObjetToPosition(obj, new Vector3(4, 0, 0), 1f, Ease.InOut), obj, xs));
        clock.Tick(4);  // the first step ran when it was started
        // Five samples come from the step at the start and four ticks: the target is reached on
        // the fourth and held for a fifth. The expected path rises evenly by 1, even with
        // Ease.InOut passed.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 4f }, xs);
        Assert.False(co.IsFinished);
        clock.Tick();
        Assert.True(co.IsFinished);
        Assert.Equal(new Vector3(4, 0, 0), obj.Position);
    }

    /// <summary>
    /// Drives the inner routine by hand and notes X after each step, passing its yielded value on
    /// so that its waits are unchanged. The final MoveNext returns false and adds no sample, which
    /// is why six steps give five entries.
    /// </summary>
    private static System.Collections.IEnumerator Track(System.Collections.IEnumerator inner, Transform t, List<float> xs)
    {
        while (inner.MoveNext())
        {
            xs.Add(t.Position.X);
            yield return inner.Current;
        }
    }

    /// <summary>
    /// No tick is needed, since the first step runs inside StartCoroutine. Depth jumps from 5 to 0
    /// in that step, while X has gone only a quarter of the way: 2 × 0.25 = 0.5.
    /// </summary>
    [Fact]
    public void A_plane_move_puts_the_object_at_depth_zero_at_once()
    {
        var (world, host, _) = Make();
        var obj = new GameObject(world, "card").Transform;
        obj.Position = new Vector3(0, 0, 5);
        host.StartCoroutine(ObjetMover.MoveObjetToPosition(obj, new Vector2(2, 2), 1f, Ease.Linear));
        Assert.Equal(0f, obj.Position.Z);
        Assert.Equal(0.5f, obj.Position.X, 5);
    }

    [Fact]
    public void A_turn_waits_a_frame_even_for_zero_wait_then_switches_objects_off()
    {
        var (world, host, clock) = Make();
        var obj = new GameObject(world, "card").Transform;
        var badge = new GameObject(world, "badge");
        var co = host.StartCoroutine(ObjetTurner.TurnObjectToPosition(obj, new Vector3(0, 180, 0), 0.5f, Ease.Linear, 0f, new[] { badge }));
        Assert.Equal(Quaternion.Identity, obj.Rotation);
        clock.Tick();               // start captured, p = 0.5
        Assert.NotEqual(Quaternion.Identity, obj.Rotation);
        clock.Tick();               // p = 1.0
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared: near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(obj.Rotation, EulerMath.FromEuler(new Vector3(0, 180, 0)))) > 0.9999f);
        Assert.True(badge.ActiveSelf);
        clock.Tick(2);
        Assert.True(co.IsFinished);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void Rotator_and_dont_move_script()
    {
        var (world, _, clock) = Make();
        var spinner = new GameObject(world, "spin");
        spinner.AddComponent<ZerivoRotator>().turnSpeed = 20;
        clock.Tick(2);
        // Two frames of 0.25 s at 20 degrees a second make 10 degrees.
        Assert.Equal(10f, spinner.Transform.LocalEulerAngles.Z, 3);

        var parent = new GameObject(world, "parent");
        var fixedChild = new GameObject(world, "fixed", parent.Transform);
        fixedChild.Transform.Position = new Vector3(1, 1, 0);
        fixedChild.AddComponent<DontMoveScript>();
        // This frame lets the script run while the child is at (1, 1, 0). Moving the parent then
        // carries the child to (6, 1, 0), and the next frame must put it back.
        clock.Tick();
        parent.Transform.Position = new Vector3(5, 0, 0);
        clock.Tick();
        Assert.Equal(new Vector3(1, 1, 0), fixedChild.Transform.Position);
    }

    [Fact]
    public void Sorting_script_compares_index_numbers()
    {
        var world = new World();
        SortingScript Make(int n) { var s = new GameObject(world, "t" + n).AddComponent<SortingScript>(); s.indexNumber = n; return s; }
        var list = new List<SortingScript> { Make(5), Make(-2), Make(9), Make(0) };
        list.Sort();
        Assert.Equal(new[] { -2, 0, 5, 9 }, list.Select(s => s.indexNumber));
        Assert.Equal(0, Make(3).CompareTo(Make(3)));
        // The result is the sign and not the difference, which would be −299 here.
        Assert.Equal(-1, Make(1).CompareTo(Make(300)));
    }

    [Fact]
    public void OnEnableZerivo_runs_each_time_its_object_appears()
    {
        var world = new World();
        var go = new GameObject(world, "page");
        // The object is switched off before the component is added, so nothing can run until the
        // action list is set; the two activations then account for both runs.
        go.SetActive(false);
        int runs = 0;
        var c = go.AddComponent<OnEnableZerivo>();
        c.objectEnabled = new List<Action> { () => runs++ };
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(2, runs);
        c.objectEnabled = null;
        c.Run(); // absent actions: nothing
    }
}
