using Orvalis.Engine;

namespace Orvalis;

/// <summary>The catalogue scene: the deck selector and spread entries in the scroll, the unlock and information panels, and the point counters on the book.</summary>
public sealed class CatalogueScene
{
    public DrawDropDown selector = null!;
    public Dropdown deckDropdown = null!;
    public GameObject entryTemplate = null!;
    public UnlockPannel unlockPannel = null!;
    public GameObject infoPannel = null!;
    public SetTextViaEvent drawCounter = null!, karmaCounter = null!, destinyCounter = null!;
}
