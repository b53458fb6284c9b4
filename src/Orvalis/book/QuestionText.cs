using System.Globalization;
using System.Text;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The question a player types for a reading: kept as typed, within limits, and shown literally.</summary>
public static class QuestionText
{
    /// <summary>Most characters (as the player sees them) a question holds.</summary>
    public const int MaxLength = 200;

    /// <summary>Most UTF-8 bytes a question holds.</summary>
    public static readonly int MaxBytes = TextLimit.BytesFor(MaxLength);

    /// <summary>
    /// The typed text without control characters (line breaks included), cut to <see cref="MaxLength"/>
    /// characters and <see cref="MaxBytes"/> bytes, long runs of combining marks trimmed.
    /// </summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(Math.Min(typed.Length, MaxLength * 2));
        var e = StringInfo.GetTextElementEnumerator(typed);
        int kept = 0, bytes = 0;
        while (kept < MaxLength && e.MoveNext())
        {
            var element = (string)e.Current;
            if (IsControl(element)) continue;
            element = TextLimit.TrimMarks(element);
            int size = Encoding.UTF8.GetByteCount(element);
            if (bytes + size > MaxBytes) break;
            sb.Append(element);
            kept++;
            bytes += size;
        }
        return sb.Length == typed.Length ? typed : sb.ToString();
    }

    private static bool IsControl(string element)
    {
        foreach (var ch in element)
            if (char.IsControl(ch) || char.IsSurrogate(ch) && element.Length == 1) return true;
        return false;
    }

    /// <summary>The question ready for a rich-text label: its tag characters show as typed.</summary>
    public static string ForLabel(string? question) => RichText.EscapeMarkup(question);
}
