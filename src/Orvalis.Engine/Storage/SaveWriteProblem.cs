namespace Orvalis.Engine;

/// <summary>Why a save file could not be written, in the terms a player can act on.</summary>
public enum SaveWriteProblem
{
    None,
    /// <summary>No room left on the disk.</summary>
    DiskFull,
    /// <summary>The data folder refuses writes (read-only, no permission).</summary>
    NotWritable,
    /// <summary>Something that is not a file stands where the save goes (a folder).</summary>
    PathTaken,
    /// <summary>The file on disk holds an unreadable save that could not be set aside, or saving is switched off.</summary>
    Protected,
    Other,
}
