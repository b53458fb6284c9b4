/*
 * Turns marked-up text into runs of uniform style, and escapes or strips markup. Parse walks the
 * string once, offering each '<' to the private Parser as a tag and each '&' to TryEntity; what
 * they refuse is appended as plain text. Parser tracks the open styles and buffers characters
 * until the style changes, then adds a run to the caller's list. StripMarkup joins the runs that
 * Parse yields, while EscapeMarkup prepares text that Parse reads back literally.
 */
using System.Globalization;
using System.Text;

namespace Orvalis.Engine;

/// <summary>
/// Rich text: <c>&lt;b&gt;</c>, <c>&lt;u&gt;</c>, <c>&lt;size=NN%&gt;</c> (or an absolute <c>&lt;size=NN&gt;</c>),
/// <c>&lt;color=NAME&gt;</c> / <c>&lt;color=#RRGGBBAA&gt;</c>, each closed by its <c>&lt;/…&gt;</c>, nested freely.
/// A tag that cannot be read, or a closing tag with nothing open, is shown as it is written. An unclosed tag
/// lasts to the end. The entities <c>&amp;lt;</c>, <c>&amp;gt;</c> and <c>&amp;amp;</c> stand for &lt;, &gt; and &amp;.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Furthest distance from '&lt;' to its '&gt;', which bounds the search TryTag makes at each
    /// '&lt;'.
    /// </summary>
    private const int MaxTagLength = 64;

    /// <summary>Text that shows literally when drawn as rich text (for what a player typed).</summary>
    public static string EscapeMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // '>' needs no escape, since it means nothing without a '<' before it. '&' does, or a
        // typed "&lt;" would show as "<".
        if (text.AsSpan().IndexOfAny('<', '&') < 0) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var ch in text)
        {
            if (ch == '<') sb.Append("&lt;");
            else if (ch == '&') sb.Append("&amp;");
            else sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>The text as the player reads it, without tags.</summary>
    public static string StripMarkup(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var runs = new List<TextRun>();
        Parse(text, runs);
        // Text made of tags alone gives no runs, and the loop below then yields an empty string.
        if (runs.Count == 1) return runs[0].Text;
        var sb = new StringBuilder(text.Length);
        foreach (var r in runs) sb.Append(r.Text);
        return sb.ToString();
    }

    /// <summary>Splits rich text into runs (cleared first). <paramref name="baseFontSize"/> turns absolute sizes into scales.</summary>
    public static void Parse(string? text, List<TextRun> into, float baseFontSize = 0)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var state = new Parser(into, baseFontSize);
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            // A refused tag falls through, so its '<' is appended and reading goes on with the
            // very next character.
            if (ch == '<' && state.TryTag(text, i, out int consumed)) { i += consumed; continue; }
            // The decoded character goes straight to the buffer and is not read again, so
            // "&lt;b&gt;" shows "<b>" without turning bold.
            if (ch == '&' && TryEntity(text, i, out char decoded, out int len)) { state.Append(decoded); i += len; continue; }
            state.Append(ch);
            i++;
        }
        // The last run is still in the buffer here and would be lost without this.
        state.Flush();
    }

    private static bool TryEntity(string text, int at, out char ch, out int length)
    {
        var rest = text.AsSpan(at);
        // Matching is case-sensitive and needs the semicolon; anything else leaves the '&' as
        // text.
        if (rest.StartsWith("&lt;", StringComparison.Ordinal)) { ch = '<'; length = 4; return true; }
        if (rest.StartsWith("&gt;", StringComparison.Ordinal)) { ch = '>'; length = 4; return true; }
        if (rest.StartsWith("&amp;", StringComparison.Ordinal)) { ch = '&'; length = 5; return true; }
        ch = default; length = 0;
        return false;
    }

    private sealed class Parser
    {
        private readonly List<TextRun> runs;
        private readonly float baseSize;
        private readonly StringBuilder buffer = new();
        /// <summary>
        /// Sizes and colours are stacks, so a closing tag brings back the enclosing value. Bold and
        /// underline only need a depth count.
        /// </summary>
        private readonly List<float> sizes = new();
        private readonly List<Color> colors = new();
        private int bold, underline;
        // the style of the text in the buffer
        private bool bufBold, bufUnder;
        private float bufSize = 1f;
        private Color? bufColor;

        public Parser(List<TextRun> runs, float baseSize) { this.runs = runs; this.baseSize = baseSize; }

        /// <summary>
        /// The innermost size replaces the outer ones and is not multiplied by them: 50% inside
        /// 200% gives 0.5.
        /// </summary>
        private float Size => sizes.Count == 0 ? 1f : sizes[^1];
        private Color? CurrentColor => colors.Count == 0 ? null : colors[^1];

        public void Append(char ch)
        {
            bool b = bold > 0, u = underline > 0;
            float s = Size;
            var c = CurrentColor;
            // Styles are compared when a character arrives, not when a tag does, so a tag pair
            // around nothing splits no run: "a<b></b>c" stays one run, "ac".
            if (buffer.Length > 0 && (b != bufBold || u != bufUnder || s != bufSize || !Nullable.Equals(c, bufColor))) Flush();
            bufBold = b; bufUnder = u; bufSize = s; bufColor = c;
            buffer.Append(ch);
        }

        public void Flush()
        {
            // Keeps empty runs out of the list.
            if (buffer.Length == 0) return;
            runs.Add(new TextRun(buffer.ToString(), bufBold, bufUnder, bufSize, bufColor));
            buffer.Clear();
        }

        public bool TryTag(string text, int at, out int consumed)
        {
            consumed = 0;
            int end = -1;
            for (int j = at + 1; j < text.Length && j - at <= MaxTagLength; j++)
            {
                if (text[j] == '>') { end = j; break; }
                // A second '<' ends the search, so in "<x<b>" the first '<' is text and "<b>"
                // still works.
                if (text[j] == '<') break;
            }
            if (end < 0) return false;
            var tag = text.AsSpan(at + 1, end - at - 1); // "a < b > c" is text, not a tag
            if (!Apply(tag)) return false;
            // Counts both brackets: "<b>" at 0 has its end at 2, giving 3.
            consumed = end - at + 1;
            return true;
        }

        private bool Apply(ReadOnlySpan<char> tag)
        {
            if (Is(tag, "b")) { bold++; return true; }
            if (Is(tag, "u")) { underline++; return true; }
            // Each kind of tag closes independently, so overlapping pairs such as "<b><u></b></u>"
            // are accepted.
            if (Is(tag, "/b")) { if (bold == 0) return false; bold--; return true; }
            if (Is(tag, "/u")) { if (underline == 0) return false; underline--; return true; }
            if (Is(tag, "/size")) { if (sizes.Count == 0) return false; sizes.RemoveAt(sizes.Count - 1); return true; }
            if (Is(tag, "/color")) { if (colors.Count == 0) return false; colors.RemoveAt(colors.Count - 1); return true; }
            if (TryValue(tag, "size", out var sizeText))
            {
                // The value is checked before the push, so a refused tag leaves the stack
                // unchanged.
                if (!TrySize(sizeText, out float scale)) return false;
                sizes.Add(scale);
                return true;
            }
            if (TryValue(tag, "color", out var colorText))
            {
                if (!Color.TryParse(Unquote(colorText), out var c)) return false;
                colors.Add(c);
                return true;
            }
            return false;
        }

        private bool TrySize(ReadOnlySpan<char> v, out float scale)
        {
            v = Unquote(v);
            scale = 1f;
            bool percent = v.EndsWith("%");
            if (percent) v = v[..^1];
            bool em = !percent && v.EndsWith("em", StringComparison.OrdinalIgnoreCase);
            if (em) v = v[..^2];
            // A sign, an exponent or a space makes this fail, so "50 %" is refused. The range
            // applies to the number as written, before scaling.
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float n) || n <= 0 || n > 10000) return false;
            // "150%" and "1.5em" both give 1.5; a plain "18" with a base size of 36 gives 0.5, and
            // without a base size it is refused.
            if (percent) scale = n / 100f;
            else if (em) scale = n;
            else if (baseSize > 0) scale = n / baseSize;
            else return false;
            return true;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        {
            v = v.Trim();
            // The length check stops a lone quote from counting as both ends, which would make the
            // slice invalid.
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            return v;
        }

        private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

        private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
        {
            value = default;
            if (tag.Length <= name.Length || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
            var rest = tag[name.Length..].TrimStart();
            // Requiring '=' next refuses longer names such as "sizes=20", while "size = 20" passes
            // because the spaces are trimmed.
            if (rest.Length == 0 || rest[0] != '=') return false;
            value = rest[1..].Trim();
            return value.Length > 0;
        }
    }
}
