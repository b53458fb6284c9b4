using System.Globalization;

namespace Orvalis;

/// <summary>The saved-readings page's words (content/pages/saved.json) and the texts it writes from a saved reading.</summary>
public static class SavedDrawTexts
{
    public const string Page = "saved";

    public static string Word(string element, PlayerLanguage l) => Words(element).GetText(l);

    public static StringClass Words(string element)
    {
        var pages = ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.assetLoader?.content?.pages : null;
        if (pages != null && pages.TryGetValue(Page, out var page) && page.elements.TryGetValue(element, out var e) && e.text != null) return e.text;
        var mark = "[" + Page + "/" + element + "]";
        return new StringClass(mark, mark);
    }

    public static CultureInfo Culture(PlayerLanguage l) => CultureInfo.GetCultureInfo(l == PlayerLanguage.Français ? "fr-FR" : "en-US");

    /// <summary>"05 December 2026": the day in two digits, then the culture's month and year.</summary>
    public static string Day(DateTime date, PlayerLanguage l)
    {
        var c = Culture(l);
        return date.ToString("dd", c) + " " + date.ToString("Y", c);
    }

    /// <summary>The time of day in the culture's short form.</summary>
    public static string Time(DateTime date, PlayerLanguage l) => date.ToString("t", Culture(l));

    /// <summary>The entry's header: the day, then the time of day.</summary>
    public static string Header(DrawDateType r, PlayerLanguage l) => Day(r.dateOfDraw, l) + " - " + Time(r.dateOfDraw, l) + "\n";

    public static string DeckName(DrawDateType r, PlayerLanguage l) => r.typeOfDeckLocalise?.GetText(l) ?? "";

    public static string SpreadName(DrawDateType r, PlayerLanguage l) => l == PlayerLanguage.Français ? r.typeOfDrawFr : r.typeOfDrawEn;

    public static string ThemeName(DrawDateType r, PlayerLanguage l) => l == PlayerLanguage.Français ? r.questionTypeFr : r.questionTypeEn;

    /// <summary>Deck, spread, then the theme line of a reading that asked a question and the question itself (escaped for a rich-text label).</summary>
    public static string Description(DrawDateType r, PlayerLanguage l)
    {
        var text = DeckName(r, l) + "\n" + SpreadName(r, l);
        if (r.askQuestion) text += Word("questionLine", l) + ThemeName(r, l);
        if (!string.IsNullOrEmpty(r.question)) text += "\n" + QuestionText.ForLabel(r.question);
        return text;
    }

    public static string DeleteOneQuestion(DrawDateType r, PlayerLanguage l) =>
        Word("deleteOne", l) + Day(r.dateOfDraw, l) + Word("time", l) + Time(r.dateOfDraw, l);

    public static string DeleteAllQuestion(PlayerLanguage l) => Word("deleteAll", l);

    /// <summary>The counter: none, or how many with a plural "s" from two on.</summary>
    public static string Counter(int n, PlayerLanguage l) => n <= 0
        ? Word("counterNone", l)
        : Format(Word("counterSome", l), n.ToString(CultureInfo.InvariantCulture), n >= 2 ? "s" : "");

    public static string Format(string pattern, string a, string b = "") =>
        pattern.Replace("{0}", a, StringComparison.Ordinal).Replace("{1}", b, StringComparison.Ordinal);
}
