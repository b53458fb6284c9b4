namespace Orvalis;

/// <summary>
/// The fixed words of the catalogue and its entries, in both languages, from content/pages/catalogue.json.
/// A word the content lacks shows as "[catalogue/name]", so the gap is seen.
/// </summary>
public static class CatalogueTexts
{
    public const string Page = "catalogue";

    public static string MakeADraw(PlayerLanguage l) => Word("makeADraw", l);
    public static string DrawAlreadyMade(PlayerLanguage l) => Word("drawAlreadyMade", l);

    /// <summary>"Draw already made" and, on a second line, when the spread can be made again.</summary>
    public static string DrawAlreadyMade(int daysLeft, PlayerLanguage l) =>
        DrawAlreadyMade(l) + "\n" + (daysLeft <= 1 ? Word("againTomorrow", l) : Format(Word("againInDays", l), daysLeft));

    public static string Unlock(PlayerLanguage l) => Word("unlock", l);

    /// <summary>The unlock button's caption with the spread's price ("Unlock" alone when it costs nothing).</summary>
    public static string UnlockFor(int price, PlayerLanguage l) => price > 0 ? Format(Word("unlockFor", l), price) : Unlock(l);

    private static string Format(string pattern, int n) =>
        pattern.Replace("{0}", n.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    public static string AskAQuestion(PlayerLanguage l) => Word("askAQuestion", l);
    public static string QuestionPlaceholder(PlayerLanguage l) => Word("questionPlaceholder", l);
    public static string About(PlayerLanguage l) => Word("about", l);
    public static string Cost(PlayerLanguage l) => Word("cost", l);

    /// <summary>"Rewards :" with both rewards, "Reward :" with one, nothing with none.</summary>
    public static string RewardCaption(int rewardDestin, int rewardKarma, PlayerLanguage l)
    {
        int count = (rewardDestin > 0 ? 1 : 0) + (rewardKarma > 0 ? 1 : 0);
        return count switch
        {
            2 => Word("rewards", l),
            1 => Word("reward", l),
            _ => "",
        };
    }

    public static string Word(string element, PlayerLanguage l) => Words(element).GetText(l);

    /// <summary>Both languages of a word of the catalogue's page, from the loaded content.</summary>
    public static StringClass Words(string element)
    {
        var pages = ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.assetLoader?.content?.pages : null;
        if (pages != null && pages.TryGetValue(Page, out var page) && page.elements.TryGetValue(element, out var e) && e.text != null) return e.text;
        var mark = "[" + Page + "/" + element + "]";
        return new StringClass(mark, mark);
    }
}
