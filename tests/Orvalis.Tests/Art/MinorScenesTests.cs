using Orvalis.Engine;
using StbImageSharp;

namespace Orvalis.Tests.Art;

/// <summary>The 78-card deck's minors: each says in its data what its picture shows, and each picture is a scene of its own.</summary>
public class MinorScenesTests
{
    private const string Deck = "GrandTarot";
    private static string Content => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    private static ContentLibrary Load() => ContentLibrary.Load(Content, new World(), new PlayerInfos());

    // What each suit's emblem is called, in English and in French, as the descriptions name it.
    private static readonly (string en, string fr)[] Emblems = { ("staff", "bâton"), ("cup", "coupe"), ("sword", "épée"), ("coin", "pièce") };

    [Fact]
    public void Every_minor_describes_its_own_scene_in_both_languages_naming_its_suit()
    {
        var deck = Load().FindDeck(Deck) ?? throw new InvalidOperationException("the 78-card deck is missing");
        Assert.Equal(78, deck.cards.Count);
        var faults = new List<string>();
        var seenEn = new HashSet<string>();
        var seenFr = new HashSet<string>();
        foreach (var card in deck.cards.Skip(CardRank.Majors))
        {
            var (en, fr) = Emblems[(card.cardNumber - CardRank.Majors) / CardRank.SuitSize];
            if (card.sceneEn.Length < 40 || card.sceneFr.Length < 40) { faults.Add($"{card.name}: no description of its picture"); continue; }
            if (!card.sceneEn.Contains(en, StringComparison.OrdinalIgnoreCase)) faults.Add($"{card.name}: the English description names no {en}");
            if (!card.sceneFr.Contains(fr, StringComparison.OrdinalIgnoreCase)) faults.Add($"{card.name}: the French description names no {fr}");
            if (!seenEn.Add(card.sceneEn) || !seenFr.Add(card.sceneFr)) faults.Add($"{card.name}: the same description as another card");
        }
        // A trump may describe its picture too, but never in one language only.
        foreach (var card in deck.cards.Take(CardRank.Majors))
            if (string.IsNullOrWhiteSpace(card.sceneEn) != string.IsNullOrWhiteSpace(card.sceneFr)) faults.Add($"{card.name}: described in one language only");
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData(PlayerLanguage.English, "<u><size=130%>The picture</size></u>\n\nA merchant holding a pair of scales")]
    [InlineData(PlayerLanguage.Français, "<u><size=130%>L'image</size></u>\n\nUn marchand tenant une balance")]
    public void The_card_browser_shows_what_the_picture_shows_above_the_meanings(PlayerLanguage language, string opening)
    {
        var lib = Load();
        var six = lib.FindDeck(Deck)!.cards[69];
        var text = CardShower.AllMeanings(six, language);
        Assert.StartsWith(opening, text);
        Assert.Contains(six.stringTexts["Default"].GetText(language), text);
        // A deck that describes no picture opens straight on its meanings.
        Assert.DoesNotContain("The picture", CardShower.AllMeanings(lib.FindDeck("Marseille")!.cards[0], PlayerLanguage.English));
    }

    [Fact]
    public void A_description_in_one_language_only_is_reported()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvalis-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var dir in Directory.GetDirectories(Content, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(dir.Replace(Content, root));
            foreach (var file in Directory.GetFiles(Content, "*.json", SearchOption.AllDirectories))
                File.Copy(file, file.Replace(Content, root));
            foreach (var file in Directory.GetFiles(Content, "*.png", SearchOption.AllDirectories))
                File.CreateSymbolicLink(file.Replace(Content, root), file);
            var card = Path.Combine(root, "decks", Deck, "cards", "40.json");
            File.WriteAllText(card, File.ReadAllText(card).Replace("\"sceneFr\":", "\"sceneFrench\":"));
            var lib = ContentLibrary.Load(root, new World(), new PlayerInfos());
            Assert.Contains(lib.problems, p => p.Contains("40.json") && p.Contains("sceneFr"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The art of every minor, shrunk to a small grey thumbnail: two cards painted from the same scene (or the
    /// same figure drawn the same way) would be nearly identical there.
    /// </summary>
    private static float[] Thumbnail(string file)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        const int tw = 24, th = 36;
        // The picture's frame within the face, in parts of the face.
        float left = 0.08f * image.Width, right = 0.92f * image.Width, top = 0.125f * image.Height, bottom = 0.845f * image.Height;
        var thumb = new float[tw * th];
        for (int y = (int)top; y < (int)bottom; y++)
            for (int x = (int)left; x < (int)right; x++)
            {
                int i = (y * image.Width + x) * 4;
                float grey = 0.3f * image.Data[i] + 0.59f * image.Data[i + 1] + 0.11f * image.Data[i + 2];
                int tx = (int)((x - left) / (right - left) * tw), ty = (int)((y - top) / (bottom - top) * th);
                thumb[ty * tw + tx] += grey;
            }
        float cell = (right - left) / tw * ((bottom - top) / th);
        for (int i = 0; i < thumb.Length; i++) thumb[i] /= cell;
        return thumb;
    }

    /// <summary>How alike two thumbnails are in their drawing, whatever their colours: 1 for the same picture, near 0 for unrelated ones.</summary>
    private static double Likeness(float[] a, float[] b)
    {
        double ma = a.Average(), mb = b.Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double da = a[i] - ma, db = b[i] - mb;
            ab += da * db; aa += da * da; bb += db * db;
        }
        return ab / Math.Sqrt(aa * bb + 1e-9);
    }

    [Fact]
    public void Every_minor_is_painted_from_a_scene_of_its_own_courts_included()
    {
        var thumbs = Enumerable.Range(CardRank.Majors, 78 - CardRank.Majors)
            .Select(n => (n, t: Thumbnail(Path.Combine(Content, "art", "cards", Deck, $"{n:00}.png")))).ToList();
        var faults = new List<string>();
        for (int a = 0; a < thumbs.Count; a++)
            for (int b = a + 1; b < thumbs.Count; b++)
            {
                // A court drawn as the same figure in another suit's colours, or pips laid out alike, come out
                // at 0.98–0.99; the two closest different scenes here are below 0.8.
                double likeness = Likeness(thumbs[a].t, thumbs[b].t);
                if (likeness > 0.9) faults.Add($"{thumbs[a].n} and {thumbs[b].n} are drawn alike ({likeness:0.00})");
            }
        Assert.Empty(faults);
    }
}
