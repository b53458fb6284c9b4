/*
 * Buys a deck by making its name a key of drawDictionary, which maps each deck name to its owned
 * spread names and which UnlockDrawState also extends. SetInformations has to come first, since
 * Unlock does nothing without a deck.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Unlocks a deck with its default spreads.</summary>
public sealed class UnlockDeckState : UnlockPannelState
{
    public Deck? deck;
    public LayoutOfDecks? layoutOfDecks;

    public UnlockDeckState(BookNavigation? book) : base(book) { }

    public override void SetInformations(Deck deck, LayoutOfDecks layoutOfDecks)
    {
        this.deck = deck;
        this.layoutOfDecks = layoutOfDecks;
    }

    public override void Unlock()
    {
        var infos = PlayerInfos;
        if (infos == null || deck == null) return;
        var owned = infos.progression.drawDictionary;
        // an owned deck is never charged again, nor given a second list of spreads
        if (owned.ContainsKey(deck.name)) { AssetLoader?.RecheckDecksAfterUnlock(); return; }
        infos.DestinyPoints -= deck.price;
        // Stored as a new list, so spreads bought later are added to it and not to the deck's own
        // defaults.
        owned[deck.name] = deck.defautltDraws.Select(d => d.Name).ToList();
        var loader = AssetLoader;
        if (loader != null)
        {
            if (!loader.decksOwned.Contains(deck)) loader.decksOwned.Add(deck);
            loader.RecheckDecksAfterUnlock();
        }
        SaveProgressionAndPoints();
    }
}
