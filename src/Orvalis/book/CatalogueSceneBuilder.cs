using System.Numerics;
using Orvalis.Engine;
using static Orvalis.BookUi;

namespace Orvalis;

/// <summary>Where the catalogue's things sit (canvas units, y down).</summary>
public static class CatalogueLayout
{
    public static readonly Vector2 EntrySize = new(760, 450);
    public const float EntrySpacing = 26;
    public const float HeaderHeight = 180;
    public static readonly Vector2 PictureSize = new(180, 180);
    public static readonly Vector2 MakeButtonSize = new(280, 66);
    public const float ToggleSide = 38;
    public const float RowHeight = 46;
    public static readonly Vector2 PanelSize = new(900, 480);
    public static readonly Vector2 InfoPanelSize = new(980, 620);
    public static readonly Vector2 CounterSize = new(170, 64);
    /// <summary>The advert page's paper.</summary>
    public const int AdvertPaper = 7;
}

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
        var content = desk.drawShowContent ?? new GameObject(world, "drawShowContent");

        // the catalogue draws at the screen's proportions whatever the scroll's own stretching
        var root = Stretched(content, "Catalogue");
        root.AddComponent<UniformScale>();
        var header = Placed(root, "Header", TopCentre, new Vector2(0, 80), new Vector2(CatalogueLayout.EntrySize.X, CatalogueLayout.HeaderHeight - 40), TopCentre);
        Localised(Label(header, "deckCaption", LeftMiddle, Vector2.Zero, new Vector2(200, 60), "", 34, Ink), "Deck :", "Paquet :");
        var dd = AddDropdown(header, "tirageDropD", LeftMiddle, new Vector2(210, 0), new Vector2(520, 64), 30);
        var list = Placed(root, "Entries", TopCentre, new Vector2(0, CatalogueLayout.HeaderHeight), new Vector2(CatalogueLayout.EntrySize.X, 0), TopCentre);
        var stack = list.AddComponent<CatalogueStack>();
        stack.content = content.GetComponent<UIRect>();
        var scroll = desk.objectTweener?.scrollRect;
        stack.viewport = scroll?.viewport ?? scroll?.GetComponent<UIRect>();

        var selectorGo = dd.GameObject;
        selectorGo.SetActive(false);
        var selector = selectorGo.AddComponent<DrawDropDown>();
        selector.dropd = dd;
        selector.book = book;
        selector.forDraw = true;
        selector.entriesParent = list.Transform;
        selectorGo.SetActive(true);
        book.tiragedrawDropDown = selector;
        loader.tirageDropD = dd;
        scene.selector = selector;
        scene.deckDropdown = dd;

        var templates = new GameObject(world, "Catalogue templates");
        templates.SetActive(false);
        scene.entryTemplate = BuildEntryTemplate(templates);
        loader.drawLayoutPrefabs = scene.entryTemplate;

        var panels = new GameObject(world, "CatalogueCanvas");
        var canvas = panels.AddComponent<Canvas>();
        canvas.sortingOrder = 30;
        panels.AddComponent<GraphicRaycaster>();
        scene.unlockPannel = BuildUnlockPannel(panels, book);
        scene.infoPannel = BuildInfoPannel(panels);
        desk.unlockPannel = scene.unlockPannel;

        if (book.bookOptions != null && bookCanvas != null)
        {
            book.bookOptions.zoomTarget = bookCanvas.Transform;
            book.bookOptions.zoomTargetScale = bookCanvas.Transform.LocalScale;
        }

        var counters = bookCanvas ?? book.GameObject;
        // above the book's upper edge, clear of the pages and of the bookmarks below
        var strip = Placed(counters, "Points", TopCentre, new Vector2(0, -(CatalogueLayout.CounterSize.Y + 14)), new Vector2(3 * CatalogueLayout.CounterSize.X + 60, CatalogueLayout.CounterSize.Y), TopCentre);
        scene.drawCounter = BuildCounter(strip, "drawPoints", SetTextViaEvent.PointsType.drawPoints, DrawPointSprite, 0);
        scene.destinyCounter = BuildCounter(strip, "destinyPoints", SetTextViaEvent.PointsType.destinyPoints, DestinyPointSprite, 1);
        scene.karmaCounter = BuildCounter(strip, "karmaPoints", SetTextViaEvent.PointsType.karmaPoints, KarmaPointSprite, 2);
        return scene;
    }

    // ----- one spread -----

    public static GameObject BuildEntryTemplate(GameObject parent)
    {
        var size = CatalogueLayout.EntrySize;
        var go = Placed(parent, "DrawLayout", TopCentre, Vector2.Zero, size, TopCentre);
        AddImage(go, Sliced(PanelSprite, 40), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var e = go.AddComponent<LayoutOfDraw>();

        var frame = Placed(go, "pictureFrame", TopLeft, new Vector2(24, 24), CatalogueLayout.PictureSize + new Vector2(12, 12));
        AddImage(frame, null, Gold);
        e.imageOfDraw = AddImage(Stretched(frame, "imageOfDraw", 6, 6, 6, 6), null, Color.White);
        e.nameOfTheDraw = Label(go, "nameOfTheDraw", TopLeft, new Vector2(232, 20), new Vector2(440, 52), "", 38, DeepRed);
        e.nameOfTheDraw.bold = true;
        e.descriptionOfTheDraw = Label(go, "descriptionOfTheDraw", TopLeft, new Vector2(232, 74), new Vector2(500, 84), "", 25, Ink, wrap: true);
        e.descriptionOfTheDraw.overflow = TextOverflow.Shrink;

        e.moreInfoButton = AddButton(go, "moreInfoButton", new Vector2(1, 0), new Vector2(-22, 22), new Vector2(60, 60), out var info, 34);
        info.Text = "?";
        e.moreInfoButton.onClick.AddListener(e.MoreInfoClicked);

        e.costTxt = Label(go, "costTxt", TopLeft, new Vector2(232, 164), new Vector2(120, 44), "", 27, Ink);
        e.costNumber = Label(go, "costNumber", TopLeft, new Vector2(352, 164), new Vector2(50, 44), "", 30, Ink, TextAlignment.Right);
        e.costNumber.bold = true;
        AddImage(Placed(go, "costMark", TopLeft, new Vector2(408, 166), new Vector2(40, 40)), new Sprite(DrawPointSprite), Color.White);
        e.rewardTxt = Label(go, "rewardTxt", TopLeft, new Vector2(232, 210), new Vector2(140, 44), "", 27, Ink);
        var destin = Placed(go, "RewardDestinGO", TopLeft, new Vector2(372, 210), new Vector2(100, 44));
        e.RewardDestinGO = destin;
        e.rewardDestinNumber = Label(destin, "rewardDestinNumber", TopLeft, Vector2.Zero, new Vector2(50, 44), "", 30, Ink, TextAlignment.Right);
        e.rewardDestinNumber.bold = true;
        AddImage(Placed(destin, "mark", TopLeft, new Vector2(56, 2), new Vector2(40, 40)), new Sprite(DestinyPointSprite), Color.White);
        var karma = Placed(go, "RewardKarmaGO", TopLeft, new Vector2(480, 210), new Vector2(100, 44));
        e.RewardKarmaGO = karma;
        e.rewardKarmaNumber = Label(karma, "rewardKarmaNumber", TopLeft, Vector2.Zero, new Vector2(50, 44), "", 30, Ink, TextAlignment.Right);
        e.rewardKarmaNumber.bold = true;
        AddImage(Placed(karma, "mark", TopLeft, new Vector2(56, 2), new Vector2(40, 40)), new Sprite(KarmaPointSprite), Color.White);

        float y = 262;
        e.helpToggle = OptionRow(go, "helpRow", ref y, "The guide's help", "L'aide du guide", out _);
        e.reverseToggle = OptionRow(go, "reverseRow", ref y, "Reversed cards", "Cartes inversées", out _);
        e.resultCardToggle = OptionRow(go, "resultRow", ref y, "A result card", "Une carte résultat", out _);
        e.questionToggle = OptionRow(go, "questionRow", ref y, "", "", out var questionCaption);
        e.toggleTxt = questionCaption;
        e.askQuestionToggle = e.questionToggle.GameObject;
        // handlers are the entry's own methods, so that every copy of the template calls its own entry
        e.helpToggle.onValueChanged.AddListener(e.HelpToggleClicked);
        e.reverseToggle.onValueChanged.AddListener(e.ReverseToggleClicked);
        e.resultCardToggle.onValueChanged.AddListener(e.ResultToggleClicked);
        e.questionToggle.onValueChanged.AddListener(e.QuestionToggleChanged);

        var holder = Placed(go, "questionHolder", TopLeft, new Vector2(350, 262), new Vector2(390, 110));
        e.questionHolder = holder;
        e.aboutTxt = Label(holder, "aboutTxt", TopLeft, Vector2.Zero, new Vector2(110, 46), "", 25, Ink);
        e.questionDropDown = AddDropdown(holder, "questionDropDown", TopLeft, new Vector2(112, 0), new Vector2(278, 48), 25);
        e.questionInput = AddInput(holder, "questionInput", TopLeft, new Vector2(0, 58), new Vector2(390, 50), out var placeholder, 24);
        e.questionInput.characterLimit = QuestionText.MaxLength;
        e.questionTxtPlaceHolder = placeholder;

        e.makeDrawButton = AddButton(go, "makeDrawButton", new Vector2(1, 1), new Vector2(-22, -20), CatalogueLayout.MakeButtonSize, out var make, 28);
        e.makeDrawButtonTxt = make;
        e.makeDrawTextColor = ButtonText;
        e.makeDrawButton.onClick.AddListener(e.CreateDraw);
        e.unLockButton = AddButton(go, "unLockButton", new Vector2(1, 1), new Vector2(-22, -20), CatalogueLayout.MakeButtonSize, out var unlock, 28);
        e.unLockButtonTxt = unlock;
        e.unLockButton.onClick.AddListener(e.UnlockTheNEWDraw);
        return go;
    }

    private static Toggle OptionRow(GameObject entry, string name, ref float y, string en, string fr, out TextLabel caption)
    {
        var row = Placed(entry, name, TopLeft, new Vector2(24, y), new Vector2(320, CatalogueLayout.RowHeight));
        var toggle = AddToggle(row, "toggle", LeftMiddle, Vector2.Zero, CatalogueLayout.ToggleSide);
        caption = Label(row, "caption", LeftMiddle, new Vector2(CatalogueLayout.ToggleSide + 12, 0), new Vector2(270, CatalogueLayout.RowHeight), "", 25, Ink);
        if (en.Length > 0) Localised(caption, en, fr);
        y += CatalogueLayout.RowHeight;
        return toggle;
    }

    // ----- the panels -----

    private static UnlockPannel BuildUnlockPannel(GameObject canvas, BookNavigation book)
    {
        var shade = Stretched(canvas, "unlockPannel");
        AddImage(shade, null, new Color(0, 0, 0, 0.55f), raycast: true);
        var panel = Placed(shade, "panel", Centre, Vector2.Zero, CatalogueLayout.PanelSize);
        AddImage(panel, Sliced(PanelSprite, 40), Color.White, raycast: true);
        var p = shade.AddComponent<UnlockPannel>();
        p.book = book;
        p.pannel = shade;
        p.messageLabel = Label(panel, "message", TopCentre, new Vector2(0, 60), new Vector2(780, 220), "", 36, Ink, TextAlignment.Center, wrap: true);
        var yesNo = Placed(panel, "yesNoButtonsGroup", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 80), new Vector2(0.5f, 1));
        var yes = AddButton(yesNo, "yesButton", LeftMiddle, Vector2.Zero, new Vector2(300, 80), out var yesLabel);
        Localised(yesLabel, "Yes", "Oui");
        yes.onClick.AddListener(p.Unlock);
        yes.onClick.AddListener(p.Close);
        var no = AddButton(yesNo, "noButton", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 80), out var noLabel);
        Localised(noLabel, "No", "Non");
        no.onClick.AddListener(p.Close);
        p.yesNoButtonsGroup = yesNo;
        var shortfall = Placed(panel, "shortfallButtonsGroup", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 80), new Vector2(0.5f, 1));
        var ad = AddButton(shortfall, "AdButton", LeftMiddle, Vector2.Zero, new Vector2(330, 80), out var adLabel);
        Localised(adLabel, "Watch an Ad", "Voir une pub");
        ad.onClick.AddListener(p.CloseTheScroll);
        ad.onClick.AddListener(p.GoToAdPage);
        ad.onClick.AddListener(p.Close);
        p.AdButton = ad;
        var ok = AddButton(shortfall, "okButton", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 80), out var okLabel);
        okLabel.Text = "OK";
        ok.onClick.AddListener(p.Close);
        p.shortfallButtonsGroup = shortfall;
        p.adPageTxt = Label(panel, "adPageTxt", TopLeft, Vector2.Zero, new Vector2(1, 1), CatalogueLayout.AdvertPaper.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, Color.Clear);
        shade.SetActive(false);
        return p;
    }

    private static GameObject BuildInfoPannel(GameObject canvas)
    {
        var shade = Stretched(canvas, "infoDrawPannel");
        AddImage(shade, null, new Color(0, 0, 0, 0.55f), raycast: true);
        var panel = Placed(shade, "panel", Centre, Vector2.Zero, CatalogueLayout.InfoPanelSize);
        AddImage(panel, Sliced(PanelSprite, 40), Color.White, raycast: true);
        var text = Label(panel, "infoDrawPannelTxt", TopCentre, new Vector2(0, 60), new Vector2(860, 400), "", 32, Ink, TextAlignment.TopLeft, wrap: true);
        var close = AddButton(panel, "closeInfo", new Vector2(0.5f, 1), new Vector2(0, -44), new Vector2(300, 80), out var closeLabel);
        Localised(closeLabel, "Close", "Fermer");
        close.onClick.AddListener(() => shade.SetActive(false));
        shade.SetActive(false);
        var desk = ObjetsReferencer.DeskReference;
        desk.infoDrawPannel = shade;
        desk.infoDrawPannelTxt = text;
        return shade;
    }

    // ----- the counters -----

    private static SetTextViaEvent BuildCounter(GameObject strip, string name, SetTextViaEvent.PointsType type, string icon, int index)
    {
        var size = CatalogueLayout.CounterSize;
        var box = Placed(strip, name, TopLeft, new Vector2(index * (size.X + 30), 0), size);
        AddImage(box, Sliced(PanelSprite, 24), new Color(1f, 0.95f, 0.85f, 0.95f));
        AddImage(Placed(box, "mark", LeftMiddle, new Vector2(10, 0), new Vector2(46, 46)), new Sprite(icon), Color.White);
        var numberGo = Placed(box, "number", LeftMiddle, new Vector2(64, 0), new Vector2(size.X - 76, size.Y - 8));
        numberGo.SetActive(false);
        var label = AddLabel(numberGo, "", 34, DeepRed, TextAlignment.Center);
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

/// <summary>
/// Undoes a stretching of the parents so that its children keep the screen's proportions, at the scale that
/// makes <see cref="designWidth"/> of its own units fill the parent's width.
/// </summary>
public sealed class UniformScale : Component
{
    public float designWidth = CatalogueLayout.EntrySize.X + 220;
    private Vector3 applied = Vector3.One;
    private Vector2 appliedSpan;

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float sx = 1, sy = 1;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var s = t.LocalScale;
            sx *= s.X; sy *= s.Y;
        }
        var parent = Transform.Parent?.GetComponent<UIRect>();
        var r = GetComponent<UIRect>();
        if (sx <= 0 || sy <= 0 || parent == null || r == null) return;
        var span = parent.Rect.Size;
        if (span.X <= 0 || designWidth <= 0) return;
        float total = span.X * sx / designWidth;
        var want = new Vector3(total / sx, total / sy, 1f);
        if (want == applied && span == appliedSpan) return;
        applied = want;
        appliedSpan = span;
        Transform.LocalScale = want;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(span.X / want.X - span.X, span.Y / want.Y - span.Y);
    }
}

/// <summary>Lays the shown catalogue entries one under the other and gives the scroll's content their height.</summary>
public sealed class CatalogueStack : Component
{
    public UIRect? content;
    /// <summary>The scroll's viewport, which the content is kept within.</summary>
    public UIRect? viewport;
    private int laidOut = -1;
    private float height = -1;

    public void Restack() => laidOut = -1;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        int shown = 0;
        float y = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var r = go.GetComponent<UIRect>();
            if (r == null) continue;
            r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0f);
            r.anchoredPosition = new Vector2(0, y);
            y += r.sizeDelta.Y + CatalogueLayout.EntrySpacing;
            shown++;
        }
        if (shown == laidOut && y == height) return;
        laidOut = shown;
        height = y;
        var own = GetComponent<UIRect>();
        if (own != null) own.sizeDelta = new Vector2(own.sizeDelta.X, y);
        if (content == null) return;
        float scaleY = Transform.Parent?.LocalScale.Y ?? 1f;
        float needed = (CatalogueLayout.HeaderHeight + y) * scaleY;
        var parent = content.Transform.Parent?.GetComponent<UIRect>();
        float span = parent?.Rect.height ?? 0f;
        // the scroll keeps its content within its viewport: a content as wide as the viewport stays centred in it
        float wider = viewport != null && parent != null ? MathF.Max(0f, viewport.Rect.width - parent.Rect.width) : 0f;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = new Vector2(wider, MathF.Max(needed, span));
    }
}
