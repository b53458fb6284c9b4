using System.Globalization;
using Xunit.Abstractions;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// What a steady frame of the real window allocates, read from the game's own frame log: at the dealt table of
/// both decks (candle and dust included) and over the open book. The graphics library's present may allocate
/// on its own account once in many frames; code of the game that allocates does so in every frame.
/// </summary>
public class SteadyFrameTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly ITestOutputHelper output;

    public SteadyFrameTests(ITestOutputHelper output) { this.output = output; }

    [SkippableTheory]
    [InlineData("GrandTarot", 78)]
    [InlineData("Marseille", 22)]
    [InlineData("catalogue", 0)]
    [InlineData("saved readings", 24)]
    public void A_steady_frame_allocates_nothing_and_faults_no_memory_in(string scene, int cards)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-steady-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var log = Path.Combine(work.FullName, "frames.log");
        var data = Path.Combine(work.FullName, "data");
        bool table = scene is "GrandTarot" or "Marseille";
        var args = new List<string> { "--dev", "--offline", "--lang", "en", "--fps", "60", "--automation", automationPath, "--frame-log", log, "--data-dir", data };
        if (table) args.AddRange(new[] { "--reading", "CrossStaff", "--deck", scene });
        else
        {
            CatalogueJourneyTests.SeedProfile(data);
            if (cards > 0) SavedReadingsJourneyTests.SeedReadings(data, cards);
        }
        using var game = GameProcess.Start(screen!.Display, args.ToArray());
        var automation = new AutomationReader(automationPath);
        if (table)
        {
            // dealt, fanned out, and the guide's words typed out: nothing on the table changes any more
            automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") >= cards, Patience, "the dealt deck", x => x.Name == "TableCard");
            automation.WaitForStill(_ => true, Patience, "the table at rest", stillSeconds: 1.5);
        }
        else
        {
            // a returning player's book with a scroll open over it (the catalogue of spreads, or the saved readings
            // with their cards), the dust moving over both
            automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            screen.Xdotool("key", "Return");
            screen.Game = automation;
            if (cards == 0) DeckUnlockTests.OpenScroll(screen, automation, "Open draws", w => w.Any(x => x.Name == "tirageDropD"));
            else DeckUnlockTests.OpenScroll(screen, automation, "Open review", w => w.Any(x => x.Name == "replayButton"));
            automation.WaitForStill(_ => true, Patience, "the scroll at rest", stillSeconds: 1.5);
        }
        automation.WaitForGameTime(1);
        int from = automation.TryRead()!.Frame;
        long faultsFrom = MemoryFaults(game.Id);
        automation.WaitForGameTime(3);
        int to = automation.TryRead()!.Frame;
        long faults = MemoryFaults(game.Id) - faultsFrom;
        foreach (var id in screen.WaitForWindow("Orvalis", Patience)) screen.RequestClose(ulong.Parse(id, CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not close: " + game.StdErr);

        var steady = File.ReadLines(log).Where(l => !l.StartsWith('#')).Select(l => l.Split(' '))
            .Select(p => (frame: int.Parse(p[0], CultureInfo.InvariantCulture), bytes: long.Parse(p[4], CultureInfo.InvariantCulture)))
            .Where(f => f.frame >= from && f.frame <= to).ToList();
        var allocating = steady.Where(f => f.bytes > 0).ToList();
        output.WriteLine($"{steady.Count} steady frames, {allocating.Count} allocating: " + string.Join(", ", allocating.Select(f => $"{f.frame}: {f.bytes} B")));
        Assert.True(steady.Count >= 60, $"only {steady.Count} frames logged between frames {from} and {to}");
        Assert.True(allocating.Count * 50 <= steady.Count, $"{allocating.Count} of {steady.Count} steady frames allocated: "
            + string.Join(", ", allocating.Take(10).Select(f => $"frame {f.frame} {f.bytes} B")));
        // nor does the native heap give a frame's buffers back to the system only to fault them in again, page
        // by page, in the next frame (a thousand faults a frame at the statistics pages, half the frame's time)
        output.WriteLine($"{faults} memory pages faulted in over {to - from} frames");
        Assert.True(faults <= 16L * (to - from), $"{faults} pages faulted in over {to - from} steady frames");
    }

    /// <summary>Pages the process has faulted in so far without reading a file (the tenth field of its stat).</summary>
    private static long MemoryFaults(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[7], CultureInfo.InvariantCulture);
    }
}
