using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Orvalis.X11Client;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// A private X server (Xvfb) for one test, with the real mouse and keyboard through xdotool and
/// screenshots through ImageMagick. <see cref="Start"/> says why when it cannot be had.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly Process server;

    private VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>":N", the value of DISPLAY for programs on this screen.</summary>
    public string Display { get; }

    /// <summary>Starts a server on a free display, or returns null with the reason.</summary>
    public static VirtualScreen? Start(out string reason)
    {
        reason = "";
        foreach (var tool in new[] { "Xvfb", "xdotool", "setxkbmap", "import", "convert" })
        {
            if (Tools.Find(tool) == null)
            {
                reason = $"{tool} is not installed (the desktop tests need xvfb, xdotool, x11-xkb-utils and imagemagick; .ci/run installs them)";
                return null;
            }
        }
        // -displayfd lets the server pick a free display number and tell us which.
        var psi = new ProcessStartInfo(Tools.Find("Xvfb")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset", "+extension", "GLX" })
            psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reason = "Xvfb could not be started: " + e.Message;
            return null;
        }
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result) || !int.TryParse(line.Result.Trim(), out int number))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            reason = "Xvfb did not report a display";
            return null;
        }
        var screen = new VirtualScreen(p, ":" + number);
        if (screen.Run("xdotool", "getdisplaygeometry").ExitCode != 0)
        {
            screen.Dispose();
            reason = "the virtual display does not answer";
            return null;
        }
        return screen;
    }

    public ProcessResult Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(Tools.Find(tool) ?? tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment["DISPLAY"] = Display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(30_000))
        {
            try { p.Kill(true); } catch (InvalidOperationException) { }
            return new ProcessResult(-1, stdout.Result, stderr.Result + " (timed out)");
        }
        p.WaitForExit();
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Xdotool(params string[] args)
    {
        var r = Run("xdotool", args);
        if (r.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {r.StdErr}");
    }

    /// <summary>The program's automation file, through which input waits for the game to take each step.</summary>
    public AutomationReader? Game { get; set; }

    /// <summary>Moves the pointer and clicks, in one call: the window gets the move, the press and the release in that order.</summary>
    public void Click(double x, double y)
    {
        Xdotool("mousemove", Px(x), Px(y), "click", "1"); // no --sync: it waits forever when the pointer is already there
    }

    /// <summary>Drags with the left button as a hand would, over several frames of the game: each step waits until the game has shown a frame.</summary>
    public void Drag(double fromX, double fromY, double toX, double toY, int steps = 6)
    {
        var game = Game ?? throw new InvalidOperationException("a drag needs the game's automation file (set Game) to follow its frames");
        Xdotool("mousemove", Px(fromX), Px(fromY), "mousedown", "1");
        game.WaitForFrames();
        for (int i = 1; i <= steps; i++)
        {
            double t = (double)i / steps;
            Xdotool("mousemove", Px(fromX + (toX - fromX) * t), Px(fromY + (toY - fromY) * t));
            game.WaitForFrames(1);
        }
        game.WaitForFrames();
        Xdotool("mouseup", "1");
    }

    /// <summary>Waits until the program's window is mapped on this screen; returns its ids.</summary>
    public string[] WaitForWindow(string title, TimeSpan timeout)
    {
        string[] Ids() => Run("xdotool", "search", "--onlyvisible", "--name", "^" + title + "$").StdOut
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return Waiting.WaitUntil(() => Ids() is { Length: > 0 } ids ? ids : null, timeout, $"the window \"{title}\" to be mapped");
    }

    /// <summary>
    /// Takes screenshots until one shows a picture (more than <paramref name="minColours"/> colours), so
    /// that a frame still on its way to the screen is waited for; fails when none comes in time.
    /// </summary>
    public string WaitForPicture(string path, int minColours, TimeSpan timeout, string what)
    {
        int colours = -1;
        Waiting.WaitUntil(() =>
        {
            Screenshot(path);
            colours = DistinctColours(path);
            return colours > minColours;
        }, timeout, $"{what} to be drawn (more than {minColours} colours)", () => $"the screenshot {path} is (nearly) blank: {colours} colours");
        return path;
    }

    /// <summary>
    /// A test's screenshot for a person to look at: the window once it shows a picture, saved as
    /// <paramref name="file"/>.png in <paramref name="folder"/>, and where it went written to the test's output.
    /// </summary>
    public string Keep(string folder, string file, string what, Xunit.Abstractions.ITestOutputHelper output, TimeSpan timeout)
    {
        var path = WaitForPicture(Path.Combine(folder, file + ".png"), 500, timeout, what);
        output.WriteLine("screenshot: " + path);
        return path;
    }

    private static string Px(double v) => ((int)Math.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Saves the whole screen as a PNG.</summary>
    public void Screenshot(string path)
    {
        var r = Run("import", "-window", "root", path);
        if (r.ExitCode != 0 || !File.Exists(path)) throw new InvalidOperationException("screenshot failed: " + r.StdErr);
    }

    /// <summary>How many distinct colours a picture holds.</summary>
    public int DistinctColours(string path)
    {
        var r = Run("convert", path, "-format", "%k", "info:");
        if (r.ExitCode != 0) throw new InvalidOperationException("convert failed: " + r.StdErr);
        return int.Parse(r.StdOut.Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The colour at one pixel as "r,g,b" (0-255).</summary>
    public (int R, int G, int B) Pixel(string path, int x, int y)
    {
        var r = Run("convert", path, "-format", $"%[fx:int(255*p{{{x},{y}}}.r)],%[fx:int(255*p{{{x},{y}}}.g)],%[fx:int(255*p{{{x},{y}}}.b)]", "info:");
        var parts = r.StdOut.Trim().Split(',');
        return (int.Parse(parts[0]), int.Parse(parts[1]), int.Parse(parts[2]));
    }

    /// <summary>Asks a window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
    public void RequestClose(ulong window) => X11.SendDeleteWindow(Display, window);

    public void Dispose()
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
