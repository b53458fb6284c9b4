namespace Orvalis.Engine;

/// <summary>Widths of text as the host's font draws it, so the engine can place a caret under the pointer.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of the text drawn at the given font size by the label's font.</summary>
    float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize);
}
