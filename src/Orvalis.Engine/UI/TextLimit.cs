using System.Globalization;
using System.Text;

namespace Orvalis.Engine;

/// <summary>
/// Limits for text a player types or a file brings: counted in characters as the player sees them
/// (grapheme clusters) and in UTF-8 bytes, since one cluster may hold any number of combining marks;
/// a run of combining marks longer than a few is cut, as no script stacks more on one letter.
/// </summary>
public static class TextLimit
{
    /// <summary>Most combining marks kept in a row on one letter.</summary>
    public const int MaxMarksInARow = 4;

    /// <summary>The byte budget that goes with a limit in characters: room for the longest ordinary clusters (emoji sequences, accented letters).</summary>
    public static int BytesFor(int characters) => characters <= 0 ? 0 : characters * 32;

    /// <summary>The character without the combining marks beyond <see cref="MaxMarksInARow"/> in a row.</summary>
    public static string TrimMarks(string element)
    {
        int run = 0;
        bool cut = false;
        for (int i = 0; i < element.Length; i++)
        {
            run = IsMark(element, i) ? run + 1 : 0;
            if (run > MaxMarksInARow) { cut = true; break; }
        }
        if (!cut) return element;
        var sb = new StringBuilder(element.Length > 64 ? 64 : element.Length);
        run = 0;
        for (int i = 0; i < element.Length; i++)
        {
            bool mark = IsMark(element, i);
            run = mark ? run + 1 : 0;
            if (run > MaxMarksInARow) { if (char.IsHighSurrogate(element[i]) && i + 1 < element.Length) i++; continue; }
            sb.Append(element[i]);
            if (char.IsHighSurrogate(element[i]) && i + 1 < element.Length) sb.Append(element[++i]);
        }
        return sb.ToString();
    }

    private static bool IsMark(string s, int i)
    {
        if (char.IsLowSurrogate(s[i])) return false;
        var c = CharUnicodeInfo.GetUnicodeCategory(s, i);
        return c is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark;
    }

    /// <summary>
    /// The text cut to <paramref name="maxCharacters"/> characters and <paramref name="maxBytes"/> UTF-8 bytes
    /// (0: no limit of that kind), never inside a character, with long runs of marks trimmed.
    /// </summary>
    public static string Clamp(string? text, int maxCharacters, int maxBytes)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, 256));
        int count = 0, bytes = 0;
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
        {
            if (maxCharacters > 0 && count >= maxCharacters) break;
            var el = TrimMarks((string)e.Current);
            int size = Encoding.UTF8.GetByteCount(el);
            if (maxBytes > 0 && bytes + size > maxBytes) break;
            sb.Append(el);
            count++;
            bytes += size;
        }
        return sb.Length == text.Length ? text : sb.ToString();
    }
}
