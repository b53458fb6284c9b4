namespace Orvalis.Engine;

/// <summary>
/// Turns the moments frames begin into the steps of game time given to <see cref="World.Frame(float)"/>:
/// one step per drawn frame, as long as the real time between them, but never longer than
/// <see cref="MaxStep"/>, so that after a stall (a window dragged, a machine asleep, a long load) the game
/// resumes where it was instead of leaping ahead in one step.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The longest step of game time one frame may take (a frame rate of ten).</summary>
    public const double DefaultMaxStep = 0.1;

    private long last = -1;
    private readonly long frequency;

    /// <param name="frequency">Ticks per second of the timestamps given to <see cref="Next"/>.</param>
    public FrameStepper(long frequency, double maxStep = DefaultMaxStep)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (!(maxStep > 0)) throw new ArgumentOutOfRangeException(nameof(maxStep));
        this.frequency = frequency;
        MaxStep = maxStep;
    }

    public double MaxStep { get; }

    /// <summary>Real seconds lost to the clamp since the stepper started (time the game did not live through).</summary>
    public double Dropped { get; private set; }

    /// <summary>Marks where time starts counting (the first frame then steps from here).</summary>
    public void Reset(long timestamp) => last = timestamp;

    /// <summary>The step of the frame beginning at <paramref name="timestamp"/>: the time since the previous one, clamped.</summary>
    public float Next(long timestamp)
    {
        if (last < 0) { last = timestamp; return 0f; }
        double dt = (timestamp - last) / (double)frequency;
        last = timestamp;
        if (dt <= 0) return 0f; // a clock that went back gives no time at all
        if (dt > MaxStep)
        {
            Dropped += dt - MaxStep;
            dt = MaxStep;
        }
        return (float)dt;
    }
}
