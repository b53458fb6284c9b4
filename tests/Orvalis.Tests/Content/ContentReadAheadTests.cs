/*
 * Loads the same content folder twice, once with a null prefetch and once with a ContentPrefetch
 * started on it, then compares the two libraries and their console logs. Each load gets its own
 * World and profile, so the two runs have only the files on disk in common. Describe flattens a
 * library to text, which lets one string comparison stand in for a deep one. Tests that damage
 * files work on a temporary copy from CopyOfTheFiles and delete it in a finally block, so the
 * shipped folder is only read.
 */
using System.Text;
using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis.Tests.Content;

/// <summary>
/// The content files read on workers from the program's start give the library the load would have read
/// itself: the same values, and for a faulty file the same message at the same place.
/// </summary>
public class ContentReadAheadTests
{
    private static string Shipped => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    private static (ContentLibrary lib, List<string> log) Load(string root, ContentPrefetch? prefetch)
    {
        var world = new World(new PlatformServices());
        var log = new List<string>();
        // Attached before the load, since messages raised earlier would be missed. The log type is
        // kept in front of the text, so the same message at another severity counts as a
        // difference.
        world.Console.LogMessageReceived += (m, _, t) => log.Add(t + " " + m);
        var profile = new PlayerInfos(new EventReferencer());
        return (ContentLibrary.Load(root, world, profile, prefetch), log);
    }

    /// <summary>Everything the library holds that came from the files, written out.</summary>
    private static string Describe(ContentLibrary lib)
    {
        // System.Text.Json skips public fields unless told otherwise; without this, data held in
        // fields would drop out of both descriptions and a difference there would go unnoticed.
        var o = new JsonSerializerOptions { IncludeFields = true };
        var sb = new StringBuilder();
        foreach (var d in lib.decks)
        {
            sb.AppendLine($"deck {d.name} {d.indexNumber} {d.price} {d.cardBackName} {d.image1} {d.image2} {d.image3} {d.cardFiles} {JsonSerializer.Serialize(d.textDictionary, o)}");
            foreach (var c in d.cards)
                sb.AppendLine($"  {c.name} {c.cardNameEn}|{c.cardNameFr}|{c.sceneEn}|{c.sceneFr} {c.isYes} {c.isMaybe} {c.sprite?.Texture} {JsonSerializer.Serialize(c.stringTexts, o)}");
        }
        foreach (var b in lib.cardBacks) sb.AppendLine("back " + b.Name + " " + b.GetComponent<SpriteRenderer>()?.sprite?.Texture);
        foreach (var q in lib.questionTypes) sb.AppendLine($"theme {q.name} {q.indexNumber} {q.nameEn}|{q.nameFr} {q.offered} {q.questionImage?.Texture}");
        foreach (var s in lib.signs) sb.AppendLine("sign " + s.name);
        sb.AppendLine(JsonSerializer.Serialize(lib.horoscopeStrings, o));
        sb.AppendLine(JsonSerializer.Serialize(lib.music, o));
        sb.AppendLine(JsonSerializer.Serialize(lib.sounds, o));
        // Pages come from a dictionary, so they are sorted by name to keep enumeration order out
        // of the comparison. The lists above are written in their own order, so a change of order
        // there does fail.
        foreach (var (name, page) in lib.pages.OrderBy(p => p.Key, StringComparer.Ordinal)) sb.AppendLine(name + " " + JsonSerializer.Serialize(page, o));
        return sb.ToString();
    }

    [Fact]
    public void The_shipped_content_read_ahead_is_the_library_read_in_place()
    {
        var (inPlace, inPlaceLog) = Load(Shipped, null);
        var (ahead, aheadLog) = Load(Shipped, ContentPrefetch.Start(Shipped));
        // Two libraries with the same defects would still match each other, so the one read in
        // place must be free of problems first.
        Assert.Empty(inPlace.problems);
        Assert.Equal(Describe(inPlace), Describe(ahead));
        Assert.Equal(inPlaceLog, aheadLog);
        // Rules out two empty or nearly empty libraries comparing equal: the decks must hold at
        // least 100 cards between them.
        Assert.True(ahead.decks.Sum(d => d.cards.Count) >= 78 + 22, "the decks' cards were read");
    }

    [Fact]
    public void Faulty_files_read_ahead_are_reported_with_the_same_messages()
    {
        var root = CopyOfTheFiles(Shipped);
        try
        {
            // Directory listings come in no guaranteed order; the ordinal sort makes the same
            // deck, card, page and theme the damaged ones on each run.
            var deck = Directory.GetDirectories(Path.Combine(root, "decks")).OrderBy(d => d, StringComparer.Ordinal).First();
            var card = Directory.GetFiles(Path.Combine(deck, "cards"), "*.json").OrderBy(f => f, StringComparer.Ordinal).First();
            // The old key is split in two: "isYes": true would become "isYes": "sometimes",
            // "wasYes": true. This relies on the card file containing "isYes", as Replace changes
            // nothing otherwise.
            File.WriteAllText(card, File.ReadAllText(card).Replace("\"isYes\"", "\"isYes\": \"sometimes\", \"wasYes\""));  // a wrong kind and an unknown name
            var page = Directory.GetFiles(Path.Combine(root, "pages"), "*.json").OrderBy(f => f, StringComparer.Ordinal).First();
            var text = File.ReadAllText(page);
            File.WriteAllText(page, text[..(text.Length / 2)]);                                                           // cut short
            File.Delete(Directory.GetFiles(Path.Combine(root, "themes"), "*.json").OrderBy(f => f, StringComparer.Ordinal).First());
            File.WriteAllText(Path.Combine(root, "signs", "signs.json"), "{ }");                                          // not a list

            // Both loads start after the last write. A prefetch started earlier could pick up
            // files that were still whole, and the two results would differ for that reason alone.
            var (inPlace, inPlaceLog) = Load(root, null);
            var (ahead, aheadLog) = Load(root, ContentPrefetch.Start(root));
            Assert.Equal(inPlace.problems, ahead.problems);
            Assert.Equal(inPlaceLog, aheadLog);
            Assert.Equal(Describe(inPlace), Describe(ahead));
            // the faults are all there (the copy has no pictures: those are reported too, alike)
            Assert.Contains(ahead.problems, p => p.Contains(Path.GetFileName(card), StringComparison.Ordinal) && !p.Contains("picture", StringComparison.Ordinal));
            Assert.Contains(ahead.problems, p => p.Contains(Path.GetFileName(page), StringComparison.Ordinal));
            Assert.Contains(ahead.problems, p => p.Contains("signs.json", StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_load_takes_what_was_read_ahead_rather_than_reading_again()
    {
        var root = CopyOfTheFiles(Shipped);
        try
        {
            var prefetch = ContentPrefetch.Start(root);
            // Must finish before the deck file is changed below; otherwise a worker could read the
            // new price and the outcome would depend on timing.
            prefetch.WaitUntilRead();
            var deckFile = Directory.GetDirectories(Path.Combine(root, "decks")).Select(d => Path.Combine(d, "deck.json")).OrderBy(f => f, StringComparer.Ordinal).First();
            // The deck is later looked up by the name written inside its file, so that is read
            // here rather than taken from the folder.
            var name = JsonDocument.Parse(File.ReadAllText(deckFile)).RootElement.GetProperty("name").GetString();
            // A line such as "price": 30 becomes "price": 12345. A file without a numeric price
            // would stay as it is, and the last check would then fail.
            File.WriteAllText(deckFile, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(deckFile), "\"price\"\\s*:\\s*\\d+", "\"price\": 12345"));

            // Both loads run on the changed folder. The old price can therefore only come from the
            // text read ahead, while the load without a prefetch proves that the change did reach
            // the disk.
            var (ahead, _) = Load(root, prefetch);
            var (inPlace, _) = Load(root, null);
            Assert.NotEqual(12345, ahead.FindDeck(name!)!.price);
            Assert.Equal(12345, inPlace.FindDeck(name!)!.price);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>A copy of the content folder's text files alone (its pictures and sounds are then reported missing).</summary>
    private static string CopyOfTheFiles(string from)
    {
        // The GUID gives each copy a folder of its own, so File.Copy, which refuses to overwrite,
        // meets no file from another run.
        var to = Path.Combine(Path.GetTempPath(), "orvalis-readahead-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the subfolder is made first; CreateDirectory
            // does nothing when it already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(to, "FORMAT.md"), "");
        return to;
    }
}
