using System.Globalization;
using System.Runtime.InteropServices;
using Orvalis.Engine;

namespace Orvalis.FrameTime;

/// <summary>
/// Frame times of the real game under its own Xvfb at 1280×720, each scene paired in the same run with a
/// bare MonoGame + FontStashSharp window (bench/Orvalis.BareFrame) drawing as many textured quads and glyphs
/// as the game drew there. The game runs uncapped (--fps 0) with --frame-log, which lists every presented
/// frame; once a scene has settled, the draw-to-draw intervals of a measuring window are taken from it:
/// median and 99th percentile of the interval, of the game's own work, and the bytes that work allocated,
/// each interval figure with its ratio to the bare window's. Scenes: the book on the spread catalogue, the
/// table of a reading with the 22-card and the 78-card deck (with the frames of its deal), a reading of the 78-card
/// deck started from the catalogue (the frames from the press to the dealt table), a card dragged over the 78-card table, the
/// statistics pages and the saved-readings list of a player with 100 saved readings; with each, the resident
/// memory of both processes (the game's at the end of its measuring window, the bare window's as it closes),
/// and the game's at the 78-card table in a run without the automation file, against the bare window's.
///   dotnet run -c Release --project bench/Orvalis.FrameTime -- [seconds] [path/to/Orvalis.Desktop.dll] [path/to/Orvalis.BareFrame.dll]
/// Needs Xvfb and xdotool, and both programs built in Release.
/// </summary>
public static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static string lastErrors = "";
    private static string bareDll = "";

    public static int Main(string[] args)
    {
        // --only=table78,drag78 measures just those scenes (book, table22, table78, start78, drag78, statistics, saved)
        var only = args.Where(a => a.StartsWith("--only=", StringComparison.Ordinal)).SelectMany(a => a[7..].Split(',', StringSplitOptions.RemoveEmptyEntries)).ToHashSet(StringComparer.Ordinal);
        args = args.Where(a => !a.StartsWith("--only=", StringComparison.Ordinal)).ToArray();
        bool Wanted(string scene) => only.Count == 0 || only.Contains(scene);
        double seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, Inv, out var s) ? s : 10;
        string built = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
        string gameDll = args.Length > 1 ? args[1] : Path.Combine(built, "src/Orvalis.Desktop/bin/Release/net10.0/Orvalis.Desktop.dll");
        bareDll = args.Length > 2 ? args[2] : Path.Combine(built, "bench/Orvalis.BareFrame/bin/Release/net10.0/Orvalis.BareFrame.dll");
        if (!File.Exists(gameDll)) { Console.Error.WriteLine("build the game first (Release): " + gameDll); return 1; }
        if (!File.Exists(bareDll)) { Console.Error.WriteLine("build the bare window first (dotnet build -c Release bench/Orvalis.BareFrame): " + bareDll); return 1; }
        using var x = Display.Start();
        if (x == null) { Console.Error.WriteLine("Xvfb and xdotool are needed"); return 1; }
        var work = Directory.CreateTempSubdirectory("orvalis-frames-").FullName;
        try
        {
            var none = (game: double.NaN, bare: double.NaN, gameP99: double.NaN, gameResident: -1L, bareResident: -1L);
            var book = Wanted("book") ? Measure(x, work, seconds, "book open on the catalogue", Catalogue(x, gameDll, work, seconds)) : none;
            var small = Wanted("table22") ? Measure(x, work, seconds, "reading table, 22-card deck", Table(x, gameDll, work, seconds, "Marseille", 22, false)) : none;
            var big = Wanted("table78") ? Measure(x, work, seconds, "reading table, 78-card deck", Table(x, gameDll, work, seconds, "GrandTarot", 78, false)) : none;
            if (Wanted("start78")) StartFromTheCatalogue(x, gameDll, work);
            long tableMemory = Wanted("table78") ? TableMemory(x, gameDll, work, "GrandTarot") : -1;
            var drag = Wanted("drag78") ? Measure(x, work, seconds, "a card dragged over the 78-card table", Table(x, gameDll, work, seconds, "GrandTarot", 78, true)) : none;
            if (Wanted("statistics")) Measure(x, work, seconds, "statistics pages with 100 saved readings", Statistics(x, gameDll, work, seconds));
            if (Wanted("saved")) Measure(x, work, seconds, "saved-readings list of 100 readings in the scroll", SavedReadings(x, gameDll, work, seconds));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"growth from 22 to 78 cards (median interval): game {big.game / small.game:F2}x, bare {big.bare / small.bare:F2}x"));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"78-card table: game {big.game:F2} ms / bare {big.bare:F2} ms = {big.game / big.bare:F2}x, p99 {big.gameP99:F2} ms; dragging {drag.game:F2} ms / {drag.bare:F2} ms = {drag.game / drag.bare:F2}x; book {book.game / book.bare:F2}x"));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"memory at the 78-card table: game {Resident.MiB(tableMemory)} MiB / bare {Resident.MiB(big.bareResident)} MiB = {(tableMemory > 0 && big.bareResident > 0 ? tableMemory / (double)big.bareResident : double.NaN):F2}x (with the automation file the harness reads: {Resident.MiB(big.gameResident)} MiB)"));
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message + "\n" + lastErrors);
            return 1;
        }
        finally
        {
            // the games' data folders and frame logs
            try { Directory.Delete(work, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return 0;
    }

    private static Frames Catalogue(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "catalogue-data");
        SeedProfile(data);
        using var game = OpenTheBookAt(x, dll, work, "catalogue", data, "Open draws", out var a, out var log);
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        a.WaitFor(w => w.Find(e => e.name == "tirageDropD"), 30);
        return Window(x, game, a, log, seconds);
    }

    /// <summary>A reading laid out at once (--reading) with the whole deck on the table; when asked, a card is held and moved about while measuring.</summary>
    private static Frames Table(Display x, string dll, string work, double seconds, string deck, int cards, bool drag)
    {
        string name = deck + (drag ? "-drag" : "");
        var data = Path.Combine(work, name + "-data");
        Directory.CreateDirectory(data);
        var auto = Path.Combine(work, name + ".json");
        var log = Path.Combine(work, name + ".frames");
        using var game = Game.Start(x, dll, "--dev", "--lang", "en", "--offline", "--fps", "0", "--automation", auto, "--frame-log", log, "--data-dir", data, "--reading", "CrossStaff", "--deck", deck);
        var a = new Automation(auto);
        lastErrors = "";
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        // the deal: from the first snapshot holding a card to a second after the last one is there
        int dealFrom = DealStart(a);
        a.WaitFor(w => w.FindAll(e => e.name == "TableCard").Count >= cards ? w[0] : null, 180);
        Thread.Sleep(1000);
        int dealTo = a.Read()!.frame;
        if (!drag)
        {
            var frames = Window(x, game, a, log, seconds);
            var deal = Frames.Read(log, line => line.frame >= dealFrom && line.frame <= dealTo);
            var longest = deal.interval.OrderByDescending(v => v).Take(3).Select(v => v.ToString("F1", Inv));
            Console.Out.WriteLine(FormattableString.Invariant(
                $"deal of {cards} cards: {deal.interval.Count} frames, longest {string.Join(" / ", longest)} ms, {deal.interval.Count(v => v > 50)} over 50 ms"));
            return frames;
        }
        Thread.Sleep(3000);
        var card = a.WaitFor(w => w.FindAll(e => e.name == "TableCard").OrderBy(e => e.x).LastOrDefault(), 30)!;
        x.Tool("mousemove", I(card.x + card.w - 6), I(card.cy));
        x.Tool("mousedown", "1");
        // out of the row and about the middle of the table, away from the slots' tap areas
        return Window(x, game, a, log, seconds, settle: 0.5, during: elapsed =>
        {
            double t = elapsed * 2 * Math.PI / 2.5;
            x.Tool("mousemove", I(640 + 260 * Math.Cos(t)), I(520 + 60 * Math.Sin(t)));
        });
    }

    /// <summary>
    /// The game's resident memory at the table of a reading with the whole deck dealt face down, in a run of its
    /// own without the automation file (whose snapshots of every frame the game would not write for a player),
    /// with a frame log as the bare window keeps one: taken once the reading has offered its cards for eight
    /// seconds and the figure has held still for two (the deal and its fan-out over).
    /// </summary>
    private static long TableMemory(Display x, string dll, string work, string deck)
    {
        var data = Path.Combine(work, deck + "-memory-data");
        Directory.CreateDirectory(data);
        // on a display of its own: what earlier windows left on the shared one shows in a client's memory
        using var own = Display.Start();
        x = own ?? x;
        using var game = Game.Start(x, dll, "--dev", "--lang", "en", "--offline", "--fps", "0", "--frame-log", Path.Combine(work, deck + "-memory.frames"),
            "--data-dir", data, "--reading", "CrossStaff", "--deck", deck);
        var until = DateTime.UtcNow.AddSeconds(180);
        while (!game.Errors.Contains("DrawStateSelection", StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the reading never offered its cards: " + game.Errors);
            Thread.Sleep(50);
        }
        // then until the figure holds still (within 1 MiB over two seconds), eight seconds at the least: the
        // memory a player's game holds while the cards are read, after what the game does once they lie still
        // (it hands the heap's unused memory back once nothing has been allocated for a second)
        var since = DateTime.UtcNow;
        var readings = new List<long>();
        while (true)
        {
            Thread.Sleep(500);
            readings.Add(game.ResidentBytes());
            if (DateTime.UtcNow > until) break;
            if (DateTime.UtcNow - since < TimeSpan.FromSeconds(8) || readings.Count < 5) continue;
            var last = readings.TakeLast(5).ToList();
            if (last.Max() - last.Min() <= 1 << 20) break;
        }
        game.Close(x);
        return readings[^1];
    }

    /// <summary>
    /// A reading started as a player starts it: the book opened on the catalogue, the 78-card deck chosen in its list,
    /// the spread's make-a-reading button pressed. Prints the frames from the press until a second after the whole deck
    /// lies on the table (the table built, the flourish, the cards made, the deal and its fan-out), the longest of them
    /// and how many took over 50 ms.
    /// </summary>
    private static void StartFromTheCatalogue(Display x, string dll, string work)
    {
        var data = Path.Combine(work, "start-data");
        SeedProfile(data, ownsTheGrandTarot: true);
        using var game = OpenTheBookAt(x, dll, work, "start", data, "Open draws", out var a, out var log);
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        var list = a.WaitFor(w => w.Find(e => e.name == "tirageDropD" && e.interactable), 30)!;
        Thread.Sleep(1000);
        x.Click(list);
        Thread.Sleep(1000);
        var item = a.WaitFor(w => w.Find(e => e.kind == "DropdownItem" && e.text == "The Grand Tarot"), 30)!;
        x.Click(item);
        a.WaitFor(w => w.Find(e => e.name == "tirageDropD" && e.text == "The Grand Tarot") is { } chosen && !w.Exists(e => e.kind == "DropdownItem") ? chosen : null, 30);
        var make = ScrollTo(x, a, "CrossStaff") ?? throw new InvalidOperationException("the spread's make-a-reading button never came into view");
        Thread.Sleep(1000);
        int from = a.Read()!.frame;
        x.Click(make);
        int dealt = DealStart(a) + 30; // the first snapshot holding a card
        a.WaitFor(w => w.FindAll(e => e.name == "TableCard").Count >= 78 ? w[0] : null, 60);
        Thread.Sleep(1000);
        int to = a.Read()!.frame;
        game.Close(x);
        var frames = Frames.Read(log, line => line.frame > from && line.frame <= to);
        var lines = Frames.Numbered(log, line => line.frame > from && line.frame <= to);
        var longest = lines.OrderByDescending(v => v.interval).Take(3)
            .Select(v => FormattableString.Invariant($"{v.interval:F1} ({(v.frame < dealt - 8 ? "start" : "deal")})"));
        Console.Out.WriteLine(FormattableString.Invariant(
            $"reading started from the catalogue to the dealt 78 cards: {frames.interval.Count} frames, longest {string.Join(" / ", longest)} ms, {frames.interval.Count(v => v > 50)} over 50 ms"));
    }

    /// <summary>Turns the wheel over the catalogue's scroll until the spread's make-a-reading button lies wholly in view; null when it never does.</summary>
    private static Entry? ScrollTo(Display x, Automation a, string spread)
    {
        for (int i = 0; i < 60; i++)
        {
            var widgets = a.Read()?.widgets ?? new List<Entry>();
            var area = widgets.Find(e => e.name == "scrollView");
            var close = widgets.Find(e => e.name == "Close scroll");
            double top = area?.y ?? 0, bottom = Math.Min(area == null ? 720 : area.y + area.h, close?.y ?? 720) - 6;
            var make = widgets.Find(e => e.name == "makeDrawButton" && e.path.Contains("/Spread " + spread + "/", StringComparison.Ordinal));
            if (make != null && make.h > 20 && make.y >= top && make.y + make.h <= bottom) return make;
            bool up = make != null && make.y < top + 20;
            x.Tool("mousemove", I(area?.cx ?? 640), I(area?.cy ?? 360), "click", up ? "4" : "5");
            Thread.Sleep(400);
        }
        return null;
    }

    /// <summary>Some frames before the first snapshot that holds a card: the frame that dealt them was drawn just before it.</summary>
    private static int DealStart(Automation a)
    {
        var until = DateTime.UtcNow.AddSeconds(180);
        while (DateTime.UtcNow < until)
        {
            if (a.Read() is { } s && s.widgets.Exists(e => e.name == "TableCard")) return s.frame - 30;
            Thread.Sleep(5);
        }
        throw new TimeoutException("no card was dealt");
    }

    private static string I(double v) => ((int)Math.Round(v)).ToString(Inv);

    private static Frames Statistics(Display x, string dll, string work, double seconds)
    {
        var data = Path.Combine(work, "statistics-data");
        SeedProfile(data);
        SeedHistory(data);
        using var game = OpenTheBookAt(x, dll, work, "statistics", data, "Bookmark Statistics", out var a, out var log);
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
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

    private static Frames SavedReadings(Display x, string dll, string work, double seconds)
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
        using var game = OpenTheBookAt(x, dll, work, "saved", data, "Open review", out var a, out var log);
        using var watch = new Timer(_ => lastErrors = game.Errors, null, 1000, 1000);
        a.WaitFor(w => w.Find(e => e.name == "replayButton"), 30);
        return Window(x, game, a, log, seconds);
    }

    /// <summary>
    /// Starts the game on a data folder, presses OK on the status screen and turns the book's pages until the named
    /// widget can be pressed (the bookmarks come out once the form's page has been seen), then presses it.
    /// </summary>
    private static Game OpenTheBookAt(Display x, string dll, string work, string name, string data, string widget, out Automation a, out string log)
    {
        var auto = Path.Combine(work, name + ".json");
        log = Path.Combine(work, name + ".frames");
        var game = Game.Start(x, dll, "--lang", "en", "--offline", "--fps", "0", "--automation", auto, "--frame-log", log, "--data-dir", data);
        var reader = new Automation(auto);
        a = reader;
        lastErrors = "";
        var ok = reader.WaitFor(w => w.Find(e => e.name == "okButton" && e.interactable), 120);
        x.Click(ok!);
        reader.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 60);
        Thread.Sleep(2000);
        Entry? found = null;
        for (int i = 0; i < 12 && found == null; i++)
        {
            found = reader.Read()?.widgets.Find(e => e.name == widget && e.interactable);
            if (found != null) break;
            var corner = reader.WaitFor(w => w.Find(e => e.name == "rightHotSpot"), 30)!;
            x.Drag(corner, corner.cx - 600, corner.cy);
            Thread.Sleep(1000);
        }
        if (found == null)
        {
            game.Dispose();
            throw new InvalidOperationException($"\"{widget}\" was not found in the book");
        }
        x.Click(found);
        return game;
    }

    /// <summary>
    /// Lets the scene settle, measures for the given seconds (doing <paramref name="during"/> over and over,
    /// given the seconds elapsed), closes the window and reads the presented frames of that window.
    /// </summary>
    private static Frames Window(Display x, Game game, Automation a, string log, double seconds, double settle = 3, Action<double>? during = null)
    {
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        int from = a.Read()!.frame;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (during != null) { during(clock.Elapsed.TotalSeconds); Thread.Sleep(15); }
            else Thread.Sleep(50);
        }
        int to = a.Read()!.frame;
        long resident = game.ResidentBytes();
        if (during != null) x.Tool("mouseup", "1");
        game.Close(x);
        var frames = Frames.Read(log, line => line.frame >= from && line.frame <= to);
        frames.resident = resident;
        return frames;
    }

    /// <summary>The bare window drawing what the game drew (its median sprites, glyphs among them), measured as long, after its own settling.</summary>
    private static Frames Bare(Display x, string work, Frames game, double seconds)
    {
        int glyphs = (int)Frames.Quantile(game.glyphs, 0.5);
        int sprites = (int)Frames.Quantile(game.sprites, 0.5);
        int quads = Math.Max(0, sprites - glyphs - 1); // the bare window's background is one of them
        long pixels = (long)Frames.Quantile(game.pixels, 0.5);
        var log = Path.Combine(work, "bare-" + Guid.NewGuid().ToString("N") + ".frames");
        const double settle = 3;
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { bareDll, "--quads", quads.ToString(Inv), "--glyphs", glyphs.ToString(Inv), "--textures", "12", "--pixels", pixels.ToString(Inv),
                     "--seconds", (settle + seconds).ToString(Inv), "--log", log })
            psi.ArgumentList.Add(arg);
        psi.Environment["DISPLAY"] = x.Name;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        var printed = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the bare window did not finish"); }
        if (!File.Exists(log)) throw new InvalidOperationException("the bare window wrote no frames: " + errors.Result);
        var frames = Frames.Read(log, line => line.presentedMs >= settle * 1000);
        frames.resident = Resident.Printed(printed);
        return frames;
    }

    /// <summary>Prints the scene's figures against the bare window's in the same run; returns the medians, the game's p99 and both resident memories.</summary>
    private static (double game, double bare, double gameP99, long gameResident, long bareResident) Measure(Display x, string work, double seconds, string name, Frames r)
    {
        var bare = Bare(x, work, r, seconds);
        double gm = Frames.Quantile(r.interval, 0.5), g99 = Frames.Quantile(r.interval, 0.99);
        double bm = Frames.Quantile(bare.interval, 0.5), b99 = Frames.Quantile(bare.interval, 0.99);
        var b = r.bytes.Select(v => (double)v).ToList();
        int allocating = r.bytes.Count(v => v > 0);
        Console.Out.WriteLine(FormattableString.Invariant(
            $"{name}: {r.interval.Count} frames ({Frames.Quantile(r.sprites, 0.5):F0} sprites, {Frames.Quantile(r.glyphs, 0.5):F0} glyphs, {Frames.Quantile(r.pixels, 0.5) / (1280.0 * 720):F1} screens of pixels); drawn interval median {gm:F2} ms (bare {bm:F2}, {gm / bm:F2}x), p99 {g99:F2} ms (bare {b99:F2}, {g99 / b99:F2}x); game work median {Frames.Quantile(r.work, 0.5):F2} ms, p99 {Frames.Quantile(r.work, 0.99):F2} ms; allocated per frame median {Frames.Quantile(b, 0.5):F0} B, mean {(b.Count > 0 ? b.Average() : 0):F1} B, max {(b.Count > 0 ? b.Max() : 0):F0} B, {allocating} frames allocating; resident {Resident.MiB(r.resident)} MiB (bare {Resident.MiB(bare.resident)} MiB)"));
        return (gm, bm, g99, r.resident, bare.resident);
    }

    /// <summary>Writes the save file of a player who filled the form on an earlier day, as the save store writes it.</summary>
    private static void SeedProfile(string data, bool ownsTheGrandTarot = false)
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
        var progression = Progression.NewProfile();
        if (ownsTheGrandTarot) progression.drawDictionary["GrandTarot"] = new List<string> { "CrossStaff" };
        file.Save(SaveKeys.Progression, progression);
        // enough draw points for a reading that costs some
        file.Save(SaveKeys.Money, new Money { drawPoints = ownsTheGrandTarot ? 20 : 0 });
    }
}
