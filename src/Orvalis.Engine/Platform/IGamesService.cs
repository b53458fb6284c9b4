namespace Orvalis.Engine;

/// <summary>
/// The games service: sign-in, cloud saved games, achievements and the leaderboard. Every answer arrives
/// on the main thread through the callback given with the request.
/// </summary>
public interface IGamesService
{
    bool IsSignedIn { get; }
    void SignIn(Action<bool> done);
    void SignOut(Action<bool> done);
    /// <summary>Opens (or creates) the saved game of that name; the answer carries its description, or null on failure.</summary>
    void OpenSavedGame(string name, SavedGameDataSource source, SavedGameConflictPolicy policy, Action<SavedGameRequestStatus, SavedGame?> done);
    /// <summary>Reads the bytes of an opened saved game (empty when nothing was committed yet).</summary>
    void ReadSavedGame(SavedGame game, Action<SavedGameRequestStatus, byte[]?> done);
    /// <summary>Replaces the bytes of an opened saved game, with its played time and description.</summary>
    void CommitSavedGame(SavedGame game, TimeSpan playedTime, string description, byte[] data, Action<SavedGameRequestStatus, SavedGame?> done);
    /// <summary>The player's saved games, without their bytes.</summary>
    void ListSavedGames(Action<SavedGameRequestStatus, IReadOnlyList<SavedGame>> done);
    void DeleteSavedGame(string name, Action<SavedGameRequestStatus> done);
    void ReportAchievementProgress(string achievementId, double percent, Action<bool> done);
    void ReportLeaderboardScore(string leaderboardId, long score, Action<bool> done);
}
