using System.Text.Json;

namespace Orvalis.Desktop;

/// <summary>
/// The spread and deck names the content folder ships, read from their files before the window opens,
/// so that a mistyped `--reading` or `--deck` is refused like any bad option.
/// </summary>
public sealed class ContentNames
{
    public ContentNames(IReadOnlyList<string> spreads, IReadOnlyList<string> decks)
    {
        Spreads = spreads;
        Decks = decks;
    }

    /// <summary>Spread names in file order.</summary>
    public IReadOnlyList<string> Spreads { get; }

    /// <summary>Deck names in the game's order (their index number): the first is the one a reading takes when none is named.</summary>
    public IReadOnlyList<string> Decks { get; }

    public static ContentNames Read(string contentRoot)
    {
        var spreads = new List<string>();
        var spreadDir = Path.Combine(contentRoot, "spreads");
        if (Directory.Exists(spreadDir))
            foreach (var file in Directory.GetFiles(spreadDir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                if (ReadName(file) is { } n) spreads.Add(n.name);

        var decks = new List<(string name, int index)>();
        var deckDir = Path.Combine(contentRoot, "decks");
        if (Directory.Exists(deckDir))
            foreach (var dir in Directory.GetDirectories(deckDir).OrderBy(d => d, StringComparer.Ordinal))
                if (ReadName(Path.Combine(dir, "deck.json")) is { } d) decks.Add(d);
        // a stable sort, as the game's list of decks
        var ordered = decks.Select((d, i) => (d.name, d.index, i)).OrderBy(d => d.index).ThenBy(d => d.i).Select(d => d.name).ToList();
        return new ContentNames(spreads, ordered);
    }

    private static (string name, int index)? ReadName(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return null;
            int index = root.TryGetProperty("indexNumber", out var i) && i.TryGetInt32(out int v) ? v : 0;
            return (n.GetString()!, index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Checks the reading asked for on the command line. Returns the options to run with (the deck filled
    /// in when none was named, and <paramref name="note"/> saying which), or null with the reason and the
    /// valid names in <paramref name="error"/>.
    /// </summary>
    public HostOptions? CheckReading(HostOptions options, out string? error, out string? note)
    {
        error = null;
        note = null;
        if (options.Reading == null)
        {
            if (options.Deck == null) return options;
            error = "--deck needs --reading";
            return null;
        }
        if (!Spreads.Contains(options.Reading, StringComparer.Ordinal))
        {
            error = $"no spread is named {options.Reading}; spreads: {Names(Spreads)}";
            return null;
        }
        if (options.Deck != null)
        {
            if (Decks.Contains(options.Deck, StringComparer.Ordinal)) return options;
            error = $"no deck is named {options.Deck}; decks: {Names(Decks)}";
            return null;
        }
        if (Decks.Count == 0)
        {
            error = "the content folder holds no deck to read with";
            return null;
        }
        note = $"reading {options.Reading} with the deck {Decks[0]} (choose another with --deck; decks: {Names(Decks)})";
        return options with { Deck = Decks[0] };
    }

    private static string Names(IReadOnlyList<string> names) => names.Count == 0 ? "(none)" : string.Join(", ", names);
}
