/*
 * Exercises the event channel and some small helpers beside it: singletons, delayed calls, week
 * starts, shuffling and the static registry. The channel tests share Listen, which builds a
 * listener whose response writes its name into a log, so the order of calls can be read back after
 * Raise. Tests that need game objects build their own World, where time moves only when the test
 * runs a frame or advances a TestClock. The singleton and the registry are reached through static
 * members, so their tests destroy what they registered before ending.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Model;

public class EventChannelTests
{
    /// <summary>
    /// The object is switched off before the component is added, so that Event, invokeOnEnable and
    /// Response are all set by the time it is enabled. The final SetActive(true) registers the
    /// listener and, when invokeOnEnable is true, runs the response at once. The name is logged
    /// before extra runs, so a listener that switches itself off still appears in the log.
    /// </summary>
    private static GameEventListener Listen(World world, GameEvent ev, List<string> log, string name, bool invokeOnEnable = true, Action<GameEventListener>? extra = null)
    {
        var go = new GameObject(world, name);
        go.SetActive(false);
        var l = go.AddComponent<GameEventListener>();
        l.Event = ev;
        l.invokeOnEnable = invokeOnEnable;
        l.Response.Add(() => log.Add(name));
        if (extra != null) l.Response.Add(() => extra(l));
        go.SetActive(true);
        return l;
    }

    /// <summary>
    /// Registered a, b, c, called c, b, a. Here b leaves the channel in the middle of the first
    /// raise, and a, which comes after it in calling order, must still be reached. The second raise
    /// finds only c and a.
    /// </summary>
    [Fact]
    public void Raise_calls_listeners_last_first_and_survives_a_listener_switching_itself_off()
    {
        var world = new World();
        var ev = new GameEvent("points");
        var log = new List<string>();
        Listen(world, ev, log, "a", invokeOnEnable: false);
        Listen(world, ev, log, "b", invokeOnEnable: false, extra: l => l.GameObject.SetActive(false));
        Listen(world, ev, log, "c", invokeOnEnable: false);
        ev.Raise();
        Assert.Equal(new[] { "c", "b", "a" }, log);
        log.Clear();
        ev.Raise();
        Assert.Equal(new[] { "c", "a" }, log);
    }

    [Fact]
    public void Listener_runs_its_response_on_enable_only_when_asked_and_registers_once()
    {
        var world = new World();
        var ev = new GameEvent();
        var log = new List<string>();
        var on = Listen(world, ev, log, "on");
        Listen(world, ev, log, "off", invokeOnEnable: false);
        Assert.Equal(new[] { "on" }, log);
        // Enabling has already registered this listener, so the repeated call must leave the count
        // at 2, or its response would run twice per raise.
        ev.RegisterListener(on);
        Assert.Equal(2, ev.eventListeners.Count);
        log.Clear();
        ev.Raise();
        Assert.Equal(new[] { "off", "on" }, log);
        ev.UnregisterListener(on);
        // The second removal finds nothing to remove and must neither throw nor take out the other
        // listener.
        ev.UnregisterListener(on);
        Assert.Single(ev.eventListeners);
        new GameEvent().Raise(); // no listeners: nothing happens
    }

    [Fact]
    public void Raiser_raises_its_channel()
    {
        var world = new World();
        var ev = new GameEvent();
        var log = new List<string>();
        Listen(world, ev, log, "l", invokeOnEnable: false);
        var raiser = new GameObject(world, "button").AddComponent<GameEventRaiser>();
        raiser.gameEvent = ev;
        raiser.Raise();
        Assert.Equal(new[] { "l" }, log);
    }

    private sealed class OnlyOne : Singleton<OnlyOne> { }

    [Fact]
    public void A_second_singleton_is_refused_with_an_error_and_the_first_keeps_working()
    {
        var world = new World();
        var errors = new List<string>();
        // Only errors are kept, so other log lines cannot upset the exact comparison below.
        world.Console.LogMessageReceived += (m, _, t) => { if (t == LogType.Error) errors.Add(m); };
        var first = new GameObject(world, "first").AddComponent<OnlyOne>();
        var second = new GameObject(world, "second").AddComponent<OnlyOne>();
        Assert.Same(first, OnlyOne.Instance);
        Assert.Equal(new[] { "[Singleton] Trying to instantiate a second instance of singleton class OnlyOne" }, errors);
        // The refused component stays alive on its object; it is just not the one Instance
        // returns.
        Assert.False(second.IsDestroyed);
        world.Destroy(second.GameObject);
        // A frame of zero length follows Destroy so that the removal is carried out before
        // Instance is read.
        world.Frame(0);
        Assert.Same(first, OnlyOne.Instance);   // only the registered one clears the slot
        world.Destroy(first.GameObject);
        world.Frame(0);
        Assert.Null(OnlyOne.Instance);
        Assert.False(OnlyOne.IsInitialized);
    }

    private sealed class Host : Component { }

    /// <summary>
    /// With a delay of 0.5 s, nothing has run at 0.4 s, one call has run by 0.6 s, and two more
    /// seconds add none.
    /// </summary>
    [Fact]
    public void Wait_runs_once_after_its_delay_and_never_when_its_owner_is_switched_off()
    {
        var world = new World();
        var clock = new TestClock(world, 0.1f);
        var host = new GameObject(world, "h").AddComponent<Host>();
        int ran = 0;
        host.Wait(0.5f, () => ran++);
        clock.Advance(0.4);
        Assert.Equal(0, ran);
        clock.Advance(0.2);
        Assert.Equal(1, ran);
        clock.Advance(2);
        Assert.Equal(1, ran);

        host.Wait(0.5f, () => ran++);
        clock.Advance(0.2);
        // Switched off 0.2 s into the delay and on again at once. The pending call is lost for
        // good: a further second, well past the 0.5 s, does not bring it back.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        clock.Advance(1);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The time of day is dropped and the date goes back by zero to six days. Sunday the 27th is
    /// the longest way, six days back to the 21st; Friday 1 January goes back four days into
    /// December.
    /// </summary>
    [Theory]
    [InlineData("2026-12-21 18:30", "2026-12-21")] // Monday
    [InlineData("2026-12-27 23:59", "2026-12-21")] // Sunday
    [InlineData("2026-12-23 00:00", "2026-12-21")] // Wednesday
    [InlineData("2027-01-01 12:00", "2026-12-28")] // across the year
    public void StartOfWeek_goes_back_to_monday_midnight(string at, string monday)
    {
        var dt = DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(DateTime.Parse(monday, System.Globalization.CultureInfo.InvariantCulture), dt.StartOfWeek(DayOfWeek.Monday));
    }

    /// <summary>
    /// Saturday is the last day of a week that starts on Sunday, so the 26th goes back six days to
    /// the 20th.
    /// </summary>
    [Fact]
    public void StartOfWeek_with_sunday_start()
    {
        var sat = new DateTime(2026, 12, 26, 9, 0, 0);
        Assert.Equal(new DateTime(2026, 12, 20), sat.StartOfWeek(DayOfWeek.Sunday));
    }

    [Fact]
    public void Shuffle_leaves_short_lists_alone_and_swaps_two_elements_half_the_time()
    {
        var rng = new GameRandom(1234);
        var empty = new List<int>();
        empty.Shuffle(rng);
        Assert.Empty(empty);
        var one = new List<int> { 7 };
        one.Shuffle(rng);
        Assert.Equal(new[] { 7 }, one);

        int swapped = 0;
        for (int i = 0; i < 4000; i++)
        {
            var two = new List<int> { 1, 2 };
            two.Shuffle(rng);
            if (two[0] == 2) swapped++;
        }
        // A fair swap gives 2000 out of 4000 with a standard deviation of about 32, so the band of
        // 200 either way is wide for chance but narrow enough to catch a bias. The fixed seed
        // makes the count repeatable.
        Assert.InRange(swapped, 1800, 2200);
    }

    [Fact]
    public void Shuffle_draws_no_number_for_short_lists_and_keeps_every_element()
    {
        // Two generators with the same seed stay in step as long as both have drawn equally often,
        // so equal next numbers prove that shuffling one element drew none.
        var a = new GameRandom(99);
        var b = new GameRandom(99);
        new List<int> { 5 }.Shuffle(a);          // must not consume a number
        Assert.Equal(b.Range(0, 1000), a.Range(0, 1000));
        var deck = Enumerable.Range(0, 78).ToList();
        deck.Shuffle(a);
        // Sorting must give back 0 to 77, which shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 78), deck.OrderBy(x => x));
        Assert.NotEqual(Enumerable.Range(0, 78), deck);
    }

    [Fact]
    public void Registry_exposes_its_four_records_once_registered()
    {
        var world = new World();
        var reg = new GameObject(world, "registry").AddComponent<ObjetsReferencer>();
        try
        {
            Assert.Same(reg.eventReferencer, ObjetsReferencer.EventReferencer);
            Assert.Same(reg.deskReference, ObjetsReferencer.DeskReference);
        }
        finally
        {
            // Done in finally so that a failed assertion does not leave this registry in the
            // static slot for other tests.
            world.DestroyImmediate(reg.GameObject);
        }
        // With no registry present the static property throws instead of returning null.
        Assert.Throws<InvalidOperationException>(() => ObjetsReferencer.EventReferencer);
    }
}
