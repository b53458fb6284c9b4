/*
 * Builds round gold medallions as 256 by 256 images with a transparent surround. Themes and Signs
 * yield assets that pair an output path with a callback, so no drawing happens until that callback
 * runs. The callback enters Render, which paints the shared rim, coloured field and scattered
 * stars, hands the canvas to one emblem method, then adds a gloss and returns a snapshot. Emblems
 * draw in fixed canvas coordinates around the centre at 128, and most of their gold parts go
 * through Emboss. Paint order is the only depth there is: whatever is drawn later covers what came
 * before.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Round gold medallions: the question themes and the twelve signs of the zodiac.</summary>
public static class Medallions
{
    /// <summary>
    /// The radii in Render and most emblem coordinates are literal numbers chosen for 256, so
    /// changing this alone moves the centre without scaling the artwork.
    /// </summary>
    public const int Size = 256;
    private const float C = Size / 2f;

    /// <summary>
    /// Name becomes the file name, and its length also seeds the star scatter in Render. Love and
    /// Past, both four letters, therefore get the same stars, and renaming a theme to another
    /// length rearranges them.
    /// </summary>
    private static readonly (string Name, string Field, Action<SKCanvas> Emblem)[] ThemeList =
    {
        ("Love", "#8E1A2B", Heart),
        ("Money", "#1F5E3E", Coins),
        ("Relation", "#4A2A6E", Rings),
        ("Past", "#5A3A1E", Hourglass),
        ("Present", "#1C3470", Candle),
        ("Futur", "#2A1F5E", CrystalBall),
        ("YesorNo", "#3A2A50", SunAndMoon),
    };

    /// <summary>
    /// The order is significant: the index is added to the code point of the Aries symbol in
    /// SignGlyph, so entry 0 must stay Aries and entry 11 Pisces.
    /// </summary>
    public static readonly string[] SignNames =
        { "Aries", "Taurus", "Gemini", "Cancer", "Leo", "Virgo", "Libra", "Scorpio", "Sagittarius", "Capricorn", "Aquarius", "Pisces" };

    public static IEnumerable<Asset> Themes()
    {
        foreach (var t in ThemeList)
        {
            var theme = t;
            yield return new Asset($"themes/{theme.Name}.png", () => Render(Hex(theme.Field), theme.Emblem, theme.Name.Length));
        }
    }

    public static IEnumerable<Asset> Signs()
    {
        for (int i = 0; i < SignNames.Length; i++)
        {
            // A for loop shares one variable across its passes. Without this copy, a callback run
            // after the loop would see 12, which is past the last sign.
            int n = i;
            yield return new Asset($"signs/{SignNames[n]}.png", () => Render(Hex("#16215A"), c => SignGlyph(c, n), 100 + n));
        }
    }

    /// <summary>
    /// The same field, emblem and seed give the same drawing, because the seed is the only source
    /// of variation. Signs use seeds 100 to 111, well clear of the theme name lengths.
    /// </summary>
    private static SKImage Render(SKColor field, Action<SKCanvas> emblem, int seed)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        var all = new SKRect(0, 0, Size, Size);
        using (var shadow = Fill(SKColors.Black.WithAlpha(90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // Offset by 2 and 4, the shadow reaches y 252 before blurring, which leaves only 4
            // pixels to the canvas edge. A larger radius or offset would be cut off visibly.
            c.DrawCircle(C + 2, C + 4, 120, shadow);
        }
        using (var rim = Gold(all)) c.DrawCircle(C, C, 122, rim);
        using (var groove = Stroke(GoldDeep, 2)) c.DrawCircle(C, C, 112, groove);
        // Beads sit at radius 117, midway between the groove at 112 and the rim edge at 122. The
        // 10 degree step closes the circle, and the even count keeps light and dark alternating
        // where bead 35 meets bead 0.
        for (int i = 0; i < 36; i++)
        {
            var p = Polar(C, C, 117, i * 10);
            using var bead = Fill(i % 2 == 0 ? GoldShine : GoldDark);
            c.DrawCircle(p.X, p.Y, 1.8f, bead);
        }
        // The field stops at radius 108 and so leaves the gold band from 108 to 122 showing around
        // it.
        using (var inside = Shaded(Radial(new SKPoint(C - 20, C - 30), 130, new[] { Lighter(field, 0.25f), field, Darker(field, 0.45f) }, new[] { 0f, 0.55f, 1f })))
            c.DrawCircle(C, C, 108, inside);
        using (var line = GoldStroke(all, 1.5f)) c.DrawCircle(C, C, 100, line);
        var rng = new Random(seed);
        for (int i = 0; i < 16; i++)
        {
            // Distances run from 60 to just under 94, keeping stars out of the middle, where the
            // emblem goes, and inside the gold line at 100. Each star takes its random numbers in
            // the order distance, angle, size, alpha; reordering or adding a draw changes the
            // stars that follow.
            var p = Polar(C, C, 60 + (float)rng.NextDouble() * 34, (float)rng.NextDouble() * 360);
            using var star = Star(p.X, p.Y, 2.5f + (float)rng.NextDouble() * 2, 0.7f, 4);
            // Next(120) yields 0 to 119, so alpha runs from 90 to 209 and fits in a byte.
            using var paint = Fill(GoldLight.WithAlpha((byte)(90 + rng.Next(120))));
            c.DrawPath(star, paint);
        }
        // The emblem goes over the stars but under the gloss, so the highlight tints both emblem
        // and field.
        emblem(c);
        // A soft highlight across the top of the medallion.
        using (var gloss = Shaded(SKShader.CreateLinearGradient(new SKPoint(C, 20), new SKPoint(C, 130),
                   new[] { SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0) }, SKShaderTileMode.Clamp)))
            c.DrawOval(new SKRect(40, 22, 216, 130), gloss);
        // The snapshot outlives the surface, which is disposed on return; the caller owns the
        // image.
        return surface.Snapshot();
    }

    /// <summary>Fills a shape in gold leaf over a soft drop shadow.</summary>
    private static void Emboss(SKCanvas c, SKPath path, SKShader? shader = null)
    {
        using (var shadow = Fill(SKColors.Black.WithAlpha(120)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // The offset applies to the shadow alone. Restoring before the fill puts the shape
            // back at its own coordinates.
            c.Save();
            c.Translate(2, 4);
            c.DrawPath(path, shadow);
            c.Restore();
        }
        // Without a shader the gold gradient is fitted to the bounds of this path, so each
        // embossed piece carries its own full sweep of light and dark.
        using var paint = shader != null ? Shaded(shader) : Gold(path.Bounds);
        c.DrawPath(path, paint);
        using var edge = Stroke(GoldDeep.WithAlpha(200), 1.2f);
        c.DrawPath(path, edge);
    }

    private static void Heart(SKCanvas c)
    {
        // The outline is mirrored about x 128: a point at x on one side has its partner at 256 -
        // x, such as 66 and 190. Move both together to keep the heart even.
        using var heart = Svg($"M {C} 190 C 120 176, 64 140, 66 104 C 68 76, 92 64, 110 66 C 122 68, 128 76, {C} 88 C 128 76, 134 68, 146 66 C 164 64, 188 76, 190 104 C 192 140, 136 176, {C} 190 Z");
        Emboss(c, heart);
        // This smaller heart is inset by about 16 to 18 units (side 84 against 66, tip 172 against
        // 190), and the difference is the visible gold border.
        using var inner = Svg($"M {C} 172 C 124 160, 84 134, 84 108 C 84 88, 100 82, 112 84 C 120 86, 126 92, {C} 104 C 130 92, 136 86, 144 84 C 156 82, 172 88, 172 108 C 172 134, 132 160, {C} 172 Z");
        using var red = Shaded(Radial(new SKPoint(112, 104), 80, new[] { Hex("#E0485E"), Hex("#A01C32"), Hex("#6A0E1E") }));
        c.DrawPath(inner, red);
        using var shine = Fill(SKColors.White.WithAlpha(120));
        c.DrawOval(new SKRect(98, 94, 114, 104), shine);
    }

    private static void Coins(SKCanvas c)
    {
        // Coins are laid from the bottom up at y 176, 162, 148 and 134, so each one and its shadow
        // falls on the coin below. The side is 10 deep and the step 14, which leaves a 4 unit
        // sliver of the lower face in view.
        for (int i = 0; i < 4; i++)
        {
            float y = 176 - i * 14;
            using var edge = Svg($"M 70 {y} A 40 12 0 0 0 150 {y} L 150 {y + 10} A 40 12 0 0 1 70 {y + 10} Z");
            Emboss(c, edge);
            using var top = Oval(110, y, 40, 12);
            Emboss(c, top);
        }
        using var upright = Gfx.Circle(160, 118, 44);
        Emboss(c, upright);
        using var ring = Stroke(GoldDeep, 2);
        c.DrawCircle(160, 118, 34, ring);
        using var star = Star(160, 118, 20, 8, 5);
        using var deep = Fill(GoldDark);
        c.DrawPath(star, deep);
    }

    private static void Rings(SKCanvas c)
    {
        using var a = new SKPathBuilder();
        a.AddCircle(104, 128, 44);
        // The inner circle runs against the outer one, so their windings cancel and the middle
        // stays open; with equal directions it would fill as a solid disc.
        a.AddCircle(104, 128, 33, SKPathDirection.CounterClockwise);
        using var left = a.Detach();
        using var b = new SKPathBuilder();
        b.AddCircle(152, 128, 44);
        b.AddCircle(152, 128, 33, SKPathDirection.CounterClockwise);
        using var right = b.Detach();
        Emboss(c, left);
        Emboss(c, right);
        // Weave: the left ring passes over the right one at the top crossing.
        c.Save();
        using var clip = Rect(118, 70, 140, 112);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        // The gradient uses the same bounds as the first pass, so the repainted piece matches the
        // rest of the ring. Calling Emboss again would add a second shadow inside the clip.
        using var paint = Gold(left.Bounds);
        c.DrawPath(left, paint);
        using var edge = Stroke(GoldDeep.WithAlpha(200), 1.2f);
        c.DrawPath(left, edge);
        c.Restore();
        // The gem spans y 60 to 72 and the clip starts at y 70, so it has to come after the
        // Restore.
        using var gem = Fill(Hex("#E8F0FF"));
        c.DrawCircle(128, 66, 6, gem);
    }

    private static void Hourglass(SKCanvas c)
    {
        using var frame = Svg("M 78 56 L 178 56 L 178 70 L 78 70 Z M 78 186 L 178 186 L 178 200 L 78 200 Z M 86 70 L 94 70 L 94 186 L 86 186 Z M 162 70 L 170 70 L 170 186 L 162 186 Z");
        using var glass = Svg($"M 100 72 L 156 72 C 156 108, 136 118, 132 128 C 136 138, 156 148, 156 184 L 100 184 C 100 148, 120 138, 124 128 C 120 118, 100 108, 100 72 Z");
        using (var g = Fill(Hex("#DCE8F4").WithAlpha(90))) c.DrawPath(glass, g);
        using (var edge = Stroke(Hex("#F4F8FF").WithAlpha(200), 1.6f)) c.DrawPath(glass, edge);
        using var sand = Svg($"M 108 94 L 148 94 C 144 108, 134 116, 128 126 C 122 116, 112 108, 108 94 Z M 128 132 L 129 172 L 150 182 L 106 182 L 127 172 Z");
        using (var s = Shaded(Vertical(new SKRect(0, 90, 0, 184), Hex("#F2D58A"), Hex("#C99A45")))) c.DrawPath(sand, s);
        // The frame comes last so that its shadow falls across the glass and the sand.
        Emboss(c, frame);
    }

    private static void Candle(SKCanvas c)
    {
        // The glow fades to zero alpha at radius 70, the radius of the circle it fills, so no edge
        // shows. It goes first to stay behind candle and flame.
        using (var glow = Shaded(Radial(new SKPoint(C, 92), 70, new[] { GoldShine.WithAlpha(170), GoldLight.WithAlpha(50), GoldLight.WithAlpha(0) })))
            c.DrawCircle(C, 92, 70, glow);
        using var body = Svg("M 108 120 L 148 120 L 148 184 L 108 184 Z");
        using (var wax = Shaded(SKShader.CreateLinearGradient(new SKPoint(108, 0), new SKPoint(148, 0), new[] { Hex("#F8F0DA"), Hex("#FFFFFF"), Hex("#D8CAA6") }, SKShaderTileMode.Clamp)))
            c.DrawPath(body, wax);
        using var drip = Svg("M 108 120 L 148 120 L 148 130 C 144 136, 140 128, 136 134 C 132 146, 128 134, 124 130 C 118 138, 114 128, 108 132 Z");
        using (var d = Fill(Hex("#FFFDF4"))) c.DrawPath(drip, d);
        using var holder = Svg("M 84 184 L 172 184 C 176 192, 168 200, 128 200 C 88 200, 80 192, 84 184 Z M 164 186 C 196 180, 196 204, 172 200");
        Emboss(c, holder);
        using (var wick = Stroke(Hex("#2A1A10"), 2.4f)) c.DrawLine(C, 120, C, 110, wick);
        // The flame reaches down to y 112 and covers the top of the wick, which ends at 110.
        using var flame = Svg($"M {C} 64 C {C + 14} 84, {C + 14} 100, {C} 112 C {C - 14} 100, {C - 14} 84, {C} 64 Z");
        using (var f = Shaded(Radial(new SKPoint(C, 100), 40, new[] { SKColors.White, Hex("#FFE08A"), Hex("#F08A2A") }, new[] { 0f, 0.4f, 1f })))
            c.DrawPath(flame, f);
    }

    private static void CrystalBall(SKCanvas c)
    {
        using var stand = Svg("M 92 170 L 164 170 L 178 198 L 78 198 Z");
        Emboss(c, stand);
        // The ball's lowest point is 118 + 54 = 172, two units below the top of the stand, so
        // drawing it after the stand makes it look seated.
        using (var ball = Shaded(Radial(new SKPoint(112, 96), 80, new[] { Hex("#D8E4FF"), Hex("#7E8FE0"), Hex("#3A3C9A") }, new[] { 0f, 0.5f, 1f })))
            c.DrawCircle(C, 118, 54, ball);
        using (var rim = Stroke(Hex("#E8EEFF").WithAlpha(180), 1.6f)) c.DrawCircle(C, 118, 54, rim);
        using (var star = Star(C + 6, 122, 18, 5, 4)) using (var gold = Gold(new SKRect(100, 100, 150, 150))) c.DrawPath(star, gold);
        foreach (var (x, y, r) in new[] { (112f, 140f, 6f), (146f, 96f, 5f), (104f, 108f, 4f) })
        {
            using var s = Star(x, y, r, r * 0.3f, 4);
            using var w = Fill(SKColors.White.WithAlpha(220));
            c.DrawPath(s, w);
        }
        using (var shine = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(new SKRect(100, 78, 124, 94), shine);
    }

    private static void SunAndMoon(SKCanvas c)
    {
        // Left: the sun for yes; right: the moon for no.
        using var left = Svg($"M {C} 62 A 66 66 0 0 0 {C} 194 Z");
        for (int i = 0; i < 9; i++)
        {
            // Nine rays run from 100 to 260 degrees in steps of 20. Their bases lie at radius 64,
            // just inside the half disc of radius 66 that is embossed afterwards and hides them.
            float a = 100 + i * 20;
            var tip = Polar(C, C, 80, a);
            var l = Polar(C, C, 64, a - 6);
            var r = Polar(C, C, 64, a + 6);
            using var ray = Svg($"M {l.X} {l.Y} L {tip.X} {tip.Y} L {r.X} {r.Y} Z");
            Emboss(c, ray);
        }
        Emboss(c, left);
        using var right = Svg($"M {C} 62 A 66 66 0 0 1 {C} 194 Z");
        using (var silver = Shaded(Radial(new SKPoint(150, 100), 90, new[] { Hex("#FFFFFF"), Hex("#C8D0E0"), Hex("#8A96B0") })))
            c.DrawPath(right, silver);
        using var bite = Gfx.Circle(C + 34, C - 10, 44);
        // Only the part of the circle that overlaps the right half is kept, so the dark patch
        // cannot spill onto the sun. The path operation can return null, in which case the patch
        // is skipped.
        using var mask = right.Op(bite, SKPathOp.Intersect);
        // This is the same colour as the YesorNo entry in ThemeList, which makes the patch read as
        // a hole in the moon; change the two together.
        using (var dark = Fill(Hex("#3A2A50"))) if (mask != null) c.DrawPath(mask, dark);
        using (var seam = GoldStroke(new SKRect(60, 60, 196, 196), 2.5f)) c.DrawCircle(C, C, 66, seam);
        using (var eye = Fill(GoldDeep)) c.DrawCircle(C - 26, C - 6, 4, eye);
        using (var smile = Stroke(GoldDeep, 2.4f)) c.DrawArc(new SKRect(C - 44, C - 2, C - 12, C + 24), 20, 120, false, smile);
    }

    private static void SignGlyph(SKCanvas c, int sign)
    {
        string glyph = char.ConvertFromUtf32(0x2648 + sign);
        using var font = Fonts.Font(Fonts.Symbols, 120);
        using var path = font.GetTextPath(glyph, new SKPoint(0, 0));
        var b = path.Bounds;
        // The smaller ratio makes the longer side 116 and keeps the proportions. Bounds of 80 by
        // 100 give min(1.45, 1.16) = 1.16, so the glyph becomes 92.8 by 116. The font size
        // therefore does not set the final size.
        float scale = Math.Min(116 / b.Width, 116 / b.Height);
        // The steps apply in reading order: centre the glyph on the origin, scale it there, then
        // move it to the middle. Scaling before centring would shift it off the medallion's
        // centre.
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY).PostConcat(SKMatrix.CreateScale(scale, scale)).PostConcat(SKMatrix.CreateTranslation(C, C));
        using var placed = Transformed(path, m);
        Emboss(c, placed);
    }
}
