/*
 * Runs an Xvfb server and feeds it mouse input through xdotool. Start yields a running server or
 * null, and the server's name then goes to each xdotool call and to the programs that draw there.
 * Disposing kills the server.
 */
using System.Diagnostics;
using System.Globalization;

namespace Orvalis.FrameTime;

/// <summary>A private X server and the xdotool that drives it.</summary>
public sealed class Display : IDisposable
{
    private readonly Process server;
    public string Name { get; }
    private Display(Process server, string name) { this.server = server; Name = name; }

    public static Display? Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 Xvfb picks a free display and prints its number on standard output,
        // which is read below.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset", "+extension", "GLX" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
        // Draining standard error keeps a full pipe from blocking the server.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result?.Trim(), out int n)) { p.Kill(); return null; }
        return new Display(p, ":" + n.ToString(CultureInfo.InvariantCulture));
    }

    public void Tool(params string[] args) => Output(args);

    public string Output(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Name;
        using var p = Process.Start(psi)!;
        // Reading to the end before waiting avoids a deadlock on a full pipe.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    /// <summary>
    /// Halves round to the even pixel: 2.5 gives 2.
    /// </summary>
    private static string I(double v) => ((int)Math.Round(v)).ToString(CultureInfo.InvariantCulture);

    public void Click(Entry e)
    {
        Tool("mousemove", I(e.cx), I(e.cy));
        Thread.Sleep(60);
        Tool("click", "1");
    }

    public void Drag(Entry from, double toX, double toY)
    {
        Tool("mousemove", I(from.cx), I(from.cy));
        Tool("mousedown", "1");
        // The pointer moves in equal steps: from 100 to 420, i = 1 gives 120 and i = 16 lands on
        // 420.
        for (int i = 1; i <= 16; i++)
        {
            Tool("mousemove", I(from.cx + (toX - from.cx) * i / 16), I(from.cy + (toY - from.cy) * i / 16));
            Thread.Sleep(15);
        }
        Tool("mouseup", "1");
    }

    public void Dispose()
    {
        try { if (!server.HasExited) server.Kill(); } catch (InvalidOperationException) { }
        server.Dispose();
    }
}
