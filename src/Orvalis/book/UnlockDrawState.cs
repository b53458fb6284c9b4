/*
 * Buys a spread for one deck: the prefab gives the name and price, the catalogue entry gives the
 * deck, and the name joins that deck's list in drawDictionary.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Unlocks a spread for the deck its catalogue entry shows.</summary>
public sealed class UnlockDrawState : UnlockPannelState
{
    public GameObject? prefab;
    public LayoutOfDraw? layoutOfDraw;

    public UnlockDrawState(BookNavigation? book) : base(book) { }

    public override void SetInformations(GameObject? prefab, LayoutOfDraw layoutOfDraw)
    {
        this.prefab = prefab;
        this.layoutOfDraw = layoutOfDraw;
    }

    public override void Unlock()
    {
        var infos = PlayerInfos;
        var spread = prefab?.GetComponent<Draw>();
        // Read on confirmation, not in SetInformations, so the purchase goes to the deck the entry
        // holds at that moment.
        var deck = layoutOfDraw?.currentDeck;
        if (infos == null || spread == null || prefab == null || deck == null || layoutOfDraw == null) return;
        var owned = infos.progression.drawDictionary;
        // The new list is stored at once, so the Add below also reaches the dictionary.
        if (!owned.TryGetValue(deck.name, out var spreads)) owned[deck.name] = spreads = new List<string>();
        // a second confirmation of the same unlock must not charge twice
        if (spreads.Contains(prefab.Name)) { layoutOfDraw.MakeLayoutOfDrawImage(book, true); return; }
        infos.DestinyPoints -= spread.PriceToBuy;
        spreads.Add(prefab.Name);
        layoutOfDraw.MakeLayoutOfDrawImage(book, true);
        SaveProgressionAndPoints();
    }
}
