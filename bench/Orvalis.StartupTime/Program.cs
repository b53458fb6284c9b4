using System.Diagnostics;
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis.StartupTime;

/// <summary>
/// Start-up time of the game against a bare MonoGame window, both started as fresh processes in the same
/// display: from process start to the first frame of the open book (a returning player, OK pressed the
/// moment the status screen offers it) and to the first frame of the bare window. Prints both medians and
/// their ratio.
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

        var bare = new List<double>();
        var book = new List<double>();
        var okWaits = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            bare.Add(TimeBare());
            var (total, wait) = TimeGame(gameDll);
            book.Add(total);
            okWaits.Add(wait);
            Console.Out.WriteLine(FormattableString.Invariant($"run {i + 1}: bare {bare[^1]:F0} ms, book {book[^1]:F0} ms (of which waiting for the OK press {wait:F0} ms)"));
        }
        double mb = Median(bare), mg = Median(book), mw = Median(okWaits);
        Console.Out.WriteLine(FormattableString.Invariant($"median bare window: {mb:F0} ms"));
        Console.Out.WriteLine(FormattableString.Invariant($"median open book:   {mg:F0} ms (the book's 1 s slide onto the table included; OK wait {mw:F0} ms)"));
        Console.Out.WriteLine(FormattableString.Invariant($"ratio: {mg / mb:F2}"));
        return 0;
    }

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
    private static (double total, double okWait) TimeGame(string gameDll)
    {
        var data = Directory.CreateTempSubdirectory("orvalis-startup-").FullName;
        MakeProfile(data);
        var automation = Path.Combine(data, "widgets.json");
        var watch = Stopwatch.StartNew();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(gameDll);
        foreach (var a in new[] { "--dev", "--lang", "en", "--offline", "--data-dir", data, "--automation", automation }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        double open = -1;
        p.ErrorDataReceived += (_, e) => { if (e.Data != null && e.Data.Contains("the book is open", StringComparison.Ordinal) && open < 0) open = watch.Elapsed.TotalMilliseconds; };
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double okShown = -1, okPressed = -1;
        while (open < 0 && watch.Elapsed.TotalSeconds < 60)
        {
            if (okPressed < 0 && TryFindOk(automation, out double x, out double y))
            {
                okShown = watch.Elapsed.TotalMilliseconds;
                Run("xdotool", "mousemove", "--sync", ((int)x).ToString(CultureInfo.InvariantCulture), ((int)y).ToString(CultureInfo.InvariantCulture), "click", "1");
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
        return (open, okPressed - okShown);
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

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit(5000);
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
