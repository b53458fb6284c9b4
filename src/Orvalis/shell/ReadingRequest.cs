namespace Orvalis;

/// <summary>
/// A reading asked for on the command line: the spread and deck by name (the first deck when none is
/// named), the choices, and whether it is played without paying (development runs).
/// </summary>
public sealed record ReadingRequest(string Spread, string? Deck, ReadingChoice Choice, bool SkipPayment);
