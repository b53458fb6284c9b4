namespace Orvalis;

/// <summary>How a cloud sync ended: what the status screen may say at its end.</summary>
public enum CloudSyncOutcome
{
    /// <summary>No sync ran in this start.</summary>
    None,
    /// <summary>Nobody is signed in: nothing was compared.</summary>
    NotConnected,
    /// <summary>The cloud copy replaced the local file.</summary>
    Loaded,
    /// <summary>The local file was committed to the cloud.</summary>
    Uploaded,
    /// <summary>Both copies were compared and are the same play time: nothing to copy.</summary>
    AlreadySynced,
    /// <summary>Compared, but neither side had anything to give the other.</summary>
    NothingToSync,
    /// <summary>A request failed or the cloud copy was refused: the local file stands as it was.</summary>
    Failed,
}
