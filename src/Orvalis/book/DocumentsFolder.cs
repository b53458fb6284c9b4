namespace Orvalis;

/// <summary>
/// The player's documents folder as the desktop names it: XDG_DOCUMENTS_DIR in the user's
/// user-dirs.dirs, else Documents in the home folder.
/// </summary>
public static class DocumentsFolder
{
    public static string Find(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        string? named = null;
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (File.Exists(file)) named = FromUserDirs(File.ReadAllText(file), home);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return named ?? Path.Combine(home, "Documents");
    }

    /// <summary>
    /// The documents folder a user-dirs.dirs text names: an absolute path or one under "$HOME"; null when it
    /// names none, names the home folder itself (the folder is switched off) or something else.
    /// </summary>
    public static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_DOCUMENTS_DIR=".Length..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            value = value.Replace("\\\"", "\"", StringComparison.Ordinal);
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            else if (value.Contains('$') || !Path.IsPathRooted(value)) { found = null; continue; }
            var full = Path.TrimEndingDirectorySeparator(value);
            found = full == Path.TrimEndingDirectorySeparator(home) ? null : full;
        }
        return found;
    }
}
