/*
 * Turns one pointer's press, moves and release into drag events, driven by the base class's Press,
 * Move, Release and Cancel. Each report made through Info also advances the last position, so a
 * delta covers the movement since the previous report.
 */
using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Press, move beyond <see cref="minDistance"/>, release: start, each move, end.</summary>
public sealed class DragGesture : GestureRecognizer
{
    public float minDistance = 8f;
    public UIEvent<DragInfo> onDragStart = new();
    public UIEvent<DragInfo> onDrag = new();
    public UIEvent<DragInfo> onDragEnd = new();

    private Vector2 start, last;
    private Vector3 lastWorld;
    private bool pressed;
    private int pointer;

    public bool IsDragging { get; private set; }

    protected override void OnPress(PointerEventData e)
    {
        pressed = true;
        IsDragging = false;
        pointer = e.PointerId;
        start = last = e.Position;
        ScreenToWorld(e.Position, out lastWorld);
    }

    protected override void OnMove(PointerEventData e)
    {
        if (!pressed) return;
        if (!IsDragging)
        {
            // With a minimum of 8, a press at x 100 and a move to 105 announce nothing. A move to
            // 110 announces the start at 100 with no delta, then a drag with a delta of 10.
            if (Vector2.Distance(e.Position, start) < minDistance) return;
            IsDragging = true;
            onDragStart.Invoke(Info(e.PointerId, start, out _), World.Console);
        }
        onDrag.Invoke(Info(e.PointerId, e.Position, out _), World.Console);
    }

    protected override void OnRelease(PointerEventData e)
    {
        if (!pressed) return;
        pressed = false;
        if (!IsDragging) return;
        // Reports any movement left over, so the deltas add up to the full distance before the end
        // is announced.
        if (e.Position != last) onDrag.Invoke(Info(e.PointerId, e.Position, out _), World.Console);
        IsDragging = false;
        onDragEnd.Invoke(Info(e.PointerId, e.Position, out _), World.Console);
    }

    protected override void OnCancel()
    {
        // A cancel brings no event, so the end uses the remembered pointer and position.
        if (IsDragging) onDragEnd.Invoke(new DragInfo(pointer, start, last, Vector2.Zero, lastWorld, Vector3.Zero), World.Console);
        pressed = IsDragging = false;
    }

    private DragInfo Info(int id, Vector2 at, out Vector3 world)
    {
        // Without a world point the last one is kept, giving a zero world delta instead of a jump.
        if (!ScreenToWorld(at, out world)) world = lastWorld;
        var info = new DragInfo(id, start, at, at - last, world, world - lastWorld);
        last = at;
        lastWorld = world;
        return info;
    }
}
