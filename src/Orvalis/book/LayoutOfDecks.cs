/*
 * Shows one deck and answers its buttons. SetButtonIformations is the way in: it stores the deck,
 * its ownership and the book, sets the unlock button, then calls SetText and SetImage, which read
 * those stored values. SetText is also the handler given to the language channel.
 * SeeTheDescription and Browse show the stored deck through objects shared on the desk, while
 * UnlockTheNEWDecks passes it to the unlock panel.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A deck on the decks page: three of its cards, its name, the spreads it offers, its description and, while not owned, its unlock button.</summary>
public sealed class LayoutOfDecks : Component, IDeckItem
{
    public Deck? Deck { get; private set; }
    public BookNavigation? Book { get; private set; }
    public bool Owned { get; private set; }
    public TextLabel? nameText, tiragesTxt, buttonText;
    public Button? button;
    public Image? image1, image2, image3;
    /// <summary>Opens the card browser on this deck; every deck can be browsed, owned or not.</summary>
    public Button? browseButton;

    /// <summary>
    /// Explicit, so code holding an IDeckItem reads the same stored deck as the public property.
    /// </summary>
    Deck? IDeckItem.deck => Deck;

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static PlayerLanguage Langue => PlayerInfos?.Langue ?? PlayerLanguage.English;
    private GameEventListener? follower;

    /// <summary>
    /// The listener is attached before any deck has been given; SetText returns at once while Deck
    /// is null, so an early language change does no harm.
    /// </summary>
    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, PlayerInfos?.langueChanged, SetText);

    public void SetButtonIformations(Deck deck, bool owned, BookNavigation? book)
    {
        Deck = deck;
        Owned = owned;
        Book = book;
        GameObject.Name = "Deck " + deck.name;
        if (button != null)
        {
            button.GameObject.SetActive(!owned);
            // Hiding the button is not enough: SetText reads interactable to decide whether to
            // write the unlock price, so this has to be set before SetText is called.
            button.interactable = !owned;
        }
        SetText();
        SetImage();
    }

    public void SetText()
    {
        var deck = Deck;
        if (deck == null) return;
        var l = Langue;
        // The labels change only when the deck has both a name and a description text. Within that
        // case, a missing "Tirages" text empties its label, so the previous deck's spreads do not
        // linger.
        if (deck.textDictionary.TryGetValue("Name", out var name) && deck.textDictionary.TryGetValue("Description", out _))
        {
            if (nameText != null) nameText.Text = name.GetText(l);
            if (tiragesTxt != null) tiragesTxt.Text = deck.textDictionary.TryGetValue("Tirages", out var t) ? t.GetText(l) : "";
        }
        if (button != null && button.interactable && buttonText != null)
            buttonText.Text = CatalogueTexts.UnlockFor(deck.price, l);
    }

    public void SetImage()
    {
        var deck = Deck;
        if (deck == null) return;
        Show(image1, deck.image1);
        Show(image2, deck.image2);
        Show(image3, deck.image3);

        // The index is a position in deck.cards, from 0 to Count - 1. With 22 cards, 21 shows the
        // last one, while 22 or -1 logs a warning and leaves the picture as it was. An image that
        // is not set is skipped without a warning.
        void Show(Image? image, int index)
        {
            if (image == null) return;
            if (index >= 0 && index < deck.cards.Count)
            {
                image.sprite = deck.cards[index].sprite;
                CardBand.Letter(image.GameObject, deck.cards[index]);
            }
            else World.Console.LogWarning($"the deck {deck.name} has no card {index} to show on its page");
        }
    }

    /// <summary>The unlock button: confirms when the destiny points suffice, else says how many are needed.</summary>
    public void UnlockTheNEWDecks()
    {
        var infos = PlayerInfos;
        var panel = ObjetsReferencer.DeskReference.unlockPannel;
        var deck = Deck;
        if (infos == null || panel == null || deck == null || Owned) return;
        // Only a balance below the price is refused: with a price of 30, exactly 30 points reach
        // the confirmation.
        if (infos.DestinyPoints < deck.price)
        {
            panel.EnoughPointsButtonSet(false, deck.price, false, PointsText.pointsType.Destiny);
            return;
        }
        var state = new UnlockDeckState(Book);
        // The state receives this entry as well as the deck, and it is set on the panel before the
        // panel is told that the points suffice.
        state.SetInformations(deck, this);
        panel.unlockPannelState = state;
        panel.EnoughPointsButtonSet(true, deck.price, false, PointsText.pointsType.Destiny);
    }

    public void SeeTheDescription()
    {
        var desk = ObjetsReferencer.DeskReference;
        // A deck without a description opens nothing, so the shared panel does not appear with the
        // text of something else.
        if (Deck == null || !Deck.textDictionary.TryGetValue("Description", out var d)) return;
        if (desk.infoDrawPannelTxt != null) desk.infoDrawPannelTxt.Text = d.GetText(Langue);
        desk.infoDrawPannel?.SetActive(true);
    }

    /// <summary>Steps through this deck's cards in the preview, with the chosen card back.</summary>
    public void Browse()
    {
        var deck = Deck;
        // Having no deck ends the call silently; having no card preview on the desk is logged.
        if (deck == null) return;
        var shower = ObjetsReferencer.DeskReference.cardShower;
        if (shower == null) { World.Console.LogWarning("no card preview to browse the deck in"); return; }
        shower.Browse(deck);
    }
}
