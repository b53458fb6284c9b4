/*
 * Renders every cue and track to bytes in memory, adds two JSON indexes, then either writes the
 * set under the content folder or compares it with the files there. Main reads the options, finds
 * the folder through FindContentFolder when none is given, and walks the list that Generate
 * returns. That list's fixed order matters twice: it sets the order of the report and feeds
 * Digest, whose short hash lets two runs be compared at a glance.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Orvalis.SoundGen;

/// <summary>
/// Writes the game's sound cues and music into content/audio, with sounds.json and music.json.
/// The same run always writes the same bytes. "--check" writes nothing: it compares what it would
/// write with what is there and fails if they differ.
/// </summary>
public static class Program
{
    /// <summary>
    /// Exit codes: 0 when all is well, 1 when a file clipped or, under --check, is missing or
    /// different, 2 for a bad option or no content folder.
    /// </summary>
    public static int Main(string[] args)
    {
        bool check = false;
        string? content = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                // The guard needs a value after the option, so a trailing "--content" falls to the
                // default case and returns 2. The ++i steps over the value, which would otherwise
                // be read as an option.
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--help" or "-h":
                    Console.WriteLine("usage: Orvalis.SoundGen [--content DIR] [--check]");
                    Console.WriteLine("  writes DIR/audio (default: the repository's content folder)");
                    Console.WriteLine("  --check  compare with the files already there instead of writing them");
                    return 0;
                default:
                    Console.Error.WriteLine("unknown option " + args[i] + " (try --help)");
                    return 2;
            }
        }
        content ??= FindContentFolder();
        if (content == null)
        {
            Console.Error.WriteLine("content folder not found: run from the repository or pass --content DIR");
            return 2;
        }

        // Everything is rendered before the first write, so an exception in a recipe leaves the
        // folder as it was.
        var files = Generate();
        int problems = 0;
        Console.WriteLine($"{"file",-34} {"seconds",8} {"rate",6} {"peak dB",8} {"rms dB",7} {"first/last",12} {"tail step",9} {"median step",11}");
        foreach (var (path, bytes) in files)
        {
            if (path.EndsWith(".wav", StringComparison.Ordinal))
            {
                var f = Wav.Measure(bytes);
                Console.WriteLine($"{path,-34} {f.Seconds,8:F2} {f.SampleRate,6} {f.PeakDb,8:F1} {f.RmsDb,7:F1} {$"{f.FirstSample}/{f.LastSample}",12} {f.TailStep,9} {f.MedianStep,11}");
                // Clipping makes the run fail but does not stop it: the file is still written or
                // compared, and the rest follow.
                if (f.ClippedSamples > 0) { Console.Error.WriteLine($"{path}: {f.ClippedSamples} clipped samples"); problems++; }
            }
            var full = Path.Combine(content, path);
            if (check)
            {
                if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
                {
                    Console.Error.WriteLine($"{path}: differs from what the generator makes");
                    problems++;
                }
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllBytes(full, bytes);
            }
        }
        // Stray .wav files only earn a message; they are not counted as problems and leave the
        // exit code alone.
        foreach (var folder in new[] { "audio/sfx", "audio/music" })
        {
            var dir = Path.Combine(content, folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var wav in Directory.GetFiles(dir, "*.wav"))
            {
                // Joined with "/" rather than Path.Combine, to match the paths Generate builds on
                // any platform.
                var rel = folder + "/" + Path.GetFileName(wav);
                if (!files.Exists(f => f.Path == rel)) Console.Error.WriteLine($"{rel}: not made by the generator (left alone)");
            }
        }
        Console.WriteLine($"{files.Count} files, digest {Digest(files)}{(check ? ", checked" : ", written to " + Path.Combine(content, "audio"))}");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>All output files, as (path under content/, bytes), in a fixed order.</summary>
    public static List<(string Path, byte[] Bytes)> Generate()
    {
        var cues = Catalogue.Cues;
        var tracks = Catalogue.Tracks;
        // One array for both kinds: cues fill the first slots and tracks follow, so with 10 cues,
        // slot 12 is track 2. Each iteration writes only its own slot, so the finishing order has
        // no effect.
        var wavs = new byte[cues.Length + tracks.Length][];
        // Each file depends only on its own recipe and seed, so rendering them side by side is safe.
        Parallel.For(0, wavs.Length, i =>
        {
            // A track's dither seed is 300 plus its position, so reordering the tracks changes
            // their bytes.
            wavs[i] = i < cues.Length
                ? Wav.Encode(cues[i].Make(), Effects.Rate)
                : Wav.Encode(tracks[i - cues.Length].Make(), Music.Rate, ditherSeed: 300UL + (ulong)(i - cues.Length));
        });
        var files = new List<(string, byte[])>();
        for (int i = 0; i < cues.Length; i++) files.Add(($"audio/sfx/{cues[i].Name}.wav", wavs[i]));
        for (int i = 0; i < tracks.Length; i++) files.Add(($"audio/music/{tracks[i].Name}.wav", wavs[cues.Length + i]));

        // The newline is fixed so that the JSON has the same bytes on Windows and Linux, and the
        // encoder keeps accented letters readable instead of escaping them.
        var json = new JsonSerializerOptions
        {
            WriteIndented = true,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        };
        var soundList = Array.ConvertAll(cues, c => new SoundEntry(c.Channel, $"audio/sfx/{c.Name}.wav", c.Volume));
        var musicList = Array.ConvertAll(tracks, t => new MusicEntry(t.NameEn, t.NameFr, $"audio/music/{t.Name}.wav"));
        files.Add(("audio/sounds.json", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(soundList, json) + "\n")));
        files.Add(("audio/music.json", Encoding.UTF8.GetBytes(JsonSerializer.Serialize(musicList, json) + "\n")));
        return files;
    }

    /// <summary>
    /// The serializer uses these parameter names as the JSON keys, so renaming one changes the
    /// output.
    /// </summary>
    private sealed record SoundEntry(string channel, string file, double volume);

    private sealed record MusicEntry(string nameEn, string nameFr, string file);

    /// <summary>
    /// Hashes each path and then its bytes, so a renamed or moved entry alters the result too. Only
    /// the first 16 hex digits, 8 of the 32 bytes, are kept.
    /// </summary>
    private static string Digest(List<(string Path, byte[] Bytes)> files)
    {
        using var sha = SHA256.Create();
        foreach (var (path, bytes) in files)
        {
            var name = Encoding.UTF8.GetBytes(path);
            sha.TransformBlock(name, 0, name.Length, null, 0);
            sha.TransformBlock(bytes, 0, bytes.Length, null, 0);
        }
        // The empty final block closes the hash; Hash can't be read before it.
        sha.TransformFinalBlock([], 0, 0);
        return Convert.ToHexString(sha.Hash!)[..16].ToLowerInvariant();
    }

    // The repository's content folder: the nearest "content" beside a "tools" folder, looking up
    // from the working directory and then from where the program was built.
    private static string? FindContentFolder()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate) && Directory.Exists(Path.Combine(dir.FullName, "tools"))) return candidate;
            }
        }
        return null;
    }
}
