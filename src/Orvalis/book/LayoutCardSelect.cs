/*
 * Fills one card-back entry and carries out its buttons. DrawCardLayoutButton reads the design
 * from CardPrefab, which has to be set before the call, and ends in LangueChanged, which also
 * serves as the handler given to the language channel. SelectButtonPressed writes the design onto
 * decks and into progression.cardModelUnlock, then has the selector recheck which design is in
 * use. UnlockButtonPressed changes no ownership itself: it hands a prepared state to the desk's
 * shared unlock panel.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A card-back design on the card-back page: its back and name, choose it for the selected deck (or all), unlock it, preview it.</summary>
public sealed class LayoutCardSelect : Component, ICardBackItem
{
    public GameObject? CardPrefab { get; set; }
    public BookNavigation? Book { get; private set; }
    public bool owned;
    public CardModel? cardDrawer;
    public Image? cardImage;
    public TextLabel? cardName;
    public Button? selectButton;
    public TextLabel? selectLabel;
    public GameObject? selectedImage;
    public Button? unlockButton;
    public TextLabel? unlockLabel;
    /// <summary>The halo the table shows around this design's cards.</summary>
    public Image? haloImage;
    public string placeforshow = "placeforshow";
    public CardShower? cardShower;
    /// <summary>
    /// Remembered so that a language change can rewrite the select label without asking the
    /// selector again.
    /// </summary>
    private bool isTheDeck;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static bool French => PlayerInfos?.Langue == PlayerLanguage.Français;
    private GameEventListener? follower;

    public string SelectedText => French ? "Utilisé" : "Choosen";
    public string NotSelectedText => French ? "Choisir" : "Select";

    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, PlayerInfos?.langueChanged, LangueChanged);

    /// <summary>
    /// LangueChanged has to come last: it takes the name and the price from cardDrawer, so an
    /// earlier call would show those of the previous design, or leave the labels untouched on the
    /// first fill.
    /// </summary>
    public void DrawCardLayoutButton(BookNavigation? book, bool owned)
    {
        this.owned = owned;
        Book = book;
        if (CardPrefab != null) GameObject.Name = "Back " + CardPrefab.Name;
        cardShower = ObjetsReferencer.DeskReference.cardShower;
        cardDrawer = CardPrefab?.GetComponent<CardModel>();
        if (cardImage != null) cardImage.sprite = CardPrefab?.GetComponent<SpriteRenderer>()?.sprite;
        if (haloImage != null && cardDrawer != null) haloImage.color = cardDrawer.haloColor;
        unlockButton?.GameObject.SetActive(!owned);
        // The select button of a design not owned stays in view but cannot be pressed, whereas the
        // unlock button disappears once the design is owned.
        if (selectButton != null) selectButton.interactable = owned;
        LangueChanged();
    }

    public void LangueChanged()
    {
        if (cardName != null && cardDrawer != null) cardName.Text = cardDrawer.LayoutName(PlayerInfos?.Langue ?? PlayerLanguage.English);
        if (unlockLabel != null && cardDrawer != null) unlockLabel.Text = CatalogueTexts.UnlockFor(cardDrawer.price, PlayerInfos?.Langue ?? PlayerLanguage.English);
        CheckIfIsTheDeckLayout(isTheDeck);
    }

    /// <summary>
    /// The answer is stored before it is shown. LangueChanged passes the stored value back in,
    /// which changes the words and keeps the mark as it was.
    /// </summary>
    public void CheckIfIsTheDeckLayout(bool isTheDeck)
    {
        this.isTheDeck = isTheDeck;
        if (selectLabel != null) selectLabel.Text = isTheDeck ? SelectedText : NotSelectedText;
        selectedImage?.SetActive(isTheDeck);
    }

    public void Preview()
    {
        // A preview asked for before DrawCardLayoutButton has filled cardShower falls back to the
        // one on the desk.
        var shower = cardShower ?? ObjetsReferencer.DeskReference.cardShower;
        if (shower == null || CardPrefab == null) { World.Console.LogWarning("no card preview to show the design in"); return; }
        shower.CreateCard(CardPrefab);
    }

    public void UnlockButtonPressed()
    {
        var infos = PlayerInfos;
        var panel = ObjetsReferencer.DeskReference.unlockPannel;
        var model = CardPrefab?.GetComponent<CardModel>();
        if (infos == null || panel == null || model == null || owned) return;
        // A balance equal to the price is enough: at a price of 50, 49 points are refused and 50
        // go on to the confirmation.
        if (infos.DestinyPoints < model.price)
        {
            panel.EnoughPointsButtonSet(false, model.price, false, PointsText.pointsType.Destiny);
            return;
        }
        var state = new UnlockCardState(Book);
        state.SetInformations(CardPrefab, this);
        // The state, which carries the prefab and this entry, is placed on the panel before the
        // panel is told that the points suffice. No points are taken in this method.
        panel.unlockPannelState = state;
        panel.EnoughPointsButtonSet(true, model.price, false, PointsText.pointsType.Destiny);
    }

    /// <summary>Gives this design to the deck of the page's selector, or to every owned deck on its first option.</summary>
    public void SelectButtonPressed()
    {
        var selector = Book?.layoutDrawDropDown as DrawDropDown;
        var loader = ObjetsReferencer.AssetReference.assetLoader;
        if (selector == null || CardPrefab == null || !owned) return;
        // Position 0 stands for all owned decks and higher positions for a single deck; -1 covers
        // a missing dropdown and ends the call.
        int index = selector.dropd?.Value ?? -1;
        if (index < 0) return;
        if (index == 0)
        {
            if (loader != null) foreach (var d in loader.decksOwned) d.cardPrefab = CardPrefab;
            selector.prefabforAll = CardPrefab;
            SetThePlayerInfoAndSave("prefabforAll", CardPrefab.Name);
        }
        else
        {
            var deck = selector.SelectedBackDeck();
            selector.prefabforAll = null;
            if (deck != null)
            {
                deck.cardPrefab = CardPrefab;
                // Two entries change together here, so this one is written with saving off and the
                // next call saves both at once.
                SetThePlayerInfoAndSave("prefabforAll", "", save: false);
                SetThePlayerInfoAndSave(deck.name, CardPrefab.Name);
            }
        }
        selector.CheckIsTheLayoutForTheDeck();
    }

    public void SetThePlayerInfoAndSave(string dicKey, string dicValue) => SetThePlayerInfoAndSave(dicKey, dicValue, true);

    /// <summary>
    /// The dictionary is created on first use, and a key already present is overwritten, so each
    /// deck name keeps only its latest design. Without player data nothing is stored or saved.
    /// </summary>
    private static void SetThePlayerInfoAndSave(string dicKey, string dicValue, bool save)
    {
        var infos = PlayerInfos;
        if (infos == null) return;
        infos.progression.cardModelUnlock ??= new Dictionary<string, string>();
        infos.progression.cardModelUnlock[dicKey] = dicValue;
        if (!save) return;
        var sm = ObjetsReferencer.ManagerReference.saveManager;
        sm?.ES3SaveProgression();
        sm?.SaveToTheCloud();
    }
}
