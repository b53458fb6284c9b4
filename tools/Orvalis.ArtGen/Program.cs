/*
 * Regenerates the game's pictures as PNG files, or checks that those on disk match what the code
 * paints now. Main reads the arguments, then takes one of three paths: the contact sheet, the
 * check, or the normal run that renders catalogue entries in parallel and writes them through
 * Png.Write. Both parallel paths call Render from several threads at once, so painters must not
 * share mutable state. The exit code is 0 for success, 1 for differing pictures and 2 for a bad
 * argument.
 */
namespace Orvalis.ArtGen;

public static class Program
{
    private const string Usage = """
        Orvalis.ArtGen — paints every picture of the game into content/art/.

          (no argument)            regenerate everything under content/art/
          --out DIR                write the pictures under DIR instead
          --only TEXT              only the pictures whose path contains TEXT
          --contact-sheet OUT.png  one sheet of every card face and card back
          --check                  exit 1 if any picture on disk differs from what this code paints
          --help                   this text
        """;

    public static int Main(string[] args)
    {
        string? outDir = null, only = null, sheet = null;
        bool check = false;
        // An option that takes a value matches only if another argument follows, and ++i then
        // consumes that value. A trailing "--out" therefore falls to the default case and returns
        // 2.
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--contact-sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                case "--check": check = true; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default:
                    Console.Error.WriteLine($"unknown argument: {args[i]}\n\n{Usage}");
                    return 2;
            }
        }

        // The sheet returns first, so --out, --only and --check have no effect when combined with
        // it.
        if (sheet != null)
        {
            ContactSheet.Write(sheet);
            Console.WriteLine($"contact sheet written to {sheet}");
            return 0;
        }

        // The repository is searched for only when --out is absent, so the tool can run outside a
        // checkout if given a folder.
        outDir ??= Path.Combine(FindRepositoryRoot(), "content", "art");
        var assets = Catalogue.All().Where(a => only == null || a.Path.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        if (check) return Check(assets, outDir);
        long total = 0;
        Parallel.ForEach(assets, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, asset =>
        {
            using var image = asset.Render();
            long size = Png.Write(image, Path.Combine(outDir, asset.Path));
            Interlocked.Add(ref total, size);
        });
        Console.WriteLine($"{assets.Count} pictures, {total / 1024.0 / 1024.0:0.0} MB, in {outDir}");
        return 0;
    }

    private static int Check(List<Asset> assets, string outDir)
    {
        var stale = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(assets, asset =>
        {
            using var image = asset.Render();
            string path = Path.Combine(outDir, asset.Path);
            // A missing file counts as differing, and the comparison is of encoded bytes, not
            // pixels.
            if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(Png.Encode(image))) stale.Add(asset.Path);
        });
        // The bag has no defined order after parallel adds; sorting keeps the report the same
        // between runs.
        foreach (var path in stale.OrderBy(p => p, StringComparer.Ordinal)) Console.WriteLine($"differs: {path}");
        Console.WriteLine(stale.IsEmpty ? $"all {assets.Count} pictures are up to date" : $"{stale.Count} of {assets.Count} pictures differ; run the generator");
        return stale.IsEmpty ? 0 : 1;
    }

    /// <summary>The checkout this tool lives in: the first folder upwards that holds the solution.</summary>
    private static string FindRepositoryRoot()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orvalis.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("Orvalis.slnx not found above the current folder; pass --out DIR");
    }
}
