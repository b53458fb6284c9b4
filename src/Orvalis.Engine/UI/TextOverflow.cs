namespace Orvalis.Engine;

public enum TextOverflow
{
    /// <summary>Text past the rectangle is drawn anyway.</summary>
    Overflow,
    /// <summary>Lines past the bottom are not drawn.</summary>
    Truncate,
    /// <summary>Like truncate, ending the last shown line with "…".</summary>
    Ellipsis,
    /// <summary>The font size is reduced (down to <see cref="TextLabel.minFontSize"/>) until the text fits.</summary>
    Shrink,
}
