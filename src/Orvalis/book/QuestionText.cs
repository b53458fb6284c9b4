using System.Globalization;
using System.Text;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The question a player types for a reading: kept as typed, within limits, and shown literally.</summary>
public static class QuestionText
{
    /// <summary>Most characters (as the player sees them) a question holds.</summary>
    public const int MaxLength = 200;

    /// <summary>The typed text without control characters (line breaks included), cut to <see cref="MaxLength"/> characters.</summary>
    public static string Clean(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var sb = new StringBuilder(Math.Min(typed.Length, MaxLength * 2));
        var e = StringInfo.GetTextElementEnumerator(typed);
        int kept = 0;
        while (kept < MaxLength && e.MoveNext())
        {
            var element = (string)e.Current;
            if (IsControl(element)) continue;
            sb.Append(element);
            kept++;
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
