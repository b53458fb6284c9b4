using Orvalis.Engine;

namespace Orvalis;

/// <summary>Draws a template object into a small square picture (the spread catalogue's thumbnails).</summary>
public interface ITemplatePictureRenderer
{
    /// <summary>
    /// A sprite of the template drawn in a size × size picture over <paramref name="background"/>, its shown
    /// slots (a hidden result slot is left out) as <paramref name="back"/> cards; null when it cannot be drawn.
    /// </summary>
    Sprite? Render(GameObject template, int size, Color background, Sprite? back);
}
