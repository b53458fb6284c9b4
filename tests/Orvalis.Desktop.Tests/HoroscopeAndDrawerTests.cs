/*
 * Takes a new player through two runs of the program over one data folder, in English and in
 * French. The first run fills the form, claims one gift from the drawer and notes the horoscope
 * text; the second must show the same text and no longer offer that gift. Each step waits on the
 * widget listing before it acts, and the claim is also checked in the save file through Saved. The
 * second run depends on the first having closed normally, since it reads what that run left on
 * disk.
 */
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// A new player fills the form, takes a gift of the drawer and reads the week's horoscope, then comes back:
/// in the real window, with the real mouse.
/// </summary>
[Collection(SceneRegistryCollection.Name)]
public class HoroscopeAndDrawerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Widget names of the four gifts. They are the same in both languages; only the label on the
    /// gift changes, as packLabel shows.
    /// </summary>
    private static readonly string[] Bonuses = { "Daily Draw", "Daily Destiny", "Daily Karma", "Pack Extra" };
    private readonly ITestOutputHelper output;

    public HoroscopeAndDrawerTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Each row gives the texts expected in that language. The form is filled with 20 January 1990,
    /// which is why the sign is Aquarius, or Verseau in French.
    /// </summary>
    [SkippableTheory]
    [InlineData("en", "Female", "+ 2 Draws", "Aquarius")]
    [InlineData("fr", "Femme", "+ 2 Tirages", "Verseau")]
    public void A_new_player_takes_a_gift_reads_the_week_s_horoscope_and_finds_both_as_left_next_time(string lang, string female, string packLabel, string sign)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-horoscope-" + lang + "-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // Captured and raised by Shot, so the pictures sort in the order they were taken:
        // 01-en-drawer, 02-en-gift-taken and so on.
        int shots = 0;
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{lang}-{name}", name, output, Patience);
        // The horoscope texts are loaded from the program's own content, so the page can be
        // compared with them without copying any text into the test.
        var texts = ContentLibrary.Load(ContentLibrary.FindContentRoot()!, new World(), new PlayerInfos()).horoscopeStrings;

        var game = GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            MeetTheGuide(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            Assert.DoesNotContain(automation.Now(), x => Bonuses.Contains(x.Name)); // no gifts before there is a profile
            // Two page turns lead from the open book to the player form.
            for (int i = 0; i < 2; i++) FirstLaunchTests.TurnPage(screen, automation);
            automation.WaitFor(w => w.Any(x => x.Name == "playerName"), Patience, "the player form");
            Type(screen, automation, "playerName", "Martin");
            Type(screen, automation, "playerFirstName", "Ana");
            Type(screen, automation, "playerDayOfBirth", "20");
            Type(screen, automation, "playerMonthOfBirth", "1");
            Type(screen, automation, "playerYearOfBirth", "1990");
            var sex = Named(automation.WaitFor(w => w.Any(x => x.Name == "playerSex"), Patience, "the sex list"), "playerSex");
            screen.Click(sex.CentreX, sex.CentreY);
            // The entry is looked up by its text in the language of the run, and its presence also
            // shows that the list has opened.
            var open = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == female), Patience, "the open sex list");
            var item = open.First(x => x.Kind == "DropdownItem" && x.Text == female);
            screen.Click(item.CentreX, item.CentreY);

            // the completed profile brings the drawer out beside the book, with its four gifts
            var widgets = automation.WaitForStill(w => Bonuses.All(b => w.Any(x => x.Name == b && x.Interactable)), Patience, "the drawer's four gifts");
            var pack = Named(widgets, "Pack Extra");
            Assert.Equal(packLabel, pack.Text);
            var book = Named(widgets, "rightHotSpot");
            // Compares the gift's right edge with the left edge of the book's page corner.
            Assert.True(pack.X + pack.Width < book.X, "the drawer lies left of the book");
            Shot("drawer");

            screen.Click(pack.CentreX, pack.CentreY);
            automation.WaitFor(w => !w.Any(x => x.Name == "Pack Extra"), Patience, "the claimed gift gone");
            // The save is polled because the gift can leave the screen before the file is written.
            // A missing file gives nulls, which fail both conditions and keep the wait going.
            Waiting.WaitUntil(() => Saved(data).money?.drawPoints == 2 && Saved(data).claims?.ContainsKey("Pack Extra") == true, Patience,
                "the two draw points and the claim on disk", () => $"money {Saved(data).money?.drawPoints}, claims {string.Join(",", Saved(data).claims?.Keys ?? Enumerable.Empty<string>())}");
            // The claimed gift is gone, so the drawer is left to come to rest before its picture
            // is taken.
            automation.WaitForStill(w => w.Any(x => x.Name == "Daily Draw"), Patience, "the drawer settled");
            Shot("gift-taken");

            // the next page is the horoscope: the sign and this week's text
            FirstLaunchTests.TurnPage(screen, automation);
            // Waiting for the sign's text as well as its name keeps the body from being read while
            // another sign or page is showing.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "SignName" && x.Text == sign), Patience, "the sign on the horoscope page");
            // Kept for the second run, which must show exactly this text.
            var week = Named(widgets, "Body").Text;
            // Any entry of the loaded texts will do, since the test does not work out which one
            // belongs to the current week.
            Assert.Contains(texts, h => h.stringClass.GetText(lang == "fr" ? PlayerLanguage.Français : PlayerLanguage.English) == week);
            Assert.False(string.IsNullOrEmpty(Named(widgets, "Dates").Text));
            Shot("horoscope");
            // The program has to exit by itself here, with status 0, before the same data folder
            // is opened again.
            Close(screen, game);
            game.Dispose();

            // the next start: the gift taken is not offered again, the week's text is the same
            File.Delete(automationPath);
            // The old listing was deleted first, so the new reader cannot take the first run's
            // widgets for those of this one.
            game = GameProcess.Start(screen.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
            automation = new AutomationReader(automationPath);
            screen.Game = automation;
            var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(60), "the ready status screen");
            var ok = Named(ready, "okButton");
            screen.Click(ok.CentreX, ok.CentreY);
            // "Daily Draw" is awaited with the book because the two assertions below only mean
            // something once the drawer is out.
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Name == "Daily Draw" && x.Interactable), Patience, "the book and the drawer");
            Assert.DoesNotContain(widgets, x => x.Name == "Pack Extra");
            // Four gifts less the claimed "Pack Extra" leaves three.
            Assert.Equal(3, widgets.Count(x => Bonuses.Contains(x.Name)));
            Shot("second-start");
            // Two turns reach the form, as in the first run, and the third reaches the horoscope.
            for (int i = 0; i < 3; i++) FirstLaunchTests.TurnPage(screen, automation);
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "SignName" && x.Text == sign), Patience, "the horoscope page again");
            Assert.Equal(week, Named(widgets, "Body").Text);
            Shot("horoscope-again");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    /// <summary>
    /// Reads the money and the gift claims straight from the save file, opening it afresh on each
    /// call so that a polling caller sees new writes. Both parts are null until the file exists,
    /// and either is null when its key is absent.
    /// </summary>
    private static (Money? money, Dictionary<string, DateTime>? claims) Saved(string data)
    {
        var path = Path.Combine(data, SaveKeys.FileName);
        if (!File.Exists(path)) return (null, null);
        var console = new DiagnosticConsole();
        // The save password comes from the settings of the same data folder, as the program's own
        // save is read here.
        var file = new SaveFile(new SaveSettings(path, Settings.Load(data, console).savePassword), console);
        return (file.Load<Money?>(SaveKeys.Money, null), file.Load<Dictionary<string, DateTime>?>(SaveKeys.ExtraPackagePoints, null));
    }

    /// <summary>OK through every sentence of the guide's introduction.</summary>
    private static void MeetTheGuide(VirtualScreen screen, AutomationReader automation)
    {
        automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton") && x.Interactable), TimeSpan.FromSeconds(60), "the guide's first sentence");
        // The end of the introduction is tested before the limit, so twenty sentences can be
        // acknowledged; a twenty-first fails the test instead of looping on.
        for (int sentences = 0; ; sentences++)
        {
            var w = automation.WaitFor(x => x.Any(y => y.Path.Contains("angelOkButton") && y.Interactable) || x.Any(y => y.Name == "rightHotSpot"), Patience, "the next sentence or the book");
            // The book alone is not enough: it may be listed while the guide's button is still
            // there.
            if (w.Any(y => y.Name == "rightHotSpot") && !w.Any(y => y.Path.Contains("angelOkButton"))) return;
            Assert.True(sentences < 20, "the introduction does not end");
            var ok = w.First(y => y.Path.Contains("angelOkButton"));
            screen.Click(ok.CentreX, ok.CentreY);
            // Without this wait the next pass could find the same button still active and click
            // one sentence twice.
            automation.WaitFor(x => !x.Any(y => y.Path.Contains("angelOkButton") && y.Interactable), Patience, "the OK acknowledged");
        }
    }

    /// <summary>
    /// Fills one form field by mouse and keyboard. The first frame wait lets the click give the
    /// field its focus; the second lets the program take the text and the Tab that leaves the
    /// field, before the caller moves to another one.
    /// </summary>
    private static void Type(VirtualScreen screen, AutomationReader automation, string field, string text)
    {
        var f = Named(automation.WaitFor(w => w.Any(x => x.Name == field), Patience, field), field);
        screen.Click(f.CentreX, f.CentreY);
        automation.WaitForFrames();
        screen.Xdotool("type", "--delay", "40", text);
        screen.Xdotool("key", "Tab");
        automation.WaitForFrames();
    }

    private static void Close(VirtualScreen screen, GameProcess game)
    {
        // Asks each window found under the title to close, then requires the program to end on its
        // own with status 0 within thirty seconds.
        foreach (var id in screen.WaitForWindow("Orvalis", Patience)) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not exit after its window was closed");
        Assert.Equal(0, game.ExitCode);
    }
}
