using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>The fifty-six cards of the four suits: pips laid out by number, court cards with a figure.</summary>
public static class Minors
{
    /// <summary>Card number 22–77 of the full deck.</summary>
    public static CardDesign Card(int number)
    {
        int i = number - 22;
        var suit = (Suit)(i / 14);
        int rank = i % 14 + 1;
        Action<Plate> draw = rank switch
        {
            1 => p => Ace(p, suit),
            <= 10 => p => Pips(p, suit, rank),
            11 => p => Knave(p, suit),
            12 => p => Knight(p, suit),
            13 => p => Queen(p, suit),
            _ => p => King(p, suit),
        };
        return new CardDesign(number, draw, (c, pal, r) => SmallEmblem(c, pal, r, suit));
    }

    /// <summary>A little suit emblem fitted to a rectangle, for the top cartouche.</summary>
    public static void SmallEmblem(SKCanvas c, Palette pal, SKRect r, Suit suit)
    {
        var save = c.Save();
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width / 100f, r.Height / 100f);
        var p = new Plate(c, pal);
        switch (suit)
        {
            case Suit.Batons: p.Wand(34, 88, 66, 12, 17); break;
            case Suit.Coupes: p.Cup(50, 50, 88); break;
            case Suit.Epees: p.Sword(50, 4, 96, width: 1.3f); break;
            default: p.Coin(50, 50, 42); break;
        }
        c.RestoreToCount(save);
    }

    /// <summary>The suit's emblem centred on (cx, cy), <paramref name="size"/> tall.</summary>
    public static void Emblem(Plate p, Suit suit, float cx, float cy, float size, float tilt = 0, float? guard = null)
    {
        var save = p.Canvas.Save();
        if (tilt != 0) p.Canvas.RotateDegrees(tilt, cx, cy);
        switch (suit)
        {
            case Suit.Batons: p.Wand(cx, cy + size / 2, cx, cy - size / 2, Math.Max(8, size * 0.07f)); break;
            case Suit.Coupes: p.Cup(cx, cy, size); break;
            case Suit.Epees: p.Sword(cx, cy - size / 2, cy + size / 2, width: size < 200 ? 1.25f : 1, guardWidth: guard); break;
            default: p.Coin(cx, cy, size / 2); break;
        }
        p.Canvas.RestoreToCount(save);
    }

    private static void Backdrop(Plate p, int seed)
    {
        p.NightGlints(seed, 600, 34);
        // A faint gilded lozenge behind the pips.
        using var lozenge = Svg("M 200 40 L 370 300 L 200 560 L 30 300 Z");
        using var line = GoldStroke(new SKRect(30, 40, 370, 560), 1.4f);
        line.Color = line.Color.WithAlpha(90);
        using var faint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White.WithAlpha(70), SKBlendMode.DstIn) };
        p.Canvas.SaveLayer(faint);
        p.Canvas.DrawPath(lozenge, line);
        using var inner = Svg("M 200 70 L 350 300 L 200 530 L 50 300 Z");
        p.Canvas.DrawPath(inner, line);
        p.Canvas.Restore();
    }

    private static void Pips(Plate p, Suit suit, int n)
    {
        Backdrop(p, 300 + n + (int)suit * 20);
        if (suit is Suit.Coupes or Suit.Deniers) GridPips(p, suit, n);
        else RowPips(p, suit, n);
    }

    private static readonly float[][] Grid =
    {
        Array.Empty<float>(), Array.Empty<float>(),
        new float[] { 200, 170, 200, 430 },
        new float[] { 200, 130, 200, 300, 200, 470 },
        new float[] { 126, 170, 274, 170, 126, 430, 274, 430 },
        new float[] { 120, 150, 280, 150, 200, 300, 120, 450, 280, 450 },
        new float[] { 126, 130, 274, 130, 126, 300, 274, 300, 126, 470, 274, 470 },
        new float[] { 120, 115, 280, 115, 200, 210, 120, 305, 280, 305, 120, 495, 280, 495 },
        new float[] { 120, 105, 280, 105, 200, 195, 120, 300, 280, 300, 200, 405, 120, 495, 280, 495 },
        new float[] { 120, 90, 280, 90, 120, 230, 280, 230, 200, 300, 120, 370, 280, 370, 120, 510, 280, 510 },
        new float[] { 120, 85, 280, 85, 200, 158, 120, 230, 280, 230, 120, 370, 280, 370, 200, 442, 120, 515, 280, 515 },
    };

    private static void GridPips(Plate p, Suit suit, int n)
    {
        float size = n switch { <= 3 => 128, <= 6 => 112, <= 8 => 92, _ => 84 };
        if (suit == Suit.Coupes) size *= 1.05f;
        var pos = Grid[n];
        for (int i = 0; i < pos.Length; i += 2) Emblem(p, suit, pos[i], pos[i + 1], size);
    }

    private static void RowPips(Plate p, Suit suit, int n)
    {
        var rows = n <= 5 ? new[] { n } : new[] { (n + 1) / 2, n / 2 };
        float rowHeight = rows.Length == 1 ? 470 : 250;
        for (int r = 0; r < rows.Length; r++)
        {
            int count = rows[r];
            float cy = rows.Length == 1 ? 300 : 165 + r * 270;
            float spacing = Math.Min(count <= 3 ? 116 : 82, 330f / count);
            for (int i = 0; i < count; i++)
            {
                float offset = i - (count - 1) / 2f;
                // Cross-guards narrow enough that neighbouring swords do not touch.
                float guard = Math.Min(rowHeight < 300 ? 1.25f : 1, spacing * 0.44f / (0.17f * rowHeight));
                Emblem(p, suit, 200 + offset * spacing, cy, rowHeight, offset * 5, guard);
            }
        }
    }

    private static void Ace(Plate p, Suit suit)
    {
        p.NightGlints(400 + (int)suit, 600, 40);
        // Rays of glory behind the emblem.
        for (int i = 0; i < 24; i++)
        {
            var tip = Polar(200, 290, 250, i * 15);
            var l = Polar(200, 290, 40, i * 15 - 3);
            var r = Polar(200, 290, 40, i * 15 + 3);
            using var ray = Svg($"M {l.X} {l.Y} L {tip.X} {tip.Y} L {r.X} {r.Y} Z");
            using var paint = Fill(GoldLight.WithAlpha((byte)(i % 2 == 0 ? 60 : 30)));
            p.Canvas.DrawPath(ray, paint);
        }
        switch (suit)
        {
            case Suit.Batons:
                p.Wand(150, 560, 260, 60, 26);
                p.CloudHand(206, 318, true);
                for (int i = 0; i < 6; i++)
                {
                    var a = Polar(250, 110, 56, i * 60 + 20);
                    p.Shape($"M {a.X} {a.Y} C {a.X + 8} {a.Y - 12}, {a.X + 20} {a.Y - 12}, {a.X + 24} {a.Y - 4} C {a.X + 16} {a.Y + 4}, {a.X + 6} {a.Y + 6}, {a.X} {a.Y} Z", Tone.Green, 0.7f);
                }
                break;
            case Suit.Epees:
                p.Sword(200, 90, 560, width: 1.4f);
                p.Shape("M 150 112 L 146 70 L 170 90 L 200 56 L 230 90 L 254 70 L 250 112 Z", Tone.Gold);
                p.Circle(200, 56, 6, Tone.Red, 0.6f);
                foreach (int s in new[] { -1, 1 })
                    for (int i = 0; i < 5; i++)
                        p.Oval(200 + s * (34 + i * 8), 136 + i * 26, 8, 15, Tone.Green, 0.6f);
                p.CloudHand(200, 468, false);
                break;
            case Suit.Coupes:
                p.Shape("M 120 540 L 280 540 L 266 512 L 134 512 Z", Tone.Gold);
                p.Cup(200, 320, 360, Tone.Gold, Tone.Blue);
                for (int i = 0; i < 5; i++) p.Circle(140 + i * 30, 232, 7, i % 2 == 0 ? Tone.Red : Tone.Blue, 0.6f);
                p.Drop(200, 112, 16, Tone.Water);
                p.Drop(166, 96, 12, Tone.Water);
                p.Drop(234, 96, 12, Tone.Water);
                break;
            default:
                p.Coin(200, 300, 140);
                foreach (int s in new[] { -1, 1 })
                {
                    p.Curve($"M {200 + s * 60} 440 C {200 + s * 90} 500, {200 + s * 150} 520, {200 + s * 170} 570", 1.2f);
                    for (int i = 0; i < 4; i++)
                        p.Oval(200 + s * (86 + i * 24), 490 + i * 22, 8, 14, Tone.Green, 0.6f);
                }
                break;
        }
    }

    private static (Tone robe, Tone cloak, Tone sleeve) Colours(Suit suit) => suit switch
    {
        Suit.Batons => (Tone.Green, Tone.Red, Tone.Green),
        Suit.Coupes => (Tone.Blue, Tone.Red, Tone.Blue),
        Suit.Epees => (Tone.Red, Tone.Blue, Tone.Purple),
        _ => (Tone.Purple, Tone.Red, Tone.Blue),
    };

    /// <summary>The emblem held in a raised hand at (hx, hy).</summary>
    private static void Held(Plate p, Suit suit, float hx, float hy, float size, float personHeight)
    {
        switch (suit)
        {
            case Suit.Batons: p.Wand(hx - size * 0.12f, hy + size * 0.35f, hx + size * 0.12f, hy - size * 0.65f, 12); break;
            case Suit.Epees: p.Sword(hx, hy - size * 0.86f, hy + size * 0.14f, width: 1.2f); break;
            case Suit.Coupes: p.Cup(hx, hy - size * 0.22f, size * 0.5f); break;
            default: p.Coin(hx, hy - size * 0.2f, size * 0.22f); break;
        }
        p.Hand(hx, hy, personHeight);
    }

    private static void Knave(Plate p, Suit suit)
    {
        p.NightGlints(500 + (int)suit, 400, 24);
        p.Ground(520, Tone.Green, 50 + (int)suit);
        var (robe, cloak, sleeve) = Colours(suit);
        var f = new Person
        {
            X = 190, Top = 92, Height = 430, Tunic = true, Robe = robe, Cloak = cloak, Sleeve = sleeve, Legs = Tone.Red,
            Hat = Headwear.Cap, HatTone = cloak, RightHand = new SKPoint(286, 260), LeftHand = new SKPoint(124, 330), Stride = 8,
        };
        p.Figure(f);
        Held(p, suit, 286, 260, 190, f.Height);
        p.Plant(60, 580, 50, Tone.Blue);
        p.Plant(350, 585, 44, Tone.Red);
    }

    private static void Knight(Plate p, Suit suit)
    {
        p.NightGlints(600 + (int)suit, 300, 24);
        p.Ground(540, Tone.Green, 60 + (int)suit);
        var (robe, cloak, sleeve) = Colours(suit);
        p.Horse(44, 574, 1.5f, true, Tone.White, Tone.Hair, cloak);
        var rider = new Person
        {
            X = 184, Top = 214, Height = 260, Tunic = true, Mounted = true, Robe = robe, Sleeve = sleeve, Cloak = cloak,
            Hat = Headwear.Helmet, RightHand = new SKPoint(250, 270), LeftHand = new SKPoint(236, 350),
        };
        p.Figure(rider);
        // The rider's leg on the near side, down to the stirrup.
        p.Limb(Tone.Blue, 20, new SKPoint(190, 372), new SKPoint(214, 420), new SKPoint(204, 480));
        p.Oval(212, 486, 18, 8, Tone.Brown, 0.8f);
        p.Curve("M 236 350 Q 290 360 314 360", 0.8f);
        Held(p, suit, 250, 270, 170, rider.Height);
    }

    private static void Queen(Plate p, Suit suit)
    {
        p.NightGlints(700 + (int)suit, 300, 20);
        var (robe, cloak, sleeve) = Colours(suit);
        p.Throne(200, 120, 500, 118, Tone.Blue);
        p.Ground(500, Tone.Ground, 70, false);
        var f = new Person
        {
            X = 200, Top = 110, Height = 390, Seated = true, Robe = robe, Cloak = cloak, Sleeve = sleeve,
            Hat = Headwear.Crown, LongHair = true, RightHand = new SKPoint(280, 290), LeftHand = new SKPoint(150, 340),
        };
        p.Figure(f);
        Held(p, suit, 280, 290, 190, f.Height);
    }

    private static void King(Plate p, Suit suit)
    {
        p.NightGlints(800 + (int)suit, 300, 20);
        var (robe, cloak, sleeve) = Colours(suit);
        p.Throne(200, 110, 500, 124, Tone.Red, Tone.Gold);
        p.Ground(500, Tone.Ground, 80, false);
        var f = new Person
        {
            X = 200, Top = 108, Height = 392, Seated = true, Robe = robe, Cloak = cloak, Sleeve = sleeve,
            Hat = Headwear.Crown, Beard = true, Hair = Tone.White, RightHand = new SKPoint(282, 286), LeftHand = new SKPoint(132, 320),
        };
        p.Figure(f);
        p.Orb(130, 306, 17);
        p.Hand(132, 320, f.Height);
        Held(p, suit, 282, 286, 200, f.Height);
    }
}
