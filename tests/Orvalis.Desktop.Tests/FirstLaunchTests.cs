using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>A new player's first launch, then the next launch over the same data folder, in the real window.</summary>
public class FirstLaunchTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public FirstLaunchTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void A_new_player_meets_the_guide_fills_the_form_and_finds_it_again_next_time()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-first-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        string Shot(string name) => screen!.Keep(work.FullName, name, name, output, Patience);

        var game = GameProcess.Start(screen!.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        try
        {
            // the loading bar
            automation.WaitFor(w => w.Any(x => x.Name == "loadSlider"), TimeSpan.FromSeconds(60), "the loading screen");
            screen.Game = automation;
            Shot("1-loading");

            // the guide's introduction: OK through every sentence
            automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton") && x.Interactable), TimeSpan.FromSeconds(60), "the guide's first sentence");
            Shot("2-guide");
            int sentences = 0;
            while (true)
            {
                var w = automation.WaitFor(x => x.Any(y => y.Path.Contains("angelOkButton") && y.Interactable) || x.Any(y => y.Name == "rightHotSpot"), Patience, "the next sentence or the book");
                if (w.Any(y => y.Name == "rightHotSpot") && !w.Any(y => y.Path.Contains("angelOkButton"))) break;
                var ok = w.First(y => y.Path.Contains("angelOkButton"));
                screen.Click(ok.CentreX, ok.CentreY);
                sentences++;
                Assert.True(sentences < 20, "the introduction does not end");
                automation.WaitFor(x => !x.Any(y => y.Path.Contains("angelOkButton") && y.Interactable), Patience, "the OK acknowledged");
                // a finger held on the table makes the guide type faster
                screen.Xdotool("mousemove", "640", "300", "mousedown", "1");
                try { automation.WaitFor(x => x.Any(y => y.Path.Contains("angelOkButton") && y.Interactable) || x.Any(y => y.Name == "rightHotSpot"), Patience, "the sentence typed"); }
                finally { screen.Xdotool("mouseup", "1"); }
            }
            Assert.True(sentences >= 3, $"only {sentences} sentences were acknowledged");

            // the book slides in and opens
            var widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            Shot("3-book-open");

            // two turns by hand bring the form
            for (int i = 0; i < 2; i++) TurnPage(screen, automation);
            widgets = automation.WaitFor(w => w.Any(x => x.Name == "playerName"), Patience, "the player form");
            Shot("4-form");
            Assert.DoesNotContain(widgets, x => x.Name == "rightHotSpot");

            void Type(string field, string text)
            {
                var f = Named(automation.WaitFor(w => w.Any(x => x.Name == field), Patience, field), field);
                screen.Click(f.CentreX, f.CentreY);
                automation.WaitForFrames(); // the field has the focus
                screen.Xdotool("type", "--delay", "40", text); // a pause between strokes, as a typist's
                screen.Xdotool("key", "Tab");
                automation.WaitForFrames(); // the field has taken the text and let the focus go
            }
            Type("playerName", "Martin");
            Type("playerFirstName", "Ana");
            Type("playerDayOfBirth", "45");
            Type("playerMonthOfBirth", "1");
            Type("playerYearOfBirth", "1990");
            var sex = Named(automation.WaitFor(w => w.Any(x => x.Name == "playerSex"), Patience, "the sex list"), "playerSex");
            screen.Click(sex.CentreX, sex.CentreY);
            var open = automation.WaitFor(w => w.Count(x => x.Kind == "DropdownItem" && x.Height >= 20) >= 4, Patience, "the open sex list");
            var female = open.First(x => x.Kind == "DropdownItem" && x.Text == "Female");
            screen.Click(female.CentreX, female.CentreY);

            // the bad day is corrected in place, the sign shows and the bookmarks come
            widgets = automation.WaitFor(w => w.Any(x => x.Name == "playerDayOfBirth" && x.Text == "31") && w.Any(x => x.Name == "rightHotSpot"), Patience, "the day corrected to 31 and the page unlocked");
            automation.WaitForStill(w => w.Count(x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal) && x.Y > 0 && x.Y < 720) >= 4, Patience, "the bookmarks in view");
            Shot("5-form-filled");

            // a page turn
            TurnPage(screen, automation);
            Shot("6-turned");
            Close(screen, game);
            game.Dispose();

            // the next start opens straight onto the book, the form filled
            File.Delete(automationPath);
            game = GameProcess.Start(screen.Display, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
            automation = new AutomationReader(automationPath);
            screen.Game = automation;
            // with a profile the status screen shows the sign-in result and waits for OK
            var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(60), "the ready status screen");
            Shot("7-status");
            var okb = Named(ready, "okButton");
            screen.Click(okb.CentreX, okb.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Path.Contains("angelOkButton") && x.Interactable), Patience, "the book without the introduction");
            for (int i = 0; i < 2; i++) TurnPage(screen, automation);
            widgets = automation.WaitFor(w => w.Any(x => x.Name == "playerFirstName" && x.Text == "Ana"), Patience, "the form filled from the save");
            Assert.Equal("31", Named(widgets, "playerDayOfBirth").Text);
            Assert.Equal("Female", Named(widgets, "playerSex").Text);
            // arriving at the form checks it again, and the bookmarks come back
            automation.WaitForStill(w => w.Count(x => x.Name.StartsWith("Bookmark ", StringComparison.Ordinal) && x.Y > 0 && x.Y < 720) >= 4, Patience, "the bookmarks in view");
            Shot("8-second-start");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    /// <summary>
    /// Drags the page corner to the left, then lets the game run long enough for the released page to
    /// finish its fall (a third of a second at most); what the new page shows is checked by the caller.
    /// </summary>
    internal static void TurnPage(VirtualScreen screen, AutomationReader automation)
    {
        var corner = Named(automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page corner"), "rightHotSpot");
        screen.Drag(corner.CentreX, corner.CentreY, corner.CentreX - 600, corner.CentreY);
        automation.WaitForGameTime(0.5);
    }

    private static void Close(VirtualScreen screen, GameProcess game)
    {
        var windows = screen.WaitForWindow("Orvalis", Patience);
        foreach (var id in windows) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }
}
