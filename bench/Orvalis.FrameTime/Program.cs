using System.Globalization;
using System.Runtime.InteropServices;
using Orvalis.Engine;

namespace Orvalis.FrameTime;

/// <summary>
/// Frame times of the real game under its own Xvfb: the book open on the spread catalogue, a ten-slot
/// reading dealt on the table, and the statistics pages of a player with 100 saved readings. The game runs uncapped (--fps 1000) with --frame-log; once a scene has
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
            Measure("statistics pages with 100 saved readings", Statistics(x, gameDll, work, seconds));
            Measure("saved-readings list of 100 readings in the scroll", SavedReadings(x, gameDll, work, seconds));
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
        using var game = Game.Start(x, dll, "--dev", "--lang", "en", "--offline", "--fps", "1000", "--automation", auto, "--frame-log", log, "--data-dir", data, "--reading", "CrossStaff", "--deck", "Marseille");
        var a = new Automation(auto);
        a.WaitFor(w => w.FindAll(e => e.path.Contains("cardsParent")).Count >= 10 ? w[0] : null, 120);
        return Window(x, game, a, log, seconds);
    }

    private static (List<double>, List<double>, List<long>) Statistics(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "statistics-data");
        SeedProfile(data);
        SeedHistory(data);
        var auto = Path.Combine(work, "statistics.json");
        var log = Path.Combine(work, "statistics.frames");
        using var game = Game.Start(x, dll, "--lang", "en", "--offline", "--fps", "1000", "--automation", auto, "--frame-log", log, "--data-dir", data);
        var a = new Automation(auto);
        lastErrors = "";
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        var ok = a.WaitFor(w => w.Find(e => e.name == "okButton" && e.interactable), 120);
        x.Click(ok!);
        a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 60);
        Thread.Sleep(2000);
        // the bookmarks come out once the form's page has been seen
        Entry? mark = null;
        for (int i = 0; i < 10 && mark == null; i++)
        {
            mark = a.Read()?.widgets.Find(e => e.name == "Bookmark Statistics" && e.interactable);
            if (mark != null) break;
            var corner = a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 30)!;
            x.Drag(corner, corner.cx - 600, corner.cy);
            Thread.Sleep(1000);
        }
        if (mark == null) throw new InvalidOperationException("the statistics bookmark was not found");
        x.Click(mark);
        a.WaitFor(w => w.Find(e => e.name == "nextDeck" && e.interactable), 30);
        return Window(x, game, a, log, seconds);
    }

    /// <summary>
    /// A long history: 400 finished readings over all the cards of the two decks, and the 100 saved readings
    /// the page of saved readings keeps, one every day, of three to ten cards.
    /// </summary>
    private static void SeedHistory(string data)
    {
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        var random = new Random(13);
        var progression = Progression.NewProfile();
        progression.statsDictionary = new() { ["Marseille"] = new(), ["GrandTarot"] = new() };
        for (int reading = 0; reading < 400; reading++)
        {
            bool big = reading % 3 == 0;
            var counts = progression.statsDictionary[big ? "GrandTarot" : "Marseille"];
            for (int c = 0; c < 5; c++)
            {
                int n = random.Next(big ? 78 : 22);
                counts[n] = counts.GetValueOrDefault(n) + 1;
            }
        }
        file.Save(SaveKeys.Progression, progression);
        var saved = new Dictionary<DrawDateType, List<CardResultInfo>>();
        for (int day = 0; day < 100; day++)
        {
            bool big = day % 3 == 0;
            var slots = new List<CardResultInfo>();
            for (int c = 3 + day % 8; c > 0; c--)
                slots.Add(new CardResultInfo { cardHolderTxt = c.ToString(Inv), cardNumber = random.Next(big ? 78 : 22), isReversed = random.Next(2) == 0 });
            saved.Add(new DrawDateType
            {
                dateOfDraw = DateTime.Now.AddDays(-day).AddMinutes(-day),
                typeOfDraw = "CrossStaff", typeOfDrawEn = "The Cross and the Staff", typeOfDrawFr = "La Croix et le Bâton",
                typeOfDeck = big ? "GrandTarot" : "Marseille",
            }, slots);
        }
        file.Save(SaveKeys.SavedDraws, saved);
    }

    private static (List<double>, List<double>, List<long>) SavedReadings(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "saved-data");
        SeedProfile(data);
        // as many kept readings as the list holds, the ten-card spread among them
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        var readings = new Dictionary<DrawDateType, List<CardResultInfo>>();
        var deckName = new StringClass("Marseille Tarot", "Tarot de Marseille");
        for (int i = 0; i < 100; i++)
        {
            bool big = i % 2 == 0;
            var header = new DrawDateType
            {
                dateOfDraw = new DateTime(2026, 1, 1, 9, 0, 0).AddHours(7 * i), typeOfDraw = big ? "CrossStaff" : "PPF",
                typeOfDrawEn = big ? "Cross and Staff" : "Past, Present, Future", typeOfDrawFr = big ? "Croix et bâton" : "Passé, Présent, Futur",
                typeOfDeck = "Marseille", typeOfDeckLocalise = deckName, askQuestion = true, questionType = "Love", questionTypeEn = "Love", questionTypeFr = "Amour",
                question = "Will the reading number " + i.ToString(Inv) + " come true?",
            };
            readings[header] = Enumerable.Range(0, big ? 10 : 3).Select(k => new CardResultInfo { cardHolderTxt = (k + 1).ToString(Inv), cardNumber = (i + 3 * k) % 22, isReversed = (i + k) % 4 == 0 }).ToList();
        }
        file.Save(SaveKeys.SavedDraws, readings);
        var auto = Path.Combine(work, "saved.json");
        var log = Path.Combine(work, "saved.frames");
        using var game = Game.Start(x, dll, "--lang", "en", "--offline", "--fps", "1000", "--automation", auto, "--frame-log", log, "--data-dir", data);
        var a = new Automation(auto);
        lastErrors = "";
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        var ok = a.WaitFor(w => w.Find(e => e.name == "okButton" && e.interactable), 120);
        x.Click(ok!);
        a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 60);
        Thread.Sleep(2000);
        Entry? open = null;
        for (int i = 0; i < 12 && open == null; i++)
        {
            open = a.Read()?.widgets.Find(e => e.name == "Open review" && e.interactable);
            if (open != null) break;
            var corner = a.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 30)!;
            x.Drag(corner, corner.cx - 600, corner.cy);
            Thread.Sleep(1000);
        }
        if (open == null) throw new InvalidOperationException("the saved-readings page was not found");
        x.Click(open);
        a.WaitFor(w => w.Find(e => e.name == "replayButton"), 30);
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
