using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// How a slot's label fits its box: on one line at its size when it can; else on one line a little smaller,
/// down to a floor; else on the two lines its box holds (smaller still only if it needs more).
/// </summary>
public static class SlotLabelFit
{
    /// <summary>The smallest a label is drawn, as a fraction of its size: still 14 pixels tall in a 1280 × 720 window.</summary>
    public const float Floor = 0.9f;

    /// <param name="measurer">The host's text widths; without one (headless), the label wraps as its box allows.</param>
    public static void Apply(TextLabel label, ITextMeasurer? measurer, float boxWidth)
    {
        float size = label.fontSize;
        label.overflow = TextOverflow.Shrink;
        label.minFontSize = size * Floor;
        label.wrapping = true;
        if (measurer == null || label.Text.Length == 0) return;
        float width = measurer.Measure(label, label.Text, size);
        // one line, shrunk by the drawing to its box, reads better than a word left alone on a second line
        if (width > boxWidth && width * Floor <= boxWidth) label.wrapping = false;
    }
}
