using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// Card backs. Each ground is painted as its top-left quarter and mirrored both ways; then a crest at the
/// head and a different device at the foot mark which way up the card lies, so a card dealt reversed
/// shows it even face down. Sunrise is painted whole: its dawn only rises one way.
/// </summary>
public static class Backs
{
    public const int Width = CardFace.Width, Height = CardFace.Height;
    private const float Cx = Width / 2f, Cy = Height / 2f;

    public static readonly string[] Names = { "Woody", "Midnight", "Crimson", "Emerald", "Ivory", "Sunrise" };

    public static SKImage Render(string name)
    {
        if (name == "Sunrise") return Whole(Sunrise);
        Action<SKCanvas> quarter = name switch
        {
            "Woody" => Woody,
            "Midnight" => Midnight,
            "Crimson" => Crimson,
            "Emerald" => Emerald,
            "Ivory" => Ivory,
            _ => throw new ArgumentException("unknown back " + name),
        };
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var q = SKSurface.Create(info);
        q.Canvas.Clear(SKColors.Transparent);
        quarter(q.Canvas);
        using var quarterImage = q.Snapshot(new SKRectI(0, 0, Width / 2, Height / 2));

        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using var shape = RoundRect(new SKRect(0, 0, Width, Height), CardFace.Corner);
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var paint = new SKPaint();
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            float sx = i % 2 == 0 ? 1 : -1, sy = i < 2 ? 1 : -1;
            c.Scale(sx, sy, Cx, Cy);
            c.DrawImage(quarterImage, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
            c.Restore();
        }
        HeadAndFoot(c, name);
        return surface.Snapshot();
    }

    private static SKImage Whole(Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        using var shape = RoundRect(new SKRect(0, 0, Width, Height), CardFace.Corner);
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        paint(c);
        return surface.Snapshot();
    }

    // ----- which way up: a crest at the head, another device at the foot -----

    private static void HeadAndFoot(SKCanvas c, string name)
    {
        var all = new SKRect(0, 0, Width, Height);
        switch (name)
        {
            case "Woody":
                {
                    // a crescent inlaid in pale wood in the upper lozenge, an acorn in the lower one
                    var dark = Hex("#1E0F06");
                    var light = Hex("#C89464").WithAlpha(170);
                    using var inlay = Shaded(Vertical(new SKRect(0, 110, Width, 210), Hex("#E8BE84"), Hex("#B98550")));
                    using (var hollow = Fill(Hex("#3A200F").WithAlpha(220))) c.DrawCircle(Cx, 160, 44, hollow);
                    using (var moon = CrescentPath(Cx, 160, 34))
                    {
                        c.DrawPath(moon, inlay);
                        Carve(c, moon, 2.6f, dark, light);
                    }
                    using (var hollow = Fill(Hex("#3A200F").WithAlpha(220))) c.DrawCircle(Cx, Height - 160, 44, hollow);
                    using (var nut = Svg($"M {Cx - 18} {Height - 168} C {Cx - 20} {Height - 136}, {Cx - 6} {Height - 124}, {Cx} {Height - 122} C {Cx + 6} {Height - 124}, {Cx + 20} {Height - 136}, {Cx + 18} {Height - 168} Z"))
                    using (var pale = Fill(Hex("#D9A66A")))
                        c.DrawPath(nut, pale);
                    using (var acorn = Svg($"M {Cx - 18} {Height - 168} C {Cx - 20} {Height - 136}, {Cx - 6} {Height - 124}, {Cx} {Height - 122} C {Cx + 6} {Height - 124}, {Cx + 20} {Height - 136}, {Cx + 18} {Height - 168} Z M {Cx - 22} {Height - 168} C {Cx - 22} {Height - 186}, {Cx + 22} {Height - 186}, {Cx + 22} {Height - 168} Z M {Cx} {Height - 181} L {Cx + 6} {Height - 196}"))
                        Carve(c, acorn, 2.4f, dark, light);
                    break;
                }
            case "Midnight":
                {
                    // the moon above the great star, the sun below it
                    using (var sky = Fill(Hex("#141E48"))) { c.DrawCircle(Cx, 118, 38, sky); c.DrawCircle(Cx, Height - 118, 38, sky); }
                    using (var moon = CrescentPath(Cx, 118, 28)) GoldFill(c, moon);
                    using (var rays = Star(Cx, Height - 118, 34, 16, 12)) GoldFill(c, rays);
                    using (var sun = Gfx.Circle(Cx, Height - 118, 14)) GoldFill(c, sun);
                    break;
                }
            case "Crimson":
                {
                    using (var crown = Crown(Cx, 122, 44)) GoldFill(c, crown);
                    using (var ruby = Fill(Hex("#8E1526"))) c.DrawCircle(Cx, 130, 5, ruby);
                    using (var tassel = Tassel(Cx, Height - 150, 1f)) GoldFill(c, tassel);
                    break;
                }
            case "Emerald":
                {
                    using (var fleur = Fleur(Cx, 176, 1.1f)) GoldFill(c, fleur);
                    using (var drops = new SKPathBuilder())
                    {
                        foreach (var dx in new[] { -22f, 0f, 22f })
                            using (var d = Drop(Cx + dx, Height - 176 + Math.Abs(dx) * 0.6f, dx == 0 ? 13 : 9)) drops.AddPath(d, SKPathAddMode.Append);
                        using var all3 = drops.Detach();
                        using var gem = Shaded(Vertical(all3.Bounds, Hex("#7FE0B4"), Hex("#0B5E3E")));
                        c.DrawPath(all3, gem);
                        GoldPath(c, all3, 1.8f, all);
                    }
                    break;
                }
            case "Ivory":
                {
                    using (var crown = Crown(Cx, 190, 34)) GoldFill(c, crown);
                    using (var sapphire = Fill(Hex("#1E3270"))) c.DrawCircle(Cx, 170, 6, sapphire);
                    using (var drop = Drop(Cx, Height - 190, 14))
                    {
                        using var blue = Shaded(Vertical(drop.Bounds, Hex("#4A66B8"), Hex("#1E3270")));
                        c.DrawPath(drop, blue);
                        GoldPath(c, drop, 2, all);
                    }
                    break;
                }
        }
    }

    private static SKPath CrescentPath(float cx, float cy, float r)
    {
        using var outer = Gfx.Circle(cx, cy, r);
        using var inner = Gfx.Circle(cx + r * 0.42f, cy - r * 0.18f, r * 0.82f);
        return outer.Op(inner, SKPathOp.Difference) ?? new SKPath();
    }

    /// <summary>A three-pointed crown standing on a band, its base at cy + size / 3.</summary>
    private static SKPath Crown(float cx, float cy, float size)
    {
        float w = size, h = size * 0.7f, top = cy - h * 0.6f, bottom = cy + h * 0.4f;
        return Svg($"M {cx - w} {bottom} L {cx - w} {bottom - h * 0.25f} L {cx - w * 1.05f} {top} L {cx - w * 0.5f} {bottom - h * 0.55f} L {cx} {top - h * 0.25f} L {cx + w * 0.5f} {bottom - h * 0.55f} L {cx + w * 1.05f} {top} L {cx + w} {bottom - h * 0.25f} L {cx + w} {bottom} Z");
    }

    private static SKPath Tassel(float cx, float top, float k)
    {
        return Svg($"M {cx - 6 * k} {top} L {cx + 6 * k} {top} L {cx + 6 * k} {top + 14 * k} C {cx + 20 * k} {top + 18 * k}, {cx + 22 * k} {top + 40 * k}, {cx + 26 * k} {top + 70 * k} L {cx - 26 * k} {top + 70 * k} C {cx - 22 * k} {top + 40 * k}, {cx - 20 * k} {top + 18 * k}, {cx - 6 * k} {top + 14 * k} Z M {cx - 10 * k} {top - 12 * k} A {10 * k} {10 * k} 0 1 1 {cx + 10 * k} {top - 12 * k} A {10 * k} {10 * k} 0 1 1 {cx - 10 * k} {top - 12 * k} Z");
    }

    /// <summary>A lily of three petals on a tied stem, pointing up.</summary>
    private static SKPath Fleur(float cx, float cy, float k)
    {
        return Svg($"M {cx} {cy - 56 * k} C {cx + 16 * k} {cy - 36 * k}, {cx + 14 * k} {cy - 10 * k}, {cx} {cy + 6 * k} C {cx - 14 * k} {cy - 10 * k}, {cx - 16 * k} {cy - 36 * k}, {cx} {cy - 56 * k} Z " +
            $"M {cx - 6 * k} {cy} C {cx - 30 * k} {cy - 4 * k}, {cx - 46 * k} {cy - 24 * k}, {cx - 36 * k} {cy - 40 * k} C {cx - 30 * k} {cy - 22 * k}, {cx - 20 * k} {cy - 12 * k}, {cx - 6 * k} {cy - 10 * k} Z " +
            $"M {cx + 6 * k} {cy} C {cx + 30 * k} {cy - 4 * k}, {cx + 46 * k} {cy - 24 * k}, {cx + 36 * k} {cy - 40 * k} C {cx + 30 * k} {cy - 22 * k}, {cx + 20 * k} {cy - 12 * k}, {cx + 6 * k} {cy - 10 * k} Z " +
            $"M {cx - 22 * k} {cy + 2 * k} L {cx + 22 * k} {cy + 2 * k} L {cx + 22 * k} {cy + 10 * k} L {cx - 22 * k} {cy + 10 * k} Z " +
            $"M {cx - 5 * k} {cy + 10 * k} L {cx + 5 * k} {cy + 10 * k} L {cx + 2 * k} {cy + 30 * k} L {cx - 2 * k} {cy + 30 * k} Z");
    }

    /// <summary>A hanging drop, its point up at (cx, tip).</summary>
    private static SKPath Drop(float cx, float tip, float r) =>
        Svg($"M {cx} {tip} C {cx + r * 0.5f} {tip + r}, {cx + r} {tip + r * 1.4f}, {cx + r} {tip + r * 2f} A {r} {r} 0 1 1 {cx - r} {tip + r * 2f} C {cx - r} {tip + r * 1.4f}, {cx - r * 0.5f} {tip + r}, {cx} {tip} Z");

    // ----- shared ornaments -----

    private static void Frame(SKCanvas c, float inset, SKPaint paint, float radius = 12) =>
        c.DrawRoundRect(new SKRect(inset, inset, Width - inset, Height - inset), radius, radius, paint);

    /// <summary>Lines cut into a surface: a dark groove with a lit edge below and to the right.</summary>
    private static void Carve(SKCanvas c, SKPath path, float width, SKColor dark, SKColor light)
    {
        using var lit = Stroke(light, width);
        c.Save();
        c.Translate(1.2f, 1.4f);
        c.DrawPath(path, lit);
        c.Restore();
        using var groove = Stroke(dark, width);
        c.DrawPath(path, groove);
    }

    private static SKPath Petals(float cx, float cy, float r, int count, float fat, float rot = 0)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < count; i++)
        {
            float a = rot + i * 360f / count;
            var tip = Polar(cx, cy, r, a);
            var l = Polar(cx, cy, r * 0.55f, a - fat);
            var rr = Polar(cx, cy, r * 0.55f, a + fat);
            b.MoveTo(cx, cy);
            b.QuadTo(l.X, l.Y, tip.X, tip.Y);
            b.QuadTo(rr.X, rr.Y, cx, cy);
            b.Close();
        }
        return b.Detach();
    }

    private static void GoldPath(SKCanvas c, SKPath path, float width, SKRect light)
    {
        using var shadow = Stroke(SKColors.Black.WithAlpha(110), width + 1);
        c.Save();
        c.Translate(1.2f, 1.6f);
        c.DrawPath(path, shadow);
        c.Restore();
        using var gold = GoldStroke(light, width);
        c.DrawPath(path, gold);
    }

    private static void GoldFill(SKCanvas c, SKPath path)
    {
        using var shadow = Fill(SKColors.Black.WithAlpha(110));
        c.Save();
        c.Translate(1.2f, 1.8f);
        c.DrawPath(path, shadow);
        c.Restore();
        using var gold = Gold(path.Bounds);
        c.DrawPath(path, gold);
    }

    // ----- the designs -----

    private static void Woody(SKCanvas c)
    {
        var dark = Hex("#1E0F06");
        var light = Hex("#C89464").WithAlpha(170);
        using (var wood = Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Cx, 0),
                   new[] { Hex("#4A2A15"), Hex("#6B3F22"), Hex("#7A4A28"), Hex("#5E361C") }, new[] { 0f, 0.4f, 0.75f, 1f }, SKShaderTileMode.Clamp)))
            c.DrawRect(0, 0, Width, Height, wood);
        // Book-matched grain: long wavering lines, mirrored by the quartering.
        var rng = new Random(7);
        for (int i = 0; i < 46; i++)
        {
            float x = i * 6f + (float)rng.NextDouble() * 4;
            float amp = 3 + (float)rng.NextDouble() * 9;
            float phase = (float)rng.NextDouble() * 400;
            using var b = new SKPathBuilder();
            b.MoveTo(x, -10);
            for (float y = 0; y <= Cy + 20; y += 28)
            {
                float dx = amp * (float)Math.Sin((y + phase) / 90.0) + (float)Math.Pow(Math.Max(0, 1 - Math.Abs(y - 300) / 160.0), 2) * (x < 120 ? 14 : 6);
                b.LineTo(x + dx, y);
            }
            using var line = b.Detach();
            using var grain = Stroke(i % 3 == 0 ? Hex("#2E190C").WithAlpha(120) : Hex("#8A5A34").WithAlpha(70), i % 3 == 0 ? 1.6f : 1.1f);
            c.DrawPath(line, grain);
        }
        using (var sheen = Shaded(Radial(new SKPoint(Cx, Cy), 520, new[] { SKColors.White.WithAlpha(26), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(90) }, new[] { 0f, 0.6f, 1f })))
            c.DrawRect(0, 0, Width, Height, sheen);
        // A sunken panel under the medallion and carved borders.
        using (var panel = Shaded(Radial(new SKPoint(Cx, Cy), 150, new[] { Hex("#3A200F").WithAlpha(150), Hex("#3A200F").WithAlpha(90), Hex("#3A200F").WithAlpha(0) }, new[] { 0f, 0.9f, 1f })))
            c.DrawCircle(Cx, Cy, 150, panel);
        foreach (var (inset, w) in new[] { (16f, 4f), (26f, 2f), (44f, 3f) })
        {
            using var r = RoundRect(new SKRect(inset, inset, Width - inset, Height - inset), 14);
            Carve(c, r, w, dark, light);
        }
        // Corner rosettes and the central carved medallion.
        using (var corner = Petals(44, 44, 30, 8, 22))
            Carve(c, corner, 2.4f, dark, light);
        using (var ring = new SKPathBuilder())
        {
            ring.AddCircle(Cx, Cy, 150);
            ring.AddCircle(Cx, Cy, 138);
            ring.AddCircle(Cx, Cy, 40);
            using var rings = ring.Detach();
            Carve(c, rings, 3f, dark, light);
        }
        using (var star = Petals(Cx, Cy, 132, 16, 9, 0))
            Carve(c, star, 2.4f, dark, light);
        using (var star2 = Petals(Cx, Cy, 96, 8, 16, 22.5f))
            Carve(c, star2, 3f, dark, light);
        using (var diamond = Svg($"M {Cx} 70 L {Cx + 70} 160 L {Cx} 250 L {Cx - 70} 160 Z M {Cx} 100 L {Cx + 46} 160 L {Cx} 220 L {Cx - 46} 160 Z"))
            Carve(c, diamond, 2.6f, dark, light);
        using (var vine = Svg($"M 44 120 C 60 200, 40 260, 60 330 C 70 370, 90 400, 120 420 M 120 44 C 160 60, 190 56, {Cx - 40} 58"))
            Carve(c, vine, 2.4f, dark, light);
    }

    private static void Midnight(SKCanvas c)
    {
        using (var sky = Shaded(Radial(new SKPoint(Cx, Cy), 560, new[] { Hex("#23336E"), Hex("#141E48"), Hex("#0A1030") }, new[] { 0f, 0.55f, 1f })))
            c.DrawRect(0, 0, Width, Height, sky);
        var rng = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            float x = 30 + (float)rng.NextDouble() * (Cx - 30), y = 30 + (float)rng.NextDouble() * (Cy - 30);
            if (Math.Sqrt((x - Cx) * (x - Cx) + (y - Cy) * (y - Cy)) < 170) continue;
            float r = 1 + (float)rng.NextDouble() * (i % 7 == 0 ? 6 : 2.5f);
            using var star = Star(x, y, r * 2.2f, r * 0.5f, 4);
            using var paint = Fill(GoldLight.WithAlpha((byte)(140 + rng.Next(115))));
            c.DrawPath(star, paint);
        }
        // Constellations strung between the brighter stars.
        using (var line = Svg("M 70 150 L 112 190 L 100 246 L 150 282 M 150 90 L 196 120 L 186 170"))
        using (var thin = Stroke(GoldLight.WithAlpha(70), 1))
            c.DrawPath(line, thin);
        foreach (var (x, y) in new[] { (70f, 150f), (112f, 190f), (100f, 246f), (150f, 282f), (150f, 90f), (196f, 120f), (186f, 170f) })
        {
            using var star = Star(x, y, 6, 1.6f, 4);
            using var paint = Fill(GoldShine);
            c.DrawPath(star, paint);
        }
        var all = new SKRect(0, 0, Width, Height);
        using (var f1 = GoldStroke(all, 5)) Frame(c, 16, f1);
        using (var f2 = GoldStroke(all, 1.4f)) Frame(c, 27, f2, 8);
        using (var ring = new SKPathBuilder())
        {
            ring.AddCircle(Cx, Cy, 150);
            ring.AddCircle(Cx, Cy, 140);
            using var rings = ring.Detach();
            GoldPath(c, rings, 2, all);
        }
        using (var big = Star(Cx, Cy, 128, 30, 8, -90)) GoldFill(c, big);
        using (var mid = Star(Cx, Cy, 70, 24, 8, -67.5f))
        using (var blue = Fill(Hex("#1A2657")))
            c.DrawPath(mid, blue);
        // A sun at the heart of the star.
        using (var heart = Gfx.Circle(Cx, Cy, 22)) GoldFill(c, heart);
        using (var inner = Star(Cx, Cy, 16, 6, 8, -67.5f))
        using (var blue = Fill(Hex("#1A2657")))
            c.DrawPath(inner, blue);
        using (var corner = Star(54, 54, 22, 6, 8)) GoldFill(c, corner);
        for (int i = 0; i < 5; i++)
        {
            using var dot = Gfx.Circle(Cx, 64 + i * 26, 3 - i * 0.3f);
            GoldFill(c, dot);
        }
    }

    private static void Crimson(SKCanvas c)
    {
        using (var velvet = Shaded(Radial(new SKPoint(Cx, Cy), 560, new[] { Hex("#9E1B2C"), Hex("#6E0F1C"), Hex("#3A0610") }, new[] { 0f, 0.55f, 1f })))
            c.DrawRect(0, 0, Width, Height, velvet);
        // The pile of the velvet catches the light in soft folds.
        for (int i = 0; i < 6; i++)
        {
            using var fold = Shaded(SKShader.CreateLinearGradient(new SKPoint(i * 48, 0), new SKPoint(i * 48 + 48, 0),
                new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(14), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp));
            c.DrawRect(i * 48, 0, 48, Height, fold);
        }
        var all = new SKRect(0, 0, Width, Height);
        // Damask lattice of gold lozenges with fleurons.
        using (var lattice = new SKPathBuilder())
        {
            for (float y = 60; y < Cy + 60; y += 76)
                for (float x = 60; x < Cx + 60; x += 64)
                {
                    float ox = ((int)((y - 60) / 76) % 2) * 32;
                    lattice.AddCircle(x + ox, y, 2.5f);
                }
            using var dots = lattice.Detach();
            using var gold = Gold(all);
            gold.Color = gold.Color.WithAlpha(170);
            c.DrawPath(dots, gold);
        }
        using (var lines = new SKPathBuilder())
        {
            for (float d = -Height; d < Width + Height; d += 64)
            {
                lines.MoveTo(d, 0); lines.LineTo(d + Height * 0.84f, Height);
                lines.MoveTo(d, 0); lines.LineTo(d - Height * 0.84f, Height);
            }
            using var diag = lines.Detach();
            using var faint = Stroke(GoldMid.WithAlpha(55), 1);
            c.DrawPath(diag, faint);
        }
        using (var f1 = GoldStroke(all, 6)) Frame(c, 15, f1);
        using (var f2 = GoldStroke(all, 1.5f)) Frame(c, 27, f2, 8);
        using (var f3 = GoldStroke(all, 1.5f)) Frame(c, 33, f3, 6);
        // The central medallion on a dark roundel.
        using (var roundel = Shaded(Radial(new SKPoint(Cx, Cy), 160, new[] { Hex("#4A0812"), Hex("#5C0B18"), Hex("#5C0B18").WithAlpha(0) }, new[] { 0f, 0.8f, 1f })))
            c.DrawCircle(Cx, Cy, 160, roundel);
        using (var rings = new SKPathBuilder())
        {
            rings.AddCircle(Cx, Cy, 140);
            rings.AddCircle(Cx, Cy, 128);
            using var r = rings.Detach();
            GoldPath(c, r, 2.2f, all);
        }
        using (var petals = Petals(Cx, Cy, 120, 12, 14)) GoldPath(c, petals, 2, all);
        using (var inner = Petals(Cx, Cy, 70, 6, 22, 30)) GoldFill(c, inner);
        using (var heart = Gfx.Circle(Cx, Cy, 16))
        using (var red = Fill(Hex("#8E1526")))
        {
            GoldFill(c, heart);
            c.DrawCircle(Cx, Cy, 8, red);
        }
        // Fleur-like sprays at the corners.
        using (var spray = Petals(56, 56, 34, 4, 26, 45)) GoldFill(c, spray);
    }

    private static void Emerald(SKCanvas c)
    {
        using (var field = Shaded(Radial(new SKPoint(Cx, Cy), 560, new[] { Hex("#1E7A5A"), Hex("#0F5A40"), Hex("#063224") }, new[] { 0f, 0.55f, 1f })))
            c.DrawRect(0, 0, Width, Height, field);
        var all = new SKRect(0, 0, Width, Height);
        // Rays fanning from the centre, then nested frames in the manner of a jeweller's inlay.
        using (var rays = new SKPathBuilder())
        {
            for (int i = 0; i < 36; i++)
            {
                var a = Polar(Cx, Cy, 180, i * 10);
                var b = Polar(Cx, Cy, 700, i * 10);
                rays.MoveTo(a); rays.LineTo(b);
            }
            using var r = rays.Detach();
            using var faint = Stroke(GoldLight.WithAlpha(40), 1.2f);
            c.DrawPath(r, faint);
        }
        foreach (var (inset, w) in new[] { (16f, 5f), (28f, 1.5f), (40f, 1.5f), (60f, 2.5f) })
        {
            using var r = RoundRect(new SKRect(inset, inset, Width - inset, Height - inset), inset < 30 ? 12 : 4);
            GoldPath(c, r, w, all);
        }
        // Stepped corners.
        using (var steps = Svg("M 60 110 L 90 110 L 90 90 L 110 90 L 110 60 M 60 150 L 130 150 L 130 130 L 150 130 L 150 60"))
            GoldPath(c, steps, 2, all);
        // The central jewel: a cut emerald in a gold setting.
        using (var setting = Svg($"M {Cx} {Cy - 170} L {Cx + 120} {Cy - 60} L {Cx + 120} {Cy + 60} L {Cx} {Cy + 170} L {Cx - 120} {Cy + 60} L {Cx - 120} {Cy - 60} Z"))
        {
            using var dark = Fill(Hex("#06301F"));
            c.DrawPath(setting, dark);
            GoldPath(c, setting, 4, all);
        }
        using (var gem = Svg($"M {Cx} {Cy - 120} L {Cx + 80} {Cy - 40} L {Cx + 80} {Cy + 40} L {Cx} {Cy + 120} L {Cx - 80} {Cy + 40} L {Cx - 80} {Cy - 40} Z"))
        {
            using var g = Shaded(SKShader.CreateLinearGradient(new SKPoint(Cx - 80, Cy - 120), new SKPoint(Cx + 80, Cy + 120),
                new[] { Hex("#7FE0B4"), Hex("#23A070"), Hex("#0B5E3E") }, SKShaderTileMode.Clamp));
            c.DrawPath(gem, g);
            GoldPath(c, gem, 2.5f, all);
        }
        using (var facets = Svg($"M {Cx} {Cy - 120} L {Cx} {Cy - 50} M {Cx - 80} {Cy - 40} L {Cx - 40} {Cy - 20} M {Cx + 80} {Cy - 40} L {Cx + 40} {Cy - 20} M {Cx - 40} {Cy - 20} L {Cx} {Cy - 50} L {Cx + 40} {Cy - 20}"))
        using (var light = Stroke(SKColors.White.WithAlpha(120), 1.5f))
            c.DrawPath(facets, light);
        using (var shine = Shaded(Radial(new SKPoint(Cx - 30, Cy - 60), 60, new[] { SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0) })))
            c.DrawCircle(Cx - 30, Cy - 60, 60, shine);
    }

    private static void Ivory(SKCanvas c)
    {
        using (var paper = Shaded(Radial(new SKPoint(Cx, Cy), 560, new[] { Hex("#FFFBF0"), Hex("#F4EAD2"), Hex("#E3D2AC") }, new[] { 0f, 0.6f, 1f })))
            c.DrawRect(0, 0, Width, Height, paper);
        var all = new SKRect(0, 0, Width, Height);
        using (var f1 = Gold(all))
        {
            using var band = new SKPathBuilder();
            band.AddRoundRect(new SKRect(14, 14, Width - 14, Height - 14), 14, 14);
            band.AddRoundRect(new SKRect(24, 24, Width - 24, Height - 24), 8, 8, SKPathDirection.CounterClockwise);
            using var ring = band.Detach();
            GoldFill(c, ring);
        }
        using (var thin = GoldStroke(all, 1.2f)) Frame(c, 34, thin, 6);
        // Arabesque scrolls in gold leaf.
        using (var scroll = Svg($"M 60 120 C 60 70, 120 60, 130 100 C 136 126, 108 136, 98 120 M 120 60 C 170 60, 190 90, {Cx - 30} 70 C {Cx - 10} 60, {Cx} 64, {Cx} 74 M 60 140 C 60 200, 80 230, 70 290 C 64 330, 90 360, 110 350"))
            GoldPath(c, scroll, 3, all);
        for (int i = 0; i < 7; i++)
        {
            var pt = new SKPoint(62 + (i % 2) * 10, 180 + i * 34);
            using var leaf = Svg($"M {pt.X} {pt.Y} C {pt.X + 10} {pt.Y - 12}, {pt.X + 24} {pt.Y - 10}, {pt.X + 28} {pt.Y - 2} C {pt.X + 20} {pt.Y + 6}, {pt.X + 8} {pt.Y + 6}, {pt.X} {pt.Y} Z");
            GoldFill(c, leaf);
        }
        // The mandala.
        using (var outer = Petals(Cx, Cy, 170, 24, 7)) GoldPath(c, outer, 1.6f, all);
        using (var mid = Petals(Cx, Cy, 120, 12, 13, 15)) GoldFill(c, mid);
        using (var ivory = Fill(Hex("#FBF5E6"))) c.DrawCircle(Cx, Cy, 62, ivory);
        using (var rings = new SKPathBuilder())
        {
            rings.AddCircle(Cx, Cy, 62);
            rings.AddCircle(Cx, Cy, 54);
            using var r = rings.Detach();
            GoldPath(c, r, 2, all);
        }
        using (var core = Petals(Cx, Cy, 48, 8, 20, 22.5f)) GoldFill(c, core);
        using (var sapphire = Fill(Hex("#1E3270"))) c.DrawCircle(Cx, Cy, 9, sapphire);
        using (var corner = Petals(56, 56, 30, 8, 18)) GoldFill(c, corner);
    }

    /// <summary>Dawn over three hills: a night of stars above, the sun rising with its rays, a gilded frame.</summary>
    private static void Sunrise(SKCanvas c)
    {
        var all = new SKRect(0, 0, Width, Height);
        using (var sky = Shaded(SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                   new[] { Hex("#141233"), Hex("#3B1E57"), Hex("#9A3A5C"), Hex("#E98A4B"), Hex("#F6C76A") }, new[] { 0f, 0.3f, 0.55f, 0.72f, 0.8f }, SKShaderTileMode.Clamp)))
            c.DrawRect(all, sky);
        var rng = new Random(23);
        for (int i = 0; i < 60; i++)
        {
            float x = 40 + (float)rng.NextDouble() * (Width - 80), y = 40 + (float)rng.NextDouble() * Height * 0.36f;
            float r = 0.8f + (float)rng.NextDouble() * (i % 9 == 0 ? 4.5f : 1.8f);
            using var star = Star(x, y, r * 2.2f, r * 0.5f, 4);
            using var paint = Fill(GoldShine.WithAlpha((byte)(120 + rng.Next(135))));
            c.DrawPath(star, paint);
        }
        float horizon = Height * 0.7f;
        var sunCentre = new SKPoint(Cx, horizon);
        // rays fanning up from the sun, alternately long and short
        using (var rays = new SKPathBuilder())
        {
            for (int i = 0; i <= 18; i++)
            {
                float a = 180 + i * 10;
                float len = i % 2 == 0 ? 330 : 230;
                var l = Polar(sunCentre.X, sunCentre.Y, 104, a - 2.6f);
                var r = Polar(sunCentre.X, sunCentre.Y, 104, a + 2.6f);
                var tip = Polar(sunCentre.X, sunCentre.Y, len, a);
                rays.MoveTo(l); rays.LineTo(tip); rays.LineTo(r); rays.Close();
            }
            using var path = rays.Detach();
            using var glow = Shaded(Radial(sunCentre, 340, new[] { GoldShine.WithAlpha(200), GoldLight.WithAlpha(90), GoldLight.WithAlpha(0) }));
            c.DrawPath(path, glow);
        }
        using (var halo = Shaded(Radial(sunCentre, 170, new[] { GoldShine.WithAlpha(180), GoldLight.WithAlpha(0) })))
            c.DrawCircle(sunCentre, 170, halo);
        using (var sun = Gfx.Circle(sunCentre.X, sunCentre.Y, 92)) GoldFill(c, sun);
        using (var ring = Gfx.Circle(sunCentre.X, sunCentre.Y, 78))
        using (var line = Stroke(GoldDeep.WithAlpha(160), 1.6f))
            c.DrawPath(ring, line);
        // three hills in front of the sun, nearer ones darker
        var hills = new[]
        {
            ($"M 0 {horizon - 10} C 120 {horizon - 70}, 220 {horizon - 20}, {Cx} {horizon + 10} C 330 {horizon - 40}, 430 {horizon - 60}, {Width} {horizon - 20} L {Width} {Height} L 0 {Height} Z", Hex("#6B2E4A")),
            ($"M 0 {horizon + 40} C 140 {horizon}, 260 {horizon + 50}, 340 {horizon + 40} C 420 {horizon + 30}, 470 {horizon + 20}, {Width} {horizon + 30} L {Width} {Height} L 0 {Height} Z", Hex("#44203C")),
            ($"M 0 {horizon + 110} C 100 {horizon + 80}, 200 {horizon + 90}, {Cx} {horizon + 120} C 340 {horizon + 100}, 440 {horizon + 80}, {Width} {horizon + 100} L {Width} {Height} L 0 {Height} Z", Hex("#26122A")),
        };
        foreach (var (d, colour) in hills)
        {
            using var hill = Svg(d);
            using var fill = Fill(colour);
            c.DrawPath(hill, fill);
            using var rim = Stroke(GoldLight.WithAlpha(90), 1.4f);
            c.DrawPath(hill, rim);
        }
        // two birds crossing the dawn
        using (var birds = Svg($"M 120 330 Q 134 318 146 330 Q 158 318 172 330 M 330 270 Q 340 262 348 270 Q 356 262 366 270"))
        using (var ink = Stroke(Hex("#1A0E24"), 2.2f))
            c.DrawPath(birds, ink);
        // a crescent setting in the night above
        using (var moon = CrescentPath(Cx, 120, 26)) GoldFill(c, moon);
        using (var f1 = GoldStroke(all, 6)) Frame(c, 15, f1);
        using (var f2 = GoldStroke(all, 1.5f)) Frame(c, 27, f2, 8);
        foreach (var (x, y) in new[] { (40f, 40f), (Width - 40f, 40f), (40f, Height - 40f), (Width - 40f, Height - 40f) })
            using (var corner = Star(x, y, 14, 4, 8)) GoldFill(c, corner);
    }
}
