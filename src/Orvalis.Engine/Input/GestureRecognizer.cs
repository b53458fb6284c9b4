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
