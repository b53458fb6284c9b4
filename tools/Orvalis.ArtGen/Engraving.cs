using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

/// <summary>Where a minor's scene takes place: sets the sky (or wall) engraved behind the figures.</summary>
public enum Sky { Day, Dawn, Dusk, Storm, Night, Dark, Hall, Snow }

/// <summary>
/// The 78-card deck's engraved plates: a scene is painted in soft colour, then cut into the fine parallel lines of a
/// copperplate — the sky with level strokes, the figures and the land with slanted ones, thicker where the colour is
/// deeper and crossed in the shadows — and printed in blue and gold on ivory.
/// </summary>
public static class Engraving
{
    public static readonly SKColor Ivory = Hex("#F8F1DF");
    public static readonly SKColor Navy = Hex("#1D2858");

    public static readonly Palette Palette = new()
    {
        Name = "GrandTarotEngraved",
        Colors = new()
        {
            [Tone.Red] = Hex("#9E3B4C"), [Tone.Blue] = Hex("#3E5CA8"), [Tone.Yellow] = Hex("#E2C271"),
            [Tone.Flesh] = Hex("#F4DCC2"), [Tone.Green] = Hex("#5E8C78"), [Tone.White] = Hex("#FAF5E8"),
            [Tone.Dark] = Hex("#222B52"), [Tone.Gold] = Hex("#D9B55A"), [Tone.Brown] = Hex("#8B6547"),
            [Tone.Stone] = Hex("#CEC6B4"), [Tone.Water] = Hex("#7F9FD0"), [Tone.Ground] = Hex("#C9BC93"),
            [Tone.Hair] = Hex("#A9773F"), [Tone.Silver] = Hex("#DCE1EA"), [Tone.Sky] = Hex("#A9BCE0"),
            [Tone.Purple] = Hex("#6A579C"), [Tone.Bone] = Hex("#F3ECDD"),
        },
        Ink = Navy,
        InkWidth = 2.3f,
        Shaded = true,
        GoldLeaf = true,
        Paper = Ivory,
        PaperEdge = Hex("#E6D8B6"),
        Detail = Hex("#2C3A72"),
    };

    /// <summary>Paints the plate: the sky, then the scene over it, each engraved, in the canvas's 400 × 600 frame.</summary>
    public static void Paint(Plate outer, Sky sky, Action<Plate> scene)
    {
        var c = outer.Canvas;
        var m = c.TotalMatrix;
        float sx = Math.Max(0.25f, m.ScaleX), sy = Math.Max(0.25f, m.ScaleY);
        int w = (int)Math.Ceiling(Plate.W * sx), h = (int)Math.Ceiling(Plate.H * sy);
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);

        using var back = new SKBitmap(info);
        using (var bc = new SKCanvas(back))
        {
            bc.Scale(sx, sy);
            SkyOf(new Plate(bc, Palette), sky);
        }
        Cut(back, 90, 4.4f * sx, cross: false);

        using var front = new SKBitmap(info);
        using (var fc = new SKCanvas(front))
        {
            fc.Clear(SKColors.Transparent);
            fc.Scale(sx, sy);
            scene(new Plate(fc, Palette));
        }
        Cut(front, -45, 3.9f * sx, cross: true);

        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        using (var bi = SKImage.FromBitmap(back)) c.DrawImage(bi, new SKRect(0, 0, w / sx, h / sy), sampling);
        using (var fi = SKImage.FromBitmap(front)) c.DrawImage(fi, new SKRect(0, 0, w / sx, h / sy), sampling);
    }

    /// <summary>
    /// Turns painted colour into engraved line: between the lines the colour is lifted towards the paper, on them it
    /// is pressed towards the ink, and the lines widen with the colour's depth.
    /// </summary>
    private static void Cut(SKBitmap bmp, float angleDeg, float period, bool cross)
    {
        var px = bmp.GetPixelSpan();
        int w = bmp.Width, h = bmp.Height;
        double a = angleDeg * Math.PI / 180, a2 = (angleDeg + 76) * Math.PI / 180;
        float ca = (float)Math.Cos(a), sa = (float)Math.Sin(a), ca2 = (float)Math.Cos(a2), sa2 = (float)Math.Sin(a2);
        float half = period / 2;
        float lift = cross ? 0.3f : 0.42f;
        var ivory = Ivory;
        var navy = Navy;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                int alpha = px[i + 3];
                if (alpha == 0) continue;
                float inv = 255f / alpha;
                float r = px[i] * inv, g = px[i + 1] * inv, b = px[i + 2] * inv;
                float lum = (0.3f * r + 0.59f * g + 0.11f * b) / 255f;
                float depth = 1 - lum;
                float cover = Line(x * ca + y * sa, period, half, (depth - (cross ? 0.2f : 0.1f)) * 1.05f);
                if (cross && depth > 0.5f) cover = Math.Max(cover, Line(x * ca2 + y * sa2, period * 1.15f, half * 1.15f, (depth - 0.5f) * 1.3f));
                // The tint between the lines and the ink on them, both taken from the painted colour.
                float tr = r + (ivory.Red - r) * lift, tg = g + (ivory.Green - g) * lift, tb = b + (ivory.Blue - b) * lift;
                float dr = r * 0.42f + navy.Red * 0.4f, dg = g * 0.42f + navy.Green * 0.4f, db = b * 0.42f + navy.Blue * 0.45f;
                float or = tr + (dr - tr) * cover, og = tg + (dg - tg) * cover, ob = tb + (db - tb) * cover;
                // Printed in a limited set of inks: steps of colour keep the plates small on disk.
                float k = alpha / 255f;
                px[i] = Step(or * k, alpha);
                px[i + 1] = Step(og * k, alpha);
                px[i + 2] = Step(ob * k, alpha);
            }
        }
    }

    private const float Steps = 16;

    private static byte Step(float v, int alpha) => (byte)Math.Clamp(MathF.Round(v / Steps) * Steps, 0, alpha);

    /// <summary>How much of a pixel a line covers: lines every <paramref name="period"/> pixels, <paramref name="width"/> of the gap wide (0–1).</summary>
    private static float Line(float u, float period, float half, float width)
    {
        if (width <= 0) return 0;
        width = Math.Min(width, 1);
        float f = u / period;
        f -= MathF.Floor(f);
        float d = Math.Abs(f - 0.5f) * 2; // 1 at a line's centre, 0 midway between two
        float edge = 1 - width;
        return Math.Clamp((d - edge) * half + 0.5f, 0, 1);
    }

    private static void SkyOf(Plate p, Sky sky)
    {
        var c = p.Canvas;
        var all = new SKRect(0, 0, Plate.W, Plate.H);
        (string top, string mid, string low) = sky switch
        {
            Sky.Dawn => ("#2C3F88", "#7E8FC4", "#F0D9B0"),
            Sky.Dusk => ("#3A2F62", "#7A5A80", "#DDA87E"),
            Sky.Storm => ("#262C4A", "#474F72", "#8890A8"),
            Sky.Night => ("#0F1840", "#1E2C66", "#3C4F90"),
            Sky.Dark => ("#0C1230", "#1A2248", "#E6C690"),
            Sky.Hall => ("#B9AE95", "#C9BEA4", "#D8CDB2"),
            Sky.Snow => ("#2E3C6C", "#5A6894", "#B8C2DA"),
            _ => ("#1F3378", "#3D58A6", "#9FB2E0"),
        };
        using (var fill = Shaded(Vertical(all, Hex(top), Hex(mid), Hex(low))))
            c.DrawRect(all, fill);
        switch (sky)
        {
            case Sky.Day or Sky.Dawn:
                using (var glow = Shaded(Radial(new SKPoint(300, 120), 160, new[] { Ivory.WithAlpha(150), Ivory.WithAlpha(0) })))
                    c.DrawRect(all, glow);
                p.Cloud(86, 96, 110, Tone.White);
                p.Cloud(312, 60, 80, Tone.White);
                break;
            case Sky.Storm:
                p.Cloud(90, 80, 170, Tone.Stone);
                p.Cloud(300, 110, 190, Tone.Stone);
                p.Cloud(200, 40, 150, Tone.Stone);
                break;
            case Sky.Night:
                var rng = new Random(77);
                for (int i = 0; i < 30; i++)
                {
                    float x = (float)rng.NextDouble() * Plate.W, y = (float)rng.NextDouble() * 360;
                    p.StarShape(x, y, 3 + (float)rng.NextDouble() * 4, 1.2f, 4, Tone.Yellow, inkScale: 0);
                }
                break;
            case Sky.Hall:
                // Dressed stone courses.
                for (float y = 30; y < Plate.H; y += 46)
                {
                    p.Line(0, y, Plate.W, y, 0.5f);
                    float off = (int)(y / 46) % 2 * 40;
                    for (float x = off; x < Plate.W; x += 80) p.Line(x, y, x, y + 46, 0.5f);
                }
                break;
            case Sky.Snow:
                var flakes = new Random(91);
                for (int i = 0; i < 70; i++)
                    p.Circle((float)flakes.NextDouble() * Plate.W, (float)flakes.NextDouble() * Plate.H, 1.6f + (float)flakes.NextDouble() * 2.2f, Tone.White, 0);
                break;
        }
    }
}
