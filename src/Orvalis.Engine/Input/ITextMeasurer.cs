namespace Orvalis.Engine;

/// <summary>Widths of text as the host's font draws it, so the engine can place a caret under the pointer.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of the text drawn at the given font size by the label's font.</summary>
    float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize);

    /// <summary>
    /// Where a caret before <paramref name="index"/> of <paramref name="text"/> stands, in canvas units from
    /// the left of the drawn text. Left-to-right text: the width of what comes before it; a host that sets
    /// right-to-left words in reading order places it inside them.
    /// </summary>
    float CaretX(TextLabel label, string text, int index, float fontSize) => Measure(label, text.AsSpan(0, index), fontSize);
}
