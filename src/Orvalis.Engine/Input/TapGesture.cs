using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Press and release close together in place and time: a tap, at the release position.</summary>
public sealed class TapGesture : GestureRecognizer
{
    /// <summary>Pixels the pointer may wander between press and release.</summary>
    public float maxDistance = 12f;
    /// <summary>Seconds the press may last.</summary>
    public float maxDuration = 0.5f;
    public UIEvent<Vector2> onTap = new();

    private Vector2 start;
    private double startTime;
    private bool pressed, failed;

    public int TapCount { get; private set; }

    protected override void OnPress(PointerEventData e)
    {
        pressed = true;
        failed = false;
        start = e.Position;
        startTime = e.Time;
    }

    protected override void OnMove(PointerEventData e)
    {
        if (pressed && Vector2.Distance(e.Position, start) > maxDistance) failed = true;
    }

    protected override void OnRelease(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        if (failed || Vector2.Distance(e.Position, start) > maxDistance || e.Time - startTime > maxDuration) return;
        TapCount++;
        onTap.Invoke(e.Position, World.Console);
    }

    protected override void OnCancel() => pressed = false;
}
