using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Looks along its object's forward axis (+z unrotated), from its object's position, with y up.
/// Screen points are window pixels from the top-left corner with y down; the z of a screen point
/// is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public bool orthographic;
    /// <summary>Half the height of the view in world units, for orthographic cameras.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees, for perspective cameras (at the reference aspect, see <see cref="referenceAspect"/>).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    /// <summary>Cameras draw in increasing depth; the deepest enabled one is the main camera.</summary>
    public float depth;
    public Color backgroundColor = new(0.07f, 0.05f, 0.04f, 1f);
    /// <summary>False draws over what earlier cameras drew instead of clearing first.</summary>
    public bool clearBackground = true;
    /// <summary>Layers drawn, one bit per layer.</summary>
    public int cullingMask = -1;

    /// <summary>World to view space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// The width-to-height ratio the view is framed for. In a window narrower than that (portrait, 4:3)
    /// the view keeps the width it has at this ratio and shows more above and below, so that nothing
    /// framed at the reference falls off the sides; wider windows keep the field of view and show more at
    /// the sides. Zero keeps the vertical field of view in every window.
    /// </summary>
    public float referenceAspect = 16f / 9f;

    /// <summary>Pixels per world unit at view depth z (any z for orthographic cameras).</summary>
    public float PixelsPerUnit(Vector2 viewport, float viewZ)
    {
        float halfHeight = viewport.Y / 2f;
        if (referenceAspect > 0 && viewport.Y > 0 && viewport.X / viewport.Y < referenceAspect)
            halfHeight = viewport.X / referenceAspect / 2f;
        if (orthographic) return orthographicSize > 0 ? halfHeight / orthographicSize : 0f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        return viewZ > 0 && tanHalf > 0 ? halfHeight / (tanHalf * viewZ) : 0f;
    }

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 viewport) => ViewToScreen(Vector3.Transform(world, WorldToCameraMatrix), viewport);

    /// <summary>Projects a point already in view space; z stays the view depth (≤ 0 means behind the camera).</summary>
    public Vector3 ViewToScreen(Vector3 v, Vector2 viewport)
    {
        float k = PixelsPerUnit(viewport, v.Z);
        if (!orthographic && v.Z <= 0) k = 0;
        return new Vector3(viewport.X / 2f + v.X * k, viewport.Y / 2f - v.Y * k, v.Z);
    }

    /// <summary>The world point at screen position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 viewport)
    {
        float k = PixelsPerUnit(viewport, screen.Z);
        if (k == 0) return Transform.Position;
        var view = new Vector3((screen.X - viewport.X / 2f) / k, (viewport.Y / 2f - screen.Y) / k, screen.Z);
        var t = Transform;
        return Vector3.Transform(view, t.Rotation) + t.Position;
    }

    /// <summary>The ray from the camera through a screen point, in world space.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen, Vector2 viewport)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane), viewport);
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f), viewport);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>Where the ray through a screen point meets the world plane z = planeZ; false when it never does.</summary>
    public bool ScreenToWorldOnPlane(Vector2 screen, Vector2 viewport, float planeZ, out Vector3 world)
    {
        var (o, d) = ScreenPointToRay(screen, viewport);
        if (MathF.Abs(d.Z) < 1e-6f) { world = default; return false; }
        float t = (planeZ - o.Z) / d.Z;
        world = o + d * t;
        return t >= 0;
    }

    /// <summary>The main camera: the enabled camera of greatest depth, the one enabled first on ties.</summary>
    public static Camera? Main(World world) => Cameras.Of(world).Main;

    protected override void OnEnable() => Cameras.Of(World).Add(this);
    protected override void OnDisable() => Cameras.Of(World).Remove(this);
}
