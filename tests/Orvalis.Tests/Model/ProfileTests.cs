/*
 * Checks the rules of the player profile and of card texts in memory, with no World and no disk:
 * which language is read, how a meaning is looked up, when counters raise their channels, and what
 * a new profile holds. Tests that watch a channel put a listener from MakeListener straight into
 * its eventListeners, so no game object has to be enabled first.
 */
namespace Orvalis.Tests.Model;

public class ProfileTests
{
    /// <summary>
    /// Only 1 selects French. Casting an int to an enum does not check the range, so values such as
    /// -1 get through and must fall back to English. The text, the card and the sign each choose
    /// for themselves and have to agree.
    /// </summary>
    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "fr")]
    [InlineData(2, "en")]
    [InlineData(-1, "en")]
    [InlineData(int.MaxValue, "en")]
    public void Any_language_but_french_reads_english(int value, string expected)
    {
        var lang = (PlayerLanguage)value;
        var profile = new PlayerInfos();
        profile.infoStruct.langue = value;
        Assert.Equal(expected, new StringClass("en", "fr").GetText(lang));
        Assert.Equal(expected, new Card { playerInfos = profile, cardNameEn = "en", cardNameFr = "fr" }.CardName);
        Assert.Equal(expected, new AstroSigne { nameEn = "en", nameFr = "fr" }.GetName(lang));
    }

    /// <summary>
    /// Love reversed looks for LoveR, which this card lacks, and gives an empty text; it does not
    /// fall back to Love or to DefaultR.
    /// </summary>
    [Theory]
    [InlineData("Default", false, "upright")]
    [InlineData("Default", true, "reversed")]
    [InlineData("Love", false, "love")]
    [InlineData("Love", true, "")]           // no "LoveR": empty, not an error
    [InlineData("Past", true, "")]
    [InlineData("Futur", false, "futur")]
    public void Meaning_key_is_the_theme_name_with_R_when_reversed(string meaning, bool reversed, string expected)
    {
        var card = new Card { playerInfos = new PlayerInfos() };
        card.stringTexts["Default"] = new StringClass("upright", "droit");
        card.stringTexts["DefaultR"] = new StringClass("reversed", "renversé");
        card.stringTexts["Love"] = new StringClass("love", "amour");
        card.stringTexts["Futur"] = new StringClass("futur", "avenir");
        Assert.Equal(expected, card.GetMeaning(meaning, reversed));
        // A card with no texts at all also answers empty, whatever is asked.
        Assert.Equal("", new Card().GetMeaning(meaning, reversed));
    }

    [Fact]
    public void Default_texts_have_twelve_keys_with_headings_and_a_second_run_reports_the_duplicate()
    {
        var card = new Card();
        Assert.Null(card.SetDefaultMarseilleTexts());
        // The comparison covers the order of the keys as well as their names.
        Assert.Equal(new[] { "Default", "DefaultR", "Love", "Money", "Relation", "LoveR", "MoneyR", "RelationR", "Past", "Present", "Futur", "Yes or No" }, card.stringTexts.Keys);
        Assert.Equal("<u><size=130%>Meaning</size></u>\n\nText", card.stringTexts["Default"].TextEn);
        Assert.Equal("<u><size=130%>Relations Inversées</size></u>\n\nText", card.stringTexts["RelationR"].TextFr);
        Assert.Equal("", card.stringTexts["Yes or No"].TextEn);
        // The second run returns a message naming a key that already exists instead of throwing,
        // and the count of twelve shows that nothing was added.
        var error = card.SetDefaultMarseilleTexts();
        Assert.Contains("Default", error);
        Assert.Equal(12, card.stringTexts.Count);
        card.EraseAllTheTexts();
        Assert.Empty(card.stringTexts);
    }

    /// <summary>
    /// Draw points go from 0 to 0 and stay silent, karma raises for the first 3 but not the second,
    /// and the language raises twice although its value is the same.
    /// </summary>
    [Fact]
    public void Counters_raise_only_on_change_and_the_language_always()
    {
        var profile = new PlayerInfos();
        var raised = new List<string>();
        void Watch(GameEvent e) => e.eventListeners.Add(MakeListener(() => raised.Add(e.name)));
        Watch(profile.drawPointsChanged); Watch(profile.karmaPointsChanged); Watch(profile.destinyPointsChanged); Watch(profile.langueChanged);

        profile.DrawPoints = 0;
        profile.KarmaPoints = 3;
        profile.KarmaPoints = 3;
        profile.DestinyPoints = -5;            // nothing clamps
        profile.Langue = PlayerLanguage.English;
        profile.Langue = PlayerLanguage.English;
        Assert.Equal(new[] { "karmaPointsChanged", "destinyPointsChanged", "langueChanged", "langueChanged" }, raised);
        Assert.Equal(-5, profile.money.destinyPoints);
    }

    /// <summary>
    /// The setter has to store the value before it raises. Had the listener not run at all, seen
    /// would still be -1.
    /// </summary>
    [Fact]
    public void A_listener_sees_the_new_value_during_the_raise()
    {
        var profile = new PlayerInfos();
        int seen = -1;
        profile.drawPointsChanged.eventListeners.Add(MakeListener(() => seen = profile.DrawPoints));
        profile.DrawPoints = 12;
        Assert.Equal(12, seen);
    }

    [Fact]
    public void New_profile_owns_marseille_with_two_spreads_and_the_woody_back()
    {
        var p = new PlayerInfos();
        Assert.Equal(new[] { "Woody" }, p.progression.cardLayout);
        Assert.Equal(new[] { "PPF", "Daily" }, p.progression.drawDictionary["Marseille"]);
        // These two start as null and not as empty dictionaries, so code reading a new profile
        // must allow for that.
        Assert.Null(p.progression.statsDictionary);
        Assert.Null(p.progression.cardModelUnlock);
        Assert.Equal(DateTime.MinValue, p.infoStruct.birthDate);
        Assert.Equal(3, p.infoStruct.qualityOptions);
    }

    private static GameEventListener MakeListener(Action a)
    {
        var l = new GameEventListener { invokeOnEnable = false };
        l.Response.Add(a);
        return l;
    }
}
