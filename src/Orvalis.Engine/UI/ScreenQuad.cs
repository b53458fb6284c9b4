using System.Numerics;

namespace Orvalis.Engine;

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
