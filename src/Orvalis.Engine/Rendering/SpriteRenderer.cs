using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Draws a sprite in world space, in the object's x/y plane, centred on the sprite's pivot.</summary>
public sealed class SpriteRenderer : Component
{
    private Material? shared;
    private Material? instance;

    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX, flipY;
    /// <summary>Draw order among renderers seen by the same camera: higher is drawn later (on top).</summary>
    public int sortingOrder;
    public SpriteDrawMode drawMode;
    /// <summary>Size in world units for sliced drawing, or to override the sprite's own size; null uses the sprite's.</summary>
    public Vector2? size;

    /// <summary>The material shared with other renderers; changing its values changes them all.</summary>
    public Material? SharedMaterial
    {
        get => instance ?? shared;
        set { shared = value; instance = null; }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so that changes stay on this renderer.</summary>
    public Material? Material
    {
        get
        {
            if (instance == null && shared != null) instance = new Material(shared);
            return instance;
        }
        set { shared = value; instance = value; }
    }

    /// <summary>The sprite's size in world units before the transform's scale (1×1 when it cannot be known).</summary>
    public Vector2 LocalSize(ITextureInfo? textures)
    {
        if (size is { } s) return s;
        if (sprite != null && sprite.TryGetPixelSize(textures, out var px) && sprite.PixelsPerUnit > 0)
            return px / sprite.PixelsPerUnit;
        return Vector2.One;
    }

    /// <summary>The four corners in world space: top-left, top-right, bottom-right, bottom-left (as the picture is seen unflipped).</summary>
    public void GetWorldCorners(ITextureInfo? textures, out Vector3 topLeft, out Vector3 topRight, out Vector3 bottomRight, out Vector3 bottomLeft)
    {
        var sz = LocalSize(textures);
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float left = -sz.X * pivot.X, right = left + sz.X;
        float top = sz.Y * pivot.Y, bottom = top - sz.Y; // world y is up; the pivot is measured from the top
        var m = Transform.LocalToWorldMatrix;
        topLeft = Vector3.Transform(new Vector3(left, top, 0), m);
        topRight = Vector3.Transform(new Vector3(right, top, 0), m);
        bottomRight = Vector3.Transform(new Vector3(right, bottom, 0), m);
        bottomLeft = Vector3.Transform(new Vector3(left, bottom, 0), m);
    }

    protected override void OnCopied()
    {
        // A copy shares the template's material until it asks for its own.
        if (instance != null) { shared = instance; instance = null; }
    }
}
