using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>One moment of a showcase: pictures (laid in a row, or where a spread puts its cards) and words in both languages.</summary>
public sealed class ShowcaseSlide
{
    public StringClass caption = new();
    public StringClass text = new();
    public List<Sprite> pictures = new();
    /// <summary>Where each picture lies, from -1 to 1 across and down the picture area; a row when not set.</summary>
    public List<Vector2>? places;
    /// <summary>Pictures shown upside down, as a reversed card lies.</summary>
    public bool reversed;
    public float seconds;
}
