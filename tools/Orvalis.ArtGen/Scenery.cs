/*
 * Paints the game's large pictures with vector shapes, gradients and blurs on a canvas supplied by
 * the caller. The public painters take the canvas and its size in pixels and build the picture
 * from back to front, so the order of the draw calls decides what covers what. They lean on
 * private helpers for materials (Grain, Leather, ParchmentSheet) and for gilding (Tooling for
 * lines, GoldLeaf for filled shapes), which lay a shifted dark copy under the gold. Random detail
 * comes from generators with fixed seeds, so a picture repeats from run to run, which the byte
 * comparison in Program.Check depends on. Many positions are fixed numbers rather than shares of w
 * and h, so a new picture size needs its layout checked.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>The large pictures: the table, the book's covers, its pages and the scroll.</summary>
public static class Scenery
{
    /// <summary>
    /// The blur softens the edge of whatever is drawn with the paint, which is how shadows, blots
    /// and glows are made here. The caller owns the returned paint and must dispose of it.
    /// </summary>
    private static SKPaint Soft(SKColor c, float sigma)
    {
        var p = Fill(c);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return p;
    }

    /// <summary>Long wavering lines of wood grain across a band.</summary>
    private static void Grain(SKCanvas c, SKRect band, Random rng, int lines, SKColor dark, SKColor light)
    {
        // Each line adds two sine waves, the second at half the height and 0.37 of the wavelength,
        // so the wavering does not look regular. With amp at most 9, a line strays less than 13.5
        // from y0. Lines also start 10 before the band and run past its right end, so the caller
        // has to clip to the band.
        for (int i = 0; i < lines; i++)
        {
            float y0 = band.Top + (float)rng.NextDouble() * band.Height;
            float amp = 2 + (float)rng.NextDouble() * 7;
            float freq = 120 + (float)rng.NextDouble() * 260;
            float phase = (float)rng.NextDouble() * 1000;
            using var b = new SKPathBuilder();
            b.MoveTo(band.Left - 10, y0);
            for (float x = band.Left; x <= band.Right + 40; x += 40)
                b.LineTo(x, y0 + amp * (float)Math.Sin((x + phase) / freq) + amp * 0.5f * (float)Math.Sin((x + phase) / (freq * 0.37)));
            using var path = b.Detach();
            // Two lines in three are dark, with alpha 70 to 129; the third is light and fainter,
            // with alpha 40 to 69.
            bool isDark = i % 3 != 0;
            using var paint = Stroke((isDark ? dark : light).WithAlpha((byte)(isDark ? 70 + rng.Next(60) : 40 + rng.Next(30))), 0.8f + (float)rng.NextDouble() * 1.8f);
            c.DrawPath(path, paint);
        }
    }

    private static void Knot(SKCanvas c, float x, float y, float rx, float ry, SKColor dark)
    {
        // The rings widen faster than they grow tall and fade outwards. For rx 10 and ry 5 the
        // last one, i = 5, has radii 40 and 16.25 and alpha 110 - 70 = 40.
        for (int i = 0; i < 6; i++)
        {
            using var ring = Stroke(dark.WithAlpha((byte)(110 - i * 14)), 1.4f);
            c.DrawOval(new SKRect(x - rx * (1 + i * 0.6f), y - ry * (1 + i * 0.45f), x + rx * (1 + i * 0.6f), y + ry * (1 + i * 0.45f)), ring);
        }
        using var core = Soft(dark.WithAlpha(170), 3);
        c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), core);
    }

    public static void Table(SKCanvas c, int w, int h)
    {
        // One generator serves all the planks in turn: colour, then grain, then knot. Adding or
        // removing a single draw, or changing the 70 grain lines, shifts the random values of
        // everything after it and so alters the later planks too.
        var rng = new Random(1920);
        var dark = Hex("#1A0D06");
        var light = Hex("#7A4C2C");
        float plank = 180;
        // The last plank may run past the bottom edge, so the whole height is covered: with h =
        // 1000, the plank at i = 5 spans 900 to 1080.
        for (int i = 0; i * plank < h; i++)
        {
            var band = new SKRect(0, i * plank, w, (i + 1) * plank);
            var baseColor = Mix(Hex("#3E2314"), Hex("#4E2E1A"), (float)rng.NextDouble());
            using (var fill = Shaded(Vertical(band, Lighter(baseColor, 0.06f), baseColor, Darker(baseColor, 0.2f))))
                c.DrawRect(band, fill);
            // Grain and knots spill over the plank's edges, and the clip keeps them off the
            // neighbouring planks. The seam comes after Restore because half of its width lies
            // above the band.
            c.Save();
            c.ClipRect(band);
            Grain(c, band, rng, 70, dark, light);
            if (i % 2 == 1) Knot(c, 200 + (float)rng.NextDouble() * 1500, band.MidY + (float)rng.NextDouble() * 40 - 20, 10, 5, dark);
            c.Restore();
            using var seam = Stroke(Hex("#0C0603"), 3);
            c.DrawLine(0, band.Top, w, band.Top, seam);
            using var edge = Stroke(Hex("#8A5A36").WithAlpha(90), 1.2f);
            c.DrawLine(0, band.Top + 2.5f, w, band.Top + 2.5f, edge);
        }
        // Candlelight pools in the middle; the corners fall into shadow.
        using (var warm = Shaded(Radial(new SKPoint(w / 2f, h * 0.45f), w * 0.6f, new[] { Hex("#FFB060").WithAlpha(50), Hex("#FFB060").WithAlpha(0) })))
            c.DrawRect(0, 0, w, h, warm);

        // The cloth.
        var cloth = new SKRect(190, 110, w - 190, h - 110);
        using var clothShape = RoundRect(cloth, 26);
        using (var shadow = Soft(SKColors.Black.WithAlpha(170), 22))
        {
            // The shadow is the cloth's own shape moved down 14. It must be drawn before the
            // velvet, which covers all but the rim that sticks out.
            c.Save(); c.Translate(0, 14); c.DrawPath(clothShape, shadow); c.Restore();
        }
        using (var velvet = Shaded(Radial(new SKPoint(w / 2f, h * 0.42f), cloth.Width * 0.62f,
                   new[] { Hex("#A3202F"), Hex("#7A1322"), Hex("#4A0812") }, new[] { 0f, 0.6f, 1f })))
            c.DrawPath(clothShape, velvet);
        c.Save();
        // The hem is a blurred stroke centred on the outline; clipping to the cloth keeps only its
        // inner half, so the edge darkens without staining the wood.
        c.ClipPath(clothShape, SKClipOperation.Intersect, true);
        using (var hem = Stroke(Hex("#2E040A").WithAlpha(160), 30))
        {
            hem.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
            c.DrawPath(clothShape, hem);
        }
        c.Restore();
        // Gold braid around the edge.
        var trim = cloth; trim.Inflate(-26, -26);
        using (var braid = GoldStroke(cloth, 5)) c.DrawRoundRect(trim, 14, 14, braid);
        // SKRect is a struct, so Inflate changes only the copy and cloth keeps its size for the
        // code below. The dashed line ends up 26 + 12 = 38 inside the cloth.
        var trim2 = trim; trim2.Inflate(-12, -12);
        using (var dots = GoldStroke(cloth, 2))
        {
            dots.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
            c.DrawRoundRect(trim2, 10, 10, dots);
        }
        // A faint embroidered star at the centre of the cloth.
        using (var star = Star(w / 2f, h / 2f, 150, 40, 8))
        using (var faint = GoldStroke(cloth, 2))
        {
            // Two transparencies multiply here: the strokes go into the layer at alpha 80, and
            // Restore blends the layer in at 60, giving about 80 * 60 / 255 = 19 of 255. Raise
            // either number to make the star plainer.
            faint.Color = faint.Color.WithAlpha(80);
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(60) };
            c.SaveLayer(layer);
            c.DrawPath(star, faint);
            c.DrawCircle(w / 2f, h / 2f, 170, faint);
            c.Restore();
        }
        // Tassels at the corners.
        foreach (var (x, y) in new[] { (cloth.Left + 8, cloth.Top + 8), (cloth.Right - 8, cloth.Top + 8), (cloth.Left + 8, cloth.Bottom - 8), (cloth.Right - 8, cloth.Bottom - 8) })
        {
            using var knob = Gfx.Circle(x, y, 12);
            using var g = Gold(new SKRect(x - 12, y - 12, x + 12, y + 12));
            c.DrawPath(knob, g);
        }
        // Painted last so that it dims the wood, cloth and gold alike. The darkness grows slowly
        // to alpha 40 at 0.6 of the radius, then quickly to 170, which leaves the middle of the
        // table clear.
        using (var vignette = Shaded(Radial(new SKPoint(w / 2f, h / 2f), w * 0.62f,
                   new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(40), SKColors.Black.WithAlpha(170) }, new[] { 0f, 0.6f, 1f })))
            c.DrawRect(0, 0, w, h, vignette);
    }

    /// <summary>Leather: a smooth base with broad, soft mottling, nothing at pixel scale.</summary>
    private static void Leather(SKCanvas c, SKRect r, SKColor baseColor, int seed)
    {
        // The bright centre sits up and to the left of the middle, which makes the leather look
        // lit from that side. Only a plain rectangle is filled; rounded or cut shapes come from a
        // clip set by the caller.
        using (var fill = Shaded(Radial(new SKPoint(r.MidX - r.Width * 0.15f, r.MidY - r.Height * 0.2f), Math.Max(r.Width, r.Height) * 0.9f,
                   new[] { Lighter(baseColor, 0.12f), baseColor, Darker(baseColor, 0.4f) }, new[] { 0f, 0.55f, 1f })))
            c.DrawRect(r, fill);
        // The seed, with the same rectangle and colour, fixes the mottling. Callers pass different
        // seeds so that neighbouring pieces do not show the same blots.
        var rng = new Random(seed);
        c.Save();
        c.ClipRect(r);
        // Dark and light blots alternate, the white ones at less than half the alpha of the black.
        // Their radii reach 90, so many cross the edge of r, and the clip stops the spine's blots
        // from marking the board.
        for (int i = 0; i < 60; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            float rad = 20 + (float)rng.NextDouble() * 70;
            using var blot = Soft((i % 2 == 0 ? SKColors.Black : SKColors.White).WithAlpha((byte)(i % 2 == 0 ? 22 : 10)), rad * 0.5f);
            c.DrawCircle(x, y, rad, blot);
        }
        c.Restore();
    }

    /// <summary>
    /// Strokes a line as if pressed into leather: a shadow one unit wider and shifted down and
    /// right, then the gold on top. The gold is made for the path's bounds, which have no width for
    /// an upright line such as the spine seam, so GoldStroke has to accept a flat rectangle.
    /// </summary>
    private static void Tooling(SKCanvas c, SKPath path, float width)
    {
        using var shadow = Stroke(SKColors.Black.WithAlpha(140), width + 1);
        c.Save(); c.Translate(1.5f, 2); c.DrawPath(path, shadow); c.Restore();
        using var gold = GoldStroke(path.Bounds, width);
        c.DrawPath(path, gold);
    }

    /// <summary>
    /// The counterpart of Tooling for filled shapes: it fills the path instead of stroking it, so
    /// it suits closed outlines and lettering turned into paths, not open lines.
    /// </summary>
    private static void GoldLeaf(SKCanvas c, SKPath path)
    {
        using var shadow = Fill(SKColors.Black.WithAlpha(140));
        c.Save(); c.Translate(1.5f, 2.5f); c.DrawPath(path, shadow); c.Restore();
        using var gold = Gold(path.Bounds);
        c.DrawPath(path, gold);
    }

    /// <summary>
    /// The ornament is drawn with its foot at the origin and its tip pointing up, about s high and
    /// s to either side. It is turned first and moved second, so it pivots on its foot and the foot
    /// lands on (x, y). Positive angles turn clockwise: 90 points right and 135 points down and
    /// right. The caller disposes of the returned path.
    /// </summary>
    private static SKPath Fleuron(float x, float y, float s, float rotation)
    {
        using var p = Svg($"M 0 0 C {s * 0.3f} {-s * 0.2f}, {s * 0.5f} {-s * 0.6f}, {s * 0.2f} {-s} C {s * 0.1f} {-s * 0.6f}, {-s * 0.1f} {-s * 0.6f}, {-s * 0.2f} {-s} C {-s * 0.5f} {-s * 0.6f}, {-s * 0.3f} {-s * 0.2f}, 0 0 Z M 0 0 C {s * 0.4f} {s * 0.1f}, {s * 0.8f} {-s * 0.1f}, {s} {-s * 0.4f} C {s * 0.7f} {s * 0.1f}, {s * 0.3f} {s * 0.2f}, 0 0 Z M 0 0 C {-s * 0.4f} {s * 0.1f}, {-s * 0.8f} {-s * 0.1f}, {-s} {-s * 0.4f} C {-s * 0.7f} {s * 0.1f}, {-s * 0.3f} {s * 0.2f}, 0 0 Z");
        return Transformed(p, SKMatrix.CreateRotationDegrees(rotation).PostConcat(SKMatrix.CreateTranslation(x, y)));
    }

    public static void BookCover(SKCanvas c, int w, int h)
    {
        var all = new SKRect(0, 0, w, h);
        using var shape = RoundRect(all, 18);
        // The clip rounds the corners of everything painted below. It is set without a Save, so it
        // is still on the canvas when the method returns; a caller that goes on drawing must save
        // and restore around the call.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        Leather(c, all, Hex("#17234E"), 900);
        // Deep red leather over the spine and the corners.
        var spine = new SKRect(0, 0, 120, h);
        Leather(c, spine, Hex("#6E1020"), 901);
        foreach (var (cx, cy) in new[] { (w, 0f), (w, (float)h) })
        {
            // Only the two right-hand corners get a leather triangle, as the spine takes the left.
            // The legs are 190 long, and the test on cy makes the upright one run down from the
            // top corner or up from the bottom one.
            using var corner = Svg($"M {cx} {cy} L {cx - 190} {cy} L {cx} {(cy == 0 ? 190 : cy - 190)} Z");
            c.Save();
            c.ClipPath(corner, SKClipOperation.Intersect, true);
            // Both corners use the whole cover's rectangle and the same seed, so they are cut from
            // one continuous sheet of leather. The gold edge follows after Restore, or the clip
            // would remove half of its width.
            Leather(c, all, Hex("#6E1020"), 902);
            c.Restore();
            using var edge = Svg($"M {cx - 190} {cy} L {cx} {(cy == 0 ? 190 : cy - 190)}");
            Tooling(c, edge, 3);
        }
        using (var seam = Svg($"M 120 0 L 120 {h}")) Tooling(c, seam, 4);
        // Raised bands across the spine.
        foreach (float y in new[] { 170f, 430f, 770f, 1030f })
        {
            // The bands stop at x = 118, where the 4-wide seam centred on 120 begins. Their
            // heights are fixed, so the cover must be taller than 1046 for the lowest band and its
            // lines to show.
            using var band = Shaded(Vertical(new SKRect(0, y - 14, 120, y + 14), Hex("#8A1C30"), Hex("#3A060E")));
            c.DrawRect(0, y - 14, 118, 28, band);
            using var lines = Svg($"M 0 {y - 16} L 118 {y - 16} M 0 {y + 16} L 118 {y + 16}");
            Tooling(c, lines, 2);
        }
        // Tooled frames on the board.
        var board = new SKRect(150, 30, w - 30, h - 30);
        using (var f1 = RoundRect(new SKRect(board.Left + 20, board.Top + 20, board.Right - 20, board.Bottom - 20), 6)) Tooling(c, f1, 4);
        using (var f2 = RoundRect(new SKRect(board.Left + 36, board.Top + 36, board.Right - 36, board.Bottom - 36), 4)) Tooling(c, f2, 1.6f);
        float mx = board.MidX, my = board.MidY;
        // The angles turn each corner ornament towards the middle of the board: 135 at the top
        // left points down and right, 315 at the bottom right points up and left.
        foreach (var (x, y, rot) in new[] { (board.Left + 70, board.Top + 70, 135f), (board.Right - 70, board.Top + 70, 225f), (board.Left + 70, board.Bottom - 70, 45f), (board.Right - 70, board.Bottom - 70, 315f) })
        {
            using var fl = Fleuron(x, y, 38, rot);
            GoldLeaf(c, fl);
        }
        // The central medallion: a sun inside a crescent, ringed with stars.
        using (var ring = Svg($"M {mx - 190} {my} A 190 190 0 1 0 {mx + 190} {my} A 190 190 0 1 0 {mx - 190} {my} Z M {mx - 176} {my} A 176 176 0 1 0 {mx + 176} {my} A 176 176 0 1 0 {mx - 176} {my} Z"))
            Tooling(c, ring, 2.5f);
        // Twelve stars, 30 degrees apart, close the circle. At distance 150 and size 12 they reach
        // 162, inside the ring's inner line at 176 and clear of the sun's rays, which end at 112.
        for (int i = 0; i < 12; i++)
        {
            var p = Polar(mx, my, 150, i * 30 - 90);
            using var s = Star(p.X, p.Y, 12, 4, 4);
            GoldLeaf(c, s);
        }
        using (var sunRays = Star(mx, my, 112, 62, 16)) GoldLeaf(c, sunRays);
        // A dark disc of 60 under a gold one of 52 leaves a dark ring 8 wide, which parts the
        // sun's face from its rays. It stays just within the rays' inner radius of 62.
        using (var dark = Fill(Hex("#17234E"))) c.DrawCircle(mx, my, 60, dark);
        using (var disc = Gfx.Circle(mx, my, 52)) GoldLeaf(c, disc);
        using (var moon = Gfx.Circle(mx + 18, my - 8, 44))
        using (var blue = Fill(Hex("#1B2A5E")))
        {
            // The crescent is what the blue circle leaves uncovered: its centre is moved right and
            // up, so gold remains at the lower left. The clip at 48 stops the blue from crossing
            // the disc's right side and keeps a gold rim 4 wide all round.
            c.Save();
            using var clip = Gfx.Circle(mx, my, 48);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawPath(moon, blue);
            c.Restore();
        }
        // Title above and below the medallion.
        using var font = Fonts.Font(Fonts.Serif, 96);
        // The lettering is turned into a path because GoldLeaf needs a shape it can fill twice and
        // measure for its gold.
        using var title = Gfx.SpacedTextPath("ORVALIS", font, mx, board.Top + 250, 14);
        GoldLeaf(c, title);
        using var small = Fonts.Font(Fonts.SerifItalic, 40);
        using var sub = Gfx.SpacedTextPath("Le Grimoire des Arcanes", small, mx, board.Bottom - 200, 2);
        GoldLeaf(c, sub);
        using (var rule = Svg($"M {mx - 160} {board.Top + 290} L {mx + 160} {board.Top + 290} M {mx - 160} {board.Bottom - 260} L {mx + 160} {board.Bottom - 260}")) Tooling(c, rule, 2);
        // Wear on the edges of the leather.
        using var wear = Stroke(SKColors.Black.WithAlpha(150), 30);
        wear.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
        c.DrawPath(shape, wear);
    }

    public static void BookCoverInside(SKCanvas c, int w, int h)
    {
        var all = new SKRect(0, 0, w, h);
        using var shape = RoundRect(all, 18);
        // As in BookCover, this clip remains on the canvas after the method returns.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        Leather(c, all, Hex("#17234E"), 903);
        // The endpaper pasted over the board, a deep red with a gold pattern of little stars.
        var paper = new SKRect(56, 56, w - 56, h - 56);
        using (var shadow = Soft(SKColors.Black.WithAlpha(150), 6))
            c.DrawRect(new SKRect(paper.Left + 2, paper.Top + 4, paper.Right + 2, paper.Bottom + 4), shadow);
        using (var fill = Shaded(Radial(new SKPoint(paper.MidX, paper.MidY), paper.Height * 0.7f, new[] { Hex("#8A1A2C"), Hex("#6A1020"), Hex("#4A0A16") })))
            c.DrawRect(paper, fill);
        c.Save();
        // The star grid starts inside the paper but may run over its right and bottom edges; the
        // clip trims those stars so none lands on the leather.
        c.ClipRect(paper);
        using (var pattern = new SKPathBuilder())
        {
            int row = 0;
            // Odd rows shift by 32, half the spacing of 64, so the stars sit in a brick pattern:
            // with the paper starting at 56, rows begin at x = 86 and 118 in turn.
            for (float y = paper.Top + 30; y < paper.Bottom; y += 56, row++)
                for (float x = paper.Left + 30 + (row % 2) * 32; x < paper.Right; x += 64)
                {
                    using var s = Star(x, y, 7, 2.4f, 4);
                    pattern.AddPath(s, SKPathAddMode.Append);
                }
            // The stars are gathered into one path and filled once, so the gold made for the whole
            // paper is shared across the pattern. Paint and layer alpha multiply to about 150 *
            // 150 / 255 = 88, which keeps the pattern behind the bookplate quiet.
            using var stars = pattern.Detach();
            using var gold = Gold(paper);
            gold.Color = gold.Color.WithAlpha(150);
            using var layer = new SKPaint { Color = SKColors.White.WithAlpha(150) };
            c.SaveLayer(layer);
            c.DrawPath(stars, gold);
            c.Restore();
        }
        c.Restore();
        // This line runs 40 in from the edge and the paper starts at 56, so the gold stays on the
        // strip of bare leather.
        using (var edge = RoundRect(new SKRect(40, 40, w - 40, h - 40), 6)) Tooling(c, edge, 2);
        // A bookplate in the middle.
        var plate = new SKRect(w / 2f - 190, h / 2f - 120, w / 2f + 190, h / 2f + 120);
        using (var ps = Soft(SKColors.Black.WithAlpha(140), 8)) c.DrawRoundRect(new SKRect(plate.Left + 3, plate.Top + 6, plate.Right + 3, plate.Bottom + 6), 10, 10, ps);
        using (var ivory = Shaded(Vertical(plate, Hex("#FBF4E2"), Hex("#E8D8B4")))) c.DrawRoundRect(plate, 10, 10, ivory);
        using (var frame = GoldStroke(plate, 4)) c.DrawRoundRect(new SKRect(plate.Left + 12, plate.Top + 12, plate.Right - 12, plate.Bottom - 12), 6, 6, frame);
        using var font = Fonts.Font(Fonts.SerifItalic, 44);
        using var text = Gfx.SpacedTextPath("Ex libris", font, plate.MidX, plate.MidY - 4, 1);
        using (var ink = Fill(Hex("#3A2414"))) c.DrawPath(text, ink);
        using (var star = Star(plate.MidX, plate.MidY + 52, 16, 5, 8)) GoldLeaf(c, star);
        // The rule is broken from 30 left to 30 right of the middle. The star there has a radius
        // of 16, so 14 units stay free on either side.
        using (var rule = Svg($"M {plate.MidX - 120} {plate.MidY + 52} L {plate.MidX - 30} {plate.MidY + 52} M {plate.MidX + 30} {plate.MidY + 52} L {plate.MidX + 120} {plate.MidY + 52}")) Tooling(c, rule, 1.6f);
        using (var rule = Svg($"M {plate.MidX - 120} {plate.MidY - 66} L {plate.MidX + 120} {plate.MidY - 66}")) Tooling(c, rule, 1.6f);
        using var wear = Stroke(SKColors.Black.WithAlpha(150), 30);
        wear.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
        c.DrawPath(shape, wear);
    }

    /// <summary>A sheet of warm parchment: broad, soft stains and browned edges, nothing grainy.</summary>
    private static void ParchmentSheet(SKCanvas c, SKPath sheet, int seed)
    {
        // Fill, stains and fibres are placed by the sheet's bounds and then cut by its outline, so
        // the same code serves the flat page and the curved scroll.
        var r = sheet.Bounds;
        c.Save();
        c.ClipPath(sheet, SKClipOperation.Intersect, true);
        using (var fill = Shaded(Radial(new SKPoint(r.MidX, r.MidY), Math.Max(r.Width, r.Height) * 0.75f,
                   new[] { Hex("#F7EBCF"), Hex("#EFDDB6"), Hex("#DCC190") }, new[] { 0f, 0.6f, 1f })))
            c.DrawRect(r, fill);
        var rng = new Random(seed);
        // One stain in three is a pale highlight, the rest are fainter brown. The blur grows with
        // the radius, so large stains are as soft-edged as small ones.
        for (int i = 0; i < 26; i++)
        {
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            float rad = 40 + (float)rng.NextDouble() * 140;
            using var stain = Soft((i % 3 == 0 ? Hex("#FFF8E6") : Hex("#B8915A")).WithAlpha((byte)(i % 3 == 0 ? 40 : 18)), rad * 0.6f);
            c.DrawCircle(x, y, rad, stain);
        }
        // A few long fibres, barely there.
        for (int i = 0; i < 18; i++)
        {
            // Fibres start at a random point and run 60 to 220 units. Half a turn of angles is
            // enough because a line looks the same from either end. The control point is the
            // midpoint moved by (10, -6), which gives a slight bend.
            float x = r.Left + (float)rng.NextDouble() * r.Width, y = r.Top + (float)rng.NextDouble() * r.Height;
            float len = 60 + (float)rng.NextDouble() * 160, a = (float)(rng.NextDouble() * Math.PI);
            using var fibre = Stroke(Hex("#A88650").WithAlpha(28), 1.2f);
            using var path = Svg($"M {x} {y} q {len * 0.5f * (float)Math.Cos(a) + 10} {len * 0.5f * (float)Math.Sin(a) - 6} {len * (float)Math.Cos(a)} {len * (float)Math.Sin(a)}");
            c.DrawPath(path, fibre);
        }
        // The browning follows the sheet's own outline, and the clip, still active, keeps only the
        // inner half of the stroke. It comes last so that it tints stains and fibres too.
        using var edge = Stroke(Hex("#8A6230").WithAlpha(120), 60);
        edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 28);
        c.DrawPath(sheet, edge);
        c.Restore();
    }

    public static void Parchment(SKCanvas c, int w, int h)
    {
        using var sheet = Rect(0, 0, w, h);
        ParchmentSheet(c, sheet, 1200);
    }

    public static void Scroll(SKCanvas c, int w, int h)
    {
        // The sheet's sides lie at 110 and w - 110, under the rolls, which reach in to 118 and w -
        // 118. The rolls are painted later and hide the join, so these numbers must move together.
        float top = 70, bottom = h - 70, left = 110, right = w - 110;
        using var sheet = Svg($"M {left} {top} C {w * 0.3f} {top - 12}, {w * 0.7f} {top + 14}, {right} {top} L {right} {bottom} C {w * 0.7f} {bottom + 12}, {w * 0.3f} {bottom - 14}, {left} {bottom} Z");
        using (var shadow = Soft(SKColors.Black.WithAlpha(130), 14))
        {
            c.Save(); c.Translate(0, 12); c.DrawPath(sheet, shadow); c.Restore();
        }
        ParchmentSheet(c, sheet, 1400);
        // The two rolls, each a cylinder of the same parchment with turned wooden ends.
        foreach (float x in new[] { 70f, w - 70f })
        {
            var roll = new SKRect(x - 48, 34, x + 48, h - 34);
            using (var rs = Soft(SKColors.Black.WithAlpha(140), 10))
                c.DrawRoundRect(new SKRect(roll.Left + 4, roll.Top + 10, roll.Right + 4, roll.Bottom + 10), 20, 20, rs);
            using (var cyl = Shaded(SKShader.CreateLinearGradient(new SKPoint(roll.Left, 0), new SKPoint(roll.Right, 0),
                       new[] { Hex("#A88452"), Hex("#E9D3A4"), Hex("#F8EBCB"), Hex("#D6B882"), Hex("#8A6634") }, new[] { 0f, 0.3f, 0.45f, 0.75f, 1f }, SKShaderTileMode.Clamp)))
                c.DrawRoundRect(roll, 20, 20, cyl);
            // The lip goes on the side of the roll that faces the middle: for the left roll 70 +
            // 40 = 110, exactly the edge of the sheet, and for the right roll w - 110.
            using (var lip = Stroke(Hex("#7A5A30").WithAlpha(150), 2)) c.DrawLine(x + (x < w / 2f ? 40 : -40), top + 10, x + (x < w / 2f ? 40 : -40), bottom - 10, lip);
            foreach (float y in new[] { 28f, h - 28f })
            {
                var knob = new SKRect(x - 24, y - 24, x + 24, y + 24);
                using var wood = Shaded(Radial(new SKPoint(x - 8, y - 8), 30, new[] { Hex("#C88A50"), Hex("#7A4020"), Hex("#3A1A08") }));
                c.DrawOval(knob, wood);
                using var ring = GoldStroke(knob, 3);
                c.DrawOval(new SKRect(x - 16, y - 16, x + 16, y + 16), ring);
            }
        }
    }

    /// <summary>A beeswax candle in a brass chamberstick, seen from the side, its wick ready for the flame.</summary>
    public static void Candle(SKCanvas c, int w, int h)
    {
        float cx = w / 2f;
        // the chamberstick: a dished saucer with a rolled rim and a ring handle
        var saucer = new SKRect(cx - 92, h - 96, cx + 92, h - 40);
        using (var shadow = Soft(SKColors.Black.WithAlpha(150), 10)) c.DrawOval(new SKRect(saucer.Left + 6, saucer.Top + 22, saucer.Right + 10, saucer.Bottom + 18), shadow);
        // The handle is drawn before the saucer, which then covers its inner part so that it seems
        // joined on behind. The highlight arc starts at 200 degrees and sweeps 120 clockwise,
        // passing over the top of the ring.
        using (var ring = Stroke(GoldDark, 9)) c.DrawOval(new SKRect(cx + 70, h - 100, cx + 100, h - 62), ring);
        using (var ringLight = Stroke(GoldLight.WithAlpha(180), 2.5f)) c.DrawArc(new SKRect(cx + 70, h - 100, cx + 100, h - 62), 200, 120, false, ringLight);
        using (var under = Shaded(SKShader.CreateLinearGradient(new SKPoint(saucer.Left, 0), new SKPoint(saucer.Right, 0),
                   new[] { GoldDeep, GoldMid, GoldShine, GoldMid, GoldDeep }, new[] { 0f, 0.3f, 0.42f, 0.7f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawOval(saucer, under);
        // The dish is raised more at the bottom, by 22, than it is lowered at the top, by 4, so
        // the saucer shows a thicker front lip.
        var dish = new SKRect(saucer.Left + 12, saucer.Top + 4, saucer.Right - 12, saucer.Bottom - 22);
        using (var inside = Shaded(Radial(new SKPoint(cx - 20, dish.MidY), 90, new[] { GoldLight, GoldMid, GoldDark })))
            c.DrawOval(dish, inside);
        using (var rim = Stroke(GoldShine.WithAlpha(200), 2)) c.DrawOval(dish, rim);
        // the socket the candle stands in
        var socket = new SKRect(cx - 34, h - 122, cx + 34, h - 80);
        using (var sock = Shaded(SKShader.CreateLinearGradient(new SKPoint(socket.Left, 0), new SKPoint(socket.Right, 0),
                   new[] { GoldDeep, GoldLight, GoldShine, GoldMid, GoldDeep }, new[] { 0f, 0.25f, 0.4f, 0.7f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawRoundRect(socket, 8, 8, sock);

        // the wax: warm ivory, lit from the flame above and the room on the left
        float top = 150, bottom = h - 112, half = 38;
        // The wax ends at h - 112, ten below the socket's top, and is painted over it, so no gap
        // can show between them. Its top is fixed at 150, so a taller picture makes the candle
        // longer and leaves the space for the flame unchanged.
        var wax = new SKRect(cx - half, top, cx + half, bottom);
        using (var body = Shaded(SKShader.CreateLinearGradient(new SKPoint(wax.Left, 0), new SKPoint(wax.Right, 0),
                   new[] { Hex("#B89A68"), Hex("#F3E4C0"), Hex("#FFF6DC"), Hex("#E2CB98"), Hex("#8E7245") }, new[] { 0f, 0.28f, 0.42f, 0.72f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawRect(wax, body);
        using (var glowTop = Shaded(Vertical(new SKRect(wax.Left, top, wax.Right, top + 120), Hex("#FFE3A0").WithAlpha(150), Hex("#FFE3A0").WithAlpha(0))))
            c.DrawRect(new SKRect(wax.Left, top, wax.Right, top + 120), glowTop);
        // drips run down from the softened rim
        var rng = new Random(600);
        foreach (var (x, len) in new[] { (-30f, 70f), (-8f, 150f), (14f, 48f), (30f, 105f) })
        {
            // Place and length of the drips are fixed; only the half-width r, from 6 to 9, is
            // random. The rounded end hangs 1.2 * r below the straight part, and the melted cup
            // painted afterwards hides most of the flat upper ends.
            float dx = cx + x, r = 6 + (float)rng.NextDouble() * 3;
            using var drip = Svg($"M {dx - r} {top + 4} L {dx - r} {top + len} C {dx - r} {top + len + r * 1.6f}, {dx + r} {top + len + r * 1.6f}, {dx + r} {top + len} L {dx + r} {top + 4} Z");
            using var dp = Shaded(SKShader.CreateLinearGradient(new SKPoint(dx - r, 0), new SKPoint(dx + r, 0),
                new[] { Hex("#D9C08C"), Hex("#FFF8E4"), Hex("#C7AA74") }, SKShaderTileMode.Clamp));
            c.DrawPath(drip, dp);
        }
        // the melted cup at the top, and the wick standing in it
        var cup = new SKRect(cx - half, top - 12, cx + half, top + 12);
        using (var melt = Shaded(Radial(new SKPoint(cx, top), half, new[] { Hex("#FFF1C0"), Hex("#F2D58E"), Hex("#D8B36A") })))
            c.DrawOval(cup, melt);
        using (var lip = Stroke(Hex("#FFF9E8").WithAlpha(220), 2)) c.DrawArc(cup, 180, 180, false, lip);
        // The tip at 118 and the ember at 120 are absolute and rely on top being 150; if the rim
        // moves, both must move with it.
        using (var wick = Stroke(Hex("#2A1A10"), 4)) c.DrawLine(cx, top, cx + 2, 118, wick);
        using (var ember = Soft(Hex("#FF7A2A"), 2)) c.DrawCircle(cx + 2, 120, 3.5f, ember);
        using (var edge = Stroke(Hex("#5A4222").WithAlpha(120), 1.5f)) { c.DrawLine(wax.Left, top, wax.Left, bottom, edge); c.DrawLine(wax.Right, top, wax.Right, bottom, edge); }
    }

    /// <summary>A gilded corner piece for the book's pages: a quarter of a scrolled frame with a fleuron (top-left; the others are turned from it).</summary>
    public static void PageCorner(SKCanvas c, int w, int h)
    {
        float m = 10;
        using var frame = Svg($"M {m} {h - 8} L {m} {m + 26} C {m} {m + 10}, {m + 10} {m}, {m + 26} {m} L {w - 8} {m}");
        using var inner = Svg($"M {m + 16} {h - 30} L {m + 16} {m + 34} C {m + 16} {m + 24}, {m + 24} {m + 16}, {m + 34} {m + 16} L {w - 30} {m + 16}");
        // DropLine paints only the shadow, so it has to run before the gold stroke. The gold is
        // made for the whole picture here, not for each path's bounds as in Tooling, so the
        // strokes share one basis.
        using (var s1 = GoldStroke(new SKRect(0, 0, w, h), 4.5f)) { DropLine(c, frame, 4.5f); c.DrawPath(frame, s1); }
        using (var s2 = GoldStroke(new SKRect(0, 0, w, h), 2f)) c.DrawPath(inner, s2);
        // a scroll curling out of the corner along both edges
        using var curl = Svg($"M {m + 16} {m + 16} C {m + 60} {m + 30}, {m + 70} {m + 70}, {m + 44} {m + 74} C {m + 28} {m + 76}, {m + 26} {m + 56}, {m + 42} {m + 54} M {m + 16} {m + 16} C {m + 30} {m + 60}, {m + 70} {m + 70}, {m + 74} {m + 44} C {m + 76} {m + 28}, {m + 56} {m + 26}, {m + 54} {m + 42}");
        // The second half of the curl is the first with x and y swapped, which keeps the scroll
        // symmetrical about the corner's diagonal. A change to one half needs the same change in
        // the other.
        using (var s3 = GoldStroke(new SKRect(0, 0, w, h), 3f)) { DropLine(c, curl, 3f); c.DrawPath(curl, s3); }
        using var leaf = Fleuron(m + 34, m + 34, 22, 135);
        GoldLeaf(c, leaf);
        // The bead sits on the point where both curls start and covers their join, so it is drawn
        // after them.
        using var dot = Circle(m + 16, m + 16, 5);
        GoldLeaf(c, dot);
    }

    /// <summary>The rule at the foot of a page that holds its number: two tapering gilt strokes with a fleuron at each end, open in the middle.</summary>
    public static void PageFoot(SKCanvas c, int w, int h)
    {
        float cy = h / 2f, gap = 46;
        foreach (int side in new[] { -1, 1 })
        {
            // Each stroke runs from 46 beside the middle to 24 short of the edge: with w = 600 the
            // left one spans 254 to 24 and the right one 346 to 576. Below a width of 140 the ends
            // would cross over.
            float x0 = w / 2f + side * gap, x1 = w / 2f + side * (w / 2f - 24);
            using var taper = Svg($"M {x0} {cy} C {(x0 + x1) / 2} {cy - 4}, {(x0 + x1) / 2} {cy - 2}, {x1} {cy} C {(x0 + x1) / 2} {cy + 2}, {(x0 + x1) / 2} {cy + 4}, {x0} {cy} Z");
            GoldLeaf(c, taper);
            // Multiplying by side turns the leaf outwards, -90 to the left and 90 to the right.
            // Its 14 units fit in the margin of 24.
            using var leaf = Fleuron(x1, cy, 14, side * 90);
            GoldLeaf(c, leaf);
            // The bead lies 8 inside the stroke's inner end, so the free space for the page number
            // is narrower than the gap: 2 * (46 - 8 - 3.5) = 69.
            using var bead = Circle(x0 - side * 8, cy, 3.5f);
            GoldLeaf(c, bead);
        }
    }

    /// <summary>The ground of an illuminated initial: a gilt square with a deep red field and white vine tendrils, the letter laid over it by the game.</summary>
    public static void Initial(SKCanvas c, int w, int h)
    {
        var outer = new SKRect(6, 6, w - 6, h - 6);
        using (var shadow = Soft(SKColors.Black.WithAlpha(110), 5)) c.DrawRect(new SKRect(outer.Left + 3, outer.Top + 4, outer.Right + 3, outer.Bottom + 4), shadow);
        // The gold fills the whole square, and the red field laid over it 10 further in leaves a
        // gilt border of that width.
        using (var gold = Gold(outer)) c.DrawRect(outer, gold);
        var field = new SKRect(16, 16, w - 16, h - 16);
        using (var red = Shaded(Radial(new SKPoint(w * 0.4f, h * 0.35f), w * 0.8f, new[] { Hex("#B02A3C"), Hex("#7A1222"), Hex("#4A0812") })))
            c.DrawRect(field, red);
        // vine tendrils in the field's corners, where the letter leaves room
        using var vine = Stroke(Hex("#F6E6C4").WithAlpha(170), 2.2f);
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // One tendril is described for the top left corner and mirrored by the signs: sx and
            // sy choose the starting corner and flip the offsets, so the vine grows inwards from
            // all four.
            float x = sx > 0 ? field.Left + 6 : field.Right - 6, y = sy > 0 ? field.Top + 6 : field.Bottom - 6;
            using var tendril = Svg($"M {x} {y} C {x + sx * 30} {y + sy * 4}, {x + sx * 30} {y + sy * 26}, {x + sx * 14} {y + sy * 24} C {x + sx * 6} {y + sy * 22}, {x + sx * 8} {y + sy * 14}, {x + sx * 15} {y + sy * 15}");
            c.DrawPath(tendril, vine);
            using var berry = Fill(GoldLight);
            c.DrawCircle(x + sx * 4, y + sy * 30, 3, berry);
            c.DrawCircle(x + sx * 30, y + sy * 4, 3, berry);
        }
        using (var inner = Stroke(GoldShine.WithAlpha(200), 1.5f)) c.DrawRect(field, inner);
        using (var edge = Stroke(GoldDeep, 2)) c.DrawRect(outer, edge);
    }

    private static void DropLine(SKCanvas c, SKPath path, float width)
    {
        // Lighter than the shadow in Tooling: the same width as the line, a smaller shift and
        // alpha 90 instead of 140. The caller strokes the line itself afterwards.
        using var shadow = Stroke(SKColors.Black.WithAlpha(90), width);
        c.Save(); c.Translate(1.2f, 1.8f); c.DrawPath(path, shadow); c.Restore();
    }
}
