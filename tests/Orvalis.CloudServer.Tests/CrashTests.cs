/*
 * Kills a server process while six players commit saves in parallel, then starts another on the
 * same folder and settings and compares what it returns with what the first one had confirmed.
 * Each writer records a play time only after its answer arrives, which makes the acknowledged
 * array the promise to check. SaveOf can rebuild the save of any player and time, so the saves
 * sent need not be kept. The output of the first process is searched at the end for secrets.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Orvalis.CloudServer.Tests;

/// <summary>
/// xUnit creates the cluster before the SQLite case too. That case still runs without PostgreSQL,
/// because the cluster's constructor keeps its failure as text instead of throwing.
/// </summary>
public sealed class CrashTests(PostgresCluster cluster) : IClassFixture<PostgresCluster>
{
    private const int Players = 6, SaveBytes = 32 * 1024;
    private const string Password = "correct horse";

    /// <summary>
    /// The seed ties content to player and time: player 2 at 3000 ms uses 2 * 1,000,003 + 3000 =
    /// 2,003,006.
    /// </summary>
    private static string SaveOf(int player, long played) => CloudRig.Bytes(player * 1_000_003 + (int)played, SaveBytes);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_server_killed_during_commits_restarts_with_every_answered_commit_kept_and_logged_nothing_secret(bool postgres)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvalis-cloud-kill-").FullName;
        try
        {
            // Sign-ups spend sign-in permits, and six of them arrive at once.
            string[] settings = ["--Cloud:SignInPermitsPerMinute=100"];
            // Asked for once, so both server processes open the same database.
            if (postgres) settings = [.. settings, "--Cloud:Postgres=" + PostgresStorageTests.Database(cluster)];
            var tokens = new string[Players];
            var acknowledged = new long[Players];
            string firstLog;
            using (var server = new ServerProcess(dataDir, settings))
            {
                using var http = Client(await server.AddressAsync());
                await Task.WhenAll(Enumerable.Range(0, Players).Select(async p =>
                {
                    var answer = await http.PostAsJsonAsync("/v1/accounts", new { email = $"p{p}@example.org", password = Password });
                    tokens[p] = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
                }));

                using var stop = new CancellationTokenSource();
                var writers = Enumerable.Range(0, Players).Select(p => Task.Run(async () =>
                {
                    // A player sends one commit at a time, so at most one is unanswered at the
                    // kill. With 12,000 acknowledged, the stored time may be 12,000 or 13,000.
                    for (long played = 1000; !stop.IsCancellationRequested; played += 1000)
                    {
                        using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/games/VLM")
                        {
                            Content = JsonContent.Create(new { data = SaveOf(p, played), playedMs = played, description = "run " + played }),
                        };
                        request.Headers.Authorization = new("Bearer", tokens[p]);
                        try
                        {
                            var response = await http.SendAsync(request);
                            if (response.StatusCode != HttpStatusCode.OK) throw new InvalidOperationException($"commit answered {response.StatusCode}");
                            Volatile.Write(ref acknowledged[p], played);
                        }
                        catch (HttpRequestException)
                        {
                            return;  // the server is gone
                        }
                    }
                })).ToArray();

                while (acknowledged.Min() < 10_000) await Task.Delay(20);
                // By now each player has at least ten answered commits. Killing before cancelling
                // matters: the writers are still sending when the process dies.
                server.Kill();
                stop.Cancel();
                await Task.WhenAll(writers);
                firstLog = server.Output;
            }

            if (!postgres)
            {
                using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, "cloud.db")}");
                connection.Open();
                using var check = new SqliteCommand("PRAGMA integrity_check", connection);
                Assert.Equal("ok", check.ExecuteScalar());
            }

            using (var server = new ServerProcess(dataDir, settings))
            {
                using var http = Client(await server.AddressAsync());
                for (int p = 0; p < Players; p++)
                {
                    // The session survived too; the stored version is the last answered one or a later one, whole.
                    using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/games/VLM");
                    request.Headers.Authorization = new("Bearer", tokens[p]);
                    var stored = await (await http.SendAsync(request)).Content.ReadFromJsonAsync<JsonElement>();
                    long played = stored.GetProperty("playedMs").GetInt64();
                    Assert.True(played >= acknowledged[p], $"player {p}: {played} ms kept, {acknowledged[p]} ms was answered");
                    // The expected save is rebuilt from the stored time, so a time kept with
                    // another version's data fails.
                    Assert.Equal(SaveOf(p, played), stored.GetProperty("data").GetString());
                    Assert.Equal("run " + played, stored.GetProperty("description").GetString());
                }
            }

            // These two lines prove that requests were logged; without them the search for secrets
            // would also pass on an empty log.
            Assert.Contains("\"Route\":\"/v1/games/{name}\"", firstLog);
            Assert.Contains("\"Status\":200", firstLog);
            foreach (var secret in tokens.Append(Password).Append(CloudRig.ApiKey).Append(SaveOf(0, 1000)[..40]).Append("p0@example.org"))
                Assert.DoesNotContain(secret, firstLog);
        }
        finally
        {
            // Pooled connections keep the database file open, which can block deleting the folder.
            SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, true);
        }
    }

    private static HttpClient Client(Uri address)
    {
        var http = new HttpClient { BaseAddress = address };
        http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, CloudRig.ApiKey);
        return http;
    }
}
