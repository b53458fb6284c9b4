/*
 * Checks the painted minor cards in two ways, each in English and in French. The first test deals
 * a ten-card reading, photographs the table before and after turning every card, and has
 * ImageMagick measure how far each slot changed. The second seeds a profile, opens the card
 * browser with the mouse and steps with the arrow key to the first minor, comparing what it shows
 * with the text in the content library. Both steer the game by its widget list and are skipped
 * when there is no virtual screen.
 */
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The 78-card deck's painted minors in the real window: a ten-card reading dealt and turned with the mouse shows
/// their faces, and the card browser says what a minor's picture shows, in the player's language.
/// </summary>
public class MinorScenesDesktopTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public MinorScenesDesktopTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Hands back what Keep returns, which the reading test passes on to Change as the image to
    /// compare.
    /// </summary>
    private string Shot(VirtualScreen screen, DirectoryInfo work, string name) => screen.Keep(work.FullName, name, name, output, Patience);

    /// <summary>How much a rectangle of the screen changed between two screenshots (mean difference, 0–1).</summary>
    private static double Change(VirtualScreen screen, string before, string after, Widget area)
    {
        // Builds ImageMagick's width, height and offset notation in whole pixels, cutting off
        // fractions: 80.7 by 24.9 at 100.2, 50 becomes 80x24+100+50.
        string crop = string.Create(CultureInfo.InvariantCulture, $"{(int)area.Width}x{(int)area.Height}+{(int)area.X}+{(int)area.Y}");
        // Both pictures are cropped to the same area, and +repage drops the offset that cropping
        // leaves, so they lie exactly on each other. The difference is then averaged in grey:
        // identical areas give 0.
        var r = screen.Run("convert", before, after, "-crop", crop, "+repage", "-compose", "difference", "-composite", "-colorspace", "gray", "-format", "%[fx:mean]", "info:");
        // The invariant culture reads the decimal point the same on every machine. Empty output
        // makes the parse throw instead of passing for no change.
        return double.Parse(r.StdOut.Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The options name the reading and the deck, so the test begins at the table, with no profile
    /// to seed and no book to leaf through.
    /// </summary>
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void A_ten_card_reading_of_the_78_card_deck_turns_up_its_painted_faces(string lang)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory($"orvalis-minors-{lang}-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--reading", "CrossStaff", "--deck", "GrandTarot", "--lang", lang, "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            screen.Game = automation;
            // All 78 cards must still be in the row and the ten slots present before the first one
            // is moved.
            automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") >= 78 && w.Count(x => x.Name == "TapArea") >= 10, TimeSpan.FromSeconds(90), "the dealt deck",
                x => x.Name == "TableCard");
            TableSteps.PlaceFromRow(screen, automation, 10);
            // The slots are read once, and their positions serve both for the taps and for the
            // comparison at the end.
            var slots = TableSteps.HearTheGuideAndGoOn(screen, automation, 10).Where(x => x.Name == "TapArea").ToList();
            // Must come after all ten cards are laid and before any is turned, since it is the
            // picture the faces are measured against.
            var faceDown = Shot(screen, work, "face-down");

            for (int i = 1; i <= 10; i++)
            {
                // near the card's head: the second card lies across the middle of the first
                var slot = slots.First(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                // Taps a tenth of the way down the slot: with Y 200 and height 150 that is 215,
                // while the middle would be 275, where the crossing card lies.
                var shown = TableSteps.TapUntilTurned(screen, automation, slot.CentreX, slot.Y + slot.Height * 0.1);
                Assert.True(shown != null, $"card {i} did not turn after five taps");
                var back = Named(automation.WaitFor(w => w.Any(x => x.Name == "BackButton" && x.Interactable), Patience, "the card's back control"), "BackButton");
                screen.Click(back.CentreX, back.CentreY);
                // The close-up has to be gone before the next slot is tapped and before the final
                // picture is taken.
                automation.WaitForStill(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the card back in its slot", x => x.Name == "TapArea" || x.Name == "BackButton");
            }
            var faceUp = Shot(screen, work, "face-up");
            // every card now shows a face where it showed the wooden back (its head, clear of the crossing card)
            foreach (var slot in slots)
            {
                // Compares only the top fifth of the slot. The with expression makes a changed
                // copy, so the list keeps the full heights.
                double change = Change(screen, faceDown, faceUp, slot with { Height = slot.Height * 0.2 });
                output.WriteLine($"{slot.Path}: {change:0.000}");
                // The limit is 0.05 on a scale from 0 to 1. The measured value is printed first,
                // so the log shows how near each slot came.
                Assert.True(change > 0.05, $"{slot.Path} looks the same face up as face down ({change:0.000})");
            }
        }
        finally
        {
            game.Dispose();
            output.WriteLine(game.StdErr);
        }
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_card_browser_says_what_a_minors_picture_shows(string lang)
    {
        bool fr = lang == "fr";
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory($"orvalis-minor-browser-{lang}-");
        var data = Path.Combine(work.FullName, "data");
        CatalogueJourneyTests.SeedProfile(data, language: fr ? 1 : 0);
        var console = new DiagnosticConsole();
        // Reads the settings of the seeded profile for the password, so SeedProfile must run
        // first. The progression is loaded, changed and saved whole, before the game starts.
        var store = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        var progression = store.Load(SaveKeys.Progression, new Progression());
        // Assigning through the key replaces an entry for this deck if there is one, where Add
        // would throw.
        progression.drawDictionary["GrandTarot"] = new List<string> { "Daily", "Cross" };
        store.Save(SaveKeys.Progression, progression);
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        // The expected name and description come from the content library, so rewording a card
        // does not break the test. The trumps take indexes 0 to 21, which makes 22 the first
        // minor.
        var ace = ContentLibrary.Load(root, new World(), new PlayerInfos()).FindDeck("GrandTarot")!.cards[22];

        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var game = GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            CatalogueJourneyTests.PressOk(screen, automation);
            var widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open decks" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page turned");
            }
            var open = Named(widgets, "Open decks");
            CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "Close scroll"), Patience, "the decks' scroll");
            var browse = DeckUnlockTests.ScrollInto(screen, automation, x => x.Path.Contains("/Deck GrandTarot/browseButton"))!;
            CatalogueJourneyTests.Press(screen, browse.CentreX, browse.CentreY);

            // on through the trumps to the first minor, one arrow at a time
            string name = fr ? ace.cardNameFr : ace.cardNameEn;
            // Takes whatever card the browser opens on. From index 0 it needs 22 presses to reach
            // the minor, within the limit of 30.
            string shown = Preview(automation, "the card browser", _ => true);
            for (int i = 0; i < 30 && shown != name; i++)
            {
                // Remembers the title before the key press, so each step waits until a different
                // card is shown before the next press is sent.
                string before = shown;
                screen.Xdotool("key", "Right");
                shown = Preview(automation, "the next card", t => t != before);
            }
            // The loop also ends when its limit is reached, and this tells that case from success.
            Assert.Equal(name, shown);
            string heading = fr ? "L'image" : "The picture", scene = fr ? ace.sceneFr : ace.sceneEn;
            var text = automation.WaitForStill(w => w.Any(x => x.Kind == "Text" && x.Text.Contains(scene, StringComparison.Ordinal)), Patience, "the picture's description")
                .First(x => x.Kind == "Text" && x.Text.Contains(scene, StringComparison.Ordinal));
            Assert.Contains(heading, text.Text);
            // The description is known to be in this text, so its index is at least 0. If the
            // meanings' heading were missing, IndexOf would give -1 and the check would fail as
            // well.
            Assert.True(text.Text.IndexOf(scene, StringComparison.Ordinal) < text.Text.IndexOf(fr ? "Signification" : "Meaning", StringComparison.Ordinal), "the description comes before the meanings");
            Shot(screen, work, "browser-" + lang);
        }
        finally
        {
            game.Dispose();
            output.WriteLine(game.StdErr);
        }
    }

    /// <summary>
    /// Returns the title of the card on show once the widgets are still. Empty titles are passed
    /// over before the condition is asked, so it only ever sees real text.
    /// </summary>
    private static string Preview(AutomationReader automation, string what, Func<string, bool> condition) =>
        automation.WaitForStill(w => w.Any(x => x.Kind == "CardPreview" && x.Text.Length > 0 && condition(x.Text)), Patience, what)
            .First(x => x.Kind == "CardPreview").Text;
}
