using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// The system clipboard for text fields. Where the desktop offers none (no clipboard tool, a bare
/// virtual screen) copy and paste still work inside the game through a clipboard of its own.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private readonly DiagnosticConsole console;
    private string? local;
    private bool systemFailed;

    public DesktopClipboard(DiagnosticConsole console) { this.console = console; }

    public string? GetText()
    {
        if (!systemFailed)
        {
            try
            {
                var text = TextCopy.ClipboardService.GetText();
                if (text != null) return text;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail(e);
            }
        }
        return local;
    }

    public void SetText(string text)
    {
        local = text;
        if (systemFailed) return;
        try { TextCopy.ClipboardService.SetText(text); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    private void Fail(Exception e)
    {
        systemFailed = true;
        console.LogWarning("no system clipboard (" + e.Message + "): copy and paste stay inside the game");
    }
}
