namespace Orvalis.Engine;

/// <summary>Where a save file lives and the password its content is encrypted with.</summary>
public sealed class SaveSettings
{
    public SaveSettings(string filePath, string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(password);
        FilePath = filePath;
        Password = password;
    }

    public string FilePath { get; }

    /// <summary>The encryption password. Never written to the console: <see cref="ToString"/> leaves it out.</summary>
    public string Password { get; }

    public override string ToString() => $"save file {FilePath} (AES)";
}
