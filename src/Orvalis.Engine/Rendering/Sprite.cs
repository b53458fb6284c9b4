namespace Orvalis.Engine;

/// <summary>A picture to draw: a texture (a path under the content folder), an optional part of it, and its size in world units.</summary>
public sealed class Sprite
{
    public Sprite(string texture, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string texture { get; }
    /// <summary>Part of the texture in pixels (x, y, width, height), or null for all of it.</summary>
    public (int x, int y, int width, int height)? sourceRect { get; set; }
    public float pixelsPerUnit { get; set; }
    /// <summary>9-slice borders in pixels: left, bottom, right, top.</summary>
    public (float left, float bottom, float right, float top) border { get; set; }

    public override string ToString() => texture;
}
