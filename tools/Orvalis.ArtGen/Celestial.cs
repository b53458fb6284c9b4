/*
 * Paints one finished card face in the celestial style and returns it as an image. Render makes
 * the canvas and clips it to the card's rounded outline, then works from back to front: starry
 * ground and frame, arched window with the card's own picture, numeral plaque, name banner, and
 * last the edge wear and paper grain. A single seeded random generator passes from the ground to
 * the window, so the order and number of draws taken from it decide where later stars fall. The
 * helpers below add to the canvas they are given and share only constants and colours.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// The celestial deck's face: an indigo-to-violet ground sown with stars, silver line work and pale gold,
/// each picture (drawn by <see cref="CelesteTrumps"/>) seen through an arched window across a faint
/// band of the Milky Way, a silver banner, a worn gilt edge.
/// </summary>
public static class Celestial
{
    /// <summary>
    /// Render hands this palette to the Plate on which each picture is drawn, so a tone changed
    /// here recolours the pictures but not the frame, which has its own constants. Name also feeds
    /// DeckSeed, which seeds the edge wear and the grain.
    /// </summary>
    public static readonly Palette Palette = new()
    {
        Name = "Celeste",
        Colors = new()
        {
            [Tone.Red] = Hex("#7A3F86"), [Tone.Blue] = Hex("#36428F"), [Tone.Yellow] = Hex("#CDB878"),
            [Tone.Flesh] = Hex("#DCD8EC"), [Tone.Green] = Hex("#2D5C78"), [Tone.White] = Hex("#ECEEF7"),
            [Tone.Dark] = Hex("#0E0B2A"), [Tone.Gold] = Hex("#E2CD8A"), [Tone.Brown] = Hex("#5B4B7C"),
            [Tone.Stone] = Hex("#6C6A9C"), [Tone.Water] = Hex("#4A68B0"), [Tone.Ground] = Hex("#221A55"),
            [Tone.Hair] = Hex("#C9B47C"), [Tone.Silver] = Hex("#D3D8E6"), [Tone.Sky] = Hex("#2C2A70"),
            [Tone.Purple] = Hex("#5B3A93"), [Tone.Bone] = Hex("#E4E2EE"),
        },
        Ink = Hex("#D8DDEA"),
        InkWidth = 2.2f,
        Shaded = true,
        GoldLeaf = false,
        Paper = Hex("#120E3A"),
        PaperEdge = Hex("#34195E"),
        Detail = Hex("#E9DCAA"),
    };

    private const int Width = CardFace.Width, Height = CardFace.Height;
    private static readonly SKRect Art = CardFace.Art, Top = CardFace.Top, Banner = CardFace.Banner;
    /// <summary>How far the window's arch rises above its shoulders.</summary>
    private const float ArchRise = 40;

    private static readonly SKColor Indigo = Hex("#0C0A2C");
    private static readonly SKColor Midnight = Hex("#1A1450");
    private static readonly SKColor Violet = Hex("#3A1C66");
    private static readonly SKColor PaleGold = Hex("#EADBA6");
    private static readonly SKColor StarWhite = Hex("#F4F2FF");

    public static readonly SKColor SilverDeep = Hex("#5F6580");
    public static readonly SKColor SilverDark = Hex("#8A91A8");
    public static readonly SKColor SilverMid = Hex("#B8BED0");
    public static readonly SKColor SilverLight = Hex("#E2E6F0");
    public static readonly SKColor SilverShine = Hex("#FBFCFF");

    /// <summary>Polished silver: the gold leaf's sweep in cold tones.</summary>
    public static SKShader SilverShader(SKRect r)
    {
        // Colours and stops pair up by index, so both arrays must stay the same length. The
        // gradient runs corner to corner of the given rectangle, with the brightest tone at 0.32
        // of the way; pass the bounds of the shape being painted, or the highlight lands outside
        // it.
        var colors = new[] { SilverDark, SilverMid, SilverShine, SilverMid, SilverDark, SilverLight, SilverMid, SilverDeep };
        var stops = new[] { 0f, 0.18f, 0.32f, 0.46f, 0.62f, 0.76f, 0.88f, 1f };
        return SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), colors, stops, SKShaderTileMode.Clamp);
    }

    /// <summary>
    /// Each call builds a new paint, which the caller must dispose.
    /// </summary>
    public static SKPaint Silver(SKRect r) => Shaded(SilverShader(r));
    public static SKPaint SilverStroke(SKRect r, float width) => Shaded(SilverShader(r), SKPaintStyle.Stroke, width);

    public static SKImage Render(CardDesign card)
    {
        // The canvas starts transparent, so whatever lies outside the rounded card outline stays
        // see-through in the result.
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using var cardShape = RoundRect(new SKRect(0, 0, Width, Height), CardFace.Corner);
        c.Save();
        c.ClipPath(cardShape, SKClipOperation.Intersect, true);
        // A fixed seed for each number makes a card's sky repeatable: card 13 always starts from
        // 7013. An extra draw in NightGround would shift the Milky Way that Window takes from the
        // same generator.
        var rng = new Random(7000 + card.Number);
        NightGround(c, rng);
        Window(c, card, rng);
        NumeralCartouche(c);
        NameBanner(c);
        // Edge and grain come after all other painting so that they lie over it, and before
        // Restore so that the clip still holds them to the card. The edge seed includes the card
        // number and so differs from card to card, while the grain seed is the same for the whole
        // deck.
        CardFace.GildedEdge(c, 0.6f, CardFace.DeckSeed(Palette.Name) * 100 + card.Number, Hex("#221650"));
        CardFace.PaperGrain(c, CardFace.DeckSeed(Palette.Name), SilverLight, 0.55f);
        c.Restore();
        // The snapshot outlives the surface disposed on return; the caller owns the image.
        return surface.Snapshot();
    }

    // ----- the card's ground and frame -----

    private static void NightGround(SKCanvas c, Random rng)
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var ground = Shaded(Vertical(all, Indigo, Midnight, Violet)))
            c.DrawRect(all, ground);
        using (var haze = Shaded(Radial(new SKPoint(Width * 0.5f, Height * 0.55f), Height * 0.6f,
                   new[] { Hex("#5B3C9E").WithAlpha(70), Hex("#5B3C9E").WithAlpha(0) })))
            c.DrawRect(all, haze);
        // Fine dust of stars over the whole ground; most of it ends up in the margins and spandrels.
        for (int i = 0; i < 220; i++)
        {
            float x = (float)rng.NextDouble() * Width, y = (float)rng.NextDouble() * Height;
            // Multiplying two random values favours small ones: the radius runs from 0.4 to just
            // under 2, but averages 0.4 + 0.25 * 1.6 = 0.8, so large stars are rare.
            float r = 0.4f + (float)(rng.NextDouble() * rng.NextDouble()) * 1.6f;
            using var dot = Fill(StarWhite.WithAlpha((byte)(70 + rng.Next(150))));
            c.DrawCircle(x, y, r, dot);
        }

        // The silver line is 5 wide and centred 12 in, so it covers 9.5 to 14.5 from the edge. The
        // thin gold line covers 19.4 to 20.6, which leaves the gap where the ticks sit, at 16.5 to
        // 18.5.
        var frame = new SKRect(12, 12, Width - 12, Height - 12);
        using (var silver = SilverStroke(all, 5))
            c.DrawRoundRect(frame, 14, 14, silver);
        using (var thin = Stroke(PaleGold.WithAlpha(210), 1.2f))
            c.DrawRoundRect(new SKRect(20, 20, Width - 20, Height - 20), 8, 8, thin);
        // A dotted rule between the two lines, like the graduation of a star chart.
        using (var ticks = Stroke(SilverLight.WithAlpha(120), 1f))
        {
            // Starting at 40 and stopping before Width - 36 keeps the ticks off the corner
            // sparkles, whose points reach 21 + 11 = 32 in from each edge.
            for (float x = 40; x < Width - 36; x += 12)
            {
                c.DrawLine(x, 16.5f, x, 18.5f, ticks);
                c.DrawLine(x, Height - 18.5f, x, Height - 16.5f, ticks);
            }
            for (float y = 40; y < Height - 36; y += 12)
            {
                c.DrawLine(16.5f, y, 18.5f, y, ticks);
                c.DrawLine(Width - 18.5f, y, Width - 16.5f, y, ticks);
            }
        }
        foreach (var (x, y) in new[] { (21f, 21f), (Width - 21f, 21f), (21f, Height - 21f), (Width - 21f, Height - 21f) })
            Sparkle(c, x, y, 11, PaleGold);
    }

    /// <summary>The picture's outline: a rectangle whose top rises into a low arch.</summary>
    private static SKPath WindowPath()
    {
        var r = Art;
        using var p = new SKPathBuilder();
        p.MoveTo(r.Left, r.Bottom);
        p.LineTo(r.Left, r.Top + ArchRise);
        // The oval is twice ArchRise high, so its upper half starts exactly where the left side
        // ended and comes down at the right shoulder, with its crown touching the top of Art. The
        // sweep from 180 through 180 degrees runs clockwise over the top.
        p.ArcTo(new SKRect(r.Left, r.Top, r.Right, r.Top + ArchRise * 2), 180, 180, false);
        p.LineTo(r.Right, r.Bottom);
        p.Close();
        return p.Detach();
    }

    private static void Window(SKCanvas c, CardDesign card, Random rng)
    {
        // The corner ornaments are drawn before the window clip is set, because they lie outside
        // the arch and the clip would cut them away.
        var art = Art;
        using var window = WindowPath();

        // The two corners the arch leaves free: a crescent on the left, a star on the right.
        Crescent(c, art.Left + 15, art.Top + 14, 9);
        Sparkle(c, art.Right - 15, art.Top + 14, 10, PaleGold);
        using (var dot = Fill(SilverLight))
        {
            c.DrawCircle(art.Right - 38, art.Top + 7, 1.5f, dot);
            c.DrawCircle(art.Left + 36, art.Top + 6, 1.3f, dot);
        }

        c.Save();
        c.ClipPath(window, SKClipOperation.Intersect, true);
        using (var sky = Shaded(Vertical(art, Hex("#0A0828"), Hex("#171353"), Hex("#2E1F6E"), Hex("#4A2A80"))))
            c.DrawRect(art, sky);
        using (var glow = Shaded(Radial(new SKPoint(art.MidX, art.Top + art.Height * 0.3f), art.Width * 0.75f,
                   new[] { Hex("#6A5BC0").WithAlpha(80), Hex("#6A5BC0").WithAlpha(0) })))
            c.DrawRect(art, glow);
        MilkyWay(c, art, rng);

        c.Save();
        // Maps plate coordinates onto the window: (0, 0) lands on its top left and (Plate.W,
        // Plate.H) on its bottom right. Width and height scale separately, so a change in Art's
        // proportions stretches the pictures. A card's Draw must leave its saves and restores
        // balanced, or the Restore after it undoes the wrong state.
        c.Translate(art.Left, art.Top);
        c.Scale(art.Width / Plate.W, art.Height / Plate.H);
        card.Draw(new Plate(c, Palette));
        c.Restore();

        // A violet veil over the lower picture so every scene sinks into the same night.
        using (var veil = Shaded(Vertical(art, Hex("#2A1A6A").WithAlpha(0), Hex("#2A1A6A").WithAlpha(0), Hex("#2A1660").WithAlpha(70))))
            c.DrawRect(art, veil);
        c.Restore();

        // Stroked once the clip is gone, so the full width of 4 shows, half of it on either side
        // of the outline.
        using (var silver = SilverStroke(art, 4))
            c.DrawPath(window, silver);
        using var inner = Stroke(Hex("#0B0A2A"), 1.5f);
        // Shrinking by 7 in total about the centre brings the outline in by 3.5 on each side, so
        // the dark line hugs the inner rim of the silver.
        using var insetWindow = Transformed(window, SKMatrix.CreateScale((art.Width - 7) / art.Width, (art.Height - 7) / art.Height, art.MidX, art.MidY));
        c.DrawPath(insetWindow, inner);
        using (var keystone = Star(art.MidX, art.Top, 9, 3.4f, 4))
        using (var paint = Silver(new SKRect(art.MidX - 9, art.Top - 9, art.MidX + 9, art.Top + 9)))
            c.DrawPath(keystone, paint);
    }

    /// <summary>A faint diagonal band of light and dust across the window's sky.</summary>
    private static void MilkyWay(SKCanvas c, SKRect art, Random rng)
    {
        var save = c.Save();
        // The first draw here picks which way the band leans. The rotation lasts until
        // RestoreToCount, so the band and its own stars tilt together about a point 32% down the
        // window.
        float angle = rng.Next(2) == 0 ? -28 : 28;
        c.RotateDegrees(angle, art.MidX, art.Top + art.Height * 0.32f);
        // The band is 120 high, and its 200 of extra length at each end allows for the tilt;
        // Window's clip trims the excess.
        var band = new SKRect(art.Left - 200, art.Top + art.Height * 0.32f - 60, art.Right + 200, art.Top + art.Height * 0.32f + 60);
        using (var light = Shaded(Vertical(band, Hex("#9C8CE0").WithAlpha(0), Hex("#B4A6F0").WithAlpha(46), Hex("#9C8CE0").WithAlpha(0))))
            c.DrawRect(band, light);
        for (int i = 0; i < 160; i++)
        {
            float x = band.Left + (float)rng.NextDouble() * band.Width;
            // Averaging three random values crowds the stars towards the middle of the band: 0.2,
            // 0.5 and 0.8 give 0.5, which is 60 below its top.
            float t = (float)(rng.NextDouble() + rng.NextDouble() + rng.NextDouble()) / 3;
            float y = band.Top + t * band.Height;
            using var dot = Fill(StarWhite.WithAlpha((byte)(60 + rng.Next(120))));
            c.DrawCircle(x, y, 0.5f + (float)rng.NextDouble() * 0.9f, dot);
        }
        c.RestoreToCount(save);
        // These loose stars are scattered without the tilt, over the upper three quarters of the
        // window.
        for (int i = 0; i < 60; i++)
        {
            float x = art.Left + (float)rng.NextDouble() * art.Width, y = art.Top + (float)rng.NextDouble() * art.Height * 0.75f;
            using var dot = Fill(StarWhite.WithAlpha((byte)(90 + rng.Next(150))));
            c.DrawCircle(x, y, 0.6f + (float)rng.NextDouble() * 1.1f, dot);
        }
    }

    /// <summary>A slim four-pointed star with a bright centre.</summary>
    private static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var star = Star(x, y, r, r * 0.22f, 4);
        using var fill = Fill(color);
        c.DrawPath(star, fill);
        // A smaller, fainter star set at -45 degrees puts short rays between the long ones.
        using var small = Star(x, y, r * 0.55f, r * 0.16f, 4, -45);
        using var fill2 = Fill(color.WithAlpha(170));
        c.DrawPath(small, fill2);
    }

    private static void Crescent(SKCanvas c, float x, float y, float r)
    {
        using var disc = Circle(x, y, r);
        // The bite sits up and to the right, leaving a crescent that opens that way. At its
        // thickest it measures about 0.66 of the radius, or 6 when r is 9.
        using var bite = Circle(x + r * 0.45f, y - r * 0.25f, r * 0.85f);
        // Op returns null if the path operation fails, and the moon is then drawn as a full disc.
        // Copying the disc gives each using its own path to dispose.
        using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        using var paint = Silver(new SKRect(x - r, y - r, x + r, y + r));
        c.DrawPath(moon, paint);
    }

    // ----- cartouche and banner -----

    /// <summary>A plaque whose short ends come to a point, like a ribbon of sky.</summary>
    private static SKPath Plaque(SKRect r, float point)
    {
        // The point argument is the length of the taper at each end, so twice its value must fit
        // within the width or the top and bottom edges run backwards. The curves' control points
        // lie slightly nearer the middle line than a straight taper would, which hollows the ends
        // a little.
        using var p = new SKPathBuilder();
        p.MoveTo(r.Left + point, r.Top);
        p.LineTo(r.Right - point, r.Top);
        p.QuadTo(r.Right - point * 0.35f, r.MidY - r.Height * 0.15f, r.Right, r.MidY);
        p.QuadTo(r.Right - point * 0.35f, r.MidY + r.Height * 0.15f, r.Right - point, r.Bottom);
        p.LineTo(r.Left + point, r.Bottom);
        p.QuadTo(r.Left + point * 0.35f, r.MidY + r.Height * 0.15f, r.Left, r.MidY);
        p.QuadTo(r.Left + point * 0.35f, r.MidY - r.Height * 0.15f, r.Left + point, r.Top);
        p.Close();
        return p.Detach();
    }

    private static void NumeralCartouche(SKCanvas c)
    {
        var box = Top;
        using var shape = Plaque(box, 26);
        using (var fill = Shaded(Vertical(box, Hex("#221B5E"), Hex("#120E3C"))))
            c.DrawPath(shape, fill);
        using (var silver = SilverStroke(box, 3))
            c.DrawPath(shape, silver);
        // The inner outline takes a shorter point, 22 against 26, so its shoulders sit only 2
        // inside the outer ones (6 + 22 against 26) while its tips sit 6 inside.
        using (var thin = Stroke(PaleGold.WithAlpha(150), 1))
        using (var inset = Plaque(new SKRect(box.Left + 6, box.Top + 5, box.Right - 6, box.Bottom - 5), 22))
            c.DrawPath(inset, thin);

        // the game letters the rank between the sparkles
        Sparkle(c, box.Left + 40, box.MidY, 9, PaleGold);
        Sparkle(c, box.Right - 40, box.MidY, 9, PaleGold);
        using var dot = Fill(SilverLight);
        c.DrawCircle(box.Left + 20, box.MidY, 1.8f, dot);
        c.DrawCircle(box.Right - 20, box.MidY, 1.8f, dot);
    }

    private static void NameBanner(SKCanvas c)
    {
        // Base metal, sheen and edge are laid in that order, so the two pale streaks of the sheen
        // stay beneath the silver rim.
        var box = Banner;
        using var shape = Plaque(box, 30);
        using (var fill = Shaded(Vertical(box, Hex("#F4F6FB"), Hex("#D7DCE8"), Hex("#B4BACC"))))
            c.DrawPath(shape, fill);
        // A soft sheen across the metal.
        using (var sheen = Shaded(SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
                   new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0) },
                   new[] { 0f, 0.3f, 0.5f, 0.72f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawPath(shape, sheen);
        using (var edge = SilverStroke(box, 3.5f))
            c.DrawPath(shape, edge);
        using (var thin = Stroke(Hex("#2A2566").WithAlpha(120), 1))
        using (var inset = Plaque(new SKRect(box.Left + 7, box.Top + 6, box.Right - 7, box.Bottom - 6), 25))
            c.DrawPath(inset, thin);

        // the game letters the name between the stars
        var ink = Hex("#1C1650");
        // The stars stand 25 in from the tips, within the 30 long tapers, which keeps the straight
        // middle of the banner free for lettering.
        foreach (float x in new[] { box.Left + 25, box.Right - 25 })
        {
            using var star = Star(x, box.MidY, 7, 1.8f, 4);
            using var fill = Fill(ink.WithAlpha(200));
            c.DrawPath(star, fill);
        }
    }
}
