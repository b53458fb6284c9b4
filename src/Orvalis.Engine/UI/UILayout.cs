using System.Numerics;

namespace Orvalis.Engine;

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
