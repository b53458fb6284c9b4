using System.Globalization;

namespace Orvalis;

/// <summary>
/// The sentences a page writes itself, read from its page file once when the page is built: each by its
/// element name, in both languages, with "{0}"-style places filled when shown.
/// </summary>
public sealed class PageWords
{
    private readonly Dictionary<string, StringClass> words = new(StringComparer.Ordinal);
    private readonly BookPages? sheet;
    private readonly string file;

    public PageWords(BookPages? sheet, string file)
    {
        this.sheet = sheet;
        this.file = file;
    }

    public StringClass Get(string element)
    {
        if (words.TryGetValue(element, out var w)) return w;
        w = sheet?.Words(file, element) ?? new StringClass(element, element);
        words[element] = w;
        return w;
    }

    /// <summary>The sentence in the player's language, its places filled in that language's culture.</summary>
    public string Say(string element, PlayerLanguage language, params object[] values)
    {
        var text = Get(element).GetText(language);
        if (values.Length == 0) return text;
        var culture = CultureInfo.GetCultureInfo(language == PlayerLanguage.Français ? "fr-FR" : "en-US");
        try { return string.Format(culture, text, values); }
        catch (FormatException) { return text; }
    }
}
