using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// The game's typefaces read on a worker while the window is made (no graphics device is needed to read and
/// measure them); the game takes them when it loads its content, with what reading them had to say.
/// </summary>
internal sealed class FontsAhead
{
    private readonly Task<FontLibrary> reading;
    private readonly DiagnosticConsole said = new();
    private readonly List<(string message, LogType type)> messages = new();

    public FontsAhead(string? contentRoot)
    {
        said.LogMessageReceived += (message, _, type) => { lock (messages) messages.Add((message, type)); };
        reading = Task.Run(() => new FontLibrary(contentRoot, said));
    }

    /// <summary>Waits for the fonts and repeats on <paramref name="console"/> what reading them logged; a failure is thrown here.</summary>
    public FontLibrary Take(DiagnosticConsole console)
    {
        ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
        Repeat(console);
        return reading.GetAwaiter().GetResult();
    }

    private void Repeat(DiagnosticConsole console)
    {
        lock (messages)
            foreach (var (message, type) in messages)
            {
                if (type == LogType.Warning) console.LogWarning(message);
                else if (type is LogType.Error or LogType.Exception or LogType.Assert) console.LogError(message);
                else console.Log(message);
            }
    }
}
