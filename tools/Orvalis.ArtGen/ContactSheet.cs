/*
 * Renders the catalogue's faces and then its backs in parallel, lays the results out in a
 * fixed-width grid under a title, and writes the sheet as a PNG. List order alone decides each
 * picture's cell, so rendering order does not affect the layout.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Every card face and card back on one sheet, for reviewing the art at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 15, ThumbW = 160, ThumbH = 280, Gap = 14, Label = 22, Margin = 30, Title = 60;

    public static void Write(string path)
    {
        var assets = Catalogue.CardFaces().Concat(Catalogue.CardBacks()).ToList();
        var thumbs = new SKImage[assets.Count];
        // Each iteration writes only its own slot, so no lock is needed; the loop returns once
        // every image is ready for the sequential drawing below, which uses a single canvas.
        Parallel.For(0, assets.Count, i => thumbs[i] = assets[i].Render());
        // Rounds up so a part-filled last row still gets space: 31 assets give (31 + 14) / 15 = 3
        // rows.
        int rows = (assets.Count + Columns - 1) / Columns;
        int width = Margin * 2 + Columns * ThumbW + (Columns - 1) * Gap;
        int height = Margin * 2 + Title + rows * (ThumbH + Label) + (rows - 1) * Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        using (var bg = Shaded(Vertical(new SKRect(0, 0, width, height), Hex("#2B1A10"), Hex("#1A0F09"))))
            c.DrawRect(0, 0, width, height, bg);
        using var titleFont = Fonts.Font(Fonts.Serif, 34);
        using (var gold = Gold(new SKRect(0, 0, width, Title + Margin)))
            c.DrawText("Orvalis — card faces and backs", Margin, Margin + 34, SKTextAlign.Left, titleFont, gold);
        using var labelFont = Fonts.Font(Fonts.Serif, 15);
        using var labelPaint = Fill(Hex("#E8D9B8"));
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (int i = 0; i < assets.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            float x = Margin + col * (ThumbW + Gap), y = Margin + Title + row * (ThumbH + Label + Gap);
            c.DrawImage(thumbs[i], new SKRect(x, y, x + ThumbW, y + ThumbH), sampling);
            string name = assets[i].Path.Replace("cards/", "").Replace(".png", "");
            c.DrawText(name, x + ThumbW / 2f, y + ThumbH + 17, SKTextAlign.Center, labelFont, labelPaint);
            // Each thumbnail is released as soon as it is on the sheet, since nothing reads it
            // again.
            thumbs[i].Dispose();
        }
        using var image = surface.Snapshot();
        var full = Path.GetFullPath(path);
        Png.Write(image, full);
    }
}
