using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. Coordinates are canvas
/// units with x to the right and <b>y downwards</b>: anchors (0, 0) are the parent's top-left corner and
/// (1, 1) its bottom-right; a positive anchored y moves the element down. The element's size is the span
/// between its anchors plus <see cref="sizeDelta"/>; <see cref="pivot"/> (0..1 from its top-left) is the
/// point placed at the anchors' pivot point plus <see cref="anchoredPosition"/>.
/// The object's transform adds to this: local x/y position (canvas units, y down), scale, and rotation
/// (seen flat, as if from straight ahead). A canvas object is the root; an object without a UIRect
/// fills its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in the element's own space (origin at its pivot), as last laid out.</summary>
    public Rect Rect
    {
        get
        {
            TryGetLayout(out var local, out _, out _);
            return local;
        }
    }

    /// <summary>
    /// This element's rectangle in its own space and the matrix from its own space to its root canvas's space.
    /// False when it is under no canvas.
    /// </summary>
    public bool TryGetLayout(out Rect local, out Matrix3x2 toCanvas, out Canvas? rootCanvas) =>
        UILayout.TryGet(GameObject, out local, out toCanvas, out rootCanvas);

    /// <summary>Corners on screen (window pixels): top-left, top-right, bottom-right, bottom-left; false when not shown by any camera.</summary>
    public bool TryGetScreenQuad(Vector2 viewport, out ScreenQuad quad)
    {
        quad = default;
        if (!TryGetLayout(out var local, out var m, out var root) || root == null) return false;
        var proj = CanvasProjection.For(root, viewport);
        return proj.TryProject(local, m, out quad);
    }

    /// <summary>The screen rectangle bounding the element (window pixels); an empty rect when not shown.</summary>
    public Rect GetScreenRect(Vector2 viewport) => TryGetScreenQuad(viewport, out var q) ? q.Bounds : default;

    /// <summary>The point of the element's own space under a screen point.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, Vector2 viewport, out Vector2 local)
    {
        local = default;
        if (!TryGetLayout(out _, out var m, out var root) || root == null) return false;
        var proj = CanvasProjection.For(root, viewport);
        if (!proj.TryScreenToCanvas(screen, out var c)) return false;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(c, inv);
        return true;
    }
}

/// <summary>Four corners on screen in window pixels (z: depth in front of the camera, 0 for overlay canvases).</summary>
public struct ScreenQuad
{
    public Vector3 topLeft, topRight, bottomRight, bottomLeft;

    public readonly Rect Bounds
    {
        get
        {
            float x0 = MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomRight.X, bottomLeft.X));
            float x1 = MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomRight.X, bottomLeft.X));
            float y0 = MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomRight.Y, bottomLeft.Y));
            float y1 = MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomRight.Y, bottomLeft.Y));
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    /// <summary>True when the corners form an upright rectangle (no rotation or perspective).</summary>
    public readonly bool IsAxisAligned =>
        Near(topLeft.Y, topRight.Y) && Near(bottomLeft.Y, bottomRight.Y) && Near(topLeft.X, bottomLeft.X) && Near(topRight.X, bottomRight.X);

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

    /// <summary>Whether a screen point is inside the quad (any convex quad, either winding).</summary>
    public readonly bool Contains(Vector2 p)
    {
        float s0 = Side(topLeft, topRight, p), s1 = Side(topRight, bottomRight, p);
        float s2 = Side(bottomRight, bottomLeft, p), s3 = Side(bottomLeft, topLeft, p);
        bool hasNeg = s0 < 0 || s1 < 0 || s2 < 0 || s3 < 0;
        bool hasPos = s0 > 0 || s1 > 0 || s2 > 0 || s3 > 0;
        if (hasNeg && hasPos) return false;
        return hasNeg || hasPos; // a degenerate quad contains nothing
    }

    private static float Side(Vector3 a, Vector3 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

/// <summary>Lays out interface elements: each element's rectangle inside its parent's, and the matrix to its canvas.</summary>
public static class UILayout
{
    /// <summary>The root layout of a canvas: its rectangle in canvas space (overlay: the whole window in canvas units).</summary>
    public static Rect RootRect(Canvas canvas, Vector2 viewport)
    {
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            float s = canvas.ScaleFor(viewport);
            return new Rect(0, 0, viewport.X / s, viewport.Y / s);
        }
        var r = canvas.GetComponent<UIRect>();
        var size = r?.sizeDelta ?? canvas.referenceResolution;
        var pivot = r?.pivot ?? new Vector2(0.5f, 0.5f);
        return new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>Lays a child out in its parent's rectangle; the matrix maps the child's space to the parent's.</summary>
    public static void Child(in Rect parent, GameObject child, out Rect local, out Matrix3x2 toParent)
    {
        var r = child.GetComponent<UIRect>();
        if (r == null)
        {
            local = parent;
            toParent = Matrix3x2.Identity;
            return;
        }
        var aMin = parent.Min + parent.Size * r.anchorMin;
        var aMax = parent.Min + parent.Size * r.anchorMax;
        var size = aMax - aMin + r.sizeDelta;
        var t = child.Transform;
        var lp = t.LocalPosition;
        var pivotPos = aMin + (aMax - aMin) * r.pivot + r.anchoredPosition + new Vector2(lp.X, lp.Y);
        local = new Rect(-size.X * r.pivot.X, -size.Y * r.pivot.Y, size.X, size.Y);
        toParent = Flat(t.LocalRotation, t.LocalScale);
        toParent.Translation = pivotPos;
    }

    /// <summary>Scale then rotation, seen flat in a y-down plane.</summary>
    public static Matrix3x2 Flat(Quaternion q, Vector3 scale)
    {
        if (q.IsIdentity) return Matrix3x2.CreateScale(scale.X, scale.Y);
        var m = Matrix4x4.CreateFromQuaternion(q);
        return new Matrix3x2(m.M11 * scale.X, -m.M12 * scale.X, -m.M21 * scale.Y, m.M22 * scale.Y, 0, 0);
    }

    /// <summary>Lays out an object by walking up to its root canvas. False when no canvas is above it.</summary>
    public static bool TryGet(GameObject go, out Rect local, out Matrix3x2 toCanvas, out Canvas? rootCanvas) =>
        TryGet(go, LastViewport(go.World), out local, out toCanvas, out rootCanvas);

    public static bool TryGet(GameObject go, Vector2 viewport, out Rect local, out Matrix3x2 toCanvas, out Canvas? rootCanvas)
    {
        var canvas = go.GetComponent<Canvas>();
        var parent = go.Transform.Parent;
        if (canvas != null && !canvas.IsDestroyed && (parent == null || parent.GameObject.GetComponentInParent<Canvas>() == null))
        {
            rootCanvas = canvas;
            local = RootRect(canvas, viewport);
            toCanvas = Matrix3x2.Identity;
            return true;
        }
        if (parent == null || !TryGet(parent.GameObject, viewport, out var pr, out var pm, out rootCanvas))
        {
            local = default; toCanvas = Matrix3x2.Identity; rootCanvas = null;
            return false;
        }
        Child(pr, go, out local, out var toParent);
        toCanvas = toParent * pm;
        return true;
    }

    /// <summary>The window size the host last reported (the reference resolution before any).</summary>
    public static Vector2 LastViewport(World world) => world.Platform.Viewport;
}

/// <summary>How canvas space maps to the screen for one root canvas.</summary>
public readonly struct CanvasProjection
{
    public readonly Canvas canvas;
    public readonly Vector2 viewport;
    /// <summary>Pixels per canvas unit, for overlay canvases.</summary>
    public readonly float scale;
    public readonly Camera? camera;
    private readonly Matrix4x4 canvasToWorld;
    private readonly Matrix4x4 worldToView;

    private CanvasProjection(Canvas canvas, Vector2 viewport, float scale, Camera? camera, Matrix4x4 canvasToWorld, Matrix4x4 worldToView)
    {
        this.canvas = canvas; this.viewport = viewport; this.scale = scale; this.camera = camera;
        this.canvasToWorld = canvasToWorld; this.worldToView = worldToView;
    }

    public bool IsWorld => canvas.renderMode == RenderMode.WorldSpace;

    public static CanvasProjection For(Canvas canvas, Vector2 viewport)
    {
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
            return new CanvasProjection(canvas, viewport, canvas.ScaleFor(viewport), null, Matrix4x4.Identity, Matrix4x4.Identity);
        var cam = canvas.worldCamera != null && canvas.worldCamera.IsActiveAndEnabled ? canvas.worldCamera : Camera.Main(canvas.World);
        // canvas space is y-down; the canvas object's space is y-up
        var toWorld = Matrix4x4.CreateScale(1, -1, 1) * canvas.Transform.LocalToWorldMatrix;
        return new CanvasProjection(canvas, viewport, 1f, cam, toWorld, cam?.WorldToCameraMatrix ?? Matrix4x4.Identity);
    }

    public Vector3 ToWorld(Vector2 canvasPoint) => Vector3.Transform(new Vector3(canvasPoint, 0), canvasToWorld);

    public Vector3 ToScreen(Vector2 canvasPoint)
    {
        if (!IsWorld) return new Vector3(canvasPoint * scale, 0);
        if (camera == null) return default;
        return camera.ViewToScreen(Vector3.Transform(ToWorld(canvasPoint), worldToView), viewport);
    }

    /// <summary>Projects a rectangle of an element's space; false when any corner is behind the camera.</summary>
    public bool TryProject(Rect local, Matrix3x2 toCanvas, out ScreenQuad quad)
    {
        quad.topLeft = ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMin), toCanvas));
        quad.topRight = ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), toCanvas));
        quad.bottomRight = ToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMax), toCanvas));
        quad.bottomLeft = ToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), toCanvas));
        if (!IsWorld) return true;
        if (camera == null) return false;
        float near = camera.orthographic ? float.NegativeInfinity : camera.nearClipPlane;
        return quad.topLeft.Z > near && quad.topRight.Z > near && quad.bottomRight.Z > near && quad.bottomLeft.Z > near;
    }

    /// <summary>The canvas-space point under a screen point (for world canvases: where the view ray meets the canvas plane).</summary>
    public bool TryScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (!IsWorld)
        {
            canvasPoint = scale > 0 ? screen / scale : default;
            return scale > 0;
        }
        canvasPoint = default;
        if (camera == null) return false;
        var (o, d) = camera.ScreenPointToRay(screen, viewport);
        var origin = canvasToWorld.Translation;
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, canvasToWorld), Vector3.TransformNormal(Vector3.UnitY, canvasToWorld)));
        float denom = Vector3.Dot(normal, d);
        if (MathF.Abs(denom) < 1e-6f) return false;
        float t = Vector3.Dot(origin - o, normal) / denom;
        if (t < 0) return false;
        var hit = o + d * t;
        if (!Matrix4x4.Invert(canvasToWorld, out var inv)) return false;
        var lp = Vector3.Transform(hit, inv);
        canvasPoint = new Vector2(lp.X, lp.Y);
        return true;
    }
}
