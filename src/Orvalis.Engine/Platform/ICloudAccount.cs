namespace Orvalis.Engine;

/// <summary>
/// The account side of the game's own cloud: creating an account and signing in with an e-mail address and a
/// password, reading the player's achievements and a leaderboard, and the web saves kept under a user name.
/// The web games service is one; the local cloud folder has no accounts. Every answer arrives on the main
/// thread through the callback given with the request.
/// </summary>
public interface ICloudAccount
{
    /// <summary>The address of the account signed in, or null when nobody is.</summary>
    string? SignedInEmail { get; }
    /// <summary>Where the cloud is, as the player may be told it (the server's address).</summary>
    string Address { get; }
    void CreateAccount(string email, string password, Action<CloudAnswer> done);
    void SignInWithPassword(string email, string password, Action<CloudAnswer> done);
    void ReadAchievements(Action<CloudAnswer, IReadOnlyList<CloudAchievement>> done);
    void ReadLeaderboard(string board, int top, Action<CloudAnswer, CloudLeaderboard?> done);
    /// <summary>The file names kept under a user name; a final "%" matches every user name that begins with the text before it.</summary>
    void ListWebNames(string userPattern, Action<CloudAnswer, IReadOnlyList<string>> done);
    /// <summary>Synchronises a file's bytes under a user name and its password: the copy changed last wins.</summary>
    void SyncWebFile(string file, byte[] data, DateTimeOffset modified, string user, string password, Action<CloudAnswer, WebSyncResult?> done);
}

/// <summary>How a cloud request went: <see cref="Error"/> says why it failed, in words a player can read.</summary>
public readonly record struct CloudAnswer(bool Ok, string? Error)
{
    public static CloudAnswer Success => new(true, null);
    public static CloudAnswer Failed(string error) => new(false, error);
}

public sealed record CloudAchievement(string Id, double Progress, bool Unlocked, DateTimeOffset? UnlockedAt);

public sealed record CloudLeaderboardEntry(int Rank, string DisplayName, long Score, bool You);

public sealed record CloudLeaderboard(IReadOnlyList<CloudLeaderboardEntry> Entries, CloudLeaderboardEntry? You);

/// <summary>What a web-save synchronisation did: "uploaded", "downloaded" (with the server's bytes) or "unchanged".</summary>
public sealed record WebSyncResult(string Direction, DateTimeOffset Modified, byte[]? Data);
