using StbImageSharp;

namespace Orvalis.Tests.Art;

/// <summary>
/// Each deck is drawn on its own: a face recoloured from another deck, or two faces sharing one drawing, keep
/// the same outlines whatever their colours. The pictures are compared by their outlines only (where the
/// brightness changes, and how sharply), so a recolouring or a light-for-dark swap is still caught.
/// </summary>
public class TrumpDrawingTests
{
    private static string Content => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    /// <summary>The picture window of a face (everything between the rank cartouche and the name banner), as parts of the face.</summary>
    private const float WindowLeft = 36 / 512f, WindowTop = 104 / 896f, WindowRight = 476 / 512f, WindowBottom = 764 / 896f;

    private const int SampleW = 44, SampleH = 60;

    /// <summary>
    /// Above this, two decks' trumps of one number share their drawing: a trump recoloured into another deck's
    /// night palette scores 0.5 to 0.75, trumps drawn anew score below 0.3.
    /// </summary>
    internal const double SameDrawing = 0.4;

    /// <summary>
    /// Above this, two faces of one deck are one drawing. Faces of a deck share their layout (the ground line,
    /// a throne, the same style of figure), so unrelated faces reach 0.5 to 0.67; a figure laid out again the
    /// same way scores above 0.9.
    /// </summary>
    internal const double SameFace = 0.7;

    /// <summary>
    /// The outline map of a face's picture: its brightness averaged down to a small grid, then the strength of
    /// the change at each point, scaled to mean 0 and spread 1.
    /// </summary>
    internal static double[] Outlines(string file) => Outlines(Read(file));

    private static ImageResult Read(string file) => ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);

    internal static double[] Outlines(ImageResult image)
    {
        int x0 = (int)(WindowLeft * image.Width), x1 = (int)(WindowRight * image.Width);
        int y0 = (int)(WindowTop * image.Height), y1 = (int)(WindowBottom * image.Height);
        var grey = new double[SampleW * SampleH];
        var count = new int[SampleW * SampleH];
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int i = (y * image.Width + x) * 4;
            double lum = 0.299 * image.Data[i] + 0.587 * image.Data[i + 1] + 0.114 * image.Data[i + 2];
            int cell = (y - y0) * SampleH / (y1 - y0) * SampleW + (x - x0) * SampleW / (x1 - x0);
            grey[cell] += lum;
            count[cell]++;
        }
        for (int i = 0; i < grey.Length; i++) grey[i] /= Math.Max(1, count[i]);
        var edges = new double[(SampleW - 2) * (SampleH - 2)];
        for (int y = 1; y < SampleH - 1; y++)
        for (int x = 1; x < SampleW - 1; x++)
        {
            double gx = grey[y * SampleW + x + 1] - grey[y * SampleW + x - 1];
            double gy = grey[(y + 1) * SampleW + x] - grey[(y - 1) * SampleW + x];
            edges[(y - 1) * (SampleW - 2) + x - 1] = Math.Sqrt(gx * gx + gy * gy);
        }
        double mean = edges.Average();
        double spread = Math.Sqrt(edges.Sum(e => (e - mean) * (e - mean)) / edges.Length);
        for (int i = 0; i < edges.Length; i++) edges[i] = (edges[i] - mean) / Math.Max(spread, 1e-9);
        return edges;
    }

    /// <summary>How much two outline maps agree: 1 for the same drawing, about 0 for unrelated ones.</summary>
    internal static double Likeness(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += a[i] * b[i];
        return sum / a.Length;
    }

    private static double[][] Faces(string deck, int count) =>
        Enumerable.Range(0, count).Select(n => Outlines(Path.Combine(Content, "art", "cards", deck, $"{n:00}.png"))).ToArray();

    /// <summary>The night-sky deck's trumps are its own: none is another deck's trump of the same number in other colours.</summary>
    [Theory]
    [InlineData("Celeste", "Marseille")]
    [InlineData("Celeste", "GrandTarot")]
    public void No_trump_shares_its_drawing_with_the_same_trump_of_another_deck(string deck, string other)
    {
        var mine = Faces(deck, 22);
        var theirs = Faces(other, 22);
        var shared = Enumerable.Range(0, 22)
            .Select(n => (n, likeness: Likeness(mine[n], theirs[n])))
            .Where(t => t.likeness > SameDrawing)
            .Select(t => $"{t.n:00} ({t.likeness:0.00})")
            .ToList();
        Assert.True(shared.Count == 0, $"{deck} and {other} share the drawing of: {string.Join(", ", shared)}");
    }

    /// <summary>Within a deck no two trumps are one drawing: every pair of pictures differs.</summary>
    [Theory]
    [InlineData("Marseille")]
    [InlineData("GrandTarot")]
    [InlineData("Celeste")]
    public void Every_trump_of_a_deck_has_a_drawing_of_its_own(string deck)
    {
        var faces = Faces(deck, 22);
        var alike = new List<string>();
        for (int a = 0; a < faces.Length; a++)
        for (int b = a + 1; b < faces.Length; b++)
        {
            double likeness = Likeness(faces[a], faces[b]);
            if (likeness > SameFace) alike.Add($"{a:00}/{b:00} ({likeness:0.00})");
        }
        Assert.True(alike.Count == 0, $"{deck}: faces drawn alike: {string.Join(", ", alike)}");
    }

    /// <summary>The measure itself: a trump recoloured into another palette is caught, whichever way its light falls.</summary>
    [Fact]
    public void A_recoloured_copy_counts_as_the_same_drawing()
    {
        var image = Read(Path.Combine(Content, "art", "cards", "Marseille", "09.png"));
        // night colours: light becomes dark, red turns violet, blue turns indigo
        var data = (byte[])image.Data.Clone();
        for (int i = 0; i < data.Length; i += 4)
        {
            byte r = data[i], g = data[i + 1], b = data[i + 2];
            data[i] = (byte)(255 - (r + b) / 2);
            data[i + 1] = (byte)(255 - g);
            data[i + 2] = (byte)(200 - b * 3 / 4);
        }
        var copy = new ImageResult { Width = image.Width, Height = image.Height, Comp = image.Comp, SourceComp = image.SourceComp, Data = data };
        double likeness = Likeness(Outlines(image), Outlines(copy));
        Assert.True(likeness > SameFace, $"a recoloured copy scores only {likeness:0.00}");
    }
}
