/*
 * Runs up to three stress phases in sequence. Main reads their sizes from the arguments and calls
 * each phase whose size is above zero; the phases report through Check, which adds to the shared
 * failures count that decides the exit code. The kill phase starts this same assembly again in
 * writer mode, so Main is also the child's entry point. Parent and child share just the save
 * folder and one "ready" line on the child's standard output, which must arrive before the kill is
 * timed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Orvalis;
using Orvalis.Engine;
using Orvalis.Tests.Persistence;
using Orvalis.Tests.Reading;
using Orvalis.Tests.SaveFaults;

namespace Orvalis.Soak;

/// <summary>
/// The long run of the save store's fault campaign: thousands of damaged saves started on and played, a
/// writer killed in the middle of its saves again and again, and a thousand whole readings, each kept,
/// with the memory they leave behind measured along the way. Prints its figures; exits 1 if any check fails.
/// Usage: Orvalis.Soak [--saves N] [--kills N] [--readings N]
/// </summary>
public static class Program
{
    private static int failures;

    public static int Main(string[] args)
    {
        // Must come before the option parsing: the child is started with exactly these two
        // arguments and stays in Writer's endless loop until its process is killed.
        if (args.Length == 2 && args[0] == "--writer") return Writer(args[1]);
        int saves = Option(args, "--saves", 10_000), kills = Option(args, "--kills", 200), readings = Option(args, "--readings", 1_000);
        Console.WriteLine($"Orvalis soak: {saves} damaged saves, {kills} kills during saves, {readings} readings");
        if (saves > 0) FuzzedSaves(saves);
        if (kills > 0) Kills(kills);
        if (readings > 0) Readings(readings);
        Console.WriteLine(failures == 0 ? "all checks held" : $"{failures} checks FAILED");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes the argument right after the name, so "--kills 0" skips that phase. An absent name, or
    /// one in last place, gives the default; text that is not an integer makes int.Parse throw and
    /// ends the run.
    /// </summary>
    private static int Option(string[] args, string name, int otherwise)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : otherwise;
    }

    /// <summary>
    /// Counts a failure and carries on instead of throwing, so one bad case does not hide those
    /// after it.
    /// </summary>
    private static void Check(bool ok, string what)
    {
        if (ok) return;
        failures++;
        Console.WriteLine("  FAILED: " + what);
    }

    // ----- damaged saves -----

    private static void FuzzedSaves(int count)
    {
        using var scene = new PersistenceScene();
        var fuzzer = new SaveFuzzer(77, SaveFuzzer.MakeGoodSave(scene.Folder));
        var disk = new FaultDisk();
        var times = new List<double>(count);
        int unreadable = 0, copies = 0, exceptions = 0, slow = 0;
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            var (damaged, kind) = fuzzer.Next(i);
            var entries = SaveFuzzer.EntriesOf(damaged);
            // Clears the save along with the aside and kept copies left by the previous case,
            // since all of them begin with the save's file name; otherwise the counts below would
            // include older copies.
            foreach (var f in Directory.GetFiles(scene.Folder, SaveKeys.FileName + "*")) File.Delete(f);
            File.WriteAllBytes(scene.SavePath, damaged);
            var one = Stopwatch.StartNew();
            try
            {
                scene.Restart(disk);
                scene.Save.Initialize();
                scene.Form.PlayerInfoCompleted = true;
                scene.Save.ES3SavePlayerInfos();
                scene.Save.PointsSave();
                scene.Save.ES3SaveDraws();
                scene.Save.ES3SaveHoroscopeReaded(new List<string> { "Horoscope02" }, new WeeklyHoroscope());
                scene.Save.ES3ExtraPackagePoints(new Dictionary<string, DateTime>());
                scene.Save.ES3SaveTotalPlayTimeSpan(0, 1, 1, 1);
            }
            catch (Exception e)
            {
                exceptions++;
                Console.WriteLine($"  case {i} ({kind}): {e.GetType().Name}: {e.Message}");
            }
            double ms = one.Elapsed.TotalMilliseconds;
            times.Add(ms);
            if (ms > 1000) slow++;
            // Exceptions that only reached the log count as well as those that escaped to the
            // catch above, so a swallowed one still fails the phase.
            exceptions += scene.Log.Count(l => l.type == LogType.Exception);
            int aside = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".unreadable-*").Length;
            int kept = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*").Length;
            if (entries == null) { unreadable++; Check(aside == 1 && kept == 0, $"case {i} ({kind}): {aside} aside files"); }
            else
            {
                // A file that opens must not be set aside. It is copied once when a value in it is
                // unreadable and not at all otherwise, so the later writes of the same case must
                // not add copies.
                bool lossy = SaveFuzzer.HasUnreadableValue(entries);
                if (lossy) copies++;
                Check(aside == 0 && kept == (lossy ? 1 : 0), $"case {i} ({kind}): {kept} copies before the write, {(lossy ? 1 : 0)} expected");
            }
        }
        // Sorting lets the figures be picked by index: with 10,000 cases the median is
        // times[5000], the 99th percentile times[9900] and the maximum the last. This needs at
        // least one case, which Main ensures.
        times.Sort();
        Console.WriteLine($"damaged saves: {count} in {watch.Elapsed.TotalSeconds:0.0} s; {unreadable} unreadable files kept aside once each, "
            + $"{copies} readable files with an unreadable value copied once before it was replaced, {count - unreadable - copies} untouched");
        Console.WriteLine($"  per save started on and played (8 writes): median {times[count / 2]:0.00} ms, 99th {times[count * 99 / 100]:0.00} ms, "
            + $"max {times[^1]:0.0} ms; over 1 s: {slow}; exceptions: {exceptions}");
        Check(exceptions == 0, "no exception");
        Check(slow == 0, "no save over one second");
    }

    // ----- kills during saves -----

    /// <summary>The writer's side: saves an ever-growing counter as fast as it can, until killed.</summary>
    private static int Writer(string folder)
    {
        var file = new SaveFile(new SaveSettings(Path.Combine(folder, SaveKeys.FileName), Settings.DefaultSavePassword), new DiagnosticConsole());
        // Resumes from the counter the last killed writer left, or from a fresh Money's value on
        // the first start, which lets Kills require that the number does not fall between rounds.
        int n = file.Load(SaveKeys.Money, new Money()).drawPoints;
        var padding = new Dictionary<DrawDateType, List<CardResultInfo>>();
        for (int i = 0; i < 100; i++)
            padding[new DrawDateType { dateOfDraw = new DateTime(2026, 1, 1).AddMinutes(i), typeOfDraw = "CrossStaff", question = new string('q', 120) }] =
                Enumerable.Range(0, 10).Select(k => new CardResultInfo { cardHolderTxt = "slot " + k, cardNumber = k }).ToList();
        // Puts 100 draws of ten cards each into the save before "ready" is announced, so the
        // kill's countdown starts only after this save has returned.
        file.Save(SaveKeys.SavedDraws, padding);
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            n++;
            // Both values carry the same n in one SaveAll call; Kills compares them to detect a
            // save that was only half applied.
            file.SaveAll((SaveKeys.Money, new Money { drawPoints = n }), (SaveKeys.Progression, new Progression { totalDraws = n }));
        }
    }

    /// <summary>
    /// Keeps one folder across all rounds so that each writer continues its predecessor's save. The
    /// fixed random seed repeats the same delays, though where a kill lands still depends on
    /// process timing.
    /// </summary>
    private static void Kills(int count)
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-soak-kills-").FullName;
        var rng = new Random(3);
        int broken = 0, lastSeen = 0, backwards = 0, unsynced = 0;
        var watch = Stopwatch.StartNew();
        try
        {
            for (int k = 0; k < count; k++)
            {
                var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                start.ArgumentList.Add(typeof(Program).Assembly.Location);
                start.ArgumentList.Add("--writer");
                start.ArgumentList.Add(folder);
                using var writer = Process.Start(start)!;
                var line = writer.StandardOutput.ReadLine();
                if (line != "ready") { Check(false, $"kill {k}: the writer did not start ({line})"); writer.Kill(true); continue; }
                // Waits 1 to 59 ms, the upper bound being exclusive, to spread the kills over
                // different moments of the saving loop.
                Thread.Sleep(rng.Next(1, 60));
                writer.Kill(true);   // SIGKILL: no clean-up of any kind
                // The child must be gone before the save is opened, or it could still be writing
                // while the parent reads.
                writer.WaitForExit();
                var file = new SaveFile(new SaveSettings(Path.Combine(folder, SaveKeys.FileName), Settings.DefaultSavePassword), new DiagnosticConsole());
                if (file.Damage != null) { broken++; continue; }
                int money = file.Load(SaveKeys.Money, new Money()).drawPoints;
                int draws = file.Load(SaveKeys.Progression, new Progression()).totalDraws;
                if (money < lastSeen) backwards++;
                if (money != draws) unsynced++;
                lastSeen = money;
            }
            Console.WriteLine($"kills during saves: {count} in {watch.Elapsed.TotalSeconds:0.0} s; broken saves {broken}, counters gone backwards {backwards}, "
                + $"progression and points out of step {unsynced}; last counter {lastSeen}");
            Check(broken == 0 && backwards == 0 && unsynced == 0, "every killed save opens, whole and in step");
            Check(Directory.GetFiles(folder, SaveKeys.FileName + ".unreadable-*").Length == 0, "nothing set aside");
        }
        finally { Directory.Delete(folder, true); }
    }

    // ----- readings -----

    private static readonly ReadingChoice Quick = new(Result: false, Reverse: false, DisableHelp: true);

    /// <summary>
    /// Plays the readings through one table harness without restarting it, so whatever a reading
    /// fails to release adds up in the memory samples.
    /// </summary>
    private static void Readings(int count)
    {
        using var h = new TableHarness(signedIn: false);
        var spreads = new[] { "Daily", "PPF", "YesNo" };
        var watch = Stopwatch.StartNew();
        var memory = new List<(int after, long bytes)>();
        long fileSize = 0;
        for (int r = 1; r <= count; r++)
        {
            if (h.Player.DrawPoints < 10) h.Player.DrawPoints = TableHarness.StartingDrawPoints;
            var d = h.Start(spreads[r % spreads.Length], "Marseille", Quick);
            h.Run(2.7f);
            foreach (var slot in d.carteHoldersUser)
                if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
            h.TurnAll(d);
            h.PressNext();
            h.Answer(true);                                      // kept
            if (r == 3) h.Answer(true);                          // the rating request of the third reading, agreed to once
            h.RunUntil(() => d.IsDestroyed, 10, $"the end of reading {r}");
            h.Run(1.2f);
            if (r == 10 || r % 100 == 0)
            {
                // The first collection queues finalizable objects, the wait lets their finalizers
                // run, and the second frees what they held, so the sample counts live objects and
                // not pending garbage.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                memory.Add((r, GC.GetTotalMemory(true)));
                fileSize = new FileInfo(Path.Combine(h.folder, SaveKeys.FileName)).Length;
                Console.WriteLine($"  after {r} readings: {memory[^1].bytes / 1024.0 / 1024.0:0.0} MiB live, {h.DrawDataSaver.drawDateDictionary.Count} kept, save file {fileSize / 1024.0:0.0} KiB, {watch.Elapsed.TotalSeconds:0} s");
            }
        }
        var errors = h.Errors.ToList();
        Console.WriteLine($"readings: {count} in {watch.Elapsed.TotalSeconds:0.0} s ({watch.Elapsed.TotalMilliseconds / count:0} ms each, game time at 60 Hz); errors logged {errors.Count}");
        foreach (var e in errors.Take(5)) Console.WriteLine("  " + e);
        // Samples before reading 200 are dropped because the kept readings may still be filling up
        // to their cap of 100. A default run compares reading 200 with reading 1000, growth over
        // 800 readings; runs under 300 have fewer than two samples and skip the memory check.
        var settled = memory.Where(m => m.after >= 200).ToList();
        if (settled.Count >= 2)
        {
            long growth = settled[^1].bytes - settled[0].bytes;
            Console.WriteLine($"  live memory from reading {settled[0].after} to {settled[^1].after}: {growth / 1024.0:+0;-0} KiB ({growth / (double)(settled[^1].after - settled[0].after):0} bytes a reading)");
            Check(growth < 8 * 1024 * 1024, "memory flat after the cap is reached (under 8 MiB of growth)");
        }
        Check(h.DrawDataSaver.drawDateDictionary.Count <= 100, "kept readings held at the cap");
        Check(errors.Count == 0, "no error logged");
    }
}
