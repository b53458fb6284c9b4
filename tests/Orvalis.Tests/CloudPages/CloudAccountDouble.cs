/*
 * Answers account, web-file, achievement and leaderboard calls from in-memory collections that a
 * test fills and inspects. Each of these calls adds a line to Requests at once, then hands its
 * work to Answer, which runs it immediately or queues it until AnswerPending. State is therefore
 * read and changed when the answer runs, not when the request is made. Session sign-in, sign-out
 * and saved games go to an inner ScriptedGamesService, whose signed-in state this class also sets.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.CloudPages;

/// <summary>
/// A games service with an account side, in memory: accounts by address and password, web files by user,
/// achievements and a leaderboard set by the test, every request recorded. With <see cref="Deferred"/> the
/// answers wait for <see cref="AnswerPending"/>, as a server answers later.
/// </summary>
public sealed class CloudAccountDouble : IGamesService, ICloudAccount
{
    /// <summary>
    /// SignInSucceeds starts false; SignedInAs turns it on once an account has been accepted, and
    /// SignOut turns it off again.
    /// </summary>
    private readonly ScriptedGamesService games = new() { SignInSucceeds = false };
    private readonly Queue<Action> pending = new();

    public Dictionary<string, string> Accounts { get; } = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>Web files: user name → file name → bytes and time changed.</summary>
    public Dictionary<string, Dictionary<string, (byte[] data, DateTimeOffset modified)>> WebFiles { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> WebPasswords { get; } = new(StringComparer.Ordinal);
    public List<CloudAchievement> Achievements { get; } = new();
    public CloudLeaderboard Leaderboard { get; set; } = new(Array.Empty<CloudLeaderboardEntry>(), null);
    public List<string> Requests { get; } = new();
    /// <summary>The next request fails with these words.</summary>
    public string? NextError { get; set; }
    public bool Deferred { get; set; }

    public string? SignedInEmail { get; private set; }
    public string Address => "https://cloud.test:7443";
    public bool IsSignedIn => games.IsSignedIn;

    /// <summary>
    /// Runs the queued answers oldest first and returns how many ran. The count is read again on
    /// each pass, so when a callback makes another deferred request, that answer runs in the same
    /// call.
    /// </summary>
    public int AnswerPending()
    {
        int n = 0;
        while (pending.Count > 0) { pending.Dequeue()(); n++; }
        return n;
    }

    private void Answer(Action a)
    {
        if (Deferred) pending.Enqueue(a); else a();
    }

    /// <summary>
    /// Consumes NextError, so one error spoils one answer. It is called inside the answers, so with
    /// Deferred set the error goes to whichever answer runs first after it was set. On false, the
    /// out value holds Success.
    /// </summary>
    private bool Failing(out CloudAnswer failed)
    {
        failed = NextError != null ? CloudAnswer.Failed(NextError) : CloudAnswer.Success;
        NextError = null;
        return !failed.Ok;
    }

    public void CreateAccount(string email, string password, Action<CloudAnswer> done)
    {
        Requests.Add("create " + email);
        Answer(() =>
        {
            if (Failing(out var f)) { done(f); return; }
            if (Accounts.ContainsKey(email)) { done(CloudAnswer.Failed("this address already has an account")); return; }
            Accounts[email] = password;
            SignedInAs(email);
            done(CloudAnswer.Success);
        });
    }

    public void SignInWithPassword(string email, string password, Action<CloudAnswer> done)
    {
        Requests.Add("sign in " + email);
        Answer(() =>
        {
            if (Failing(out var f)) { done(f); return; }
            if (!Accounts.TryGetValue(email, out var p) || p != password) { done(CloudAnswer.Failed("wrong e-mail address or password")); return; }
            SignedInAs(email);
            done(CloudAnswer.Success);
        });
    }

    /// <summary>
    /// Sets the inner service directly as well, so IsSignedIn is already true when the caller's
    /// done runs.
    /// </summary>
    private void SignedInAs(string email)
    {
        SignedInEmail = email;
        games.SignInSucceeds = true;
        games.IsSignedIn = true;
    }

    public void ReadAchievements(Action<CloudAnswer, IReadOnlyList<CloudAchievement>> done)
    {
        Requests.Add("achievements");
        // Arguments are evaluated left to right, so Failing has filled f before f.Ok is read. The
        // list goes out as a new array, which later additions by the test do not change.
        Answer(() => done(Failing(out var f) ? f : CloudAnswer.Success, f.Ok ? Achievements.ToArray() : Array.Empty<CloudAchievement>()));
    }

    public void ReadLeaderboard(string board, int top, Action<CloudAnswer, CloudLeaderboard?> done)
    {
        Requests.Add($"leaderboard {board} {top}");
        Answer(() => done(Failing(out var f) ? f : CloudAnswer.Success, f.Ok ? Leaderboard : null));
    }

    public void ListWebNames(string userPattern, Action<CloudAnswer, IReadOnlyList<string>> done)
    {
        Requests.Add("names " + userPattern);
        Answer(() =>
        {
            if (Failing(out var f)) { done(f, Array.Empty<string>()); return; }
            bool prefix = userPattern.EndsWith('%');
            var text = prefix ? userPattern[..^1] : userPattern;
            var names = WebFiles.Where(u => prefix ? u.Key.StartsWith(text, StringComparison.Ordinal) : u.Key == text)
                .SelectMany(u => u.Value.Keys).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToArray();
            done(CloudAnswer.Success, names);
        });
    }

    public void SyncWebFile(string file, byte[] data, DateTimeOffset modified, string user, string password, Action<CloudAnswer, WebSyncResult?> done)
    {
        Requests.Add($"sync {file} {user}");
        Answer(() =>
        {
            if (Failing(out var f)) { done(f, null); return; }
            // A user without a password yet passes this check, and the next line keeps the one
            // given, so the first sync decides the password for later ones.
            if (WebPasswords.TryGetValue(user, out var p) && p != password) { done(CloudAnswer.Failed("wrong password for this web copy"), null); return; }
            WebPasswords[user] = password;
            if (!WebFiles.TryGetValue(user, out var files)) WebFiles[user] = files = new();
            // The later time wins: a stored copy from 12:00 against a local one from 11:00 is sent
            // back and nothing is stored. Equal times give "unchanged"; an older or absent copy is
            // replaced.
            if (files.TryGetValue(file, out var stored) && stored.modified > modified)
            {
                done(CloudAnswer.Success, new WebSyncResult("downloaded", stored.modified, stored.data));
                return;
            }
            // When the file is absent, stored is a default tuple with null data; the null test
            // keeps a first upload from passing as unchanged.
            if (stored.data != null && stored.modified == modified) { done(CloudAnswer.Success, new WebSyncResult("unchanged", modified, null)); return; }
            files[file] = (data, modified);
            done(CloudAnswer.Success, new WebSyncResult("uploaded", modified, null));
        });
    }

    // the saved-game side, as the scripted service keeps it
    public void SignIn(Action<bool> done) { Requests.Add("session"); games.SignIn(done); }
    /// <summary>
    /// Takes effect at once even with Deferred set, since neither this nor SignIn goes through
    /// Answer or looks at NextError.
    /// </summary>
    public void SignOut(Action<bool> done)
    {
        Requests.Add("sign out");
        SignedInEmail = null;
        games.SignInSucceeds = false;
        games.SignOut(done);
    }
    /// <summary>
    /// The saved-game and reporting calls from here on leave no entry in Requests and ignore
    /// Deferred and NextError.
    /// </summary>
    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done) => games.OpenSavedGame(name, source, policy, done);
    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done) => games.ReadSavedGame(game, done);
    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done) => games.CommitSavedGame(game, playedTime, description, data, done);
    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done) => games.ListSavedGames(done);
    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done) => games.DeleteSavedGame(name, done);
    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) => games.ReportAchievementProgress(achievementId, percent, done);
    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done) => games.ReportLeaderboardScore(leaderboardId, score, done);
}
