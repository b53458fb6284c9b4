using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A picture: a texture (a path under content/, with forward slashes) and optionally the part of it to use.
/// Data only; the host loads and draws the texture.
/// </summary>
public sealed class Sprite
{
    public Sprite(string texture, Rect? sourceRect = null, float pixelsPerUnit = 100f)
    {
        this.Texture = texture;
        this.SourceRect = sourceRect;
        this.PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Texture id: its path under content/.</summary>
    public string Texture { get; }
    /// <summary>The part of the texture to draw, in texture pixels from its top-left corner; null for all of it.</summary>
    public Rect? SourceRect { get; set; }
    /// <summary>How many texture pixels make one world unit when drawn by a sprite renderer.</summary>
    public float PixelsPerUnit { get; set; }
    /// <summary>Nine-slice borders, for sliced images and sprites.</summary>
    public SpriteBorder Border { get; set; }
    /// <summary>The point the sprite turns and scales about, 0..1 from its top-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>The size in texture pixels when known to the engine (source rect, or told by whoever made the sprite).</summary>
    public Vector2? PixelSize { get; set; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Texture);

    /// <summary>Its size in pixels: from the source rect, the known size, or the host's texture table.</summary>
    public bool TryGetPixelSize(ITextureInfo? textures, out Vector2 size)
    {
        if (SourceRect is { } r) { size = r.Size; return true; }
        if (PixelSize is { } p) { size = p; return true; }
        if (textures != null && textures.TryGetSize(Texture, out size)) return true;
        size = default;
        return false;
    }

    public override string ToString() => Texture;
}
