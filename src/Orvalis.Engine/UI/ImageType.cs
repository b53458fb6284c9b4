namespace Orvalis.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,
    /// <summary>Only part of the sprite, by <see cref="Image.fillAmount"/>.</summary>
    Filled,
    /// <summary>The sprite repeated at its own size.</summary>
    Tiled,
}
