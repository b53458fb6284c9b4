using StbImageSharp;

namespace Orvalis.Tests.Art;

/// <summary>The shipped pictures: faces carry no letters (the game writes them), backs show which way up they lie.</summary>
public class CardArtTests
{
    private static string Content => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    private static ImageResult Read(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>The pixels of the middle of a cartouche (given as parts of the face), where its letters go; its cut corners show the ground.</summary>
    private static byte[] Region(ImageResult image, Orvalis.Engine.Rect box)
    {
        var part = new Orvalis.Engine.Rect(box.x + box.width * 0.12f, box.y + box.height * 0.2f, box.width * 0.76f, box.height * 0.6f);
        int x0 = (int)(part.x * image.Width), y0 = (int)(part.y * image.Height);
        int w = (int)(part.width * image.Width), h = (int)(part.height * image.Height);
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            Array.Copy(image.Data, ((y0 + y) * image.Width + x0) * 4, pixels, y * w * 4, w * 4);
        return pixels;
    }

    public static TheoryData<string> Decks => new() { "Marseille", "GrandTarot", "Celeste" };

    /// <summary>
    /// A name or a numeral painted into one picture would make its cartouche differ from its neighbours':
    /// every banner of a deck is the same plain plaque, and so is every rank cartouche of the trumps and of
    /// each suit (whose cartouches carry the suit's emblem).
    /// </summary>
    [Theory]
    [MemberData(nameof(Decks))]
    public void Every_face_leaves_its_name_banner_and_rank_cartouche_plain(string deck)
    {
        var files = Directory.GetFiles(Path.Combine(Content, "art", "cards", deck), "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(files);
        byte[]? banner = null;
        var cartouches = new Dictionary<int, byte[]>();
        var faults = new List<string>();
        foreach (var file in files)
        {
            int number = int.Parse(Path.GetFileNameWithoutExtension(file));
            var image = Read(file);
            var b = Region(image, CardBand.NameBox);
            banner ??= b;
            if (!b.AsSpan().SequenceEqual(banner)) faults.Add($"{deck}/{number:00}: its name banner is not plain");
            int group = number < CardRank.Majors ? -1 : (number - CardRank.Majors) / CardRank.SuitSize;
            var top = Region(image, CardBand.RankBox);
            if (!cartouches.TryAdd(group, top) && !top.AsSpan().SequenceEqual(cartouches[group]))
                faults.Add($"{deck}/{number:00}: its rank cartouche is not plain");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Every_back_looks_different_turned_half_round()
    {
        var backs = Directory.GetFiles(Path.Combine(Content, "backs"), "*.json");
        Assert.True(backs.Length >= 6, "six backs are shipped");
        foreach (var json in backs)
        {
            var name = Path.GetFileNameWithoutExtension(json);
            var image = Read(Path.Combine(Content, "art", "backs", name + ".png"));
            var px = image.Data;
            int n = image.Width * image.Height, differing = 0;
            for (int i = 0; i < n; i++)
            {
                int j = n - 1 - i; // the same pixel once the card is turned 180°
                int d = 0;
                for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(px[i * 4 + c] - px[j * 4 + c]));
                if (d > 48) differing++;
            }
            // the head's crest and the foot's device cover well over half a percent of the back
            Assert.True(differing > n / 200, $"{name}: only {differing} of {n} pixels change when the card is turned");
        }
    }
}
