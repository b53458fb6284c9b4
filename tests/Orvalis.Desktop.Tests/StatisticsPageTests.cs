/*
 * Plays three launches of the real game on a virtual screen and compares the statistics pages with
 * figures worked out from a seeded save. SeedHistory writes the save into a data folder, the game
 * is started on that folder, OpenStatistics leafs to the bookmark and presses it, and the
 * assertions read the widgets that AutomationReader returns. The English and French launches share
 * one data folder, seeded again between them, so each game has to be gone before the next seeding.
 * The third launch has a folder of its own, because its player must have no history. All three
 * launches share the widget file, the screen and the numbering of the screenshots.
 */
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// A returning player with a history of readings opens the statistics from their bookmark, reads the cards
/// that keep returning and goes through the decks, in English and then in French.
/// </summary>
public class StatisticsPageTests
{
    /// <summary>
    /// Limit for a single wait once the game is up; the first screen after a launch gets 90 seconds
    /// instead.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public StatisticsPageTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The save of a player with a history: card counts of 48 cards over two decks (the Star 14 + 2, the Sun 9,
    /// the Ace of Cups 8, the Fool 6, the Ace of Wands 4, the Ace of Pentacles 3, the Magician 2), and nine
    /// saved readings over the last ten weeks, the third card of every other one reversed.
    /// </summary>
    internal static void SeedHistory(string data, int language)
    {
        // The profile goes in first: the settings loaded from this same folder just below supply
        // the password the save is written with.
        SeedProfile(data, language: language);
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        var progression = Progression.NewProfile();
        // Outer keys are decks, inner keys card numbers, values how often the card came. Marseille
        // adds up to 31 and GrandTarot to 17, hence the 48 cards of the summary. Card 17 stands in
        // both decks on purpose: 14 + 2 shows that the page for all decks merges them.
        progression.statsDictionary = new()
        {
            ["Marseille"] = new() { [17] = 14, [19] = 9, [0] = 6, [1] = 2 },
            ["GrandTarot"] = new() { [36] = 8, [22] = 4, [17] = 2, [64] = 3 },
        };
        file.Save(SaveKeys.Progression, progression);
        var saved = new Dictionary<DrawDateType, List<CardResultInfo>>();
        // Nine different days, so the nine dictionary keys built from them differ; Add would throw
        // on an equal key. The first six readings are Marseille, the last three GrandTarot.
        int[] daysAgo = { 0, 1, 8, 9, 10, 22, 40, 41, 70 };
        for (int i = 0; i < daysAgo.Length; i++)
        {
            bool marseille = i < 6;
            var cards = marseille ? new[] { 17, 19, 0 } : new[] { 36, 22, 64 };
            var slots = new List<CardResultInfo>();
            // The third card is reversed for i = 0, 2, 4, 6 and 8: 5 reversed out of 9 × 3 = 27
            // saved cards, which leaves 22 upright. Changing the days or this rule changes both
            // expected bars.
            for (int s = 0; s < 3; s++) slots.Add(new CardResultInfo { cardHolderTxt = (s + 1).ToString(CultureInfo.InvariantCulture), cardNumber = cards[s], isReversed = s == 2 && i % 2 == 0 });
            saved.Add(new DrawDateType
            {
                dateOfDraw = DateTime.Now.AddDays(-daysAgo[i]),
                typeOfDraw = "PPF", typeOfDrawEn = "Past, Present, Future", typeOfDrawFr = "Passé, Présent, Futur",
                typeOfDeck = marseille ? "Marseille" : "GrandTarot",
            }, slots);
        }
        file.Save(SaveKeys.SavedDraws, saved);
    }

    [SkippableFact]
    public void The_statistics_bookmark_shows_the_cards_that_keep_returning_in_both_languages()
    {
        using var screen = VirtualScreen.Start(out var reason);
        // Without a virtual screen the test is skipped with the reason given; past this line
        // screen is not null.
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-statistics-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        int shots = 0;
        // The counter runs on through all three launches, so the file names sort in the order the
        // pictures were taken.
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;

        // Goes from the status screen to the statistics of a player with history: Return for OK,
        // at most six page turns until the bookmark can be pressed, then a press at its centre. It
        // comes back only when three top cards and at least one bar stand still, so callers can
        // read figures at once; a player without history would make it time out.
        List<Widget> OpenStatistics()
        {
            automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            screen.Xdotool("key", "Return");
            var book = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "the open book");
            // the bookmarks come once the form has been seen complete: leaf on to it
            for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Statistics" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                book = automation.Now();
            }
            // The loop above may also end after six turns without the bookmark; this wait then
            // fails and names what was missing.
            var mark = Named(automation.WaitFor(w => w.Any(x => x.Name == "Bookmark Statistics" && x.Interactable), Patience, "the statistics bookmark"), "Bookmark Statistics");
            Press(screen, mark.CentreX, mark.CentreY);
            return automation.WaitForStill(w => w.Count(x => x.Kind == "TopCard") == 3 && w.Any(x => x.Kind == "Bar"), Patience, "the statistics pages");
        }
        // The ranking is read from the height on the page, topmost first, not from the order in
        // the widget list.
        static string[] Top(List<Widget> w) => w.Where(x => x.Kind == "TopCard").OrderBy(x => x.Y).Select(x => x.Text).ToArray();
        // Single throws on none and on more than one, so reading the text also checks that the
        // widget is there exactly once.
        static string Of(List<Widget> w, string kind) => w.Single(x => x.Kind == kind).Text;
        // Checks that each bar and top card lies inside the full virtual screen and that no two of
        // them cover each other.
        void InWindowAndApart(List<Widget> w)
        {
            var bars = w.Where(x => x.Kind is "Bar" or "TopCard").ToList();
            foreach (var b in bars)
                Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= VirtualScreen.Width && b.Y + b.Height <= VirtualScreen.Height, $"{b.Path} leaves the window");
            // Starting j at i + 1 compares each pair once and never a figure with itself.
            for (int i = 0; i < bars.Count; i++)
                for (int j = i + 1; j < bars.Count; j++)
                {
                    var a = bars[i]; var c = bars[j];
                    // Width and height of the shared area; a negative value is the gap between the
                    // two. Figures at X 0 and X 100, both 100 wide, give dx = 0 and pass; at X 0
                    // and X 90 dx is 10, and they fail if dy is above 1 too. The one pixel of
                    // slack lets edges touch.
                    double dx = Math.Min(a.X + a.Width, c.X + c.Width) - Math.Max(a.X, c.X), dy = Math.Min(a.Y + a.Height, c.Y + c.Height) - Math.Max(a.Y, c.Y);
                    Assert.False(dx > 1 && dy > 1, $"{a.Path} and {c.Path} overlap");
                }
        }

        SeedHistory(data, language: 0);
        string[] options = { "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data };
        var game = GameProcess.Start(screen.Display, options);
        try
        {
            var w = OpenStatistics();
            Shot("statistics-english");
            Assert.Equal(new[] { "The Star: 16", "The Sun: 9", "Ace of Cups: 8" }, Top(w));
            Assert.Equal("All decks", Of(w, "Deck"));
            // 31 Marseille and 17 GrandTarot cards come from the counts, the 9 readings from the
            // saved draws: two separate entries of the save.
            Assert.Equal("48 cards drawn  ·  9 saved readings", Of(w, "Summary"));
            Assert.Contains(w, x => x.Kind == "Bar" && x.Text == "Upright: 22");
            Assert.Contains(w, x => x.Kind == "Bar" && x.Text == "Reversed: 5");
            // All 31 Marseille cards plus the two of card 17 in GrandTarot.
            Assert.Contains(w, x => x.Kind == "Bar" && x.Text == "Majors: 33");
            Assert.Contains(w, x => x.Kind == "Bar" && x.Text == "Cups: 8");
            InWindowAndApart(w);

            // the next deck: the Marseille Tarot alone, all majors, so no suits
            var next = Named(w, "nextDeck");
            Press(screen, next.CentreX, next.CentreY);
            // Waiting for the deck's name keeps the assertions below from reading the figures of
            // all decks still on show.
            w = automation.WaitForStill(x => x.Any(y => y.Kind == "Deck" && y.Text == "Marseille Tarot"), Patience, "the Marseille figures");
            Assert.Equal(new[] { "The Star: 14", "The Sun: 9", "The Fool: 6" }, Top(w));
            Assert.DoesNotContain(w, x => x.Kind == "Bar" && x.Text.StartsWith("Cups", StringComparison.Ordinal));
            Assert.Contains(w, x => x.Kind == "Note" && x.Text.StartsWith("Only major arcana", StringComparison.Ordinal));
            Shot("statistics-marseille");
            Close(screen, game);
        }
        finally
        {
            // Runs after a failed assertion as well, so the game's own messages reach the test
            // output and no process is left for the next launch.
            output.WriteLine(game.StdErr);
            game.Dispose();
        }

        // Same folder and same history, only the language differs, so the numbers must match the
        // English ones while the words change.
        SeedHistory(data, language: 1);
        game = GameProcess.Start(screen.Display, options);
        try
        {
            var w = OpenStatistics();
            Shot("statistics-french");
            Assert.Equal(new[] { "L'Étoile: 16", "Le Soleil: 9", "As de Coupes: 8" }, Top(w));
            Assert.Equal("Tous les paquets", Of(w, "Deck"));
            Assert.Contains(w, x => x.Kind == "Bar" && x.Text == "Inversées: 5");
            InWindowAndApart(w);

            // a smaller window: the book shrinks with it, every figure still on the screen and apart
            foreach (var id in screen.WaitForWindow("Orvalis", Patience)) screen.Xdotool("windowsize", id, "800", "600");
            // The three top cards together must be narrower than 3 × 560 × 800 / 1920 + 3 = 703
            // pixels, which the layout of the large window does not meet. The count is needed too:
            // with no cards at all the sum would be 0 and pass.
            w = automation.WaitForStill(x => x.Where(y => y.Kind == "TopCard").Sum(y => y.Width) < 3 * 560 * 800 / 1920.0 + 3
                && x.Count(y => y.Kind == "TopCard") == 3, Patience, "the pages in the smaller window");
            Shot("statistics-french-800x600");
            // InWindowAndApart measures against the full virtual screen, so the 800x600 edges need
            // this check of their own.
            Assert.All(w.Where(x => x.Kind is "Bar" or "TopCard"), b => Assert.True(b.X + b.Width <= 800 && b.Y + b.Height <= 600, $"{b.Path} leaves the 800x600 window"));
            InWindowAndApart(w);
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }

        // a player without any reading yet is told what the pages will hold, not shown empty charts
        var fresh = Path.Combine(work.FullName, "fresh");
        SeedProfile(fresh);
        game = GameProcess.Start(screen.Display, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", fresh);
        try
        {
            // The steps of OpenStatistics again, but ending on the Empty widget, since its wait
            // for three top cards could not be met here.
            automation.WaitFor(x => x.Any(y => y.Name == "okButton" && y.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            screen.Xdotool("key", "Return");
            var book = automation.WaitForStill(x => x.Any(y => y.Name == "rightHotSpot") && !x.Any(y => y.Name == "okButton" && y.Interactable), Patience, "the open book");
            for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Statistics" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                book = automation.Now();
            }
            var mark = Named(automation.WaitFor(x => x.Any(y => y.Name == "Bookmark Statistics" && y.Interactable), Patience, "the statistics bookmark"), "Bookmark Statistics");
            Press(screen, mark.CentreX, mark.CentreY);
            var w = automation.WaitForStill(x => x.Any(y => y.Kind == "Empty"), Patience, "the pages of a player without history");
            Shot("statistics-empty");
            Assert.StartsWith("No card has come out yet.", Of(w, "Empty"));
            Assert.Contains(w, x => x.Kind == "EmptyHint");
            Assert.DoesNotContain(w, x => x.Kind is "Bar" or "TopCard" or "Summary");
            // With no history there are no decks to go through, so neither control may appear.
            Assert.DoesNotContain(w, x => x.Name is "nextDeck" or "previousDeck");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }
}
