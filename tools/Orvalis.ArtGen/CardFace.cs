/*
 * Renders one card to a 512 by 896 image by painting layers from back to front. Render lays down
 * the background and frame, the picture, the rank cartouche and the name banner, then the worn
 * gilt edge and the paper grain over them. Palette.Shaded chooses between the night look and the
 * printed look at each step. The card supplies only its picture and optional emblems; the painters
 * share one canvas, so whatever a step saves, clips or transforms must be undone before the next.
 * Marks come from seeded random sequences, so the same card gets the same wear each time.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Lays a card face out: frame, rank cartouche, framed picture, name banner (both cartouches without letters).</summary>
public static class CardFace
{
    public const int Width = 512, Height = 896;
    public const float Corner = 22;
    /// <summary>
    /// The three boxes share the side margin of 36 and are stacked with gaps of 10 (94 to 104, 764
    /// to 774), with 30 left above and below. Change one edge and its neighbours must follow.
    /// </summary>
    public static readonly SKRect Art = new(36, 104, 476, 764);
    public static readonly SKRect Top = new(36, 30, 476, 94);
    public static readonly SKRect Banner = new(36, 774, 476, 866);

    /// <summary>
    /// The surface is disposed on return but the snapshot outlives it; the caller owns the image
    /// and must dispose of it.
    /// </summary>
    public static SKImage Render(CardDesign card, Palette pal)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        // Pixels outside the rounded corners are never painted after this, so they stay
        // transparent in the image.
        c.Clear(SKColors.Transparent);
        var outer = new SKRect(0, 0, Width, Height);
        using var cardShape = RoundRect(outer, Corner);
        c.Save();
        // With this clip in force the painters below can fill plain rectangles and still get
        // smooth round corners.
        c.ClipPath(cardShape, SKClipOperation.Intersect, true);
        // Must come first: either frame fills the whole card and would cover anything painted
        // earlier.
        if (pal.Shaded) NightFrame(c, pal); else PrintedFrame(c, pal);
        Picture(c, pal, card);
        TopCartouche(c, pal, card);
        NameBanner(c, pal);
        // The card number is added to the deck's seed times 100, so numbers 0 to 99 get seeds of
        // their own within a deck. The largest deck seed gives 1,638,300, well inside an int.
        GildedEdge(c, pal.Shaded ? 0.55f : 1f, DeckSeed(pal.Name) * 100 + card.Number, pal.Shaded ? pal.PaperEdge : Lighter(pal.Paper, 0.5f));
        PaperGrain(c, DeckSeed(pal.Name), pal.Shaded ? Lighter(pal.Paper, 0.6f) : Darker(pal.PaperEdge, 0.45f), pal.Shaded ? 0.6f : 1f);
        c.Restore();
        return surface.Snapshot();
    }

    /// <summary>A seed that stays the same from run to run for a deck's name (the runtime's string hash does not).</summary>
    public static int DeckSeed(string deck)
    {
        // The sum may wrap round and turn negative; the mask brings it back to 0 to 16383. For
        // "AB": 17 * 31 + 65 = 592, then 592 * 31 + 66 = 18418, masked to 2034.
        int h = 17;
        foreach (char ch in deck) h = unchecked(h * 31 + ch);
        return h & 0x3FFF;
    }

    /// <summary>
    /// The card stock's grain over the whole face: faint fibres and specks. The same sheet for
    /// every card of a deck, so the plain cartouches stay alike from card to card.
    /// </summary>
    public static void PaperGrain(SKCanvas c, int seed, SKColor fibre, float strength = 1)
    {
        // Fibres and specks draw from this one sequence, so adding, removing or reordering a call
        // shifts every mark after it. Strength changes only the alpha, never the positions.
        var rng = new Random(seed);
        using var line = Stroke(fibre, 0.7f);
        for (int i = 0; i < 380; i++)
        {
            float x = (float)rng.NextDouble() * Width, y = (float)rng.NextDouble() * Height;
            // Half a turn of angle is enough, since a fibre looks the same from either end.
            float len = 3 + (float)rng.NextDouble() * 9, a = (float)(rng.NextDouble() * Math.PI);
            line.Color = fibre.WithAlpha((byte)((14 + rng.Next(26)) * strength));
            float bend = ((float)rng.NextDouble() - 0.5f) * 3;
            using var path = new SKPathBuilder();
            path.MoveTo(x, y);
            // The control point is the fibre's midpoint pushed sideways by bend. With a = 0, len =
            // 8 and bend = 1 the curve runs from (x, y) towards (x + 4, y + 1) and ends at (x + 8,
            // y).
            path.QuadTo(x + MathF.Cos(a) * len / 2 - MathF.Sin(a) * bend, y + MathF.Sin(a) * len / 2 + MathF.Cos(a) * bend, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
            using var p = path.Detach();
            c.DrawPath(p, line);
        }
        using var speck = Fill(fibre);
        for (int i = 0; i < 160; i++)
        {
            // Alpha runs from 25 to 69 before scaling, so a strength of about 3.7 or more would no
            // longer fit in a byte.
            speck.Color = fibre.WithAlpha((byte)((25 + rng.Next(45)) * strength));
            c.DrawCircle((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height, 0.4f + (float)rng.NextDouble() * 0.8f, speck);
        }
    }

    /// <summary>
    /// The gilt round the card's edge, rubbed through where hands have held it: most at the corners, in
    /// small flecks along the sides. Each card wears in its own way.
    /// </summary>
    public static void GildedEdge(SKCanvas c, float wear, int seed, SKColor beneath)
    {
        var outer = new SKRect(0, 0, Width, Height);
        const float band = 7.5f;
        using var edge = RoundRect(outer, Corner);
        // Taking the band off the radius as well (22 - 7.5 = 14.5) keeps the ring equally wide
        // round the corners.
        using var inside = RoundRect(new SKRect(band, band, Width - band, Height - band), Corner - band);
        using var gilt = edge.Op(inside, SKPathOp.Difference) ?? new SKPath(edge);
        using (var gold = Gold(outer)) c.DrawPath(gilt, gold);
        using (var rim = Stroke(GoldDeep.WithAlpha(200), 1.2f))
            c.DrawRoundRect(new SKRect(band, band, Width - band, Height - band), Corner - band, Corner - band, rim);
        c.Save();
        // Holds the rubbing and scratches to the gilt, so flecks that reach further inwards cannot
        // stain the face.
        c.ClipPath(gilt, SKClipOperation.Intersect, true);
        var rng = new Random(seed);
        using var rub = Fill(beneath);
        rub.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.1f);
        var corners = new[] { new SKPoint(0, 0), new SKPoint(Width, 0), new SKPoint(0, Height), new SKPoint(Width, Height) };
        foreach (var k in corners)
        {
            // the corners take the most handling: a broad worn patch and a scatter of flecks round it
            int flecks = 10 + (int)(rng.Next(12) * wear);
            for (int i = 0; i < flecks; i++)
            {
                // Wear widens the patch as well as adding flecks: d reaches 38 at wear 1 but about
                // 23 at 0.55.
                float d = (float)rng.NextDouble() * 34 * wear + 4;
                // The sign turns each offset inwards from its corner. From (512, 0) with d = 20
                // and both draws 0.5, the fleck lands at (498, 14).
                float x = k.X + (k.X == 0 ? d : -d) * (float)rng.NextDouble() * 1.4f, y = k.Y + (k.Y == 0 ? d : -d) * (float)rng.NextDouble() * 1.4f;
                rub.Color = beneath.WithAlpha((byte)(120 + rng.Next(110)));
                // Each side of the oval has its own random reach, which makes the flecks lopsided.
                c.DrawOval(new SKRect(x - 3 - (float)rng.NextDouble() * 4, y - 2 - (float)rng.NextDouble() * 3, x + 3 + (float)rng.NextDouble() * 4, y + 2 + (float)rng.NextDouble() * 3), rub);
            }
        }
        int along = (int)(40 * wear) + rng.Next(14);
        for (int i = 0; i < along; i++)
        {
            float t = (float)rng.NextDouble();
            // The four sides are equally likely whatever their length, so flecks lie closer
            // together on the short top and bottom.
            var (x, y) = rng.Next(4) switch
            {
                0 => (t * Width, band * (float)rng.NextDouble()),
                1 => (t * Width, Height - band * (float)rng.NextDouble()),
                2 => (band * (float)rng.NextDouble(), t * Height),
                _ => (Width - band * (float)rng.NextDouble(), t * Height),
            };
            float w = 1 + (float)rng.NextDouble() * 4;
            rub.Color = beneath.WithAlpha((byte)(90 + rng.Next(120)));
            c.DrawOval(new SKRect(x - w, y - w * 0.6f, x + w, y + w * 0.6f), rub);
        }
        // a few bright scratches where the gold was burnished
        using var shine = Stroke(GoldShine.WithAlpha(170), 0.8f);
        for (int i = 0; i < 10; i++)
        {
            float x = (float)rng.NextDouble() * Width;
            bool top = rng.Next(2) == 0;
            // Scratches start 2 to 6 in from the top or bottom edge, within the 7.5 band.
            float y = top ? 2 + (float)rng.NextDouble() * 4 : Height - 2 - (float)rng.NextDouble() * 4;
            c.DrawLine(x, y, x + 4 + (float)rng.NextDouble() * 8, y + ((float)rng.NextDouble() - 0.5f), shine);
        }
        c.Restore();
    }

    private static void PrintedFrame(SKCanvas c, Palette pal)
    {
        using (var paper = Shaded(Radial(new SKPoint(Width / 2f, Height * 0.45f), Height * 0.75f,
                   new[] { Lighter(pal.Paper, 0.25f), pal.Paper, pal.PaperEdge })))
            c.DrawRect(0, 0, Width, Height, paper);
        using var ink = Stroke(pal.Ink, 3.2f);
        using var thin = Stroke(pal.Ink, 1.4f);
        // Inset 13 with a stroke of 3.2 begins at 11.4, clear of the gilt band that is painted
        // later.
        c.DrawRoundRect(new SKRect(13, 13, Width - 13, Height - 13), 14, 14, ink);
        c.DrawRoundRect(new SKRect(20, 20, Width - 20, Height - 20), 9, 9, thin);
    }

    private static void NightFrame(SKCanvas c, Palette pal)
    {
        using (var paper = Shaded(Vertical(new SKRect(0, 0, Width, Height), Lighter(pal.Paper, 0.08f), pal.Paper, pal.PaperEdge)))
            c.DrawRect(0, 0, Width, Height, paper);
        var frame = new SKRect(12, 12, Width - 12, Height - 12);
        using (var gold = GoldStroke(new SKRect(0, 0, Width, Height), 6))
            c.DrawRoundRect(frame, 14, 14, gold);
        using (var thin = GoldStroke(new SKRect(0, 0, Width, Height), 1.5f))
            c.DrawRoundRect(new SKRect(21, 21, Width - 21, Height - 21), 8, 8, thin);
        // Little fleurons at the corners of the frame.
        foreach (var (x, y) in new[] { (21f, 21f), (Width - 21f, 21f), (21f, Height - 21f), (Width - 21f, Height - 21f) })
        {
            // The centres sit at 21, the inset of the thin rule above; move both together.
            using var star = Star(x, y, 9, 3, 4, -90);
            using var g = Gold(new SKRect(x - 9, y - 9, x + 9, y + 9));
            c.DrawPath(star, g);
        }
    }

    private static void Picture(SKCanvas c, Palette pal, CardDesign card)
    {
        var art = Art;
        c.Save();
        c.ClipRect(art, SKClipOperation.Intersect, true);
        if (pal.Shaded)
        {
            using var sky = Shaded(Vertical(art, Hex("#0C1330"), Hex("#18255A"), Hex("#2A3C7E")));
            c.DrawRect(art, sky);
            using var glow = Shaded(Radial(new SKPoint(art.MidX, art.Top + art.Height * 0.35f), art.Width * 0.7f,
                new[] { Hex("#4A5FA8").WithAlpha(90), Hex("#4A5FA8").WithAlpha(0) }));
            c.DrawRect(art, glow);
        }
        else
        {
            using var paper = Fill(Lighter(pal.Paper, 0.35f));
            c.DrawRect(art, paper);
        }
        c.Translate(art.Left, art.Top);
        // Translate must precede Scale, or the offset would be scaled too. The drawing then works
        // from (0, 0) to (Plate.W, Plate.H), whose far corner lands at (476, 764).
        c.Scale(art.Width / Plate.W, art.Height / Plate.H);
        card.Draw(new Plate(c, pal));
        // Back to card coordinates before the border, whose outer half would otherwise be clipped
        // away. This relies on card.Draw balancing its own saves and restores.
        c.Restore();
        if (pal.Shaded)
        {
            using var gold = GoldStroke(art, 4);
            c.DrawRect(art, gold);
            using var inner = Stroke(Hex("#0B1230"), 1.5f);
            // SKRect is a struct, so shrinking this copy leaves art alone. The dark line starts
            // 2.75 inside the edge, just clear of the gold, which reaches 2.
            var r = art; r.Inflate(-3.5f, -3.5f);
            c.DrawRect(r, inner);
        }
        else
        {
            using var ink = Stroke(pal.Ink, 3.2f, SKStrokeCap.Square);
            c.DrawRect(art, ink);
        }
    }

    /// <summary>The rank's cartouche, left plain between its two ornaments: the game letters the rank there.</summary>
    private static void TopCartouche(SKCanvas c, Palette pal, CardDesign card)
    {
        var box = Top;
        Plaque(c, pal, box, false);
        if (card.TopEmblem is { } side)
        {
            // Both emblems get 34 by 34 boxes at mirrored places, but the drawing itself is not
            // flipped. It runs without a save around it, so it must leave the canvas as it found
            // it.
            side(c, pal, new SKRect(box.Left + 14, box.MidY - 17, box.Left + 48, box.MidY + 17));
            side(c, pal, new SKRect(box.Right - 48, box.MidY - 17, box.Right - 14, box.MidY + 17));
            return;
        }
        Rosette(c, pal, box.Left + 26, box.MidY, 6);
        Rosette(c, pal, box.Right - 26, box.MidY, 6);
    }

    /// <summary>The name's banner, left plain between two rosettes: the game letters the name there.</summary>
    private static void NameBanner(SKCanvas c, Palette pal)
    {
        var box = Banner;
        Plaque(c, pal, box, true);
        Rosette(c, pal, box.Left + 22, box.MidY, 6);
        Rosette(c, pal, box.Right - 22, box.MidY, 6);
    }

    /// <summary>The frame of a cartouche; the banner of the night deck is ivory, the rest is ink on paper.</summary>
    private static void Plaque(SKCanvas c, Palette pal, SKRect box, bool ivory)
    {
        // The printed look uses square boxes and ignores ivory.
        if (!pal.Shaded)
        {
            using var fill = Fill(Lighter(pal.Paper, 0.35f));
            c.DrawRect(box, fill);
            using var ink = Stroke(pal.Ink, 3.2f, SKStrokeCap.Square);
            c.DrawRect(box, ink);
            return;
        }
        using var shape = Plaque(box, 12);
        using (var fill = ivory
                   ? Shaded(Vertical(box, Hex("#FBF4E2"), Hex("#EFE2C2"), Hex("#E2CFA2")))
                   : Shaded(Vertical(box, Hex("#1D2A5E"), Hex("#121B42"))))
            c.DrawPath(shape, fill);
        using var gold = GoldStroke(box, 3.5f);
        c.DrawPath(shape, gold);
    }

    /// <summary>A rectangle whose corners are cut inwards, like an engraved cartouche.</summary>
    private static SKPath Plaque(SKRect r, float cut)
    {
        // Runs clockwise from the top left. Each curve's control point lies inside the corner,
        // which hollows it: for Top with cut 12, from (464, 30) by way of (464, 42) to (476, 42).
        // The cut must stay under half the shorter side, and the caller disposes of the path.
        using var p = new SKPathBuilder();
        p.MoveTo(r.Left + cut, r.Top);
        p.LineTo(r.Right - cut, r.Top);
        p.QuadTo(r.Right - cut, r.Top + cut, r.Right, r.Top + cut);
        p.LineTo(r.Right, r.Bottom - cut);
        p.QuadTo(r.Right - cut, r.Bottom - cut, r.Right - cut, r.Bottom);
        p.LineTo(r.Left + cut, r.Bottom);
        p.QuadTo(r.Left + cut, r.Bottom - cut, r.Left, r.Bottom - cut);
        p.LineTo(r.Left, r.Top + cut);
        p.QuadTo(r.Left + cut, r.Top + cut, r.Left + cut, r.Top);
        p.Close();
        return p.Detach();
    }

    public static void Rosette(SKCanvas c, Palette pal, float x, float y, float r)
    {
        using var star = Star(x, y, r, r * 0.4f, 4);
        // The gold is fitted to the rosette's own small square, not to the whole card.
        using var paint = pal.Shaded ? Gold(new SKRect(x - r, y - r, x + r, y + r)) : Fill(pal.Ink);
        c.DrawPath(star, paint);
    }
}
