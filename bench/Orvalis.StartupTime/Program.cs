using System.Diagnostics;
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis.StartupTime;

/// <summary>
/// Start-up time of the game against a bare MonoGame window (the game's MonoGame version), both started as
/// fresh processes in the same display, one after the other in each run: from process start to the game's
/// first frame, to the status screen offering OK, and to the open book (a returning player, OK pressed the
/// moment it is offered) less the time the harness took to press it and less the book's scripted slide onto
/// the table; against the bare window's first frame. Prints the medians and their ratios, and the medians of
/// the parts of the main screen's load as the game logs them (content, spreads, pictures, scene). The game is
/// its Release build, compiled ahead of time as players run it (the output says whether the build given is);
/// the bare window is a plain build, as a bare MonoGame program is.
///   dotnet run -c Release --project bench/Orvalis.StartupTime -- [runs] [path/to/Orvalis.Desktop.dll]
/// Needs a display (DISPLAY, e.g. under Xvfb) and xdotool.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bare")
        {
            using var game = new BareWindow();
            game.Run();
            return 0;
        }
        int runs = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 7;
        string gameDll = args.Length > 1 ? args[1] : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Orvalis.Desktop/bin/Release/net10.0/Orvalis.Desktop.dll"));
        if (!File.Exists(gameDll)) { Console.Error.WriteLine("build the game first (Release): " + gameDll); return 1; }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { Console.Error.WriteLine("no DISPLAY: run under Xvfb"); return 1; }

        Console.Out.WriteLine("game build: " + gameDll + (CompiledAheadOfTime(gameDll) ? " (compiled ahead of time)" : " (not compiled ahead of time)"));
        var bare = new List<double>();
        var first = new List<double>();
        var offered = new List<double>();
        var book = new List<double>();
        var okWaits = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            bare.Add(TimeBare());
            var r = TimeGame(gameDll);
            first.Add(r.firstFrame);
            offered.Add(r.okOffered);
            okWaits.Add(r.okWait);
            book.Add(r.open - r.okWait - BookSlideMs);
            Console.Out.WriteLine(FormattableString.Invariant(
                $"run {i + 1}: bare first frame {bare[^1]:F0} ms; game first frame {r.firstFrame:F0} ms, OK offered {r.okOffered:F0} ms, book open {r.open:F0} ms (pressing OK took {r.okWait:F0} ms; less that and the slide: {book[^1]:F0} ms)"));
        }
        double mb = Median(bare), mf = Median(first), mo = Median(offered), mg = Median(book);
        Console.Out.WriteLine(FormattableString.Invariant($"median bare window first frame: {mb:F0} ms"));
        Console.Out.WriteLine(FormattableString.Invariant($"median game first frame:        {mf:F0} ms, ratio {mf / mb:F2}"));
        Console.Out.WriteLine(FormattableString.Invariant($"median OK offered:              {mo:F0} ms, ratio {mo / mb:F2}"));
        Console.Out.WriteLine(FormattableString.Invariant($"median open book, less the pressing of OK and the {BookSlideMs / 1000:F0} s slide: {mg:F0} ms, ratio {mg / mb:F2}"));
        PrintLoads();
        return 0;
    }

    private static bool CompiledAheadOfTime(string assembly)
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assembly));
        return pe.PEHeaders.CorHeader is { } cor && cor.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>The book's scripted slide onto the table, from the OK to "the book is open" (a one-second move).</summary>
    private const double BookSlideMs = 1000;

    private static double Median(List<double> v)
    {
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static double TimeBare()
    {
        var watch = Stopwatch.StartNew();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        psi.ArgumentList.Add("--bare");
        using var p = Process.Start(psi)!;
        double at = -1;
        p.OutputDataReceived += (_, e) => { if (e.Data == "first frame" && at < 0) at = watch.Elapsed.TotalMilliseconds; };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(60000)) { p.Kill(true); throw new TimeoutException("the bare window did not close"); }
        return at;
    }

    /// <summary>A returning player's start: a save with a profile, so the book opens after the status screen's OK.</summary>
    private static (double firstFrame, double okOffered, double open, double okWait) TimeGame(string gameDll)
    {
        var data = Directory.CreateTempSubdirectory("orvalis-startup-").FullName;
        MakeProfile(data);
        var automation = Path.Combine(data, "widgets.json");
        var watch = Stopwatch.StartNew();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(gameDll);
        foreach (var a in new[] { "--dev", "--lang", "en", "--offline", "--data-dir", data, "--automation", automation }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        double open = -1, firstFrame = -1;
        string? loadLine = null;
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (firstFrame < 0 && e.Data.Contains("the first frame is on screen", StringComparison.Ordinal)) firstFrame = watch.Elapsed.TotalMilliseconds;
            if (open < 0 && e.Data.Contains("the book is open", StringComparison.Ordinal)) open = watch.Elapsed.TotalMilliseconds;
            if (e.Data.Contains("the main screen is built", StringComparison.Ordinal)) loadLine = e.Data;
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double okShown = -1, okPressed = -1;
        while (open < 0 && watch.Elapsed.TotalSeconds < 60)
        {
            if (okPressed < 0 && TryFindOk(automation, out double x, out double y))
            {
                okShown = watch.Elapsed.TotalMilliseconds;
                MoveAndClick((int)x, (int)y);
                okPressed = watch.Elapsed.TotalMilliseconds;
            }
            Thread.Sleep(5);
        }
        // one frame after the book reports itself open, it is on screen
        Thread.Sleep(50);
        try { p.Kill(true); } catch (InvalidOperationException) { }
        p.WaitForExit(10000);
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (open < 0) throw new TimeoutException("the book did not open");
        if (loadLine != null) Loads.Add(LoadParts(loadLine));
        return (firstFrame, okShown, open, okPressed - okShown);
    }

    /// <summary>The load's own account of each run: milliseconds by part, as the game logs them.</summary>
    private static readonly List<Dictionary<string, double>> Loads = new();

    private static readonly (string name, string pattern)[] LoadPattern =
    {
        ("whole load", @"built (\d+) ms after"), ("content", @"content (\d+) ms"), ("spreads", @"spreads (\d+) ms"),
        ("pictures ready at", @"ready at (\d+) ms"), ("pictures on the main thread", @"\d+ pictures (\d+) ms"),
        ("scene", @"scene (\d+) ms"), ("after the first screen", @"then (\d+) ms"),
    };

    private static Dictionary<string, double> LoadParts(string line)
    {
        var parts = new Dictionary<string, double>();
        foreach (var (name, pattern) in LoadPattern)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, pattern);
            if (m.Success) parts[name] = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return parts;
    }

    private static void PrintLoads()
    {
        if (Loads.Count == 0) return;
        var figures = new List<string>();
        foreach (var (name, _) in LoadPattern)
        {
            var values = Loads.Where(l => l.ContainsKey(name)).Select(l => l[name]).ToList();
            if (values.Count > 0) figures.Add(FormattableString.Invariant($"{name} {Median(values):F0} ms"));
        }
        Console.Out.WriteLine("median load of the main screen, as the game logs it: " + string.Join(", ", figures));
    }

    private static bool TryFindOk(string path, out double x, out double y)
    {
        x = y = 0;
        try
        {
            if (!File.Exists(path)) return false;
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            foreach (var w in doc.RootElement.GetProperty("widgets").EnumerateArray())
            {
                if (w.GetProperty("name").GetString() != "okButton" || !w.GetProperty("interactable").GetBoolean()) continue;
                if (!(w.GetProperty("path").GetString() ?? "").Contains("connectionPannel", StringComparison.Ordinal)) continue;
                var r = w.GetProperty("rect");
                x = r.GetProperty("x").GetDouble() + r.GetProperty("width").GetDouble() / 2;
                y = r.GetProperty("y").GetDouble() + r.GetProperty("height").GetDouble() / 2;
                return true;
            }
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException) { }
        return false;
    }

    /// <summary>
    /// Moves the pointer and clicks once it is there. Not with "mousemove --sync": that waits for the pointer
    /// to move and hangs for seconds when it already stands there, as it does from the second run on.
    /// </summary>
    private static void MoveAndClick(int x, int y)
    {
        Run("xdotool", "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        var until = Stopwatch.StartNew();
        while (until.Elapsed.TotalSeconds < 5 && !PointerAt(x, y)) Thread.Sleep(2);
        Run("xdotool", "click", "1");
    }

    private static bool PointerAt(int x, int y)
    {
        var text = Run("xdotool", "getmouselocation", "--shell");
        return text.Contains(FormattableString.Invariant($"X={x}\n"), StringComparison.Ordinal)
            && text.Contains(FormattableString.Invariant($"Y={y}\n"), StringComparison.Ordinal);
    }

    private static string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return text;
    }

    /// <summary>Writes a save with a completed profile into the data folder, as the game itself does.</summary>
    private static void MakeProfile(string folder)
    {
        var world = new World(new PlatformServices { PersistentDataPath = folder });
        var root = new GameObject(world, "Managers");
        var registry = root.AddComponent<ObjetsReferencer>();
        var profile = new PlayerInfos(registry.eventReferencer);
        registry.assetReference.playerInfos = profile;
        var save = root.AddComponent<SaveManager>();
        registry.managerReference.saveManager = save;
        save.Initialize();
        var d = profile.infoStruct.playerDictInfos;
        d["playerName"] = "Martin"; d["playerfirstName"] = "Ana"; d["dayOfBirth"] = "14"; d["monthOfBirth"] = "2"; d["yearOfBirth"] = "1990"; d["sex"] = "2";
        save.Store!.Save(SaveKeys.InfoStruct, profile.infoStruct);   // the form counts as completed
        world.DestroyImmediate(root);
    }
}
