/*
 * Plays two journeys in the real game window: earning draw points by watching a showcase, and
 * sharing a finished reading. Each test seeds a save in a temporary folder, starts the game on it,
 * then finds widgets through AutomationReader and clicks their centres with the helpers of
 * CatalogueJourneyTests. A step waits until the automation file reports what it needs, because
 * click positions come from that snapshot. Outcomes are checked outside the window too, in the
 * save file, the picture files and the clipboard.
 */
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// In the real window: a player short of draw points is sent to the advert page, watches a showcase to
/// its end and has the points; a finished reading shared from the table leaves its text on the desktop's
/// clipboard and its picture in the data folder and the pictures folder.
/// </summary>
public class AdvertAndShareTests
{
    /// <summary>
    /// Upper limit for a single wait, not a pause: a wait returns as soon as its condition holds.
    /// The end of the showcase has a longer limit of its own.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public AdvertAndShareTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Reads what the game has saved rather than what it shows. A new SaveFile is built on each
    /// call, with the password taken from the settings of the same data folder, just as SeedProfile
    /// builds the one it writes.
    /// </summary>
    private static Money MoneyOnDisk(string data)
    {
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        return file.Load(SaveKeys.Money, new Money());
    }

    /// <summary>
    /// Needs a seeded profile, since PressOk waits for the status screen of a returning player.
    /// Returns once the book's page control is listed and no widget has changed for half a second.
    /// </summary>
    private static void OpenTheBook(VirtualScreen screen, AutomationReader automation)
    {
        CatalogueJourneyTests.PressOk(screen, automation);
        automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
    }

    /// <summary>
    /// Runs once per language. The skippable form of the attribute lets Skip.If report a machine
    /// without a virtual screen as skipped instead of failed.
    /// </summary>
    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void A_player_short_of_draw_points_watches_a_showcase_to_its_end_and_has_two_draw_points_and_one_karma_point_more(string lang)
    {
        bool fr = lang == "fr";
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-showcase-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The saved language index follows --lang: 1 for fr, 0 for en. Starting from 0 draw points
        // makes the one-point reading unaffordable, which brings up the shortfall and its advert
        // button.
        CatalogueJourneyTests.SeedProfile(data, drawPoints: 0, language: fr ? 1 : 0);
        int shots = 0;
        // The counter rises before it is formatted, so the first picture of the English run is
        // named en-01-shortfall; the language prefix tells the two runs' pictures apart.
        void Shot(string name) => screen!.Keep(work.FullName, $"{lang}-{++shots:00}-{name}", name, output, Patience);

        // The game writes its widgets to the very path the reader polls, and --data-dir points it
        // at the profile seeded above, so seeding has to come before the start.
        var game = GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            OpenTheBook(screen, automation);
            var widgets = automation.Now();
            // Ten turns at most. If the button was never listed, the Named call after the loop
            // throws and says which widget was missing.
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open draws" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page turned");
            }
            var open = Named(widgets, "Open draws");
            CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD") && w.Any(x => x.Name == "makeDrawButton"), Patience, "the catalogue");

            // a reading of one draw point, with none: the shortfall, and its way to the advert page
            var make = CatalogueJourneyTests.ScrollTo(screen, automation, "PPF");
            Assert.NotNull(make);
            CatalogueJourneyTests.Press(screen, make!.CentreX, make.CentreY);
            // Stillness matters here because the button is pressed at the coordinates in this
            // snapshot; one still sliding into place would be missed.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "AdButton" && x.Interactable), Patience, "the shortfall");
            Shot("shortfall");
            var toAdverts = Named(widgets, "AdButton");
            CatalogueJourneyTests.Press(screen, toAdverts.CentreX, toAdverts.CentreY);
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "watchShowcase" && x.Interactable), Patience, "the advert page with a showcase ready");
            Shot("advert-page");

            var watch = Named(widgets, "watchShowcase");
            CatalogueJourneyTests.Press(screen, watch.CentreX, watch.CentreY);
            // A plain WaitFor, as the showcase's text changes while it counts down and stillness
            // would be a poor sign that it is up.
            var showing = automation.WaitFor(w => w.Any(x => x.Kind == "Showcase"), Patience, "the showcase");
            var showcase = showing.First(x => x.Kind == "Showcase");
            output.WriteLine("showcase: " + showcase.Text);
            Assert.StartsWith("Card ", showcase.Text);
            // Compared at zero decimals, so a fraction such as 0.3 of a pixel does not fail the
            // check that the showcase spans the window.
            Assert.Equal(VirtualScreen.Width, showcase.Width, 0);
            Assert.Contains(showing, x => x.Name == "showcaseClose" && x.Interactable);
            // Still 0 on disk while the showcase plays: the reward must come from watching to the
            // end, not from opening it.
            Assert.Equal(0, MoneyOnDisk(data).drawPoints);
            // The space before 12 makes it a whole number in the text; one ending in 112 does not
            // match.
            automation.WaitFor(w => w.Any(x => x.Kind == "Showcase" && x.Text.EndsWith(" 12", StringComparison.Ordinal)), Patience, "the countdown");
            Shot("showcase");

            // watched to its end: the book again, the points said, shown and saved
            widgets = automation.WaitFor(w => !w.Any(x => x.Kind == "Showcase") && w.Any(x => x.Kind == "Toast"), TimeSpan.FromSeconds(40), "the end of the showcase");
            var toast = widgets.First(x => x.Kind == "Toast");
            Assert.Equal(fr ? "Vous gagnez 2 points de Tirage et 1 point de Karma." : "You earned 2 draw points and 1 karma point.", toast.Text);
            // Read afresh while the game is still running, so the points must already be saved,
            // not merely held until exit. The seed had 0 draw points, so 2 is the whole gain.
            var money = MoneyOnDisk(data);
            Assert.Equal(2, money.drawPoints);
            Assert.Equal(1, money.karmaPoints);
            automation.WaitForGameTime(1); // the counters' rise, a pop of less than half a second
            Shot("points-earned");
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            // Runs after a failed assertion as well, so the game's error output lands in the test
            // log and its process does not outlive the test.
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void A_shared_reading_is_on_the_desktops_clipboard_and_its_picture_in_the_data_and_pictures_folders(string lang)
    {
        bool fr = lang == "fr";
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        // The clipboard is read back with xsel at the end, so without that tool the test is
        // skipped before anything is started.
        Skip.If(Tools.Find("xsel") == null, "xsel is not installed");
        var work = Directory.CreateTempSubdirectory("orvalis-share-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var config = Path.Combine(work.FullName, "config");
        var pictures = Path.Combine(work.FullName, "Photos");
        Directory.CreateDirectory(config);
        // The XDG user-dirs file tells programs where the pictures folder is. With XDG_CONFIG_HOME
        // set to this config folder, the game's copy lands under the temporary folder and not in
        // the real user's pictures. As the folder is called Photos, a fixed guess of Pictures
        // would fail the test.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        CatalogueJourneyTests.SeedProfile(data, drawPoints: 5, language: fr ? 1 : 0);
        int shots = 0;
        void Shot(string name) => screen!.Keep(work.FullName, $"{lang}-{++shots:00}-{name}", name, output, Patience);

        var game = GameProcess.StartWith(screen!.Display, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config },
            "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data, "--reading", "PPF", "--deck", "Marseille");
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            // the reading asked for on the command line is laid out once the status screen is answered
            CatalogueJourneyTests.PressOk(screen, automation);
            // The last argument limits the stillness check to the cards in the row, so movement
            // elsewhere on the table does not hold it up; the condition itself still looks at all
            // widgets.
            var widgets = automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Path.Contains("cardsParent")), Patience, "the dealt cards",
                x => x.Path.Contains("cardsParent"));
            // Slots are remembered by path and looked up again in the latest snapshot before each
            // drag, since widgets is replaced on every round and positions may have changed.
            foreach (var slotPath in widgets.Where(x => x.Path.Contains("drawParent")).Select(x => x.Path).Distinct().ToList())
            {
                // the last slot filled, the cards left in the row go back to the pile
                var card = widgets.Where(x => x.Path.Contains("cardsParent")).OrderBy(x => x.X).FirstOrDefault();
                // Once the row has emptied there is nothing left to drag, even if drawParent paths
                // remain in the list.
                if (card == null) break;
                var slot = widgets.First(x => x.Path == slotPath);
                int inRow = widgets.Count(x => x.Path.Contains("cardsParent"));
                screen.Drag(card.CentreX, card.CentreY, slot.CentreX, slot.CentreY);
                // Asks for fewer cards, not exactly one fewer: from a row of five, 4 passes after
                // an ordinary drop, and so does 0 when the last slot clears the row.
                widgets = automation.WaitFor(w => w.Count(x => x.Path.Contains("cardsParent")) < inRow, Patience, "the card taken from the row");
            }

            // through the reading until its share control comes, each slot tapped once to turn its card
            var tapped = new HashSet<string>();
            // Holds the slot just pressed until its text panel is closed with BackButton. Only
            // then does it join tapped, so a press that opened nothing is tried again.
            string? lastTap = null;
            // One press at most per round, and 40 rounds at most, so a reading that stops
            // advancing cannot loop for ever.
            for (int i = 0; i < 40; i++)
            {
                widgets = automation.Now();
                if (widgets.Any(x => x.Name == "shareButton" && x.Interactable)) break;
                // The first match wins: the guide's OK, then the open text panel's back button, as
                // these come before the table itself. After that, even rounds prefer buttonNext
                // and odd rounds an unturned slot. With both on offer, round 0 presses next and
                // round 1 taps the slot, so neither starves the other. When all slots are done,
                // odd rounds fall through to next.
                var press = widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("angelOkButton"))
                    ?? widgets.FirstOrDefault(x => x.Interactable && x.Name == "BackButton" && x.Path.Contains("TextPannel"))
                    ?? (i % 2 == 0 ? widgets.FirstOrDefault(x => x.Interactable && x.Name == "buttonNext") : null)
                    ?? widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("drawParent") && !tapped.Contains(x.Path))
                    ?? widgets.FirstOrDefault(x => x.Interactable && x.Name == "buttonNext");
                // a slot counts as turned once its card's meaning has been shown and put back
                if (press != null && press.Path.Contains("drawParent")) lastTap = press.Path;
                if (press != null && press.Name == "BackButton" && lastTap != null) tapped.Add(lastTap);
                if (press != null) CatalogueJourneyTests.Press(screen, press.CentreX, press.CentreY);
                // Taken from the snapshot the press was chosen from, so the wait ends only when
                // something differs from it and the interactable widgets have settled. If nothing
                // changes in six seconds the null result is ignored and the next round chooses
                // again.
                var seen = Signature(widgets);
                automation.TryWaitForStill(w => Signature(w) != seen, TimeSpan.FromSeconds(6), x => x.Interactable);
            }
            // Also catches a loop that ran out of rounds: without the share control this wait
            // times out and names it.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "shareButton" && x.Interactable), Patience, "the share control");
            Shot("reading");
            var share = Named(widgets, "shareButton");
            CatalogueJourneyTests.Press(screen, share.CentreX, share.CentreY);
            widgets = automation.WaitFor(w => w.Any(x => x.Kind == "Toast" && x.Text.Contains(fr ? "Image enregistrée" : "Picture saved")), Patience, "the share's toast");
            var toast = widgets.First(x => x.Kind == "Toast").Text;
            output.WriteLine("toast: " + toast);
            Shot("shared");

            var shared = Path.Combine(data, "shared img.png");
            Assert.True(File.Exists(shared), "no shared picture in the data folder");
            // The temporary folder started empty, so a single file here means one share made
            // exactly one copy. GetFiles throws if the Orvalis folder was never created, which
            // fails the test too.
            var kept = Directory.GetFiles(Path.Combine(pictures, "Orvalis"));
            var copy = Assert.Single(kept);
            // The toast must name the full path of the copy, not just say that it was saved.
            Assert.Contains(copy, toast);
            Assert.StartsWith(fr ? "Tirage Orvalis " : "Orvalis reading ", Path.GetFileName(copy));
            Assert.Equal(File.ReadAllBytes(shared), File.ReadAllBytes(copy));
            Assert.Equal($"PNG image data, {VirtualScreen.Width} x {VirtualScreen.Height}", Identify(screen, shared));
            // A blank or single-coloured capture could have the right size, so the number of
            // colours is checked as well.
            Assert.True(screen.DistinctColours(shared) > 500, "the picture is not of the window");

            // Reads the clipboard selection (-b) to standard output (-o). Under X a selection is
            // served by the program that owns it, so this comes before the game is closed.
            var clipboard = screen.Run("xsel", "-b", "-o");
            Assert.Equal(0, clipboard.ExitCode);
            Assert.StartsWith(fr ? "Mon tirage Orvalis\u00a0:\n" : "My Orvalis reading:\n", clipboard.StdOut);
            Assert.Contains("----", clipboard.StdOut);
            Assert.Contains((fr ? "Téléchargez le jeu\u00a0: " : "Get the game: ") + Settings.DefaultSocialPage, clipboard.StdOut);
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    /// <summary>
    /// ImageMagick's identify replaces %w and %h with the picture's width and height and prints the
    /// rest of the format as it stands, so an 800 by 600 picture gives "PNG image data, 800 x 600".
    /// Trim drops any line end.
    /// </summary>
    private static string Identify(VirtualScreen screen, string path)
    {
        var r = screen.Run("identify", "-format", "PNG image data, %w x %h", path);
        return r.StdOut.Trim();
    }
}
