using System.Diagnostics;
using System.Text;
using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// The system clipboard for text fields, through the desktop's clipboard tool (xsel, else xclip, on an X
/// display; wl-copy and wl-paste on Wayland), each started directly with its arguments: the text travels
/// on the tool's standard input and output, never through a shell or a command line. Where the desktop
/// offers none (no tool, no display) copy and paste still work inside the game through a clipboard of its own.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    /// <summary>How long a clipboard tool may take before it is given up on.</summary>
    private const int ToolTimeoutMs = 2000;

    private readonly DiagnosticConsole console;
    private readonly ClipboardTool? tool;
    private string? local;
    private bool systemFailed;

    public DesktopClipboard(DiagnosticConsole console) : this(console, FindTool()) { }

    internal DesktopClipboard(DiagnosticConsole console, ClipboardTool? tool)
    {
        this.console = console;
        this.tool = tool;
        if (tool == null)
        {
            systemFailed = true;
            console.LogWarning("no clipboard tool (xsel, xclip or wl-clipboard) on this desktop: copy and paste stay inside the game");
        }
    }

    /// <summary>The tool in use, for tests and the log.</summary>
    internal ClipboardTool? Tool => tool;

    public string? GetText()
    {
        if (!systemFailed && tool != null)
        {
            try
            {
                var text = Run(tool.Value.PasteProgram ?? tool.Value.CopyProgram, tool.Value.PasteArguments, input: null);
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
        if (systemFailed || tool == null) return;
        try { Run(tool.Value.CopyProgram, tool.Value.CopyArguments, text); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    /// <summary>Runs the tool with its arguments; returns what it printed, or null when it failed or printed nothing usable.</summary>
    private static string? Run(string program, string[] arguments, string? input)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = input != null,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = input != null ? new UTF8Encoding(false) : null,
            StandardOutputEncoding = Encoding.UTF8,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        if (input != null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
            // the copying tools keep serving the selection from a child of their own; the parent ends at once
            if (!process.WaitForExit(ToolTimeoutMs)) { Kill(process); throw new TimeoutException(program + " did not finish copying"); }
            return null;
        }
        var read = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(ToolTimeoutMs) || !read.Wait(ToolTimeoutMs)) { Kill(process); throw new TimeoutException(program + " did not answer"); }
        // an empty clipboard is an exit status of its own for some tools: no text, not a fault
        return process.ExitCode == 0 ? read.Result : null;
    }

    private static void Kill(Process process)
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }

    private void Fail(Exception e)
    {
        systemFailed = true;
        console.LogWarning("the system clipboard failed (" + e.Message + "): copy and paste stay inside the game");
    }

    /// <summary>The first clipboard tool found on the PATH for the display this game runs on.</summary>
    internal static ClipboardTool? FindTool()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && OnPath("wl-copy") is { } copy && OnPath("wl-paste") is { } paste)
            return new ClipboardTool(copy, new[] { "--type", "text/plain;charset=utf-8" }, new[] { "--no-newline" }, paste);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (OnPath("xsel") is { } xsel)
            return new ClipboardTool(xsel, new[] { "--clipboard", "--input" }, new[] { "--clipboard", "--output" });
        if (OnPath("xclip") is { } xclip)
            return new ClipboardTool(xclip, new[] { "-selection", "clipboard", "-in" }, new[] { "-selection", "clipboard", "-out" });
        return null;
    }

    private static string? OnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
