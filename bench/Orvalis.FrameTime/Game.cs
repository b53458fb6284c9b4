using System.Diagnostics;
using System.Globalization;
using Orvalis.X11Client;

namespace Orvalis.FrameTime;

/// <summary>The game as a process of its own on the private display.</summary>
public sealed class Game : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder errors = new();
    private Game(Process p) { process = p; }

    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>The game's resident memory now (VmRSS of its process), in bytes; -1 once it has gone.</summary>
    public long ResidentBytes() => Resident.Of(process.Id);

    public static Game Start(Display x, string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = x.Name;
        var p = Process.Start(psi)!;
        var g = new Game(p);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (g.errors) g.errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return g;
    }

    /// <summary>Asks the window to close as a window manager would, so that the game writes its frame log.</summary>
    public void Close(Display x)
    {
        foreach (var id in x.Output("search", "--name", "^Orvalis$").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            X11.SendDeleteWindow(x.Name, ulong.Parse(id, CultureInfo.InvariantCulture));
        if (!process.WaitForExit(30000)) process.Kill(true);
    }

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(true); } catch (InvalidOperationException) { }
        process.Dispose();
    }
}
