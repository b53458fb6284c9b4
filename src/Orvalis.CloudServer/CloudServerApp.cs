/*
 * Turns settings into a ready but not yet started web application, and holds its middleware and
 * request handlers. A request passes the log, the API key check and the rate limiter before it
 * reaches an endpoint. Endpoints in the player group also pass RequireSession, which turns a
 * bearer token into an account id and leaves it in HttpContext.Items for Player and the request
 * log. Handlers check their input first, then call the one CloudStore shared by the process, and
 * shape its results into the API records. Times go to the store as Unix milliseconds.
 */
using System.Net.Mail;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Orvalis.CloudServer.Storage;

namespace Orvalis.CloudServer;

/// <summary>
/// Builds the save server: settings, storage, HTTPS, the API key gate, request logs, the sign-in rate limit and
/// the endpoints. Program.cs runs it; tests and the benchmark start it in their own process the same way.
/// </summary>
public static partial class CloudServerApp
{
    public const string ApiKeyHeader = "X-Api-Key";
    /// <summary>
    /// Key in HttpContext.Items for the signed-in account id: RequireSession writes it, Player and
    /// LogRequest read it.
    /// </summary>
    private const string AccountItem = "orvalis.account";
    /// <summary>
    /// Endpoints that name this policy draw on the same allowance per client address, not on one
    /// each.
    /// </summary>
    private const string SignInPolicy = "sign-in";

    /// <param name="say">where the start-up lines go (the certificate fingerprint, the address listened on)</param>
    /// <param name="configure">a last word on the builder, for tests that collect the logs</param>
    public static async Task<WebApplication> CreateAsync(string[] args, Action<string> say, Action<WebApplicationBuilder>? configure = null)
    {
        // With the content root at the program's own folder, appsettings.json is found whatever
        // the working directory is.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var settings = ServerSettings.From(builder.Configuration);
        // This must come before the settings are used: ListenAddress parses the address without a
        // fallback, so a bad one would otherwise surface as a parse error instead of a readable
        // sentence. The problems are joined, so one start reports them together.
        var problems = settings.Check();
        if (problems.Count > 0) throw new SettingsException(string.Join(" ", problems));

        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o => o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ");
        // The framework's own request lines carry whole addresses and query strings; ours carry the route only.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        // Null means plain HTTP, which Check has already limited to loopback addresses.
        var certificate = settings.PlainHttp ? null : ServerCertificate.LoadOrCreate(settings, say);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // The limit counts the JSON text, not the decoded data. Base64 turns 3 bytes into 4
            // characters, so the default of 1,048,576 bytes leaves room for a little under 786,432
            // bytes of saved game.
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            kestrel.Listen(settings.ListenAddress, settings.Port, listen =>
            {
                if (certificate != null) listen.UseHttps(certificate);
            });
        });

        // The explicit type matters: AddSingleton below takes its service type from this variable,
        // and the handlers ask for CloudStore, not for an engine's class.
        CloudStore store = string.IsNullOrWhiteSpace(settings.Postgres)
            ? new SqliteCloudStore(settings.SqlitePath)
            : new PostgresCloudStore(settings.Postgres);
        // The storage is made ready before the application is built, so no request can arrive
        // ahead of its tables, and a storage failure stops the start.
        await store.PrepareAsync();

        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(store);
        // One shared instance lets the lazily made decoy hash be computed once for the process
        // rather than at each sign-in with an unknown e-mail address.
        builder.Services.AddSingleton(new PasswordHashing(settings.PasswordIterations));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = async (context, token) =>
            {
                // A fixed window lasts one minute, so 60 seconds is the longest wait before new
                // permits, whatever moment the request was refused.
                context.HttpContext.Response.Headers.RetryAfter = "60";
                await context.HttpContext.Response.WriteAsJsonAsync(new ApiError("too many attempts; wait a minute"), token);
            };
            // Counts per remote address in fixed one-minute windows. With the default of 10
            // permits the eleventh request in a window is answered 429 at once, because the queue
            // length is 0. Connections without an address share the "unknown" partition.
            limiter.AddPolicy(SignInPolicy, context => RateLimitPartition.GetFixedWindowLimiter(
                context.Connection.RemoteIpAddress?.ToString() ?? "unknown",
                _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.SignInPermitsPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                }));
        });
        // Runs after the registrations above, so a service registered here replaces the earlier
        // one when a single instance is resolved; a fixed TimeProvider can be put in this way.
        configure?.Invoke(builder);

        var app = builder.Build();
        // The order matters. The log is outermost so that it also records refusals, and the key
        // check precedes the limiter so that requests with a wrong key use up no sign-in permits.
        app.Use(LogRequest);
        app.Use(CheckApiKey);
        app.UseRateLimiter();
        MapEndpoints(app);

        // The addresses are read after the start because port 0 is replaced by a real port only
        // when the server binds.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? [];
            foreach (var address in addresses) say($"Orvalis cloud server ({store.EngineName}) listening on {address}");
        });
        // The container does not dispose instances that were handed to it ready-made, so the store
        // is closed here, once the server has stopped. The callback is synchronous, hence the
        // blocking wait.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());
        return app;
    }

    /// <summary>The address a started server listens on, with the port the system chose.</summary>
    public static string ListeningAddress(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();

    // ----- middleware -----

    private static async Task LogRequest(HttpContext context, RequestDelegate next)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            // Being in the finally block, the line is written for requests that fail with an
            // exception too.
            var logger = context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Orvalis.CloudServer.Requests");
            // The route pattern, never the raw path or query: nothing a client typed reaches the log.
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
            // Stays null when no session was accepted, which includes the sign-in and web save
            // endpoints: they do not pass RequireSession.
            var account = context.Items.TryGetValue(AccountItem, out var id) ? id : null;
            logger.LogInformation("{Method} {Route} answered {Status} in {ElapsedMs} ms for account {Account}",
                context.Request.Method, route, context.Response.StatusCode,
                Math.Round(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, 1), account);
        }
    }

    /// <summary>
    /// Guards each request, /health and unknown routes included. A missing header reads as an empty
    /// text and is compared like any other value.
    /// </summary>
    private static async Task CheckApiKey(HttpContext context, RequestDelegate next)
    {
        var settings = context.RequestServices.GetRequiredService<ServerSettings>();
        var given = context.Request.Headers[ApiKeyHeader].ToString();
        // FixedTimeEquals takes the same time wherever two keys of equal length differ, so the
        // response time does not tell how many leading characters were right.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(settings.ApiKey)))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            await context.Response.WriteAsJsonAsync(new ApiError("missing or wrong API key"));
            return;
        }
        await next(context);
    }

    /// <summary>
    /// Endpoint filter of the player group: reads the bearer token, looks up its digest together
    /// with the current time, and lets the handler run only when an unexpired session is found. A
    /// malformed header, an unknown token and an expired one get the same 401.
    /// </summary>
    private static async ValueTask<object?> RequireSession(EndpointFilterInvocationContext invocation, EndpointFilterDelegate next)
    {
        var context = invocation.HttpContext;
        var token = SessionTokens.FromHeader(context.Request.Headers.Authorization.ToString());
        if (token != null)
        {
            var store = context.RequestServices.GetRequiredService<CloudStore>();
            var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeMilliseconds();
            var account = await store.AccountOfSessionAsync(SessionTokens.Digest(token), now);
            if (account != null)
            {
                // Stored as a plain long, which is the type Player casts back to.
                context.Items[AccountItem] = account.Value;
                return await next(invocation);
            }
        }
        return Error(StatusCodes.Status401Unauthorized, "sign in first: missing, expired or unknown session token");
    }

    /// <summary>
    /// Valid only in handlers behind RequireSession; elsewhere the item is missing and the cast
    /// throws.
    /// </summary>
    private static long Player(HttpContext context) => (long)context.Items[AccountItem]!;

    private static IResult Error(int status, string message) => Results.Json(new ApiError(message), statusCode: status);

    // ----- endpoints -----

    private static void MapEndpoints(WebApplication app)
    {
        // Needs the API key but no session, so a monitor can call it without an account.
        app.MapGet("/health", async (CloudStore store) =>
            await store.PingAsync()
                ? Results.Ok(new { status = "ok", storage = store.EngineName })
                : Error(StatusCodes.Status503ServiceUnavailable, "storage does not answer"));

        // These four work without a session, so they are mapped outside the player group and
        // limited by client address instead.
        app.MapPost("/v1/accounts", CreateAccount).RequireRateLimiting(SignInPolicy);
        app.MapPost("/v1/sessions", SignIn).RequireRateLimiting(SignInPolicy);
        app.MapPost("/v1/web/names", WebNames).RequireRateLimiting(SignInPolicy);
        app.MapPost("/v1/web/sync", WebSync).RequireRateLimiting(SignInPolicy);

        // Whatever is mapped on this group gets the /v1 prefix and the session check. A new
        // endpoint that calls Player belongs here, not on app.
        var player = app.MapGroup("/v1").AddEndpointFilter(RequireSession);
        player.MapDelete("/sessions", async (HttpContext context, CloudStore store) =>
        {
            // Cannot be null here: RequireSession has already read a token from the same header.
            var token = SessionTokens.FromHeader(context.Request.Headers.Authorization.ToString())!;
            await store.DeleteSessionAsync(SessionTokens.Digest(token));
            return Results.NoContent();
        });
        player.MapGet("/me", async (HttpContext context, CloudStore store) =>
        {
            var account = await store.AccountByIdAsync(Player(context));
            return account == null ? Error(404, "no such account") : Results.Ok(new { account.Email, account.DisplayName });
        });
        // The list leaves Data null; a client fetches the bytes of one game by its name.
        player.MapGet("/games", async (HttpContext context, CloudStore store) =>
            Results.Ok((await store.ListGamesAsync(Player(context))).Select(g => Answer(g, null))));
        player.MapGet("/games/{name}", async (string name, HttpContext context, CloudStore store) =>
        {
            if (!IsName(name)) return Error(400, NameRule);
            var game = await store.GetGameAsync(Player(context), name);
            return game == null ? Error(404, "no saved game of that name") : Results.Ok(Answer(game.Info, game.Data));
        });
        player.MapPut("/games/{name}", CommitGame);
        player.MapDelete("/games/{name}", async (string name, HttpContext context, CloudStore store) =>
        {
            if (!IsName(name)) return Error(400, NameRule);
            return await store.DeleteGameAsync(Player(context), name) ? Results.NoContent() : Error(404, "no saved game of that name");
        });
        player.MapGet("/achievements", async (HttpContext context, CloudStore store) =>
            Results.Ok((await store.ListAchievementsAsync(Player(context))).Select(Answer)));
        player.MapPut("/achievements/{id}", async (string id, AchievementReport report, HttpContext context, CloudStore store, TimeProvider clock) =>
        {
            if (!IsName(id)) return Error(400, NameRule);
            // Both ends are allowed: 0 records an achievement as started, 100 unlocks it.
            if (report.Progress is < 0 or > 100) return Error(400, "progress is a percentage from 0 to 100");
            return Results.Ok(Answer(await store.ReportAchievementAsync(Player(context), id, report.Progress, Now(clock))));
        });
        player.MapPut("/leaderboards/{board}/score", async (string board, ScoreReport report, HttpContext context, CloudStore store, TimeProvider clock) =>
        {
            if (!IsName(board)) return Error(400, NameRule);
            if (report.Score < 0) return Error(400, "a score is not negative");
            // Answers the best score on record, which is higher than the reported one when the
            // player has done better before.
            return Results.Ok(new { best = await store.ReportScoreAsync(Player(context), board, report.Score, Now(clock)) });
        });
        player.MapGet("/leaderboards/{board}", async (string board, int? top, HttpContext context, CloudStore store) =>
        {
            if (!IsName(board)) return Error(400, NameRule);
            // A missing top means 10, and others are pulled into range: 0 becomes 1 and 500
            // becomes 100. The player's id is passed so that their own place is returned even when
            // it lies below the top.
            var result = await store.ReadLeaderboardAsync(board, Math.Clamp(top ?? 10, 1, 100), Player(context));
            return Results.Ok(new { entries = result.Top, you = result.You });
        });
    }

    /// <summary>
    /// Checks the input, hashes the password and lets the insert itself decide whether the address
    /// is free. Two simultaneous requests for one address therefore cannot both succeed: the later
    /// one gets a null id and a 409. A new account is signed in at once.
    /// </summary>
    private static async Task<IResult> CreateAccount(Credentials body, CloudStore store, PasswordHashing hashing, ServerSettings settings, TimeProvider clock)
    {
        var email = NormalisedEmail(body.Email);
        if (email == null) return Error(400, "that is not an e-mail address");
        if (!IsPassword(body.Password)) return Error(400, "a password has 6 to 1024 characters");
        var displayName = body.DisplayName?.Trim();
        // Three random bytes give six hexadecimal digits, as in "Player-0A1B2C". The name is a
        // label and need not be unique.
        if (string.IsNullOrEmpty(displayName)) displayName = "Player-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(3));
        if (displayName.Length > 40 || displayName.Any(char.IsControl)) return Error(400, "a display name has at most 40 characters");
        var id = await store.CreateAccountAsync(email, hashing.Hash(body.Password!), displayName, Now(clock));
        if (id == null) return Error(409, "an account with that e-mail address exists; sign in instead");
        return Results.Json(await OpenSession(id.Value, email, displayName, store, settings, clock), statusCode: 201);
    }

    /// <summary>
    /// Answers the same 401 for a malformed address, an unknown account and a wrong password, so
    /// the reply does not tell which addresses have accounts.
    /// </summary>
    private static async Task<IResult> SignIn(Credentials body, CloudStore store, PasswordHashing hashing, ServerSettings settings, TimeProvider clock)
    {
        var email = NormalisedEmail(body.Email);
        var account = email == null ? null : await store.FindAccountAsync(email);
        // Verify must stay on the left of the ||. For a missing account it receives null and does
        // the decoy hash; testing account first would skip that work and make unknown addresses
        // answer faster.
        if (!hashing.Verify(body.Password ?? "", account?.PasswordHash) || account == null)
            return Error(401, "wrong e-mail address or password");
        return Results.Ok(await OpenSession(account.Id, account.Email, account.DisplayName, store, settings, clock));
    }

    /// <summary>
    /// Shared by sign-up and sign-in. The store receives the digest of the token, so the answer
    /// built here is the one chance for the client to learn the token itself.
    /// </summary>
    private static async Task<SessionAnswer> OpenSession(long account, string email, string displayName, CloudStore store, ServerSettings settings, TimeProvider clock)
    {
        var token = SessionTokens.NewToken();
        // One reading of the clock serves both the expiry and the clean-up of old sessions in
        // AddSessionAsync.
        var now = clock.GetUtcNow();
        var expires = now.AddDays(settings.SessionDays);
        await store.AddSessionAsync(SessionTokens.Digest(token), account, expires.ToUnixTimeMilliseconds(), now.ToUnixTimeMilliseconds());
        return new SessionAnswer(token, expires, email, displayName);
    }

    /// <summary>
    /// A commit that loses to a longer-played version is not an error: the answer is 200 with
    /// Accepted false and the details of the stored version, without its data.
    /// </summary>
    private static async Task<IResult> CommitGame(string name, GameCommit body, HttpContext context, CloudStore store, TimeProvider clock)
    {
        if (!IsName(name)) return Error(400, NameRule);
        // Null means the member was left out and is refused; an empty array is a valid saved game.
        if (body.Data == null) return Error(400, "a saved game needs its data (base64), which may be empty");
        if (body.PlayedMs < 0) return Error(400, "played time is not negative");
        var description = body.Description ?? "";
        if (description.Length > 256) return Error(400, "a description has at most 256 characters");
        var outcome = await store.CommitGameAsync(Player(context), name, body.Data, body.PlayedMs, description, Now(clock));
        return Results.Ok(new CommitAnswer(outcome.Accepted, Answer(outcome.Stored, null)));
    }

    /// <summary>
    /// Splits the pattern into a text and a prefix flag. "abc%" finds names beginning with "abc",
    /// "a%c" finds exactly that name, and "50%%" loses one sign and finds names beginning with
    /// "50%".
    /// </summary>
    private static async Task<IResult> WebNames(WebNamesQuery body, CloudStore store)
    {
        var pattern = body.User;
        if (pattern == null || pattern.Length > 256 || pattern.Any(char.IsControl)) return Error(400, "a user name pattern has at most 256 characters");
        // Only a final "%" is a wildcard (every name beginning with the text); any other character is itself.
        bool prefix = pattern.EndsWith('%');
        return Results.Ok(new WebNamesAnswer(await store.ListWebFileNamesAsync(prefix ? pattern[..^1] : pattern, prefix)));
    }

    /// <summary>
    /// Checks the input, then opens or verifies the web user, and only then touches the file. Web
    /// users carry their password in each request and are separate from accounts and sessions.
    /// </summary>
    private static async Task<IResult> WebSync(WebSyncRequest body, CloudStore store, PasswordHashing hashing, TimeProvider clock)
    {
        var user = body.User;
        if (string.IsNullOrEmpty(user) || user.Length > 256 || user.Any(char.IsControl)) return Error(400, "a user name has 1 to 256 characters");
        if (!IsPassword(body.Password)) return Error(400, "a password has 6 to 1024 characters");
        if (body.File == null || !IsName(body.File)) return Error(400, NameRule);
        if (body.Data == null) return Error(400, "a file needs its data (base64), which may be empty");
        if (body.ModifiedMs < 0) return Error(400, "modifiedMs is the file's time in milliseconds since 1970");

        // The first synchronisation under a user name opens it with that password; later ones must give it again.
        var hash = await store.WebUserHashAsync(user);
        // False either because the user already existed or because another request created the
        // name between the lookup and this insert.
        bool opened = hash == null && await store.CreateWebUserAsync(user, hashing.Hash(body.Password!), Now(clock));
        // After a lost race hash is still null, so it is read again and the password is checked
        // against the one that won. Without the second read the loser would be refused even with
        // the same password.
        if (!opened && !hashing.Verify(body.Password!, hash ?? await store.WebUserHashAsync(user)))
            return Error(401, "wrong user name or password");

        var outcome = await store.WebSyncAsync(user, body.File, body.Data, body.ModifiedMs);
        // The direction goes out as "uploaded", "downloaded" or "unchanged". These texts come from
        // the enum's member names, so renaming a member changes the API.
        return Results.Ok(new WebSyncAnswer(outcome.Direction.ToString().ToLowerInvariant(), outcome.ModifiedMs, outcome.Data));
    }

    // ----- helpers -----

    private const string NameRule = "names have 1 to 64 letters, digits, '.', '_' or '-'";

    /// <summary>
    /// Expects a non-null text; WebSync tests its optional file name for null before calling.
    /// </summary>
    private static bool IsName(string text) => NameShape().IsMatch(text);

    /// <summary>
    /// Null does not match the pattern and is refused like a short password. Both bounds are
    /// included.
    /// </summary>
    private static bool IsPassword(string? password) => password is { Length: >= 6 and <= 1024 };

    private static string? NormalisedEmail(string? text)
    {
        var email = text?.Trim().ToLowerInvariant();
        if (string.IsNullOrEmpty(email) || email.Length > 254) return null;
        return MailAddress.TryCreate(email, out var parsed) && parsed.Address == email && parsed.DisplayName.Length == 0 ? email : null;
    }

    /// <summary>
    /// Handlers take the time from the injected clock, so a test can control it.
    /// </summary>
    private static long Now(TimeProvider clock) => clock.GetUtcNow().ToUnixTimeMilliseconds();

    private static GameAnswer Answer(GameInfo info, byte[]? data) =>
        new(info.Name, info.PlayedMs, info.Description, DateTimeOffset.FromUnixTimeMilliseconds(info.ModifiedMs), info.Size, data);

    /// <summary>
    /// Unlocked is derived from the unlock time rather than from the progress, so the two members
    /// cannot disagree.
    /// </summary>
    private static AchievementAnswer Answer(AchievementState state) =>
        new(state.Id, state.Progress, state.UnlockedMs != null,
            state.UnlockedMs == null ? null : DateTimeOffset.FromUnixTimeMilliseconds(state.UnlockedMs.Value));

    /// <summary>
    /// The letters are listed as ASCII ranges, so accented letters are refused, as are spaces and
    /// slashes.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex NameShape();
}
