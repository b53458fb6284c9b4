using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>
/// The night-sky deck's own brush: figures of light rather than ink. Every shape is a soft glow laid under
/// a pale body that fades into the night, edged with a fine silver line; stars are bright points with a halo,
/// joined by dotted lines where they make a figure.
/// </summary>
public static partial class CelesteTrumps
{
    public static readonly SKColor Moonlight = Hex("#F2F3FF");
    public static readonly SKColor SilverLine = Hex("#DDE2F4");
    public static readonly SKColor PaleGold = Hex("#EEDCA0");
    public static readonly SKColor Lilac = Hex("#A996EE");
    public static readonly SKColor Rose = Hex("#E3A9E0");
    public static readonly SKColor Ice = Hex("#9FD3F2");
    public static readonly SKColor Ember = Hex("#F0A070");
    public static readonly SKColor Night = Hex("#120D3A");
    public static readonly SKColor Shadow = Hex("#07061C");

    /// <summary>A soft round pool of light, brightest at its centre.</summary>
    public static void Light(this Plate p, float x, float y, float r, SKColor color, byte alpha = 150)
    {
        using var paint = Shaded(Radial(new SKPoint(x, y), r,
            new[] { color.WithAlpha(alpha), color.WithAlpha((byte)(alpha / 3)), color.WithAlpha(0) }, new[] { 0f, 0.45f, 1f }));
        p.Canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A shape of light: a blurred halo, a body lit from <paramref name="lit"/> down to <paramref name="body"/>, a silver edge.</summary>
    public static void Lum(this Plate p, string svg, SKColor body, SKColor? lit = null, float glow = 9, byte fade = 150, SKColor? edge = null)
    {
        using var path = Svg(svg);
        p.Lum(path, body, lit, glow, fade, edge);
    }

    public static void Lum(this Plate p, SKPath path, SKColor body, SKColor? lit = null, float glow = 9, byte fade = 150, SKColor? edge = null)
    {
        var b = path.Bounds;
        var edgeColor = edge ?? SilverLine;
        if (glow > 0)
        {
            using var halo = Stroke(Mix(body, edgeColor, 0.5f).WithAlpha(150), glow * 1.2f);
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, glow);
            p.Canvas.DrawPath(path, halo);
        }
        var top = lit ?? Lighter(body, 0.55f);
        using (var fill = Shaded(SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                   new[] { top, body, body.WithAlpha(fade) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp)))
            p.Canvas.DrawPath(path, fill);
        using var line = Stroke(edgeColor.WithAlpha(230), 1.7f);
        p.Canvas.DrawPath(path, line);
    }

    /// <summary>A dark shape against the glow (a shadow figure, a tower, a hill), edged with a thin rim of light.</summary>
    public static void Dusk(this Plate p, string svg, SKColor body, SKColor rim, float rimWidth = 1.6f)
    {
        using var path = Svg(svg);
        var b = path.Bounds;
        using (var fill = Shaded(Vertical(b, Lighter(body, 0.12f), body, Darker(body, 0.35f))))
            p.Canvas.DrawPath(path, fill);
        using var glowLine = Stroke(rim.WithAlpha(120), rimWidth * 3);
        glowLine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        p.Canvas.DrawPath(path, glowLine);
        using var line = Stroke(rim.WithAlpha(220), rimWidth);
        p.Canvas.DrawPath(path, line);
    }

    /// <summary>A line of light: a glowing stroke with a bright core.</summary>
    public static void Beam(this Plate p, string svg, SKColor color, float width = 3, float glow = 6)
    {
        using var path = Svg(svg);
        using (var halo = Stroke(color.WithAlpha(140), width * 2.4f))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, glow);
            p.Canvas.DrawPath(path, halo);
        }
        using (var body = Stroke(color, width)) p.Canvas.DrawPath(path, body);
        using var core = Stroke(Moonlight, Math.Max(0.8f, width * 0.35f));
        p.Canvas.DrawPath(path, core);
    }

    /// <summary>A star: a halo, a white core and, for the bigger ones, four slim rays.</summary>
    public static void Twinkle(this Plate p, float x, float y, float r, SKColor? color = null)
    {
        var c = color ?? PaleGold;
        p.Light(x, y, r * 4.5f, c, 130);
        using var core = Fill(Moonlight);
        p.Canvas.DrawCircle(x, y, r * 0.8f, core);
        if (r < 2.6f) return;
        using var rays = Gfx.Star(x, y, r * 3.2f, r * 0.35f, 4);
        using var fill = Fill(Mix(c, Moonlight, 0.5f));
        p.Canvas.DrawPath(rays, fill);
        using var small = Gfx.Star(x, y, r * 1.7f, r * 0.3f, 4, -45);
        using var fill2 = Fill(Moonlight.WithAlpha(190));
        p.Canvas.DrawPath(small, fill2);
    }

    /// <summary>A constellation: stars at the points, dotted lines along each chain of indices (−1 starts a new chain).</summary>
    public static void Asterism(this Plate p, float[] xy, int[] chain, float r = 2.6f, SKColor? color = null)
    {
        var c = color ?? PaleGold;
        using (var line = Stroke(c.WithAlpha(150), 1.3f))
        {
            line.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 3.5f }, 0);
            for (int i = 1; i < chain.Length; i++)
            {
                int a = chain[i - 1], b = chain[i];
                if (a < 0 || b < 0) continue;
                p.Canvas.DrawLine(xy[a * 2], xy[a * 2 + 1], xy[b * 2], xy[b * 2 + 1], line);
            }
        }
        for (int i = 0; i < xy.Length / 2; i++)
            p.Twinkle(xy[i * 2], xy[i * 2 + 1], r * (i % 3 == 0 ? 1.35f : 1f), c);
    }

    /// <summary>A ring of light round a head or a body.</summary>
    public static void Halo(this Plate p, float x, float y, float r, SKColor? color = null, float width = 2.2f)
    {
        var c = color ?? PaleGold;
        p.Light(x, y, r * 1.25f, c, 80);
        using (var glow = Stroke(c.WithAlpha(150), width * 3))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            p.Canvas.DrawCircle(x, y, r, glow);
        }
        using var ring = Stroke(Mix(c, Moonlight, 0.4f), width);
        p.Canvas.DrawCircle(x, y, r, ring);
    }

    /// <summary>Rays of light fanned round a centre, from <paramref name="from"/> to <paramref name="to"/> degrees.</summary>
    public static void Rays(this Plate p, float x, float y, float r0, float r1, int count, SKColor color, float from = 0, float to = 360, float width = 2)
    {
        float step = (to - from) / (to - from >= 360 ? count : Math.Max(1, count - 1));
        using var paint = Shaded(Radial(new SKPoint(x, y), r1, new[] { color.WithAlpha(220), color.WithAlpha(0) }, new[] { r0 / r1, 1f }),
            SKPaintStyle.Stroke, width);
        for (int i = 0; i < count; i++)
        {
            var a = Polar(x, y, r0, from + i * step);
            var b = Polar(x, y, i % 2 == 0 ? r1 : r1 * 0.72f, from + i * step);
            p.Canvas.DrawLine(a, b, paint);
        }
    }

    /// <summary>A crescent moon whose horns point the way <paramref name="facing"/> says (degrees, 0 = right).</summary>
    public static void Crescent(this Plate p, float x, float y, float r, float facing = 0, SKColor? color = null)
    {
        var c = color ?? Moonlight;
        p.Light(x, y, r * 2.2f, c, 90);
        using var disc = Gfx.Circle(x, y, r);
        var off = Polar(x, y, r * 0.42f, facing);
        using var bite = Gfx.Circle(off.X, off.Y, r * 0.86f);
        using var moon = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        p.Lum(moon, Mix(c, PaleGold, 0.25f), Moonlight, 5, 255);
    }

    /// <summary>A full moon: a pale disc with a few soft seas.</summary>
    public static void FullMoon(this Plate p, float x, float y, float r)
    {
        p.Light(x, y, r * 2.4f, Moonlight, 110);
        using var disc = Gfx.Circle(x, y, r);
        p.Lum(disc, Hex("#DCDDF0"), Moonlight, 10, 255);
        using var sea = Fill(Hex("#A9AACC").WithAlpha(120));
        p.Canvas.DrawCircle(x - r * 0.3f, y - r * 0.2f, r * 0.22f, sea);
        p.Canvas.DrawCircle(x + r * 0.25f, y + r * 0.3f, r * 0.3f, sea);
        p.Canvas.DrawCircle(x + r * 0.35f, y - r * 0.35f, r * 0.12f, sea);
    }

    /// <summary>A drift of nebula: overlapping soft pools in one colour.</summary>
    public static void Nebula(this Plate p, float x, float y, float w, SKColor color, int seed)
    {
        var rng = new Random(seed);
        for (int i = 0; i < 7; i++)
        {
            float dx = ((float)rng.NextDouble() - 0.5f) * w, dy = ((float)rng.NextDouble() - 0.5f) * w * 0.35f;
            p.Light(x + dx, y + dy, w * (0.22f + (float)rng.NextDouble() * 0.2f), color, 70);
        }
    }

    /// <summary>A bank of luminous cloud, its lobes lit from above.</summary>
    public static void CloudBank(this Plate p, float x, float y, float w, SKColor color)
    {
        float h = w * 0.28f;
        p.Lum($"M {x - w / 2} {y} C {x - w / 2} {y - h}, {x - w * 0.3f} {y - h * 1.3f}, {x - w * 0.18f} {y - h * 0.8f} C {x - w * 0.1f} {y - h * 1.6f}, {x + w * 0.12f} {y - h * 1.6f}, {x + w * 0.16f} {y - h * 0.9f} C {x + w * 0.3f} {y - h * 1.3f}, {x + w / 2} {y - h}, {x + w / 2} {y} Z",
            color, Moonlight, 8, 60);
    }

    /// <summary>
    /// A figure of light: a head, a robe that flares and fades towards its hem, and two slender arms ending
    /// at the given hands. <paramref name="sway"/> moves the hem sideways, as if the figure were drifting.
    /// </summary>
    public static void Spirit(this Plate p, float x, float headY, float height, SKPoint leftHand, SKPoint rightHand,
        SKColor robe, float sway = 0, float flare = 1, bool halo = true, SKColor? haloColor = null)
    {
        float r = height * 0.075f;
        float neck = headY + r * 1.25f, shoulder = headY + r * 1.9f;
        float sh = height * 0.11f, hem = headY + height - r, hw = height * 0.2f * flare;
        if (halo) p.Halo(x, headY, r * 1.9f, haloColor);
        // arms behind the robe's edge so the sleeves seem to come out of it
        p.Beam($"M {x - sh * 0.8f} {shoulder + r * 0.4f} Q {(x - sh + leftHand.X) / 2 - r * 0.6f} {(shoulder + leftHand.Y) / 2 + r} {leftHand.X} {leftHand.Y}", Mix(robe, Moonlight, 0.45f), r * 0.5f, 5);
        p.Beam($"M {x + sh * 0.8f} {shoulder + r * 0.4f} Q {(x + sh + rightHand.X) / 2 + r * 0.6f} {(shoulder + rightHand.Y) / 2 + r} {rightHand.X} {rightHand.Y}", Mix(robe, Moonlight, 0.45f), r * 0.5f, 5);
        using var body = Svg($"M {x - r * 0.5f} {neck} C {x - sh} {shoulder - r * 0.2f}, {x - sh * 1.1f} {shoulder + r}, {x - sh * 0.95f} {shoulder + height * 0.2f} C {x - hw * 0.7f + sway * 0.5f} {hem - height * 0.25f}, {x - hw + sway} {hem - height * 0.08f}, {x - hw * 1.05f + sway} {hem} Q {x + sway} {hem - r * 1.2f} {x + hw * 1.05f + sway} {hem} C {x + hw + sway} {hem - height * 0.08f}, {x + hw * 0.7f + sway * 0.5f} {hem - height * 0.25f}, {x + sh * 0.95f} {shoulder + height * 0.2f} C {x + sh * 1.1f} {shoulder + r}, {x + sh} {shoulder - r * 0.2f}, {x + r * 0.5f} {neck} Z");
        p.Lum(body, robe, Mix(robe, Moonlight, 0.7f), 10, 40);
        Modelled(p, body, x + sway * 0.5f, hw);
        // folds of light down the robe
        using (var fold = Stroke(Moonlight.WithAlpha(90), 1.2f))
        {
            foreach (float t in new[] { -0.45f, 0f, 0.45f })
            {
                using var f = Svg($"M {x + t * sh * 0.9f} {shoulder + r * 1.5f} Q {x + t * hw * 0.7f + sway * 0.6f} {(shoulder + hem) / 2} {x + t * hw * 0.95f + sway} {hem - r * 0.8f}");
                p.Canvas.DrawPath(f, fold);
            }
        }
        p.Light(leftHand.X, leftHand.Y, r * 1.3f, Moonlight, 170);
        p.Light(rightHand.X, rightHand.Y, r * 1.3f, Moonlight, 170);
        Head(p, x, headY, r, robe);
    }

    /// <summary>
    /// A rounded limb of light from <paramref name="a"/> to <paramref name="b"/>, <paramref name="wa"/> wide at its
    /// start and <paramref name="wb"/> at its end: a thigh, a shin, a forearm that tapers the way a body does.
    /// </summary>
    public static SKPath TaperPath(SKPoint a, SKPoint b, float wa, float wb)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
        float nx = -dy / len, ny = dx / len;
        using var side = new SKPathBuilder();
        side.MoveTo(a.X + nx * wa / 2, a.Y + ny * wa / 2);
        // the sides swell a little past the middle, like a calf or a forearm
        side.QuadTo((a.X + b.X) / 2 + nx * (wa + wb) * 0.29f, (a.Y + b.Y) / 2 + ny * (wa + wb) * 0.29f, b.X + nx * wb / 2, b.Y + ny * wb / 2);
        side.LineTo(b.X - nx * wb / 2, b.Y - ny * wb / 2);
        side.QuadTo((a.X + b.X) / 2 - nx * (wa + wb) * 0.29f, (a.Y + b.Y) / 2 - ny * (wa + wb) * 0.29f, a.X - nx * wa / 2, a.Y - ny * wa / 2);
        side.Close();
        using var body = side.Detach();
        using var start = Gfx.Circle(a.X, a.Y, wa / 2);
        using var end = Gfx.Circle(b.X, b.Y, wb / 2);
        using var capped = body.Op(start, SKPathOp.Union) ?? new SKPath(body);
        return capped.Op(end, SKPathOp.Union) ?? new SKPath(capped);
    }

    /// <summary>A limb of light (see <see cref="TaperPath"/>) through a chain of joints, each segment tapering to the next width.</summary>
    public static void Taper(this Plate p, SKPoint[] joints, float[] widths, SKColor body, SKColor? lit = null, float glow = 6)
    {
        var whole = TaperPath(joints[0], joints[1], widths[0], widths[1]);
        for (int i = 2; i < joints.Length; i++)
        {
            using var seg = TaperPath(joints[i - 1], joints[i], widths[i - 1], widths[i]);
            var joined = whole.Op(seg, SKPathOp.Union);
            if (joined == null) continue;
            whole.Dispose();
            whole = joined;
        }
        using (whole) p.Lum(whole, body, lit, glow, 255);
    }

    /// <summary>
    /// Rounds a shape of light: the side away from the light (upper left) falls into soft shadow, and a bright
    /// rim runs down the lit side, so a robe reads as a body turning in the glow rather than a flat cut-out.
    /// </summary>
    public static void Modelled(Plate p, SKPath shape, float centreX, float halfWidth)
    {
        var b = shape.Bounds;
        int saved = p.Canvas.Save();
        p.Canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var shade = Shaded(SKShader.CreateLinearGradient(new SKPoint(centreX - halfWidth * 0.2f, 0), new SKPoint(centreX + halfWidth * 1.1f, 0),
                   new[] { Night.WithAlpha(0), Night.WithAlpha(70), Night.WithAlpha(150) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp)))
            p.Canvas.DrawRect(b, shade);
        using (var rim = Stroke(Moonlight.WithAlpha(170), 5))
        {
            rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            p.Canvas.Translate(3, 2);
            p.Canvas.DrawPath(shape, rim);
        }
        p.Canvas.RestoreToCount(saved);
        // the rim shows only on the lit side: draw the shade again over the rim's far side
        saved = p.Canvas.Save();
        p.Canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var far = Shaded(SKShader.CreateLinearGradient(new SKPoint(centreX, 0), new SKPoint(centreX + halfWidth, 0),
                   new[] { Night.WithAlpha(0), Night.WithAlpha(120) }, null, SKShaderTileMode.Clamp)))
            p.Canvas.DrawRect(new SKRect(centreX, b.Top, b.Right, b.Bottom), far);
        p.Canvas.RestoreToCount(saved);
    }

    /// <summary>A head of light, faceless like a star seen close, with a fall of hair in the robe's colour.</summary>
    public static void Head(this Plate p, float x, float y, float r, SKColor hair)
    {
        p.Lum($"M {x - r * 1.05f} {y + r * 1.6f} C {x - r * 1.5f} {y - r * 0.2f}, {x - r * 0.8f} {y - r * 1.35f}, {x} {y - r * 1.3f} C {x + r * 0.8f} {y - r * 1.35f}, {x + r * 1.5f} {y - r * 0.2f}, {x + r * 1.05f} {y + r * 1.6f} Z",
            Mix(hair, Night, 0.25f), Mix(hair, Moonlight, 0.3f), 0, 200);
        using var face = Gfx.Oval(x, y, r * 0.78f, r);
        p.Lum(face, Hex("#D9D6F2"), Moonlight, 4, 255);
        // the cheek away from the light a little in shadow
        using (var cheek = Shaded(SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.35f), r * 1.5f, new[] { Night.WithAlpha(0), Night.WithAlpha(0), Night.WithAlpha(90) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp)))
            p.Canvas.DrawPath(face, cheek);
        // closed eyes: two fine arcs, the calm of a sleeper
        using var lid = Stroke(Hex("#55508F").WithAlpha(200), Math.Max(1f, r * 0.08f));
        p.Canvas.DrawArc(new SKRect(x - r * 0.5f, y - r * 0.1f, x - r * 0.12f, y + r * 0.18f), 20, 140, false, lid);
        p.Canvas.DrawArc(new SKRect(x + r * 0.12f, y - r * 0.1f, x + r * 0.5f, y + r * 0.18f), 20, 140, false, lid);
    }

    /// <summary>A band of stars round a head: a diadem of <paramref name="count"/> points.</summary>
    public static void StarCrown(this Plate p, float x, float y, float r, int count, float from = 200, float to = 340)
    {
        for (int i = 0; i < count; i++)
        {
            var pt = Polar(x, y, r, from + (to - from) * i / Math.Max(1, count - 1));
            p.Twinkle(pt.X, pt.Y, 2.4f);
        }
    }

    /// <summary>Rolling ground seen at night: a dark swell edged with a faint rim of light.</summary>
    public static void NightHill(this Plate p, float y, float swell, SKColor body, int seed)
    {
        var rng = new Random(seed);
        float a = (float)rng.NextDouble() * swell, b = (float)rng.NextDouble() * swell;
        p.Dusk($"M -10 {y + a} C 90 {y - swell}, 150 {y + b}, 230 {y - b * 0.5f} C 300 {y - swell * 0.8f}, 350 {y + a * 0.5f}, 410 {y - a} L 410 610 L -10 610 Z",
            body, Lilac, 1.4f);
    }

    /// <summary>Still water that mirrors the sky: a dark pool with lines of reflected light.</summary>
    public static void StarPool(this Plate p, float top, int seed, SKColor? glint = null)
    {
        p.Dusk($"M -10 {top} Q 200 {top - 10} 410 {top} L 410 610 L -10 610 Z", Hex("#1B2468"), Ice, 1.2f);
        var rng = new Random(seed);
        using var line = Stroke((glint ?? Ice).WithAlpha(140), 1.4f);
        for (int i = 0; i < 14; i++)
        {
            float y = top + 10 + (float)rng.NextDouble() * (600 - top - 10);
            float x = (float)rng.NextDouble() * 360, w = 12 + (float)rng.NextDouble() * 40;
            p.Canvas.DrawLine(x, y, x + w, y, line);
        }
    }

    /// <summary>
    /// The forequarters of a horse stepping out of the dark, head high; (x, ground) under the withers' line, the
    /// hindquarters lost in the night. A bright steed is a shape of light, a dark one a shadow rimmed with light.
    /// </summary>
    public static void Steed(this Plate p, float x, float ground, float scale, bool facingRight, SKColor body, SKColor rim, bool dark)
    {
        using var path = Svg("M 0 44 C 20 34, 40 20, 52 0 C 60 -14, 66 -24, 72 -30 L 70 -46 L 80 -34 C 92 -28, 104 -12, 116 4 C 120 10, 120 18, 112 20 C 104 22, 96 18, 90 14 C 84 26, 86 44, 90 58 C 94 70, 94 80, 90 86 L 108 96 L 106 118 L 96 116 L 98 102 L 82 98 L 78 148 L 64 148 L 64 104 C 40 106, 14 104, 2 94 C -8 80, -8 56, 0 44 Z");
        var m = SKMatrix.CreateScale(facingRight ? scale : -scale, scale).PostConcat(SKMatrix.CreateTranslation(x, ground - 148 * scale));
        path.Transform(m);
        if (dark)
        {
            using (var fill = Shaded(Vertical(path.Bounds, Lighter(body, 0.18f), body, body.WithAlpha(120))))
                p.Canvas.DrawPath(path, fill);
            using var glowLine = Stroke(rim.WithAlpha(130), 5f);
            glowLine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            p.Canvas.DrawPath(path, glowLine);
            using var line = Stroke(rim.WithAlpha(230), 1.7f);
            p.Canvas.DrawPath(path, line);
        }
        else p.Lum(path, body, Moonlight, 9, 110);
        // the mane, a ripple of light down the neck
        using (var mane = Svg("M 70 -28 C 60 -12, 48 6, 30 24 M 62 -16 C 52 0, 40 14, 22 30"))
        {
            mane.Transform(m);
            using var hair = Stroke((dark ? rim : Moonlight).WithAlpha(200), 2f);
            p.Canvas.DrawPath(mane, hair);
        }
        var eye = m.MapPoint(new SKPoint(92, -16));
        p.Twinkle(eye.X, eye.Y, 1.8f, dark ? rim : Ice);
    }

    /// <summary>A dog sitting on its haunches, muzzle raised to the sky, dark and rimmed with light; (x, ground) under its tail.</summary>
    public static void Howler(this Plate p, float x, float ground, float scale, bool facingRight, SKColor body, SKColor rim)
    {
        using var path = Svg("M 0 0 C -6 -10, -4 -26, 6 -40 C 10 -60, 20 -76, 34 -88 L 44 -112 L 52 -98 L 60 -104 L 60 -92 L 82 -122 L 90 -114 L 74 -88 C 72 -76, 66 -66, 62 -58 C 66 -40, 70 -20, 72 0 L 56 0 L 54 -30 C 48 -20, 40 -10, 36 0 Z M 4 -6 C -16 -4, -30 -14, -34 -30 C -22 -18, -10 -14, 4 -18 Z");
        var m = SKMatrix.CreateScale(facingRight ? scale : -scale, scale).PostConcat(SKMatrix.CreateTranslation(x, ground));
        path.Transform(m);
        var b = path.Bounds;
        using (var fill = Shaded(Vertical(b, Lighter(body, 0.15f), body)))
            p.Canvas.DrawPath(path, fill);
        using var glowLine = Stroke(rim.WithAlpha(120), 4.5f);
        glowLine.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        p.Canvas.DrawPath(path, glowLine);
        using var line = Stroke(rim.WithAlpha(230), 1.6f);
        p.Canvas.DrawPath(path, line);
        var eye = m.MapPoint(new SKPoint(58, -90));
        p.Twinkle(eye.X, eye.Y, 1.5f, rim);
    }
}
