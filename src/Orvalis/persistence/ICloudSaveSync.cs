namespace Orvalis;

/// <summary>The cloud saved-game sync: compares and loads the cloud copy at start-up, and pushes the save file after saves.</summary>
public interface ICloudSaveSync
{
    /// <summary>Raised once the start-up sync has read the cloud copy: true when data was found and is being loaded.</summary>
    event Action<bool>? saveFoundAndOpened;
    /// <summary>Opens the saved game of that name and decides, by play time, whether to load it or upload the local file.</summary>
    void OpenGameToSync(string filename);
    /// <summary>Opens the saved game of that name and commits the current save file to it.</summary>
    void OpenGameToSave(string filename);
}
