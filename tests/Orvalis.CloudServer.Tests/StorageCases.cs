/*
 * Holds the storage tests once and runs them for each engine: xUnit runs the inherited tests in
 * both SqliteStorageTests and PostgresStorageTests, which differ in the server that StartAsync
 * gives them. The tests speak only HTTP, so they check behaviour and not tables.
 * PostgresStorageTests adds a race between two servers on one database. Its Database method, also
 * used by CrashTests, skips or fails a test when there is no cluster, which is why the tests are
 * marked skippable.
 */
using System.Net;
using System.Text.Json;

namespace Orvalis.CloudServer.Tests;

/// <summary>What the server keeps and who may see it; run against each storage engine by a subclass.</summary>
public abstract class StorageCases
{
    /// <summary>
    /// Must return a server with empty storage on every call, because the tests reuse the same
    /// addresses and game names. A new data folder or a new database ensures that.
    /// </summary>
    protected abstract Task<CloudRig> StartAsync(params string[] settings);

    [SkippableFact]
    public async Task Accounts_sign_in_and_out_with_tokens()
    {
        await using var rig = await StartAsync();
        var first = await rig.SignUpAsync("Ada@Example.org", "secret");

        // The password "secret" with six characters was accepted above, so the shortest allowed
        // length is six.
        foreach (var (email, password, status) in new[]
        {
            ("ada@example.org", "another", HttpStatusCode.Conflict),  // the address is the account, whatever its case
            ("not-an-address", "secret", HttpStatusCode.BadRequest),
            ("eve@example.org", "12345", HttpStatusCode.BadRequest),  // five characters are too few
        })
            Assert.Equal(status, (await rig.SendAsync(HttpMethod.Post, "/v1/accounts", null, new { email, password })).StatusCode);

        // A password in the wrong case, an unknown address and an empty password get the same
        // status.
        foreach (var (email, password) in new[] { ("ada@example.org", "secreT"), ("nobody@example.org", "secret"), ("ada@example.org", "") })
            Assert.Equal(HttpStatusCode.Unauthorized,
                (await rig.SendAsync(HttpMethod.Post, "/v1/sessions", null, new { email, password })).StatusCode);

        // Spaces around the address and its case are ignored here, and /v1/me returns it trimmed
        // and in lower case.
        var second = (await rig.JsonAsync(HttpMethod.Post, "/v1/sessions", null, new { email = " ADA@example.org ", password = "secret" }))
            .GetProperty("token").GetString()!;
        Assert.NotEqual(first, second);
        Assert.Equal("ada@example.org", (await rig.JsonAsync(HttpMethod.Get, "/v1/me", second)).GetProperty("email").GetString());

        // Signing out ends only the token that was sent: the first session still works in the last
        // line of this test.
        Assert.Equal(HttpStatusCode.NoContent, (await rig.SendAsync(HttpMethod.Delete, "/v1/sessions", second)).StatusCode);
        // A token that was signed out, none at all, an invented one, and a valid one with a
        // character added.
        foreach (var token in new[] { second, null, "made-up-token", first + "x" })
            Assert.Equal(HttpStatusCode.Unauthorized, (await rig.SendAsync(HttpMethod.Get, "/v1/games", token)).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await rig.SendAsync(HttpMethod.Get, "/v1/games", first)).StatusCode);
    }

    [SkippableFact]
    public async Task A_player_reads_and_writes_only_their_own_saved_games()
    {
        await using var rig = await StartAsync();
        var ada = await rig.SignUpAsync("ada@example.org");
        var bob = await rig.SignUpAsync("bob@example.org");
        var save = CloudRig.Bytes(1, 137 * 1024);
        Assert.True((await rig.JsonAsync(HttpMethod.Put, "/v1/games/VLM", ada, new { data = save, playedMs = 7_200_000, description = "Saved game at 12/23/2026 4:20 PM" }))
            .GetProperty("accepted").GetBoolean());

        var stored = await rig.JsonAsync(HttpMethod.Get, "/v1/games/VLM", ada);
        Assert.Equal(save, stored.GetProperty("data").GetString());
        Assert.Equal(7_200_000, stored.GetProperty("playedMs").GetInt64());
        Assert.Equal("Saved game at 12/23/2026 4:20 PM", stored.GetProperty("description").GetString());
        // The size counts decoded bytes, 140,288 here, and not the 187,052 base64 characters that
        // were sent.
        Assert.Equal(137 * 1024, (await rig.JsonAsync(HttpMethod.Get, "/v1/games", ada))[0].GetProperty("size").GetInt64());

        // Bob's "VLM" is his own: he cannot read Ada's, and what he writes or deletes leaves hers alone.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.SendAsync(HttpMethod.Get, "/v1/games/VLM", bob)).StatusCode);
        Assert.Equal(0, (await rig.JsonAsync(HttpMethod.Get, "/v1/games", bob)).GetArrayLength());
        // Bob's time is longer than Ada's 7,200,000 on purpose. If games were stored by name
        // alone, his empty save would replace hers and the comparison after his delete would fail.
        // It also shows that empty data and a missing description are accepted.
        var empty = await rig.JsonAsync(HttpMethod.Put, "/v1/games/VLM", bob, new { data = "", playedMs = 9_000_000 });
        Assert.True(empty.GetProperty("accepted").GetBoolean());
        Assert.Equal("", (await rig.JsonAsync(HttpMethod.Get, "/v1/games/VLM", bob)).GetProperty("data").GetString());
        Assert.Equal(HttpStatusCode.NoContent, (await rig.SendAsync(HttpMethod.Delete, "/v1/games/VLM", bob)).StatusCode);
        Assert.Equal(save, (await rig.JsonAsync(HttpMethod.Get, "/v1/games/VLM", ada)).GetProperty("data").GetString());

        // A name with an escaped slash, one with a space, and one of 65 characters.
        foreach (var name in new[] { "..%2Fetc", "a%20b", new string('x', 65) })
            Assert.Equal(HttpStatusCode.BadRequest, (await rig.CommitAsync(ada, name, 1, "")).StatusCode);
    }

    [SkippableFact]
    public async Task The_version_played_longest_is_kept()
    {
        await using var rig = await StartAsync();
        var ada = await rig.SignUpAsync("ada@example.org");
        // The rows build on each other: a commit replaces the stored version when its time is
        // equal or longer. So 1,799,500 loses to 1,800,000, the equal time in the third row brings
        // in seed 3, and one millisecond more brings in seed 5.
        foreach (var (played, seed, accepted, keptPlayed, keptSeed) in new[]
        {
            (1_800_000L, 1, true, 1_800_000L, 1),
            (1_799_500L, 2, false, 1_800_000L, 1),  // half a second less does not replace it
            (1_800_000L, 3, true, 1_800_000L, 3),   // an equal time: the newer commit
            (0L, 4, false, 1_800_000L, 3),
            (1_800_001L, 5, true, 1_800_001L, 5),
        })
        {
            // A commit that loses is still answered with success, since JsonAsync asserts that;
            // "accepted" tells the outcome and "stored" describes the version kept.
            var answer = await rig.JsonAsync(HttpMethod.Put, "/v1/games/VLM", ada, new { data = CloudRig.Bytes(seed, 64), playedMs = played });
            Assert.Equal(accepted, answer.GetProperty("accepted").GetBoolean());
            Assert.Equal(keptPlayed, answer.GetProperty("stored").GetProperty("playedMs").GetInt64());
            Assert.Equal(CloudRig.Bytes(keptSeed, 64), (await rig.JsonAsync(HttpMethod.Get, "/v1/games/VLM", ada)).GetProperty("data").GetString());
        }
    }

    [SkippableFact]
    public async Task Racing_commits_keep_the_longest_play_time()
    {
        await using var rig = await StartAsync();
        var sessions = new[] { await rig.SignUpAsync("ada@example.org", "secret"), "", "" };
        for (int i = 1; i < sessions.Length; i++)  // the same player on three computers
            sessions[i] = (await rig.JsonAsync(HttpMethod.Post, "/v1/sessions", null, new { email = "ada@example.org", password = "secret" }))
                .GetProperty("token").GetString()!;
        // 7919 leaves 59 when divided by 60, so the factors run 0, 59, 58 and so on down to 1,
        // each once. The longest time, 59 * 60,000 + 1 = 3,540,001, comes second, and the shorter
        // ones after it must not replace it.
        var times = Enumerable.Range(0, 60).Select(i => (long)((i * 7919) % 60) * 60_000 + 1).ToArray();
        // Starts at zero, so every commit waits at the gate. ToArray starts them all, and Release
        // then lets the sixty go together.
        using var start = new SemaphoreSlim(0);
        var commits = times.Select(async (played, i) =>
        {
            await start.WaitAsync();
            // The commits rotate through the three sessions. The play time is also the seed, so
            // the data shows which commit it came from.
            var response = await rig.CommitAsync(sessions[i % sessions.Length], "VLM", played, CloudRig.Bytes((int)played, 4096));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }).ToArray();
        start.Release(times.Length);
        await Task.WhenAll(commits);

        long longest = times.Max();
        var stored = await rig.JsonAsync(HttpMethod.Get, "/v1/games/VLM", sessions[0]);
        Assert.Equal(longest, stored.GetProperty("playedMs").GetInt64());
        // Catches a stored version that joins the time of one commit with the data of another.
        Assert.Equal(CloudRig.Bytes((int)longest, 4096), stored.GetProperty("data").GetString());
    }

    [SkippableFact]
    public async Task Web_save_names_match_a_trailing_percent_as_a_prefix_and_every_other_character_as_itself()
    {
        await using var rig = await StartAsync("--Cloud:SignInPermitsPerMinute=100");
        string[] users = ["ann_b@x.fr", "annxb@x.fr", "ann_b@x.fr.old", "a%c@x.fr", "abc@x.fr", "o'hara@x.fr", @"back\slash@x.fr", "ANN_B@x.fr"];
        for (int i = 0; i < users.Length; i++)
            await rig.JsonAsync(HttpMethod.Post, "/v1/web/sync", null,
                new { user = users[i], password = "secret", file = $"f{i}.ES3", data = CloudRig.Bytes(i, 16), modifiedMs = 1000 });

        // Only the last "%" is a wildcard. "a%%" therefore means the prefix "a%", which fits f3
        // alone, while "a%" means the prefix "a" and leaves out f7 because of its capital letter.
        // A lone "%" is an empty prefix and fits every name.
        foreach (var (pattern, expected) in new[]
        {
            ("ann_b@x.fr%", "f0 f2"),        // "_" is no single-character wildcard, the case counts
            ("ann_b@x.fr", "f0"),            // without the "%" the name must be whole
            ("a%c@x.fr", "f3"),              // a "%" inside is a percent sign
            ("a%%", "f3"),
            ("a%", "f0 f1 f2 f3 f4"),
            ("o'hara%", "f5"),
            (@"back\%", "f6"),
            (@"back\slash@x.fr", "f6"),
            ("' OR '1'='1' --%", ""),
            ("zzz%", ""),
            ("%", "f0 f1 f2 f3 f4 f5 f6 f7"),
        })
        {
            var names = (await rig.JsonAsync(HttpMethod.Post, "/v1/web/names", null, new { user = pattern })).GetProperty("names");
            // Cutting four characters turns "f0.ES3" into "f0". The joined text is compared whole,
            // so the order of the names counts too, and no names give the empty text expected
            // above.
            Assert.True(string.Join(' ', names.EnumerateArray().Select(n => n.GetString()![..^4])) == expected,
                $"'{pattern}' gave [{string.Join(' ', names.EnumerateArray())}], not [{expected}]");
        }
    }

    [SkippableFact]
    public async Task A_web_synchronisation_keeps_the_copy_changed_last_under_its_password()
    {
        await using var rig = await StartAsync("--Cloud:SignInPermitsPerMinute=100");
        // User and file stay the same, so the calls differ only in password, content and time. The
        // body is parsed for a refusal too, which therefore has to be JSON as well.
        async Task<JsonElement> Sync(string password, int seed, long modified, HttpStatusCode status = HttpStatusCode.OK)
        {
            var response = await rig.SendAsync(HttpMethod.Post, "/v1/web/sync", null,
                new { user = "ada@example.org", password, file = "VLM.ES3", data = CloudRig.Bytes(seed, 32), modifiedMs = modified });
            Assert.Equal(status, response.StatusCode);
            return await CloudRig.JsonOf(response);
        }

        // No sign-up comes first: the password of this first upload is the one that later calls
        // must give.
        Assert.Equal("uploaded", (await Sync("secret", 1, 5000)).GetProperty("direction").GetString());
        // Newer than the stored copy, so only the password can stop it. The 5000 checked below
        // shows that it changed nothing.
        await Sync("wrong!", 2, 9000, HttpStatusCode.Unauthorized);
        var older = await Sync("secret", 3, 4000);
        Assert.Equal("downloaded", older.GetProperty("direction").GetString());
        Assert.Equal(CloudRig.Bytes(1, 32), older.GetProperty("data").GetString());
        Assert.Equal(5000, older.GetProperty("modifiedMs").GetInt64());
        // Seed 4 is different content with an equal time: the time decides, not the data.
        Assert.Equal("unchanged", (await Sync("secret", 4, 5000)).GetProperty("direction").GetString());
        Assert.Equal("uploaded", (await Sync("secret", 5, 6000)).GetProperty("direction").GetString());
        // The oldest time of all gets back seed 5, which proves that the upload before it was
        // stored.
        Assert.Equal(CloudRig.Bytes(5, 32), (await Sync("secret", 6, 1)).GetProperty("data").GetString());
    }

    [SkippableFact]
    public async Task Achievements_and_leaderboard_are_kept_per_player()
    {
        await using var rig = await StartAsync();
        var ada = await rig.SignUpAsync("ada@example.org");
        var bob = await rig.SignUpAsync("bob@example.org");
        // Progress only rises: 20 after 40 leaves 40, and 60 after 100 leaves 100 and the
        // achievement unlocked.
        foreach (var (progress, kept, unlocked) in new[] { (40, 40, false), (20, 40, false), (100, 100, true), (60, 100, true) })
        {
            var state = await rig.JsonAsync(HttpMethod.Put, "/v1/achievements/first_reading", ada, new { progress });
            Assert.Equal(kept, state.GetProperty("progress").GetInt32());
            Assert.Equal(unlocked, state.GetProperty("unlocked").GetBoolean());
        }
        // Progress above 100 is refused, and the count of one in the next check shows that "x" was
        // not created.
        Assert.Equal(HttpStatusCode.BadRequest, (await rig.SendAsync(HttpMethod.Put, "/v1/achievements/x", ada, new { progress = 101 })).StatusCode);
        Assert.Equal(1, (await rig.JsonAsync(HttpMethod.Get, "/v1/achievements", ada)).GetArrayLength());
        Assert.Equal(0, (await rig.JsonAsync(HttpMethod.Get, "/v1/achievements", bob)).GetArrayLength());

        Assert.Equal(12, (await rig.JsonAsync(HttpMethod.Put, "/v1/leaderboards/readings/score", ada, new { score = 12 })).GetProperty("best").GetInt64());
        // A lower score is no error; the answer repeats the best one, 12.
        Assert.Equal(12, (await rig.JsonAsync(HttpMethod.Put, "/v1/leaderboards/readings/score", ada, new { score = 3 })).GetProperty("best").GetInt64());
        await rig.JsonAsync(HttpMethod.Put, "/v1/leaderboards/readings/score", bob, new { score = 30 });
        // Read as Ada: the highest score comes first, "you" marks her own entry, and ranks count
        // from 1.
        var board = await rig.JsonAsync(HttpMethod.Get, "/v1/leaderboards/readings?top=10", ada);
        Assert.Equal([30L, 12L], board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("score").GetInt64()));
        Assert.Equal([false, true], board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("you").GetBoolean()));
        Assert.Equal(2, board.GetProperty("you").GetProperty("rank").GetInt64());
    }
}

public sealed class SqliteStorageTests : StorageCases
{
    protected override Task<CloudRig> StartAsync(params string[] settings) => CloudRig.StartAsync(null, settings);
}

/// <summary>
/// The tests of this class share one cluster, which xUnit creates before them and disposes after
/// them; the data stays apart because each StartAsync asks for a new database.
/// </summary>
public sealed class PostgresStorageTests(PostgresCluster cluster) : StorageCases, IClassFixture<PostgresCluster>
{
    protected override Task<CloudRig> StartAsync(params string[] settings) => CloudRig.StartAsync(Database(cluster), settings);

    [SkippableFact]
    public async Task Two_servers_on_one_database_keep_the_longest_play_time_between_them()
    {
        // Asked for once and given to both servers. The token that the first one issues must work
        // on the second, so sessions have to live in the database too.
        var database = Database(cluster);
        await using var first = await CloudRig.StartAsync(database);
        await using var second = await CloudRig.StartAsync(database);
        var token = await first.SignUpAsync("ada@example.org");
        // 41 is prime, so the remainders are the numbers 1 to 40, each once and out of order. The
        // longest time, 40,000, comes 31st, as 31 * 37 = 1147 leaves 40.
        var times = Enumerable.Range(1, 40).Select(i => (long)((i * 37) % 41) * 1000).ToArray();
        // Even positions go to the first server and odd ones to the second, so a lock inside one
        // process could not keep the order. The longest time, at index 30, goes to the first and
        // is read back through the second.
        await Task.WhenAll(times.Select(async (played, i) =>
            Assert.Equal(HttpStatusCode.OK, (await (i % 2 == 0 ? first : second).CommitAsync(token, "VLM", played, CloudRig.Bytes((int)played, 2048))).StatusCode)));
        var stored = await second.JsonAsync(HttpMethod.Get, "/v1/games/VLM", token);
        Assert.Equal(times.Max(), stored.GetProperty("playedMs").GetInt64());
        Assert.Equal(CloudRig.Bytes((int)times.Max(), 2048), stored.GetProperty("data").GetString());
    }

    /// <summary>A new database of the cluster, or the test skipped saying why there is none.</summary>
    public static string Database(PostgresCluster cluster)
    {
        if (cluster.Unavailable != null)
        {
            // Continuous integration installs PostgreSQL: there a missing server is a failure, not a skip.
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(cluster.Unavailable);
            // Throws, so NewDatabase is not reached without a cluster. Only tests marked as
            // skippable report this as a skip.
            Skip.If(true, cluster.Unavailable);
        }
        return cluster.NewDatabase();
    }
}
