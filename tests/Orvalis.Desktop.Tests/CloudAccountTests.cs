/*
 * Drives the real game window with mouse and keyboard to check the cloud page, once without a
 * server and once through a whole account's life. Both tests seed a data folder, start the game on
 * a virtual screen, and go through OpenTheOptions to reach the page. They learn what the window
 * shows from the widget file the game writes, which AutomationReader polls, and take click
 * positions from it. The account test also runs a server in this process, reads the game's log for
 * events the widgets don't show, and asks the server directly what it has stored.
 */
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Orvalis.CloudServer;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The cloud page of the book, reached from the options with the mouse: against the real server on this
/// computer an account is made with the real keyboard and the progress synchronised at once; without a
/// server the page says how to set one and offers no button.
/// </summary>
public class CloudAccountTests
{
    /// <summary>
    /// Upper limit for an ordinary wait; the launch and the first sync are given longer limits of
    /// their own.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public CloudAccountTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>Opens the book of a returning player and goes to the options with their bookmark.</summary>
    internal static List<Widget> OpenTheOptions(VirtualScreen screen, AutomationReader automation)
    {
        // This wait spans the program's whole start, hence 90 seconds in place of Patience.
        automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
        var ok = Named(automation.Now(), "okButton");
        Press(screen, ok.CentreX, ok.CentreY);
        // Both conditions are needed: the page's hot spot must be there and the status screen's
        // button no longer usable, or the next click could land on the status screen.
        var book = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "the open book");
        // the bookmarks come once the form has been seen complete: leaf on to it
        for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Options" && x.Interactable); i++)
        {
            // Turns at most six pages, and none if the bookmark is already usable. The widgets are
            // read again after each turn, because the loop condition looks at that list. If the
            // bookmark never comes, the wait below fails and says what was missing.
            FirstLaunchTests.TurnPage(screen, automation);
            book = automation.Now();
        }
        var mark = Named(automation.WaitFor(w => w.Any(x => x.Name == "Bookmark Options" && x.Interactable), Patience, "the options bookmark"), "Bookmark Options");
        Press(screen, mark.CentreX, mark.CentreY);
        // The language list being usable is the sign that the options page is open; the widgets
        // returned are those of the settled page, so callers can check them without another wait.
        return automation.WaitForStill(w => w.Any(x => x.Name == "languageDropdown" && x.Interactable), Patience, "the options page");
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void Without_a_server_the_cloud_page_says_how_to_set_one(string language)
    {
        // Gives null and a reason where no virtual screen can be started, and the test is then
        // skipped, not failed.
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-cloud-page-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The profile's language index has to agree with the --lang argument below: 1 for fr, 0
        // for en.
        SeedProfile(data, language: language == "fr" ? 1 : 0);
        // No --cloud-url is given and --offline is set, which makes this the case without a
        // server.
        var game = GameProcess.Start(screen!.Display, "--lang", language, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            // The absence check below relies on this list being taken once the page is still; on a
            // half-built page it would pass for the wrong reason.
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
            // Written before the process is disposed, so that a failed run still leaves the game's
            // error output in the test's report.
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public async Task An_account_made_in_the_book_signs_in_synchronises_and_shows_the_achievements(string language)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-cloud-account-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var log = Path.Combine(data, "ZerivoLog.txt");

        // the real server over HTTPS, its self-signed certificate pinned by the game's settings
        var said = new List<string>();
        // Port 0 lets the system pick a free port, so test runs don't compete for one. The lines
        // the server reports are collected under a lock, since they may come from another thread.
        await using var server = await CloudServerApp.CreateAsync(
            [$"--Cloud:DataDir={Path.Combine(work.FullName, "server")}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PasswordIterations=100000"],
            line => { lock (said) said.Add(line); }, builder => builder.Logging.ClearProviders());
        // Has to come before the address is read, as the port is only known once the server
        // listens.
        await server.StartAsync();
        var address = CloudServerApp.ListeningAddress(server);
        string fingerprint;
        // Single fails unless exactly one such line was reported. The split is on a colon followed
        // by a space, so a value written like AB:CD would stay whole as the second piece.
        lock (said) fingerprint = said.Single(l => l.StartsWith("certificate SHA-256 fingerprint: ", StringComparison.Ordinal)).Split(": ")[1];
        SeedProfile(data, language: language == "fr" ? 1 : 0);
        var settingsPath = Path.Combine(data, Settings.FileName);
        // SeedProfile has already written this file; it is parsed and given one more entry, so the
        // seeded settings stay. This must be done before the game starts and reads them.
        var settings = JsonNode.Parse(File.ReadAllText(settingsPath))!.AsObject();
        settings["cloudFingerprint"] = fingerprint;
        File.WriteAllText(settingsPath, settings.ToJsonString());
        int shots = 0;
        // The counter goes up before it is used, so the first picture is 01-cloud-page-en and the
        // files sort in the order of the steps.
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}-{language}", name, output, Patience);
        // Gives an empty text until the game has created its log, so the waits can poll from the
        // start.
        string Logged() => File.Exists(log) ? File.ReadAllText(log) : "";
        const string email = "ada@example.org", password = "violet-moon-42";

        var game = GameProcess.Start(screen!.Display, "--lang", language, "--cloud-url", address, "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            var page = OpenTheOptions(screen, automation);
            // The signed-out state: signing in is possible and signing out is shown but disabled.
            // The checks after the sync expect the reverse.
            Assert.Contains(page, x => x.Name == "SignIn" && x.Interactable);
            Assert.Contains(page, x => x.Name == "SignOut" && !x.Interactable);
            Shot("cloud-page");

            // Waits until the field is usable, clicks its centre and lets frames pass before
            // typing, because keys sent before the field has the focus would be lost to it.
            void Type(string field, string text)
            {
                var f = Named(automation.WaitFor(w => w.Any(x => x.Name == field && x.Interactable), Patience, field), field);
                Press(screen, f.CentreX, f.CentreY);
                automation.WaitForFrames(); // the field has the focus
                screen.Xdotool("type", "--delay", "40", text);
            }
            Type("loginEmail", email);
            Type("loginPassWord", password);
            // the password shows masked; Enter looks the address up, which finds nothing yet
            automation.WaitFor(w => w.Any(x => x.Name == "loginPassWord" && x.Text.Length == password.Length && !x.Text.Contains('v')), Patience, "the masked password");
            screen.Xdotool("key", "Return");
            // The answer is awaited in the log, and only then are the buttons awaited; otherwise
            // the second wait could be met by the buttons as they were before the look-up.
            Waiting.WaitUntil(() => Logged().Contains("no email found you can sign in", StringComparison.Ordinal), Patience, "the look-up's answer", Logged);
            Assert.Contains("Connection To cloud", Logged());
            automation.WaitForStill(w => w.Any(x => x.Name == "CreateAccount" && x.Interactable), Patience, "the buttons back");
            Shot("looked-up");

            var create = Named(automation.Now(), "CreateAccount");
            Press(screen, create.CentreX, create.CentreY);
            // the progress is synchronised at once, its numbered lines on the status screen over the book
            var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(60), "the sync's status screen");
            // The lines are compared by their endings, since each starts with a number that
            // depends on how many steps ran.
            var lines = ready.Single(x => x.Kind == "StatusLines").Text.Split('\n');
            output.WriteLine(string.Join("\n", lines));
            Assert.Contains(lines, l => l.EndsWith(language == "fr" ? "- Ouverture sauvegarde" : "- Opening Save", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith(language == "fr" ? "- Jeux sauvegardé sur le cloud" : "- Game saved on the cloud", StringComparison.Ordinal));
            Shot("sync-status");
            var ok = Named(ready, "okButton");
            Press(screen, ok.CentreX, ok.CentreY);
            // Signing out becoming usable isn't enough, as the status screen lies over the book;
            // its button must be gone too before the page is checked or clicked.
            var signedIn = automation.WaitForStill(w => w.Any(x => x.Name == "SignOut" && x.Interactable) && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "signed in on the cloud page");
            Assert.Contains(signedIn, x => x.Name == "SignIn" && !x.Interactable);
            Assert.Contains(signedIn, x => x.Name == "CreateAccount" && !x.Interactable);
            // The password must not stay in its field once the player is signed in.
            Assert.Contains(signedIn, x => x.Name == "loginPassWord" && x.Text.Length == 0);
            Shot("signed-in");

            // a small window keeps the whole page in view
            var window = screen.WaitForWindow("Orvalis", Patience);
            foreach (var id in window) screen.Xdotool("windowsize", id, "800", "600");
            // The bounds are part of the condition so that a reading from before the resize is not
            // accepted: in the full window this button's right edge lies beyond 800, as the wait
            // after the enlargement requires.
            var small = automation.WaitForStill(w => w.Any(x => x.Name == "SignOut" && x.Interactable && x.X + x.Width <= 800 && x.Y + x.Height <= 600), Patience, "the page in an 800x600 window");
            Shot("signed-in-800x600");
            foreach (var name in new[] { "loginEmail", "loginPassWord", "SignIn", "CreateAccount", "SignOut", "Achievements", "Leaderboard" })
                Assert.True(small.Any(x => x.Name == name && x.X >= 0 && x.Y >= 0 && x.X + x.Width <= 800 && x.Y + x.Height <= 600), name + " leaves the 800x600 window");
            foreach (var id in window) screen.Xdotool("windowsize", id, VirtualScreen.Width.ToString(System.Globalization.CultureInfo.InvariantCulture), VirtualScreen.Height.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Replaces the earlier list, because the click on Achievements further down takes its
            // position from it and needs the full window's layout. A right edge beyond 800 tells
            // that layout from the small one.
            signedIn = automation.WaitForStill(w => w.Any(x => x.Name == "SignOut" && x.Interactable && x.X + x.Width > 800), Patience, "the page back in the full window");

            // the server has the account and the save the sync sent
            using (var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true }) { BaseAddress = new Uri(address) })
            {
                http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, Orvalis.Engine.WebCloudOptions.DefaultApiKey);
                // Signing in with the address and password typed in the game proves that the
                // account reached the server, and gives the token for the calls below.
                var session = http.PostAsJsonAsync("v1/sessions", new { email, password }).Result;
                Assert.True(session.IsSuccessStatusCode, "the account was not made on the server: " + session.StatusCode);
                var token = session.Content.ReadFromJsonAsync<System.Text.Json.Nodes.JsonObject>().Result!["token"]!.GetValue<string>();
                using var games = new HttpRequestMessage(HttpMethod.Get, "v1/games");
                games.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
                var list = http.SendAsync(games).Result.Content.ReadAsStringAsync().Result;
                // The quotes are part of the search, so a longer name that merely contains these
                // letters doesn't match.
                Assert.Contains("\"VLM\"", list);

                // what other readings earned: an achievement of this player, and a second player ahead on the leaderboard
                void Put(string path, object body, string bearer)
                {
                    // A new message for each call, as HttpClient refuses to send the same one
                    // twice. A refused call fails the test with its path.
                    using var put = new HttpRequestMessage(HttpMethod.Put, path) { Content = JsonContent.Create(body) };
                    put.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", bearer);
                    Assert.True(http.SendAsync(put).Result.IsSuccessStatusCode, path);
                }
                // Sent before the achievements page is opened, so that the page's requests find
                // these values. The scores are 3 for this player and 42 for the other, which puts
                // the other first.
                Put("v1/achievements/achievement_the_sun", new { progress = 100 }, token);
                Put("v1/leaderboards/leaderboard_readings/score", new { score = 3 }, token);
                var other = http.PostAsJsonAsync("v1/accounts", new { email = "morgane@example.org", password = "north-star-9", displayName = "Morgane" }).Result;
                var otherToken = other.Content.ReadFromJsonAsync<System.Text.Json.Nodes.JsonObject>().Result!["token"]!.GetValue<string>();
                Put("v1/leaderboards/leaderboard_readings/score", new { score = 42 }, otherToken);
            }

            // the achievements' page, from the button: every achievement still to find on a new account
            var achievements = Named(signedIn, "Achievements");
            Press(screen, achievements.CentreX, achievements.CentreY);
            // A hot spot alone would also match the page being left, so the sign-out button must
            // have gone as well.
            automation.WaitForStill(w => !w.Any(x => x.Name == "SignOut") && w.Any(x => x.Name == "rightHotSpot"), Patience, "the achievements and the leaderboard");
            automation.WaitForGameTime(1); // the pages' answers from the server
            Shot("achievements");
            // Only meaningful after the wait above, since a request that failed later would not be
            // in the log yet.
            Assert.DoesNotContain("could not be read", Logged());

            // one more page: the web copy of the save, under the signed-in address and a password of its own
            FirstLaunchTests.TurnPage(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "syncButton" && x.Interactable), Patience, "the web copy page");
            const string webPassword = "amber-tide-77";
            // Differs from the account's password, so the log can be searched for each of them at
            // the end.
            Type("webSavePassword", webPassword);
            var sync = Named(automation.Now(), "syncButton");
            Press(screen, sync.CentreX, sync.CentreY);
            // The log line tells that the upload was done; the button coming back is awaited
            // separately, as it alone could be seen before the click took effect.
            Waiting.WaitUntil(() => Logged().Contains("web copy of VLM.ES3 uploaded", StringComparison.Ordinal), Patience, "the web copy sent", Logged);
            automation.WaitForStill(w => w.Any(x => x.Name == "syncButton" && x.Interactable), Patience, "the sync button back");
            Shot("web-copy");
            // Checked after the last action, so the log covers the typing, the sign-in, the sync
            // and the upload.
            Assert.DoesNotContain(password, Logged());
            Assert.DoesNotContain(webPassword, Logged());
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
            // Stopped after the game is disposed, so the game doesn't lose its server while it is
            // still running.
            await server.StopAsync();
        }
    }
}
