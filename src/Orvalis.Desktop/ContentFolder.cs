namespace Orvalis.Desktop;

/// <summary>Finds the designers' content folder: beside the program when published, else in the source tree it was built from.</summary>
public static class ContentFolder
{
    public static string? Locate()
    {
        var env = Environment.GetEnvironmentVariable("ORVALIS_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "FORMAT.md")) || Directory.Exists(Path.Combine(candidate, "art")))
                return candidate;
        }
        return null;
    }

    /// <summary>The full path of a content path ("art/ui/table.png"), or null when it would leave the content folder.</summary>
    public static string? Resolve(string root, string contentPath)
    {
        if (string.IsNullOrEmpty(contentPath)) return null;
        var full = Path.GetFullPath(Path.Combine(root, contentPath.Replace('\\', '/')));
        var rootFull = Path.GetFullPath(root);
        if (!rootFull.EndsWith(Path.DirectorySeparatorChar)) rootFull += Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }
}
