namespace Orvalis.Engine;

/// <summary>
/// A save file found unreadable when it was opened, and where its bytes went: copied or moved to
/// <see cref="KeptAt"/>, or left in place untouched (KeptAt null) when neither could be done.
/// </summary>
public sealed record SaveFileDamage(string FilePath, string? KeptAt, bool Moved, string Reason);
