/*
 * Runs one spread entry, from its display to the start of a reading. MakeLayoutOfDrawImage reads
 * the Draw component of drawPrefab, goes through CheckIfOwned and SetTheText, then renders the
 * picture; OnEnable and the language listener refresh the texts later. The deck of the book's
 * selector takes precedence over currentDeck, which holds the last one known and is used to look
 * up waiting dates and remembered options. CreateDraw collects the options through Choice and
 * hands them to ReadingLauncher, while UnlockTheNEWDraw prepares the shared unlock panel.
 */
using System.Globalization;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// One spread of the catalogue: its picture, name and description, cost and rewards, its options, and the
/// button that makes the reading (or unlocks the spread for the selected deck).
/// </summary>
public sealed class LayoutOfDraw : Component, IDrawItem
{
    public GameObject? drawPrefab { get; set; }
    /// <summary>
    /// The last deck known to this entry, used when the selector gives none. IsTheTimerOn and
    /// OnEnable refresh it, and CreateDraw sets it after a successful launch.
    /// </summary>
    public Deck? currentDeck;
    /// <summary>
    /// Date of the last reading of this spread with currentDeck, filled by IsTheTimerOn. It keeps
    /// its former value when no date is recorded.
    /// </summary>
    public DateTime previousDrawTime;
    public Button? makeDrawButton;
    public TextLabel? makeDrawButtonTxt;
    public Button? unLockButton;
    public TextLabel? unLockButtonTxt;
    /// <summary>The destiny-point mark beside the unlock price.</summary>
    public GameObject? unlockPriceMark;
    public Button? moreInfoButton;
    public Image? imageOfDraw;
    public Color backgroundColor = new(0.93f, 0.87f, 0.74f, 1f);
    public TextLabel? nameOfTheDraw, descriptionOfTheDraw;
    public TextLabel? costTxt, costNumber;
    public TextLabel? rewardTxt, rewardDestinNumber, rewardKarmaNumber;
    public GameObject? RewardDestinGO, RewardKarmaGO;
    public Toggle? helpToggle, reverseToggle, resultCardToggle, questionToggle;
    /// <summary>The object carrying the ask-a-question toggle read at launch.</summary>
    public GameObject? askQuestionToggle;
    public TextLabel? toggleTxt, aboutTxt;
    public GameObject? questionHolder;
    public Dropdown? questionDropDown;
    public InputField? questionInput;
    public TextLabel? questionTxtPlaceHolder;
    /// <summary>
    /// The theme names last built for the dropdown, in the same order as its options.
    /// </summary>
    public List<string> questions = new();
    /// <summary>The colour of the make-a-reading label while the reading can be made (the skin's button text).</summary>
    public Color makeDrawTextColor = Color.Black;
    /// <summary>The colour of the make-a-reading label while the spread waits to be made again.</summary>
    public Color waitingTextColor = Color.Black;

    /// <summary>Side of the spread's picture, in pixels.</summary>
    public const int PictureSize = 100;

    private BookNavigation? book;
    private Draw? typeOfDraw;

    /// <summary>The spread definition this entry stands for.</summary>
    public Draw? TypeOfDraw => typeOfDraw is { IsDestroyed: false } ? typeOfDraw : typeOfDraw = drawPrefab?.GetComponent<Draw>();

    /// <summary>
    /// Without a book of its own the entry uses the desk's, and the result is null when that one is
    /// not a BookNavigation.
    /// </summary>
    public BookNavigation? Book => book ?? ObjetsReferencer.DeskReference.book as BookNavigation;

    public bool OwnedInThisDeck { get; set; }

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    private PlayerLanguage Langue => PlayerInfos?.Langue ?? PlayerLanguage.English;
    /// <summary>
    /// Read from the selector at each use and not cached, so it follows the player's choice. It is
    /// null when there is no book, no selector or no deck chosen.
    /// </summary>
    private Deck? SelectorDeck => (Book?.tiragedrawDropDown as DrawDropDown)?.currentDeck;
    private string SpreadName => drawPrefab?.Name ?? "";

    // ----- set-up -----

    public void MakeLayoutOfDrawImage(BookNavigation? book, bool owned)
    {
        // A null argument keeps the book received earlier.
        this.book = book ?? this.book;
        OwnedInThisDeck = owned;
        // Fetched again even if a component is cached: TypeOfDraw renews its cache only when it is
        // empty or destroyed, so it would go on returning the old spread after drawPrefab was
        // replaced.
        typeOfDraw = drawPrefab?.GetComponent<Draw>();
        if (drawPrefab != null) GameObject.Name = "Spread " + drawPrefab.Name;
        CheckIfOwned(owned);
        // drawn last, so that the picture shows the result slot as the restored toggle has it
        RenderPicture();
    }

    private void RenderPicture()
    {
        if (imageOfDraw == null || drawPrefab == null) return;
        // The picture uses the card back of the selected deck. When the deck, its prefab or the
        // sprite is missing, null is passed on to the renderer.
        var back = (SelectorDeck ?? currentDeck)?.cardPrefab?.GetComponent<SpriteRenderer>()?.sprite;
        var picture = ObjetsReferencer.ManagerReference.templatePictures?.Render(drawPrefab, PictureSize, backgroundColor, back);
        imageOfDraw.preserveAspect = true;
        if (picture != null)
        {
            imageOfDraw.sprite = picture;
            // White removes the background tint that the fallback below may have left on this
            // image.
            imageOfDraw.color = Color.White;
            // An earlier pass without a picture may have drawn small cards here, so they are
            // hidden once a real picture is available.
            SpreadMiniature.Hide(imageOfDraw);
            return;
        }
        // no offscreen picture here: the layout is drawn with small cards on the picture's background
        imageOfDraw.sprite = null;
        imageOfDraw.color = backgroundColor;
        SpreadMiniature.Draw(imageOfDraw, drawPrefab, back);
    }

    /// <summary>
    /// Sets the buttons and toggles for the ownership, then the option values, and finally the
    /// texts. SetTheText ends up in IsTheTimerOn, so it also decides whether the make button can be
    /// pressed.
    /// </summary>
    public void CheckIfOwned(bool isOwned)
    {
        OwnedInThisDeck = isOwned;
        unLockButton?.GameObject.SetActive(!isOwned);
        makeDrawButton?.GameObject.SetActive(isOwned);
        var spread = TypeOfDraw;
        if (spread != null && spread.isATimerDraw) IsTheTimerOn(spread);
        if (moreInfoButton != null) moreInfoButton.interactable = isOwned;
        SetInteractable(helpToggle, isOwned);
        SetInteractable(reverseToggle, isOwned);
        SetInteractable(resultCardToggle, isOwned);
        SetInteractable(questionToggle, isOwned);
        if (isOwned)
        {
            CheckIfTooglePReferenceIsDisabled(SpreadPreferences.Tuto, helpToggle, SpreadPreferences.TutoDefault);
            CheckIfTooglePReferenceIsDisabled(SpreadPreferences.Result, resultCardToggle, SpreadPreferences.ResultDefault);
            CheckIfTooglePReferenceIsDisabled(SpreadPreferences.Reverse, reverseToggle, SpreadPreferences.ReverseDefault);
        }
        else
        {
            // A spread not owned shows fixed options: help and reversed cards on, result card off.
            // They are set quietly, so this display does not overwrite the stored preferences.
            SetQuietly(helpToggle, true);
            SetQuietly(reverseToggle, true);
            SetQuietly(resultCardToggle, false);
        }
        SetTheText();
    }

    private static void SetInteractable(Toggle? t, bool on)
    {
        if (t != null) t.interactable = on;
    }

    // Restoring a remembered choice is not a new choice: it is not stored again.
    private void SetQuietly(Toggle? t, bool on)
    {
        // A toggle already in the wanted state is left alone, and the result slot is then not
        // touched either.
        if (t == null || t.IsOn == on) return;
        t.SetIsOnWithoutNotify(on);
        // The toggle's notification is suppressed, so the result slot has to be switched by hand.
        // The picture is not redrawn here; MakeLayoutOfDrawImage does that once the options are
        // restored.
        if (t == resultCardToggle) ShowResultObjects(on);
    }

    /// <summary>
    /// The value comes from SpreadPreferences.Resolve, which is given the deck and spread names,
    /// the toggle's present state and the default. Without player data the toggle keeps its state.
    /// </summary>
    public void CheckIfTooglePReferenceIsDisabled(string preference, Toggle? toggle, bool defaultValue)
    {
        var infos = PlayerInfos;
        if (toggle == null || infos == null) return;
        SetQuietly(toggle, SpreadPreferences.Resolve(infos.progression, currentDeck?.name, SpreadName, preference, toggle.IsOn, defaultValue));
    }

    public void SetTheText()
    {
        var spread = TypeOfDraw;
        var l = Langue;
        bool fr = l == PlayerLanguage.Français;
        // the chosen theme stays chosen when the names change language
        int theme = questionDropDown?.Value ?? 0;
        // Cleared before the spread is checked, so an entry without a spread is left with an empty
        // theme list.
        questionDropDown?.ClearOptions();
        if (spread == null) return;
        SetLabel(nameOfTheDraw, fr ? spread.drawNameFr : spread.drawNameEn);
        SetLabel(descriptionOfTheDraw, fr ? spread.drawDescriptionFr : spread.drawDescriptionEn);
        IsTheTimerOn(spread);
        SetLabel(unLockButtonTxt, CatalogueTexts.UnlockFor(spread.PriceToBuy, l));
        // A spread with a price of 0 shows no destiny-point mark.
        unlockPriceMark?.SetActive(spread.PriceToBuy > 0);
        SetLabel(toggleTxt, CatalogueTexts.AskAQuestion(l));
        SetLabel(questionTxtPlaceHolder, CatalogueTexts.QuestionPlaceholder(l));
        SetLabel(aboutTxt, CatalogueTexts.About(l));
        if (spread.drawQuestions.Count > 0 && questionDropDown != null)
        {
            questionDropDown.AddOptions(AddTypeOfDrawQuestion(spread.drawQuestions));
            // The position is restored, not the name: with 2 chosen, the third option is selected
            // again after the list is refilled in the other language. This relies on
            // AddTypeOfDrawQuestion keeping the order of drawQuestions.
            questionDropDown.SetValueWithoutNotify(theme);
        }
        SetLabel(costTxt, CatalogueTexts.Cost(l));
        SetLabel(rewardTxt, CatalogueTexts.RewardCaption(spread.rewardDestin, spread.rewardKarma, l));
        SetLabel(costNumber, spread.PriceToDraw.ToString(CultureInfo.InvariantCulture));
        SetLabel(rewardDestinNumber, spread.rewardDestin.ToString(CultureInfo.InvariantCulture));
        // A reward of 0 hides its object, although its number is still written.
        RewardDestinGO?.SetActive(spread.rewardDestin > 0);
        SetLabel(rewardKarmaNumber, spread.rewardKarma.ToString(CultureInfo.InvariantCulture));
        RewardKarmaGO?.SetActive(spread.rewardKarma > 0);
    }

    private static void SetLabel(TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Null themes are skipped, so a position counts only the real ones: from A, null, B the
    /// options are A and B, and position 1 is B. Choice filters the same way to turn the position
    /// back into a theme, so the two must change together. The returned list is the very one kept
    /// in questions.
    /// </summary>
    public List<string> AddTypeOfDrawQuestion(List<QuestionTypeSO> drawQuestions)
    {
        var l = Langue;
        var names = new List<string>(drawQuestions.Count);
        foreach (var q in drawQuestions) if (q != null) names.Add(q.GetName(l));
        questions = names;
        return names;
    }

    /// <summary>
    /// Starts by making the reading available and takes that back only when days remain, so each
    /// early return leaves the button usable. It also brings currentDeck up to date, which callers
    /// rely on.
    /// </summary>
    public void IsTheTimerOn(Draw draw)
    {
        var l = Langue;
        if (makeDrawButton != null) makeDrawButton.interactable = true;
        if (makeDrawButtonTxt != null)
        {
            makeDrawButtonTxt.Text = CatalogueTexts.MakeADraw(l);
            makeDrawButtonTxt.color = makeDrawTextColor;
        }
        currentDeck = SelectorDeck ?? currentDeck;
        var dates = PlayerInfos?.progression.dateDrawUnlockDictionary;
        if (dates == null || currentDeck == null) return;
        // Dates are kept by deck name, then by spread name, so the same spread can be waiting with
        // one deck and free with another.
        if (!dates.TryGetValue(currentDeck.name, out var spreads) || spreads == null || !spreads.TryGetValue(draw.Name, out var last)) return;
        previousDrawTime = last;
        int daysLeft = WaitingPeriod.DaysLeft(previousDrawTime, WaitingPeriod.Now(World), draw.daysTimeSpan);
        // With 0 days left the available state set above stands; with 3, the button is disabled
        // and the label is built from that 3.
        if (daysLeft == 0) return;
        if (makeDrawButton != null) makeDrawButton.interactable = false;
        if (makeDrawButtonTxt == null) return;
        makeDrawButtonTxt.Text = CatalogueTexts.DrawAlreadyMade(daysLeft, l);
        // on the faded button of a spread that cannot be made, the words are in ink, to stay readable
        makeDrawButtonTxt.color = waitingTextColor;
    }

    // ----- options -----

    public void CheckOptionDraw()
    {
        var spread = TypeOfDraw;
        Row(helpToggle)?.SetActive(true);
        Row(reverseToggle)?.SetActive(spread?.reversePossible ?? false);
        Row(resultCardToggle)?.SetActive(spread?.resultPossible ?? false);
        Row(questionToggle)?.SetActive(spread?.askQuestionPossible ?? false);
        questionHolder?.SetActive(questionToggle != null && questionToggle.IsOn && (spread?.askQuestionPossible ?? false));
        PackRows();
    }

    // The offered options are listed one under the other, without the gap of an option the spread does not have.
    private void PackRows()
    {
        // With only help and question offered, help sits at RowsTop and question at RowsTop +
        // RowHeight. A row that is hidden, missing or without a UIRect does not move y, and the
        // horizontal position is kept.
        float y = CatalogueLayout.RowsTop;
        foreach (var t in new[] { helpToggle, reverseToggle, resultCardToggle, questionToggle })
        {
            var row = Row(t);
            if (row == null || !row.ActiveSelf || row.GetComponent<UIRect>() is not { } r) continue;
            r.anchoredPosition = new Vector2(r.anchoredPosition.X, y);
            y += CatalogueLayout.RowHeight;
        }
    }

    /// <summary>
    /// The row is the toggle's parent object, so hiding it hides everything placed beside the
    /// toggle. Each toggle therefore has to sit directly under its own row.
    /// </summary>
    private static GameObject? Row(Toggle? t) => t?.Transform.Parent?.GameObject;

    /// <summary>
    /// Closing hides all the rows and the question block but leaves the toggles' values alone, so
    /// opening again through CheckOptionDraw finds the same choices.
    /// </summary>
    public void OptionsToggleButton(bool isOn)
    {
        if (isOn) { CheckOptionDraw(); return; }
        Row(helpToggle)?.SetActive(false);
        Row(reverseToggle)?.SetActive(false);
        Row(resultCardToggle)?.SetActive(false);
        Row(questionToggle)?.SetActive(false);
        questionHolder?.SetActive(false);
    }

    private GameEventListener? follower;

    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, PlayerInfos?.langueChanged, SetTheText);

    protected override void OnEnable()
    {
        // The result slot is matched to the toggle again, and the picture redrawn, each time the
        // entry is enabled.
        ToggleResultIsCliqued(resultCardToggle?.IsOn ?? false);
        SetTheText();
        currentDeck = SelectorDeck ?? currentDeck;
        // A question typed earlier does not survive the entry being hidden and shown again.
        questionInput?.SetTextWithoutNotify("");
        CheckOptionDraw();
    }

    /// <summary>Shows the layout with or without its result slot, and draws the picture again.</summary>
    public void ToggleResultIsCliqued(bool isOn)
    {
        // only the picture is redrawn: restoring the remembered options here would undo the click itself
        ShowResultObjects(isOn);
        RenderPicture();
    }

    /// <summary>
    /// This acts on the Draw component of drawPrefab itself, the object RenderPicture draws, so it
    /// has to run before the picture is rendered.
    /// </summary>
    private void ShowResultObjects(bool isOn) => TypeOfDraw?.ResultGameObjectsToSet(isOn);

    /// <summary>The question toggle shows or hides the theme and question block.</summary>
    public void QuestionToggleChanged(bool isOn) => CheckOptionDraw();

    /// <summary>
    /// The argument is ignored because TogglePreferenceClicked reads the state from the toggle
    /// itself.
    /// </summary>
    public void HelpToggleClicked(bool _) => TogglePreferenceClicked(SpreadPreferences.Tuto);
    public void ReverseToggleClicked(bool _) => TogglePreferenceClicked(SpreadPreferences.Reverse);

    public void ResultToggleClicked(bool isOn)
    {
        TogglePreferenceClicked(SpreadPreferences.Result);
        ToggleResultIsCliqued(isOn);
    }

    public void TogglePreferenceClicked(string preference)
    {
        Toggle? toggle = preference switch
        {
            SpreadPreferences.Tuto => helpToggle,
            SpreadPreferences.Result => resultCardToggle,
            SpreadPreferences.Reverse => reverseToggle,
            _ => null,
        };
        // Only a toggle visible in the hierarchy has its choice stored. A preference name outside
        // the three above gives null and stops here too.
        if (toggle == null || !toggle.GameObject.ActiveInHierarchy) return;
        var infos = PlayerInfos;
        if (infos != null) SpreadPreferences.Store(infos.progression, currentDeck?.name, SpreadName, preference, toggle.IsOn);
        var save = SaveManager;
        save?.ES3SaveProgression();
        save?.SaveToTheCloud();
    }

    /// <summary>
    /// The full description goes into the desk's shared panel, in French or otherwise in English.
    /// The panel is opened even if its text label is not set.
    /// </summary>
    public void MoreInfoClicked()
    {
        var spread = TypeOfDraw;
        var desk = ObjetsReferencer.DeskReference;
        if (spread == null) return;
        if (desk.infoDrawPannelTxt != null)
            desk.infoDrawPannelTxt.Text = Langue == PlayerLanguage.Français ? spread.drawFullDescriptionFr : spread.drawFullDescriptionEn;
        desk.infoDrawPannel?.SetActive(true);
    }

    // ----- making the reading -----

    /// <summary>Pays for the spread and counts the reading; false when the draw points fall short.</summary>
    public bool CheckIfEnoughPoints()
    {
        // The answer is also false without player data or a spread, and Pay is then not called.
        var infos = PlayerInfos;
        var spread = TypeOfDraw;
        return infos != null && spread != null && ReadingLauncher.Pay(spread, infos);
    }

    /// <summary>The options of the entry as the player left them.</summary>
    public ReadingChoice Choice()
    {
        var spread = TypeOfDraw;
        var ask = askQuestionToggle?.GetComponent<Toggle>();
        // A toggle hidden with its row counts as not asked, even if it is still on, so a spread
        // that offers no question does not carry one into the reading.
        bool asked = ask != null && ask.GameObject.ActiveInHierarchy && ask.IsOn;
        QuestionTypeSO? theme = null;
        if (asked && spread != null && questionDropDown != null && questionDropDown.options.Count > 0)
        {
            // the option's place names the theme (the options are the spread's themes in order), whatever language shows
            var themes = spread.drawQuestions.Where(q => q != null).ToList();
            int index = questionDropDown.Value;
            // A position outside the list leaves the theme null while the question itself is still
            // passed on.
            if (index >= 0 && index < themes.Count) theme = themes[index];
        }
        // Missing toggles have defaults: no result card, no reversed cards, and help left on. The
        // help value is inverted, so a toggle that is on gives DisableHelp false.
        return new ReadingChoice(
            Result: resultCardToggle?.IsOn ?? false,
            Reverse: reverseToggle?.IsOn ?? false,
            AskQuestion: asked,
            Theme: theme,
            Question: asked ? questionInput?.Text ?? "" : "",
            DisableHelp: !(helpToggle?.IsOn ?? true));
    }

    public void CreateDraw()
    {
        if (drawPrefab == null) return;
        // The deck is read once, so the one launched and the one remembered are the same even if
        // the selector changes meanwhile.
        var deck = SelectorDeck ?? currentDeck;
        // A null result means that no reading was started, and currentDeck then stays as it was.
        if (ReadingLauncher.Launch(drawPrefab, deck, Choice()) != null) currentDeck = deck;
    }

    /// <summary>
    /// Passes on currentDeck and the spread's name, the pair by which IsTheTimerOn looks up the
    /// last date. Without a deck or player data nothing is recorded.
    /// </summary>
    public void CreateTheDateDrawUnlockDictio(Draw drawing)
    {
        var infos = PlayerInfos;
        if (infos == null || currentDeck == null) return;
        ReadingLauncher.RememberTheDay(infos, currentDeck, drawing.Name, WaitingPeriod.Now(World));
    }

    public void UnlockTheNEWDraw()
    {
        var spread = TypeOfDraw;
        var infos = PlayerInfos;
        var panel = ObjetsReferencer.DeskReference.unlockPannel;
        if (spread == null || infos == null || panel == null) return;
        // Points equal to the price suffice: at 20, a balance of 19 is refused and 20 is accepted.
        if (infos.DestinyPoints < spread.PriceToBuy)
        {
            panel.EnoughPointsButtonSet(false, spread.PriceToBuy, false, PointsText.pointsType.Destiny);
            return;
        }
        var state = new UnlockDrawState(Book);
        // The state carries the prefab and this entry, and it is put on the panel before the panel
        // is told that the points suffice. The entry's own ownership is not changed here.
        state.SetInformations(drawPrefab, this);
        panel.unlockPannelState = state;
        panel.EnoughPointsButtonSet(true, spread.PriceToBuy, false, PointsText.pointsType.Destiny);
    }
}
