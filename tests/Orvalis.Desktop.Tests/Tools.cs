/*
 * Walks the directories of PATH in order, split at ':', and returns the first existing file's full
 * path, or null.
 */
namespace Orvalis.Desktop.Tests;

public static class Tools
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var full = System.IO.Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
