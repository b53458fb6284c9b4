using System.Text.RegularExpressions;

namespace Orvalis;

/// <summary>
/// The figures of the statistics page, for one deck or for all of them. How often each card came (and so
/// the majors, the minors and the suits) is counted at the end of every reading; the orientation of the
/// cards and the dates are only known for the readings the player saved, so those figures come from them.
/// Counts of the same card number in different decks are the same arcanum, added together.
/// </summary>
public sealed partial class CardStatistics
{
    /// <summary>Cards 0 to 21 are the major arcana; the minors follow in four suits of fourteen (wands, cups, swords, pentacles).</summary>
    public const int MajorArcana = 22;
    public const int SuitSize = 14;
    public const int SuitCount = 4;
    /// <summary>Weeks start on Monday, whatever the language, so the figures do not move with it.</summary>
    public const DayOfWeek WeekStart = DayOfWeek.Monday;

    /// <summary>The cards that came, most frequent first (ties: lower card number first).</summary>
    public readonly List<CardTally> cards = new();
    public int cardsDrawn;
    public int majors, minors;
    /// <summary>Minor cards of each suit, in suit order.</summary>
    public readonly int[] suits = new int[SuitCount];
    /// <summary>Cards of the saved readings lying upright and reversed.</summary>
    public int upright, reversed;
    public int savedReadings;
    /// <summary>Saved readings per week, oldest week first; the last one is the current week.</summary>
    public int[] readingsPerWeek = Array.Empty<int>();
    /// <summary>The Monday of the first week of <see cref="readingsPerWeek"/>.</summary>
    public DateTime firstWeek;
    /// <summary>The counts of the readings were missing: the cards were counted from the saved readings.</summary>
    public bool countedFromSavedReadings;

    /// <summary>Nothing to show: no card ever counted and no saved reading.</summary>
    public bool IsEmpty => cardsDrawn == 0 && savedReadings == 0;

    /// <summary>The suit of a card (0 wands, 1 cups, 2 swords, 3 pentacles), or -1 for a major or a number outside the deck.</summary>
    public static int SuitOf(int cardNumber) =>
        cardNumber < MajorArcana || cardNumber >= MajorArcana + SuitSize * SuitCount ? -1 : (cardNumber - MajorArcana) / SuitSize;

    /// <summary>
    /// Computes the figures of one deck (<paramref name="deck"/> its asset name) or of all decks (null),
    /// with <paramref name="weeks"/> weeks of readings ending with the week of <paramref name="now"/>.
    /// </summary>
    public static CardStatistics Compute(IReadOnlyDictionary<string, Dictionary<int, int>>? counts,
        IReadOnlyDictionary<DrawDateType, List<CardResultInfo>>? saved, string? deck, DateTime now, int weeks)
    {
        var s = new CardStatistics();
        var perCard = new Dictionary<int, int>();
        var perCardAndDeck = new Dictionary<(int card, string deck), int>();
        var deckOrder = new List<string>();
        void Count(string fromDeck, int card, int times)
        {
            if (card < 0 || times <= 0) return;
            perCard[card] = perCard.GetValueOrDefault(card) + times;
            perCardAndDeck[(card, fromDeck)] = perCardAndDeck.GetValueOrDefault((card, fromDeck)) + times;
            if (!deckOrder.Contains(fromDeck)) deckOrder.Add(fromDeck);
        }

        if (counts != null)
            foreach (var (d, byCard) in counts)
            {
                if (byCard == null || (deck != null && d != deck)) continue;
                foreach (var (card, times) in byCard) Count(d, card, times);
            }

        weeks = Math.Max(0, weeks);
        s.readingsPerWeek = new int[weeks];
        s.firstWeek = now.StartOfWeek(WeekStart).AddDays(-7 * (weeks - 1));
        bool fromSaved = perCard.Count == 0;
        if (saved != null)
            foreach (var (header, slots) in saved)
            {
                if (deck != null && header.typeOfDeck != deck) continue;
                s.savedReadings++;
                int week = (int)Math.Floor((header.dateOfDraw.StartOfWeek(WeekStart) - s.firstWeek).TotalDays / 7);
                if (week >= 0 && week < weeks) s.readingsPerWeek[week]++;
                if (slots == null) continue;
                foreach (var slot in slots)
                {
                    if (slot.cardNumber < 0) continue; // a slot kept without a card
                    if (slot.isReversed) s.reversed++; else s.upright++;
                    if (fromSaved) Count(header.typeOfDeck ?? "", slot.cardNumber, 1);
                }
            }
        s.countedFromSavedReadings = fromSaved && perCard.Count > 0;

        foreach (var (card, count) in perCard)
        {
            // the picture of a card counted in several decks is that of the deck it came from most (the first counted on a tie)
            string pictured = "";
            int most = 0;
            foreach (var d in deckOrder)
                if (perCardAndDeck.TryGetValue((card, d), out int n) && n > most) { most = n; pictured = d; }
            s.cards.Add(new CardTally(card, count, pictured));
            s.cardsDrawn += count;
            if (card < MajorArcana) s.majors += count;
            else
            {
                s.minors += count;
                int suit = SuitOf(card);
                if (suit >= 0) s.suits[suit] += count;
            }
        }
        s.cards.Sort(static (a, b) => a.count != b.count ? b.count.CompareTo(a.count) : a.cardNumber.CompareTo(b.cardNumber));
        return s;
    }

    /// <summary>
    /// One line of a card's meaning: the sentence that says what the card stands for. The meanings open with
    /// a heading and a sentence about the picture, so the second sentence is taken when there is one.
    /// </summary>
    public static string MeaningLine(string? meaning)
    {
        if (string.IsNullOrWhiteSpace(meaning)) return "";
        var text = meaning;
        int body = text.IndexOf("\n\n", StringComparison.Ordinal);
        if (body >= 0) text = text[(body + 2)..];
        text = Tags().Replace(text, "").Replace('\n', ' ').Trim();
        var sentences = Sentences().Matches(text);
        if (sentences.Count == 0) return text;
        return (sentences.Count > 1 ? sentences[1].Value : sentences[0].Value).Trim();
    }

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Tags();

    /// <summary>A sentence: up to and including its full stop, exclamation or question mark (or the end of the text).</summary>
    [GeneratedRegex(@"[^.!?]+(?:[.!?]+|$)")]
    private static partial Regex Sentences();
}
