namespace Orvalis.Engine;

/// <summary>A clock for tests: steps the world by fixed amounts of time.</summary>
public sealed class TestClock
{
    private readonly World world;
    public TestClock(World world, float step = 1f / 60f) { this.world = world; Step = step; }

    public float Step { get; set; }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Frame(Step);
    }

    /// <summary>Steps frames until at least the given game seconds have passed.</summary>
    public void Advance(double seconds)
    {
        double until = world.Time.Time + seconds - 1e-9;
        while (world.Time.Time < until) world.Frame(Step);
    }

    /// <summary>
    /// For answers that come from other threads (a real server): steps one frame as soon as work is posted to
    /// the main thread (at the latest every 50 ms of real time), until the condition holds; false when the real
    /// time ran out first. Game time moves one step per frame, so waiting on the network does not bring a
    /// game timer closer.
    /// </summary>
    public bool WaitFor(Func<bool> condition, TimeSpan? realTimeout = null)
    {
        var deadline = DateTime.UtcNow + (realTimeout ?? TimeSpan.FromSeconds(30));
        while (!condition())
        {
            if (DateTime.UtcNow >= deadline) return false;
            SpinWait.SpinUntil(() => world.MainThread.Count > 0, 50);
            world.Frame(Step);
        }
        return true;
    }

    /// <summary>Steps frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double until = world.Time.Time + maxSeconds;
        while (!condition())
        {
            if (world.Time.Time >= until) return false;
            world.Frame(Step);
        }
        return true;
    }
}
