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
