/*
 * Fixes the rules behind the catalogue: waiting periods, prices and rewards in words, stored
 * preferences, question text and the unlock message. Many checks call static helpers with plain
 * values, and a CatalogueWorld is started where the shipped content or the real page is needed.
 * Expected sentences are written out in full, so a change of wording, plural or colour in either
 * language shows up here.
 */
namespace Orvalis.Tests.Catalogue;

public class CatalogueRulesTests
{
    [Theory]
    // made at 23:50, one-day wait: still waiting a minute before midnight, free at midnight
    [InlineData("2026-03-02 23:50", "2026-03-02 23:59", 1, true)]
    [InlineData("2026-03-02 23:50", "2026-03-03 00:00", 1, false)]
    // made on a Monday, seven-day wait: waiting all week, free on the next Monday at any hour
    [InlineData("2026-03-02 08:00", "2026-03-08 23:59", 7, true)]
    [InlineData("2026-03-02 08:00", "2026-03-09 00:00", 7, false)]
    [InlineData("2026-03-02 23:59", "2026-03-09 00:01", 7, false)]
    // a clock set back before the reading keeps the spread waiting
    [InlineData("2026-03-02 08:00", "2026-03-01 08:00", 1, true)]
    public void Waiting_periods_count_calendar_days(string made, string now, int days, bool waiting)
    {
        Assert.Equal(waiting, WaitingPeriod.IsWaiting(DateTime.Parse(made), DateTime.Parse(now), days));
    }

    [Theory]
    [InlineData("2026-03-02 23:50", "2026-03-02 23:59", 1, 1, "Draw already made\navailable again tomorrow", "Tirage déjà effectué\nà nouveau possible demain")]
    [InlineData("2026-03-02 08:00", "2026-03-06 20:00", 7, 3, "Draw already made\navailable again in 3 days", "Tirage déjà effectué\nà nouveau possible dans 3 jours")]
    [InlineData("2026-03-02 08:00", "2026-03-08 23:59", 7, 1, "Draw already made\navailable again tomorrow", "Tirage déjà effectué\nà nouveau possible demain")]
    [InlineData("2026-03-02 08:00", "2026-03-09 00:00", 7, 0, null, null)]
    public void A_waiting_spread_says_when_it_can_be_made_again(string made, string now, int days, int left, string? en, string? fr)
    {
        using var w = CatalogueWorld.Start();
        // Days left are the wait minus the calendar days gone by, whatever the hour: made on the
        // 2nd with a seven-day wait and read on the 6th, 7 - 4 = 3.
        Assert.Equal(left, WaitingPeriod.DaysLeft(DateTime.Parse(made), DateTime.Parse(now), days));
        // With no day left there is no sentence to check, so that row carries nulls.
        if (en == null) return;
        Assert.Equal(en, CatalogueTexts.DrawAlreadyMade(left, PlayerLanguage.English));
        Assert.Equal(fr, CatalogueTexts.DrawAlreadyMade(left, PlayerLanguage.Français));
    }

    [Fact]
    public void A_locked_spread_shows_its_price_in_the_player_language()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var cross = w.Entry("Cross");
        Assert.True(cross.unLockButton!.GameObject.ActiveInHierarchy);
        Assert.Equal("Unlock for 10", cross.unLockButtonTxt!.Text);
        Assert.True(cross.unlockPriceMark!.ActiveInHierarchy);
        // The language changes while the page is open, and the price must follow without reopening
        // it.
        w.Profile.Langue = PlayerLanguage.Français;
        Assert.Equal("Débloquer pour 10", cross.unLockButtonTxt.Text);
        Assert.Equal("Débloquer pour 25", w.Entry("CrossStaff").unLockButtonTxt!.Text);
    }

    /// <summary>
    /// The plural depends on how many kinds of reward there are, not on the amounts: 3 of one kind
    /// alone is still "Reward". Zero and negative amounts count as no reward, and the caption is
    /// then empty.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "Reward :", "Gain :")]
    [InlineData(0, 2, "Reward :", "Gain :")]
    [InlineData(3, 2, "Rewards :", "Gains :")]
    [InlineData(0, 0, "", "")]
    [InlineData(-1, 0, "", "")]
    public void Reward_caption_follows_how_many_rewards_there_are(int destin, int karma, string en, string fr)
    {
        // the words come from the shipped catalogue page
        using var w = CatalogueWorld.Start();
        Assert.Equal(en, CatalogueTexts.RewardCaption(destin, karma, PlayerLanguage.English));
        Assert.Equal(fr, CatalogueTexts.RewardCaption(destin, karma, PlayerLanguage.Français));
        // A language value outside the two known ones falls back to English.
        Assert.Equal(en, CatalogueTexts.RewardCaption(destin, karma, (PlayerLanguage)7));
    }

    [Fact]
    public void Preferences_are_kept_per_deck_and_spread_and_fall_back_to_their_defaults()
    {
        var p = Progression.NewProfile();
        // Store answers true when the choice was kept. In the Resolve calls below, the last two
        // arguments are the toggle's present state and the default, in that order.
        Assert.True(SpreadPreferences.Store(p, "A", "X", SpreadPreferences.Tuto, false));
        // stored: taken; other deck: default; entry without the preference: the toggle keeps its state
        Assert.False(SpreadPreferences.Resolve(p, "A", "X", SpreadPreferences.Tuto, true, true));
        Assert.True(SpreadPreferences.Resolve(p, "B", "X", SpreadPreferences.Tuto, false, true));
        Assert.True(SpreadPreferences.Resolve(p, "A", "X", SpreadPreferences.Result, true, false));
        Assert.False(SpreadPreferences.Resolve(p, "A", "X", SpreadPreferences.Result, false, false));
        // A null deck must be accepted. Both fallbacks are false here, so the row does not tell
        // which of them was used.
        Assert.False(SpreadPreferences.Resolve(p, null, "X", SpreadPreferences.Tuto, false, false));

        p.drawPrefDictionary = null; // as after a reset of the progression
        // Without a dictionary nothing is stored: the call answers false and does not create one,
        // and Resolve then gives the default.
        Assert.False(SpreadPreferences.Store(p, "A", "X", SpreadPreferences.Tuto, false));
        Assert.Null(p.drawPrefDictionary);
        Assert.True(SpreadPreferences.Resolve(p, "A", "X", SpreadPreferences.Reverse, false, true));
    }

    [Fact]
    public void Question_text_keeps_what_was_typed_within_two_hundred_characters_without_control_characters()
    {
        // Null gives an empty string, so callers always get a text.
        Assert.Equal("", QuestionText.Clean(null));
        Assert.Equal("Vais-je réussir <b>mon</b> examen ?", QuestionText.Clean("Vais-je réussir <b>mon</b> examen ?"));
        Assert.Equal("Deux lignes", QuestionText.Clean("Deux\r\n lignes"));
        // Control characters are removed without leaving a space in their place, so the letters
        // close up.
        Assert.Equal("abc", QuestionText.Clean("a\tb\u0000c\u001b"));
        var long300 = new string('é', 300);
        Assert.Equal(200, QuestionText.Clean(long300).Length);
        // a character outside the basic plane counts once and is never cut in half
        var stars = string.Concat(Enumerable.Repeat("🌙", 250));
        var kept = QuestionText.Clean(stars);
        // The moon takes two UTF-16 units, so 200 characters kept make a Length of 400.
        Assert.Equal(400, kept.Length);
        // Ending on a low surrogate shows that the last pair was kept whole.
        Assert.True(char.IsLowSurrogate(kept[^1]));
        // shown on a rich-text label, the question reads as typed, tags and entities included
        const string typed = "<color=red>Love</color> & <b>luck</b> &lt;3";
        var runs = new List<Orvalis.Engine.TextRun>();
        // ForLabel has to neutralise the markup before parsing. Otherwise the tags would split the
        // text into several coloured runs and "&lt;" would come out as "<".
        Orvalis.Engine.RichText.Parse(QuestionText.ForLabel(typed), runs);
        Assert.Single(runs);
        Assert.Equal(typed, runs[0].Text);
        Assert.Null(runs[0].Color);
    }

    [Theory]
    [InlineData(true, 1, PointsText.pointsType.Destiny, PlayerLanguage.English, "Do you want to unlock for <b><color=blue>1 Destiny point</color></b>?")]
    [InlineData(true, 1, PointsText.pointsType.Destiny, PlayerLanguage.Français, "Voulez vous débloquer pour <b><color=blue>1 point du Destin</color></b>?")]
    [InlineData(false, 3, PointsText.pointsType.Draw, PlayerLanguage.English, "You need <b><color=#008000ff>3 Draw points</color></b>, the Earn points page has showcases that earn you more.")]
    [InlineData(false, 3, PointsText.pointsType.Draw, PlayerLanguage.Français, "Vous avez besoin de <b><color=#008000ff>3 points de Tirage</color></b>, la page Gagner des points propose des vitrines qui en rapportent.")]
    [InlineData(true, 0, PointsText.pointsType.Karma, PlayerLanguage.English, "Do you want to unlock for <b><color=purple>0 Karma point</color></b>?")]
    public void Unlock_pannel_words_the_amount_in_the_kind_and_colour_of_its_points(bool enough, int points, PointsText.pointsType kind, PlayerLanguage langue, string expected)
    {
        // The advert flag is set only when points are lacking, so the shortfall rows also expect
        // the sentence about the Earn points page. Amounts of 0 and 1 take the singular "point",
        // and 3 takes the plural.
        Assert.Equal(expected, UnlockPannel.Message(enough, points, ad: !enough, kind, langue));
    }

    [Fact]
    public void Points_names_and_a_shortfall_without_advert()
    {
        // The French names carry their own preposition, "du" or "de", so a sentence can place them
        // straight after "points".
        Assert.Equal(("du Destin", "de Karma", "de Tirage"), (PointsText.Destiny(PlayerLanguage.Français), PointsText.Karma(PlayerLanguage.Français), PointsText.Draw(PlayerLanguage.Français)));
        Assert.Equal(("Destiny", "Karma", "Draw"), (PointsText.Destiny(PlayerLanguage.English), PointsText.Karma(PlayerLanguage.English), PointsText.Draw(PlayerLanguage.English)));
        // Same shortfall without the advert: the amount is still worded and coloured. Only the
        // opening is compared, since the rest of the sentence is not fixed here.
        var msg = UnlockPannel.Message(false, 30, false, PointsText.pointsType.Destiny, PlayerLanguage.English);
        Assert.StartsWith("You need <b><color=blue>30 Destiny points</color></b>", msg);
        Assert.DoesNotContain("Ad", msg);
    }
}
