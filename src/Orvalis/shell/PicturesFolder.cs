namespace Orvalis;

/// <summary>
/// The player's pictures folder as the desktop names it: XDG_PICTURES_DIR of the user's
/// "user-dirs.dirs" (in XDG_CONFIG_HOME, else ~/.config), else ~/Pictures.
/// </summary>
public static class PicturesFolder
{
    public static string Find(Func<string, string?> environment)
    {
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var named = FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home);
        return named ?? Path.Combine(home, "Pictures");
    }

    /// <summary>The pictures folder the file names, or null. Its lines read XDG_PICTURES_DIR="$HOME/Pictures" (or an absolute path).</summary>
    private static string? FromUserDirs(string file, string home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line.Substring("XDG_PICTURES_DIR=".Length).Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value.Substring("$HOME".Length);
            if (!Path.IsPathRooted(value)) return null;
            // the desktop sets it to the home folder itself when there is no pictures folder
            var full = Path.GetFullPath(value);
            return full.TrimEnd('/') == Path.GetFullPath(home).TrimEnd('/') ? null : full;
        }
        return null;
    }
}
