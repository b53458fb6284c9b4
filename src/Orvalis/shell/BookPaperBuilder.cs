/*
 * Makes the book's pages and connects their controls to the navigation, the scene and the desk's
 * scroll. The scene's navigation must be set before Build runs, as BookSceneBuilder does, because
 * the page methods write to it. Build makes the pages from left to right, starting from the bare
 * parchment of Page or from TextPage, then adding controls that the sheet places by element name.
 * The cloud and statistics pages come in sets spread over neighbouring papers, so each set is
 * built once and kept. Dressed adds the corners and numbers once the pairs are complete.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds the book's papers, a front and a back page each, in reading order. Each page's texts and the
/// places of its elements come from its page file (content/pages/NAME.json).
/// </summary>
public sealed class BookPaperBuilder
{
    private readonly World world;
    private readonly BookScene scene;
    private readonly BookPages sheet;
    /// <summary>
    /// May be null: the tutorial card then has no deck to show and the music list is empty.
    /// </summary>
    private readonly ContentLibrary? content;
    private readonly IBrowser? browser;
    /// <summary>
    /// Read from the scene at each use, so this builder may be created before the navigation
    /// exists, but Build may not run before it.
    /// </summary>
    private BookNavigation Nav => scene.navigation;

    public BookPaperBuilder(World world, BookScene scene, BookPages sheet, ContentLibrary? content, IBrowser? browser)
    {
        this.world = world;
        this.scene = scene;
        this.sheet = sheet;
        this.content = content;
        this.browser = browser;
    }

    /// <summary>
    /// Moving or adding a paper shifts the printed numbers, AchievementsPaper and the ranges in
    /// BookmarksBuilder, which must follow. Those count papers turned: after 2, the back of the
    /// second paper (the sign) faces the front of the third (the form).
    /// </summary>
    public List<(GameObject front, GameObject back)> Build() => Dressed(new()
    {
        (TitlePage(), TextPage("Page Welcome", "welcome", "Title", "Body")),
        (TextPage("Page Rules", "rules", "Title", "Body"), SignPage()),
        (FormPage(), GreetingPage()),
        (HoroscopePage(), VideoPage()),
        (TutorialPage(), ScrollPage("Page Spreads", "spreads", "draws")),
        (ScrollPage("Page Decks", "decks", "decks"), ScrollPage("Page Backs", "backs", "cards")),
        (ScrollPage("Page Saved", "saved", "review"), StatisticsPages().left),
        (StatisticsPages().right, OptionsPage()),
        (CloudPages().account, CloudPages().achievements),
        (CloudPages().leaderboard, CloudPages().webSave),
        (TextPage("Page Advert", "advert", "Title", "Body"), TextPage("Page End", "end", "Body")),
    });

    /// <summary>
    /// Every page in gilt corners and numbered in reading order, as a printed book: the title page counts
    /// as the first and, as in print, shows no number.
    /// </summary>
    private static List<(GameObject front, GameObject back)> Dressed(List<(GameObject front, GameObject back)> papers)
    {
        int number = 0;
        foreach (var (front, back) in papers)
        {
            foreach (var page in new[] { front, back })
            {
                // Paper n holds pages 2n - 1 and 2n, so the sign page, at the back of paper 2, is
                // number 4.
                number++;
                // The title page uses up number 1 but gets neither corners nor number; the welcome
                // page behind it shows 2.
                if (number == 1) continue;
                PageDress.Corners(page);
                PageDress.Number(page, number);
            }
        }
        return papers;
    }

    /// <summary>The paper that shows the achievements and the leaderboard side by side.</summary>
    public const int AchievementsPaper = 9;

    // the cloud account faces the options; the achievements and the leaderboard face each other
    private (GameObject account, GameObject achievements, GameObject leaderboard, GameObject webSave)? cloud;
    /// <summary>
    /// Build asks for this set four times and takes one page each time. The first call makes and
    /// keeps all four; without that, each call would make a fresh set and leave three of its pages
    /// out of the book.
    /// </summary>
    private (GameObject account, GameObject achievements, GameObject leaderboard, GameObject webSave) CloudPages() =>
        cloud ??= CloudPagesBuilder.Build(Page, sheet, content, AchievementsPaper, LeaderboardBoard());

    /// <summary>
    /// Loaded from the saved settings only when the cloud pages are first made, so they keep the id
    /// saved at that moment.
    /// </summary>
    private string LeaderboardBoard() => Settings.Load(world.Platform.PersistentDataPath, world.Console).leaderboardId;

    // the statistics face each other over a paper's turn: the back of one paper and the front of the next
    private (GameObject left, GameObject right)? statistics;
    /// <summary>
    /// Supplies the back of paper 7 and the front of paper 8, which must be the two halves of one
    /// build.
    /// </summary>
    private (GameObject left, GameObject right) StatisticsPages() => statistics ??= CardStatisticsSceneBuilder.Build(world, sheet);

    /// <summary>
    /// The page has no parent yet: it joins the book when the finished pair is passed to
    /// AppendPaper.
    /// </summary>
    private GameObject Page(string name)
    {
        var p = new GameObject(world, name);
        p.AddComponent<UIRect>();
        UiKit.Image(p, new Sprite(GameSkin.ParchmentPage), Color.White);
        return p;
    }

    /// <summary>A page of texts only.</summary>
    private GameObject TextPage(string name, string file, params string[] texts)
    {
        var page = Page(name);
        foreach (var t in texts)
        {
            var label = sheet.Text(page, file, t);
            // The page file decides which text has a drop cap; it is given the words in both
            // languages because the label changes with the player's language.
            if (sheet.Element(file, t).dropCap) PageDress.DropCap(label, sheet.Words(file, t));
        }
        return page;
    }

    private GameObject TitlePage()
    {
        var page = Page("Page Title");
        // The page file gives only the logo's place; its picture is fixed here.
        UiKit.Image(sheet.Place(page, "title", "Logo"), new Sprite("art/ui/logo.png"), Color.White);
        sheet.Text(page, "title", "Subtitle");
        sheet.Text(page, "title", "Hint");
        return page;
    }

    private GameObject SignPage()
    {
        var page = Page("Page Sign");
        // No sprite and a clear colour: nothing shows here until a sign is set.
        Nav.playerZodiac = UiKit.Image(sheet.Place(page, "sign", "playerZodiac"), null, Color.Clear);
        Nav.zodiacTint = Color.White; // the signs are painted medallions, shown in their own colours
        Nav.playerHoroscope = sheet.Blank(page, "sign", "playerHoroscope");
        sheet.Text(page, "sign", "Hint");
        return page;
    }

    /// <summary>
    /// Each control is stored twice, in the scene for its users and in the navigation, whose
    /// completeness check the controls call.
    /// </summary>
    private GameObject FormPage()
    {
        const string file = "form";
        var page = Page("Page Form");
        sheet.Text(page, file, "Title");
        scene.name = Nav.playerName = Field(page, "playerName", ContentType.Standard, ProfileValues.NameLength);
        scene.firstName = Nav.playerFirstName = Field(page, "playerFirstName", ContentType.Standard, ProfileValues.NameLength);
        // The limits count characters, so "31", "12" and "1984" just fill the three date fields.
        scene.day = Nav.playerDayOfBirth = Field(page, "playerDayOfBirth", ContentType.IntegerNumber, 2);
        scene.month = Nav.playerMonthOfBirth = Field(page, "playerMonthOfBirth", ContentType.IntegerNumber, 2);
        scene.year = Nav.playerYearOfBirth = Field(page, "playerYearOfBirth", ContentType.IntegerNumber, 4);
        sheet.Text(page, file, "playerSex Label");
        var sex = Dropdown(page, file, "playerSex");
        var nav = Nav;
        // A drop-down checks the form at each change, where the text fields check when they are
        // left.
        sex.onValueChanged.AddListener(_ => nav.CheckInfosPlayerCompleted());
        scene.sex = Nav.playerSex = sex;
        // why the birth date is asked, in the main screen's one information panel
        var info = UiKit.Button(sheet.Place(page, file, "birthInfoButton"), out var mark, BookLayout.TextSize);
        mark.Text = "?";
        var why = info.GameObject.AddComponent<InfoPressedButton>();
        // This element's words are the explanation for the panel, not the button's caption, which
        // stays "?" in both languages.
        var words = sheet.Words(file, "birthInfoButton");
        why.infoTextEn = words.TextEn;
        why.infoTextFr = words.TextFr;
        var lockGo = sheet.Place(page, file, "lockImageForInfosPlayer");
        UiKit.Image(lockGo, new Sprite("art/ui/lock.png"), Color.White);
        Nav.lockImageForInfosPlayer = lockGo;
        return page;
    }

    /// <summary>A field of the form with its label; leaving it checks whether the form is complete.</summary>
    private InputField Field(GameObject page, string name, ContentType type, int limit)
    {
        // The label is found by adding " Label" to the field's name: "playerName" needs a
        // "playerName Label" element in the form's page file, or a mark shows instead.
        sheet.Text(page, "form", name + " Label");
        var f = UiKit.Input(sheet.Place(page, "form", name), out _, BookLayout.TextSize);
        f.contentType = type;
        f.characterLimit = limit;
        var nav = Nav;
        f.onEndEdit.AddListener(_ => nav.CheckInfosPlayerCompleted());
        return f;
    }

    private Dropdown Dropdown(GameObject page, string file, string name)
    {
        var dd = UiKit.Dropdown(sheet.Place(page, file, name), BookLayout.TextSize);
        // An element without options gives a single one, its mark, such as "[form/playerSex]".
        var (en, fr) = sheet.Options(file, name);
        UiKit.LocaliseOptions(dd, en, fr);
        return dd;
    }

    private GameObject GreetingPage()
    {
        var page = Page("Page Greeting");
        var ib = page.AddComponent<IntroductionBook>();
        ib.introText = sheet.Blank(page, "greeting", "introText");
        sheet.Text(page, "greeting", "Body");
        return page;
    }

    private GameObject HoroscopePage()
    {
        var page = Page("Page Horoscope");
        // The registry must hold its managers by now; the cast passes null on if the horoscope
        // manager is of another type.
        HoroscopePageBuilder.Build(page, sheet, ObjetsReferencer.ManagerReference.horoscopeManager as HoroscopeManager);
        return page;
    }

    private GameObject VideoPage()
    {
        var page = TextPage("Page Video", "video", "Title", "Body");
        var button = sheet.Button(page, "video", "TutoVideo", out _);
        var tv = button.GameObject.AddComponent<TutoVideo>();
        tv.urlEnToOpen = BookLayout.TutorialVideoEn; tv.urlFrToOpen = BookLayout.TutorialVideoFr; tv.browser = browser;
        return page;
    }

    private GameObject TutorialPage()
    {
        var page = Page("Page Tutorial");
        sheet.Text(page, "tutorial", "Title");
        var cardGo = sheet.Place(page, "tutorial", "TutoCard");
        var deck = content != null && content.decks.Count > 0 ? content.decks[0] : null;
        var backSprite = new Sprite(BookLayout.TutorialCardBack);
        // The face is the deck's second card, so the deck needs at least two; otherwise the card
        // has its back on both sides.
        var faceSprite = deck != null && deck.cards.Count > 1 ? deck.cards[1].sprite : null;
        var face = UiKit.Image(cardGo, backSprite, Color.White, raycast: true);
        var card = cardGo.AddComponent<TutorialCard>();
        card.face = face;
        card.back = backSprite;
        card.front = faceSprite ?? backSprite;
        // lettered only while it shows the face
        if (deck != null && deck.cards.Count > 1) CardBand.Letter(face.GameObject, deck.cards[1]);
        // Built switched off, and handed to the navigation as its tap detector.
        card.Enabled = false;
        Nav.tutoTapDetector = card;
        sheet.Text(page, "tutorial", "Hint");
        return page;
    }

    /// <summary>A page that opens one of the scroll's contents.</summary>
    private GameObject ScrollPage(string name, string file, string scrollContent)
    {
        var page = TextPage(name, file, "Title", "Body");
        var open = sheet.Button(page, file, "Open", out _, "Open " + scrollContent);
        // The tweener is looked up at the click, because BookSceneBuilder registers it only after
        // the papers are built; a click with none registered does nothing.
        open.onClick.AddListener(() => ObjetsReferencer.DeskReference.objectTweener?.BringTheScroll(scrollContent));
        return page;
    }

    private GameObject OptionsPage()
    {
        const string file = "options";
        var page = Page("Page Options");
        sheet.Text(page, file, "Title");
        var bo = page.AddComponent<BookOptions>();
        // The options and the navigation refer to each other; the other half of the link is set at
        // the end, once the controls are in place.
        bo.book = Nav;
        sheet.Text(page, file, "Language Label");
        bo.languageDropdown = Dropdown(page, file, "languageDropdown");
        sheet.Text(page, file, "Quality Label");
        bo.QualityDropDown = Dropdown(page, file, "QualityDropDown");
        sheet.Text(page, file, "Zoom Label");
        bo.zoomSlider = UiKit.Slider(sheet.Place(page, file, "zoomSlider"), BookOptions.ZoomMin, BookOptions.ZoomMax);
        sheet.Text(page, file, "Skip Label");
        bo.skipBookmarksToggle = UiKit.Toggle(sheet.Place(page, file, "skipBookmarksToggle"));
        // the tracks are the designers' music list, named in both languages
        sheet.Text(page, file, "Music Label");
        bo.musicDropDown = UiKit.Dropdown(sheet.Place(page, file, "musicDropDown"), BookLayout.TextSize);
        var tracks = content?.music ?? new List<MusicTrack>();
        // Both lists come from the same tracks in the same order, so an option's index means the
        // same track in either language.
        UiKit.LocaliseOptions(bo.musicDropDown, tracks.Select(t => t.nameEn).ToArray(), tracks.Select(t => t.nameFr).ToArray());
        sheet.Text(page, file, "Music Off Label");
        bo.musicOffToggle = UiKit.Toggle(sheet.Place(page, file, "musicOffToggle"));
        sheet.Text(page, file, "Music Volume Label");
        bo.musicVolumeSlider = UiKit.Slider(sheet.Place(page, file, "musicVolumeSlider"), 0, 1);
        sheet.Text(page, file, "Effects Volume Label");
        bo.effectsVolumeSlider = UiKit.Slider(sheet.Place(page, file, "effectsVolumeSlider"), 0, 1);
        // notifications: on or off, and their hour
        sheet.Text(page, file, "Reminders Label");
        bo.remindersToggle = UiKit.Toggle(sheet.Place(page, file, "remindersToggle"));
        bo.reminderHourDropDown = Dropdown(page, file, "reminderHourDropDown");
        Nav.bookOptions = bo;
        return page;
    }
}
