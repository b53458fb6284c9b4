using System.Numerics;

namespace Orvalis.Engine;

/// <summary>A fast flick: released after travelling at least <see cref="minDistance"/> at <see cref="minVelocity"/> or more over the last moments.</summary>
public sealed class SwipeGesture : GestureRecognizer
{
    public float minDistance = 60f;
    /// <summary>Pixels per second over the last <see cref="velocityWindow"/> seconds before release.</summary>
    public float minVelocity = 600f;
    public float velocityWindow = 0.1f;
    public UIEvent<SwipeInfo> onSwipe = new();

    private const int Samples = 16;
    private readonly Vector2[] positions = new Vector2[Samples];
    private readonly double[] times = new double[Samples];
    private int count, head;
    private Vector2 start;
    private bool pressed;

    public SwipeInfo LastSwipe { get; private set; }

    protected override void OnPress(PointerEventData e)
    {
        pressed = true;
        start = e.Position;
        count = head = 0;
        Sample(e.Position, e.Time);
    }

    protected override void OnMove(PointerEventData e)
    {
        if (pressed) Sample(e.Position, e.Time);
    }

    private void Sample(Vector2 p, double t)
    {
        positions[head] = p;
        times[head] = t;
        head = (head + 1) % Samples;
        if (count < Samples) count++;
    }

    protected override void OnRelease(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        Sample(e.Position, e.Time);
        var travel = e.Position - start;
        if (travel.Length() < minDistance) return;
        // the oldest sample still inside the window (the one just before it, when the window holds only the release)
        int newest = (head - 1 + Samples) % Samples;
        int from = newest;
        for (int k = 1; k < count; k++)
        {
            int i = (newest - k + Samples) % Samples;
            from = i;
            if (e.Time - times[i] >= velocityWindow) break;
        }
        double dt = e.Time - times[from];
        if (from == newest || dt <= 0) return;
        var moved = e.Position - positions[from];
        float velocity = (float)(moved.Length() / dt);
        if (velocity < minVelocity) return;
        var dir = Vector2.Normalize(travel);
        var cardinal = MathF.Abs(dir.X) >= MathF.Abs(dir.Y)
            ? (dir.X >= 0 ? SwipeDirection.Right : SwipeDirection.Left)
            : (dir.Y >= 0 ? SwipeDirection.Down : SwipeDirection.Up);
        LastSwipe = new SwipeInfo(start, e.Position, dir, velocity, cardinal);
        onSwipe.Invoke(LastSwipe, World.Console);
    }

    protected override void OnCancel() => pressed = false;
}
