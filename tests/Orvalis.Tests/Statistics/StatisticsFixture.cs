namespace Orvalis.Tests.Statistics;

/// <summary>
/// A history whose figures are known by construction, so each can be counted by hand.
/// <para>300 finished readings of three cards:</para>
/// <list type="bullet">
/// <item>150 Marseille readings: the Star (17) every time; the World (21) in the first 90, the Magician (1)
/// in the other 60; the Fool (0) in the first 30, the Hierophant (5) in the other 120.</item>
/// <item>150 Grand Tarot readings: the Ace of Wands (22) every time; the Ace of Cups (36) in the first 100,
/// the Ace of Swords (50) in the other 50; the Ace of Pentacles (64) in the first 40, the Star (17) in the other 110.</item>
/// </list>
/// <para>100 saved readings, one a day going back from <see cref="Now"/> (a Wednesday evening): days 0 to 59
/// Marseille [17, 21, 5], days 60 to 99 Grand Tarot [22, 36, 17]; the third card lies reversed on even days.</para>
/// </summary>
public static class StatisticsFixture
{
    public static readonly DateTime Now = new(2025, 6, 11, 18, 0, 0);
    /// <summary>The Monday of the first of the twelve weeks that end with the week of <see cref="Now"/> (Monday 9 June).</summary>
    public static readonly DateTime FirstWeek = new(2025, 3, 24);

    public static IEnumerable<(string deck, int[] cards)> Readings()
    {
        for (int i = 0; i < 150; i++) yield return ("Marseille", new[] { 17, i < 90 ? 21 : 1, i < 30 ? 0 : 5 });
        for (int i = 0; i < 150; i++) yield return ("GrandTarot", new[] { 22, i < 100 ? 36 : 50, i < 40 ? 64 : 17 });
    }

    /// <summary>The counts the readings leave, counted the way the end of a reading counts them.</summary>
    public static Dictionary<string, Dictionary<int, int>> Counts()
    {
        var counts = new Dictionary<string, Dictionary<int, int>>();
        foreach (var (deck, cards) in Readings())
        {
            if (!counts.TryGetValue(deck, out var c)) counts[deck] = c = new Dictionary<int, int>();
            foreach (var n in cards) c[n] = c.GetValueOrDefault(n) + 1;
        }
        return counts;
    }

    public static Dictionary<DrawDateType, List<CardResultInfo>> Saved()
    {
        var saved = new Dictionary<DrawDateType, List<CardResultInfo>>();
        for (int day = 0; day < 100; day++)
        {
            bool marseille = day < 60;
            var header = new DrawDateType
            {
                dateOfDraw = Now.AddDays(-day),
                typeOfDraw = "PPF", typeOfDrawEn = "Past, Present, Future", typeOfDrawFr = "Passé, Présent, Futur",
                typeOfDeck = marseille ? "Marseille" : "GrandTarot",
            };
            int[] cards = marseille ? new[] { 17, 21, 5 } : new[] { 22, 36, 17 };
            var slots = new List<CardResultInfo>();
            for (int s = 0; s < 3; s++)
                slots.Add(new CardResultInfo { cardHolderTxt = (s + 1).ToString(), cardNumber = cards[s], isReversed = s == 2 && day % 2 == 0 });
            saved.Add(header, slots);
        }
        return saved;
    }
}
