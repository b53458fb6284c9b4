/*
 * Builds the catalogue inside the scroll, the two panels that open over it and the point counters
 * above the book, wiring each part to the component that runs it. Build is the entry point: it
 * makes the deck selector and the empty entry list, then a hidden entry template, then the panels,
 * the deck pages and the counters. The results are shared through the returned CatalogueScene, the
 * asset loader, the book and the desk registry, so the registry must exist beforehand. Entries are
 * not made here: the loader receives the template, and CatalogueStack lays out whatever entries
 * end up in the list.
 */
using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

namespace Orvalis;



/// <summary>Builds the spread catalogue and the panels it uses, and hands them to the book, the asset loader and the registry.</summary>
public static class CatalogueSceneBuilder
{
    /// <summary>
    /// Builds into the scroll's spread content (the registry's <c>drawShowContent</c>); counters go on
    /// <paramref name="bookCanvas"/>. Call before the asset loader builds the entries.
    /// </summary>
    public static CatalogueScene Build(World world, AssetLoader loader, BookNavigation book, GameObject? bookCanvas)
    {
        var desk = ObjetsReferencer.DeskReference;
        var scene = new CatalogueScene();
        // With no registered content a loose object is used, so the build can still go on. It may
        // then have no UIRect, a case in which CatalogueStack lays out the entries but leaves the
        // content's size alone.
        var content = desk.drawShowContent ?? new GameObject(world, "drawShowContent");

        // the catalogue draws at the screen's proportions whatever the scroll's own stretching
        var root = Stretched(content, "Catalogue");
        // CatalogueStack reads its parent's vertical scale to size the scroll content, so the
        // entry list has to stay a direct child of this scaled object.
        root.AddComponent<UniformScale>();
        // The header is 130 - 24 - 26 = 80 units high. Starting at 24 it ends at 104, which leaves
        // one entry spacing of 26 before the entries begin at 130.
        var (header, dd, list, selector) = DeckSelectorAndEntries(root, content, book, "tirageDropD", forDraw: true,
            new Vector2(CatalogueLayout.EntrySize.X, CatalogueLayout.HeaderHeight - CatalogueLayout.HeaderTop - CatalogueLayout.EntrySpacing), CatalogueLayout.EntrySize.X);
        KeepReadable(header);
        book.tiragedrawDropDown = selector;
        loader.tirageDropD = dd;
        scene.selector = selector;
        scene.deckDropdown = dd;

        // The template stays active itself but under an inactive parent, so it is not shown, while
        // a copy put under an active parent needs no switching on.
        var templates = new GameObject(world, "Catalogue templates");
        templates.SetActive(false);
        scene.entryTemplate = BuildEntryTemplate(templates);
        loader.drawLayoutPrefabs = scene.entryTemplate;

        // The panels have their own canvas, whose order of 30 puts them over canvases of a lower
        // order. It needs its own raycaster for their buttons to receive clicks.
        var panels = new GameObject(world, "CatalogueCanvas");
        var canvas = panels.AddComponent<Canvas>();
        canvas.sortingOrder = 30;
        panels.AddComponent<GraphicRaycaster>();
        scene.unlockPannel = BuildUnlockPannel(panels, book);
        scene.infoPannel = BuildInfoPannel(panels);
        // BuildInfoPannel has already registered its own panel, so the registry holds both by the
        // time the deck pages are built on the next line.
        desk.unlockPannel = scene.unlockPannel;
        DeckPagesSceneBuilder.Build(world, loader, book);

        // The canvas's present scale is recorded along with it as the zoom's reference, so this
        // must run while the book is not zoomed.
        if (book.bookOptions != null && bookCanvas != null)
        {
            book.bookOptions.zoomTarget = bookCanvas.Transform;
            book.bookOptions.zoomTargetScale = bookCanvas.Transform.LocalScale;
        }

        // above the book's upper edge, clear of the pages and of the bookmarks below; on the screen's canvas,
        // not the book's, so zooming the book never pushes them off the screen; shown while the book is open
        var screen = bookCanvas?.Transform.Parent?.GameObject ?? book.GameObject;
        // Three boxes of 170 and two gaps of 30 make 570, which is what 3 * 170 + 60 gives. Change
        // the 60 together with the gap in BuildCounter.
        var strip = Placed(screen, "Points", Centre, CatalogueLayout.CountersPlace, new Vector2(3 * CatalogueLayout.CounterSize.X + 60, CatalogueLayout.CounterSize.Y), TopCentre);
        if (ObjetsReferencer.DeskReference.objectTweener is { } tweener) tweener.pointCounters = strip;
        // The strip starts in the same state as the book's canvas, and is shown when there is no
        // canvas to follow.
        strip.SetActive(bookCanvas == null || bookCanvas.ActiveSelf);
        // The last argument is the box's place from the left, so the order on screen is draw,
        // destiny, karma.
        scene.drawCounter = BuildCounter(strip, "drawPoints", SetTextViaEvent.PointsType.drawPoints, GameSkin.DrawPoint, 0);
        scene.destinyCounter = BuildCounter(strip, "destinyPoints", SetTextViaEvent.PointsType.destinyPoints, GameSkin.DestinyPoint, 1);
        scene.karmaCounter = BuildCounter(strip, "karmaPoints", SetTextViaEvent.PointsType.karmaPoints, GameSkin.KarmaPoint, 2);
        return scene;
    }

    // ----- one spread -----

    public static GameObject BuildEntryTemplate(GameObject parent)
    {
        // Positions below are measured on this 760 by 480 entry. The picture's frame ends at 24 +
        // 192 = 216 and the column of texts starts at 232, so a wider picture means moving that
        // whole column.
        var size = CatalogueLayout.EntrySize;
        var go = Placed(parent, "DrawLayout", TopCentre, Vector2.Zero, size, TopCentre);
        Image(go, GameSkin.Sprite(GameSkin.Panel), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var e = go.AddComponent<LayoutOfDraw>();

        // The frame is 12 units larger than the picture each way, and the picture is inset by 6 on
        // every side, which leaves a gold border and a picture of exactly 180 by 180.
        var frame = Placed(go, "pictureFrame", TopLeft, new Vector2(24, 24), CatalogueLayout.PictureSize + new Vector2(12, 12));
        Image(frame, null, GameSkin.Gold);
        e.imageOfDraw = Image(Stretched(frame, "imageOfDraw", 6, 6, 6, 6), null, Color.White);
        // The name ends at 232 + 440 = 672, just short of the information button, whose left edge
        // is at 760 - 22 - 60 = 678.
        e.nameOfTheDraw = Text(go, "nameOfTheDraw", TopLeft, new Vector2(232, 20), new Vector2(440, 52), "", 38, GameSkin.DeepRed);
        e.nameOfTheDraw.bold = true;
        e.descriptionOfTheDraw = Text(go, "descriptionOfTheDraw", TopLeft, new Vector2(232, 74), new Vector2(500, 84), "", CatalogueLayout.SmallText, GameSkin.Ink, wrap: true);
        e.descriptionOfTheDraw.overflow = TextOverflow.Shrink;
        // The text starts at 26 and may shrink only to 24, so there is little room for a longer
        // description.
        e.descriptionOfTheDraw.minFontSize = CatalogueLayout.SmallestText;

        e.moreInfoButton = Button(At(go, "moreInfoButton", new Vector2(1, 0), new Vector2(-22, 22), new Vector2(60, 60)), out var info, 34);
        info.Text = "?";
        e.moreInfoButton.onClick.AddListener(e.MoreInfoClicked);

        // Caption, number and mark follow one another: 232 to 352, 352 to 402, then the mark from
        // 408. The number is aligned right so that it stays beside its mark whatever its digits.
        e.costTxt = Text(go, "costTxt", TopLeft, new Vector2(232, 164), new Vector2(120, 44), "", 28, GameSkin.Ink);
        e.costNumber = Text(go, "costNumber", TopLeft, new Vector2(352, 164), new Vector2(50, 44), "", 30, GameSkin.Ink, TextAlignment.Right);
        e.costNumber.bold = true;
        Image(Placed(go, "costMark", TopLeft, new Vector2(408, 166), new Vector2(40, 40)), new Sprite(GameSkin.DrawPoint), Color.White);
        e.rewardTxt = Text(go, "rewardTxt", TopLeft, new Vector2(232, 210), new Vector2(140, 44), "", 28, GameSkin.Ink);
        // Number and mark share one parent, so the entry can hide a reward whole. The karma reward
        // is built the same way, from 480.
        var destin = Placed(go, "RewardDestinGO", TopLeft, new Vector2(372, 210), new Vector2(100, 44));
        e.RewardDestinGO = destin;
        e.rewardDestinNumber = Text(destin, "rewardDestinNumber", TopLeft, Vector2.Zero, new Vector2(50, 44), "", 30, GameSkin.Ink, TextAlignment.Right);
        e.rewardDestinNumber.bold = true;
        Image(Placed(destin, "mark", TopLeft, new Vector2(56, 2), new Vector2(40, 40)), new Sprite(GameSkin.DestinyPoint), Color.White);
        var karma = Placed(go, "RewardKarmaGO", TopLeft, new Vector2(480, 210), new Vector2(100, 44));
        e.RewardKarmaGO = karma;
        e.rewardKarmaNumber = Text(karma, "rewardKarmaNumber", TopLeft, Vector2.Zero, new Vector2(50, 44), "", 30, GameSkin.Ink, TextAlignment.Right);
        e.rewardKarmaNumber.bold = true;
        Image(Placed(karma, "mark", TopLeft, new Vector2(56, 2), new Vector2(40, 40)), new Sprite(GameSkin.KarmaPoint), Color.White);

        // Each OptionRow call moves y down by 46, so the rows start at 262, 308, 354 and 400, and
        // the last ends at 446. A fifth would end at 492, past the entry's 480.
        float y = CatalogueLayout.RowsTop;
        e.helpToggle = OptionRow(go, "helpRow", ref y, out _);
        e.reverseToggle = OptionRow(go, "reverseRow", ref y, out _);
        e.resultCardToggle = OptionRow(go, "resultRow", ref y, out _);
        // This caption is not tied to the catalogue's words, because the entry receives it as
        // toggleTxt and sets it itself.
        e.questionToggle = OptionRow(go, "questionRow", ref y, out var questionCaption, localised: false);
        e.toggleTxt = questionCaption;
        // This is the object of the toggle box, not the row around it; the caption is its sibling.
        e.askQuestionToggle = e.questionToggle.GameObject;
        // handlers are the entry's own methods, so that every copy of the template calls its own entry
        e.helpToggle.onValueChanged.AddListener(e.HelpToggleClicked);
        e.reverseToggle.onValueChanged.AddListener(e.ReverseToggleClicked);
        e.resultCardToggle.onValueChanged.AddListener(e.ResultToggleClicked);
        e.questionToggle.onValueChanged.AddListener(e.QuestionToggleChanged);

        // The block sits beside the option rows, which end at 344, and level with the first. It
        // runs from 262 to 374, and the buttons below start at 480 - 20 - 84 = 376, so it has only
        // 2 units left to grow.
        var holder = Placed(go, "questionHolder", TopLeft, new Vector2(350, CatalogueLayout.RowsTop), CatalogueLayout.QuestionBlockSize);
        e.questionHolder = holder;
        e.aboutTxt = Text(holder, "aboutTxt", TopLeft, Vector2.Zero, new Vector2(110, 46), "", CatalogueLayout.SmallText, GameSkin.Ink);
        e.questionDropDown = Dropdown(At(holder, "questionDropDown", TopLeft, new Vector2(112, 0), new Vector2(278, 48)), CatalogueLayout.SmallText);
        // the placeholder is drawn a little smaller than the typed text: both stay readable
        e.questionInput = Input(At(holder, "questionInput", TopLeft, new Vector2(0, 58), new Vector2(390, 52)), out var placeholder, CatalogueLayout.SmallText);
        // Typed questions are held to the length QuestionText sets, so the limit is changed there
        // and not here.
        e.questionInput.characterLimit = QuestionText.MaxLength;
        e.questionTxtPlaceHolder = placeholder;

        // This button and the unlock button have the same place and size, so the entry has to show
        // one at a time.
        e.makeDrawButton = Button(At(go, "makeDrawButton", new Vector2(1, 1), new Vector2(-22, -20), CatalogueLayout.MakeButtonSize), out var make, 28);
        e.makeDrawButtonTxt = make;
        // "Draw already made" takes a second line saying when the spread can be made again
        make.wrapping = true;
        make.overflow = TextOverflow.Shrink;
        make.minFontSize = CatalogueLayout.SmallestText;
        make.lineSpacing = 0.9f;
        // Both colours are handed to the entry so that it can recolour the button's text between
        // the ready and the waiting state.
        e.makeDrawTextColor = GameSkin.ButtonText;
        e.waitingTextColor = GameSkin.DeepRed;
        e.makeDrawButton.onClick.AddListener(e.CreateDraw);
        e.unLockButton = Button(At(go, "unLockButton", new Vector2(1, 1), new Vector2(-22, -20), CatalogueLayout.MakeButtonSize), out var unlock, 28);
        e.unLockButtonTxt = unlock;
        // the price, with the mark of the destiny points it is paid in, at the button's right end
        unlock.GetComponent<UIRect>()!.Stretch(16, 4, 16 + CatalogueLayout.PriceMarkSide + 8, 4);
        unlock.overflow = TextOverflow.Shrink;
        unlock.minFontSize = CatalogueLayout.SmallestText;
        // The mark takes the last 18 + 38 = 56 units of the button. The label above stops 16 + 38
        // + 8 = 62 units from that end, which keeps 6 units between price and mark.
        e.unlockPriceMark = Placed(e.unLockButton.GameObject, "priceMark", new Vector2(1, 0.5f), new Vector2(-18, 0),
            new Vector2(CatalogueLayout.PriceMarkSide, CatalogueLayout.PriceMarkSide));
        Image(e.unlockPriceMark, new Sprite(GameSkin.DestinyPoint), Color.White);
        e.unLockButton.onClick.AddListener(e.UnlockTheNEWDraw);
        // Done last, because it reaches only the labels that exist at the time of the call.
        KeepReadable(go);
        return go;
    }

    /// <summary>A text that shrinks to fit its box stops at the catalogue's smallest readable size.</summary>
    /// <summary>
    /// The top of a scroll content that lists entries per deck: "Deck :" and the deck selector in a header,
    /// and below it the stack of entries the selector fills.
    /// </summary>
    internal static (GameObject header, Dropdown dropdown, GameObject entries, DrawDropDown selector) DeckSelectorAndEntries(
        GameObject root, GameObject content, BookNavigation book, string dropdownName, bool forDraw, Vector2 headerSize, float entriesWidth)
    {
        // Shared by pages that list entries per deck; the caller gives the header's size and the
        // entries' width. Caption and dropdown together reach 210 + 520 = 730, so a narrower
        // header would not hold them.
        var header = Placed(root, "Header", TopCentre, new Vector2(0, CatalogueLayout.HeaderTop), headerSize, TopCentre);
        Localised(Text(header, "deckCaption", LeftMiddle, Vector2.Zero, new Vector2(200, 60), "", 34, GameSkin.Ink), "deckCaption");
        var dd = Dropdown(At(header, dropdownName, LeftMiddle, new Vector2(210, 0), new Vector2(520, 64)), 30);
        // The height starts at 0 because CatalogueStack sets it from the shown entries at each
        // late update.
        var list = Placed(root, "Entries", TopCentre, new Vector2(0, CatalogueLayout.HeaderHeight), new Vector2(entriesWidth, 0), TopCentre);
        list.AddComponent<CatalogueStack>().content = content.GetComponent<UIRect>();
        var selectorGo = dd.GameObject;
        // The object is switched off while DrawDropDown is added, so that the component does not
        // start before its dropdown, book, mode and parent are set. Any new field it needs at the
        // start belongs before the switch back on.
        selectorGo.SetActive(false);
        var selector = selectorGo.AddComponent<DrawDropDown>();
        selector.dropd = dd;
        selector.book = book;
        selector.forDraw = forDraw;
        selector.entriesParent = list.Transform;
        selectorGo.SetActive(true);
        return (header, dd, list, selector);
    }

    private static void KeepReadable(GameObject root)
    {
        // Raises the lower limit to 24, or to the label's own size if that is smaller, and never
        // reduces a limit already higher. A size of 38 with a limit of 10 gets 24; a size of 20
        // gets 20. Inactive labels are included, since templates are built hidden.
        foreach (var label in root.GetComponentsInChildren<TextLabel>(true))
            label.minFontSize = MathF.Max(label.minFontSize, MathF.Min(label.fontSize, CatalogueLayout.SmallestText));
    }

    /// <summary>Makes the label follow the language with the catalogue page's words of that name.</summary>
    private static ZerivoLocalizer Localised(TextLabel label, string word)
    {
        // The word must exist in the catalogue page's texts under this name; its English and
        // French forms are both given to the localizer.
        var words = CatalogueTexts.Words(word);
        return Localise(label, words.TextEn, words.TextFr);
    }

    /// <summary>A toggle and its caption; the caption's words are the catalogue page's of the row's name unless the entry sets them itself.</summary>
    private static Toggle OptionRow(GameObject entry, string name, ref float y, out TextLabel caption, bool localised = true)
    {
        var row = Placed(entry, name, TopLeft, new Vector2(24, y), new Vector2(320, CatalogueLayout.RowHeight));
        var toggle = Toggle(At(row, "toggle", LeftMiddle, Vector2.Zero, new Vector2(CatalogueLayout.ToggleSide, CatalogueLayout.ToggleSide)));
        // The caption starts 12 units after the box, at 50, and its 270 units bring it to the
        // row's full 320.
        caption = Text(row, "caption", LeftMiddle, new Vector2(CatalogueLayout.ToggleSide + 12, 0), new Vector2(270, CatalogueLayout.RowHeight), "", CatalogueLayout.SmallText, GameSkin.Ink);
        if (localised) Localised(caption, name);
        // Moves the caller's y to the next row, so the order of the calls is the order on the
        // page.
        y += CatalogueLayout.RowHeight;
        return toggle;
    }

    // ----- the panels -----

    private static UnlockPannel BuildUnlockPannel(GameObject canvas, BookNavigation book)
    {
        // The shade covers the canvas and takes the pointer, so what lies behind cannot be clicked
        // while the panel is open.
        var shade = Stretched(canvas, "unlockPannel");
        Image(shade, null, GameSkin.Shade, raycast: true);
        var panel = Placed(shade, "panel", Centre, Vector2.Zero, CatalogueLayout.PanelSize);
        Image(panel, GameSkin.Sprite(GameSkin.Panel), Color.White, raycast: true);
        var p = shade.AddComponent<UnlockPannel>();
        p.book = book;
        // The panel to open and close is the shade that carries this component, so hiding it hides
        // the dimming and the message together.
        p.pannel = shade;
        p.messageLabel = Text(panel, "message", TopCentre, new Vector2(0, 60), new Vector2(780, 220), "", 36, GameSkin.Ink, TextAlignment.Center, wrap: true);
        // This group and the shortfall group below occupy the same place: one is for confirming a
        // purchase, the other for a lack of points, and only one should be shown at a time.
        var yesNo = Placed(panel, "yesNoButtonsGroup", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 80), new Vector2(0.5f, 1));
        var yes = Button(At(yesNo, "yesButton", LeftMiddle, Vector2.Zero, new Vector2(300, 80)), out var yesLabel);
        Localised(yesLabel, "yes");
        // Unlock is added before Close so that the choice is acted on before the panel goes away.
        yes.onClick.AddListener(p.Unlock);
        yes.onClick.AddListener(p.Close);
        var no = Button(At(yesNo, "noButton", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 80)), out var noLabel);
        Localised(noLabel, "no");
        no.onClick.AddListener(p.Close);
        p.yesNoButtonsGroup = yesNo;
        var shortfall = Placed(panel, "shortfallButtonsGroup", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 80), new Vector2(0.5f, 1));
        var ad = Button(At(shortfall, "AdButton", LeftMiddle, Vector2.Zero, new Vector2(330, 80)), out var adLabel);
        Localised(adLabel, "adButton");
        // Three steps in order: close the scroll, turn to the advert page, then close this panel.
        // Keep Close last, as the other two are methods of the panel being closed.
        ad.onClick.AddListener(p.CloseTheScroll);
        ad.onClick.AddListener(p.GoToAdPage);
        ad.onClick.AddListener(p.Close);
        p.AdButton = ad;
        var ok = Button(At(shortfall, "okButton", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 80)), out var okLabel);
        okLabel.Text = "OK";
        ok.onClick.AddListener(p.Close);
        p.shortfallButtonsGroup = shortfall;
        // Not meant to be read on screen: a clear label of 1 by 1 that carries the advert's paper
        // number as text, here "10". The invariant culture keeps its format the same whatever the
        // player's language.
        p.adPageTxt = Text(panel, "adPageTxt", TopLeft, Vector2.Zero, new Vector2(1, 1), CatalogueLayout.AdvertPaper.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, Color.Clear);
        // Hidden only once everything is wired, so the panel starts closed.
        shade.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds the panel that explains a spread and registers both the panel and its text on the
    /// desk. The text starts empty: whoever opens the panel fills it through the registry. Closing
    /// only hides the shade, so the same panel serves again for the next spread.
    /// </summary>
    private static GameObject BuildInfoPannel(GameObject canvas)
    {
        var shade = Stretched(canvas, "infoDrawPannel");
        Image(shade, null, GameSkin.Shade, raycast: true);
        var panel = Placed(shade, "panel", Centre, Vector2.Zero, CatalogueLayout.InfoPanelSize);
        Image(panel, GameSkin.Sprite(GameSkin.Panel), Color.White, raycast: true);
        var text = Text(panel, "infoDrawPannelTxt", TopCentre, new Vector2(0, 60), new Vector2(860, 400), "", 32, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        var close = Button(At(panel, "closeInfo", new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(300, 80)), out var closeLabel);
        Localised(closeLabel, "close");
        close.onClick.AddListener(() => shade.SetActive(false));
        shade.SetActive(false);
        var desk = ObjetsReferencer.DeskReference;
        desk.infoDrawPannel = shade;
        desk.infoDrawPannelTxt = text;
        return shade;
    }

    /// <summary>A label held at its anchor by the same point of itself.</summary>
    private static TextLabel Text(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.Left, bool wrap = false) =>
        Label(At(parent, name, anchor, position, size), text, fontSize, color, alignment, wrap);

    // ----- the counters -----

    private static SetTextViaEvent BuildCounter(GameObject strip, string name, SetTextViaEvent.PointsType type, string icon, int index)
    {
        var size = CatalogueLayout.CounterSize;
        // Boxes start every 170 + 30 = 200 units: 0, 200 and 400, the last ending at 570, the
        // strip's full width.
        var box = Placed(strip, name, TopLeft, new Vector2(index * (size.X + 30), 0), size);
        Image(box, GameSkin.Sprite(GameSkin.Panel), new Color(1f, 0.95f, 0.85f, 0.95f));
        Image(Placed(box, "mark", LeftMiddle, new Vector2(10, 0), new Vector2(46, 46)), new Sprite(icon), Color.White);
        // The number starts at 64, after the mark that ends at 56, and is 170 - 76 = 94 wide,
        // which leaves 12 units at the right.
        var numberGo = Placed(box, "number", LeftMiddle, new Vector2(64, 0), new Vector2(size.X - 76, size.Y - 8));
        // Kept off until the label, animator and point type are set, so that the counter does not
        // start with missing fields. Only the number is switched; the box and its mark stay on.
        numberGo.SetActive(false);
        var label = Label(numberGo, "", 34, GameSkin.DeepRed, TextAlignment.Center);
        label.bold = true;
        var anim = numberGo.AddComponent<Animator>();
        anim.runtimeAnimatorController = SetTextViaEvent.CounterController();
        var counter = numberGo.AddComponent<SetTextViaEvent>();
        counter.txt = label;
        counter.anim = anim;
        counter.pointType = type;
        numberGo.SetActive(true);
        return counter;
    }
}


