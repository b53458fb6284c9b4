using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The deck selector above the spread catalogue: shows the spreads the chosen deck offers, locked or
/// unlocked for it, and paints the table's slots and next control with the deck's card back.
/// </summary>
public sealed class DrawDropDown : Component, IDeckDropDown
{
    /// <summary>True on the spread page; the card-back page's selector is false.</summary>
    public bool forDraw = true;
    public Dropdown? dropd;
    public BookNavigation? book;
    public Deck? currentDeck;
    public GameObject? prefabforAll;
    public LayoutOfDraw[] childrensButtons = Array.Empty<LayoutOfDraw>();
    /// <summary>The card-back entries, in the card-back mode.</summary>
    public LayoutCardSelect[] backEntries = Array.Empty<LayoutCardSelect>();
    /// <summary>Where the entries are listed; they stay where they were made when not set.</summary>
    public Transform? entriesParent;

    private GameEventListener? follower;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static AssetLoader? AssetLoader => ObjetsReferencer.AssetReference.assetLoader;

    public GameObject? sharedCardBack { get => prefabforAll; set => prefabforAll = value; }

    protected override void Awake()
    {
        dropd ??= GetComponent<Dropdown>();
        dropd?.onValueChanged.AddListener(OnSelectionChanged);
        follower = ChannelFollow.Attach(this, follower, PlayerInfos?.langueChanged, OnLanguageChanged);
    }

    // The deck names change language: the options are rebuilt (the chosen index stays) and applied again.
    private void OnLanguageChanged()
    {
        AssetLoader?.SetTheDecksInDropDowns();
        CheckTheDropDownValue();
    }

    private void OnSelectionChanged(int _) => CheckTheDropDownValue();

    // A language change made while the selector was hidden reached no listener: its options are relabelled now.
    protected override void OnEnable()
    {
        if (OptionsOutOfDate()) AssetLoader?.SetTheDecksInDropDowns();
        CheckTheDropDownValue();
    }

    /// <summary>The option a deck shows: its name in the player's language (its key when it has no name).</summary>
    public static string Caption(Deck deck, PlayerLanguage l) =>
        deck.textDictionary.TryGetValue("Name", out var n) ? n.GetText(l) : deck.name;

    /// <summary>The decks the options stand for, in the options' order: the owned ones, in the loaded order.</summary>
    public List<Deck> OfferedDecks()
    {
        var loader = AssetLoader;
        var decks = new List<Deck>();
        if (loader == null) return decks;
        foreach (var d in loader.loadedDecks)
            if (loader.decksOwned.Contains(d)) decks.Add(d);
        return decks;
    }

    private bool OptionsOutOfDate()
    {
        if (dropd == null || !forDraw) return false;
        var decks = OfferedDecks();
        if (decks.Count != dropd.options.Count) return true;
        var l = PlayerInfos?.Langue ?? PlayerLanguage.English;
        for (int i = 0; i < decks.Count; i++)
            if (dropd.options[i].text != Caption(decks[i], l)) return true;
        return false;
    }

    public void SetTheButtonsInstances()
    {
        if (!forDraw)
        {
            var backs = ObjetsReferencer.DeskReference.cardShowContent;
            backEntries = backs != null ? backs.GetComponentsInChildren<LayoutCardSelect>(true).ToArray() : Array.Empty<LayoutCardSelect>();
            if (entriesParent != null)
                foreach (var entry in backEntries)
                    if (entry.Transform.Parent != entriesParent) entry.Transform.SetParent(entriesParent, false);
            return;
        }
        var content = ObjetsReferencer.DeskReference.drawShowContent;
        childrensButtons = content != null ? content.GetComponentsInChildren<LayoutOfDraw>(true).ToArray() : Array.Empty<LayoutOfDraw>();
        if (entriesParent == null) return;
        foreach (var entry in childrensButtons)
            if (entry.Transform.Parent != entriesParent) entry.Transform.SetParent(entriesParent, false);
    }

    /// <summary>Applies the selected deck: its spreads are shown, every other entry hidden.</summary>
    public void CheckTheDropDownValue()
    {
        if (!forDraw)
        {
            // every entry refreshes as it is shown again, then the selected deck's design is marked
            foreach (var entry in backEntries) if (entry != null && !entry.IsDestroyed) entry.GameObject.SetActive(false);
            foreach (var entry in backEntries) if (entry != null && !entry.IsDestroyed) { entry.GameObject.SetActive(true); entry.LangueChanged(); }
            CheckIsTheLayoutForTheDeck();
            return;
        }
        ResetLayoutOfDrawInChildrensButtons();
        var deck = SelectedDeck();
        if (deck == null) return;
        currentDeck = deck;
        CheckAndSetTheCarteHolderPrefab();
        CheckTheLayoutOfDrawInChildrensButtons();
    }

    /// <summary>The deck of the selected option, found by its place among the offered decks, whatever language the captions are in.</summary>
    public Deck? SelectedDeck()
    {
        if (dropd == null || dropd.options.Count == 0) return null;
        var decks = OfferedDecks();
        if (decks.Count == 0) return null;
        return decks[Math.Clamp(dropd.Value, 0, decks.Count - 1)];
    }

    /// <summary>Card-back mode: the deck of the selected option (the first option stands for all the decks and gives none).</summary>
    public Deck? SelectedBackDeck()
    {
        if (dropd == null || dropd.Value <= 0) return null;
        var decks = OfferedDecks();
        int i = dropd.Value - 1;
        return i < decks.Count ? decks[i] : null;
    }

    /// <summary>Card-back mode: marks the design the selection uses (the shared one on all the decks).</summary>
    public void CheckIsTheLayoutForTheDeck()
    {
        if (dropd == null || dropd.Value < 0) return;
        GameObject? design;
        if (dropd.Value == 0) design = prefabforAll;
        else
        {
            var deck = SelectedBackDeck();
            if (deck == null) return;
            currentDeck = deck;
            design = deck.cardPrefab;
        }
        CheckThePrefab(design);
    }

    public void CheckThePrefab(GameObject? pref)
    {
        foreach (var entry in backEntries)
            if (entry != null && !entry.IsDestroyed) entry.CheckIfIsTheDeckLayout(pref != null && entry.CardPrefab == pref);
    }

    public void ResetLayoutOfDrawInChildrensButtons()
    {
        foreach (var entry in childrensButtons)
            if (entry != null && !entry.IsDestroyed) entry.GameObject.SetActive(false);
    }

    public void CheckTheLayoutOfDrawInChildrensButtons()
    {
        var deck = currentDeck;
        if (deck == null) return;
        foreach (var entry in childrensButtons)
        {
            if (entry == null || entry.IsDestroyed || entry.drawPrefab == null || !deck.Draws.Contains(entry.drawPrefab)) continue;
            entry.currentDeck = deck;
            entry.GameObject.SetActive(true);
        }
        CheckTheDraw();
    }

    /// <summary>Every entry learns whether its spread is unlocked for the selected deck.</summary>
    public void CheckTheDraw()
    {
        var owned = PlayerInfos?.progression.drawDictionary;
        List<string>? spreads = null;
        if (owned != null && currentDeck != null) owned.TryGetValue(currentDeck.name, out spreads);
        foreach (var entry in childrensButtons)
        {
            if (entry == null || entry.IsDestroyed) continue;
            entry.currentDeck = currentDeck;
            bool isOwned = spreads != null && entry.drawPrefab != null && spreads.Contains(entry.drawPrefab.Name);
            entry.OwnedInThisDeck = isOwned;
            entry.CheckIfOwned(isOwned);
        }
    }

    /// <summary>Gives the table's slots and next control the chosen deck's card back and halo colour.</summary>
    public void CheckAndSetTheCarteHolderPrefab()
    {
        var back = currentDeck?.cardPrefab;
        if (back == null) return;
        var sprite = back.GetComponent<SpriteRenderer>()?.sprite ?? back.GetComponentInChildren<SpriteRenderer>(true)?.sprite;
        var colour = back.GetComponent<CardModel>()?.haloColor ?? Color.White;
        var next = ObjetsReferencer.DeskReference.buttonNext;
        if (next != null)
        {
            foreach (var g in next.GetComponentsInChildren<Image>(true)) { g.color = colour; break; }
            foreach (var r in next.GetComponentsInChildren<SpriteRenderer>(true)) { r.color = colour; break; }
        }
        FindAndReplaceAllTheTiragesPrefabsWithCarteHolder(sprite, colour);
    }

    public void FindAndReplaceAllTheTiragesPrefabsWithCarteHolder(Sprite? sprite, Color color)
    {
        var loader = AssetLoader;
        if (loader != null)
            foreach (var slot in loader.carteholders)
                if (slot != null && !slot.IsDestroyed) slot.SetTheCurrentDeckImageAndHaloColor(color, sprite);
    }
}
