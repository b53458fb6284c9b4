using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Shows one card large in front of the book, face up, with its meaning; previous and next step through the
/// deck (so do the arrow keys and the mouse wheel), and the back control (or Esc) closes. Opened on a card-back design from the card-back page, or on a
/// deck from the decks page to browse its cards with every meaning text.
/// </summary>
public sealed class CardShower : Component, IFocusHandler, IScrollHandler, IAutomationTarget
{
    public GameObject? cardShowerSelector;
    public Button? prevButton, nextButton, backButton;
    public Image? blackSpriteRender;
    /// <summary>How dark the shade over the book is while a card is shown: dark enough that the page behind does not read through.</summary>
    public float blackValueSelected = 0.92f;
    public Image? cardFace, cardHalo;
    public TextLabel? cardName, meaningText;
    public ScrollRect? meaningScroll;
    public int currentCardNumber;
    /// <summary>The deck shown when the card-back page's selector is on all the decks.</summary>
    public Deck? baseDeckToUse;
    public Deck? currentDeck;
    public GameObject? cardGO;
    /// <summary>Browsing shows every meaning text of the card; the design preview its upright meaning only.</summary>
    public bool browsing;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static PlayerLanguage Langue => PlayerInfos?.Langue ?? PlayerLanguage.English;

    public bool IsOpen => cardShowerSelector != null && cardShowerSelector.ActiveSelf;
    public Card? ShownCard => currentDeck != null && currentCardNumber >= 0 && currentCardNumber < currentDeck.cards.Count ? currentDeck.cards[currentCardNumber] : null;

    /// <summary>Opens the preview of a card-back design on the deck the card-back page has selected.</summary>
    public void CreateCard(GameObject receivedCard) => Open(CheckTheSelectedDeck(), receivedCard, false);

    /// <summary>Opens a deck's cards one by one, with its chosen card back.</summary>
    public void Browse(Deck deck) => Open(deck, deck.cardPrefab, true);

    private void Open(Deck? deck, GameObject? design, bool browse)
    {
        if (deck == null || deck.cards.Count == 0)
        {
            World.Console.LogWarning($"the preview opens nothing: the deck {deck?.name ?? "(none)"} has no cards");
            return;
        }
        browsing = browse;
        currentDeck = deck;
        currentCardNumber = 0;
        if (nextButton != null) nextButton.interactable = true;
        if (prevButton != null) prevButton.interactable = true;
        cardShowerSelector?.SetActive(true);
        cardGO = design;
        var model = design?.GetComponent<CardModel>();
        if (cardHalo != null) cardHalo.color = model?.haloColor ?? Color.White;
        DrawCard();
        BlackColorChange(blackValueSelected);
        EventSystem.Of(World).SetFocus(this);
    }

    /// <summary>The card-back page's selected deck, or the base deck on its first option.</summary>
    public Deck? CheckTheSelectedDeck()
    {
        var selector = ObjetsReferencer.DeskReference.book is BookNavigation b ? b.layoutDrawDropDown as DrawDropDown : null;
        var deck = selector?.dropd != null && selector.dropd.Value > 0 ? selector.SelectedBackDeck() : null;
        if (deck != null) return deck;
        var loader = ObjetsReferencer.AssetReference.assetLoader;
        return baseDeckToUse ?? loader?.decksOwned.FirstOrDefault() ?? loader?.loadedDecks.FirstOrDefault();
    }

    public void CheckNextCard()
    {
        ChangeTheCard(true);
        if (prevButton != null) prevButton.interactable = true;
    }

    public void CheckPreviousCard()
    {
        ChangeTheCard(false);
        if (nextButton != null) nextButton.interactable = true;
    }

    public void ChangeTheCard(bool add)
    {
        if (currentDeck == null) return;
        int n = currentCardNumber + (add ? 1 : -1);
        if (n < 0 || n >= currentDeck.cards.Count) return;
        currentCardNumber = n;
        DrawCard();
    }

    public void DrawCard()
    {
        var card = ShownCard;
        if (card == null) return;
        if (cardFace != null)
        {
            cardFace.sprite = card.sprite;
            CardBand.Letter(cardFace.GameObject, card);
        }
        if (cardName != null) cardName.Text = Langue == PlayerLanguage.Français ? card.cardNameFr : card.cardNameEn;
        if (meaningText != null) meaningText.Text = browsing ? AllMeanings(card, Langue) : card.GetMeaning("Default", false);
        if (meaningScroll != null) meaningScroll.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        CheckInteractions();
    }

    private static readonly (string key, string en, string fr)[] Headings =
    {
        ("Default", "Upright", "À l'endroit"), ("DefaultR", "Reversed", "Inversée"),
        ("Love", "Love", "Amour"), ("LoveR", "Love, reversed", "Amour, inversée"),
        ("Money", "Money", "Argent"), ("MoneyR", "Money, reversed", "Argent, inversée"),
        ("Relation", "Relations", "Relations"), ("RelationR", "Relations, reversed", "Relations, inversée"),
        ("Past", "Past", "Passé"), ("PastR", "Past, reversed", "Passé, inversée"),
        ("Present", "Present", "Présent"), ("PresentR", "Present, reversed", "Présent, inversée"),
        ("Futur", "Future", "Futur"), ("FuturR", "Future, reversed", "Futur, inversée"),
        ("Yes or No", "Yes or no", "Oui ou non"), ("Yes or NoR", "Yes or no, reversed", "Oui ou non, inversée"),
    };

    /// <summary>
    /// What the picture shows (when the deck describes it), then every meaning text the card has, in the player's
    /// language, each under its heading (its own, when the text opens with one).
    /// </summary>
    public static string AllMeanings(Card card, PlayerLanguage l)
    {
        var sb = new System.Text.StringBuilder();
        var scene = card.Scene(l);
        if (!string.IsNullOrWhiteSpace(scene))
            sb.Append(Card.Heading(l == PlayerLanguage.Français ? "L'image" : "The picture")).Append(scene);
        foreach (var (key, en, fr) in Headings)
        {
            if (!card.stringTexts.TryGetValue(key, out var text)) continue;
            var body = text.GetText(l);
            if (string.IsNullOrWhiteSpace(body)) continue;
            if (sb.Length > 0) sb.Append("\n\n");
            if (!body.StartsWith("<u>", StringComparison.Ordinal)) sb.Append("<b>").Append(l == PlayerLanguage.Français ? fr : en).Append("</b>\n");
            sb.Append(body);
        }
        return sb.ToString();
    }

    public void CheckInteractions()
    {
        int count = currentDeck?.cards.Count ?? 0;
        if (currentCardNumber <= 0 && prevButton != null) prevButton.interactable = false;
        if (currentCardNumber >= count - 1 && nextButton != null) nextButton.interactable = false;
    }

    public void BlackColorChange(float alphaValue)
    {
        if (blackSpriteRender == null) return;
        var c = blackSpriteRender.color;
        blackSpriteRender.color = new Color(c.r, c.g, c.b, alphaValue);
    }

    public void DeleteCardAndComeBack()
    {
        cardShowerSelector?.SetActive(false);
        cardGO = null;
        BlackColorChange(0);
        EventSystem.Of(World).SetFocus(null);
    }

    /// <summary>The wheel anywhere over the preview but its meaning page (which scrolls its text): down for the next card, up for the previous.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (!IsOpen || e.ScrollDelta.Y == 0) return;
        if (e.ScrollDelta.Y < 0) { if (nextButton == null || nextButton.interactable) CheckNextCard(); }
        else if (prevButton == null || prevButton.interactable) CheckPreviousCard();
    }

    // the card shown, for a test driving the window
    public string AutomationKind => "CardPreview";
    public string AutomationText => ShownCard is { } c ? (Langue == PlayerLanguage.Français ? c.cardNameFr : c.cardNameEn) ?? "" : "";
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(System.Numerics.Vector2 viewport, out Rect rect)
    {
        rect = default;
        if (!IsOpen || cardFace?.GetComponent<UIRect>() is not { } r) return false;
        rect = r.GetScreenRect(viewport);
        return true;
    }

    // ----- keys while the preview is open -----

    public void OnFocus(PointerEventData? e) { }
    public void OnBlur() { }
    public void OnTextInput(string text) { }

    public bool OnKey(UIKey key, bool shift, bool ctrl)
    {
        if (!IsOpen) return false;
        switch (key)
        {
            case UIKey.Left: if (prevButton == null || prevButton.interactable) CheckPreviousCard(); return true;
            case UIKey.Right: if (nextButton == null || nextButton.interactable) CheckNextCard(); return true;
            case UIKey.Escape: DeleteCardAndComeBack(); return true;
            default: return false;
        }
    }
}
