using StbImageSharp;

namespace Orvalis.Tests.Art;

/// <summary>
/// The 78-card deck's trumps are drawn for that deck: none of them is another deck's figure recoloured, and no
/// two of them share a drawing. Pictures are compared by where their lines and edges fall, which a change of
/// colours leaves in place.
/// </summary>
public class GrandTrumpArtTests
{
    private const int Trumps = 22, Block = 8;

    /// <summary>Likeness above which two pictures share their drawing (1 = the same edges).</summary>
    private const double SameDrawing = 0.45;

    private static string Content => ContentLibrary.FindContentRoot() ?? throw new InvalidOperationException("content folder not found");

    private static ImageResult Read(string deck, int number) =>
        ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Content, "art", "cards", deck, $"{number:00}.png")), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// The picture window of a face (inside its frame, between the rank cartouche and the name banner), as a
    /// grid of block brightnesses and then of their differences with the right and lower neighbours.
    /// </summary>
    private static double[] Edges(ImageResult image)
    {
        int x0 = image.Width * 44 / 512, x1 = image.Width * 468 / 512;
        int y0 = image.Height * 112 / 896, y1 = image.Height * 756 / 896;
        int cols = (x1 - x0) / Block, rows = (y1 - y0) / Block;
        var light = new double[cols * rows];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                double sum = 0;
                for (int y = 0; y < Block; y++)
                    for (int x = 0; x < Block; x++)
                    {
                        int i = ((y0 + r * Block + y) * image.Width + x0 + c * Block + x) * 4;
                        sum += 0.299 * image.Data[i] + 0.587 * image.Data[i + 1] + 0.114 * image.Data[i + 2];
                    }
                light[r * cols + c] = sum / (Block * Block);
            }
        var edges = new double[(cols - 1) * (rows - 1)];
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                double here = light[r * cols + c];
                edges[r * (cols - 1) + c] = Math.Abs(light[r * cols + c + 1] - here) + Math.Abs(light[(r + 1) * cols + c] - here);
            }
        return edges;
    }

    /// <summary>The correlation of two edge maps: near 1 when the same lines are drawn, near 0 for unrelated drawings.</summary>
    private static double Likeness(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }

    /// <summary>A picture repainted in other colours: channels swapped and the brightness turned over, the lines kept.</summary>
    private static ImageResult Recoloured(ImageResult image)
    {
        var data = (byte[])image.Data.Clone();
        for (int i = 0; i < data.Length; i += 4)
            (data[i], data[i + 1], data[i + 2]) = ((byte)(255 - data[i + 2]), (byte)(255 - data[i]), (byte)(255 - data[i + 1]));
        return new ImageResult { Width = image.Width, Height = image.Height, Comp = image.Comp, SourceComp = image.SourceComp, Data = data };
    }

    [Fact]
    public void The_measure_sees_a_recoloured_figure_as_the_same_drawing()
    {
        foreach (int n in new[] { 0, 7, 13, 21 })
        {
            var marseille = Read("Marseille", n);
            double same = Likeness(Edges(marseille), Edges(Recoloured(marseille)));
            Assert.True(same > SameDrawing, $"Marseille/{n:00} recoloured: likeness {same:0.00}");
        }
    }

    [Theory]
    [InlineData("Marseille")]
    [InlineData("Celeste")]
    public void No_trump_is_another_decks_drawing(string other)
    {
        var faults = new List<string>();
        for (int n = 0; n < Trumps; n++)
        {
            double likeness = Likeness(Edges(Read("GrandTarot", n)), Edges(Read(other, n)));
            if (likeness > SameDrawing) faults.Add($"GrandTarot/{n:00} and {other}/{n:00}: likeness {likeness:0.00}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void No_two_trumps_share_a_drawing()
    {
        var edges = Enumerable.Range(0, Trumps).Select(n => Edges(Read("GrandTarot", n))).ToArray();
        var faults = new List<string>();
        for (int a = 0; a < Trumps; a++)
            for (int b = a + 1; b < Trumps; b++)
            {
                double likeness = Likeness(edges[a], edges[b]);
                if (likeness > SameDrawing) faults.Add($"GrandTarot/{a:00} and {b:00}: likeness {likeness:0.00}");
            }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
