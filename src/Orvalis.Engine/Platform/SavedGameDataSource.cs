namespace Orvalis.Engine;

/// <summary>Where an opened saved game is read from.</summary>
public enum SavedGameDataSource
{
    ReadCacheOrNetwork = 1,
    ReadNetworkOnly = 2,
}
