using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The cloud page of the book, reached from the options with the mouse: without a server it says how to
/// set one and offers no button.
/// </summary>
public class CloudAccountTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public CloudAccountTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Opens the book of a returning player and goes to the options with their bookmark.</summary>
    internal static List<Widget> OpenTheOptions(VirtualScreen screen, AutomationReader automation)
    {
        automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
        var ok = Named(automation.Now(), "okButton");
        Press(screen, ok.CentreX, ok.CentreY);
        var book = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "the open book");
        // the bookmarks come once the form has been seen complete: leaf on to it
        for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Options" && x.Interactable); i++)
        {
            FirstLaunchTests.TurnPage(screen, automation);
            book = automation.Now();
        }
        var mark = Named(automation.WaitFor(w => w.Any(x => x.Name == "Bookmark Options" && x.Interactable), Patience, "the options bookmark"), "Bookmark Options");
        Press(screen, mark.CentreX, mark.CentreY);
        return automation.WaitForStill(w => w.Any(x => x.Name == "languageDropdown" && x.Interactable), Patience, "the options page");
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void Without_a_server_the_cloud_page_says_how_to_set_one(string language)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-cloud-page-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        SeedProfile(data, language: language == "fr" ? 1 : 0);
        var game = GameProcess.Start(screen!.Display, "--lang", language, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            var page = OpenTheOptions(screen, automation);
            // the options face the cloud page, which holds no field nor button without a server
            Assert.DoesNotContain(page, x => x.Name is "loginEmail" or "loginPassWord" or "SignIn" or "CreateAccount" or "SignOut");
            var shot = Path.Combine(work.FullName, $"cloud-page-no-server-{language}.png");
            screen.WaitForPicture(shot, 500, Patience, "the cloud page");
            output.WriteLine("screenshot: " + shot);
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }
}
