namespace Orvalis;

/// <summary>
/// One element of a page: where it sits on its parent (the anchor point of the parent, an offset from it in
/// canvas units, the point of the element held there, its size) and, for a text, a button or a drop-down,
/// its words in both languages.
/// </summary>
public sealed class PageElement
{
    public StringClass? text;
    public List<StringClass>? options;
    public float[]? anchor;
    public float[]? position;
    public float[]? pivot;
    public float[]? size;
    /// <summary>One of the book's type sizes: title, heading, text, small, caption.</summary>
    public string? style;
    /// <summary>A <see cref="Orvalis.Engine.TextAlignment"/> name.</summary>
    public string? align;
    /// <summary>A text that opens with an illuminated initial hanging in its left margin.</summary>
    public bool dropCap;
}
