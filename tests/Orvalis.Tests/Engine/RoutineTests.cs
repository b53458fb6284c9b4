/*
 * Drives coroutines frame by frame on a small world and checks when they resume, when they stop
 * and what they leave behind. Each test gets a world, a host component that owns the routines, and
 * a clock that advances the world in fixed steps. Routines write to a log or bump a counter, and
 * the tests compare that trace after a known number of ticks. Starting a routine already runs it
 * up to its first yield, so the expected counts include one step before the clock moves.
 */
using System.Collections;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class RoutineTests
{
    /// <summary>
    /// An empty component is enough, since routines only need an owner that can be disabled,
    /// deactivated or destroyed.
    /// </summary>
    private sealed class Host : Component { }

    /// <summary>
    /// The default step of 0.25 s is exact in binary, so four ticks add up to exactly 1 s and a
    /// wait of one second ends on a predictable tick.
    /// </summary>
    private static (World, Host, TestClock) Make(float step = 0.25f)
    {
        var world = new World();
        var host = new GameObject(world, "host").AddComponent<Host>();
        return (world, host, new TestClock(world, step));
    }

    /// <summary>
    /// Passes through a frame wait, a timed wait, a nested routine and an end of frame wait in
    /// turn, logging after each, so the last log entry tells which wait it is held at.
    /// </summary>
    private static IEnumerator Steps(List<string> log)
    {
        log.Add("start");
        yield return null;
        log.Add("next frame");
        yield return new WaitForSeconds(1f);
        log.Add("after 1s");
        yield return Nested(log);
        log.Add("after nested");
        yield return new WaitForEndOfFrame();
        log.Add("end of frame");
    }

    private static IEnumerator Nested(List<string> log)
    {
        log.Add("nested");
        yield return null;
        log.Add("nested done");
    }

    [Fact]
    public void Routine_waits_frames_seconds_nested_routines_and_end_of_frame()
    {
        var (world, host, clock) = Make();
        var log = new List<string>();
        var co = host.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "start" }, log);
        clock.Tick();
        Assert.Equal("next frame", log[^1]);
        // Three ticks are 0.75 s, short of the one second asked for, so nothing new may be logged.
        clock.Tick(3);
        Assert.Equal("next frame", log[^1]);
        clock.Tick();                      // 1 s of game time has passed
        // The tick that ends the wait also logs "after 1s" and enters the nested routine, which
        // runs to its own first yield within the same tick.
        Assert.Equal("nested", log[^1]);
        clock.Tick();
        // The first four entries are start, next frame, after 1s and nested. One more tick
        // finishes the nested routine, resumes the outer one without losing a frame, and reaches
        // the end of that same frame.
        Assert.Equal(new[] { "nested done", "after nested", "end of frame" }, log.Skip(4));
        Assert.True(co.IsFinished);
        Assert.Equal(0, world.Scheduler.RunningCount);
    }

    [Fact]
    public void WaitUntil_and_waiting_for_another_routine()
    {
        var (_, host, clock) = Make();
        bool flag = false;
        var log = new List<string>();
        // The lambda reads the local variable itself, so setting the flag later in the test is
        // what lets the routine go on.
        IEnumerator Inner() { yield return new WaitUntil(() => flag); log.Add("flag"); }
        IEnumerator Outer(Coroutine c) { yield return c; log.Add("outer"); }
        var inner = host.StartCoroutine(Inner());
        host.StartCoroutine(Outer(inner));
        clock.Tick(5);
        Assert.Empty(log);
        flag = true;
        // Two ticks leave room for the outer routine to notice the inner one's end a frame later;
        // the order of the log is what matters.
        clock.Tick(2);
        Assert.Equal(new[] { "flag", "outer" }, log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopAll")]
    public void Routines_stop_with_their_owner(string how)
    {
        var (world, host, clock) = Make();
        int steps = 0;
        // Counts before yielding, so starting the routine adds one and each resume adds one more.
        IEnumerator Forever() { while (true) { steps++; yield return null; } }
        host.StartCoroutine(Forever());
        host.StartCoroutine(Forever());
        clock.Tick();
        // Two routines, each counted once at the start and once in the tick.
        Assert.Equal(4, steps);
        switch (how)
        {
            case "disable": host.Enabled = false; break;
            case "deactivate": host.GameObject.SetActive(false); break;
            case "destroy": world.Destroy(host.GameObject); break;
            case "stopAll": host.StopAllCoroutines(); break;
        }
        clock.Tick(3);
        int after = steps;
        // Destruction waits for the end of the frame, so both routines may run once more, from 4
        // up to 6. The other three ways stop them at once, leaving exactly 4.
        if (how == "destroy") Assert.True(after <= 6); else Assert.Equal(4, after);
        // Switching the owner back on must not revive routines that its switching off ended. A
        // destroyed owner cannot be brought back, so it is left out.
        if (how == "disable" || how == "deactivate") { host.Enabled = true; host.GameObject.SetActive(true); }
        clock.Tick(3);
        Assert.Equal(after, steps);          // a stopped routine never comes back
        Assert.Equal(0, world.Scheduler.RunningCount);
    }

    [Fact]
    public void Starting_on_an_inactive_owner_runs_nothing_and_warns()
    {
        var (world, host, _) = Make();
        var warnings = new List<string>();
        world.Console.LogMessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        host.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator R() { ran = true; yield break; }
        // The caller still gets a coroutine object, already finished, so code that waits on it is
        // not held up.
        var co = host.StartCoroutine(R());
        Assert.False(ran);
        Assert.True(co.IsFinished);
        Assert.Single(warnings);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        var (world, host, clock) = Make();
        var errors = new List<string>();
        world.Console.LogMessageReceived += (m, _, t) => { if (t == LogType.Exception) errors.Add(m); };
        int other = 0;
        // Yields once first, so the exception comes out of a tick and not out of the call that
        // starts the routine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        host.StartCoroutine(Bad());
        host.StartCoroutine(Good());
        clock.Tick(3);
        Assert.Single(errors);
        // One step at the start and one in each of three ticks: the failing routine, started
        // first, cost its neighbour no frame.
        Assert.Equal(4, other);
    }
}
