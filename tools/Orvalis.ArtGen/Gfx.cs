/*
 * Builds the colours, paints, gradients and paths that the pictures are drawn with, on top of
 * SkiaSharp. Nothing here draws: a caller makes a path with Star, Circle or Svg, makes a paint
 * with Fill, Stroke or Gold, and hands both to a canvas. The paints, paths and fonts returned are
 * new objects which the caller owns and should dispose. Angles are in degrees and y grows
 * downward, so positive angles turn clockwise.
 */
using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>Small drawing helpers shared by every picture.</summary>
public static class Gfx
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends the four channels separately, alpha included: t = 0 gives a, t = 1 gives b. Keep t
    /// within 0 to 1, since the byte casts do not clamp. Channels 100 and 200 at t = 0.25 give 125.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White is given c's own alpha, so lightening leaves the transparency as it was; Darker does
    /// the same with black.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Shaded(SKShader shader, SKPaintStyle style = SKPaintStyle.Fill, float width = 1) => new()
    {
        Shader = shader, IsAntialias = true, Style = style, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static readonly SKColor GoldDeep = Hex("#6E4E12");
    public static readonly SKColor GoldDark = Hex("#9A7325");
    public static readonly SKColor GoldMid = Hex("#C9A040");
    public static readonly SKColor GoldLight = Hex("#F2D98A");
    public static readonly SKColor GoldShine = Hex("#FFF6D2");

    /// <summary>Gold leaf: a diagonal sweep of warm tones with two bright bands.</summary>
    public static SKShader GoldShader(SKRect r)
    {
        var colors = new[] { GoldDark, GoldMid, GoldShine, GoldMid, GoldDark, GoldLight, GoldMid, GoldDeep };
        // Paired with the colours by index, so both arrays must keep the same length. The bright
        // bands peak at 0.32 and 0.76.
        var stops = new[] { 0f, 0.18f, 0.32f, 0.46f, 0.62f, 0.76f, 0.88f, 1f };
        return SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), colors, stops, SKShaderTileMode.Clamp);
    }

    public static SKPaint Gold(SKRect r) => Shaded(GoldShader(r));

    public static SKPaint GoldStroke(SKRect r, float width) => Shaded(GoldShader(r), SKPaintStyle.Stroke, width);

    /// <summary>
    /// Without stops the colours are spaced evenly: three of them fall at the top, the middle and
    /// the bottom of r.
    /// </summary>
    public static SKShader Vertical(SKRect r, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(r.MidX, r.Top), new SKPoint(r.MidX, r.Bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// Clamp carries the last colour on beyond the radius, so a glow has to end in a transparent
    /// colour or it tints the whole area painted.
    /// </summary>
    public static SKShader Radial(SKPoint c, float radius, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(c, radius, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>
    /// The capital E test is a cheap filter, as no path command uses that letter. A value such as
    /// -4.37E-05 is rewritten as -0.00004, in invariant culture so that the decimal mark stays a
    /// point.
    /// </summary>
    public static SKPath Svg(string data)
    {
        // Interpolated floats near zero print in exponent form, which path data does not allow.
        if (data.Contains('E'))
            data = Exponent.Replace(data, m => double.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture).ToString("0.#####", System.Globalization.CultureInfo.InvariantCulture));
        return SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("bad path: " + data);
    }

    /// <summary>
    /// Takes in the sign, the fraction and the exponent, so that the whole number is replaced and
    /// no stray part is left in the path data.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Exponent = new(@"-?\d+(\.\d+)?E[-+]?\d+");

    /// <summary>
    /// Works on a copy, leaving p unchanged and still the caller's to dispose. Mirrored relies on
    /// this, sending x to 2 × axis − x.
    /// </summary>
    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        var copy = new SKPath(p);
        copy.Transform(m);
        return copy;
    }

    /// <summary>The path mirrored about the vertical line x = axis.</summary>
    public static SKPath Mirrored(SKPath p, float axis) =>
        Transformed(p, SKMatrix.CreateScale(-1, 1, axis, 0));

    /// <summary>
    /// Alternates outer and inner vertices at steps of 180 / points degrees: 6 points give 12
    /// vertices 30° apart. The default rotation of -90 puts the first tip straight up.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = (rotationDeg + i * 180.0 / points) * Math.PI / 180;
            float x = cx + r * (float)Math.Cos(a), y = cy + r * (float)Math.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r);
        return p.Detach();
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p.Detach();
    }

    /// <summary>
    /// Takes the four edges, not a size; r is the right edge here, whereas in Circle it is the
    /// radius.
    /// </summary>
    public static SKPath Rect(float l, float t, float r, float b)
    {
        using var p = new SKPathBuilder();
        p.AddRect(new SKRect(l, t, r, b));
        return p.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(r, radius, radius);
        return p.Detach();
    }

    /// <summary>
    /// Expects x, y pairs. An empty list or an odd count runs off the end of the array and throws.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// With y growing downward, 0° is to the right, 90° below and 270° above the centre.
    /// </summary>
    public static SKPoint Polar(float cx, float cy, float r, float deg)
    {
        double a = deg * Math.PI / 180;
        return new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
    }

    /// <summary>Width of a run of capitals drawn with extra tracking.</summary>
    public static float SpacedWidth(string text, SKFont font, float tracking)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            w += font.MeasureText(text.AsSpan(i, 1));
            // Tracking goes between letters only, so three letters add two gaps and the run has no
            // trailing space to pull it off centre.
            if (i < text.Length - 1) w += tracking;
        }
        return w;
    }

    /// <summary>Outline of a tracked line of text centred on cx, as a path so it can take any paint.</summary>
    public static SKPath SpacedTextPath(string text, SKFont font, float cx, float baseline, float tracking)
    {
        float x = cx - SpacedWidth(text, font, tracking) / 2;
        using var path = new SKPathBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            // Letters are placed one at a time by the same advances SpacedWidth adds up; change
            // the two together or the text drifts from cx.
            using var glyph = font.GetTextPath(text.Substring(i, 1), new SKPoint(x, baseline));
            path.AddPath(glyph, SKPathAddMode.Append);
            x += font.MeasureText(text.AsSpan(i, 1)) + tracking;
        }
        return path.Detach();
    }

    /// <summary>The largest size (up to <paramref name="size"/>) at which the tracked text fits the width.</summary>
    public static SKFont FitFont(SKTypeface face, string text, float size, float maxWidth, float trackingEm)
    {
        var font = Fonts.Font(face, size);
        // Tracking is a share of the font size, so it shrinks with each half-unit step. The loop
        // gives up at size 8, where a long text may still be wider than maxWidth.
        while (font.Size > 8 && SpacedWidth(text, font, font.Size * trackingEm) > maxWidth)
            font.Size -= 0.5f;
        return font;
    }

    public static SKPath TextPath(string text, SKFont font, float cx, float baseline)
    {
        float w = font.MeasureText(text);
        return font.GetTextPath(text, new SKPoint(cx - w / 2, baseline));
    }
}
