/*
 * Checks which cloud addresses the command line accepts, then follows a start-up sync in the real
 * window from beginning to end. The sync test starts a server in this process, gives it an account
 * and a save with two hours of play, and prepares a local folder with a ten-minute save, the
 * session and the certificate's fingerprint. The game is started only then, because it syncs as it
 * launches. The test reads the status lines, opens the book, closes the window and, once the
 * program has exited, opens the save files to see which profile won.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Orvalis.CloudServer;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>The start-up sync in the real window, against the real save server over HTTPS with its certificate pinned.</summary>
public class CloudSyncDesktopTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public CloudSyncDesktopTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>A save file of this game holding a profile of that first name and that play time; its raw bytes.</summary>
    private static byte[] SaveOf(string path, string firstName, int hours, int minutes)
    {
        // Uses the game's default save password, which the checks at the end of the sync test use
        // as well to open the files.
        var save = new SaveFile(new SaveSettings(path, Orvalis.Settings.DefaultSavePassword), new DiagnosticConsole());
        var profile = new Orvalis.InfoStructPlayer { birthDate = new DateTime(1990, 2, 14) };
        profile.playerDictInfos["playerName"] = "Martin";
        profile.playerDictInfos["playerfirstName"] = firstName;
        profile.playerDictInfos["dayOfBirth"] = "14";
        profile.playerDictInfos["monthOfBirth"] = "2";
        profile.playerDictInfos["yearOfBirth"] = "1990";
        profile.playerDictInfos["sex"] = "2";
        Assert.True(save.Save(Orvalis.SaveKeys.InfoStruct, profile));
        // Hours and minutes go in the second and third places: two hours give 0, 2, 0, 0 and ten
        // minutes give 0, 0, 10, 0. The bytes are read only after both entries are saved.
        Assert.True(save.Save(Orvalis.SaveKeys.TotalPlayTime, new[] { 0, hours, minutes, 0 }));
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// A null second value means the address must be accepted and kept as written; otherwise it is
    /// the start of the expected error. Plain http passes for the loopback address and is refused
    /// for another host, and an address without a scheme is refused too.
    /// </summary>
    [Theory]
    [InlineData("https://cloud.example:7443", null)]
    [InlineData("http://127.0.0.1:7443", null)]
    [InlineData("http://cloud.example:7443", "--cloud-url: plain http is only used to reach this computer")]
    [InlineData("cloud.example", "--cloud-url: the cloud address is not an http or https address")]
    public void The_cloud_address_is_https_or_this_computer(string url, string? refused)
    {
        // A refusal shows as null options together with an error text, so both are checked.
        var options = HostOptions.Parse(new[] { "--cloud-url", url, "--offline" }, out var error);
        if (refused == null) Assert.Equal(url, options!.CloudUrl);
        else
        {
            Assert.Null(options);
            Assert.StartsWith(refused, error);
        }
    }

    [SkippableFact]
    public async Task A_signed_in_player_watches_the_numbered_sync_bring_the_cloud_copy_and_opens_the_book_with_ok()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-cloud-desktop-");
        var data = Directory.CreateDirectory(Path.Combine(work.FullName, "data")).FullName;
        var automationPath = Path.Combine(work.FullName, "widgets.json");

        var said = new List<string>();
        // Port 0 lets the system choose, so the address can be asked for only after the server has
        // started.
        await using var server = await CloudServerApp.CreateAsync(
            [$"--Cloud:DataDir={Path.Combine(work.FullName, "server")}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PasswordIterations=100000"],
            line => { lock (said) said.Add(line); }, builder => builder.Logging.ClearProviders());
        await server.StartAsync();
        var url = CloudServerApp.ListeningAddress(server);
        string fingerprint;
        // The server reports its fingerprint as a line of text; exactly one is expected, and the
        // part after the colon and space is kept for the game's settings.
        lock (said) fingerprint = said.Single(l => l.StartsWith("certificate SHA-256 fingerprint: ", StringComparison.Ordinal)).Split(": ")[1];

        // the account, and a copy played for two hours on another computer
        using var http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true }) { BaseAddress = new Uri(url) };
        http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, WebCloudOptions.DefaultApiKey);
        var account = await http.PostAsJsonAsync("/v1/accounts", new { email = "ana@example.org", password = "secret-words" });
        account.EnsureSuccessStatusCode();
        // Used twice: to store the cloud copy below, and in the session file that makes the game
        // start signed in.
        var token = JsonDocument.Parse(await account.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
        var cloud = SaveOf(Path.Combine(work.FullName, "cloud.ES3"), "Cloé", 2, 0);
        // The play time sent beside the save must tell the same story as the save itself: 2 hours
        // x 3,600 seconds x 1,000 is 7,200,000 milliseconds.
        using (var commit = new HttpRequestMessage(HttpMethod.Put, "/v1/games/VLM") { Content = JsonContent.Create(new { data = Convert.ToBase64String(cloud), playedMs = 7_200_000L }) })
        {
            commit.Headers.Authorization = new("Bearer", token);
            (await http.SendAsync(commit)).EnsureSuccessStatusCode();
        }

        // this computer: ten minutes of play, the account's session kept, the server's fingerprint in the settings
        SaveOf(Path.Combine(data, "VLM.ES3"), "Ana", 0, 10);
        File.WriteAllText(Path.Combine(data, Orvalis.Settings.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["cloudFingerprint"] = fingerprint }));
        // Null means the session was written. The address goes through WebCloudOptions first, so
        // that it is stored in the form that class gives it and not as the raw text.
        Assert.Null(new WebSessionFile(data).Write(new WebCloudOptions(url).BaseAddress!.ToString(), token, "ana@example.org"));

        var game = GameProcess.Start(screen!.Display, "--lang", "en", "--fps", "30", "--automation", automationPath, "--data-dir", data, "--cloud-url", url);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            // The button becoming usable marks the end of the sync, so the list returned here
            // already holds the finished status lines checked below.
            var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            var shot = Path.Combine(work.FullName, "status.png");
            screen.WaitForPicture(shot, 500, Patience, "the status screen");
            output.WriteLine("screenshot: " + shot);

            var lines = ready.Single(x => x.Kind == "StatusLines").Text.Split('\n');
            output.WriteLine(string.Join("\n", lines));
            // newest first, each numbered and its text right after the number
            Assert.Equal("1- Checking time played", lines[^1]);
            // With five lines, index 0 must start with "5- " and index 4 with "1- ", so a missing,
            // repeated or misplaced number fails.
            for (int i = 0; i < lines.Length; i++) Assert.StartsWith((lines.Length - i).ToString(System.Globalization.CultureInfo.InvariantCulture) + "- ", lines[i]);
            Assert.Contains(lines, l => l.EndsWith("- Save found on the cloud", StringComparison.Ordinal));
            Assert.EndsWith("- Synchronization is complete", lines[0]);

            var ok = Named(ready, "okButton");
            screen.Click(ok.CentreX, ok.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton"), Patience, "the open book");
            screen.WaitForPicture(Path.Combine(work.FullName, "book.png"), 500, Patience, "the book");

            // The window is asked to close, as a player would do it, and the program must then end
            // by itself. The save is read only after that, when the game no longer writes to it.
            foreach (var id in screen.WaitForWindow("Orvalis", Patience)) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(Patience), "the program did not exit after its window was closed");

            // the cloud's profile is this computer's now (the game has written its play time since); the old file was kept aside
            var save = new SaveFile(new SaveSettings(Path.Combine(data, "VLM.ES3"), Orvalis.Settings.DefaultSavePassword), new DiagnosticConsole());
            Assert.Equal("Cloé", save.Load(Orvalis.SaveKeys.InfoStruct, new Orvalis.InfoStructPlayer()).playerDictInfos["playerfirstName"]);
            // Assert.Single requires exactly one kept file and returns its path, so a lost old
            // save or a second copy fails here.
            var kept = new SaveFile(new SaveSettings(Assert.Single(Directory.GetFiles(data, "VLM.ES3.kept-*")), Orvalis.Settings.DefaultSavePassword), new DiagnosticConsole());
            Assert.Equal("Ana", kept.Load(Orvalis.SaveKeys.InfoStruct, new Orvalis.InfoStructPlayer()).playerDictInfos["playerfirstName"]);
            // Done after the exit, when the output and the log are complete, to make sure the
            // session's token appears in none of them.
            Assert.DoesNotContain(token, game.StdOut + game.StdErr + File.ReadAllText(Path.Combine(data, "ZerivoLog.txt")));
        }
        finally
        {
            output.WriteLine(game.StdErr);
            // The game goes before the server, so a run that failed halfway doesn't leave it
            // calling a stopped one.
            game.Dispose();
            await server.StopAsync();
        }
    }
}
