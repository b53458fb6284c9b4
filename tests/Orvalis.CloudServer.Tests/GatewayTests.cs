/*
 * Sends requests that the server must refuse, and in most tests also one that it must accept, so
 * that a server refusing everything would not pass. The tests of keys, bodies, rates and session
 * ends each start their own CloudRig. The HTTPS and settings tests call CloudServerApp.CreateAsync
 * directly, because the rig sets plain HTTP and expects a server that starts.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Orvalis.CloudServer.Tests;

/// <summary>What every request passes through before any storage: the API key, the body limit, the JSON, the rate limit, HTTPS.</summary>
public sealed class GatewayTests
{
    [Fact]
    public async Task Every_request_needs_the_right_api_key()
    {
        await using var rig = await CloudRig.StartAsync();
        var token = await rig.SignUpAsync("ada@example.org");
        // No header, an empty one, the key in upper case, one character too many, one too few, and
        // a different value: the key must match exactly, including its case.
        foreach (var key in new[] { null, "", "7C1E0B94D", "7c1e0b94d0", "7c1e0b94", "0000000000" })
        {
            foreach (var path in new[] { "/health", "/v1/games", "/v1/sessions", "/v1/web/names" })
            {
                using var request = new HttpRequestMessage(path.EndsWith("games") || path == "/health" ? HttpMethod.Get : HttpMethod.Post, path);
                // The session token is valid, so only the key can be the reason for the 401.
                request.Headers.Authorization = new("Bearer", token);
                if (key != null) request.Headers.Add(CloudServerApp.ApiKeyHeader, key);
                request.Content = request.Method == HttpMethod.Post ? JsonContent.Create(new { user = "ada%" }) : null;
                // The rig's own client adds the right key to its requests by default, hence a
                // client without it.
                using var bare = new HttpClient { BaseAddress = rig.Http.BaseAddress };
                Assert.Equal(HttpStatusCode.Unauthorized, (await bare.SendAsync(request)).StatusCode);
            }
        }
        // With the right key, /health answers without a session token.
        Assert.Equal(HttpStatusCode.OK, (await rig.SendAsync(HttpMethod.Get, "/health", null)).StatusCode);
    }

    [Fact]
    public async Task Oversized_and_malformed_bodies_are_refused_and_the_server_goes_on()
    {
        await using var rig = await CloudRig.StartAsync();
        var token = await rig.SignUpAsync("ada@example.org");

        // 800 KiB are 819,200 bytes, which become 1,092,268 base64 characters even before the JSON
        // around them.
        var big = await rig.CommitAsync(token, "VLM", 1, CloudRig.Bytes(1, 800 * 1024));  // about 1.07 MiB once in base64
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, big.StatusCode);
        // Two MiB of zero bytes are not JSON either, so an answer of 413 instead of 400 shows that
        // size is judged before content.
        var chunked = new StreamContent(new MemoryStream(new byte[2 * 1024 * 1024]));  // no length told beforehand
        chunked.Headers.ContentType = new("application/json");
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await rig.SendAsync(HttpMethod.Put, "/v1/games/VLM", token, chunked)).StatusCode);

        // JSON cut short, no JSON, a number as data, text as play time, invalid base64, an array
        // instead of an object, and an empty body. They travel as StringContent because SendAsync
        // would serialise a plain string into valid JSON.
        foreach (var body in new[] { "{", "not json", "{\"data\": 5, \"playedMs\": 1}", "{\"data\": \"AAAA\", \"playedMs\": \"long\"}",
                     "{\"data\": \"not base64!\", \"playedMs\": 1}", "[]", "" })
        {
            var content = new StringContent(body, Encoding.UTF8, "application/json");
            var response = await rig.SendAsync(HttpMethod.Put, "/v1/games/VLM", token, content);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{body}: {response.StatusCode}");
        }
        // Well-formed JSON with values out of bounds: a negative play time, and data that is null.
        foreach (var (played, data) in new[] { (-1L, "AAAA"), (5L, (string?)null) })
            Assert.Equal(HttpStatusCode.BadRequest, (await rig.SendAsync(HttpMethod.Put, "/v1/games/VLM", token, new { data, playedMs = played })).StatusCode);

        // None of the refused bodies left a saved game behind. This has to come before the commit
        // below, which creates one.
        Assert.Equal(HttpStatusCode.NotFound, (await rig.SendAsync(HttpMethod.Get, "/v1/games/VLM", token)).StatusCode);
        // 700 KiB become 955,736 base64 characters and still fit, so the body limit lies between
        // this commit and the first one.
        Assert.Equal(HttpStatusCode.OK, (await rig.CommitAsync(token, "VLM", 1, CloudRig.Bytes(1, 700 * 1024))).StatusCode);
    }

    [Fact]
    public async Task Sign_in_attempts_are_rate_limited()
    {
        // The sign-up spends one of the four permits and the three wrong guesses below spend the
        // rest, so the next attempt is the fifth.
        await using var rig = await CloudRig.StartAsync(null, "--Cloud:SignInPermitsPerMinute=4");
        await rig.SignUpAsync("ada@example.org", "secret");
        for (int i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.Unauthorized,
                (await rig.SendAsync(HttpMethod.Post, "/v1/sessions", null, new { email = "ada@example.org", password = "guess" + i })).StatusCode);
        // The right password does not get through either once the minute's attempts are spent.
        var refused = await rig.SendAsync(HttpMethod.Post, "/v1/sessions", null, new { email = "ada@example.org", password = "secret" });
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.True(refused.Headers.RetryAfter != null);
        // The web synchronisation draws on the same spent permits, while /health does not.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await rig.SendAsync(HttpMethod.Post, "/v1/web/sync", null, new { user = "u" })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await rig.SendAsync(HttpMethod.Get, "/health", null)).StatusCode);
    }

    [Fact]
    public async Task A_session_token_ends_after_the_days_set()
    {
        var clock = new CloudRig.ManualClock(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        await using var rig = await CloudRig.StartAsync(null, clock, "--Cloud:SessionDays=2");
        var token = await rig.SignUpAsync("ada@example.org");
        // One second before two full days the token still works; at exactly two days it has ended,
        // so the end itself is excluded.
        clock.Now = clock.Now.AddDays(2).AddSeconds(-1);
        Assert.Equal(HttpStatusCode.OK, (await rig.SendAsync(HttpMethod.Get, "/v1/me", token)).StatusCode);
        clock.Now = clock.Now.AddSeconds(1);
        Assert.Equal(HttpStatusCode.Unauthorized, (await rig.SendAsync(HttpMethod.Get, "/v1/me", token)).StatusCode);
    }

    [Fact]
    public async Task Https_serves_a_self_signed_certificate_made_once_whose_printed_fingerprint_a_client_can_pin()
    {
        var dataDir = Directory.CreateTempSubdirectory("orvalis-cloud-tls-").FullName;
        try
        {
            // Without the PlainHttp setting the server speaks HTTPS. Both starts get the same
            // folder, where the second finds the certificate of the first.
            string[] args = [$"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0"];
            string? printed = null;
            for (int start = 0; start < 2; start++)
            {
                var said = new List<string>();
                // Disposed at the end of each round, so the first server is gone before the second
                // is created.
                await using var app = await CloudServerApp.CreateAsync(args, said.Add, b => b.Logging.ClearProviders());
                await app.StartAsync();
                var address = CloudServerApp.ListeningAddress(app);
                Assert.StartsWith("https://127.0.0.1:", address);
                // Single also fails the test when the fingerprint is printed twice or not at all.
                var fingerprint = said.Single(l => l.StartsWith("certificate SHA-256 fingerprint: "))["certificate SHA-256 fingerprint: ".Length..];
                // In the first round printed is null and the fingerprint is compared with itself;
                // the second round makes the real comparison.
                Assert.Equal(printed ?? fingerprint, fingerprint);  // the second start uses the same certificate
                printed = fingerprint;

                // The callback replaces the usual checks of chain and host name: only the printed
                // fingerprint decides.
                using var pinned = new HttpClient(new HttpClientHandler
                {
                    ServerCertificateCustomValidationCallback = (_, certificate, _, _) =>
                        certificate != null && ServerCertificate.Fingerprint(certificate) == fingerprint,
                }) { BaseAddress = new Uri(address) };
                pinned.DefaultRequestHeaders.Add(CloudServerApp.ApiKeyHeader, CloudRig.ApiKey);
                Assert.Equal(HttpStatusCode.OK, (await pinned.GetAsync("/health")).StatusCode);

                // A client with the default checks rejects the self-signed certificate during the
                // handshake.
                using var trusting = new HttpClient { BaseAddress = new Uri(address) };
                await Assert.ThrowsAsync<HttpRequestException>(() => trusting.GetAsync("/health"));
                await app.StopAsync();
            }
            // Windows has no Unix file modes. Elsewhere the key file must be readable and writable
            // by its owner and carry no other permission.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDir, "server.key")));
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    [Theory]
    [InlineData("--Cloud:PlainHttp=true --Cloud:Address=0.0.0.0", "PlainHttp")]
    [InlineData("--Cloud:ApiKey=7C1E0B94D", "ApiKey")]
    [InlineData("--Cloud:ApiKey=secret", "ApiKey")]
    [InlineData("--Cloud:PasswordIterations=1000", "PasswordIterations")]
    public async Task Unsafe_settings_stop_the_server_before_it_listens(string settings, string named)
    {
        // StartAsync is not called here: CreateAsync itself has to throw, and its message has to
        // name the setting at fault.
        var problem = await Assert.ThrowsAsync<SettingsException>(() => CloudServerApp.CreateAsync(settings.Split(' '), _ => { }));
        Assert.Contains(named, problem.Message);
    }
}
