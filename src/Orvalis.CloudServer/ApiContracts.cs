/*
 * Carries the bodies that CloudServerApp's handlers read from and write as JSON; a text or byte
 * member left out of a request arrives as null, so the handler can choose a default or refuse it
 * with its own message.
 */
namespace Orvalis.CloudServer;

// The JSON bodies of the API (camelCase on the wire; byte arrays travel as base64). README.md documents them.

public sealed record Credentials(string? Email, string? Password, string? DisplayName);

public sealed record SessionAnswer(string Token, DateTimeOffset ExpiresAt, string Email, string DisplayName);

public sealed record GameCommit(byte[]? Data, long PlayedMs, string? Description);

public sealed record GameAnswer(string Name, long PlayedMs, string Description, DateTimeOffset ModifiedAt, long Size, byte[]? Data);

/// <summary>
/// When Accepted is false, Stored describes the longer-played version that was kept.
/// </summary>
public sealed record CommitAnswer(bool Accepted, GameAnswer Stored);

public sealed record AchievementReport(int Progress);

public sealed record AchievementAnswer(string Id, int Progress, bool Unlocked, DateTimeOffset? UnlockedAt);

public sealed record ScoreReport(long Score);

public sealed record WebNamesQuery(string? User);

public sealed record WebNamesAnswer(IReadOnlyList<string> Names);

public sealed record WebSyncRequest(string? User, string? Password, string? File, byte[]? Data, long ModifiedMs);

/// <summary>
/// Data is null unless Direction is "downloaded".
/// </summary>
public sealed record WebSyncAnswer(string Direction, long ModifiedMs, byte[]? Data);

public sealed record ApiError(string Error);
