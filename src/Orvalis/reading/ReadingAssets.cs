using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Whether a reading has all it is made of: the spread's places, the deck's cards with their pictures, and
/// the card back. A reading that lacks one would leave the player before an empty table.
/// </summary>
public static class ReadingAssets
{
    /// <summary>What the reading lacks, in the player's language; null when it is whole.</summary>
    public static string? WhatIsMissing(Draw spread, Deck deck, PlayerLanguage l)
    {
        string Named(string word, string name) => CatalogueTexts.Word(word, l).Replace("{0}", name, StringComparison.Ordinal);

        if (spread.GameObject.GetComponentsInChildren<CarteHolder>(true).Count == 0)
            return Named("missingSpreadPlaces", spread.Name);
        var back = deck.cardPrefab;
        if (back == null || back.GetComponent<SpriteRenderer>()?.sprite == null)
            return Named("missingCardBack", back?.Name ?? deck.cardBackName);
        if (deck.cards.Count == 0 || deck.cards.Count < deck.cardFiles)
            return Named("missingDeckCards", DeckName(deck, l));
        foreach (var card in deck.cards)
            if (card.sprite == null) return Named("missingCardPicture", (l == PlayerLanguage.Français ? card.cardNameFr : card.cardNameEn) + " — " + DeckName(deck, l));
        return null;
    }

    private static string DeckName(Deck deck, PlayerLanguage l) =>
        deck.textDictionary.TryGetValue("Name", out var n) && n.GetText(l) is { Length: > 0 } shown ? shown : deck.name;

    /// <summary>The sentence a player reads when a reading cannot start for want of <paramref name="missing"/>.</summary>
    public static string CannotStart(string missing, PlayerLanguage l) =>
        CatalogueTexts.Word("readingCannotStart", l).Replace("{0}", missing, StringComparison.Ordinal);
}
