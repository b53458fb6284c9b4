using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Base of the pointer gestures on world objects. A recogniser listens to the pointers the interface did
/// not take. With an <see cref="area"/> box (by default the object's own <see cref="BoxCollider2D"/>) it
/// takes only presses inside that box as the camera sees it, and of several objects under the pointer only
/// the nearest one's recognisers take it; without a box it takes presses anywhere.
/// Times are the world's unscaled time, so a test clock drives them exactly.
/// </summary>
public abstract class GestureRecognizer : Component
{
    /// <summary>The box a press must land in; null uses the object's own box, or the whole window when it has none.</summary>
    public BoxCollider2D? area;
    /// <summary>The camera that sees the box; null uses the main camera.</summary>
    public Camera? camera;

    internal int trackedPointer = -1;

    public BoxCollider2D? Area => area != null && !area.IsDestroyed ? area : GetComponent<BoxCollider2D>();

    protected Camera? ViewCamera => camera != null && camera.IsActiveAndEnabled ? camera : Camera.Main(World);

    /// <summary>The world point under a screen point on the plane of this object's box (or of the object).</summary>
    public bool ScreenToWorld(Vector2 screen, out Vector3 world)
    {
        world = default;
        var cam = ViewCamera;
        if (cam == null) return false;
        var box = Area;
        float z = box != null ? box.Transform.Position.Z : Transform.Position.Z;
        return cam.ScreenToWorldOnPlane(screen, World.Platform.Viewport, z, out world);
    }

    /// <summary>Whether a press at this screen point is in this recogniser's area (always true without a box).</summary>
    public bool Accepts(Vector2 screen)
    {
        var box = Area;
        if (box == null) return true;
        if (!box.IsActiveAndEnabled) return false;
        return ScreenToWorld(screen, out var w) && box.OverlapPoint(new Vector2(w.X, w.Y));
    }

    /// <summary>The box's outline on screen, for automation.</summary>
    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        var box = Area;
        var cam = ViewCamera;
        if (box == null || cam == null || !box.IsActiveAndEnabled) return false;
        var (min, max) = box.Bounds;
        float z = box.Transform.Position.Z;
        var a = cam.WorldToScreenPoint(new Vector3(min.X, min.Y, z), viewport);
        var b = cam.WorldToScreenPoint(new Vector3(max.X, max.Y, z), viewport);
        if (!cam.orthographic && (a.Z <= 0 || b.Z <= 0)) return false;
        rect = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    internal void Press(PointerEventData e) { trackedPointer = e.PointerId; OnPress(e); }
    internal void Move(PointerEventData e) => OnMove(e);
    internal void Release(PointerEventData e) { trackedPointer = -1; OnRelease(e); }
    internal void Cancel() { trackedPointer = -1; OnCancel(); }

    protected abstract void OnPress(PointerEventData e);
    protected virtual void OnMove(PointerEventData e) { }
    protected abstract void OnRelease(PointerEventData e);
    protected virtual void OnCancel() { }

    protected override void OnEnable() => GestureSystem.Of(World).Add(this);

    protected override void OnDisable()
    {
        GestureSystem.Of(World).Remove(this);
        if (trackedPointer >= 0) Cancel();
    }

    protected override void OnCopied() => trackedPointer = -1;
}

/// <summary>Hands the pointers the interface did not take to the gesture recognisers; the host sends rotation here too.</summary>
public sealed class GestureSystem
{
    private readonly World world;
    private readonly List<GestureRecognizer> all = new(32);
    private readonly List<GestureRecognizer> scratch = new(8);

    private GestureSystem(World world)
    {
        this.world = world;
        EventSystem.Of(world).UnhandledPointer += OnPointer;
    }

    public static GestureSystem Of(World world) => world.GetOrAddSystem(static w => new GestureSystem(w));

    internal void Add(GestureRecognizer g) { if (!all.Contains(g)) all.Add(g); }
    internal void Remove(GestureRecognizer g) => all.Remove(g);

    private void OnPointer(PointerEventData e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down: Down(e); break;
            case PointerPhase.Move:
                if (!e.IsPressed) return;
                for (int i = 0; i < all.Count; i++)
                    if (all[i].trackedPointer == e.PointerId) Guard(all[i], e, static (g, ev) => g.Move(ev));
                break;
            case PointerPhase.Up:
                Snapshot(e.PointerId);
                for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, ev) => g.Release(ev));
                break;
            case PointerPhase.Cancel:
                Snapshot(e.PointerId);
                for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, _) => g.Cancel());
                break;
        }
    }

    private void Snapshot(int pointerId)
    {
        scratch.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].trackedPointer == pointerId) scratch.Add(all[i]);
    }

    private void Down(PointerEventData e)
    {
        // of the objects whose box is under the pointer, the nearest to the camera takes the press
        GameObject? nearest = null;
        float nearestZ = float.PositiveInfinity;
        int nearestOrder = int.MinValue;
        for (int i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (!g.IsActiveAndEnabled || g.trackedPointer >= 0 || g.Area == null || !g.Accepts(e.Position)) continue;
            var go = g.Area!.GameObject;
            float z = go.Transform.Position.Z;
            int order = go.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
            if (nearest == null || z < nearestZ || (z == nearestZ && order > nearestOrder)) { nearest = go; nearestZ = z; nearestOrder = order; }
        }
        scratch.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (!g.IsActiveAndEnabled || g.trackedPointer >= 0) continue;
            var box = g.Area;
            if (box == null || (nearest != null && box.GameObject == nearest)) scratch.Add(g);
        }
        for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, ev) => g.Press(ev));
    }

    /// <summary>
    /// A turn of the given degrees (positive: anticlockwise on screen) at a screen point, from the mouse wheel
    /// or a right-button drag as the host maps them. Returns true when a rotation recogniser took it.
    /// </summary>
    public bool Rotate(Vector2 screen, float degrees)
    {
        bool taken = false;
        scratch.Clear();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is RotationGesture r && r.IsActiveAndEnabled && r.Accepts(screen)) scratch.Add(r);
        for (int i = 0; i < scratch.Count; i++)
        {
            taken = true;
            var r = (RotationGesture)scratch[i];
            try { r.Turn(degrees); } catch (Exception ex) { world.Console.LogException(ex); }
        }
        return taken;
    }

    private void Guard(GestureRecognizer g, PointerEventData e, Action<GestureRecognizer, PointerEventData> call)
    {
        try { call(g, e); }
        catch (Exception ex) { world.Console.LogException(ex); }
    }

    public IReadOnlyList<GestureRecognizer> Recognizers => all;
}

/// <summary>The state of a drag when it is announced: screen positions in window pixels, world positions on the object's plane.</summary>
public readonly record struct DragInfo(int PointerId, Vector2 StartPosition, Vector2 Position, Vector2 Delta, Vector3 WorldPosition, Vector3 WorldDelta)
{
    public Vector2 TotalDelta => Position - StartPosition;
}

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
        if (e.Position != last) onDrag.Invoke(Info(e.PointerId, e.Position, out _), World.Console);
        IsDragging = false;
        onDragEnd.Invoke(Info(e.PointerId, e.Position, out _), World.Console);
    }

    protected override void OnCancel()
    {
        if (IsDragging) onDragEnd.Invoke(new DragInfo(pointer, start, last, Vector2.Zero, lastWorld, Vector3.Zero), World.Console);
        pressed = IsDragging = false;
    }

    private DragInfo Info(int id, Vector2 at, out Vector3 world)
    {
        if (!ScreenToWorld(at, out world)) world = lastWorld;
        var info = new DragInfo(id, start, at, at - last, world, world - lastWorld);
        last = at;
        lastWorld = world;
        return info;
    }
}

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

public enum SwipeDirection { Left, Right, Up, Down }

/// <summary>A flick: <see cref="Direction"/> is a unit vector in window pixels (y down), <see cref="Velocity"/> pixels per second.</summary>
public readonly record struct SwipeInfo(Vector2 StartPosition, Vector2 EndPosition, Vector2 Direction, float Velocity, SwipeDirection Cardinal);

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

/// <summary>Turns: the host maps the mouse wheel and right-button drags to angle changes (degrees, positive anticlockwise).</summary>
public sealed class RotationGesture : GestureRecognizer
{
    public UIEvent<float> onRotate = new();

    /// <summary>All the degrees turned since enabled.</summary>
    public float TotalAngle { get; private set; }

    internal void Turn(float degrees)
    {
        if (degrees == 0 || float.IsNaN(degrees)) return;
        TotalAngle += degrees;
        onRotate.Invoke(degrees, World.Console);
    }

    protected override void OnPress(PointerEventData e) { }
    protected override void OnRelease(PointerEventData e) { }

    protected override void OnEnable()
    {
        base.OnEnable();
        TotalAngle = 0;
    }
}
