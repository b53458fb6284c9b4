/*
 * Follows a returning player from the status screen through the catalogue, the card of the day and
 * back to the book, then switches the language. The same class holds the steps other window tests
 * borrow: SeedProfile prepares a save before the game starts, PressOk gets past the status screen,
 * Press and ScrollTo work the widgets, and Close ends the run. Positions come from
 * AutomationReader snapshots, so each helper relies on the screen having settled before it clicks.
 */
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>A returning player makes the card of the day from the catalogue and comes back to the book, in the real window.</summary>
public class CatalogueJourneyTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public CatalogueJourneyTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Writes the save file of a player who filled the form on an earlier day, as the save store writes it.</summary>
    internal static void SeedProfile(string data, int drawPoints = 0, int language = 0, params string[] moreMarseilleSpreads)
    {
        // The game has not run yet, so the folder has to be made here before anything is saved in
        // it.
        Directory.CreateDirectory(data);
        var console = new DiagnosticConsole();
        // The password is taken from the settings of this same data folder, so a game started on
        // the folder can open the save.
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
        // Index into the game's languages: callers pass 0 for English and 1 for French.
        infos.langue = language;
        var progression = Progression.NewProfile();
        // Added to the Marseille spreads a new profile already has; with no extra arguments the
        // list stays as it was.
        progression.drawDictionary["Marseille"].AddRange(moreMarseilleSpreads);
        file.Save(SaveKeys.InfoStruct, infos);
        file.Save(SaveKeys.Progression, progression);
        // Only the draw points are set; the other counters keep the defaults of Money.
        file.Save(SaveKeys.Money, new Money { drawPoints = drawPoints });
    }

    [SkippableFact]
    public void The_card_of_the_day_goes_from_the_catalogue_to_the_table_and_back_and_waits_for_tomorrow()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-catalogue-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // Seeded with no draw points, so the card of the day must be on offer without any.
        SeedProfile(data);
        int shots = 0;
        // Raises the counter first, so pictures sort in the order they were taken: 01-book,
        // 02-spreads-page and so on.
        string Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);

        var game = GameProcess.Start(screen!.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            // a returning player: the status screen waits for OK, then the book opens
            PressOk(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            Shot("book");

            // leaf to the spreads page and open the scroll
            List<Widget> widgets = automation.Now();
            // Stops at the first page offering the button, after ten turns at most; if it was
            // never listed, Named throws below.
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open draws" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            var open = Named(widgets, "Open draws");
            Shot("spreads-page");
            Press(screen, open.CentreX, open.CentreY);
            // Either button shows that the entries are there: a spread may be open to the player
            // or still locked.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD") && w.Any(x => x.Name == "makeDrawButton" || x.Name == "unLockButton"), Patience, "the catalogue in the scroll");
            Shot("catalogue");

            // choose the Marseille deck
            var deck = Named(widgets, "tirageDropD");
            Press(screen, deck.CentreX, deck.CentreY);
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == "Marseille Tarot"), Patience, "the deck list");
            Shot("deck-list");
            var marseille = items.First(x => x.Kind == "DropdownItem" && x.Text == "Marseille Tarot");
            Press(screen, marseille.CentreX, marseille.CentreY);
            // Also waits for the list to be gone, since an open list could take the clicks and
            // wheel turns that follow.
            automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD" && x.Text == "Marseille Tarot") && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the Marseille deck chosen");

            // scroll to the card of the day and make it
            var make = ScrollTo(screen, automation, "Daily");
            Assert.True(make != null, "no Daily entry in view: " + string.Join("; ", widgets.Select(x => $"{x.Path} {x.Y:0}")));
            Assert.Equal("Make a Draw", make!.Text);
            Shot("daily-entry");
            Press(screen, make.CentreX, make.CentreY);

            // the book goes, the table comes and the deck is laid out
            widgets = automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Path.Contains("cardsParent")), TimeSpan.FromSeconds(30), "the dealt cards",
                x => x.Path.Contains("cardsParent"));
            Shot("table-dealt");
            output.WriteLine(string.Join("\n", widgets.Select(x => $"{x.Kind} {x.Path} {x.Text} {x.X},{x.Y} {x.Width}x{x.Height}")));
            var card = widgets.Where(x => x.Path.Contains("cardsParent")).OrderBy(x => x.X).First();
            var slot = widgets.First(x => x.Path.Contains("drawParent"));
            // Counted before the drag; the wait after it needs a smaller number to know that the
            // card left the row.
            int inRow = widgets.Count(x => x.Path.Contains("cardsParent"));
            screen.Drag(card.CentreX, card.CentreY, slot.CentreX, slot.CentreY);
            automation.WaitFor(w => w.Count(x => x.Path.Contains("cardsParent")) < inRow, Patience, "the card taken from the row");
            Shot("card-placed");

            // through the reading: the guide's OK, the next control, and a tap on the slot to turn the card
            widgets = TableSteps.ReadToTheSaveQuestion(screen, automation, () => Shot("card-turned"), press => output.WriteLine($"press {press.Path}"));
            Shot("save-question");
            // Yes is the leftmost of the question's active buttons, so a change in their order
            // would make this press the other answer.
            var yes = widgets.Where(x => x.Path.Contains("angelQuestionButtons") && x.Interactable).OrderBy(x => x.X).First();
            Press(screen, yes.CentreX, yes.CentreY);

            // back on the book, the card of the day waits for tomorrow
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), TimeSpan.FromSeconds(40), "the book back");
            Shot("book-back");
            // No page is turned here: the book has to come back at the spreads page by itself.
            widgets = automation.WaitFor(w => w.Any(x => x.Name == "Open draws" && x.Interactable), Patience, "the spreads page again");
            open = Named(widgets, "Open draws");
            Press(screen, open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "makeDrawButton" || x.Name == "unLockButton"), Patience, "the catalogue again");
            // ScrollTo matches the button by name and path and does not ask for it to be
            // interactable, which is why the spent entry can still be found.
            var again = ScrollTo(screen, automation, "Daily");
            // Refreshed because the scroll's close button is looked up in this list further down.
            widgets = automation.Now();
            Assert.NotNull(again);
            Assert.Equal("Draw already made\navailable again tomorrow", again!.Text);
            Assert.False(again.Interactable);
            Shot("draw-already-made");

            // the language changes every label at once
            var close = Named(widgets, "Close scroll");
            Press(screen, close.CentreX, close.CentreY);
            // Waits for the scroll to be gone as well as the page control to be there, so the next
            // page turn acts on the book.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "Close scroll"), Patience, "the scroll closed");
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "languageDropdown"); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            var language = Named(widgets, "languageDropdown");
            Assert.Equal("English", language.Text);
            Shot("options");
            Press(screen, language.CentreX, language.CentreY);
            items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == "Français"), Patience, "the language list");
            var fr = items.First(x => x.Kind == "DropdownItem" && x.Text == "Français");
            Press(screen, fr.CentreX, fr.CentreY);
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "languageDropdown" && x.Text == "Français") && !w.Any(x => x.Kind == "DropdownItem"), Patience, "French chosen");
            Shot("options-french");
            // Two widgets other than the language list itself show that the change reached the
            // rest of the book without a restart.
            Assert.Contains(widgets, x => x.Name == "QualityDropDown" && x.Text == "Haute");
            Assert.Contains(widgets, x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal) && x.Text == "Tirages");
            Close(screen, game);
        }
        finally
        {
            // Written even when a step fails, as the game's own messages often explain a wait that
            // timed out.
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    /// <summary>Clicks at a place; the pointer first steps aside, as a synchronous move to where it already is never ends.</summary>
    internal static void Press(VirtualScreen screen, double x, double y)
    {
        // Coordinates are cut to whole pixels before the step aside: x = 100.6 moves the pointer
        // to 107, then the click goes to the place itself. The invariant culture keeps the numbers
        // in the form xdotool reads.
        screen.Xdotool("mousemove", ((int)x + 7).ToString(System.Globalization.CultureInfo.InvariantCulture), ((int)y + 7).ToString(System.Globalization.CultureInfo.InvariantCulture));
        screen.Click(x, y);
    }

    /// <summary>A returning player's status screen: waits until it offers OK, and presses it.</summary>
    internal static void PressOk(VirtualScreen screen, AutomationReader automation)
    {
        // 90 seconds, not the usual 30, because this first wait also covers the start of the
        // program.
        var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
        var ok = Named(ready, "okButton");
        Press(screen, ok.CentreX, ok.CentreY);
    }

    /// <summary>Turns the mouse wheel over the scroll until the spread's make-a-reading button is wholly in view, clear of the close button.</summary>
    internal static Widget? ScrollTo(VirtualScreen screen, AutomationReader automation, string spread)
    {
        // One wheel click a round, 60 at most.
        for (int i = 0; i < 60; i++)
        {
            var widgets = automation.Now();
            var area = widgets.FirstOrDefault(x => x.Name == "scrollView");
            var close = widgets.FirstOrDefault(x => x.Name == "Close scroll");
            // The usable bottom is the higher of the scroll's lower edge and the close button's
            // top, less 6 pixels. With the scroll at 100, 500 high, and the close button at 560,
            // it is min(600, 560) - 6 = 554: a button 30 high fits at 520 but not at 530. Missing
            // widgets fall back to the screen's edges.
            double top = area?.Y ?? 0, bottom = Math.Min(area == null ? VirtualScreen.Height : area.Y + area.Height, close?.Y ?? VirtualScreen.Height) - 6;
            var make = widgets.FirstOrDefault(x => x.Name == "makeDrawButton" && x.Path.Contains("/Spread " + spread + "/"));
            if (make != null && make.Height > 20 && make.Y >= top && make.Y + make.Height <= bottom) return make;
            // Turns back up only when the button is listed above or within 20 pixels of the top
            // edge, as after scrolling past it; a button not listed yet is looked for further
            // down.
            bool up = make != null && make.Y < top + 20;
            int x = (int)(area?.CentreX ?? VirtualScreen.Width / 2.0), y = (int)(area?.CentreY ?? VirtualScreen.Height / 2.0);
            // The pointer is put over the middle of the scroll because the wheel acts where the
            // pointer is. In X, button 4 is wheel up and 5 wheel down.
            screen.Xdotool("mousemove", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "click", up ? "4" : "5");
            // The condition is always true, so only the make-a-reading buttons matter: they must
            // hold still for 0.3 seconds before being measured again. With none listed, the empty
            // signature counts as still.
            automation.WaitForStill(_ => true, Patience, "the scroll at rest", x => x.Name == "makeDrawButton", 0.3);
        }
        // Not found within the limit; callers assert on the null to fail with their own message.
        return null;
    }

    /// <summary>
    /// The last step of a journey: asks every window found under the title to close, as a player
    /// would, and expects the program to end by itself with code 0. The Dispose in the caller's
    /// finally still follows.
    /// </summary>
    internal static void Close(VirtualScreen screen, GameProcess game)
    {
        var windows = screen.WaitForWindow("Orvalis", Patience);
        foreach (var id in windows) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }
}
