/*
 * Stands in for the games service in tests: each call runs its callback before returning, so no
 * frames need to pass. Sign-in state can be set through the fields, achievements and scores are
 * kept in lists for the test to read, and the saved-game calls answer with an error.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>A games service that answers at once and remembers what it was told.</summary>
public sealed class GamesDouble : IGamesService
{
    public bool signedIn = true;
    public readonly List<string> achievements = new();
    public readonly List<(string board, long score)> scores = new();
    public bool IsSignedIn => signedIn;
    /// <summary>What a sign-in answers: a signed-out player stays signed out.</summary>
    public bool signInSucceeds = true;
    /// <summary>
    /// The outcome becomes the signed-in state before the callback runs, so a callback that reads
    /// IsSignedIn sees the new value.
    /// </summary>
    public void SignIn(Action<bool> done) { signedIn = signInSucceeds; done(signInSucceeds); }
    public void SignOut(Action<bool> done) { signedIn = false; done(true); }
    /// <summary>
    /// Saved games fail here with InternalError and no game, which leads callers down their failure
    /// path.
    /// </summary>
    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done) => done(SavedGameRequestStatus.InternalError, null);
    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done) => done(SavedGameRequestStatus.InternalError, null);
    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done) => done(SavedGameRequestStatus.InternalError, null);
    /// <summary>
    /// A failed listing still hands over an empty list, not null.
    /// </summary>
    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done) => done(SavedGameRequestStatus.InternalError, Array.Empty<SavedGame>());
    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done) => done(SavedGameRequestStatus.InternalError);
    /// <summary>
    /// Keeps the id but not the percentage, and records it whether or not the player is signed in.
    /// </summary>
    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) { achievements.Add(achievementId); done(true); }
    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done) { scores.Add((leaderboardId, score)); done(true); }
}
