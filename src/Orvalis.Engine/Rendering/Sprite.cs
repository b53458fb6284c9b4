using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Nine-slice borders of a sprite in texture pixels, measured inwards from each edge.</summary>
public readonly record struct SpriteBorder(float left, float top, float right, float bottom)
{
    public bool IsZero => left == 0 && top == 0 && right == 0 && bottom == 0;
}

/// <summary>
/// A picture: a texture (a path under content/, with forward slashes) and optionally the part of it to use.
/// Data only; the host loads and draws the texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texture, Rect? sourceRect = null, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.sourceRect = sourceRect;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Texture id: its path under content/.</summary>
    public string texture { get; }
    /// <summary>The part of the texture to draw, in texture pixels from its top-left corner; null for all of it.</summary>
    public Rect? sourceRect { get; set; }
    /// <summary>How many texture pixels make one world unit when drawn by a sprite renderer.</summary>
    public float pixelsPerUnit { get; set; }
    /// <summary>Nine-slice borders, for sliced images and sprites.</summary>
    public SpriteBorder border { get; set; }
    /// <summary>The point the sprite turns and scales about, 0..1 from its top-left corner.</summary>
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The size in texture pixels when known to the engine (source rect, or told by whoever made the sprite).</summary>
    public Vector2? pixelSize { get; set; }

    public string name => System.IO.Path.GetFileNameWithoutExtension(texture);

    /// <summary>Its size in pixels: from the source rect, the known size, or the host's texture table.</summary>
    public bool TryGetPixelSize(ITextureInfo? textures, out Vector2 size)
    {
        if (sourceRect is { } r) { size = r.size; return true; }
        if (pixelSize is { } p) { size = p; return true; }
        if (textures != null && textures.TryGetSize(texture, out size)) return true;
        size = default;
        return false;
    }

    public override string ToString() => texture;
}

/// <summary>Sizes of textures, given by the host that loads them.</summary>
public interface ITextureInfo
{
    /// <summary>The texture's size in pixels; false when it is unknown or failed to load.</summary>
    bool TryGetSize(string texture, out Vector2 pixelSize);
}
