/*
 * Plays the game in a virtual display with real key presses and clicks, and judges the result by
 * the widget list read through AutomationReader. Each test makes its own screen, temporary
 * directory and game process, then alternates one input with a wait for the state that input
 * should bring, since input sent too early would meet the previous state. One test covers a first
 * launch with an empty profile, the other a seeded profile that goes straight to the status
 * screen. Both are skipped when no virtual screen can be started, and both print the game's error
 * stream even after a failed assertion.
 */
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>Esc, Enter, Tab and the arrows where a desktop player uses them, and page corners turned by a click, in the real window.</summary>
public class KeyboardTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public KeyboardTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Used in both directions: waiting for it to hold finds a new sentence, and waiting for it to
    /// fail proves that the last Enter was taken.
    /// </summary>
    private static bool GuideAsks(List<Widget> w) => w.Any(y => y.Path.Contains("angelOkButton") && y.Interactable);

    /// <summary>
    /// Waits for a still page before reading the corner's position, so the click does not land
    /// where the corner was a moment ago. It then lets 0.8 seconds of game time pass for the turn
    /// but does not check that the page turned; callers look at the widgets themselves.
    /// </summary>
    private static void ClickCorner(VirtualScreen screen, AutomationReader automation)
    {
        var corner = Named(automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page corner"), "rightHotSpot");
        screen.Click(corner.CentreX, corner.CentreY);
        automation.WaitForGameTime(0.8);
    }

    [SkippableFact]
    public void A_first_launch_by_keyboard_Enter_through_the_guide_Tab_and_arrows_through_the_form()
    {
        using var screen = VirtualScreen.Start(out var reason);
        // Skip.If throws when the screen is null, which is why the code below may use screen with
        // a null-forgiving mark.
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-keys-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        int shots = 0;
        // The counter goes up before it is used, so the pictures are named 01-guide, 02-book-open
        // and so on, and sort in the order of play.
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);
        var game = GameProcess.Start(screen!.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            automation.WaitFor(w => w.Any(x => x.Name == "loadSlider"), TimeSpan.FromSeconds(60), "the loading screen");
            screen.Game = automation;
            automation.WaitFor(GuideAsks, TimeSpan.FromSeconds(60), "the guide's first sentence");
            Shot("guide");
            int sentences = 0;
            // Each round waits for either another sentence or the book's corner, and a sentence
            // wins if both are there. The wait for the button to go away at the end keeps one
            // sentence from being counted twice. The assertion fails at the twentieth Enter, so an
            // endless guide cannot hang the test.
            while (true)
            {
                var w = automation.WaitFor(x => GuideAsks(x) || x.Any(y => y.Name == "rightHotSpot"), Patience, "the next sentence or the book");
                if (!GuideAsks(w)) break;
                screen.Xdotool("key", "Return");
                sentences++;
                Assert.True(sentences < 20, "the introduction does not end");
                automation.WaitFor(x => !GuideAsks(x), Patience, "the OK acknowledged by Enter");
            }
            Assert.True(sentences >= 3, $"only {sentences} sentences were acknowledged");
            Shot("book-open");

            // a click on the corner turns the page as a drag does
            for (int i = 0; i < 2; i++) ClickCorner(screen, automation);
            var form = automation.WaitFor(w => w.Any(x => x.Name == "playerName"), Patience, "the player form");
            // The form is still empty here, so no bookmark may be usable yet; the end of the test
            // waits for at least four of them once the form is filled.
            Assert.DoesNotContain(form, x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal) && x.Interactable);

            var name = Named(form, "playerName");
            screen.Click(name.CentreX, name.CentreY);
            automation.WaitForFrames();
            // Only the first field is clicked. Each Tab carries the focus to the next one, so the
            // values must stand in the form's tab order, and the fifth Tab leaves the focus on the
            // drop-down.
            foreach (var text in new[] { "Martin", "Ana", "14", "2", "1990" })
            {
                screen.Xdotool("type", "--delay", "40", text);
                screen.Xdotool("key", "Tab");
                automation.WaitForFrames();
            }
            // Tab has reached the drop-down: Enter opens it, the arrows move, Enter picks
            screen.Xdotool("key", "Return");
            automation.WaitFor(w => w.Count(x => x.Kind == "DropdownItem") >= 4, Patience, "the sex list opened by Enter");
            screen.Xdotool("key", "Down", "Down");
            automation.WaitForFrames();
            Shot("sex-list");
            screen.Xdotool("key", "Return");
            // Waits for the list to be gone as well as for the text, so that the fields are read
            // from the form after the choice is complete.
            var filled = automation.WaitFor(w => w.Any(x => x.Name == "playerSex" && x.Text == "Female") && !w.Any(x => x.Kind == "DropdownItem"), Patience, "Female picked by the keyboard");
            // Pairs each typed value with its field by position. A Tab that skipped a field would
            // put the later values in the wrong places and fail here.
            Assert.Equal(new[] { "Martin", "Ana", "14", "2", "1990" },
                new[] { "playerName", "playerFirstName", "playerDayOfBirth", "playerMonthOfBirth", "playerYearOfBirth" }.Select(n => Named(filled, n).Text));
            // A bookmark counts as in view when its Y lies strictly between 0 and 720; one at
            // exactly 0 or 720 does not.
            automation.WaitForStill(w => w.Count(x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal) && x.Y > 0 && x.Y < 720) >= 4, Patience, "the bookmarks in view");
            Shot("form-filled");
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    [SkippableFact]
    public void A_returning_player_answers_the_status_screen_with_Enter_and_closes_the_catalogue_with_Esc()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-keys-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The profile has to be on disk before the game starts on the same data directory.
        CatalogueJourneyTests.SeedProfile(data);
        int shots = 0;
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);
        var game = GameProcess.Start(screen!.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            Shot("status");
            screen.Xdotool("key", "Return");
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton"), Patience, "the book opened by Enter");

            var widgets = automation.Now();
            // Stops at the first spread where the control can be pressed, without turning at all
            // if the book opens there, and after ten turns at most.
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open draws" && x.Interactable); i++)
            {
                ClickCorner(screen, automation);
                widgets = automation.Now();
            }
            var open = Named(widgets, "Open draws");
            screen.Click(open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "Close scroll" && x.Interactable), Patience, "the catalogue in the scroll");
            Shot("catalogue");

            screen.Xdotool("key", "Escape");
            // A close control that is still listed but no longer interactable counts as closed;
            // the page corner must be back too.
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "Close scroll" && x.Interactable), Patience, "the scroll closed by Esc");
            Shot("scroll-closed");
            // Esc has to be used up by the scroll, so the process must still be running
            // afterwards.
            Assert.False(game.HasExited, "Esc closed the window instead of the scroll");
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }
}
