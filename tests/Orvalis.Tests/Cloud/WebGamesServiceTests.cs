/*
 * Exercises the web games service without a game screen: each Client pairs a service with its own
 * world, clock, folder and log, and Ask turns a callback request into a plain return value by
 * stepping frames. Answers travel through the world's main-thread queue, whose ordering is tested
 * first because the rest relies on it. The other tests follow a session from account to sign-out,
 * send achievements and scores, try the pinned certificate, and check which settings are refused.
 * Several clients on one server stand for successive starts of the game, with the session file
 * copied between their folders.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Cloud;

/// <summary>The web games service against the real save server: the session, the pinned certificate, reports, and answers on the main thread.</summary>
public class WebGamesServiceTests
{
    private sealed class Client : IDisposable
    {
        public readonly World world = new();
        public readonly TestClock clock;
        public readonly string folder = Directory.CreateTempSubdirectory("orvalis-web-client-").FullName;
        public readonly WebGamesService service;
        public readonly List<string> log = new();

        public Client(string url, string? fingerprint = null)
        {
            clock = new TestClock(world);
            // Subscribed before the service exists, so that messages logged while it is being
            // built are caught as well.
            world.Console.LogMessageReceived += (m, _, _) => log.Add(m);
            service = new WebGamesService(new WebCloudOptions(url, WebCloudOptions.DefaultApiKey, fingerprint), folder, world.MainThread, world.Console);
        }

        /// <summary>Runs a request and steps frames until its answer arrived on this (the main) thread.</summary>
        public T Ask<T>(Action<Action<T>> request)
        {
            T result = default!;
            bool answered = false;
            // Taken anew at each call, because an async test may resume on another thread after an
            // await. Ask itself never awaits, so the thread that steps the frames is the one
            // recorded here.
            int mainThread = Environment.CurrentManagedThreadId;
            request(value =>
            {
                // A failure here throws before answered is set, so an answer on the wrong thread
                // never counts as one.
                Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                result = value;
                answered = true;
            });
            Assert.False(answered); // never inside the call: between frames
            Assert.True(clock.WaitFor(() => answered), "no answer");
            return result;
        }

        public void Dispose()
        {
            // The service goes first, so that it is no longer at work in the folder being deleted.
            // A file still held open leaves the folder behind without failing the test.
            service.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task The_main_thread_queue_runs_work_of_other_threads_at_the_next_frame_in_order()
    {
        var world = new World();
        var ran = new List<int>();
        // Three pool threads race to post, so the order of 0, 1 and 2 can differ between runs;
        // that is why the check below sorts them. Awaiting them puts all three ahead of what this
        // thread posts next.
        await Task.WhenAll(Enumerable.Range(0, 3).Select(i => Task.Run(() => world.MainThread.Post(() => ran.Add(i)))));
        Assert.Empty(ran);
        // The inner post happens while the queue is being run. The first frame therefore gives 0
        // to 2 in some order, then 10 and 12, and 11 waits for the second frame.
        world.MainThread.Post(() => { ran.Add(10); world.MainThread.Post(() => ran.Add(11)); });
        // Placed between 10 and 12 so that 12 proves the queue goes on after an exception, which
        // must not escape from Frame either.
        world.MainThread.Post(() => throw new InvalidOperationException("a failing answer"));
        world.MainThread.Post(() => ran.Add(12));
        world.Frame(1f / 60);
        Assert.Equal(new[] { 0, 1, 2 }, ran.Take(3).Order());   // the other threads' work, in the order it came
        Assert.Equal(new[] { 10, 12 }, ran.Skip(3));             // a failing action does not stop the rest
        Assert.DoesNotContain(11, ran);     // posted while the queue ran: next frame
        world.Frame(1f / 60);
        Assert.Equal(11, ran[^1]);
    }

    [Fact]
    public async Task An_account_session_is_kept_for_its_owner_only_and_a_refused_one_is_forgotten()
    {
        await using var server = await SaveServer.StartAsync();
        using var first = new Client(server.Url);
        // The address is given with capitals and reported in lower case. The second attempt below,
        // in lower case, must meet the same account.
        var created = first.Ask<CloudAnswer>(done => first.service.CreateAccount("Ada@Example.org", "open-sesame-42", done));
        Assert.True(created.Ok, created.Error);
        Assert.True(first.service.IsSignedIn);
        Assert.Equal("ada@example.org", first.service.SignedInEmail);
        var file = Path.Combine(first.folder, WebSessionFile.FileName);
        // Owner read and write, no rights for group or others. Windows has no Unix file modes and
        // the call is not supported there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.DoesNotContain("open-sesame-42", File.ReadAllText(file));
        var duplicate = first.Ask<CloudAnswer>(done => first.service.CreateAccount("ada@example.org", "open-sesame-42", done));
        Assert.False(duplicate.Ok);
        Assert.Contains("exists", duplicate.Error);

        // the next start signs in with the kept session, without any password
        using var next = new Client(server.Url);
        // Copying the file stands for starting again on the same folder. Both clients now hold the
        // same token, so ending the session through one ends it for the other.
        File.Copy(file, Path.Combine(next.folder, WebSessionFile.FileName));
        Assert.True(next.Ask<bool>(next.service.SignIn));
        Assert.Equal("ada@example.org", next.service.SignedInEmail);

        // a sign-out ends the session on the server: the other start's kept copy is refused and dropped
        Assert.True(first.Ask<bool>(first.service.SignOut));
        Assert.False(File.Exists(file));
        using var after = new Client(server.Url);
        // This client is handed the token that has just been ended, to show that a server refusal
        // also deletes the kept file.
        File.Copy(Path.Combine(next.folder, WebSessionFile.FileName), Path.Combine(after.folder, WebSessionFile.FileName));
        Assert.False(after.Ask<bool>(after.service.SignIn));
        Assert.False(File.Exists(Path.Combine(after.folder, WebSessionFile.FileName)));

        // a wrong password is refused with the server's words; no token or password reaches the log
        var wrong = after.Ask<CloudAnswer>(done => after.service.SignInWithPassword("ada@example.org", "not-the-password", done));
        Assert.False(wrong.Ok);
        Assert.Contains("password", wrong.Error);
        var right = after.Ask<CloudAnswer>(done => after.service.SignInWithPassword("ada@example.org", "open-sesame-42", done));
        Assert.True(right.Ok);
        // Signing in again wrote a new session file, so this is the token of the latest session.
        // The logs are searched for it, for the start of the password and for the API key.
        var token = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(after.folder, WebSessionFile.FileName))).RootElement.GetProperty("token").GetString()!;
        foreach (var c in new[] { first, next, after })
            Assert.DoesNotContain(c.log, l => l.Contains(token, StringComparison.Ordinal) || l.Contains("open-sesame", StringComparison.Ordinal) || l.Contains(WebCloudOptions.DefaultApiKey, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Achievements_and_scores_the_game_reports_reach_the_server()
    {
        await using var server = await SaveServer.StartAsync();
        using var c = new Client(server.Url);
        // Even this refusal comes through the callback in a later frame, since Ask fails on an
        // answer given inside the call.
        Assert.False(c.Ask<bool>(done => c.service.ReportAchievementProgress("first_draw", 100, done)));   // nobody signed in
        Assert.True(c.Ask<CloudAnswer>(done => c.service.CreateAccount("bo@example.org", "secret-words", done)).Ok);
        Assert.True(c.Ask<bool>(done => c.service.ReportAchievementProgress("first_draw", 100, done)));
        // 40.4 is read back below as 40, and being short of 100 it leaves the achievement locked.
        Assert.True(c.Ask<bool>(done => c.service.ReportAchievementProgress("ten_draws", 40.4, done)));
        Assert.True(c.Ask<bool>(done => c.service.ReportLeaderboardScore(Settings.DefaultLeaderboardId, 12, done)));
        Assert.False(c.Ask<bool>(done => c.service.ReportLeaderboardScore("../games", 1, done)));        // never a path of its own
        // The callback takes two values and Ask carries one, so the lambda packs them into a tuple
        // and Item2 takes the list out.
        var achievements = c.Ask<(CloudAnswer, IReadOnlyList<CloudAchievement>)>(done => c.service.ReadAchievements((a, l) => done((a, l)))).Item2;
        Assert.Equal(new[] { ("first_draw", 100.0, true), ("ten_draws", 40.0, false) },
            achievements.OrderBy(a => a.Id).Select(a => (a.Id, a.Progress, a.Unlocked)).ToArray());
        var board = c.Ask<(CloudAnswer, CloudLeaderboard?)>(done => c.service.ReadLeaderboard(Settings.DefaultLeaderboardId, 10, (a, b) => done((a, b)))).Item2!;
        Assert.Equal(12, board.You!.Score);
        // One account has reported one score, so the board must have a single entry, marked as the
        // reader's own.
        Assert.True(board.Entries.Single().You);
    }

    [Fact]
    public async Task Https_works_with_the_printed_fingerprint_and_refuses_any_other()
    {
        await using var server = await SaveServer.StartAsync(https: true);
        Assert.StartsWith("https://", server.Url);
        using var pinned = new Client(server.Url, server.Fingerprint);
        Assert.True(pinned.Ask<CloudAnswer>(done => pinned.service.CreateAccount("cy@example.org", "secret-words", done)).Ok);

        // Reversing keeps the length and the characters, so the value still passes the format
        // check and fails where it should, when compared with the server's certificate.
        var other = string.Concat(server.Fingerprint!.Reverse());
        using var wrong = new Client(server.Url, other);
        var refused = wrong.Ask<CloudAnswer>(done => wrong.service.SignInWithPassword("cy@example.org", "secret-words", done));
        Assert.False(refused.Ok);
        Assert.Equal("the cloud's certificate is not the one this game trusts", refused.Error);
        // without a pin, a self-signed certificate is not trusted either
        using var unpinned = new Client(server.Url);
        Assert.False(unpinned.Ask<CloudAnswer>(done => unpinned.service.SignInWithPassword("cy@example.org", "secret-words", done)).Ok);
    }

    [Theory]
    [InlineData("https://cloud.example:7443", null, null)]
    [InlineData("http://127.0.0.1:7443", null, null)]
    [InlineData("http://localhost:7443", null, null)]
    [InlineData("http://[::1]:7443", null, null)]
    [InlineData("http://cloud.example:7443", null, "plain http")]
    [InlineData("http://192.168.1.4", null, "plain http")]
    [InlineData("ftp://cloud.example", null, "not an http")]
    [InlineData("cloud.example", null, "not an http")]
    [InlineData("https://cloud.example", "AB:CD", "fingerprint")]
    [InlineData("https://cloud.example", "fa5e8e68fa5e8e68fa5e8e68fa5e8e68fa5e8e68fa5e8e68fa5e8e68fa5e8e68", null)]
    public void Settings_that_would_send_saves_in_the_clear_or_to_an_unknown_certificate_are_refused(string address, string? fingerprint, string? problem)
    {
        var options = new WebCloudOptions(address, WebCloudOptions.DefaultApiKey, fingerprint);
        if (problem == null) Assert.Null(options.Problem());
        else Assert.Contains(problem, options.Problem());
        // Independent of the row: the same address without a fingerprint is accepted above, so the
        // key is what is refused here.
        Assert.Contains("API key", new WebCloudOptions("https://cloud.example", "7C1E0B94D").Problem());
    }

    [Fact]
    public void Refused_settings_leave_the_player_signed_out_and_nothing_is_sent()
    {
        var world = new World();
        var log = new List<string>();
        world.Console.LogMessageReceived += (m, _, _) => log.Add(m);
        var folder = Directory.CreateTempSubdirectory("orvalis-web-client-").FullName;
        // A session is kept for this very address, so being signed out at the end cannot be put
        // down to a missing session.
        Assert.Null(new WebSessionFile(folder).Write("http://cloud.example/", "a-token", null));
        using var service = new WebGamesService(new WebCloudOptions("http://cloud.example"), folder, world.MainThread, world.Console);
        // Null means not answered yet. Assert.False rejects null too, so the check below also
        // proves that an answer came.
        bool? signedIn = null;
        service.SignIn(ok => signedIn = ok);
        // One frame is enough, because a refusal of the settings waits for no server and its
        // answer is already queued.
        world.Frame(0.016f);
        Assert.False(signedIn);
        Assert.Contains(log, l => l.Contains("plain http", StringComparison.Ordinal));
        Directory.Delete(folder, true);
    }
}
