namespace Orvalis;

/// <summary>
/// What a card's close-up shows as its number: a major arcanum its roman numeral; a minor (a deck's cards
/// after the 22 majors, each suit running Ace to Ten, then Page, Knight, Queen, King) its rank, a court
/// card its title.
/// </summary>
public static class CardRank
{
    public const int Majors = 22;
    public const int SuitSize = 14;
    private static readonly string[] CourtEn = { "Page", "Knight", "Queen", "King" };
    private static readonly string[] CourtFr = { "Valet", "Cavalier", "Reine", "Roi" };

    /// <summary>The rank as the card's own deck writes it (the Fool follows the deck's tradition).</summary>
    public static string Of(Card card, PlayerLanguage language) =>
        card.cardNumber == 0 ? CardLettering.For(card.deck).foolRank : Of(card.cardNumber, language);

    public static string Of(int cardNumber, PlayerLanguage language)
    {
        if (cardNumber < 0) return "";
        if (cardNumber < Majors) return Roman(cardNumber);
        int rank = (cardNumber - Majors) % SuitSize + 1;
        if (rank == 1) return language == PlayerLanguage.Français ? "As" : "Ace";
        if (rank <= 10) return Roman(rank);
        return (language == PlayerLanguage.Français ? CourtFr : CourtEn)[rank - 11];
    }

    /// <summary>The roman numeral of 0 to 39 (0 is written "0", as the Fool's card bears no numeral).</summary>
    public static string Roman(int n)
    {
        if (n <= 0) return "0";
        var s = new System.Text.StringBuilder();
        for (; n >= 10; n -= 10) s.Append('X');
        string[] units = { "", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX" };
        return s.Append(units[n]).ToString();
    }
}
