/*
 * Starts the main screen against a running save server and checks which of two copies, the
 * computer's or the cloud's, survives the start-up sync. The tests share one pattern: commit a
 * cloud copy, make a local save in a rig, keep a session in its folder, restart the rig so that it
 * syncs, then wait for OK and compare files, profile and status lines. The session must be written
 * before the restart. Other cases cover cloud copies that cannot be loaded, a read that ends after
 * the player skipped, and starts without a session or a network. HeldReads supplies the late
 * answer by stopping one request at a gate.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Cloud;

/// <summary>The start-up sync of the real main screen against the real save server, by the play times of the two copies.</summary>
public class StartupSyncTests
{
    private const string Email = "ana@example.org";

    /// <summary>A computer whose save holds the form of "Ana" and that play time (none: a fresh install), signed in to the account.</summary>
    private static StartupRig Computer(SaveServer server, string token, TimeSpan? localPlayed)
    {
        var rig = new StartupRig(online: true);
        // With null nothing is saved, so the restart below finds no form and behaves as a first
        // launch.
        if (localPlayed is { } played)
        {
            rig.FillForm(first: "Ana");
            rig.Screen.saveManager.ES3SaveTotalPlayTimeSpan(played.Days, played.Hours, played.Minutes, played.Seconds);
        }
        // The first run of the rig only prepares the folder. The session has to be there before
        // the restart, which is the run that signs in and syncs.
        server.KeepSession(rig.Folder, token, Email);
        rig.Restart(online: true, cloudUrl: server.Url);
        if (localPlayed == null)
        {
            // a first launch: the invitation, and the player connects
            Assert.True(rig.Book.invitation.ActiveSelf);
            rig.Book.invitation.GetComponent<CanvasConnectGP>()!.ConnectPressed();
        }
        CloudGame.WaitForOk(rig);
        return rig;
    }

    /// <summary>
    /// Local times are in minutes and cloud times in seconds: 30 minutes is 1800 s. Against 1800
    /// the copies tie and the cloud's is loaded; against 1799.5 the local one leads by 0.5 s and
    /// nothing is copied; against 600 it leads by 1200 s and is uploaded. Where the tolerance ends
    /// between 0.5 s and 1200 s is not pinned by these rows.
    /// </summary>
    public static TheoryData<string, double?, double, string, bool> Copies => new()
    {
        // case, local minutes (null: fresh install), cloud seconds, the deciding line, whether the cloud copy is loaded
        { "fresh install, two hours in the cloud", null, 7200, "- Loading save", true },
        { "equal play times", 30, 1800, "- Loading save", true },
        { "local half a second ahead", 30, 1799.5, "- Game already synched", false },
        { "local twenty minutes ahead", 30, 600, "- Save in progress", false },
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public async Task The_copy_played_longer_wins(string name, double? localMinutes, double cloudSeconds, string line, bool loaded)
    {
        // The name labels the row in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email);
        // SaveOf runs a rig of its own and disposes it before returning. It has to come before
        // Computer, because two rigs must not be alive at once in one process.
        var cloudBytes = CloudGame.SaveOf("Cloé", 77, TimeSpan.FromSeconds(cloudSeconds));
        server.Commit(token, cloudBytes, TimeSpan.FromSeconds(cloudSeconds));
        // 30 becomes a TimeSpan of half an hour, while null stays null and asks Computer for a
        // fresh install.
        using var rig = Computer(server, token, localMinutes is { } m ? TimeSpan.FromMinutes(m) : null);

        Assert.Contains(line, rig.StatusLines);
        Assert.Equal(loaded ? "Cloé" : "Ana", rig.Book.firstName.Text);
        // Read after the sync has ended, so this is what the sync left on the server. Value throws
        // if the game is gone.
        var stored = server.Game(token)!.Value;
        if (loaded)
        {
            Assert.Equal(cloudBytes, File.ReadAllBytes(CloudGame.SavePath(rig)));
            Assert.Equal(77, rig.Screen.profile.DrawPoints);
            Assert.Contains("- Save found on the cloud", rig.StatusLines);
        }
        else if (line == "- Save in progress")
        {
            // After an upload the server must hold this computer's file byte for byte, with its 30
            // minutes in place of the 10 committed above.
            Assert.Equal(File.ReadAllBytes(CloudGame.SavePath(rig)), stored.data);
            Assert.Equal(TimeSpan.FromMinutes(30), stored.played);
            Assert.Contains("- Game saved on the cloud", rig.StatusLines);
        }
        else
        {
            Assert.Equal(cloudBytes, stored.data);   // nothing written either way
            Assert.Equal(TimeSpan.FromSeconds(cloudSeconds), stored.played);
        }
        // a sync that finished says so (an upload says it was saved once the book is ready); newest line on top, numbered from 1
        Assert.Equal(line == "- Save in progress" ? "- Game saved on the cloud" : "- Synchronization is complete", rig.StatusLines[^1]);
        Assert.Contains("- Synchronization is complete", rig.StatusLines);
        Assert.Equal("Synchronization is finished. You can continue.", rig.Status.timeText!.Text);
        var shown = CloudGame.Shown(rig);
        // The shown list runs newest first and StatusLines oldest first, so the last status line
        // meets shown[0]. The number is joined as text: with five lines, the top one reads "5"
        // followed by the line.
        Assert.Equal(rig.StatusLines.Length + rig.StatusLines[^1], shown[0]);
        Assert.Equal("1" + rig.StatusLines[0], shown[^1]);
        // the list shows as many of the newest lines as it has room for
        var drawn = Enumerable.Range(0, rig.Status.contentforTxt!.ChildCount).Count(i => rig.Status.contentforTxt.GetChild(i).GameObject.ActiveSelf);
        Assert.Equal(Math.Min(shown.Length, rig.Status.maxShownLines), drawn);
        // The count alone would also hold if the oldest lines were the visible ones, so the
        // newest, child 0, is checked by itself.
        Assert.True(rig.Status.contentforTxt.GetChild(0).GameObject.ActiveSelf);
        // Pressing the button component, instead of calling OkPressed, also tests that the button
        // is wired to the handler.
        rig.Status.okButton!.GetComponent<Button>()!.Press();
        Assert.True(rig.Manager.BookLaunched);
        Assert.False(rig.Status.connectionPannel!.ActiveSelf);
    }

    [Fact]
    public async Task A_replaced_save_is_kept_aside_first()
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email);
        // Two hours in the cloud against ten minutes here, so the sync replaces the local file.
        server.Commit(token, CloudGame.SaveOf("Cloé", 5, TimeSpan.FromHours(2)), TimeSpan.FromHours(2));
        var rig = new StartupRig(online: true);
        using (rig)
        {
            rig.FillForm(first: "Ana");
            rig.Screen.saveManager.ES3SaveTotalPlayTimeSpan(0, 0, 10, 0);
            // Taken after the last local save and before the restart, so these are the bytes the
            // sync is about to replace.
            var before = File.ReadAllBytes(CloudGame.SavePath(rig));
            server.KeepSession(rig.Folder, token, Email);
            rig.Restart(online: true, cloudUrl: server.Url);
            CloudGame.WaitForOk(rig);
            Assert.Equal("Cloé", rig.Book.firstName.Text);
            // The pattern leaves the end of the name open, and Single also fails if the save was
            // set aside twice.
            var kept = Assert.Single(Directory.GetFiles(rig.Folder, "VLM.ES3.kept-*"));
            Assert.Equal(before, File.ReadAllBytes(kept));
        }
    }

    /// <summary>
    /// Each row gives the kind of copy, the status line it must cause and the closing sentence. The
    /// first two are failed syncs; an empty copy counts as no save at all, so its closing sentence
    /// reports no failure.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "not a save of this game", "- The cloud copy does not open with the game's password: this computer's save is kept",
            "The synchronization did not finish: the progress on this computer is kept. You can continue." },
        { "a save without a profile", "- The cloud copy holds no profile: this computer's save is kept",
            "The synchronization did not finish: the progress on this computer is kept. You can continue." },
        { "an empty copy", "- no save on the cloud", "Nothing needed copying with the Orvalis cloud. You can continue." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_cloud_copy_that_cannot_stand_for_the_local_save_leaves_it_whole(string copy, string line, string ready)
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email);
        // The first case fills 4096 bytes with a repeating pattern; the cast keeps the low eight
        // bits, so i = 9 gives 279 and is stored as 23. In the second, a null first name makes
        // SaveOf skip the form, which leaves draw points and play time without a profile.
        var bytes = copy switch
        {
            "not a save of this game" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 31)).ToArray(),
            "a save without a profile" => CloudGame.SaveOf(null, 999, TimeSpan.FromHours(3)),
            _ => Array.Empty<byte>(),
        };
        // Three hours beats the 30 minutes saved below, so by play time the cloud would win. What
        // keeps the local save is the content of the copy.
        server.Commit(token, bytes, TimeSpan.FromHours(3));
        var rig = new StartupRig(online: true);
        using (rig)
        {
            rig.FillForm(first: "Ana");
            rig.Screen.saveManager.ES3SaveTotalPlayTimeSpan(0, 0, 30, 0);
            var before = File.ReadAllBytes(CloudGame.SavePath(rig));
            server.KeepSession(rig.Folder, token, Email);
            rig.Restart(online: true, cloudUrl: server.Url);
            CloudGame.WaitForOk(rig);

            Assert.Contains(line, rig.StatusLines);
            Assert.Equal(before, File.ReadAllBytes(CloudGame.SavePath(rig)));
            Assert.Equal("Ana", rig.Book.firstName.Text);
            // Nothing was replaced, so nothing may have been set aside.
            Assert.Empty(Directory.GetFiles(rig.Folder, "VLM.ES3.kept-*"));
            // only a finished sync is called finished
            Assert.Equal(ready, rig.Status.timeText!.Text);
            if (copy != "an empty copy") Assert.DoesNotContain("- Synchronization is complete", rig.StatusLines);
        }
    }

    [Fact]
    public async Task Skip_opens_the_book_and_a_late_cloud_copy_still_replaces_the_save_without_opening_it_again()
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email);
        server.Commit(token, CloudGame.SaveOf("Cloé", 42, TimeSpan.FromHours(2)), TimeSpan.FromHours(2));
        // Declared outside the rig's block, so the gate is still usable while the rig is being
        // disposed.
        using var held = new HeldReads();
        var rig = new StartupRig(online: true);
        using (rig)
        {
            rig.FillForm(first: "Ana");
            server.KeepSession(rig.Folder, token, Email);
            // The service is built from the restarted world, since its answers must go to that
            // world's main-thread queue. The handler is the one difference from a plain cloud
            // address.
            rig.Restart(online: true, makeGames: world => new WebGamesService(new WebCloudOptions(server.Url), rig.Folder, world.MainThread, world.Console, handler: held));
            // Skipping before the request reached the gate would test a different case, so the
            // read must be seen waiting first.
            Assert.True(rig.Clock.WaitFor(() => held.Waiting), "the read of the cloud copy never started");
            rig.Clock.Advance(10.1);
            rig.Status.Skipp();
            Assert.True(rig.Manager.BookLaunched);
            Assert.False(rig.Status.connectionPannel!.ActiveSelf);
            Assert.Equal("Ana", rig.Book.firstName.Text);
            // Counted once the book is open, so the launch's own call is already in the number and
            // the reload has to add exactly one.
            int launches = rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal));

            held.Release();
            Assert.True(rig.Clock.WaitFor(() => rig.Book.firstName.Text == "Cloé"), "the late copy was not loaded");
            Assert.Equal(42, rig.Screen.profile.DrawPoints);
            Assert.False(rig.Status.connectionPannel.ActiveSelf);
            // the book is not started again; only the bonus drawer, emptied by the reload, is filled again
            Assert.Equal(launches + 1, rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal)));
            Assert.DoesNotContain("- Synchronization is complete", rig.StatusLines);
        }
    }

    [Fact]
    public async Task Without_a_kept_session_the_start_is_not_synchronised_and_says_where_to_sign_in()
    {
        await using var server = await SaveServer.StartAsync();
        // No session is written in this test, so the restarted game reaches the server but has no
        // account to sign in with.
        var rig = new StartupRig(online: true, language: "fr");
        using (rig)
        {
            rig.FillForm(first: "Ana");
            rig.Restart(online: true, language: "fr", cloudUrl: server.Url);
            CloudGame.WaitForOk(rig);
            Assert.Contains("- Pas connecté", rig.StatusLines);
            Assert.False(rig.Status.offlineNote!.GameObject.ActiveSelf);   // the network is there: the server only lacks an account
            Assert.Contains(rig.StatusLines, l => l.Contains("options du livre", StringComparison.Ordinal));
            Assert.Equal("- Prêt, sans synchronisation", rig.StatusLines[^1]);
            // French sets a no-break space before the colon. The escape keeps it visible here, and
            // a plain space would fail the comparison.
            Assert.Equal("Pas de connexion avec le cloud d'Orvalis\u00a0: votre progression reste sur cet ordinateur seulement. Vous pouvez continuer.", rig.Status.timeText!.Text);
        }
    }

    [Theory]
    [InlineData("en", "No network: the cloud cannot be reached from this computer now.", "- Not connected")]
    [InlineData("fr", "Pas de réseau\u00a0: le cloud ne peut pas être joint depuis cet ordinateur pour l'instant.", "- Pas connecté")]
    public void The_status_screen_says_when_there_is_no_network(string language, string note, string line)
    {
        using var rig = new StartupRig(online: false);
        rig.FillForm(first: "Ana");
        rig.Restart(online: false, language: language, cloudUrl: "https://cloud.example");
        // These checks come straight after the restart, before the test steps any frame: the note
        // must not depend on a request timing out.
        Assert.True(rig.Status.connectionPannel!.ActiveSelf);
        Assert.True(rig.Status.offlineNote!.GameObject.ActiveSelf);
        Assert.Equal(note, rig.Status.offlineNote.Text);
        Assert.True(rig.Clock.WaitFor(() => rig.Status.okButton!.ActiveSelf));
        Assert.Contains(line, rig.StatusLines);
    }

    /// <summary>Holds the read of the cloud copy until the test lets it go, as a slow network would.</summary>
    private sealed class HeldReads : DelegatingHandler
    {
        /// <summary>
        /// Starts closed. Once set it stays open, so later reads of the game pass without stopping.
        /// </summary>
        private readonly ManualResetEventSlim gate = new(false);
        /// <summary>
        /// Written where the request is sent and polled by the test's thread, hence volatile.
        /// </summary>
        private volatile bool waiting;
        public HeldReads() : base(new SocketsHttpHandler()) { }
        public bool Waiting => waiting;
        public void Release() => gate.Set();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Only the GET of the game is stopped; the sign-in and other requests go through, or
            // the sync would never get as far as the read.
            if (request.Method == HttpMethod.Get && request.RequestUri!.AbsolutePath.EndsWith("/v1/games/VLM", StringComparison.Ordinal))
            {
                // Set before the wait, so a test that sees Waiting knows the request has not yet
                // gone to the server.
                waiting = true;
                // The gate blocks its thread, so the wait runs on a pool thread and the sender
                // gets its task back at once. Cancelling the request ends the wait too.
                await Task.Run(() => gate.Wait(cancellationToken), cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) gate.Dispose();
            base.Dispose(disposing);
        }
    }
}
