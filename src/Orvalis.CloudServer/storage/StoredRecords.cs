/*
 * Immutable results passed out of the store, with times as whole milliseconds and null where a
 * value may be absent.
 */
namespace Orvalis.CloudServer.Storage;

public sealed record Account(long Id, string Email, string PasswordHash, string DisplayName);

public sealed record GameInfo(string Name, long PlayedMs, string Description, long ModifiedMs, long Size);

/// <summary>
/// Equality compares Data by reference, so two records holding equal bytes in separate arrays are
/// unequal; compare the contents instead.
/// </summary>
public sealed record StoredGame(GameInfo Info, byte[] Data);

/// <summary>Whether a commit replaced the stored version, and the version now stored (the one that won).</summary>
public sealed record CommitOutcome(bool Accepted, GameInfo Stored);

public sealed record AchievementState(string Id, int Progress, long? UnlockedMs);

public sealed record ScoreEntry(long Rank, string DisplayName, long Score, bool You);

public sealed record Leaderboard(IReadOnlyList<ScoreEntry> Top, ScoreEntry? You);

public enum WebSyncDirection { Uploaded, Downloaded, Unchanged }

public sealed record WebSyncOutcome(WebSyncDirection Direction, long ModifiedMs, byte[]? Data);
