/*
 * Carries out the purchase of a card back: SetInformations stores the prefab and its catalogue
 * entry, then the panel's yes button runs Unlock, which charges the price, records the prefab's
 * name as owned and saves.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Unlocks a card-back design.</summary>
public sealed class UnlockCardState : UnlockPannelState
{
    public GameObject? prefab;
    public LayoutCardSelect? layoutCard;

    public UnlockCardState(BookNavigation? book) : base(book) { }

    public override void SetInformations(GameObject? prefab, LayoutCardSelect layoutCard)
    {
        this.prefab = prefab;
        this.layoutCard = layoutCard;
    }

    public override void Unlock()
    {
        var infos = PlayerInfos;
        var model = prefab?.GetComponent<CardModel>();
        if (infos == null || prefab == null || model == null) return;
        var owned = infos.progression.cardLayout;
        if (!owned.Contains(prefab.Name))
        {
            infos.DestinyPoints -= model.price;
            owned.Add(prefab.Name);
            SaveProgressionAndPoints();
        }
        // Reached for an already owned design too: a repeated yes charges nothing but still
        // updates the entry's button.
        layoutCard?.DrawCardLayoutButton(book, true);
    }
}
