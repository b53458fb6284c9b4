using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Where things sit on the book's canvas (1920 × 1080 reference units, y down).</summary>
public static class BookLayout
{
    public static readonly Vector2 PageSize = new(600, 820);
    public static readonly Vector2 BookCentre = new(0, 20);
    public const float Margin = 56;
    public const float TitleSize = 54, TextSize = 30, SmallSize = 24;
    public static readonly Vector2 FieldSize = new(400, 58);
    public static readonly Vector2 ButtonSize = new(360, 84);
    public static readonly Vector2 BookmarkSize = new(108, 250);
    public static readonly Color Ink = new(0.23f, 0.14f, 0.08f, 1f);
    public static readonly Color Gold = new(0.79f, 0.64f, 0.29f, 1f);
    public static readonly Color DeepRed = new(0.48f, 0.086f, 0.125f, 1f);
    public static readonly Color Parchment = new(0.96f, 0.92f, 0.82f, 1f);
    /// <summary>The off-table place the closed book slides in from and away to.</summary>
    public static readonly Vector3 BookOffTable = new(0, 1300, 0);
    public const string TutorialVideoEn = "https://orvalis.example/tutorial/en";
    public const string TutorialVideoFr = "https://orvalis.example/tutorial/fr";
}

/// <summary>The objects of the book scene, by role, for the start-up, the host and tests.</summary>
public sealed class BookScene
{
    public GameObject root = null!;
    public BookNavigation navigation = null!;
    public BookView view = null!;
    public ObjectTweener tweener = null!;
    public UIConnectStatus status = null!;
    public GameObject invitation = null!;
    public AssetLoader assetLoader = null!;
    public InputField name = null!, firstName = null!, day = null!, month = null!, year = null!;
    public Dropdown sex = null!;
}

/// <summary>Builds the grimoire and its panels from the loaded content, and registers them.</summary>
public static class BookSceneBuilder
{
    private static Sprite Art(string file) => new("art/ui/" + file);

    public static BookScene Build(World world, ContentLibrary content, SpreadLibrary? spreads, PlayerInfos infos, IBrowser? browser = null)
    {
        var desk = ObjetsReferencer.DeskReference;
        var scene = new BookScene();
        var root = PageKit.Canvas(world, "BookCanvas", 5);
        scene.root = root;

        // the table under the book, hidden while the table view shows
        var backdrop = PageKit.Stretched(root, "Desk");
        PageKit.Image(backdrop, Art("table.png"), Color.White, raycast: false);
        backdrop.AddComponent<HideWhileTableShows>();

        // ----- the open book -----
        var canvasBook = PageKit.Placed(root, "canvasBook", new(0.5f, 0.5f), BookLayout.BookCentre, new(BookLayout.PageSize.X * 2 + 60, BookLayout.PageSize.Y + 50));
        PageKit.Image(canvasBook, Art("book_cover_inside.png"), Color.White, raycast: false);
        // the inside of the front cover, with its ex-libris plate, lies under the left-hand page
        var insideCover = PageKit.Placed(canvasBook, "insideCover", new(0.5f, 0.5f), new(-BookLayout.PageSize.X / 2, 0), BookLayout.PageSize);
        PageKit.Image(insideCover, Art("book_cover_inside.png"), Color.White, raycast: false);
        var pages = PageKit.Placed(canvasBook, "Pages", new(0.5f, 0.5f), Vector2.Zero, new(BookLayout.PageSize.X * 2, BookLayout.PageSize.Y));
        var view = pages.AddComponent<BookView>();
        view.pageSize = BookLayout.PageSize;
        var flipper = pages.AddComponent<AutoFlip>();
        flipper.book = view;
        scene.view = view;
        var nav = canvasBook.AddComponent<BookNavigation>();
        scene.navigation = nav;
        nav.book = view;
        nav.pageFlipper = flipper;
        nav.bookPageRaycaster = root.GetComponent<GraphicRaycaster>();
        desk.book = nav;

        var pageList = BuildPapers(world, scene, content, infos, browser);
        foreach (var (frontPage, backPage) in pageList) view.AppendPaper(frontPage, backPage);

        // corners to turn by hand; the right one is the form's gate
        var right = PageKit.Placed(canvasBook, "rightHotSpot", new(1, 0.5f), new(-30, 0), new(110, BookLayout.PageSize.Y), new(1, 0.5f));
        PageKit.Image(right, null, Color.Clear);
        var rc = right.AddComponent<BookDragCorner>();
        rc.book = view; rc.rightPage = true;
        rc.Turned += nav.CheckInterractable;
        rc.Turned += nav.CheckIfIsMarquePage;
        nav.rightHotSpot = right;
        var left = PageKit.Placed(canvasBook, "leftHotSpot", new(0, 0.5f), new(30, 0), new(110, BookLayout.PageSize.Y), new(0, 0.5f));
        PageKit.Image(left, null, Color.Clear);
        var lc = left.AddComponent<BookDragCorner>();
        lc.book = view; lc.rightPage = false;
        lc.Turned += nav.CheckInterractable;
        lc.Turned += nav.CheckIfIsMarquePage;
        canvasBook.SetActive(false);

        // ----- bookmarks -----
        var marksCanvas = PageKit.Canvas(world, "BookmarksCanvas", 6);
        marksCanvas.Transform.SetParent(root.Transform, false);
        marksCanvas.GetComponent<Canvas>()!.overrideSorting = true;
        marksCanvas.AddComponent<CanvasGroup>();
        marksCanvas.AddComponent<ShownWithTheBook>();
        nav.bookMarquePageRaycaster = marksCanvas.GetComponent<GraphicRaycaster>();
        var see = PageKit.Placed(marksCanvas, "marquesPagePlaceSee", new(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        var hidden = PageKit.Placed(marksCanvas, "marquesPagePlaceHidden", new(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        hidden.Transform.LocalPosition = new Vector3(0, 420, 0);
        var holder = PageKit.Placed(marksCanvas, "marquesPageHolders", new(0.5f, 0.5f), Vector2.Zero, new(1920, 1080));
        var marks = new List<MarquePage>();
        (string en, string fr, int from, int to)[] sections =
        {
            ("Profile", "Profil", 2, 3), ("Tutorial", "Tutoriel", 4, 4), ("Readings", "Tirages", 5, 6), ("Options", "Options", 7, 8),
        };
        for (int i = 0; i < sections.Length; i++)
        {
            var s = sections[i];
            // ribbons hanging from the bottom edge of the right-hand page
            var b = PageKit.Placed(holder, "Bookmark " + s.en, new(0.5f, 0.5f), new(300 + i * 118, BookLayout.BookCentre.Y + BookLayout.PageSize.Y / 2 + 6), BookLayout.BookmarkSize, new(0.5f, 0f));
            var img = PageKit.Image(b, Art("bookmark.png"), BookLayout.DeepRed);
            b.AddComponent<Button>();
            var label = PageKit.Stretched(b, "Caption", 4, 14, 4, 160);
            var t = PageKit.Label(label, s.en, 20, BookLayout.Parchment, TextAlignment.Top, wrap: false);
            PageKit.Localize(label, t, s.en, s.fr);
            var m = b.AddComponent<MarquePage>();
            m.pageToReach = s.from; m.endOfSection = s.to; m.text = t; m.MarquePageImage = img;
            marks.Add(m);
        }
        nav.marquesPages = marks.ToArray();

        // ----- the closed book -----
        var covers = PageKit.Placed(root, "bookCovers", new(0.5f, 0.5f), BookLayout.BookCentre, new(BookLayout.PageSize.X * 2, BookLayout.PageSize.Y));
        var front = PageKit.Placed(covers, "bookCoverFront", new(0.5f, 0.5f), Vector2.Zero, BookLayout.PageSize + new Vector2(30, 50), new(0, 0.5f));
        PageKit.Image(front, Art("book_cover.png"), Color.White, raycast: false);
        covers.Transform.LocalPosition = BookLayout.BookOffTable;
        covers.SetActive(false);

        // ----- the scroll -----
        var scrollCanvas = PageKit.Canvas(world, "ScrollCanvas", 20);
        var black = PageKit.Stretched(scrollCanvas, "blackImage");
        var blackImg = PageKit.Image(black, null, new Color(0, 0, 0, 0));
        black.SetActive(false);
        var scrollArea = PageKit.Placed(scrollCanvas, "Scroll", new(0.5f, 0.5f), Vector2.Zero, new(220, 475));
        scrollArea.Transform.LocalScale = new Vector3(4f, 1.9f, 1);
        var scrollView = PageKit.Placed(scrollArea, "scrollView", new(0.5f, 0.5f), Vector2.Zero, ObjectTweener.ParchmentClosed);
        PageKit.Image(scrollView, Art("scroll.png"), Color.White);
        scrollView.AddComponent<RectMask>();
        var scrollRect = scrollView.AddComponent<ScrollRect>();
        scrollView.SetActive(false);
        var contents = PageKit.Stretched(scrollView, "Contents", 20, 30, 20, 30);
        desk.cardShowContent = PageKit.Stretched(contents, "cardShowContent");
        desk.decksShowParent = PageKit.Stretched(contents, "decksShowParent");
        desk.drawShowContent = PageKit.Stretched(contents, "drawShowContent");
        desk.reviewShowContent = PageKit.Stretched(contents, "reviewShowContent");
        desk.reviewSavedDrawsParent = desk.reviewShowContent;
        foreach (var c in new[] { desk.cardShowContent, desk.decksShowParent, desk.drawShowContent, desk.reviewShowContent })
        {
            c.AddComponent<CanvasGroup>().alpha = 0;
            c.SetActive(false);
        }
        var handles = PageKit.Placed(scrollArea, "handles", new(0.5f, 0.5f), new(0, -700), ObjectTweener.HandlesClosed);
        PageKit.Image(handles, Art("scroll_bar.png"), Color.White, raycast: false);
        var inside = PageKit.Placed(scrollArea, "handlesInsidePlace", new(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        handles.SetActive(false);
        var close = PageKit.Placed(scrollCanvas, "Close scroll", new(0.5f, 1f), new(0, -40), BookLayout.ButtonSize, new(0.5f, 1f));
        PageKit.Button(close, "Close", "Fermer");
        close.SetActive(false);
        var scrollRaycaster = scrollCanvas.GetComponent<GraphicRaycaster>()!;
        scrollRaycaster.Enabled = false;

        var tweenerGo = new GameObject(world, "ObjectTweener");
        var tweener = tweenerGo.AddComponent<ObjectTweener>();
        tweener.marquesPageHolders = holder; tweener.marquesPagePlaceSee = see; tweener.marquesPagePlaceHidden = hidden;
        tweener.book = nav; tweener.bookCovers = covers; tweener.bookCoverFront = front; tweener.canvasBook = canvasBook;
        tweener.bookOpenedRot = new Vector3(0, 90, 0); // the cover swings about the spine
        tweener.bookClosedRot = Vector3.Zero;
        tweener.scrollRect = scrollRect; tweener.scrollRaycaster = scrollRaycaster; tweener.handles = handles;
        tweener.handlesInsidePlace = inside; tweener.scrollView = scrollView.GetComponent<UIRect>(); tweener.blackImage = blackImg;
        tweener.colorBlackImage = new Color(0, 0, 0, 0.6f); tweener.defaultBlackColor = new Color(0, 0, 0, 0);
        desk.objectTweener = tweener;
        nav.routineHost = new GameObject(world, "BookRoutines").AddComponent<RoutineHost>();
        scene.tweener = tweener;
        close.GetComponent<Button>()!.onClick.AddListener(tweener.CloseTheScroll);
        var closeShow = scrollCanvas.AddComponent<FollowsScroll>();
        closeShow.tweener = tweener;
        closeShow.target = close;

        BuildStatus(world, scene);
        return scene;
    }

    // ----- the papers -----

    private static List<(GameObject front, GameObject back)> BuildPapers(World world, BookScene scene, ContentLibrary content, PlayerInfos infos, IBrowser? browser)
    {
        var nav = scene.navigation;
        var list = new List<(GameObject, GameObject)>();
        GameObject Page(string name)
        {
            var p = new GameObject(world, name);
            p.AddComponent<UIRect>();
            PageKit.Image(p, Art("parchment.png"), Color.White, raycast: false);
            return p;
        }

        // paper 0: the title page, then how the grimoire works
        var title = Page("Page Title");
        PageKit.Image(PageKit.Placed(title, "Logo", new(0.5f, 0.3f), Vector2.Zero, new(520, 130)), Art("logo.png"), Color.White, raycast: false);
        PageKit.Text(title, "Subtitle", new(0.5f, 0.5f), new(480, 200), "The Grimoire of the Tarot", "Le Grimoire du Tarot", BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(title, "Hint", new(0.5f, 0.85f), new(480, 100), "Drag the corner of the page to turn it", "Tirez le coin de la page pour la tourner", BookLayout.SmallSize, TextAlignment.Center);
        var welcome = Page("Page Welcome");
        PageKit.Text(welcome, "Title", new(0.5f, 0.12f), new(480, 80), "Welcome", "Bienvenue", BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(welcome, "Body", new(0.5f, 0.5f), new(480, 520),
            "This grimoire holds your readings. Tell it who you are on the next pages; it will then open its spreads, its decks and the week's horoscope of your sign.",
            "Ce grimoire garde vos tirages. Dites-lui qui vous êtes sur les pages suivantes ; il vous ouvrira alors ses tirages, ses paquets et l'horoscope de la semaine de votre signe.",
            BookLayout.TextSize, TextAlignment.Center);
        list.Add((title, welcome));

        // paper 1: the rules of the house, then the sign of the player
        var rules = Page("Page Rules");
        PageKit.Text(rules, "Title", new(0.5f, 0.12f), new(480, 80), "Your points", "Vos points", BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(rules, "Body", new(0.5f, 0.5f), new(480, 560),
            "Draw points pay for readings, destiny points unlock decks, spreads and card backs, and karma points let the feather replace a card. Readings, daily bonuses and rewarded videos earn them.",
            "Les points de tirage paient les tirages, les points du destin débloquent paquets, tirages et dos de cartes, et les points de karma permettent à la plume de remplacer une carte. Les tirages, les bonus du jour et les vidéos récompensées en rapportent.",
            BookLayout.TextSize, TextAlignment.Center);
        var sign = Page("Page Sign");
        var zodiac = PageKit.Placed(sign, "playerZodiac", new(0.5f, 0.4f), Vector2.Zero, new(300, 300));
        nav.playerZodiac = PageKit.Image(zodiac, null, new Color(0, 0, 0, 0), raycast: false);
        nav.zodiacTint = Color.White; // the signs are painted medallions, shown in their own colours
        var hs = PageKit.Placed(sign, "playerHoroscope", new(0.5f, 0.72f), Vector2.Zero, new(480, 80));
        nav.playerHoroscope = PageKit.Label(hs, "", BookLayout.TitleSize * 0.8f, BookLayout.Ink, TextAlignment.Center);
        PageKit.Text(sign, "Hint", new(0.5f, 0.12f), new(480, 120), "Your sign", "Votre signe", BookLayout.TitleSize, TextAlignment.Center);
        list.Add((rules, sign));

        // paper 2: the player form, then the greeting
        var form = Page("Page Form");
        PageKit.Text(form, "Title", new(0.5f, 0.08f), new(480, 70), "Who are you?", "Qui êtes-vous ?", BookLayout.TitleSize, TextAlignment.Center);
        float y = 150;
        InputField Field(string n, string en, string fr, ContentType type, int limit, float width = 400)
        {
            PageKit.Text(form, n + " Label", new(0, 0), new(140, 58), en, fr, BookLayout.SmallSize, TextAlignment.Left, new(50, y));
            var f = PageKit.Input(PageKit.Placed(form, n, new(0, 0), new(190, y), new(width, 58), new(0, 0)), type, limit);
            f.onEndEdit.AddListener(_ => nav.CheckInfosPlayerCompleted());
            y += 84;
            return f;
        }
        scene.name = nav.playerName = Field("playerName", "Name", "Nom", ContentType.Standard, 40);
        scene.firstName = nav.playerFirstName = Field("playerFirstName", "First name", "Prénom", ContentType.Standard, 40);
        scene.day = nav.playerDayOfBirth = Field("playerDayOfBirth", "Day", "Jour", ContentType.IntegerNumber, 2, 120);
        scene.month = nav.playerMonthOfBirth = Field("playerMonthOfBirth", "Month", "Mois", ContentType.IntegerNumber, 2, 120);
        scene.year = nav.playerYearOfBirth = Field("playerYearOfBirth", "Year", "Année", ContentType.IntegerNumber, 4, 160);
        PageKit.Text(form, "playerSex Label", new(0, 0), new(140, 58), "Sex", "Sexe", BookLayout.SmallSize, TextAlignment.Left, new(50, y));
        var sex = PageKit.Dropdown(PageKit.Placed(form, "playerSex", new(0, 0), new(190, y), new(300, 58), new(0, 0)),
            new[] { "—", "Male", "Female", "Non-binary" }, new[] { "—", "Homme", "Femme", "Non binaire" });
        sex.onValueChanged.AddListener(_ => nav.CheckInfosPlayerCompleted());
        scene.sex = nav.playerSex = sex;
        var lockGo = PageKit.Placed(form, "lockImageForInfosPlayer", new(0.5f, 1f), new(0, -60), new(96, 96), new(0.5f, 1f));
        PageKit.Image(lockGo, Art("lock.png"), Color.White, raycast: false);
        nav.lockImageForInfosPlayer = lockGo;
        var greeting = Page("Page Greeting");
        var intro = PageKit.Placed(greeting, "introText", new(0.5f, 0.3f), Vector2.Zero, new(480, 200));
        var introLabel = PageKit.Label(intro, "", BookLayout.TitleSize * 0.8f, BookLayout.Ink, TextAlignment.Center);
        var ib = greeting.AddComponent<IntroductionBook>();
        ib.introText = introLabel;
        PageKit.Text(greeting, "Body", new(0.5f, 0.65f), new(480, 300),
            "The bookmarks along the edge lead to each section of the book.",
            "Les signets le long de la tranche mènent à chaque section du livre.", BookLayout.TextSize, TextAlignment.Center);
        list.Add((form, greeting));

        // paper 3: the horoscope, then the tutorial video
        var horoscope = Page("Page Horoscope");
        PageKit.Text(horoscope, "Title", new(0.5f, 0.1f), new(480, 80), "Horoscope of the week", "Horoscope de la semaine", BookLayout.TitleSize, TextAlignment.Center);
        var hsign = PageKit.Placed(horoscope, "Sign", new(0.5f, 0.36f), Vector2.Zero, new(220, 220));
        var hsImage = PageKit.Image(hsign, null, new Color(1, 1, 1, 0), raycast: false);
        var hsLabel = PageKit.Label(PageKit.Placed(horoscope, "SignName", new(0.5f, 0.55f), Vector2.Zero, new(480, 60)), "", BookLayout.TextSize, BookLayout.Ink, TextAlignment.Center);
        PageKit.Text(horoscope, "Body", new(0.5f, 0.78f), new(480, 220),
            "The week's horoscope of your sign will appear on this page each Monday.",
            "L'horoscope de la semaine de votre signe paraîtra sur cette page chaque lundi.", BookLayout.TextSize, TextAlignment.Center);
        var mirror = horoscope.AddComponent<SignMirror>();
        mirror.source = nav; mirror.image = hsImage; mirror.label = hsLabel;
        var video = Page("Page Video");
        PageKit.Text(video, "Title", new(0.5f, 0.12f), new(480, 80), "Learn to read", "Apprendre à lire", BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(video, "Body", new(0.5f, 0.4f), new(480, 260),
            "A short video shows a whole reading, from the choice of a spread to the meaning of the cards.",
            "Une courte vidéo montre un tirage entier, du choix du tirage au sens des cartes.", BookLayout.TextSize, TextAlignment.Center);
        var vb = PageKit.Placed(video, "TutoVideo", new(0.5f, 0.72f), Vector2.Zero, BookLayout.ButtonSize);
        PageKit.Button(vb, "Watch the video", "Voir la vidéo");
        var tv = vb.AddComponent<TutoVideo>();
        tv.urlEnToOpen = BookLayout.TutorialVideoEn; tv.urlFrToOpen = BookLayout.TutorialVideoFr; tv.browser = browser;
        list.Add((horoscope, video));

        // paper 4: the tutorial card, then the spreads
        var tuto = Page("Page Tutorial");
        PageKit.Text(tuto, "Title", new(0.5f, 0.08f), new(480, 70), "Try a card", "Essayez une carte", BookLayout.TitleSize, TextAlignment.Center);
        var cardGo = PageKit.Placed(tuto, "TutoCard", new(0.5f, 0.5f), Vector2.Zero, new(256, 448));
        var deck = content.decks.Count > 0 ? content.decks[0] : null;
        var backSprite = new Sprite("art/backs/Woody.png");
        var faceSprite = deck != null && deck.cards.Count > 1 ? deck.cards[1].sprite : null;
        var cardImage = PageKit.Image(cardGo, backSprite, Color.White);
        var card = cardGo.AddComponent<TutorialCard>();
        card.face = cardImage; card.back = backSprite; card.front = faceSprite ?? backSprite;
        card.Enabled = false;
        nav.tutoTapDetector = card;
        PageKit.Text(tuto, "Hint", new(0.5f, 0.92f), new(480, 90), "Tap the card to turn it; swipe it to turn it back.", "Touchez la carte pour la retourner ; glissez-la pour la remettre.", BookLayout.SmallSize, TextAlignment.Center);
        var draws = Page("Page Spreads");
        ScrollPage(draws, "The spreads", "Les tirages", "Choose a spread and a deck, then lay the cards on the table.", "Choisissez un tirage et un paquet, puis posez les cartes sur la table.", "Open the spreads", "Ouvrir les tirages", "draws", scene);
        list.Add((tuto, draws));

        // paper 5: decks, then card backs
        var decks = Page("Page Decks");
        ScrollPage(decks, "The decks", "Les paquets", "Each deck has its own art and its own spreads.", "Chaque paquet a son propre style et ses propres tirages.", "Open the decks", "Ouvrir les paquets", "decks", scene);
        var backs = Page("Page Backs");
        ScrollPage(backs, "Card backs", "Dos de cartes", "Dress your cards with the back of your choice.", "Habillez vos cartes du dos de votre choix.", "Open the card backs", "Ouvrir les dos", "cards", scene);
        list.Add((decks, backs));

        // paper 6: saved readings, then the options
        var review = Page("Page Saved");
        ScrollPage(review, "Saved readings", "Tirages sauvegardés", "Read again the readings you kept.", "Relisez les tirages que vous avez gardés.", "Open the saved readings", "Ouvrir les tirages gardés", "review", scene);
        var options = Page("Page Options");
        PageKit.Text(options, "Title", new(0.5f, 0.08f), new(480, 70), "Options", "Options", BookLayout.TitleSize, TextAlignment.Center);
        var bo = options.AddComponent<BookOptions>();
        bo.book = nav;
        PageKit.Text(options, "Language Label", new(0, 0), new(200, 58), "Language", "Langue", BookLayout.SmallSize, TextAlignment.Left, new(50, 160));
        bo.languageDropdown = PageKit.Dropdown(PageKit.Placed(options, "languageDropdown", new(0, 0), new(260, 160), new(280, 58), new(0, 0)), new[] { "English", "Français" }, new[] { "English", "Français" });
        PageKit.Text(options, "Quality Label", new(0, 0), new(200, 58), "Quality", "Qualité", BookLayout.SmallSize, TextAlignment.Left, new(50, 250));
        bo.QualityDropDown = PageKit.Dropdown(PageKit.Placed(options, "QualityDropDown", new(0, 0), new(260, 250), new(280, 58), new(0, 0)),
            new[] { "Very low", "Low", "Medium", "High", "Very high", "Ultra" }, new[] { "Très basse", "Basse", "Moyenne", "Haute", "Très haute", "Ultra" });
        PageKit.Text(options, "Zoom Label", new(0, 0), new(200, 58), "Zoom", "Zoom", BookLayout.SmallSize, TextAlignment.Left, new(50, 340));
        bo.zoomSlider = PageKit.Slider(PageKit.Placed(options, "zoomSlider", new(0, 0), new(260, 350), new(280, 40), new(0, 0)), 0, 3);
        PageKit.Text(options, "Skip Label", new(0, 0), new(320, 58), "Quick bookmarks", "Signets rapides", BookLayout.SmallSize, TextAlignment.Left, new(50, 430));
        bo.skipBookmarksToggle = PageKit.Toggle(PageKit.Placed(options, "skipBookmarksToggle", new(0, 0), new(420, 430), new(56, 56), new(0, 0)));
        nav.bookOptions = bo;
        list.Add((review, options));

        // paper 7: the advert page, then the end of the book
        var advert = Page("Page Advert");
        PageKit.Text(advert, "Title", new(0.5f, 0.1f), new(480, 80), "Earn points", "Gagner des points", BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(advert, "Body", new(0.5f, 0.45f), new(480, 420),
            "Short rewarded videos give draw and destiny points. Each one says how long it lasts and what it gives before it starts.",
            "De courtes vidéos récompensées donnent des points de tirage et du destin. Chacune dit sa durée et ce qu'elle rapporte avant de commencer.",
            BookLayout.TextSize, TextAlignment.Center);
        var end = Page("Page End");
        PageKit.Text(end, "Body", new(0.5f, 0.5f), new(480, 200), "May the cards light your way.", "Que les cartes éclairent votre chemin.", BookLayout.TitleSize * 0.8f, TextAlignment.Center);
        list.Add((advert, end));
        return list;
    }

    private static void ScrollPage(GameObject page, string titleEn, string titleFr, string en, string fr, string buttonEn, string buttonFr, string content, BookScene scene)
    {
        PageKit.Text(page, "Title", new(0.5f, 0.12f), new(480, 80), titleEn, titleFr, BookLayout.TitleSize, TextAlignment.Center);
        PageKit.Text(page, "Body", new(0.5f, 0.42f), new(480, 300), en, fr, BookLayout.TextSize, TextAlignment.Center);
        var b = PageKit.Placed(page, "Open " + content, new(0.5f, 0.75f), Vector2.Zero, BookLayout.ButtonSize);
        PageKit.Button(b, buttonEn, buttonFr);
        b.GetComponent<Button>()!.onClick.AddListener(() => ObjetsReferencer.DeskReference.objectTweener?.BringTheScroll(content));
    }

    // ----- start-up panels -----

    private static void BuildStatus(World world, BookScene scene)
    {
        var canvas = PageKit.Canvas(world, "StatusCanvas", 40);
        var panel = PageKit.Placed(canvas, "connectionPannel", new(0.5f, 0.5f), Vector2.Zero, new(1000, 760));
        PageKit.Image(panel, Art("panel.png"), Color.White);
        var status = canvas.AddComponent<UIConnectStatus>();
        status.connectionPannel = panel;
        status.headerText = PageKit.Label(PageKit.Placed(panel, "headerText", new(0.5f, 0), new(0, 40), new(900, 70), new(0.5f, 0)), "Connection status", BookLayout.TitleSize, BookLayout.Ink, TextAlignment.Center);
        var list = PageKit.Placed(panel, "contentforTxt", new(0.5f, 0), new(0, 130), new(860, 330), new(0.5f, 0));
        var stack = list.AddComponent<VerticalStack>(); stack.spacing = 44; stack.indent = 12;
        status.contentforTxt = list.Transform;
        var line = PageKit.Placed(canvas, "textPrefabForConnection", new(0, 0), Vector2.Zero, new(860, 44), new(0, 0));
        PageKit.Label(line, "", BookLayout.SmallSize, BookLayout.Ink);
        line.SetActive(false);
        status.textPrefabForConnection = line;
        status.timeText = PageKit.Label(PageKit.Placed(panel, "timeText", new(0.5f, 0), new(0, 480), new(860, 90), new(0.5f, 0)),
            "If it takes too long you can skip it, but your progress will not be synchronised", BookLayout.SmallSize, BookLayout.Ink, TextAlignment.Center, wrap: true);
        var skip = PageKit.Placed(panel, "skipButton", new(0.5f, 1), new(0, -40), BookLayout.ButtonSize, new(0.5f, 1));
        status.skipText = PageKit.Button(skip, "Skip", "Passer", localize: false);
        skip.GetComponent<Button>()!.onClick.AddListener(status.Skipp);
        status.skipButton = skip;
        var arrow = PageKit.Placed(panel, "arrow", new(0.5f, 1), new(230, -60), new(60, 60), new(0.5f, 1));
        PageKit.Image(arrow, Art("next.png"), Color.White, raycast: false);
        status.arrow = arrow;
        var ok = PageKit.Placed(panel, "okButton", new(0.5f, 1), new(0, -40), BookLayout.ButtonSize, new(0.5f, 1));
        PageKit.Button(ok, "OK", "OK", localize: false);
        ok.GetComponent<Button>()!.onClick.AddListener(status.OkPressed);
        ok.SetActive(false);
        status.okButton = ok;
        status.syncOK = PageKit.Label(PageKit.Placed(panel, "syncOK", new(0.5f, 1), new(0, -140), new(600, 50), new(0.5f, 1)), "Press OK", BookLayout.SmallSize, BookLayout.Ink, TextAlignment.Center);
        status.syncOK.GameObject.SetActive(false);
        panel.SetActive(false);
        ObjetsReferencer.DeskReference.uiConnectStatus = status;
        scene.status = status;

        var inviteCanvas = PageKit.Canvas(world, "InvitationCanvas", 41);
        var invite = PageKit.Placed(inviteCanvas, "GPConnectionUI", new(0.5f, 0.5f), Vector2.Zero, new(900, 560));
        PageKit.Image(invite, Art("panel.png"), Color.White);
        var gp = invite.AddComponent<CanvasConnectGP>();
        gp.header = PageKit.Label(PageKit.Placed(invite, "header", new(0.5f, 0), new(0, 50), new(800, 70), new(0.5f, 0)), "Connect to the cloud", BookLayout.TitleSize, BookLayout.Ink, TextAlignment.Center);
        gp.text = PageKit.Label(PageKit.Placed(invite, "text", new(0.5f, 0), new(0, 160), new(760, 160), new(0.5f, 0)), "Important to keep your progress in the cloud", BookLayout.TextSize, BookLayout.Ink, TextAlignment.Center, wrap: true);
        var connect = PageKit.Placed(invite, "connect", new(0.25f, 1), new(0, -60), new(320, 84), new(0.5f, 1));
        gp.connect = PageKit.Button(connect, "Connect", "Connexion", localize: false);
        connect.GetComponent<Button>()!.onClick.AddListener(gp.ConnectPressed);
        var later = PageKit.Placed(invite, "later", new(0.75f, 1), new(0, -60), new(320, 84), new(0.5f, 1));
        gp.later = PageKit.Button(later, "Later", "Plus tard", localize: false);
        later.GetComponent<Button>()!.onClick.AddListener(gp.LaterPressed);
        invite.SetActive(false);
        scene.invitation = invite;
    }
}

/// <summary>Hides its object while the table camera is on (a reading is being played).</summary>
public sealed class HideWhileTableShows : Component
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
        if (image != null) image.Enabled = table == null || !table.ActiveInHierarchy;
    }
}

/// <summary>Fades its canvas group out, and lets the pointer through, while the table is in view.</summary>
public sealed class ShownWithTheBook : Component
{
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group == null) return;
        var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
        bool shown = table == null || !table.ActiveInHierarchy;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }
}

/// <summary>Shows its object only while the scroll shows a content.</summary>
public sealed class FollowsScroll : Component
{
    public ObjectTweener? tweener;
    public GameObject? target;

    protected override void LateUpdate()
    {
        bool show = tweener?.CurrentContent != null;
        if (target != null && target.ActiveSelf != show) target.SetActive(show);
    }
}

/// <summary>Shows on the horoscope page the sign the form page shows.</summary>
public sealed class SignMirror : Component
{
    public BookNavigation? source;
    public Image? image;
    public TextLabel? label;

    protected override void LateUpdate()
    {
        if (source?.playerZodiac == null || image == null) return;
        image.sprite = source.playerZodiac.sprite;
        image.color = source.playerZodiac.color;
        if (label != null && source.playerHoroscope != null && label.Text != source.playerHoroscope.Text) label.Text = source.playerHoroscope.Text;
    }
}
