/*
 * Talks to the save server as JSON over HTTP and turns its replies into the statuses and objects
 * the game uses. A public call checks that it may go, usually through Ready, and hands route, body
 * and token to Send, which works on a pool thread and packs any outcome into a Reply. Send then
 * posts to the main-thread queue, where LastProblem is set, a refused session is dropped, and the
 * call's own callback reads the Reply. The token, the signed-in flag and the email are shared by
 * these steps and change together with the session file. Refusals found before sending are posted
 * too, so a callback does not run inside the call that asked.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Orvalis.Engine;

/// <summary>
/// The games service and cloud account of the game's own save server, over HTTPS (the server's certificate
/// pinned by its SHA-256 fingerprint when one is set; plain http only to this computer). Requests run off the
/// main thread; every answer is handed to the world's main-thread queue, so callbacks run between frames like
/// any game code. The session token lives in <see cref="WebSessionFile"/> and is never logged; passwords are
/// sent to the server and forgotten.
/// </summary>
public sealed partial class WebGamesService : IGamesService, ICloudAccount, IDisposable
{
    private const string ApiKeyHeader = "X-Api-Key";
    private readonly WebCloudOptions options;
    private readonly MainThreadQueue mainThread;
    private readonly DiagnosticConsole console;
    private readonly WebSessionFile session;
    private readonly bool offline;
    /// <summary>
    /// Null when the settings have a problem; problem then holds the reason, so one of the two is
    /// always set.
    /// </summary>
    private readonly HttpClient? http;
    private readonly string? problem;
    private readonly string address;
    /// <summary>
    /// The bearer token of the current session. It can outlive signedIn after a failed SignIn,
    /// which is why Ready tests both.
    /// </summary>
    private string? token;
    private bool signedIn;

    /// <param name="handler">the connection to use instead of a pinned socket handler (tests)</param>
    public WebGamesService(WebCloudOptions options, string dataFolder, MainThreadQueue mainThread, DiagnosticConsole console,
        bool offline = false, HttpMessageHandler? handler = null)
    {
        this.options = options;
        this.mainThread = mainThread;
        this.console = console;
        this.offline = offline;
        session = new WebSessionFile(dataFolder);
        problem = options.Problem();
        // The kept session is looked up by this text. BaseAddress puts exactly one slash at the
        // end, so an address typed with or without it finds the same session. The raw text is used
        // only when it is not a usable address.
        address = options.BaseAddress?.ToString() ?? options.Address;
        if (problem != null)
        {
            console.LogError("cloud: " + problem + "; the cloud is not used in this run");
            // Leaves http null, which the later calls read as no cloud in this run; the game
            // itself goes on.
            return;
        }
        // A handler passed in is owned from here on and is disposed with the client. The base
        // address ends in a slash, so relative routes such as v1/me are appended to it.
        http = new HttpClient(handler ?? PinnedHandler(options.PinnedFingerprint), disposeHandler: true)
        {
            BaseAddress = options.BaseAddress,
            Timeout = options.Timeout,
        };
        http.DefaultRequestHeaders.Add(ApiKeyHeader, options.ApiKey);
    }

    /// <summary>Checks the server's certificate by its fingerprint alone when one is pinned, by the system's authorities otherwise.</summary>
    private static SocketsHttpHandler PinnedHandler(string? fingerprint) => new()
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        SslOptions = new SslClientAuthenticationOptions
        {
            RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                fingerprint == null
                    ? errors == SslPolicyErrors.None
                    : certificate != null && FingerprintMatches(certificate, fingerprint),
        },
    };

    private static bool FingerprintMatches(X509Certificate certificate, string fingerprint)
    {
        // The hash covers the whole encoded certificate, so a renewed certificate no longer
        // matches even with the same key. ToHexString gives 64 upper-case digits, the form
        // PinnedFingerprint has; another length or letter case would never match.
        var hash = SHA256.HashData(certificate.GetRawCertData());
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(Convert.ToHexString(hash)), Encoding.ASCII.GetBytes(fingerprint));
    }

    // why a request failed, as the player is told it
    public const string NoAnswerInTime = "the cloud did not answer in time";
    public const string Unreachable = "the cloud cannot be reached";
    public const string CertificateRefused = "the cloud's certificate is not the one this game trusts";
    public const string NoAccount = "no account is signed in on this computer";

    public string Address => address;

    /// <summary>Whether a session for this server is kept on this computer (it may still be refused).</summary>
    public bool HasKeptSession => session.Read(address) != null;
    public bool IsSignedIn => signedIn;
    public string? SignedInEmail { get; private set; }
    /// <summary>Why the settings cannot be used, or null.</summary>
    public string? SettingsProblem => problem;
    /// <summary>Why the last request failed, in words a player can read; null after one that worked.</summary>
    public string? LastProblem { get; private set; }

    public void Dispose() => http?.Dispose();

    // ----- sign-in -----

    /// <summary>Signs in with the session kept on this computer, when the server still accepts it; a refused one is forgotten.</summary>
    public void SignIn(Action<bool> done)
    {
        var kept = session.Read(address);
        if (kept == null || http == null || offline)
        {
            // Being offline is named first, then unusable settings, then a missing session, so the
            // player hears the reason that must be solved first.
            LastProblem = offline ? "offline" : http == null ? problem : NoAccount;
            Post(() => done(false));
            return;
        }
        var (keptToken, _) = kept.Value;
        // The kept token is passed as an argument because the field is set only once the server
        // has accepted it.
        Send(HttpMethod.Get, "v1/me", null, keptToken, reply =>
        {
            if (reply.Ok && reply.Body is { } me)
            {
                token = keptToken;
                signedIn = true;
                SignedInEmail = Text(me, "email");
            }
            else
            {
                // Only a 401 deletes the session file. After a time-out or a server error the
                // player counts as signed out, but the file stays and a later SignIn can try it
                // again.
                signedIn = false;
                if (reply.Status == HttpStatusCode.Unauthorized)
                {
                    // the server no longer knows this session: it is dropped, the player signs in again
                    session.Delete();
                    token = null;
                    console.LogWarning("cloud: the kept session was refused by the server; signed out");
                }
            }
            done(signedIn);
        });
    }

    public void SignOut(Action<bool> done)
    {
        // Kept aside because the fields are cleared before the request goes: the player is signed
        // out here at once, even if the server is never reached.
        var old = token;
        token = null;
        signedIn = false;
        SignedInEmail = null;
        session.Delete();
        if (old == null || http == null) { Post(() => done(true)); return; }
        // The reply is ignored and done gets true whatever it says. Quiet keeps a failure out of
        // the log, though LastProblem still records it.
        Send(HttpMethod.Delete, "v1/sessions", null, old, _ => done(true), quiet: true);
    }

    public void CreateAccount(string email, string password, Action<CloudAnswer> done) =>
        OpenSession("v1/accounts", email, password, done);

    public void SignInWithPassword(string email, string password, Action<CloudAnswer> done) =>
        OpenSession("v1/sessions", email, password, done);

    private void OpenSession(string path, string email, string password, Action<CloudAnswer> done)
    {
        var body = new JsonObject { ["email"] = email, ["password"] = password };
        // Sent without a bearer token, so a 401 for a wrong password does not make Send drop a
        // session already in use.
        Send(HttpMethod.Post, path, body, null, reply =>
        {
            if (!reply.Ok || reply.Body is not { } s || Text(s, "token") is not { } newToken)
            {
                // The fallback text serves a reply that succeeded but held no token, since Error
                // is null then.
                done(CloudAnswer.Failed(reply.Error ?? "the cloud gave no session"));
                return;
            }
            token = newToken;
            signedIn = true;
            SignedInEmail = Text(s, "email") ?? email;
            // A non-null result says why the session could not be kept. The sign-in still holds
            // for this run, so this is a warning and not a failure.
            var kept = session.Write(address, newToken, SignedInEmail);
            if (kept != null) console.LogWarning("cloud: " + kept + "; the next start signs in again");
            done(CloudAnswer.Success);
        });
    }

    // ----- saved games -----

    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        // The source and policy are not sent: this always asks the server, and CommitSavedGame
        // learns from the reply which copy was kept.
        if (!Ready(name, out var refused)) { Post(() => done(refused, null)); return; }
        Send(HttpMethod.Get, "v1/games", null, token, reply =>
        {
            if (!reply.Ok || reply.Body is not { ValueKind: JsonValueKind.Array } list) { done(StatusOf(reply), null); return; }
            // Stays in place when the list has no entry of that name: a game never saved opens
            // with Success and HasData false.
            var game = new SavedGame(name);
            foreach (var entry in list.EnumerateArray())
                if (Text(entry, "name") == name) game = Describe(entry);
            done(SavedGameRequestStatus.Success, game);
        });
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done)
    {
        if (!Ready(game.Name, out var refused)) { Post(() => done(refused, null)); return; }
        Send(HttpMethod.Get, "v1/games/" + game.Name, null, token, reply =>
        {
            // Not found means nothing was saved yet, so the caller gets Success with zero bytes
            // rather than an error.
            if (reply.Status == HttpStatusCode.NotFound) { done(SavedGameRequestStatus.Success, Array.Empty<byte>()); return; }
            if (!reply.Ok || reply.Body is not { } g) { done(StatusOf(reply), null); return; }
            done(SavedGameRequestStatus.Success, Bytes(g, "data"));
        });
    }

    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        if (!Ready(game.Name, out var refused)) { Post(() => done(refused, null)); return; }
        // Negative play time is sent as 0, and a description of 300 characters is cut to its first
        // 256. The bytes travel as base64 because JSON has no binary type.
        var body = new JsonObject
        {
            ["data"] = Convert.ToBase64String(data),
            ["playedMs"] = (long)Math.Max(0, playedTime.TotalMilliseconds),
            ["description"] = description.Length > 256 ? description[..256] : description,
        };
        Send(HttpMethod.Put, "v1/games/" + game.Name, body, token, reply =>
        {
            if (!reply.Ok || reply.Body is not { } answer || !answer.TryGetProperty("stored", out var stored)) { done(StatusOf(reply), null); return; }
            // The server may keep its own copy instead of this one. That is only logged and still
            // ends in Success, so the caller must look at the returned game, which describes the
            // copy now stored, to know which one won.
            if (answer.TryGetProperty("accepted", out var accepted) && accepted.ValueKind == JsonValueKind.False)
                console.Log($"cloud: a copy of {game.Name} played longer is kept by the server");
            done(SavedGameRequestStatus.Success, Describe(stored));
        });
    }

    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done)
    {
        // No name goes into the route, so null skips the name check.
        if (!Ready(null, out var refused)) { Post(() => done(refused, Array.Empty<SavedGame>())); return; }
        Send(HttpMethod.Get, "v1/games", null, token, reply =>
        {
            if (!reply.Ok || reply.Body is not { ValueKind: JsonValueKind.Array } list) { done(StatusOf(reply), Array.Empty<SavedGame>()); return; }
            var games = new List<SavedGame>();
            foreach (var entry in list.EnumerateArray()) games.Add(Describe(entry));
            done(SavedGameRequestStatus.Success, games);
        });
    }

    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done)
    {
        if (!Ready(name, out var refused)) { Post(() => done(refused)); return; }
        // A game that is already gone counts as deleted, so repeating a delete succeeds.
        Send(HttpMethod.Delete, "v1/games/" + name, null, token, reply =>
            done(reply.Ok || reply.Status == HttpStatusCode.NotFound ? SavedGameRequestStatus.Success : StatusOf(reply)));
    }

    // ----- achievements and leaderboard -----

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!Ready(achievementId, out _)) { Post(() => done(false)); return; }
        // The server gets a whole number from 0 to 100. NaN becomes 0, 140 becomes 100, and halves
        // round to the even neighbour: 12.5 gives 12, 13.5 gives 14.
        var progress = (int)Math.Clamp(Math.Round(double.IsNaN(percent) ? 0 : percent), 0, 100);
        Send(HttpMethod.Put, "v1/achievements/" + achievementId, new JsonObject { ["progress"] = progress }, token, reply => done(reply.Ok));
    }

    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done)
    {
        if (!Ready(leaderboardId, out _)) { Post(() => done(false)); return; }
        // A negative score is sent as 0.
        Send(HttpMethod.Put, $"v1/leaderboards/{leaderboardId}/score", new JsonObject { ["score"] = Math.Max(0, score) }, token, reply => done(reply.Ok));
    }

    public void ReadAchievements(Action<CloudAnswer, IReadOnlyList<CloudAchievement>> done)
    {
        // LastProblem is the reason left by the latest request or sign-in; the fixed text covers
        // the case where that one worked or none was made.
        if (!Ready(null, out _)) { Post(() => done(CloudAnswer.Failed(LastProblem ?? "not signed in"), Array.Empty<CloudAchievement>())); return; }
        Send(HttpMethod.Get, "v1/achievements", null, token, reply =>
        {
            if (!reply.Ok || reply.Body is not { ValueKind: JsonValueKind.Array } list) { done(Failed(reply), Array.Empty<CloudAchievement>()); return; }
            var all = new List<CloudAchievement>();
            // Missing fields do not fail the list: they become an empty id, progress 0, not
            // unlocked and no date.
            foreach (var a in list.EnumerateArray())
                all.Add(new CloudAchievement(Text(a, "id") ?? "", Number(a, "progress"), a.TryGetProperty("unlocked", out var u) && u.ValueKind == JsonValueKind.True, Date(a, "unlockedAt")));
            done(CloudAnswer.Success, all);
        });
    }

    public void ReadLeaderboard(string board, int top, Action<CloudAnswer, CloudLeaderboard?> done)
    {
        if (!Ready(board, out _)) { Post(() => done(CloudAnswer.Failed(LastProblem ?? "not signed in"), null)); return; }
        // The count is kept within 1 to 100: 0 asks for 1 row, 500 for 100. Route cuts this query
        // off again for the log.
        var path = FormattableString.Invariant($"v1/leaderboards/{board}?top={Math.Clamp(top, 1, 100)}");
        Send(HttpMethod.Get, path, null, token, reply =>
        {
            if (!reply.Ok || reply.Body is not { } b) { done(Failed(reply), null); return; }
            var entries = new List<CloudLeaderboardEntry>();
            if (b.TryGetProperty("entries", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var e in list.EnumerateArray()) entries.Add(Entry(e));
            // Null when the server names no entry for this player; a missing entries array
            // likewise gives an empty board, not a failure.
            CloudLeaderboardEntry? you = b.TryGetProperty("you", out var y) && y.ValueKind == JsonValueKind.Object ? Entry(y) : null;
            done(CloudAnswer.Success, new CloudLeaderboard(entries, you));
        });
    }

    // ----- web saves -----

    public void ListWebNames(string userPattern, Action<CloudAnswer, IReadOnlyList<string>> done)
    {
        // Ready is not used because web saves need no signed-in session. When not offline, this
        // branch is reached only with http null, and the constructor has then set problem.
        if (http == null || offline) { Post(() => done(CloudAnswer.Failed(offline ? "offline" : problem!), Array.Empty<string>())); return; }
        Send(HttpMethod.Post, "v1/web/names", new JsonObject { ["user"] = userPattern }, null, reply =>
        {
            if (!reply.Ok || reply.Body is not { } b || !b.TryGetProperty("names", out var names) || names.ValueKind != JsonValueKind.Array)
            {
                done(Failed(reply), Array.Empty<string>());
                return;
            }
            var all = new List<string>();
            foreach (var n in names.EnumerateArray()) if (n.GetString() is { } s) all.Add(s);
            done(CloudAnswer.Success, all);
        });
    }

    public void SyncWebFile(string file, byte[] data, DateTimeOffset modified, string user, string password, Action<CloudAnswer, WebSyncResult?> done)
    {
        // The user and password in the body identify the caller, so this works while signed out
        // and no bearer token is sent.
        if (http == null || offline) { Post(() => done(CloudAnswer.Failed(offline ? "offline" : problem!), null)); return; }
        // Held to the same shape as names in routes, although this one travels in the body.
        if (!NameShape().IsMatch(file)) { Post(() => done(CloudAnswer.Failed("that file name cannot be kept in the cloud"), null)); return; }
        // Times are milliseconds since 1970; an earlier date is sent as 0.
        var body = new JsonObject
        {
            ["user"] = user,
            ["password"] = password,
            ["file"] = file,
            ["data"] = Convert.ToBase64String(data),
            ["modifiedMs"] = Math.Max(0, modified.ToUnixTimeMilliseconds()),
        };
        Send(HttpMethod.Post, "v1/web/sync", body, null, reply =>
        {
            if (!reply.Ok || reply.Body is not { } b) { done(Failed(reply), null); return; }
            // Without a direction the result reads as unchanged, without a time it is dated to the
            // start of 1970, and without data its bytes are null.
            var direction = Text(b, "direction") ?? "unchanged";
            var when = DateTimeOffset.FromUnixTimeMilliseconds(b.TryGetProperty("modifiedMs", out var m) && m.TryGetInt64(out var ms) ? ms : 0);
            done(CloudAnswer.Success, new WebSyncResult(direction, when, b.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.String ? d.GetBytesFromBase64() : null));
        });
    }

    // ----- the wire -----

    private readonly record struct Reply(HttpStatusCode? Status, JsonElement? Body, string? Error, bool TimedOut)
    {
        /// <summary>
        /// Status is null when no response arrived, so that is never Ok. An Ok reply may still have
        /// a null Body, for instance a 204, which is why callers that need data test both.
        /// </summary>
        public bool Ok => Status is { } s && (int)s is >= 200 and < 300;
    }

    /// <summary>Whether a request may go: settings usable, signed in, and a name the server accepts.</summary>
    private bool Ready(string? name, out SavedGameRequestStatus refused)
    {
        // The answer for unusable settings, offline and signed out alike; only a bad name changes
        // it. It keeps this value when the method returns true, so read it only after false. True
        // also means http is not null, which Send relies on.
        refused = SavedGameRequestStatus.AuthenticationError;
        if (http == null || offline || !signedIn || token == null) return false;
        if (name != null && !NameShape().IsMatch(name)) { refused = SavedGameRequestStatus.BadInputError; return false; }
        return true;
    }

    private void Post(Action action) => mainThread.Post(action);

    /// <summary>Sends off the main thread; the reply (or why there is none) comes back through the main-thread queue.</summary>
    private void Send(HttpMethod method, string path, JsonObject? body, string? bearer, Action<Reply> onMain, bool quiet = false)
    {
        var client = http!;
        // The task is not awaited: its outcome reaches the caller only through the Post below, so
        // expected failures are turned into a Reply first.
        _ = Task.Run(async () =>
        {
            Reply reply;
            try
            {
                using var request = new HttpRequestMessage(method, path);
                if (bearer != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
                if (body != null) request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
                // By default this completes once the whole body is received, so the client's
                // time-out covers the download too.
                using var response = await client.SendAsync(request).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                JsonElement? parsed = null;
                if (text.Length > 0)
                {
                    // An empty or non-JSON body, such as a proxy's error page, gives null and
                    // leaves the status code to decide. The clone does not depend on the document
                    // it was parsed from.
                    try { parsed = JsonDocument.Parse(text).RootElement.Clone(); }
                    catch (JsonException) { parsed = null; }
                }
                // The server's own words come first; without them the text names the code, as in
                // "the cloud answered 503".
                string? error = response.IsSuccessStatusCode ? null
                    : parsed is { ValueKind: JsonValueKind.Object } p && Text(p, "error") is { } said ? said
                    : FormattableString.Invariant($"the cloud answered {(int)response.StatusCode}");
                reply = new Reply(response.StatusCode, parsed, error, false);
            }
            catch (TaskCanceledException)
            {
                // HttpClient reports its time-out as a cancelled task. The flag lets StatusOf tell
                // this from a server that cannot be reached, as both have no Status.
                reply = new Reply(null, null, NoAnswerInTime, true);
            }
            catch (HttpRequestException e)
            {
                // A certificate turned down by the validation callback surfaces as a
                // secure-connection error, and so do other failed TLS handshakes.
                reply = new Reply(null, null, e.HttpRequestError == HttpRequestError.SecureConnectionError ? CertificateRefused : Unreachable, false);
            }
            catch (Exception e) when (e is InvalidOperationException or IOException)
            {
                reply = new Reply(null, null, Unreachable, false);
            }
            Post(() =>
            {
                // Set before onMain, so a callback can already read why its request failed.
                LastProblem = reply.Ok ? null : reply.Error;
                // the route only: no token, key, address or body reaches the log
                if (!reply.Ok && !quiet) console.LogWarning($"cloud: {method} {Route(path)} failed: {reply.Error}");
                // Only a refusal of the token still in use signs the player out. A late 401 for an
                // older token, after a new sign-in, leaves the new session alone. This too comes
                // before onMain, so the callback sees the signed-out state.
                if (reply.Status == HttpStatusCode.Unauthorized && bearer != null && string.Equals(bearer, token, StringComparison.Ordinal)) Forget();
                onMain(reply);
            });
        });
    }

    /// <summary>The server refused the session mid-game: the player is signed out and signs in again.</summary>
    private void Forget()
    {
        // Clears the same state as SignOut but sends nothing, as the server has already dropped
        // the session. With the file gone, the next SignIn answers NoAccount.
        token = null;
        signedIn = false;
        SignedInEmail = null;
        session.Delete();
    }

    private static string Route(string path)
    {
        // Keeps what stands before the question mark: "v1/leaderboards/main?top=10" becomes
        // "v1/leaderboards/main".
        int q = path.IndexOf('?');
        return q < 0 ? path : path[..q];
    }

    /// <summary>
    /// An unreachable server, a 500 and a successful reply with an unreadable body all end as
    /// InternalError, since no earlier case fits them.
    /// </summary>
    private static SavedGameRequestStatus StatusOf(Reply reply) => reply switch
    {
        { TimedOut: true } => SavedGameRequestStatus.TimeoutError,
        { Status: HttpStatusCode.Unauthorized } => SavedGameRequestStatus.AuthenticationError,
        { Status: HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge } => SavedGameRequestStatus.BadInputError,
        _ => SavedGameRequestStatus.InternalError,
    };

    /// <summary>
    /// Error is null when the status was fine but the body lacked what the caller needed; the
    /// fallback text covers that case.
    /// </summary>
    private static CloudAnswer Failed(Reply reply) => CloudAnswer.Failed(reply.Error ?? "the cloud gave an answer this game cannot read");

    /// <summary>
    /// Fills a game from whatever fields are there, so a partial entry does not fail a list.
    /// HasData goes by size when it is given, with 0 meaning no data, and otherwise by whether data
    /// is a non-empty string. The date is turned into local time, and a missing one stays at the
    /// default value.
    /// </summary>
    private static SavedGame Describe(JsonElement g) => new(Text(g, "name") ?? "")
    {
        TotalTimePlayed = TimeSpan.FromMilliseconds(g.TryGetProperty("playedMs", out var p) && p.TryGetInt64(out var ms) ? Math.Max(0, ms) : 0),
        Description = Text(g, "description") ?? "",
        LastModified = Date(g, "modifiedAt")?.LocalDateTime ?? default,
        HasData = g.TryGetProperty("size", out var s) && s.TryGetInt64(out var size) ? size > 0 : g.TryGetProperty("data", out var d) && d.GetString() is { Length: > 0 },
    };

    /// <summary>
    /// Missing numbers give rank 0 and score 0, and only a JSON true marks the entry as the
    /// player's own.
    /// </summary>
    private static CloudLeaderboardEntry Entry(JsonElement e) => new(
        (int)Number(e, "rank"), Text(e, "displayName") ?? "", (long)Number(e, "score"),
        e.TryGetProperty("you", out var y) && y.ValueKind == JsonValueKind.True);

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object. A missing
    /// field and one of the wrong type both give null, so callers can supply their default with ??.
    /// </summary>
    private static string? Text(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static double Number(JsonElement o, string name) =>
        o.ValueKind == JsonValueKind.Object && o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : 0;

    /// <summary>
    /// Round-trip parsing keeps the offset the server wrote; text that is not a date gives null,
    /// the same as a missing field.
    /// </summary>
    private static DateTimeOffset? Date(JsonElement o, string name) =>
        Text(o, name) is { } s && DateTimeOffset.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d) ? d : null;

    private static byte[] Bytes(JsonElement o, string name)
    {
        // Missing, non-text or malformed base64 data gives an empty array, so a caller sees it as
        // a game without data.
        if (o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && v.TryGetBytesFromBase64(out var bytes)) return bytes;
        return Array.Empty<byte>();
    }

    // the server's rule for names; anything else never reaches a path
    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex NameShape();
}
