/*
 * Runs the real server inside the test process and gives a test one HttpClient that already
 * carries the API key. StartAsync turns its arguments into server settings, creates and starts the
 * app, and only then builds the rig, since the constructor asks the app which address it got.
 * CommitAsync, SignUpAsync and JsonAsync all go through SendAsync, and JsonOf reads the answers.
 * The rig owns the client, the app and the data folder, and DisposeAsync releases them in that
 * order.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Orvalis.CloudServer.Tests;

/// <summary>
/// A real server on 127.0.0.1 (a free port, plain HTTP) with its own data folder, and a client that speaks its API.
/// Without a PostgreSQL connection string it stores in a SQLite file in that folder.
/// </summary>
public sealed class CloudRig : IAsyncDisposable
{
    public const string ApiKey = "7c1e0b94d";
    private readonly WebApplication app;

    public string DataDir { get; }
    public HttpClient Http { get; }
    /// <summary>
    /// Filled once, at the end of StartAsync; lines the server reports later go to the local list
    /// there and do not show up here.
    /// </summary>
    public List<string> Said { get; } = [];

    private CloudRig(WebApplication app, string dataDir)
    {
        this.app = app;
        DataDir = dataDir;
        // Port 0 lets the system choose, so the address is known only after app.StartAsync.
        Http = new HttpClient { BaseAddress = new Uri(CloudServerApp.ListeningAddress(app)) };
        Http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, ApiKey);
    }

    public static Task<CloudRig> StartAsync(string? postgres = null, params string[] settings) => StartAsync(postgres, null, settings);

    /// <param name="clock">the server's clock instead of the system's</param>
    public static async Task<CloudRig> StartAsync(string? postgres, TimeProvider? clock, params string[] settings)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvalis-cloud-").FullName;
        var args = new List<string> { $"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PlainHttp=true" };
        if (postgres != null) args.Add($"--Cloud:Postgres={postgres}");
        args.AddRange(settings);
        var said = new List<string>();
        var app = await CloudServerApp.CreateAsync([.. args], line => { lock (said) said.Add(line); },
            builder =>
            {
                builder.Logging.ClearProviders();
                if (clock != null) builder.Services.AddSingleton(clock);
            });
        await app.StartAsync();
        var rig = new CloudRig(app, dataDir);
        rig.Said.AddRange(said);
        return rig;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        // A folder that cannot be deleted does not fail a test that has passed.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    // ----- the API -----

    public static string Bytes(int seed, int length)
    {
        // The same seed and length give the same text, so a test can recompute what it sent.
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return Convert.ToBase64String(bytes);
    }

    public async Task<string> SignUpAsync(string email, string password = "secret-words")
    {
        var response = await SendAsync(HttpMethod.Post, "/v1/accounts", null, new { email, password });
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        return (await JsonOf(response)).GetProperty("token").GetString()!;
    }

    /// <summary>
    /// A null token sends no Authorization header and a null body no content. HttpContent goes out
    /// as it is, which lets a test send broken JSON; anything else is serialised.
    /// </summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, object? body = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token != null) request.Headers.Authorization = new("Bearer", token);
        if (body != null) request.Content = body is HttpContent content ? content : JsonContent.Create(body);
        return await Http.SendAsync(request);
    }

    /// <summary>
    /// The name enters the path unescaped, so a test can pass an escaped one such as "..%2Fetc".
    /// </summary>
    public Task<HttpResponseMessage> CommitAsync(string token, string name, long playedMs, string data, string description = "Saved game") =>
        SendAsync(HttpMethod.Put, "/v1/games/" + name, token, new { data, playedMs, description });

    public async Task<JsonElement> JsonAsync(HttpMethod method, string path, string? token, object? body = null)
    {
        var response = await SendAsync(method, path, token, body);
        Assert.True(response.IsSuccessStatusCode, $"{method} {path}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        return await JsonOf(response);
    }

    /// <summary>
    /// Clone detaches the element from its JsonDocument.
    /// </summary>
    public static async Task<JsonElement> JsonOf(HttpResponseMessage response) =>
        JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();

    /// <summary>A clock that stands still until a test moves it.</summary>
    public sealed class ManualClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Only GetUtcNow follows this value; the timers and timestamps of TimeProvider still run
        /// on system time.
        /// </summary>
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
