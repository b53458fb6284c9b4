namespace Orvalis;

/// <summary>
/// The settings file exists but cannot be used. The game stops rather than fall back to the defaults: the
/// save may be encrypted with the password the file holds, and the defaults would set that save aside.
/// </summary>
public sealed class SettingsFileException : Exception
{
    public SettingsFileException(string path, string reason)
        : base($"the settings file {path} cannot be read ({reason}); mend it or move it away, the game will not replace it")
    {
        Path = path;
    }

    /// <summary>The settings file.</summary>
    public string Path { get; }
}
