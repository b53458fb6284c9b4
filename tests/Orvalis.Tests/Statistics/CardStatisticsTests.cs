using Orvalis.Tests.Persistence;

namespace Orvalis.Tests.Statistics;

public class CardStatisticsTests
{
    private static int[] Weeks(params (int week, int n)[] filled)
    {
        var w = new int[12];
        foreach (var (week, n) in filled) w[week] = n;
        return w;
    }

    public static readonly TheoryData<string?, int, int, int, int[], int, int, int, int[], string> Figures = new()
    {
        // deck, cards drawn, majors, minors, suits, upright, reversed, saved readings, readings per week, most frequent first
        { null, 900, 560, 340, new[] { 150, 100, 50, 40 }, 250, 50, 100, Weeks((11, 3), (10, 7), (9, 7), (8, 7), (7, 7), (6, 7), (5, 7), (4, 7), (3, 7), (2, 7), (1, 7), (0, 7)),
            "17:260@Marseille 22:150 5:120 36:100 21:90 1:60 50:50 64:40 0:30" },
        { "Marseille", 450, 450, 0, new[] { 0, 0, 0, 0 }, 150, 30, 60, Weeks((11, 3), (10, 7), (9, 7), (8, 7), (7, 7), (6, 7), (5, 7), (4, 7), (3, 7), (2, 1)),
            "17:150@Marseille 5:120 21:90 1:60 0:30" },
        { "GrandTarot", 450, 110, 340, new[] { 150, 100, 50, 40 }, 100, 20, 40, Weeks((2, 6), (1, 7), (0, 7)),
            "22:150@GrandTarot 17:110 36:100 50:50 64:40" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_few_hundred_readings_give_the_figures_counted_by_hand(string? deck, int drawn, int majors, int minors, int[] suits,
        int upright, int reversed, int saved, int[] weeks, string order)
    {
        // the counts as the end of each reading leaves them, through the real counter
        using var scene = new PersistenceScene();
        foreach (var (d, cards) in StatisticsFixture.Readings()) scene.Stats.AddStatsToDictionary(d, cards);

        var s = CardStatistics.Compute(scene.Profile.progression.statsDictionary, StatisticsFixture.Saved(), deck, StatisticsFixture.Now, 12);

        Assert.Equal(drawn, s.cardsDrawn);
        Assert.Equal((majors, minors), (s.majors, s.minors));
        Assert.Equal(suits, s.suits);
        Assert.Equal((upright, reversed), (s.upright, s.reversed));
        Assert.Equal(saved, s.savedReadings);
        Assert.Equal(StatisticsFixture.FirstWeek, s.firstWeek);
        Assert.Equal(weeks, s.readingsPerWeek);
        Assert.False(s.countedFromSavedReadings);
        var shown = string.Join(" ", s.cards.Select((t, i) => $"{t.cardNumber}:{t.count}" + (i == 0 ? "@" + t.deck : "")));
        Assert.Equal(order, shown);
    }

    [Fact]
    public void Odd_histories_are_counted_soundly()
    {
        var now = StatisticsFixture.Now;
        // nothing at all
        Assert.True(CardStatistics.Compute(null, null, null, now, 12).IsEmpty);
        Assert.True(CardStatistics.Compute(new Dictionary<string, Dictionary<int, int>> { ["Marseille"] = new() }, new Dictionary<DrawDateType, List<CardResultInfo>>(), null, now, 12).IsEmpty);

        // no counts (a save from before they were kept): the saved readings' cards are counted instead;
        // a slot kept without a card, a reading dated after today and one older than the weeks shown
        // count as saved readings but add no card and no week
        var saved = new Dictionary<DrawDateType, List<CardResultInfo>>
        {
            [new DrawDateType { dateOfDraw = now, typeOfDeck = "Marseille" }] = new() { new() { cardNumber = 3 }, new() { cardNumber = -1 }, new() { cardNumber = 3, isReversed = true } },
            [new DrawDateType { dateOfDraw = now.AddDays(9), typeOfDeck = "Marseille" }] = new() { new() { cardNumber = 8 } },
            [new DrawDateType { dateOfDraw = now.AddDays(-200), typeOfDeck = "Marseille" }] = new(),
        };
        var s = CardStatistics.Compute(null, saved, "Marseille", now, 12);
        Assert.True(s.countedFromSavedReadings);
        Assert.Equal(3, s.savedReadings);
        Assert.Equal((2, 1), (s.upright, s.reversed));
        Assert.Equal(new[] { (3, 2), (8, 1) }, s.cards.Select(t => (t.cardNumber, t.count)));
        Assert.Equal(1, s.readingsPerWeek.Sum());
        Assert.Equal(1, s.readingsPerWeek[11]);

        // a card number beyond the 78 is a minor of no suit; a count of zero is no draw
        s = CardStatistics.Compute(new Dictionary<string, Dictionary<int, int>> { ["Odd"] = new() { [90] = 4, [2] = 0 } }, null, null, now, 12);
        Assert.Equal((0, 4, 4), (s.majors, s.minors, s.cardsDrawn));
        Assert.Equal(new[] { 0, 0, 0, 0 }, s.suits);
        Assert.Single(s.cards);
    }

    [Theory]
    [InlineData("<u><size=130%>Meaning</size></u>\n\nA woman pours water. The Star is the card of hope. After the storm comes serenity.", "The Star is the card of hope.")]
    [InlineData("<u><size=130%>Signification</size></u>\n\nSous une grande étoile, une femme verse l'eau. L'Étoile est la carte de l'espoir ! Après l'orage vient la sérénité.", "L'Étoile est la carte de l'espoir !")]
    [InlineData("Only one sentence, with <b>bold</b> words", "Only one sentence, with bold words")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_meaning_gives_the_line_that_says_what_the_card_stands_for(string? meaning, string line) =>
        Assert.Equal(line, CardStatistics.MeaningLine(meaning));
}
