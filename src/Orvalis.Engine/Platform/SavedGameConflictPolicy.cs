namespace Orvalis.Engine;

/// <summary>Which version wins when the service holds conflicting versions of a saved game.</summary>
public enum SavedGameConflictPolicy
{
    UseLongestPlaytime = 1,
    UseMostRecentlySaved = 2,
}
