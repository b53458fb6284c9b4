/*
 * Runs the save server inside this process and drives it over HTTP to find its commit rate. Main
 * reads the options and calls RunAsync once for each chosen engine. RunAsync starts a server on a
 * new data folder, signs up the players, lets the clients share out the commits through one
 * counter, and prints the figures after the last client is done. Clients and server share the
 * machine's cores, so the work of the clients weighs on the result.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Orvalis.CloudServer;
using Orvalis.CloudServer.Tests;

namespace Orvalis.CloudBench;

/// <summary>
/// Load on the save server: many players commit their saves from a pool of concurrent clients, over HTTP on
/// 127.0.0.1, against a server in this process storing in SQLite or in a throwaway PostgreSQL cluster.
/// Prints commits per second and latency percentiles; exits 1 if a commit fails.
/// Usage: Orvalis.CloudBench [--engine sqlite|postgresql|both] [--players N] [--clients N] [--commits N] [--kib N]
/// </summary>
public static class Program
{
    private const string ApiKey = "7c1e0b94d";

    public static async Task<int> Main(string[] args)
    {
        string engine = Option(args, "--engine", "both");
        int players = int.Parse(Option(args, "--players", "1000"), CultureInfo.InvariantCulture);
        int clients = int.Parse(Option(args, "--clients", "50"), CultureInfo.InvariantCulture);
        int commits = int.Parse(Option(args, "--commits", "5000"), CultureInfo.InvariantCulture);
        int kib = int.Parse(Option(args, "--kib", "137"), CultureInfo.InvariantCulture);
        Console.WriteLine($"Orvalis cloud bench: {players} players, {commits} commits of {kib} KB from {clients} concurrent clients, {Environment.ProcessorCount} cores");

        bool ok = true;
        // The &= operator still evaluates its right side when ok is false, so a failed SQLite run
        // does not keep PostgreSQL from being measured.
        if (engine is "sqlite" or "both") ok &= await RunAsync("sqlite", null, players, clients, commits, kib);
        if (engine is "postgresql" or "both")
        {
            using var cluster = new PostgresCluster();
            // An engine that was asked for but cannot start counts as a failure and makes the exit
            // code 1.
            if (cluster.Unavailable != null)
            {
                Console.WriteLine("postgresql: " + cluster.Unavailable);
                ok = false;
            }
            else ok &= await RunAsync("postgresql", cluster.NewDatabase(), players, clients, commits, kib);
        }
        return ok ? 0 : 1;
    }

    private static async Task<bool> RunAsync(string name, string? postgres, int players, int clients, int commits, int kib)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvalis-cloud-bench-").FullName;
        try
        {
            // Port 0 lets the system pick a free port, which is why the address is read from the
            // app after StartAsync. The high sign-in limit keeps the mass sign-up from being
            // throttled.
            var settings = new List<string>
            {
                $"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PlainHttp=true",
                "--Cloud:SignInPermitsPerMinute=1000000",
            };
            if (postgres != null) settings.Add("--Cloud:Postgres=" + postgres);
            await using var app = await CloudServerApp.CreateAsync([.. settings], _ => { }, b => b.Logging.ClearProviders());
            await app.StartAsync();
            // One connection per client, so that requests do not queue inside HttpClient and add
            // to the measured latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients })
            {
                BaseAddress = new Uri(CloudServerApp.ListeningAddress(app)),
                Timeout = TimeSpan.FromMinutes(2),
            };
            http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, ApiKey);

            var signUp = Stopwatch.StartNew();
            var tokens = new string[players];
            // Sign-up is timed apart from the commits. Each task writes its own slot of tokens, so
            // no lock is needed, and an answer other than Created ends the run with an exception.
            await Parallel.ForEachAsync(Enumerable.Range(0, players), new ParallelOptions { MaxDegreeOfParallelism = clients }, async (p, _) =>
            {
                var answer = await http.PostAsJsonAsync("/v1/accounts", new { email = $"player{p}@bench.example", password = "bench-password" });
                if (answer.StatusCode != HttpStatusCode.Created) throw new InvalidOperationException($"sign-up answered {answer.StatusCode}");
                tokens[p] = (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            });
            signUp.Stop();

            // A few different saves, encoded once: the clients should cost the machine as little as possible.
            var saves = Enumerable.Range(0, 8).Select(i =>
            {
                var bytes = new byte[kib * 1024];
                // The seed is the index, so each run sends the same eight saves. At 137 KiB one is
                // 140288 bytes, or 187052 characters in Base64.
                new Random(i).NextBytes(bytes);
                return Convert.ToBase64String(bytes);
            }).ToArray();

            var latencies = new double[commits];
            // Starts at -1 because Interlocked.Increment returns the new value, which makes the
            // first index 0.
            int next = -1, failed = 0;
            var watch = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
            {
                // Each index goes to a single client, so writing latencies[i] needs no lock. A
                // fast client takes more commits than a slow one, and each stops at its first
                // index past the end.
                for (int i = Interlocked.Increment(ref next); i < commits; i = Interlocked.Increment(ref next))
                {
                    int player = i % players;
                    // Play time grows with each round: with 1000 players, commit 0 sends 60000 for
                    // player 0 and commit 1000 sends 120000 for the same player. The long literal
                    // keeps the product from overflowing an int.
                    long played = (i / players + 1) * 60_000L;
                    var body = $"{{\"data\":\"{saves[i % saves.Length]}\",\"playedMs\":{played},\"description\":\"Saved game at 12/23/2026 4:20 PM\"}}";
                    using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/games/VLM")
                    {
                        Content = new StringContent(body, Encoding.UTF8, "application/json"),
                    };
                    request.Headers.Authorization = new("Bearer", tokens[player]);
                    // Taken after the request is built, so encoding the body is not counted as
                    // server latency.
                    long started = Stopwatch.GetTimestamp();
                    using var response = await http.SendAsync(request);
                    // Reads the answer to its end so that the latency covers the whole exchange.
                    await response.Content.ReadAsByteArrayAsync();
                    latencies[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                    // A refused commit is counted and the run goes on; its latency stays among the
                    // figures.
                    if (response.StatusCode != HttpStatusCode.OK) Interlocked.Increment(ref failed);
                }
            })));
            watch.Stop();

            // Both the percentiles and the maximum, read from the last element, need ascending
            // order.
            Array.Sort(latencies);
            // Nearest rank: for p50 of 5000 commits, ceiling(2500) - 1 gives index 2499.
            double Percentile(double p) => latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(p * latencies.Length) - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {commits / watch.Elapsed.TotalSeconds:F0} commits/s ({commits} in {watch.Elapsed.TotalSeconds:F1} s), " +
                $"latency p50 {Percentile(0.50):F1} ms, p99 {Percentile(0.99):F1} ms, max {latencies[^1]:F1} ms; " +
                $"{players} sign-ups in {signUp.Elapsed.TotalSeconds:F1} s; {failed} failed"));
            await app.StopAsync();
            return failed == 0;
        }
        finally
        {
            // Pooled connections keep the database files open after the server is disposed, and on
            // Windows an open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dataDir, true);
        }
    }

    private static string Option(string[] args, string name, string otherwise)
    {
        int i = Array.IndexOf(args, name);
        // The first occurrence wins, and a name given last without a value yields the default.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : otherwise;
    }
}
