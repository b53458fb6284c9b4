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
    /// <summary>The most frames per second the host draws; 0 or less lets it run free.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
