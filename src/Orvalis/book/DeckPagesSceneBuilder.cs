/*
 * Builds the parts of the scroll that show decks and card backs, and the large card view over
 * them. Build fills the two content objects of the desk, creating one where the desk has none, and
 * gives the loader the lists and the entry templates to fill them with. DeckEntry and BackEntry
 * lay out one template each and join its buttons to the entry's own component. BuildShower makes a
 * separate canvas whose contents start hidden, and its CardShower is stored on the desk. Positions
 * are fixed numbers that depend on each other, so a changed size usually means moving its
 * neighbours.
 */
using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis;

/// <summary>Builds the decks page and the card-back page of the scroll, their entry templates and the card preview in front of the book.</summary>
public static class DeckPagesSceneBuilder
{
    /// <summary>
    /// The two templates share a width of 760, which is also the width given to their lists. The
    /// positions inside DeckEntry and BackEntry are worked out against these sizes.
    /// </summary>
    private static readonly Vector2 DeckEntrySize = new(760, 420);
    private static readonly Vector2 BackEntrySize = new(760, 300);

    /// <summary>
    /// The desk, the loader and the book each receive references here, so all three must exist
    /// beforehand.
    /// </summary>
    public static void Build(World world, AssetLoader loader, BookNavigation book)
    {
        var desk = ObjetsReferencer.DeskReference;
        // The templates are built under an inactive parent, which keeps them from being drawn or
        // clicked themselves.
        var templates = new GameObject(world, "Deck page templates");
        templates.SetActive(false);

        // the decks page
        var decksContent = desk.decksShowParent ?? new GameObject(world, "decksShowParent");
        var decksRoot = Stretched(decksContent, "Decks");
        decksRoot.AddComponent<UniformScale>();
        Localise(Label(Placed(decksRoot, "title", TopCentre, new Vector2(0, CatalogueLayout.HeaderTop), new Vector2(760, 80), TopCentre), "", 44, GameSkin.DeepRed, TextAlignment.Center), "The decks", "Les paquets");
        // The list starts with no height, and nothing here gives it one. The stack added to it is
        // handed the rect of the whole page content.
        var deckList = Placed(decksRoot, "Entries", TopCentre, new Vector2(0, CatalogueLayout.HeaderHeight), new Vector2(DeckEntrySize.X, 0), TopCentre);
        deckList.AddComponent<CatalogueStack>().content = decksContent.GetComponent<UIRect>();
        loader.decksEntriesParent = deckList;
        loader.drawDecksPrefabs = DeckEntry(templates);

        // the card-back page
        var backsContent = desk.cardShowContent ?? new GameObject(world, "cardShowContent");
        var backsRoot = Stretched(backsContent, "Backs");
        backsRoot.AddComponent<UniformScale>();
        // The deck selector and the list come from the catalogue's builder, so a change there
        // alters this page too. The dropdown goes to the loader and the selector to the book.
        var (_, dd, backList, selector) = CatalogueSceneBuilder.DeckSelectorAndEntries(backsRoot, backsContent, book, "cardLayoutDropD", forDraw: false,
            new Vector2(760, 80), BackEntrySize.X);
        book.layoutDrawDropDown = selector;
        loader.cardLayoutDropD = dd;
        loader.backsEntriesParent = backList;
        loader.cardShowLayoutPrefabs = BackEntry(templates);

        desk.cardShower = BuildShower(world);
    }

    /// <summary>
    /// Places a label from its parent's top left corner. It stays on one line unless wrap is asked
    /// for.
    /// </summary>
    private static TextLabel Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAlignment a = TextAlignment.Left, bool wrap = false) =>
        Label(At(parent, name, TopLeft, position, size), "", fontSize, color, a, wrap);

    private static GameObject DeckEntry(GameObject parent)
    {
        var go = Placed(parent, "DeckLayout", TopCentre, Vector2.Zero, DeckEntrySize, TopCentre);
        Image(go, GameSkin.Sprite(GameSkin.Panel), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var e = go.AddComponent<LayoutOfDecks>();
        e.nameText = Text(go, "nameText", new Vector2(24, 18), new Vector2(620, 52), 38, GameSkin.DeepRed);
        e.nameText.bold = true;
        // The three cards stand 140 apart, 130 of card and 10 of gap. The last ends at 434, which
        // leaves the text beside them its place from 452 to 742.
        var cardSize = new Vector2(130, 224);
        e.image1 = Image(Placed(go, "image1", TopLeft, new Vector2(24, 84), cardSize), null, Color.White);
        e.image2 = Image(Placed(go, "image2", TopLeft, new Vector2(164, 84), cardSize), null, Color.White);
        e.image3 = Image(Placed(go, "image3", TopLeft, new Vector2(304, 84), cardSize), null, Color.White);
        e.tiragesTxt = Text(go, "tiragesTxt", new Vector2(452, 84), new Vector2(290, 224), CatalogueLayout.SmallText, GameSkin.Ink, wrap: true);
        // The text's length varies with the deck while its box does not, so the font may shrink,
        // but not below the smallest readable size set by the layout.
        e.tiragesTxt.overflow = TextOverflow.Shrink;
        e.tiragesTxt.minFontSize = CatalogueLayout.SmallestText;
        var info = Button(At(go, "descriptionButton", new Vector2(1, 0), new Vector2(-22, 18), new Vector2(60, 60)), out var q, 34);
        q.Text = "?";
        info.onClick.AddListener(e.SeeTheDescription);
        // The cards end at 84 + 224 = 308, so the button row at 330 clears them and ends at 400 of
        // the 420. The two buttons leave 24 free at both sides of the entry.
        e.browseButton = Button(At(go, "browseButton", TopLeft, new Vector2(24, 330), new Vector2(330, 70)), "See the cards", "Voir les cartes", out _);
        e.browseButton.onClick.AddListener(e.Browse);
        e.button = Button(At(go, "unlockButton", TopLeft, new Vector2(406, 330), new Vector2(330, 70)), out var unlockLabel);
        e.buttonText = unlockLabel;
        PriceMark(e.button, unlockLabel);
        e.button.onClick.AddListener(e.UnlockTheNEWDecks);
        return go;
    }

    private static GameObject BackEntry(GameObject parent)
    {
        var go = Placed(parent, "CardShowLayout", TopCentre, Vector2.Zero, BackEntrySize, TopCentre);
        Image(go, GameSkin.Sprite(GameSkin.Panel), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var e = go.AddComponent<LayoutCardSelect>();
        // the halo the table shows around this design's cards, behind the back
        e.haloImage = Image(Placed(go, "halo", TopLeft, new Vector2(8, 4), new Vector2(176, 292)), new Sprite(HaloSprite), Color.White);
        // Added after the halo so that it is drawn over it. The halo reaches 20 past the card at
        // the sides and 24 above and below, and must be resized along with it.
        e.cardImage = Image(Placed(go, "cardImage", TopLeft, new Vector2(28, 28), new Vector2(136, 244)), null, Color.White);
        e.cardName = Text(go, "cardName", new Vector2(200, 24), new Vector2(520, 52), 38, GameSkin.DeepRed);
        e.cardName.bold = true;
        // the second row: the tick of the design the selected deck uses, or the unlock button while it is not owned
        var mark = Placed(go, "selectedImage", TopLeft, new Vector2(200, 92), new Vector2(52, 52));
        Image(mark, new Sprite(GameSkin.ToggleOn), Color.White);
        e.selectedImage = mark;
        // This row is shared with the preview button: 200 to 450, a gap of 20, then 470 to 720.
        e.selectButton = Button(At(go, "selectButton", TopLeft, new Vector2(200, 190), new Vector2(250, 70)), out var selectLabel);
        e.selectLabel = selectLabel;
        e.selectButton.onClick.AddListener(e.SelectButtonPressed);
        var preview = Button(At(go, "previewButton", TopLeft, new Vector2(470, 190), new Vector2(250, 70)), "Preview", "Aperçu", out _);
        preview.onClick.AddListener(e.Preview);
        // Lies over the same spot as the tick, 88 to 158 against 92 to 144, so the two must not be
        // shown together.
        e.unlockButton = Button(At(go, "unlockButton", TopLeft, new Vector2(200, 88), new Vector2(340, 70)), out var unlockLabel);
        e.unlockLabel = unlockLabel;
        PriceMark(e.unlockButton, unlockLabel);
        e.unlockButton.onClick.AddListener(e.UnlockButtonPressed);
        return go;
    }

    /// <summary>The mark of the destiny points an unlock is paid in, at the right end of its button, its caption beside it.</summary>
    private static void PriceMark(Button button, TextLabel caption)
    {
        // The right inset is the mark's side plus 24, which keeps a long caption or a large price
        // from running under the mark; the caption shrinks instead.
        caption.GetComponent<UIRect>()!.Stretch(16, 4, 16 + CatalogueLayout.PriceMarkSide + 8, 4);
        caption.overflow = TextOverflow.Shrink;
        caption.minFontSize = CatalogueLayout.SmallestText;
        Image(Placed(button.GameObject, "priceMark", new Vector2(1, 0.5f), new Vector2(-18, 0),
            new Vector2(CatalogueLayout.PriceMarkSide, CatalogueLayout.PriceMarkSide)), new Sprite(GameSkin.DestinyPoint), Color.White);
    }

    /// <summary>The halo drawn around a card, tinted with its design's colour.</summary>
    private const string HaloSprite = "art/ui/slot_halo.png";

    /// <summary>
    /// Returns the component with its widgets assigned and its buttons joined, but with the view
    /// still hidden.
    /// </summary>
    private static CardShower BuildShower(World world)
    {
        var canvas = UiKit.Canvas(world, "CardShowerCanvas", 40);
        var root = Stretched(canvas, "cardShowerSelector");
        // The shade begins fully transparent yet takes the pointer, so while the view is shown a
        // click beside the card does not reach the book behind it.
        var shade = Image(root, null, new Color(0.03f, 0.02f, 0.05f, 0), raycast: true);
        // The component is on the canvas and not on the root, so hiding the root does not switch
        // off the code that has to show it again.
        var s = canvas.AddComponent<CardShower>();
        s.cardShowerSelector = root;
        s.blackSpriteRender = shade;
        // the card between its previous and next controls, its name and meanings on a page beside it
        s.cardHalo = Image(Placed(root, "halo", Centre, new Vector2(-330, -10), new Vector2(450, 760)), new Sprite(HaloSprite), Color.White);
        // Shares its centre with the halo, which is 90 wider and 140 taller. Move both together,
        // and the two arrow buttons with them.
        s.cardFace = Image(Placed(root, "cardFace", Centre, new Vector2(-330, -10), new Vector2(360, 620)), null, Color.White);
        var page = Placed(root, "meaningPage", Centre, new Vector2(300, -30), new Vector2(580, 600));
        Image(page, GameSkin.Sprite(GameSkin.Panel), Color.White, raycast: true);
        s.cardName = Label(At(page, "cardName", TopCentre, new Vector2(0, 24), new Vector2(520, 60)), "", 40, GameSkin.DeepRed, TextAlignment.Center);
        s.cardName.bold = true;
        s.cardName.overflow = TextOverflow.Shrink;
        s.cardName.minFontSize = 28;
        // The insets leave 580 - 56 = 524 across, the width of the text, and start at 96, below
        // the name that ends at 84.
        var view = Stretched(page, "viewport", 28, 96, 28, 28);
        // The text body is 1600 high in a view of 600 - 96 - 28 = 476, so without the mask it
        // would be drawn far outside the page.
        view.AddComponent<RectMask>();
        var body = Placed(view, "content", TopCentre, Vector2.Zero, new Vector2(524, 1600), TopCentre);
        s.meaningText = Label(body, "", 26, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        s.meaningText.GameObject.AddComponent<MeaningAutomation>();
        var scroll = page.AddComponent<ScrollRect>();
        scroll.viewport = view.GetComponent<UIRect>();
        scroll.content = body.GetComponent<UIRect>();
        s.meaningScroll = scroll;
        // The arrows stand at -610 and -50, both 280 from the card's centre at -330.
        s.prevButton = Button(At(root, "prevButton", Centre, new Vector2(-610, -10), new Vector2(90, 90)), out var prev, 44);
        prev.Text = "<";
        s.prevButton.onClick.AddListener(s.CheckPreviousCard);
        s.nextButton = Button(At(root, "nextButton", Centre, new Vector2(-50, -10), new Vector2(90, 90)), out var next, 44);
        next.Text = ">";
        s.nextButton.onClick.AddListener(s.CheckNextCard);
        // Centred under the meaning page, which ends at 270; the button starts at 305.
        s.backButton = Button(At(root, "backButton", Centre, new Vector2(300, 340), new Vector2(300, 70)), "Back", "Retour", out _);
        s.backButton.onClick.AddListener(s.DeleteCardAndComeBack);
        // Hidden last, once the whole view is built, so that it does not cover the book before a
        // card is asked for.
        root.SetActive(false);
        return s;
    }
}
