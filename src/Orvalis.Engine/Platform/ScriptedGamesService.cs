/*
 * Plays a games service in memory, so a test can choose how requests end and see what was asked. A
 * request is first written to Requests, then its work is wrapped in a closure and passed to
 * Answer, which runs it at once or queues it for AnswerPending. Saved-game closures check
 * IsSignedIn first, then the status the test chose where there is one, and only then touch the
 * stored games. Since these checks sit inside the closure, a deferred request is judged by the
 * state at the time of its answer.
 */
namespace Orvalis.Engine;

/// <summary>
/// A games service for tests: saved games in memory, answers chosen by the test, every request recorded.
/// With <see cref="Deferred"/> the answers wait until <see cref="AnswerPending"/>, as a real service answers later.
/// </summary>
public sealed class ScriptedGamesService : IGamesService
{
    private readonly Queue<Action> pending = new();
    private readonly Dictionary<string, (SavedGame game, byte[] data)> games = new(StringComparer.Ordinal);

    public bool IsSignedIn { get; set; }
    /// <summary>What the next sign-in does.</summary>
    public bool SignInSucceeds { get; set; } = true;
    /// <summary>
    /// Used only once the signed-in check has passed; anything but Success is handed to the
    /// callback without a game, and the stored games stay unchanged.
    /// </summary>
    public SavedGameRequestStatus OpenStatus { get; set; } = SavedGameRequestStatus.Success;
    public SavedGameRequestStatus ReadStatus { get; set; } = SavedGameRequestStatus.Success;
    public SavedGameRequestStatus CommitStatus { get; set; } = SavedGameRequestStatus.Success;
    public bool ReportsSucceed { get; set; } = true;
    /// <summary>
    /// Switching this off does not run answers already queued; they still wait for AnswerPending.
    /// </summary>
    public bool Deferred { get; set; }
    /// <summary>Dates the committed copies; a test may give its world's clock.</summary>
    public TimeProvider Clock { get; set; } = new ManualTimeProvider();

    /// <summary>Every request, in order ("SignIn", "Open VLM", "Commit VLM", "Achievement id 100", "Score board 3"…).</summary>
    public List<string> Requests { get; } = new();
    public List<(string id, double percent)> Achievements { get; } = new();
    public List<(string board, long score)> Scores { get; } = new();

    /// <summary>Puts a saved game in the cloud, as another device would have committed it.</summary>
    public void SetCloudCopy(string name, byte[] data, TimeSpan playedTime, string description = "")
    {
        var game = new SavedGame(name) { TotalTimePlayed = playedTime, Description = description, LastModified = Clock.LocalNow(), HasData = data.Length > 0 };
        // Bytes are copied on the way in and out, so a test that reuses its array cannot change
        // the stored game.
        games[name] = (game, (byte[])data.Clone());
    }

    public byte[]? CloudBytes(string name) => games.TryGetValue(name, out var g) ? (byte[])g.data.Clone() : null;
    /// <summary>
    /// Hands out the stored object itself, unlike the bytes, so setting its properties changes what
    /// later requests see.
    /// </summary>
    public SavedGame? CloudGame(string name) => games.TryGetValue(name, out var g) ? g.game : null;

    /// <summary>Delivers the waiting answers; returns how many ran (answers may queue further ones, which run too).</summary>
    public int AnswerPending()
    {
        int n = 0;
        // The count is read again on each turn: two waiting answers, the first of which queues one
        // more, give 3. A callback that keeps asking again while Deferred is set keeps this loop
        // going.
        while (pending.Count > 0)
        {
            pending.Dequeue()();
            n++;
        }
        return n;
    }

    private void Answer(Action a)
    {
        if (Deferred) pending.Enqueue(a);
        else a();
    }

    public void SignIn(Action<bool> done)
    {
        Requests.Add("SignIn");
        Answer(() =>
        {
            if (SignInSucceeds) IsSignedIn = true;
            done(IsSignedIn);
        });
    }

    public void SignOut(Action<bool> done)
    {
        Requests.Add("SignOut");
        // Cleared before the answer, so saved-game requests still waiting end with
        // AuthenticationError unless a sign-in is answered first.
        IsSignedIn = false;
        Answer(() => done(true));
    }

    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        Requests.Add("Open " + name);
        Answer(() =>
        {
            if (!IsSignedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
            if (OpenStatus != SavedGameRequestStatus.Success) { done(OpenStatus, null); return; }
            // An unknown name is stored as an empty game, so opening succeeds and a later read
            // gives zero bytes instead of BadInputError. The source and policy play no part here.
            if (!games.TryGetValue(name, out var g))
            {
                g = (new SavedGame(name), Array.Empty<byte>());
                games[name] = g;
            }
            done(SavedGameRequestStatus.Success, g.game);
        });
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done)
    {
        Requests.Add("Read " + game.Name);
        Answer(() =>
        {
            if (!IsSignedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
            // A name that is not stored has nothing to read: with ReadStatus at Success this
            // becomes BadInputError, while a failing ReadStatus is passed on as it is.
            if (ReadStatus != SavedGameRequestStatus.Success || !games.TryGetValue(game.Name, out var g)) { done(ReadStatus == SavedGameRequestStatus.Success ? SavedGameRequestStatus.BadInputError : ReadStatus, null); return; }
            done(SavedGameRequestStatus.Success, (byte[])g.data.Clone());
        });
    }

    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done)
    {
        Requests.Add("Commit " + game.Name);
        // Copied now rather than in the answer, as the caller may reuse its array while a deferred
        // commit waits.
        var copy = (byte[])data.Clone();
        Answer(() =>
        {
            if (!IsSignedIn) { done(SavedGameRequestStatus.AuthenticationError, null); return; }
            if (CommitStatus != SavedGameRequestStatus.Success) { done(CommitStatus, null); return; }
            // A new object replaces the stored one without comparing play times, and the caller's
            // game object stays as it was. LastModified is the clock's time when the answer runs,
            // not when the commit was asked for.
            var committed = new SavedGame(game.Name) { TotalTimePlayed = playedTime, Description = description, LastModified = Clock.LocalNow(), HasData = copy.Length > 0 };
            games[game.Name] = (committed, copy);
            done(SavedGameRequestStatus.Success, committed);
        });
    }

    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done)
    {
        Requests.Add("List");
        Answer(() =>
        {
            if (!IsSignedIn) { done(SavedGameRequestStatus.AuthenticationError, Array.Empty<SavedGame>()); return; }
            done(SavedGameRequestStatus.Success, games.Values.Select(g => g.game).ToList());
        });
    }

    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done)
    {
        Requests.Add("Delete " + name);
        Answer(() =>
        {
            if (!IsSignedIn) { done(SavedGameRequestStatus.AuthenticationError); return; }
            // Removing an unknown name does nothing, so that counts as success too.
            games.Remove(name);
            done(SavedGameRequestStatus.Success);
        });
    }

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done)
    {
        // Invariant formatting keeps the record the same under every culture: 12.5 is written with
        // a point.
        Requests.Add(FormattableString.Invariant($"Achievement {achievementId} {percent}"));
        Answer(() =>
        {
            bool ok = IsSignedIn && ReportsSucceed;
            if (ok) Achievements.Add((achievementId, percent));
            done(ok);
        });
    }

    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done)
    {
        Requests.Add(FormattableString.Invariant($"Score {leaderboardId} {score}"));
        Answer(() =>
        {
            bool ok = IsSignedIn && ReportsSucceed;
            if (ok) Scores.Add((leaderboardId, score));
            done(ok);
        });
    }
}
