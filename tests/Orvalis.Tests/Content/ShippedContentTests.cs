/*
 * Loads the content folder into a fresh World and inspects the resulting ContentLibrary: deck
 * order, texts, names, pictures and sounds. Each test calls Load or ContentLibrary.Load for
 * itself, so no state passes between them. The deck test gathers its faults in a list and asserts
 * it empty at the end, so one run shows them together. The last test leaves the shipped data aside
 * and builds a tiny folder with broken files, to see that faults are reported while the remaining
 * content loads.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Content;

/// <summary>Loads the whole shipped data set and fails on any defect a player would meet.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// Sixteen keys, eight plain and the same eight with an R at the end; each card must have all
    /// of them. They are looked up in stringTexts as written here, so a spelling changed in this
    /// list must change in the card files too.
    /// </summary>
    private static readonly string[] MeaningKeys =
    {
        "Default", "DefaultR", "Love", "Money", "Relation", "LoveR", "MoneyR", "RelationR",
        "Past", "Present", "Futur", "Yes or No", "PastR", "PresentR", "FuturR", "Yes or NoR",
    };

    private static (ContentLibrary lib, World world) Load()
    {
        var root = ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");
        var world = new World();
        return (ContentLibrary.Load(root, world, new PlayerInfos()), world);
    }

    [Fact]
    public void Shipped_content_loads_without_a_single_problem()
    {
        var (lib, _) = Load();
        Assert.Empty(lib.problems);
    }

    [Fact]
    public void Decks_are_numbered_in_order_with_every_text_in_both_languages()
    {
        var (lib, _) = Load();
        Assert.NotNull(lib.FindDeck("Marseille"));
        Assert.Equal(22, lib.FindDeck("Marseille")!.cards.Count);
        // A minimum of one deck of 78 cards; which deck that is does not matter here.
        Assert.Contains(lib.decks, d => d.cards.Count == 78);
        var faults = new List<string>();
        foreach (var deck in lib.decks)
        {
            // A missing key ends the condition before t is read, and counts as the same fault as a
            // text that is blank in either language.
            foreach (var key in new[] { "Name", "Description", "Tirages" })
                if (!deck.textDictionary.TryGetValue(key, out var t) || t.TextEn.Trim().Length == 0 || t.TextFr.Trim().Length == 0)
                    faults.Add($"{deck.name}: text {key}");
            // The three images are indexes into the deck's own cards, so a deck of 22 cards allows
            // 0 to 21.
            foreach (var image in new[] { deck.image1, deck.image2, deck.image3 })
                if (image < 0 || image >= deck.cards.Count) faults.Add($"{deck.name}: image index {image}");
            for (int i = 0; i < deck.cards.Count; i++)
            {
                var card = deck.cards[i];
                // A card's number must equal its place in the list, counted from 0. If card 2 were
                // missing, card 3 would sit at index 2, and it and each later card would be
                // reported.
                if (card.cardNumber != i) faults.Add($"{card.name}: number {card.cardNumber} at {i}");
                if (card.cardNameEn.Length == 0 || card.cardNameFr.Length == 0) faults.Add($"{card.name}: name");
                if (card.sprite == null) faults.Add($"{card.name}: picture");
                foreach (var key in MeaningKeys)
                {
                    // A missing key leaves t null, so the text checks are skipped once the fault
                    // is noted.
                    if (!card.stringTexts.TryGetValue(key, out var t)) { faults.Add($"{card.name}: no {key}"); continue; }
                    // A finished text opens with the heading markup, has at least 60 characters,
                    // has no "Text" right before a closing tag and does not end in a paragraph
                    // made of that word alone.
                    foreach (var text in new[] { t.TextEn, t.TextFr })
                        if (!text.StartsWith("<u><size=130%>", StringComparison.Ordinal) || text.Length < 60 || text.Contains("Text</", StringComparison.Ordinal) || text.EndsWith("\n\nText", StringComparison.Ordinal))
                            faults.Add($"{card.name}: {key} is not a finished text");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Names_the_new_profile_relies_on_exist()
    {
        var (lib, _) = Load();
        Assert.NotNull(lib.FindCardBack("Woody"));
        Assert.True(lib.cardBacks.Count >= 5);
        foreach (var back in lib.cardBacks)
        {
            var model = back.GetComponent<CardModel>()!;
            Assert.False(string.IsNullOrWhiteSpace(model.layoutNameEn));
            Assert.False(string.IsNullOrWhiteSpace(model.layoutNameFr));
        }
        // The seven names are the plain keys of MeaningKeys without Default. A theme that is
        // missing and one that has no image both give null here, so either fails.
        foreach (var theme in new[] { "Love", "Money", "Relation", "Past", "Present", "Futur", "Yes or No" })
            Assert.NotNull(lib.FindQuestionType(theme)?.questionImage);
        Assert.Equal(12, lib.signs.Count);
        Assert.True(lib.horoscopeStrings.Count >= 52);
        // The entry's name is passed as the message, so a failure tells which text is too short.
        Assert.All(lib.horoscopeStrings, h => Assert.True(h.stringClass.TextEn.Length > 40 && h.stringClass.TextFr.Length > 40, h.name));
        Assert.True(lib.music.Count >= 2);
    }

    [Fact]
    public void Every_picture_and_sound_is_present_and_decodable()
    {
        var (lib, _) = Load();
        // Pictures are gathered as paths and made distinct, so a texture shared by several sprites
        // is read once. Null sprites are dropped here; the deck test is the one that reports a
        // card without a picture.
        var pictures = lib.decks.SelectMany(d => d.cards.Select(c => c.sprite))
            .Concat(lib.cardBacks.Select(b => b.GetComponent<SpriteRenderer>()!.sprite))
            .Concat(lib.questionTypes.Select(q => q.questionImage))
            .Concat(lib.signs.Select(s => s.sprite))
            .Where(s => s != null).Select(s => s!.Texture).Distinct().ToList();
        Assert.NotEmpty(pictures);
        foreach (var path in pictures)
        {
            var bytes = File.ReadAllBytes(Path.Combine(lib.Root, path));
            // Checks the first four bytes of the PNG signature, without decoding any pixels. The
            // length is tested first, so a tiny file gives a plain failure with its path instead
            // of an index error.
            Assert.True(bytes.Length > 100 && bytes[0] == 0x89 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', path);
        }
        foreach (var file in lib.sounds.Select(s => s.file).Concat(lib.music.Select(m => m.file)))
        {
            var bytes = File.ReadAllBytes(Path.Combine(lib.Root, file));
            // A WAV file has "RIFF" at offset 0 and "WAVE" at offset 8, with a four-byte size
            // between them that is not checked. Here too the length test comes first and keeps the
            // reads within the array.
            Assert.True(bytes.Length > 44 && System.Text.Encoding.ASCII.GetString(bytes, 0, 4) == "RIFF" && System.Text.Encoding.ASCII.GetString(bytes, 8, 4) == "WAVE", file);
        }
    }

    [Fact]
    public void A_broken_file_is_reported_with_its_place_and_the_rest_loads()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvalis-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "decks", "Tiny", "cards"));
            Directory.CreateDirectory(Path.Combine(root, "themes"));
            // Valid JSON with no texts in it: the deck still loads, and its missing "Tirages" text
            // must be reported.
            File.WriteAllText(Path.Combine(root, "decks", "Tiny", "deck.json"), "{\"name\": \"Tiny\", \"textDictionary\": {}}");
            File.WriteAllText(Path.Combine(root, "decks", "Tiny", "cards", "00.json"), "{\"cardNumber\": 0, \"cardNameEn\": \"A\", \"cardNameFr\": \"A\"}");
            File.WriteAllText(Path.Combine(root, "decks", "Tiny", "cards", "01.json"), "{\"cardNumber\": 1, \"cardNameEn\": \"B\",\n \"cardNameFr\": 7}");
            // The closing brace is left out, so the file cannot be parsed.
            File.WriteAllText(Path.Combine(root, "themes", "Love.json"), "{\"name\": \"Love\", \"nameEn\": \"Love\"");
            var world = new World();
            var errors = new List<string>();
            world.Console.LogMessageReceived += (m, _, t) => { if (t == LogType.Error) errors.Add(m); };
            var lib = ContentLibrary.Load(root, world, new PlayerInfos());
            Assert.Single(lib.decks);
            // Of the two cards only 00.json is kept; the faulty one is dropped without taking the
            // deck with it.
            Assert.Single(lib.decks[0].cards);
            // Path.Combine builds the expected path with the platform's own separator, as a fixed
            // slash would not match everywhere.
            Assert.Contains(errors, e => e.Contains(Path.Combine("decks", "Tiny", "cards", "01.json")) && e.Contains("cardNameFr") && e.Contains("line 2"));
            Assert.Contains(errors, e => e.Contains(Path.Combine("themes", "Love.json")));
            Assert.Contains(errors, e => e.Contains("\"Tirages\""));
            // No signs folder was made above, so an absent file must be reported as well as a
            // broken one.
            Assert.Contains(errors, e => e.Contains(Path.Combine("signs", "signs.json")) && e.Contains("missing"));
            // The cut-short Love.json was the only theme, so no half-read theme may remain in the
            // list.
            Assert.Empty(lib.questionTypes);
        }
        finally { Directory.Delete(root, true); }
    }
}
