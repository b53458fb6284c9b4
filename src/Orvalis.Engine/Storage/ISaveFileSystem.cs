namespace Orvalis.Engine;

/// <summary>The file operations a save file is written with, one call per step so that a test can stop a write at any of them.</summary>
public interface ISaveFileSystem
{
    bool Exists(string path);
    byte[] ReadAllBytes(string path);
    /// <summary>Opens a file for writing, created or emptied.</summary>
    Stream Create(string path);
    /// <summary>Waits until everything written to the stream is on the disk.</summary>
    void FlushToDisk(Stream stream);
    /// <summary>Renames source over destination in one step.</summary>
    void Replace(string source, string destination);
    /// <summary>Copies to a destination that must not exist yet.</summary>
    void CopyNew(string source, string destination);
    /// <summary>Renames to a destination that must not exist yet.</summary>
    void MoveNew(string source, string destination);
    void Delete(string path);
    /// <summary>Makes sure the folder exists; an error text, or null when it is usable.</summary>
    string? PrepareFolder(string path);
}
