namespace Orvalis.Engine;

/// <summary>
/// The desktop has no games service yet: the player stays signed out and every request answers at once
/// that nobody is signed in. Nothing is sent anywhere.
/// </summary>
public sealed class DesktopGamesService : IGamesService
{
    public bool IsSignedIn => false;
    public void SignIn(Action<bool> done) => done(false);
    public void SignOut(Action<bool> done) => done(true);
    public void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done) =>
        done(SavedGameRequestStatus.AuthenticationError, null);
    public void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done) => done(SavedGameRequestStatus.AuthenticationError, null);
    public void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done) =>
        done(SavedGameRequestStatus.AuthenticationError, null);
    public void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done) => done(SavedGameRequestStatus.AuthenticationError, Array.Empty<SavedGame>());
    public void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done) => done(SavedGameRequestStatus.AuthenticationError);
    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) => done(false);
    public void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done) => done(false);
}
