namespace Orvalis.Engine;

/// <summary>Game time as seen by components; advanced only by <see cref="World.Frame(float)"/>.</summary>
public sealed class GameTime
{
    /// <summary>Seconds of game time since the world started.</summary>
    public double time { get; internal set; }
    /// <summary>Game seconds elapsed in the current frame.</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Real seconds elapsed in the current frame, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }
    public double unscaledTime { get; internal set; }
    public int frameCount { get; internal set; }
    /// <summary>Multiplies real time into game time (0 pauses the game).</summary>
    public float timeScale { get; set; } = 1f;
    /// <summary>Frames per second the host aims for; -1 lets it run free.</summary>
    public int targetFrameRate { get; set; } = 60;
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
        double until = world.Time.time + seconds - 1e-9;
        while (world.Time.time < until) world.Frame(Step);
    }

    /// <summary>Steps frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double until = world.Time.time + maxSeconds;
        while (!condition())
        {
            if (world.Time.time >= until) return false;
            world.Frame(Step);
        }
        return true;
    }
}
