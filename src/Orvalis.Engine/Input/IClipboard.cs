namespace Orvalis.Engine;

/// <summary>The clipboard, provided by the host (a test double in tests).</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}
