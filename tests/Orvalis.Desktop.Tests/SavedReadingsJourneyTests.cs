/*
 * Plays the game through mouse and key input on a virtual screen, and checks the widgets it
 * reports and the save it writes. Start seeds a data folder, launches the game on it and returns a
 * Run that holds the screen, the process and the widget reader until it is disposed. The helpers
 * find widgets by name or path, press them, and wait for the next page to settle before they go
 * on. One test makes its two readings by playing; the other has SeedReadings write 24 of them
 * before the launch. SavedIn opens the save from the test's side, so that what the window shows
 * can be compared with what was kept.
 */
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>A player keeps two readings, finds them on the saved-readings page, replays one, deletes one and exports the other, in the real window.</summary>
public class SavedReadingsJourneyTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public SavedReadingsJourneyTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Holds what one launch needs; Start fills the fields step by step, and Dispose closes the
    /// game before the screen it is drawn on.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public VirtualScreen screen = null!;
        public GameProcess game = null!;
        public AutomationReader automation = null!;
        public DirectoryInfo work = null!;
        public string data = "", home = "";
        public int shots;
        public ITestOutputHelper output = null!;

        /// <summary>
        /// The counter goes up before it is used, so the pictures sort in the order they were
        /// taken: 01-saved-page, then 02-saved-list.
        /// </summary>
        public string Shot(string name) => screen.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);

        public void Press(Widget w) => CatalogueJourneyTests.Press(screen, w.CentreX, w.CentreY);

        public void Dispose()
        {
            // The game's error text goes to the test log first, so that a failed run can be
            // understood from it.
            output.WriteLine(game?.StdErr ?? "");
            game?.Dispose();
            screen?.Dispose();
        }
    }

    private Run? Start(string language, Action<string> seed, out string reason)
    {
        // Without a virtual screen the method returns null and the reason, which the tests hand to
        // Skip.If.
        var screen = VirtualScreen.Start(out reason);
        if (screen == null) return null;
        var r = new Run { screen = screen, output = output, work = Directory.CreateTempSubdirectory("orvalis-saved-") };
        r.data = Path.Combine(r.work.FullName, "data");
        r.home = Path.Combine(r.work.FullName, "home");
        Directory.CreateDirectory(r.home);
        // The profile is written before the launch, so the game finds it when it starts.
        seed(r.data);
        var automationPath = Path.Combine(r.work.FullName, "widgets.json");
        // the player's own home, so that the export lands in a documents folder of this test
        var env = new Dictionary<string, string> { ["HOME"] = r.home, ["XDG_CONFIG_HOME"] = Path.Combine(r.home, ".config") };
        r.game = GameProcess.StartWith(screen.Display, env, "--lang", language, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", r.data);
        r.automation = new AutomationReader(automationPath);
        screen.Game = r.automation;
        // The button must be interactable and not just present, or the press could come too early.
        // The launch itself is part of this wait, hence 90 seconds instead of the usual 30.
        var ready = r.automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
        r.Press(Named(ready, "okButton"));
        r.automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
        return r;
    }

    /// <summary>A bookmark: the book shows them once its first pages are turned.</summary>
    private static Widget Bookmark(Run r, string name)
    {
        var widgets = r.automation.Now();
        // Turns at most 8 pages and stops as soon as the bookmark can be pressed. If it has not
        // come by then, the wait below fails and names it.
        for (int i = 0; i < 8 && !widgets.Any(x => x.Name == "Bookmark " + name && x.Interactable); i++)
        {
            FirstLaunchTests.TurnPage(r.screen, r.automation);
            widgets = r.automation.Now();
        }
        // The widget is looked up again once the page is still, because its place may have changed
        // since the loop saw it.
        return Named(r.automation.WaitForStill(w => w.Any(x => x.Name == "Bookmark " + name && x.Interactable), Patience, "the bookmark " + name), "Bookmark " + name);
    }

    /// <summary>The saved-readings page through its bookmark, and the list opened from it.</summary>
    private static List<Widget> OpenTheSavedReadings(Run r, string? shot = null)
    {
        r.Press(Bookmark(r, "Saved"));
        var page = r.automation.WaitForStill(w => w.Any(x => x.Name == "Open review" && x.Interactable), Patience, "the saved-readings page");
        if (shot != null) r.Shot(shot);
        r.Press(Named(page, "Open review"));
        // At least one reading must be saved, for the wait needs a replayButton. The settled list
        // is returned so that the caller can press its buttons without another read.
        return r.automation.WaitForStill(w => w.Any(x => x.Name == "replayButton") && w.Any(x => x.Name == "deckFilter"), Patience, "the saved readings in the scroll");
    }

    /// <summary>Makes a spread from the catalogue with the Marseille deck and keeps it.</summary>
    private static void MakeAndKeep(Run r, string spread, bool chooseDeck)
    {
        r.Press(Bookmark(r, "Readings"));
        var widgets = r.automation.WaitForStill(w => w.Any(x => x.Name == "Open draws" && x.Interactable), Patience, "the spreads page");
        r.Press(Named(widgets, "Open draws"));
        widgets = r.automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD") && w.Any(x => x.Name == "makeDrawButton"), Patience, "the catalogue");
        // With chooseDeck false the catalogue's current deck is used. The first test counts on
        // Marseille still being chosen for its second reading, whose replayed cards it expects to
        // begin with "Marseille/".
        if (chooseDeck)
        {
            r.Press(Named(widgets, "tirageDropD"));
            var items = r.automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == "Marseille Tarot"), Patience, "the deck list");
            r.Press(items.First(x => x.Kind == "DropdownItem" && x.Text == "Marseille Tarot"));
            // Waits for the chosen name and also for the items to be gone, so that the next press
            // cannot land on the open list.
            r.automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD" && x.Text == "Marseille Tarot") && !w.Any(x => x.Kind == "DropdownItem"), Patience, "Marseille chosen");
        }
        var make = ScrollTo(r.screen, r.automation, spread);
        Assert.NotNull(make);
        r.Press(make!);
        widgets = r.automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Path.Contains("cardsParent")), Patience, "the dealt cards", x => x.Path.Contains("cardsParent"));
        // a card from the row onto each slot in turn; the result slot takes none
        foreach (var slot in widgets.Where(x => x.Path.Contains("drawParent") && x.Kind == "Tap").OrderBy(x => x.Path, StringComparer.Ordinal).ToList())
        {
            var now = r.automation.Now();
            var row = now.Where(x => x.Path.Contains("cardsParent")).ToList();
            if (row.Count == 0) break;
            // The rightmost card is taken, and gripped at 80 percent of its width: one at X 100
            // that is 50 wide is gripped at 140.
            var card = row.OrderBy(x => x.X).Last();
            r.screen.Drag(card.X + card.Width * 0.8, card.CentreY, slot.CentreX, slot.CentreY);
            // The row stays as long as it was when a slot takes no card. The wait then runs out
            // after 4 seconds and the loop tries the next slot.
            r.automation.TryWaitForStill(w => w.Count(x => x.Path.Contains("cardsParent")) < row.Count, TimeSpan.FromSeconds(4), x => x.Path.Contains("cardsParent"));
        }
        // Plays the reading through without knowing its steps: each round presses one thing that
        // can be pressed, until the save question shows or 80 rounds are over.
        for (int i = 0; i < 80; i++)
        {
            widgets = r.automation.Now();
            if (widgets.Any(x => x.Path.Contains("angelQuestionButtons") && x.Interactable)) break;
            var okGuide = widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("angelOkButton"));
            var back = widgets.FirstOrDefault(x => x.Interactable && x.Name == "BackButton" && x.Path.Contains("TextPannel"));
            var next = widgets.FirstOrDefault(x => x.Interactable && x.Name == "buttonNext");
            var taps = widgets.Where(x => x.Interactable && x.Path.Contains("drawParent")).ToList();
            var tap = taps.Count > 0 ? taps[i % taps.Count] : null;
            // The guide's button comes first, then the way back from a text panel. Otherwise even
            // rounds prefer the next button and odd rounds a tap on the table, so neither can hold
            // up the other. With a next button and three taps, rounds 1, 3 and 5 press taps 1, 0
            // and 2.
            var press = okGuide ?? back ?? (i % 2 == 0 ? next ?? tap : tap ?? next);
            if (press != null) r.Press(press);
            // The signature is taken from the widgets read before the press, so a change that
            // comes at once is still noticed. A press without effect costs at most 6 seconds, and
            // the next round tries something else.
            var seen = Signature(widgets);
            r.automation.TryWaitForStill(w => Signature(w) != seen, TimeSpan.FromSeconds(6), x => x.Interactable);
        }
        // Reached also when the 80 rounds run out; the test then fails here with the question's
        // name.
        widgets = r.automation.WaitFor(w => w.Any(x => x.Path.Contains("angelQuestionButtons") && x.Interactable), Patience, "the save question");
        // The leftmost answer keeps the reading; the loop below takes the rightmost as no.
        r.Press(widgets.Where(x => x.Path.Contains("angelQuestionButtons") && x.Interactable).OrderBy(x => x.X).First());
        // The book may come back at once or after more questions, so up to 20 rounds answer
        // whatever shows.
        for (int i = 0; i < 20 && !r.automation.Now().Any(x => x.Name == "rightHotSpot"); i++)
        {
            // what the guide says after (the rating request) is answered no
            var w = r.automation.Now();
            var no = w.Where(x => x.Path.Contains("angelQuestionButtons") && x.Interactable).OrderBy(x => x.X).LastOrDefault();
            var ok = w.FirstOrDefault(x => x.Interactable && x.Path.Contains("angelOkButton"));
            // The guide's button goes before the answer no. With neither on screen nothing is
            // pressed, and the round only waits up to 3 seconds for the book.
            if ((ok ?? no) is { } p) r.Press(p);
            r.automation.TryWaitForStill(x => x.Any(y => y.Name == "rightHotSpot"), TimeSpan.FromSeconds(3));
        }
        r.automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), TimeSpan.FromSeconds(40), "the book back");
    }

    /// <summary>
    /// Reads the kept readings from the data folder while the game is running. A new SaveFile is
    /// made for each call, so that the result shows what the game has written since the last one.
    /// The password comes from the settings of the same folder.
    /// </summary>
    private static Dictionary<DrawDateType, List<CardResultInfo>> SavedIn(string data)
    {
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        return file.Load(SaveKeys.SavedDraws, new Dictionary<DrawDateType, List<CardResultInfo>>());
    }

    [SkippableFact]
    public void Two_kept_readings_are_replayed_face_up_deleted_with_confirmation_and_exported_as_markdown()
    {
        using var r = Start("en", d => SeedProfile(d, drawPoints: 20), out var reason);
        // Skip.If ends the test when there is no screen, so r is not null from here on.
        Skip.If(r == null, reason);
        MakeAndKeep(r!, "Daily", chooseDeck: true);
        MakeAndKeep(r!, "PPF", chooseDeck: false);
        var saved = SavedIn(r!.data);
        Assert.Equal(2, saved.Count);

        var widgets = OpenTheSavedReadings(r, "saved-page");
        r.Shot("saved-list");
        var page = r.automation.Now();
        Assert.Contains(page, x => x.Name == "Open review" || x.Name == "replayButton");
        // the newest first: the three-card reading
        var newest = saved.OrderBy(kv => kv.Key.dateOfDraw).Last();
        Assert.Equal("PPF", newest.Key.typeOfDraw);
        // The list has its newest reading at the top, so the smallest Y belongs to the reading
        // picked from the save above.
        var replay = widgets.Where(x => x.Name == "replayButton" && x.Interactable).OrderBy(x => x.Y).First();
        Assert.Equal("See The Draw", replay.Text);
        r.Press(replay);

        // on the table, each saved card face up in the orientation it was kept with
        var deck = newest.Value.Where(c => c.cardNumber >= 0).ToList();
        widgets = r.automation.WaitForStill(w => w.Count(x => x.Kind == "ReplayCard") == deck.Count && w.Any(x => x.Name == "buttonNext" && x.Interactable), Patience, "the replayed cards");
        r.Shot("replay");
        var cards = widgets.Where(x => x.Kind == "ReplayCard").Select(x => x.Text).OrderBy(t => t, StringComparer.Ordinal).ToList();
        // A reversed card number 7 gives "Marseille/07 face up reversed". Both lists are sorted,
        // so the test compares which cards lie there and how they are turned, not their places.
        var expected = deck.Select(c => $"Marseille/{c.cardNumber:00} face up {(c.isReversed ? "reversed" : "upright")}").OrderBy(t => t, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, cards);
        r.Press(Named(widgets, "buttonNext"));
        r.automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Kind == "ReplayCard"), TimeSpan.FromSeconds(40), "the book back after the replay");
        Assert.Equal(2, SavedIn(r.data).Count);   // a replay keeps nothing new
        r.Shot("book-after-replay");

        // delete the newest, after saying yes
        widgets = OpenTheSavedReadings(r);
        // The topmost button again belongs to the newest reading, the three-card one, so Daily
        // must be the one left.
        var delete = widgets.Where(x => x.Name == "deleteButton" && x.Interactable).OrderBy(x => x.Y).First();
        r.Press(delete);
        widgets = r.automation.WaitForStill(w => w.Any(x => x.Name == "yesButton" && x.Interactable), Patience, "the delete question");
        r.Shot("delete-question");
        r.Press(Named(widgets, "yesButton"));
        // The save is read only after the question has closed and the list has shrunk to one.
        widgets = r.automation.WaitForStill(w => w.Count(x => x.Name == "replayButton") == 1 && !w.Any(x => x.Name == "yesButton"), Patience, "one reading left");
        var left = Assert.Single(SavedIn(r.data));
        Assert.Equal("Daily", left.Key.typeOfDraw);
        r.Shot("after-delete");

        // export the other and read it back
        r.Press(Named(widgets, "exportButton"));
        var docs = Path.Combine(r.home, "Documents");
        // The folder is checked first because GetFiles throws when it does not exist.
        Waiting.WaitUntil(() => Directory.Exists(docs) && Directory.GetFiles(docs, "*.md").Length == 1, Patience, "the exported file");
        r.Shot("exported");
        var md = File.ReadAllText(Directory.GetFiles(docs, "*.md")[0]);
        output.WriteLine(md);
        Assert.StartsWith("# Orvalis — a saved reading", md);
        Assert.Contains("- **Deck:** Marseille Tarot", md);
        // The export gives the spread's English title, while the save identifies it as "Daily".
        Assert.Contains("- **Spread:** Card of the Day", md);
        var card = left.Value[0];
        Assert.Contains(card.isReversed ? "(reversed)" : "(upright)", md);

        // the cards of both readings are counted on the statistics pages, the kept one among the saved readings
        r.Press(Named(r.automation.WaitForStill(w => w.Any(x => x.Name == "Close scroll" && x.Interactable), Patience, "the scroll"), "Close scroll"));
        r.automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "Close scroll"), Patience, "the scroll closed");
        r.Press(Bookmark(r, "Statistics"));
        widgets = r.automation.WaitForStill(w => w.Any(x => x.Kind == "Summary") && w.Any(x => x.Kind == "TopCard"), Patience, "the statistics pages");
        r.Shot("statistics");
        var summary = widgets.Single(x => x.Kind == "Summary").Text;
        output.WriteLine("statistics: " + summary);
        // Three cards and one card make at least 4, which shows that the deleted reading's cards
        // still count, while just one reading is counted as saved.
        Assert.Matches(@"^[4-9] cards drawn  ·  1 saved reading$", summary);
        Close(r.screen, r.game);
    }

    [SkippableFact]
    public void A_long_french_journal_scrolls_to_its_oldest_reading()
    {
        const int count = 24;
        using var r = Start("fr", d =>
        {
            SeedProfile(d, drawPoints: 5, language: 1);
            SeedReadings(d, count);
        }, out var reason);
        Skip.If(r == null, reason);
        var widgets = OpenTheSavedReadings(r!, "page-fr");
        Assert.Contains(r!.automation.Now(), x => x.Name == "replayButton" && x.Text == "Revoir le Tirage");
        r.Shot("list-fr-top");
        // the words of a question find its reading
        r.Press(Named(widgets, "searchInput"));
        // Every third reading has a question, numbered 0, 3, 6 up to 21. Only "Question numéro 12"
        // contains 12, so one reading must remain.
        r.screen.Xdotool("type", "--delay", "60", "12");
        widgets = r.automation.WaitForStill(w => w.Count(x => x.Name == "replayButton") == 1, Patience, "the one reading found");
        r.Shot("search-fr");
        // One BackSpace for each character typed.
        r.screen.Xdotool("key", "--delay", "60", "BackSpace", "BackSpace");
        widgets = r.automation.WaitForStill(w => w.Any(x => x.Name == "searchInput" && x.Text == ""), Patience, "the search emptied");
        // the wheel down to the oldest reading: its buttons wholly in view above the close button
        Widget? last = null;
        int turns = 0;
        // Each round turns the wheel once, up to 200 times, and ends when the oldest reading's
        // button is found in full view.
        for (int i = 0; i < 200 && last == null; i++, turns++)
        {
            var area = Named(widgets, "scrollView");
            // Button 5 is the wheel turned down; the pointer is put over the list first so that
            // the list receives it.
            r.screen.Xdotool("mousemove", ((int)area.CentreX).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)area.CentreY).ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "5");
            widgets = r.automation.WaitForStill(_ => true, Patience, "the scroll at rest", x => x.Name == "replayButton", 0.2);
            var close = widgets.FirstOrDefault(x => x.Name == "Close scroll");
            var scroll = widgets.FirstOrDefault(x => x.Kind == "ScrollRect");
            // The lowest button is taken only when the scroll area reports 0, its lower end;
            // before that, the lowest one shown need not be the oldest.
            if (scroll != null && scroll.Text == "0")
                last = widgets.Where(x => x.Name == "replayButton").OrderBy(x => x.Y).LastOrDefault();
            // A button that reaches below the top of the close button does not count. One at Y 500
            // that is 40 high ends at 540, so with the close button at 530 the search goes on.
            if (last != null && close != null && last.Y + last.Height > close.Y) last = null;
        }
        Assert.NotNull(last);
        // The turn that found the button is counted too. A list still cut down to the one found
        // reading would not need more than 5.
        Assert.True(turns > 5, "every reading is listed again once the search is emptied: the list scrolls a long way");
        r.Shot("list-fr-end");
        Close(r.screen, r.game);
    }

    /// <summary>Kept readings of the Marseille deck, one a day from the first of January: three-card spreads and cards of the day, a question every third.</summary>
    internal static void SeedReadings(string data, int count)
    {
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        var readings = new Dictionary<DrawDateType, List<CardResultInfo>>();
        var name = new StringClass("Marseille Tarot", "Tarot de Marseille");
        // Even numbers give three cards and odd ones a single card: reading 0 is a PPF of the
        // first of January with a question, reading 1 a Daily of the second without one.
        for (int i = 0; i < count; i++)
        {
            bool three = i % 2 == 0;
            var header = new DrawDateType
            {
                dateOfDraw = new DateTime(2026, 1, 1, 9, 0, 0).AddDays(i), typeOfDraw = three ? "PPF" : "Daily",
                typeOfDrawEn = three ? "Past, Present, Future" : "Card of the Day", typeOfDrawFr = three ? "Passé, Présent, Futur" : "Carte du jour",
                typeOfDeck = "Marseille", typeOfDeckLocalise = name, askQuestion = i % 3 == 0, questionType = i % 3 == 0 ? "Love" : "",
                questionTypeEn = i % 3 == 0 ? "Love" : "", questionTypeFr = i % 3 == 0 ? "Amour" : "", question = i % 3 == 0 ? $"Question numéro {i}" : "",
            };
            // The numbers stay within 0 to 21 and differ within a reading, and one card in each
            // three-card spread is reversed. Reading 20 gets cards 20, 3 and 8, the second of them
            // reversed.
            readings[header] = Enumerable.Range(0, three ? 3 : 1).Select(k => new CardResultInfo { cardHolderTxt = $"{k + 1}", cardNumber = (i + k * 5) % 22, isReversed = (i + k) % 3 == 0 }).ToList();
        }
        file.Save(SaveKeys.SavedDraws, readings);
    }
}
