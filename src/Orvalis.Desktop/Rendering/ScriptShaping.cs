using System.Globalization;
using System.Text;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Text as the font draws it, left to right: Arabic letters take their joined forms (initial, medial,
/// final, the lam-alef ligatures) from the symbols face's presentation forms, right-to-left words are
/// written in visual order (their digits keep reading left to right), and a picture character (emoji) is
/// drawn with the faces' own glyph when they have it, else as one empty box for the whole sequence (a
/// joined family, a flag, a skin tone), not a box per code point.
/// Words stay in the order given; <see cref="RichTextLayout"/> orders the words of a right-to-left run on
/// each line.
/// </summary>
public static class ScriptShaping
{
    /// <summary>WHITE SQUARE, which the symbols face has.</summary>
    public const char Replacement = FontLibrary.MissingGlyph;

    /// <summary>True when the text needs <see cref="ForDrawing"/> (the common case, plain Latin text, does not).</summary>
    public static bool Needed(string text)
    {
        foreach (var c in text)
            if (c >= '\u0590' && (IsRtl(c) || char.IsSurrogate(c))) return true;
        return false;
    }

    /// <summary>True when the text holds a letter of a right-to-left script.</summary>
    public static bool HasRtl(string text)
    {
        foreach (var c in text) if (IsRtl(c)) return true;
        return false;
    }

    private static bool IsRtl(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    /// <param name="hasGlyph">Whether a bundled face draws a code point.</param>
    public static string ForDrawing(string text, Func<int, bool> hasGlyph)
    {
        if (!Needed(text)) return text;
        var withBoxes = ReplacePictures(text, hasGlyph);
        var sb = new StringBuilder(withBoxes.Length);
        int i = 0;
        while (i < withBoxes.Length)
        {
            // words (runs between spaces) are shaped and, when right to left, reversed
            int j = i;
            bool space = withBoxes[i] == ' ' || withBoxes[i] == '\t' || withBoxes[i] == '\n';
            while (j < withBoxes.Length && (withBoxes[j] == ' ' || withBoxes[j] == '\t' || withBoxes[j] == '\n') == space) j++;
            var piece = withBoxes.Substring(i, j - i);
            sb.Append(space || !HasRtl(piece) ? piece : Reverse(Join(piece)));
            i = j;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Where a caret before <paramref name="index"/> stands on a line of <paramref name="text"/> drawn as
    /// <see cref="RichTextLayout"/> sets it: the words in their visual order, the caret inside a
    /// right-to-left word counted from the word's right edge. <paramref name="width"/> measures logical text.
    /// </summary>
    public static float CaretX(string text, int index, Func<string, float> width)
    {
        var tokens = new List<(int start, int end, bool rtl)>();
        for (int i = 0; i < text.Length;)
        {
            bool space = IsSpace(text[i]);
            int j = i;
            while (j < text.Length && IsSpace(text[j]) == space) j++;
            tokens.Add((i, j, !space && HasRtl(text[i..j])));
            i = j;
        }
        if (tokens.Count == 0) return 0;
        // the visual order: each stretch of right-to-left words, with the spaces between them, reversed
        var order = new List<int>(tokens.Count);
        for (int i = 0; i < tokens.Count; i++) order.Add(i);
        for (int i = 0; i < tokens.Count; i++)
        {
            if (!tokens[i].rtl) continue;
            int end = i;
            for (int k = i + 1; k < tokens.Count && (tokens[k].rtl || IsSpace(text[tokens[k].start])); k++)
                if (tokens[k].rtl) end = k;
            for (int k = i + 1; k < end; k++) tokens[k] = tokens[k] with { rtl = true };
            order.Reverse(i, end - i + 1);
            i = end;
        }
        var left = new float[tokens.Count];
        float x = 0;
        foreach (var t in order)
        {
            left[t] = x;
            x += width(text[tokens[t].start..tokens[t].end]);
        }
        int at = tokens.Count - 1;
        for (int i = 0; i < tokens.Count; i++)
            if (index >= tokens[i].start && index < tokens[i].end) { at = i; break; }
        var (s, e, rtl) = tokens[at];
        float before = width(text[s..Math.Clamp(index, s, e)]);
        return rtl ? left[at] + width(text[s..e]) - before : left[at] + before;
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\n';

    // ----- pictures -----

    private static string ReplacePictures(string text, Func<int, bool> hasGlyph)
    {
        bool any = false;
        foreach (var c in text) if (char.IsHighSurrogate(c)) { any = true; break; }
        if (!any) return text;
        var sb = new StringBuilder(text.Length);
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            sb.Append(IsPicture(el) ? PictureAsDrawn(el, hasGlyph) : el);
        }
        return sb.ToString();
    }

    private static bool IsPicture(string element)
    {
        for (int i = 0; i < element.Length; i++)
        {
            if (!char.IsHighSurrogate(element[i]) || i + 1 >= element.Length) continue;
            int cp = char.ConvertToUtf32(element[i], element[i + 1]);
            // emoji, pictographs, playing cards and mahjong tiles, regional flags
            if (cp is >= 0x1F000 and <= 0x1FAFF) return true;
        }
        return false;
    }

    /// <summary>Joiners, presentation selectors, skin tones and tag characters: parts of a sequence, not pictures of their own.</summary>
    private static bool IsSequencePart(int cp) =>
        cp is 0x200D or 0xFE0E or 0xFE0F or 0x20E3 or >= 0x1F3FB and <= 0x1F3FF or >= 0xE0020 and <= 0xE007F;

    /// <summary>A one-picture sequence the faces draw shows that picture; any other shows one empty box.</summary>
    private static string PictureAsDrawn(string element, Func<int, bool> hasGlyph)
    {
        int bases = 0, only = 0;
        for (int i = 0; i < element.Length; i += char.IsSurrogatePair(element, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(element, i);
            if (IsSequencePart(cp)) continue;
            bases++;
            only = cp;
        }
        return bases == 1 && hasGlyph(only) ? char.ConvertFromUtf32(only) : Replacement.ToString();
    }

    // ----- joining -----

    private enum Joining { None, Right, Dual, Transparent }

    /// <summary>Presentation forms (isolated, final, initial, medial) of U+0621–U+064A; a right-joining letter has no initial or medial.</summary>
    private static readonly ushort[] FirstForm =
    {
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, 0xFE93, 0xFE95, // 0621–062A
        0xFE99, 0xFE9D, 0xFEA1, 0xFEA5, 0xFEA9, 0xFEAB, 0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, // 062B–0634
        0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, 0xFEC9, 0xFECD,                                   // 0635–063A
        0, 0, 0, 0, 0, 0,                                                                   // 063B–0640
        0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, 0xFEEF, 0xFEF1,   // 0641–064A
    };

    private static Joining JoiningOf(char c)
    {
        if (c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED') return Joining.Transparent;
        if (c == '\u0640') return Joining.Dual; // the tatweel joins on both sides and keeps its shape
        if (c is < '\u0621' or > '\u064A' || FirstForm[c - 0x0621] == 0) return Joining.None;
        return c switch
        {
            '\u0621' => Joining.None,
            '\u0622' or '\u0623' or '\u0624' or '\u0625' or '\u0627' or '\u0629' or '\u062F' or '\u0630' or '\u0631' or '\u0632' or '\u0648' or '\u0649' => Joining.Right,
            _ => Joining.Dual,
        };
    }

    private static bool IsAlef(char c) => c is '\u0622' or '\u0623' or '\u0625' or '\u0627';

    private static char LamAlef(char alef, bool final) => (char)((alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        _ => 0xFEFB,
    }) + (final ? 1 : 0));

    /// <summary>The word with each Arabic letter in the form its neighbours call for, in logical order.</summary>
    internal static string Join(string word)
    {
        var sb = new StringBuilder(word.Length);
        for (int i = 0; i < word.Length; i++)
        {
            char c = word[i];
            var kind = JoiningOf(c);
            if (kind is Joining.None or Joining.Transparent || c == '\u0640') { sb.Append(c); continue; }
            int prev = Neighbour(word, i, -1), next = Neighbour(word, i, +1);
            bool joinsBefore = prev >= 0 && JoiningOf(word[prev]) == Joining.Dual;
            if (c == '\u0644' && next >= 0 && IsAlef(word[next]))
            {
                sb.Append(LamAlef(word[next], joinsBefore));
                // the marks between lam and alef stay with the ligature
                for (int k = i + 1; k < next; k++) sb.Append(word[k]);
                i = next;
                continue;
            }
            bool joinsAfter = kind == Joining.Dual && next >= 0 && JoiningOf(word[next]) is Joining.Dual or Joining.Right;
            int first = FirstForm[c - 0x0621];
            int form = kind == Joining.Right
                ? (joinsBefore ? 1 : 0)
                : joinsBefore && joinsAfter ? 3 : joinsBefore ? 1 : joinsAfter ? 2 : 0;
            sb.Append((char)(first + form));
        }
        return sb.ToString();
    }

    private static int Neighbour(string word, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < word.Length; k += step)
        {
            var j = JoiningOf(word[k]);
            if (j == Joining.Transparent) continue;
            return j == Joining.None ? -1 : k;
        }
        return -1;
    }

    /// <summary>The word's characters (with their marks) in reverse order, runs of digits kept as they read.</summary>
    internal static string Reverse(string word)
    {
        var units = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(word);
        var digits = new StringBuilder();
        while (e.MoveNext())
        {
            var el = (string)e.Current;
            if (el.Length == 1 && (char.IsAsciiDigit(el[0]) || el[0] is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9'))
            {
                digits.Append(el);
                continue;
            }
            if (digits.Length > 0) { units.Add(digits.ToString()); digits.Clear(); }
            units.Add(Mirrored(el));
        }
        if (digits.Length > 0) units.Add(digits.ToString());
        var sb = new StringBuilder(word.Length);
        for (int k = units.Count - 1; k >= 0; k--) sb.Append(units[k]);
        return sb.ToString();
    }

    /// <summary>Brackets turn round when read right to left.</summary>
    private static string Mirrored(string el) => el switch
    {
        "(" => ")", ")" => "(", "[" => "]", "]" => "[", "{" => "}", "}" => "{", "«" => "»", "»" => "«", "<" => ">", ">" => "<",
        _ => el,
    };
}
