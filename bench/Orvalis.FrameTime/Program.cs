using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Orvalis.X11Client;
using Orvalis.Engine;

namespace Orvalis.FrameTime;

/// <summary>
/// Frame times of the real game under its own Xvfb: the book open on the spread catalogue, and a ten-slot
/// reading dealt on the table. The game runs uncapped (--fps 1000) with --frame-log; once a scene has
/// settled, the frames of a measuring window are taken from the log: median and 99th percentile of the
/// frame period and of the game's own work, and the bytes that work allocated per frame.
///   dotnet run -c Release --project bench/Orvalis.FrameTime -- [seconds] [path/to/Orvalis.Desktop.dll]
/// Needs Xvfb and xdotool.
/// </summary>
public static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static string lastErrors = "";

    public static int Main(string[] args)
    {
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, Inv, out var s) ? s : 10;
        string gameDll = args.Length > 1 ? args[1] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Orvalis.Desktop/bin/Release/net10.0/Orvalis.Desktop.dll"));
        if (!File.Exists(gameDll)) { Console.Error.WriteLine("build the game first (Release): " + gameDll); return 1; }
        using var x = Display.Start();
        if (x == null) { Console.Error.WriteLine("Xvfb and xdotool are needed"); return 1; }
        var work = Directory.CreateTempSubdirectory("orvalis-frames-").FullName;
        try
        {
            Measure("book open on the catalogue", Catalogue(x, gameDll, work, seconds));
            Measure("ten-slot reading on the table", Table(x, gameDll, work, seconds));
        }
        catch (TimeoutException e)
        {
            Console.Error.WriteLine(e.Message + "\n" + lastErrors);
            return 1;
        }
        return 0;
    }

    private static (List<double> period, List<double> workMs, List<long> bytes) Catalogue(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "catalogue-data");
        SeedProfile(data);
        var auto = Path.Combine(work, "catalogue.json");
        var log = Path.Combine(work, "catalogue.frames");
        using var game = Game.Start(x, dll, "--lang", "en", "--offline", "--fps", "1000", "--automation", auto, "--frame-log", log, "--data-dir", data);
        var a = new Automation(auto);
        lastErrors = "";
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        var ok = a.WaitFor(w => w.Find(e => e.name == "okButton" && e.interactable), 120);
        x.Click(ok!);
        a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 60);
        Thread.Sleep(2000);
        Entry? open = null;
        for (int i = 0; i < 10 && open == null; i++)
        {
            open = a.Read()?.widgets.Find(e => e.name == "Open draws" && e.interactable);
            if (open != null) break;
            var corner = a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 30)!;
            x.Drag(corner, corner.cx - 600, corner.cy);
            Thread.Sleep(1000);
        }
        if (open == null) throw new InvalidOperationException("the spreads page was not found");
        x.Click(open);
        a.WaitFor(w => w.Find(e => e.name == "tirageDropD"), 30);
        return Window(x, game, a, log, seconds);
    }

    private static (List<double>, List<double>, List<long>) Table(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "table-data");
        Directory.CreateDirectory(data);
        var auto = Path.Combine(work, "table.json");
        var log = Path.Combine(work, "table.frames");
        using var game = Game.Start(x, dll, "--lang", "en", "--offline", "--fps", "1000", "--automation", auto, "--frame-log", log, "--data-dir", data, "--reading", "CrossStaff", "--deck", "Marseille");
        var a = new Automation(auto);
        a.WaitFor(w => w.FindAll(e => e.path.Contains("cardsParent")).Count >= 10 ? w[0] : null, 120);
        return Window(x, game, a, log, seconds);
    }

    /// <summary>Lets the scene settle, measures for the given seconds, closes the window and reads the frames of that window.</summary>
    private static (List<double>, List<double>, List<long>) Window(Display x, Game game, Automation a, string log, double seconds)
    {
        Thread.Sleep(3000);
        int from = a.Read()!.frame;
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        int to = a.Read()!.frame;
        game.Close(x);
        var period = new List<double>(); var workMs = new List<double>(); var bytes = new List<long>();
        foreach (var line in File.ReadLines(log))
        {
            if (line.StartsWith('#')) continue;
            var p = line.Split(' ');
            int f = int.Parse(p[0], Inv);
            if (f < from || f > to) continue;
            period.Add(double.Parse(p[1], Inv));
            workMs.Add(double.Parse(p[2], Inv));
            bytes.Add(long.Parse(p[3], Inv));
        }
        return (period, workMs, bytes);
    }

    private static void Measure(string name, (List<double> period, List<double> work, List<long> bytes) r)
    {
        static double Q(List<double> v, double q)
        {
            var s = v.OrderBy(d => d).ToList();
            return s.Count == 0 ? double.NaN : s[Math.Min(s.Count - 1, (int)Math.Floor(q * (s.Count - 1) + 0.5))];
        }
        var b = r.bytes.Select(v => (double)v).ToList();
        int allocating = r.bytes.Count(v => v > 0);
        Console.Out.WriteLine(FormattableString.Invariant(
            $"{name}: {r.period.Count} frames; frame period median {Q(r.period, 0.5):F2} ms, p99 {Q(r.period, 0.99):F2} ms; game work median {Q(r.work, 0.5):F2} ms, p99 {Q(r.work, 0.99):F2} ms; allocated per frame median {Q(b, 0.5):F0} B, mean {(b.Count > 0 ? b.Average() : 0):F1} B, max {(b.Count > 0 ? b.Max() : 0):F0} B, {allocating} frames allocating"));
    }

    /// <summary>Writes the save file of a player who filled the form on an earlier day, as the save store writes it.</summary>
    private static void SeedProfile(string data)
    {
        Directory.CreateDirectory(data);
        var console = new DiagnosticConsole();
        var password = Settings.Load(data, console).savePassword;
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), password), console);
        var infos = new InfoStructPlayer
        {
            birthDate = new DateTime(1991, 7, 14),
            playerDictInfos = new Dictionary<string, string>
            {
                ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14",
                ["monthOfBirth"] = "7", ["yearOfBirth"] = "1991", ["sex"] = "2",
            },
        };
        file.Save(SaveKeys.InfoStruct, infos);
        file.Save(SaveKeys.Progression, Progression.NewProfile());
        file.Save(SaveKeys.Money, new Money());
    }
}

public sealed record Entry(string name, string path, bool interactable, double x, double y, double w, double h)
{
    public double cx => x + w / 2;
    public double cy => y + h / 2;
}

public sealed record Snapshot(int frame, List<Entry> widgets);

/// <summary>The game's automation file.</summary>
public sealed class Automation
{
    private readonly string path;
    public Automation(string path) { this.path = path; }

    public Snapshot? Read()
    {
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var list = new List<Entry>();
            foreach (var e in doc.RootElement.GetProperty("widgets").EnumerateArray())
            {
                var r = e.GetProperty("rect");
                list.Add(new Entry(e.GetProperty("name").GetString()!, e.GetProperty("path").GetString()!, e.GetProperty("interactable").GetBoolean(),
                    r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("width").GetDouble(), r.GetProperty("height").GetDouble()));
            }
            return new Snapshot(doc.RootElement.GetProperty("frame").GetInt32(), list);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    public Entry? WaitFor(Func<List<Entry>, Entry?> find, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            var s = Read();
            if (s != null && s.widgets.Count > 0 && find(s.widgets) is { } hit) return hit;
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game did not reach the expected screen");
    }
}

/// <summary>A private X server and the xdotool that drives it.</summary>
public sealed class Display : IDisposable
{
    private readonly Process server;
    public string Name { get; }
    private Display(Process server, string name) { this.server = server; Name = name; }

    public static Display? Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset", "+extension", "GLX" }) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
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
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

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

/// <summary>The game as a process of its own on the private display.</summary>
public sealed class Game : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder errors = new();
    private Game(Process p) { process = p; }

    public string Errors { get { lock (errors) return errors.ToString(); } }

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
