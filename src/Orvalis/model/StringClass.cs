/*
 * Keeps both versions of a text and picks one per call, falling back to English for undefined
 * language values.
 */
namespace Orvalis;

/// <summary>A French/English text pair.</summary>
public sealed class StringClass
{
    public string TextEn { get; set; } = "";
    public string TextFr { get; set; } = "";

    public StringClass() { }
    public StringClass(string en, string fr) { TextEn = en; TextFr = fr; }

    public string GetText(PlayerLanguage langue) => langue == PlayerLanguage.Français ? TextFr : TextEn;

    public void SetEnString(string text) => TextEn = text;
    public void SetFrString(string text) => TextFr = text;

    /// <summary>
    /// Equality is by reference, so a DrawDateType holding the copy is a different key.
    /// </summary>
    public StringClass Copy() => new(TextEn, TextFr);

    public override string ToString() => TextEn;
}
