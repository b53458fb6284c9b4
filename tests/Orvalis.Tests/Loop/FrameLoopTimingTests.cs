/*
 * Checks that waits, tweens and game time behave the same at any of several frame rates. Pacer
 * keeps an artificial clock, advances it by the next frame length and passes the world the step
 * that FrameStepper computes from it, so no real time is involved. The theories run one rule over
 * all paces, while the last two tests cover clamped frames and the sum of many irregular ones.
 * Times are compared in game time, which falls behind the clock when a long frame is clamped.
 */
using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Loop;

/// <summary>
/// The window steps the world once per drawn frame by the real time since the previous one. These
/// cases drive the world through the same stepper with uneven frame times and check that the game's
/// timing rules do not depend on them.
/// </summary>
public class FrameLoopTimingTests
{
    private const long Frequency = 1_000_000; // microsecond timestamps

    /// <summary>
    /// Has no behaviour of its own; it exists because a coroutine needs a component to run on.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>Frame lengths in milliseconds, repeated as long as needed.</summary>
    public static TheoryData<string, double[]> Paces() => new()
    {
        { "60 Hz", new[] { 1000.0 / 60 } },
        { "144 Hz", new[] { 1000.0 / 144 } },
        { "uncapped 0.7 ms", new[] { 0.7 } },
        { "uneven", new[] { 3.1, 21.7, 0.4, 48.0, 9.9, 16.6, 33.3, 1.2 } },
        { "stalls", new[] { 16.0, 250.0, 4.0, 1200.0, 7.0 } },
    };

    /// <summary>Feeds the world frames of the given lengths through a stepper, as the window does.</summary>
    private sealed class Pacer
    {
        private readonly World world;
        private readonly FrameStepper stepper = new(Frequency);
        private readonly double[] pace;
        private long now;
        private int next;

        public Pacer(World world, double[] pace)
        {
            this.world = world;
            this.pace = pace;
            stepper.Reset(0);
        }

        /// <summary>
        /// Exposed so that a test can read how much time the clamp dropped.
        /// </summary>
        public FrameStepper Stepper => stepper;

        public void Frame()
        {
            // Goes through the pace in a circle and converts milliseconds to whole microseconds:
            // 0.7 becomes 700 and 1000/60 becomes 16,667. Adding to a running clock, as a real
            // timer would, leaves the stepper to work out the difference.
            now += (long)Math.Round(pace[next++ % pace.Length] * 1000);
            world.Frame(stepper.Next(now));
        }
    }

    private static IEnumerator WaitThen(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_wait_ends_on_the_first_frame_at_or_after_its_time(string pace, double[] frames)
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        var loop = new Pacer(world, frames);
        loop.Frame();
        // The waits run one after another in the same world, so the later ones begin at other
        // points of an uneven pace.
        foreach (float seconds in new[] { 0.05f, 0.7f, 2.5f })
        {
            double startedAt = world.Time.Time;
            // The value -1 means not ended yet, since game time does not go below zero here.
            double endedAt = -1, before = -1;
            host.StartCoroutine(WaitThen(seconds, () => endedAt = world.Time.Time));
            while (endedAt < 0)
            {
                before = world.Time.Time;
                loop.Frame();
                // Ends the loop with a message if the wait never finishes, instead of letting the
                // test hang.
                Assert.True(world.Time.Time - startedAt < seconds + 1, $"{pace}: the wait of {seconds} s never ended");
            }
            Assert.True(endedAt - startedAt >= seconds, $"{pace}: a wait of {seconds} s ended after {endedAt - startedAt} s");
            // Together the two checks pin down a single frame. At 144 Hz a step is 6.944 ms, so a
            // 0.05 s wait is still open after seven frames (48.6 ms) and must end on the eighth
            // (55.6 ms).
            Assert.True(before - startedAt < seconds, $"{pace}: a wait of {seconds} s ended one frame late ({before - startedAt} s had already passed)");
        }
    }

    [Theory]
    [MemberData(nameof(Paces))]
    public void A_tween_lands_exactly_on_its_end_value_and_completes_once(string pace, double[] frames)
    {
        var world = new World();
        var target = new GameObject(world, "card").Transform;
        var loop = new Pacer(world, frames);
        loop.Frame();
        var end = new Vector3(1.37f, -2.11f, 0.3f);
        int completions = 0;
        double startedAt = world.Time.Time, completedAt = -1;
        Tweens.Of(world).MoveLocal(target, end, 0.45f).SetEase(TweenEase.InOutSine).OnComplete(() => { completions++; completedAt = world.Time.Time; });
        double before = startedAt;
        while (completions == 0)
        {
            before = world.Time.Time;
            loop.Frame();
            Assert.True(world.Time.Time - startedAt < 5, $"{pace}: the tween never completed");
        }
        // Runs on past the end, so that a second completion or a later move of the target would be
        // caught.
        for (int i = 0; i < 5; i++) loop.Frame();
        Assert.Equal(end, target.LocalPosition);
        Assert.Equal(1, completions);
        // The small tolerance allows for rounding where the summed steps meet the duration; the
        // second half requires that the frame before was still too early.
        Assert.True(completedAt - startedAt >= 0.45f - 1e-6 && before - startedAt < 0.45f, $"{pace}: completed at {completedAt - startedAt} s");
    }

    /// <summary>
    /// Each null gives up one frame, so the log shows how many times the routine was resumed.
    /// </summary>
    private static IEnumerator Counted(List<string> log)
    {
        log.Add("step 1");
        yield return null;
        log.Add("step 2");
        yield return null;
        log.Add("step 3");
        yield return new WaitForSeconds(0.5f);
        log.Add("after the wait");
    }

    [Fact]
    public void A_long_frame_is_clamped_and_skips_no_step_of_a_routine()
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        var loop = new Pacer(world, new[] { 16.0, 5000.0, 5000.0, 5000.0, 5000.0, 5000.0, 5000.0, 5000.0 });
        loop.Frame();
        var log = new List<string>();
        host.StartCoroutine(Counted(log));
        // The first step is logged before another frame runs: starting a coroutine runs it up to
        // its first yield.
        Assert.Equal(new[] { "step 1" }, log);

        loop.Frame(); // five seconds late: one clamped step, one step of the routine
        Assert.Equal(FrameStepper.DefaultMaxStep, world.Time.DeltaTime, 6);
        Assert.Equal(new[] { "step 1", "step 2" }, log);
        loop.Frame();
        Assert.Equal(new[] { "step 1", "step 2", "step 3" }, log);

        // the half-second wait takes five clamped frames of game time, however long they really were
        for (int i = 0; i < 4; i++) { loop.Frame(); Assert.Equal(3, log.Count); }
        loop.Frame();
        Assert.Equal("after the wait", log[^1]);
        // The seven long frames hold 35 s of clock time, of which the world received only seven
        // clamped steps.
        Assert.True(loop.Stepper.Dropped > 30, "the time the clamp took away is counted");
    }

    [Fact]
    public void Game_time_is_the_measured_time_between_frames()
    {
        var stepper = new FrameStepper(Frequency);
        var world = new World();
        Assert.Equal(0f, stepper.Next(5_000_000)); // the first frame only starts the count
        world.Frame(0f);
        long now = 5_000_000;
        // The fixed seed repeats the same sequence of frame lengths on every run.
        var rng = new Random(19);
        for (int i = 0; i < 2000; i++)
        {
            // Gives 200 to 59,999 microseconds, so just under 60 ms at most. The sum below works
            // out only if no frame reaches the clamp and loses time.
            now += rng.Next(200, 60_000);
            float dt = stepper.Next(now);
            Assert.True(dt > 0 && dt <= FrameStepper.DefaultMaxStep);
            world.Frame(dt);
        }
        // Compared to three decimals, since each step is rounded to a float before it is added.
        Assert.Equal((now - 5_000_000) / (double)Frequency, world.Time.Time, 3);
        // The 2,000 frames of the loop plus the one with a zero step.
        Assert.Equal(2001, world.Time.FrameCount);
        Assert.Equal(0f, stepper.Next(now - 10)); // a clock going back gives no time
    }
}
