/*
 * Holds a colour as four floats, with its arithmetic, comparison and conversion to and from text.
 * Constructors and operators do not clamp, so a channel may leave 0..1 between steps; ToBytes
 * brings it back into range, and ToHex builds on that. TryParse trims its input, then picks the
 * hex reader or the name table by the first character, and Parse turns its failure into an
 * exception.
 */
using System.Globalization;
using System.Numerics;

namespace Orvalis.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Color White => new(1, 1, 1, 1);
    public static Color Black => new(0, 0, 0, 1);
    public static Color Clear => new(0, 0, 0, 0);
    public static Color Red => new(1, 0, 0, 1);
    public static Color Green => new(0, 1, 0, 1);
    public static Color Blue => new(0, 0, 1, 1);
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);
    public static Color Cyan => new(0, 1, 1, 1);
    public static Color Magenta => new(1, 0, 1, 1);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);
    public static Color Grey => Gray;
    public static Color Orange => new(1, 0.5f, 0, 1);
    public static Color Purple => new(0.627451f, 0.1254902f, 0.9411765f, 1);
    public static Color Gold => new(1, 0.84313726f, 0, 1);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + (to.r - from.r) * t, from.g + (to.g - from.g) * t, from.b + (to.b - from.b) * t, from.a + (to.a - from.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Alpha is scaled too, so halving opaque white gives half-transparent grey; WithAlpha can
    /// restore it.
    /// </summary>
    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    /// <summary>
    /// Alpha is subtracted as well: the difference of two opaque colours has alpha 0.
    /// </summary>
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// Compares exactly, without tolerance, so a colour read back from ToHex may differ from its
    /// source: 0.5 is written as 80 and returns as 128/255, about 0.502.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>Channels as bytes, rounded and clamped.</summary>
    public readonly (byte r, byte g, byte b, byte a) ToBytes() => (Byte(r), Byte(g), Byte(b), Byte(a));

    /// <summary>
    /// Clamping comes before the cast so that the result fits a byte: 1.2 gives 255 and -0.1 gives
    /// 0. Halves round to even, so 0.5 becomes 127.5 and then 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>"#RRGGBBAA" in upper case.</summary>
    public readonly string ToHex()
    {
        var (R, G, B, A) = ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");
    }

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name (white, black, clear, red, …; any case).</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        text = text.Trim();
        // On failure the result stays transparent black, which equals Clear, so only the return
        // value tells the two apart.
        color = default;
        if (text.Length == 0) return false;
        if (text[0] == '#') return TryParseHex(text[1..], out color);
        return TryNamed(text, out color);
    }

    /// <summary>
    /// Null reads as empty text and so ends in the same FormatException.
    /// </summary>
    public static Color Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour");

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Hex checks nothing itself, so other characters must be turned away here.
        foreach (var ch in hex) if (!char.IsAsciiHexDigit(ch)) return false;
        switch (hex.Length)
        {
            case 3:
            // Four digits are read as #RGBA; without the fourth, alpha is 1.
            case 4:
                color = new Color(Short(hex[0]), Short(hex[1]), Short(hex[2]), hex.Length == 4 ? Short(hex[3]) : 1f);
                return true;
            case 6:
            case 8:
                color = new Color(Long(hex[0], hex[1]), Long(hex[2], hex[3]), Long(hex[4], hex[5]), hex.Length == 8 ? Long(hex[6], hex[7]) : 1f);
                return true;
            default: return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the digit: 8 becomes 136, the same as 88 in the long form.
    /// </summary>
    private static float Short(char c) => Hex(c) * 17 / 255f;
    private static float Long(char hi, char lo) => (Hex(hi) * 16 + Hex(lo)) / 255f;

    /// <summary>
    /// Digits sort before letters in ASCII, and setting bit 0x20 lower-cases a letter: 'F' becomes
    /// 'f', then 5 + 10 = 15.
    /// </summary>
    private static int Hex(char ch) => ch <= '9' ? ch - '0' : (ch | 0x20) - 'a' + 10;

    private static bool TryNamed(ReadOnlySpan<char> name, out Color color)
    {
        color = default;
        Span<char> lower = stackalloc char[16];
        // Rejects names that would not fit the buffer before they are lower-cased into it.
        if (name.Length > lower.Length) return false;
        name.ToLowerInvariant(lower);
        // Only the filled part is compared, as the unused rest of the buffer would keep any name
        // from matching.
        switch (lower[..name.Length])
        {
            case "white": color = White; return true;
            case "black": color = Black; return true;
            case "clear": color = Clear; return true;
            case "red": color = Red; return true;
            case "green": color = Green; return true;
            case "blue": color = Blue; return true;
            case "yellow": color = Yellow; return true;
            case "cyan": color = Cyan; return true;
            case "magenta": color = Magenta; return true;
            case "gray": case "grey": color = Gray; return true;
            case "orange": color = Orange; return true;
            case "purple": color = Purple; return true;
            case "gold": color = Gold; return true;
            default: return false;
        }
    }
}
