namespace Orvalis.Engine;

/// <summary>Game time as seen by components; advanced only by <see cref="World.Frame(float)"/>.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the world started.</summary>
    public double Time { get; internal set; }
    /// <summary>Game seconds elapsed in the current frame.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds elapsed in the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }
    /// <summary>Multiplies real time into game time (0 pauses the game).</summary>
    public float TimeScale { get; set; } = 1f;
    /// <summary>Frames per second the host aims for; -1 lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;
}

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
