namespace Orvalis;

/// <summary>The cloud saved-game sync, as the save store asks it to push the file.</summary>
public interface ICloudSaveSync
{
    /// <summary>Opens the saved game of that name and commits the current save file to it.</summary>
    void OpenGameToSave(string filename);
}
