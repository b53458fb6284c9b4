using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Orvalis.CloudServer;
using Orvalis.Engine;

namespace Orvalis.Tests.Cloud;

/// <summary>
/// The real save server on 127.0.0.1 (a free port; plain HTTP, or HTTPS with its self-signed certificate) over a
/// SQLite file of its own, and a plain client of its API that plays "another computer" for the tests.
/// </summary>
public sealed class SaveServer : IAsyncDisposable
{
    public const string ApiKey = WebCloudOptions.DefaultApiKey;
    private readonly WebApplication app;
    public string DataDir { get; }
    /// <summary>The address the game is given (http://127.0.0.1:port or https://127.0.0.1:port).</summary>
    public string Url { get; }
    /// <summary>The certificate fingerprint the server printed (HTTPS only).</summary>
    public string? Fingerprint { get; }
    private readonly HttpClient http;

    private SaveServer(WebApplication app, string dataDir, string? fingerprint)
    {
        this.app = app;
        DataDir = dataDir;
        Url = CloudServerApp.ListeningAddress(app);
        Fingerprint = fingerprint;
        http = new HttpClient(new HttpClientHandler { ServerCertificateCustomValidationCallback = (_, _, _, _) => true }) { BaseAddress = new Uri(Url) };
        http.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, ApiKey);
    }

    public static async Task<SaveServer> StartAsync(bool https = false)
    {
        var dataDir = Directory.CreateTempSubdirectory("orvalis-cloud-client-").FullName;
        var args = new List<string> { $"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PasswordIterations=100000", "--Cloud:SignInPermitsPerMinute=1000" };
        if (!https) args.Add("--Cloud:PlainHttp=true");
        var said = new List<string>();
        var app = await CloudServerApp.CreateAsync([.. args], line => { lock (said) said.Add(line); }, builder => builder.Logging.ClearProviders());
        await app.StartAsync();
        const string printed = "certificate SHA-256 fingerprint: ";
        string? fingerprint;
        lock (said) fingerprint = said.FirstOrDefault(l => l.StartsWith(printed, StringComparison.Ordinal))?[printed.Length..];
        return new SaveServer(app, dataDir, fingerprint);
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    /// <summary>Opens an account and returns its session token.</summary>
    public string SignUp(string email, string password = "secret-words")
    {
        using var response = http.PostAsJsonAsync("/v1/accounts", new { email, password }).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
        return JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement.GetProperty("token").GetString()!;
    }

    /// <summary>Keeps a session in a data folder, as a sign-in from the book would have.</summary>
    public void KeepSession(string dataFolder, string token, string email) =>
        Assert.Null(new WebSessionFile(dataFolder).Write(new WebCloudOptions(Url).BaseAddress!.ToString(), token, email));

    /// <summary>Commits a saved game as another computer would.</summary>
    public void Commit(string token, byte[] data, TimeSpan played, string name = "VLM")
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/games/" + name)
        {
            Content = JsonContent.Create(new { data = Convert.ToBase64String(data), playedMs = (long)played.TotalMilliseconds, description = "from the other computer" }),
        };
        request.Headers.Authorization = new("Bearer", token);
        using var response = http.SendAsync(request).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }

    /// <summary>The saved game the server holds: its bytes and play time, or null.</summary>
    public (byte[] data, TimeSpan played)? Game(string token, string name = "VLM")
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "/v1/games/" + name);
        request.Headers.Authorization = new("Bearer", token);
        using var response = http.SendAsync(request).GetAwaiter().GetResult();
        if (response.StatusCode == System.Net.HttpStatusCode.NotFound) return null;
        response.EnsureSuccessStatusCode();
        var g = JsonDocument.Parse(response.Content.ReadAsStringAsync().GetAwaiter().GetResult()).RootElement;
        return (g.GetProperty("data").GetBytesFromBase64(), TimeSpan.FromMilliseconds(g.GetProperty("playedMs").GetInt64()));
    }

    /// <summary>Signs a session out on the server, as the player would from another computer.</summary>
    public void EndSession(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Delete, "/v1/sessions");
        request.Headers.Authorization = new("Bearer", token);
        using var response = http.SendAsync(request).GetAwaiter().GetResult();
        response.EnsureSuccessStatusCode();
    }
}
