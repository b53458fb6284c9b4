/*
 * Converts points between canvas units, world space and screen pixels for one canvas and viewport.
 * For picks the camera and captures the scale and matrices; ToScreen and TryProject then map
 * outwards, and TryScreenToCanvas maps a screen point back. The captured values do not follow
 * later changes, so build a new projection after the canvas, camera or viewport changes.
 */
using System.Numerics;

namespace Orvalis.Engine;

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
        // A missing or disabled worldCamera falls back to the main camera. That may be null too,
        // in which case ToScreen returns zero and both Try methods return false for a world
        // canvas.
        var cam = canvas.worldCamera != null && canvas.worldCamera.IsActiveAndEnabled ? canvas.worldCamera : Camera.Main(canvas.World);
        // canvas space is y-down; the canvas object's space is y-up
        var toWorld = Matrix4x4.CreateScale(1, -1, 1) * canvas.Transform.LocalToWorldMatrix;
        return new CanvasProjection(canvas, viewport, 1f, cam, toWorld, cam?.WorldToCameraMatrix ?? Matrix4x4.Identity);
    }

    public Vector3 ToWorld(Vector2 canvasPoint) => Vector3.Transform(new Vector3(canvasPoint, 0), canvasToWorld);

    public Vector3 ToScreen(Vector2 canvasPoint)
    {
        // Overlay points only scale: a 1920 x 1080 reference fitted into 1280 x 720 gives 2/3, so
        // (300, 150) lands on pixel (200, 100).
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
        // A perspective corner must lie beyond the near plane to project usefully; an orthographic
        // camera has no such limit, so negative infinity lets any finite depth pass.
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
        // Built from the transformed axes, so it follows a rotated canvas. Its sign does not
        // matter, because it appears in both halves of the division for t.
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.TransformNormal(Vector3.UnitX, canvasToWorld), Vector3.TransformNormal(Vector3.UnitY, canvasToWorld)));
        float denom = Vector3.Dot(normal, d);
        // A ray almost parallel to the canvas would make the division below blow up.
        if (MathF.Abs(denom) < 1e-6f) return false;
        // Distance along the ray in units of d: from the origin along +z to an unrotated canvas at
        // z = 10, -10 / -1 gives 10. A negative t means the plane is behind the ray's start.
        float t = Vector3.Dot(origin - o, normal) / denom;
        if (t < 0) return false;
        var hit = o + d * t;
        // A zero scale on an axis, even z, can leave the matrix without an inverse, so no point is
        // reported.
        if (!Matrix4x4.Invert(canvasToWorld, out var inv)) return false;
        // The inverse also undoes the y flip, giving y-down canvas units again.
        var lp = Vector3.Transform(hit, inv);
        canvasPoint = new Vector2(lp.X, lp.Y);
        return true;
    }
}
