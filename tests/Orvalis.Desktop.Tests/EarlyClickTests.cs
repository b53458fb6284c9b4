/*
 * Starts the program over a seeded profile on a virtual screen and follows it through the widget
 * listing it writes to widgets.json. Return dismisses the status screen, then the first listing
 * that holds both the open book and a usable "Bookmark Options" supplies the point to click. The
 * test passes when the options pages' widgets are listed and a picture of them can be taken.
 */
using Xunit.Abstractions;

namespace Orvalis.Desktop.Tests;

/// <summary>A returning player clicks a bookmark the moment the opening book shows it, and the page turns.</summary>
public class EarlyClickTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public EarlyClickTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void A_bookmark_clicked_as_soon_as_the_book_shows_it_turns_the_page()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-early-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The profile must be on disk before the process starts, because the program is given this
        // folder as its data directory.
        CatalogueJourneyTests.SeedProfile(data);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;
        var game = GameProcess.Start(screen.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        try
        {
            // The listing returned by this wait is the one inspected below, so the absence of
            // bookmarks is checked while the status screen is ready and not at some later moment.
            var status = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            // parked bookmarks are neither seen nor clicked under the status screen
            Assert.DoesNotContain(status, x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal));
            var statusShot = Path.Combine(work.FullName, "status.png");
            screen.WaitForPicture(statusShot, 500, Patience, "the status screen");
            output.WriteLine("screenshot: " + statusShot);
            screen.Xdotool("key", "Return");
            // the first listing that shows the bookmark on the opening book: clicked at once, no pointer move before
            var mark = automation.WaitFor(w => w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Name == "Bookmark Options" && x.Interactable && x.Y < VirtualScreen.Height - 20),
                Patience, "the bookmarks on the opening book").First(x => x.Name == "Bookmark Options");
            output.WriteLine($"clicked the bookmark at {mark.CentreX:0},{mark.Y + 20:0}");
            // The click lands 20 pixels below the bookmark's top edge. The wait required Y <
            // Height - 20, so Y + 20 is still on the screen even if the bookmark's centre is not.
            screen.Click(mark.CentreX, mark.Y + 20);
            var options = automation.WaitFor(w => w.Any(x => x.Name == "languageDropdown" && x.Interactable), Patience, "the options pages");
            Assert.Contains(options, x => x.Name == "musicVolumeSlider");
            var shot = Path.Combine(work.FullName, "options.png");
            screen.WaitForPicture(shot, 500, Patience, "the options pages");
            output.WriteLine("screenshot: " + shot);
        }
        finally { game.Dispose(); }
    }
}
