/*
 * Pairs an option's text with a picture; the instantiate copy is a new object that keeps the same
 * sprite reference.
 */
namespace Orvalis.Engine;

/// <summary>One entry of a drop-down list.</summary>
public sealed class OptionData : IInstantiateCopy
{
    public OptionData() { }
    public OptionData(string text, Sprite? image = null) { this.text = text; this.image = image; }

    public string text = "";
    public Sprite? image;

    object IInstantiateCopy.CopyForInstantiate(Func<object?, object?> remap) => new OptionData(text, image);
}
