/*
 * Checks that the language saved in the profile beats the system's language, survives a restart,
 * and is followed by the catalogue. The game is launched twice on one data directory: the first
 * run switches to French and back to English, the second must come up in English and then plays
 * the CrossStaff spread to the first card's meaning. Local functions wrap the steps both runs
 * share, and each returns or finishes only when the widgets show that the step is done. They build
 * on one another: the book must be open before a bookmark is pressed, and the scroll closed before
 * the next bookmark.
 */
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// A returning player on a French system plays in English: switches the language twice with the spreads
/// opened, finds the last choice after a restart, scrolls the catalogue to its last spread and makes that
/// ten-card reading, with Enter and Esc where a player would use them.
/// </summary>
public class LanguageJourneyTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Given to both launches, so that English on the screen can only come from the saved profile.
    /// </summary>
    private static readonly Dictionary<string, string> FrenchSystem = new() { ["LANGUAGE"] = "fr", ["LANG"] = "fr_FR.UTF-8" };
    private readonly ITestOutputHelper output;

    public LanguageJourneyTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Reads the choice from the save file itself, not from the screen. The file's password comes
    /// from the settings in the same data directory. In this test 0 stands for English and 1 for
    /// French.
    /// </summary>
    private static int SavedLanguage(string data)
    {
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        return file.Load(SaveKeys.InfoStruct, new InfoStructPlayer()).langue;
    }

    [SkippableFact]
    public void The_language_switched_twice_is_kept_and_the_last_spread_of_the_catalogue_is_played()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-language-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // Language 0 makes the profile English, against the French system, and CrossStaff is the
        // spread the second run scrolls to.
        SeedProfile(data, drawPoints: 10, language: 0, "CrossStaff");
        int shots = 0;
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);

        // No --lang is passed, unlike in the keyboard tests, because it would take the decision
        // away from the profile and the system.
        string[] options = { "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data };
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;

        // Answers the status screen with Enter, then turns at most six pages until the Readings
        // bookmark can be pressed. Every later step goes through the bookmarks, so this must come
        // first after each launch.
        List<Widget> OpenTheBook()
        {
            automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            screen.Xdotool("key", "Return");
            var book = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "the book opened by Enter");
            // the bookmarks come once the form has been seen complete: leaf on to it
            for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Readings" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                book = automation.Now();
            }
            return book;
        }
        // The second argument names a control that belongs to the target page; waiting for it
        // proves that the right page came up, not merely that the press was sent. The bookmark is
        // looked up afresh on each call, so its position is current.
        List<Widget> Bookmark(string section, string arrived)
        {
            var mark = automation.WaitFor(w => w.Any(x => x.Name == "Bookmark " + section && x.Interactable), Patience, "the bookmark " + section);
            var b = Named(mark, "Bookmark " + section);
            Press(screen, b.CentreX, b.CentreY);
            return automation.WaitForStill(w => w.Any(x => x.Name == arrived && x.Interactable), Patience, "the page of " + section);
        }
        // Waits for a draw button as well as the close control, because callers check the button's
        // text in the very list returned here.
        List<Widget> OpenCatalogue()
        {
            var w = Bookmark("Readings", "Open draws");
            var open = Named(w, "Open draws");
            Press(screen, open.CentreX, open.CentreY);
            return automation.WaitForStill(x => x.Any(y => y.Name == "Close scroll" && y.Interactable) && x.Any(y => y.Name == "makeDrawButton"), Patience, "the catalogue in the scroll");
        }
        // Returns once the close control is gone or inert, so the next bookmark press is not sent
        // to an open scroll.
        void CloseWithEsc()
        {
            screen.Xdotool("key", "Escape");
            automation.WaitForStill(w => !w.Any(x => x.Name == "Close scroll" && x.Interactable), Patience, "the scroll closed by Esc");
        }
        // Takes the language as the list spells it, such as "Français". The entry is matched by
        // kind as well as text, since the drop-down itself shows a language name too. The last
        // wait wants the new text and a closed list, after which the save file can be checked.
        void ChooseLanguage(string language)
        {
            var w = Bookmark("Options", "languageDropdown");
            var dd = Named(w, "languageDropdown");
            Press(screen, dd.CentreX, dd.CentreY);
            var items = automation.WaitFor(x => x.Any(y => y.Kind == "DropdownItem" && y.Text == language), Patience, "the language list");
            var item = items.First(y => y.Kind == "DropdownItem" && y.Text == language);
            Press(screen, item.CentreX, item.CentreY);
            automation.WaitForStill(x => x.Any(y => y.Name == "languageDropdown" && y.Text == language) && !x.Any(y => y.Kind == "DropdownItem"), Patience, language + " chosen");
        }

        // a French system, an English profile: the profile's choice wins
        var game = GameProcess.StartWith(screen.Display, FrenchSystem, options);
        try
        {
            OpenTheBook();
            Shot("book-english");
            var catalogue = OpenCatalogue();
            Assert.Contains(catalogue, x => x.Name == "makeDrawButton" && x.Text == "Make a Draw");
            Shot("catalogue-english");
            CloseWithEsc();

            ChooseLanguage("Français");
            // The game is still running here, so this shows that the choice is written when it is
            // made and not only on exit.
            Assert.Equal(1, SavedLanguage(data));
            Shot("options-french");
            catalogue = OpenCatalogue();
            // the entries follow the new language, none has gone missing
            Assert.Contains(catalogue, x => x.Name == "makeDrawButton" && x.Text == "Faire un Tirage");
            Assert.Contains(catalogue, x => x.Name == "tirageDropD" && x.Text == "Tarot de Marseille");
            Shot("catalogue-french");
            CloseWithEsc();

            ChooseLanguage("English");
            Assert.Equal(0, SavedLanguage(data));
            catalogue = OpenCatalogue();
            Assert.Contains(catalogue, x => x.Name == "makeDrawButton" && x.Text == "Make a Draw");
            Shot("catalogue-english-again");
            CloseWithEsc();
            // Ends the first run before the second one opens the same data directory.
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }

        // next time, on the same French system, the game speaks the language last chosen
        game = GameProcess.StartWith(screen.Display, FrenchSystem, options);
        try
        {
            OpenTheBook();
            var catalogue = OpenCatalogue();
            Assert.Contains(catalogue, x => x.Name == "makeDrawButton" && x.Text == "Make a Draw");
            // The result is null when the spread cannot be reached, hence the assertion before its
            // button is used.
            var make = ScrollTo(screen, automation, "CrossStaff");
            Assert.True(make != null, "the ten-card spread could not be scrolled into view");
            Assert.True(make!.Interactable);
            Shot("last-spread");
            Press(screen, make.CentreX, make.CentreY);

            // ten cards dragged onto the slots, in order; a card laid across another goes to the free slot
            var dealt = automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Count(x => x.Name == "TableCard") >= 22, TimeSpan.FromSeconds(40),
                "the dealt deck", x => x.Name == "TableCard");
            Shot("dealt");
            // Slots are numbered from 1. The widgets are read again for each card because the row
            // changes whenever a card leaves it.
            for (int i = 1; i <= 10; i++)
            {
                var widgets = automation.Now();
                // The slash before "Slot" and the "/TapArea" after the number keep slot 1 from
                // matching slot 10. When a slot is missing, the exception lists the paths that
                // were found.
                var slot = widgets.FirstOrDefault(x => x.Name == "TapArea" && x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal))
                    ?? throw new Xunit.Sdk.XunitException($"no slot {i}: " + string.Join("; ", widgets.Where(x => x.Name == "TapArea").Select(x => x.Path)));
                var row = widgets.Where(x => x.Name == "TableCard").ToList();
                // Picks the card whose right edge lies furthest right. It is grabbed 6 pixels
                // inside that edge: a card at X 900 with width 80 is held at 974.
                var card = row.OrderBy(x => x.X + x.Width).Last();
                screen.Drag(card.X + card.Width - 6, card.CentreY, slot.CentreX, slot.CentreY);
                // A laid card no longer counts as a TableCard, so a smaller count proves the drop
                // was accepted: with 22 in the row, the wait ends at 21.
                automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") < row.Count, Patience, $"card {i} laid", x => x.Name == "TableCard");
            }
            Shot("placed");

            // the guide's words answered with Enter, the next control, then the first card turned and read;
            // Esc puts the close-up card back in its slot
            Widget? closeUp = null;
            // Does at most one thing per round, in order of priority: stop at the close-up, answer
            // the guide, press the next control, press the first card. The card is left alone in
            // rounds 0 to 2, so the guide has time to speak first. A round with nothing to press
            // only waits.
            for (int i = 0; i < 40 && closeUp == null; i++)
            {
                var widgets = automation.Now();
                closeUp = widgets.FirstOrDefault(x => x.Interactable && x.Name == "BackButton" && x.Path.Contains("TextPannel"));
                if (closeUp != null) break;
                var okGuide = widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("angelOkButton"));
                var next = widgets.FirstOrDefault(x => x.Interactable && x.Name == "buttonNext");
                var first = widgets.FirstOrDefault(x => x.Interactable && x.Name == "TapArea" && x.Path.EndsWith("/Slot1/TapArea", StringComparison.Ordinal));
                if (okGuide != null) screen.Xdotool("key", "Return");
                else if (next != null) Press(screen, next.CentreX, next.CentreY);
                else if (first != null && i > 2) Press(screen, first.CentreX, first.CentreY);
                // The signature comes from the list read before the press, so even a very quick
                // change is noticed. A wait that runs out is not a failure here; the next round
                // simply looks again.
                var seen = Signature(widgets);
                automation.TryWaitForStill(w => Signature(w) != seen, TimeSpan.FromSeconds(6), x => x.Interactable);
            }
            Assert.True(closeUp != null, "the first card never came close up");
            // Asks for more than 60 characters, so a short or still empty text does not pass for
            // the card's meaning.
            automation.WaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text" && x.Text.Length > 60), Patience, "the first card's meaning");
            Shot("close-up");
            screen.Xdotool("key", "Escape");
            // The back control seen above must stop being usable, which shows that Esc closed the
            // card.
            automation.WaitForStill(w => !w.Any(x => x.Interactable && x.Name == "BackButton" && x.Path.Contains("TextPannel")), Patience, "the card back in its slot after Esc");
            Shot("card-back-in-its-slot");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }
}
