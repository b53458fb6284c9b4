/*
 * Turns the book's papers and applies the rules for arriving at one: tutorial gestures, the form
 * check, the lit bookmark. GoToPage blocks presses and starts TurnPage, which flips until
 * CurrentPaper matches, then unblocks and raises pageChoosenReached. The form's fields are
 * themselves the working state: the checks clamp their text in place, and CreateBirthDay,
 * SetHoroscope and SavePlayerInfos read it back, so the checks must run first. At start,
 * StartTheBook reaches BookShow either directly or, on a first launch, once the guide's speech
 * ends. Managers are looked up through ObjetsReferencer at each use and may be missing.
 */
using System.Collections;
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The grimoire: opens it at start (with the guide's introduction on a first launch), turns it to a page
/// with one animated multi-paper flip, locks it while pages move, lights the bookmark of the current
/// section, and owns the player form on paper 2, which gates the rest of the book.
/// </summary>
public sealed class BookNavigation : Component, IReadingBook, IPlayerFormState
{
    public GraphicRaycaster? bookPageRaycaster;
    public GraphicRaycaster? bookMarquePageRaycaster;
    public Image? playerZodiac;
    public AutoFlip? pageFlipper;
    public BookView? book;
    /// <summary>
    /// The way forward from the shown paper. It is hidden while the form on paper 2 is incomplete,
    /// which is what holds the player there.
    /// </summary>
    public GameObject? rightHotSpot;
    public GameObject? lockImageForInfosPlayer;
    public CardDrawer? tutoCardDrawer;
    /// <summary>The tutorial card of the book's own pages, turned face down again whenever its paper is reached.</summary>
    public TutorialCard? tutorialCard;
    /// <summary>The tutorial card's tap and swipe detectors (any gesture components), on only at paper 4.</summary>
    public Component? tutoTapDetector, tutoSwipeDetector;
    /// <summary>
    /// Each entry covers the papers from its pageToReach to its endOfSection; null entries are
    /// skipped.
    /// </summary>
    public MarquePage[] marquesPages = Array.Empty<MarquePage>();
    public BookOptions? bookOptions;
    public InputField? playerName, playerFirstName;
    public InputField? playerDayOfBirth, playerMonthOfBirth, playerYearOfBirth;
    public TextLabel? playerHoroscope;
    public Dropdown? playerSex;
    public IDeckDropDown? tiragedrawDropDown, layoutDrawDropDown;
    /// <summary>
    /// Seconds for a whole turn, shared between its papers: one paper takes 0.3 s, three take 0.1 s
    /// each.
    /// </summary>
    public float baseFlipTime = 0.3f;
    /// <summary>The tint of the sign's picture once the form is complete (opaque).</summary>
    public Color zodiacTint = Color.Black;

    public const int FormPaper = 2;
    public const int TutorialPaper = 4;

    /// <summary>
    /// Month numbers with 31 days. CheckIfDayAndMonthOk gives the others 30 and then treats month 2
    /// apart.
    /// </summary>
    public static readonly int[] thirtyOneDays = { 1, 3, 5, 7, 8, 10, 12 };

    /// <summary>
    /// Owns the routines that must outlive a reading while the book itself is put away (its object is
    /// switched off between the book leaving and coming back); the book's own object when not set.
    /// </summary>
    public Component? routineHost;

    /// <summary>
    /// Reached only through the interface. GoToPage's own StartCoroutine call goes to this
    /// component instead, so page turns do not run on routineHost.
    /// </summary>
    Coroutine IReadingBook.StartCoroutine(System.Collections.IEnumerator routine) =>
        routineHost is { IsActiveAndEnabled: true } host ? host.StartCoroutine(routine) : StartCoroutine(routine);

    /// <summary>
    /// True once SavePlayerInfos has stored a complete form, or when a restored profile passes the
    /// check; an incomplete form sets it back to false.
    /// </summary>
    public bool PlayerInfoCompleted { get; set; }
    public Draw? currentDraw { get; set; }
    public int currentPageBeforeClose { get; set; }
    public bool isPageFlipping { get; private set; }

    /// <summary>Raised each time a page turn ends on its target.</summary>
    public event Action? pageChoosenReached;

    /// <summary>
    /// These are read afresh at each use because the references can be empty or filled later;
    /// callers have to handle null.
    /// </summary>
    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static ObjectTweener? Tweener => ObjetsReferencer.DeskReference.objectTweener;
    private static IHoroscopeManager? Horoscope => ObjetsReferencer.ManagerReference.horoscopeManager;

    // ----- page turning -----

    public void GoToPage(int page)
    {
        // A request made during a turn is dropped, not queued, so two turns never compete over the
        // same papers.
        if ((pageFlipper != null && pageFlipper.IsFlipping) || isPageFlipping) return;
        BookRaycasting(false);
        StartCoroutine(TurnPage(page));
    }

    /// <summary>
    /// Flips one paper at a time and reads the current paper again before each flip, so the loop
    /// ends on what the book really shows. It does not test for a turn in progress or block presses
    /// itself: GoToPage does both before starting it.
    /// </summary>
    public IEnumerator TurnPage(int page)
    {
        isPageFlipping = true;
        float flipTime = baseFlipTime;
        int d = Math.Abs(CurrentPaper - page);
        // The distance is measured once, so the speed stays even through the turn. From paper 0 to
        // 4 each flip lasts 0.3 / 4 = 0.075 s. A distance of 0 is left out to avoid dividing by
        // zero.
        if (d != 0) flipTime = baseFlipTime / d;
        bool moved = false;
        while (true)
        {
            int now = CurrentPaper;
            if (now == page || book == null)
            {
                isPageFlipping = false;
                BookRaycasting(true);
                // Asking for the paper already shown skips the arrival rules but still raises the
                // event, so anyone waiting for it is released.
                if (moved) Arrived();
                pageChoosenReached?.Invoke();
                yield break;
            }
            // A lower target flips back, a higher one forward. The book flips by itself only when
            // there is no pageFlipper to ask.
            bool flipped = page < now
                ? pageFlipper?.FlipLeftPage(flipTime) ?? book.FlipBackward(flipTime)
                : pageFlipper?.FlipRightPage(flipTime) ?? book.FlipForward(flipTime);
            // A refused flip ends the turn only if the book is at rest. If it is still moving, the
            // loop waits below and tries again.
            if (!flipped && !book.IsFlipping)
            {
                // the target lies beyond the book's papers: stop where it ends
                isPageFlipping = false;
                BookRaycasting(true);
                if (moved) Arrived();
                pageChoosenReached?.Invoke();
                yield break;
            }
            moved = true;
            yield return new WaitForSeconds(flipTime);
            // a flip ends on the frame its time runs out; let the book settle before reading the paper again
            while (book.IsFlipping) yield return null;
        }
    }

    /// <summary>
    /// Without a book this reads 0, the same as the first paper.
    /// </summary>
    private int CurrentPaper => book?.CurrentPaper ?? 0;

    // The arrival rules run after a multi-paper turn as after a turn by hand, so the bookmarks, the form
    // and the tutorial card always match the paper shown.
    private void Arrived()
    {
        CheckInterractable();
        CheckIfIsMarquePage();
    }

    public void BookClosedGoToPage()
    {
        // The paper must be noted before the turn to 0 starts, or BookReturnedGoToPage would have
        // nothing but 0 to come back to.
        currentPageBeforeClose = CurrentPaper;
        GoToPage(0);
    }

    public void BookReturnedGoToPage() => GoToPage(currentPageBeforeClose);

    public void BookRaycasting(bool isRaycastEnabled)
    {
        if (bookPageRaycaster != null) bookPageRaycaster.Enabled = isRaycastEnabled;
        if (bookMarquePageRaycaster != null) bookMarquePageRaycaster.Enabled = isRaycastEnabled;
    }

    /// <summary>What arriving at the current paper does; also run after every turn made by hand.</summary>
    public void CheckInterractable()
    {
        // Gestures go off first for every paper and come back only for the tutorial, so leaving
        // paper 4 by any route disables them.
        SetTutorialGestures(false);
        int p = CurrentPaper;
        if (p == TutorialPaper)
        {
            SetTutorialGestures(true);
            if (tutoCardDrawer != null && tutoCardDrawer.IsActiveAndEnabled) tutoCardDrawer.ResetRotation();
            tutorialCard?.ResetRotation();
            rightHotSpot?.SetActive(true);
            return;
        }
        if (p == FormPaper)
        {
            // The form decides about the right hot spot itself, so it is not switched on here as
            // it is for the other papers.
            CheckInfosPlayerCompleted();
            return;
        }
        rightHotSpot?.SetActive(true);
    }

    private void SetTutorialGestures(bool on)
    {
        if (tutoTapDetector != null) tutoTapDetector.Enabled = on;
        if (tutoSwipeDetector != null) tutoSwipeDetector.Enabled = on;
    }

    public void CheckIfIsMarquePage()
    {
        // Called for its side effect of clamping the birth fields; the result is not needed to
        // light the bookmarks.
        IsInfoOfPlayerCompleted();
        int p = CurrentPaper;
        foreach (var m in marquesPages)
        {
            if (m == null) continue;
            // Both ends count: a section with pageToReach 3 and endOfSection 6 is lit on papers 3,
            // 4, 5 and 6.
            if (m.pageToReach <= p && p <= m.endOfSection) m.ThisisTheBookmarks();
            else m.NotTheBookmarks();
        }
    }

    /// <summary>
    /// The lock picture and the right hot spot are opposites: one shows exactly when the other is
    /// hidden.
    /// </summary>
    public void EnableInterractionPage(bool isEnable)
    {
        lockImageForInfosPlayer?.SetActive(!isEnable);
        rightHotSpot?.SetActive(isEnable);
    }

    /// <summary>
    /// Runs the OnEnableZerivo components found on the pages now shown, passing over those without
    /// an objectEnabled.
    /// </summary>
    public void CheckOnEnabeForCurrentlyActivesPages()
    {
        if (book == null) return;
        var pages = book.ShownPages;
        for (int i = 0; i < pages.Count; i++)
            foreach (var on in pages[i].GetComponentsInChildren<OnEnableZerivo>())
                if (on.objectEnabled != null) on.Run();
    }

    // ----- the player form -----

    public void CheckInfosPlayerCompleted()
    {
        // This test also corrects the fields, so the steps below work on clamped values. The birth
        // date is built before saving so that it is part of what is written.
        if (IsInfoOfPlayerCompleted())
        {
            Tweener?.TweenMarquesPages(true);
            EnableInterractionPage(true);
            CheckIfIsMarquePage();
            CreateBirthDay();
            SetHoroscope(true);
            SavePlayerInfos();
        }
        else
        {
            Tweener?.TweenMarquesPages(false);
            PlayerInfoCompleted = false;
            CheckIfIsMarquePage();
            rightHotSpot?.SetActive(false);
            SetHoroscope(false);
            lockImageForInfosPlayer?.SetActive(true);
        }
        CheckOnEnabeForCurrentlyActivesPages();
    }

    /// <summary>
    /// Stops at the first missing entry, so later fields are neither judged nor clamped until the
    /// earlier ones are filled. The day is fitted to its month only after all three numbers have
    /// passed, because February needs the year. A sex value of 0 counts as not chosen.
    /// </summary>
    public bool IsInfoOfPlayerCompleted()
    {
        if (Text(playerName).Length == 0) return false;
        if (Text(playerFirstName).Length == 0) return false;
        if (!CheckDayOfBirth()) return false;
        if (!CheckMonthOfBirth()) return false;
        if (!CheckYearOfBirth()) return false;
        CheckIfDayAndMonthOk();
        return playerSex != null && playerSex.Value != 0;
    }

    private static string Text(InputField? f) => f?.Text ?? "";

    /// <summary>
    /// An absent or empty field, or text that is not a whole number, gives false; callers treat
    /// that as not filled in.
    /// </summary>
    private static bool TryNumber(InputField? f, out int value) =>
        int.TryParse(Text(f), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static void SetText(InputField? f, string text)
    {
        // Writes only when the text differs, so a value already in range leaves the field
        // untouched.
        if (f != null && f.Text != text) f.Text = text;
    }

    // Filling the form from the save is not an edit: no field's handler runs.
    private static void Restore(InputField? f, string text) => f?.SetTextWithoutNotify(text);

    /// <summary>
    /// Zero, negatives and non-numbers fail, while too large a day is corrected and accepted: 45
    /// becomes 31. The month's real length is applied later by CheckIfDayAndMonthOk.
    /// </summary>
    public bool CheckDayOfBirth()
    {
        if (!TryNumber(playerDayOfBirth, out int day) || day <= 0) return false;
        if (day >= 32) SetText(playerDayOfBirth, "31");
        return true;
    }

    public bool CheckMonthOfBirth()
    {
        if (!TryNumber(playerMonthOfBirth, out int month) || month <= 0) return false;
        if (month > 12) SetText(playerMonthOfBirth, "12");
        return true;
    }

    /// <summary>
    /// Fewer than four characters is taken as unfinished typing and fails, so "199" is not turned
    /// into 1920 while the player is still writing. A full entry is clamped instead: 1850 becomes
    /// 1920, and a year to come becomes the current one.
    /// </summary>
    public bool CheckYearOfBirth()
    {
        if (!TryNumber(playerYearOfBirth, out int year) || Text(playerYearOfBirth).Length < 4) return false;
        int now = World.Platform.Now.Year;
        if (year > now) { year = now; SetText(playerYearOfBirth, now.ToString(CultureInfo.InvariantCulture)); }
        if (year < 1920) SetText(playerYearOfBirth, "1920");
        return true;
    }

    /// <summary>
    /// Shortens the day to fit the month: 31 in month 4 becomes 30, and 30 in month 2 becomes 28,
    /// or 29 in a leap year. It returns true in every case, so its effect is the corrected field
    /// and not the result.
    /// </summary>
    public bool CheckIfDayAndMonthOk()
    {
        if (!TryNumber(playerDayOfBirth, out int day) || !TryNumber(playerMonthOfBirth, out int month)) return true;
        int longest = Array.IndexOf(thirtyOneDays, month) >= 0 ? 31 : 30;
        if (month == 2) longest = CheckIfYearBisecstil() ? 29 : 28;
        if (day > longest) SetText(playerDayOfBirth, longest.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    public bool CheckIfYearBisecstil()
    {
        if (!TryNumber(playerYearOfBirth, out int y)) return false;
        // Century years are leap years only when divisible by 400: 2000 is one, 1900 is not.
        return (y % 4 == 0 && y % 100 != 0) || y % 400 == 0;
    }

    public void CreateBirthDay()
    {
        var infos = PlayerInfos;
        if (infos == null) return;
        if (!TryNumber(playerYearOfBirth, out int y) || !TryNumber(playerMonthOfBirth, out int m) || !TryNumber(playerDayOfBirth, out int d)) return;
        // A day, month and year that form no date are logged and the earlier birthDate is kept, so
        // the form does not fail on them.
        try { infos.infoStruct.birthDate = new DateTime(y, m, d); }
        catch (ArgumentOutOfRangeException) { World.Console.LogWarning($"birth date {y}-{m}-{d} is not a date"); }
    }

    public void SetHoroscope(bool completed)
    {
        var infos = PlayerInfos;
        // Even when completed is true, a month or day that cannot be read falls through to the
        // clearing steps below.
        if (completed && TryNumber(playerMonthOfBirth, out int month) && TryNumber(playerDayOfBirth, out int day))
        {
            var sign = Horoscope?.GetPlayerZodiacSign(month, day);
            if (playerHoroscope != null)
            {
                bool fr = GameManager.IsFrench(infos);
                playerHoroscope.Text = (fr ? "Vous êtes " : "You are ") + (sign?.GetName(fr ? PlayerLanguage.Français : PlayerLanguage.English) ?? "");
            }
            if (playerZodiac != null)
            {
                playerZodiac.sprite = sign?.sprite;
                playerZodiac.color = zodiacTint.WithAlpha(1f);
            }
            if (Horoscope is { } horoscope)
            {
                // The sign is set before the new horoscope is drawn, so the draw takes place with
                // the player's sign already current.
                horoscope.CurrentHoroscope = sign;
                horoscope.SetNewRandomHoroscope();
            }
            return;
        }
        if (Horoscope is { } shown) shown.CurrentHoroscope = null;
        if (playerHoroscope != null) playerHoroscope.Text = "";
        // Only the opacity drops to 0; the tint keeps its colour.
        if (playerZodiac != null) playerZodiac.color = new Color(playerZodiac.color.r, playerZodiac.color.g, playerZodiac.color.b, 0f);
    }

    public void SavePlayerInfos()
    {
        rightHotSpot?.SetActive(true);
        lockImageForInfosPlayer?.SetActive(false);
        var infos = PlayerInfos;
        if (infos == null) return;
        infos.infoStruct.playerDictInfos ??= new Dictionary<string, string>();
        var d = infos.infoStruct.playerDictInfos;
        // SetBookPlayerInfos reads these same keys back, so a key must change in both places,
        // including the lower-case f of "playerfirstName".
        d["playerName"] = Text(playerName);
        d["playerfirstName"] = Text(playerFirstName);
        d["dayOfBirth"] = Text(playerDayOfBirth);
        d["monthOfBirth"] = Text(playerMonthOfBirth);
        d["yearOfBirth"] = Text(playerYearOfBirth);
        d["sex"] = (playerSex?.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        PlayerInfoCompleted = true;
        var save = SaveManager;
        if (save == null) return;
        // Must be asked before saving: afterwards the profile exists and a new player could no
        // longer be told from a returning one.
        bool newProfile = !save.CheckIfInfoStructExist();
        save.ES3SavePlayerInfos();
        save.SaveToTheCloud();
        // Asking again after the save means a profile that was not written brings no bonuses.
        if (newProfile && save.CheckIfInfoStructExist()) OfferTheFirstBonuses();
    }

    /// <summary>A profile made in this run gets the drawer's bonuses at once: they are a new player's first points.</summary>
    private static void OfferTheFirstBonuses()
    {
        var drawer = ObjetsReferencer.DeskReference.tiroirUI;
        if (drawer == null) return;
        drawer.CheckTheDailyBonus(true);
        drawer.CheckTheExtra(SaveKeys.ExtraBonusName);
        drawer.CheckIfTirroirCountExist();
    }

    /// <summary>
    /// Fills the form from a saved profile and does nothing if there is none. A sex that cannot be
    /// read becomes 0, which makes the form count as incomplete.
    /// </summary>
    public void SetBookPlayerInfos()
    {
        var save = SaveManager;
        var infos = PlayerInfos;
        if (save == null || infos == null || !save.CheckIfInfoStructExist()) return;
        var d = infos.infoStruct.playerDictInfos ?? new Dictionary<string, string>();
        Restore(playerName, Get(d, "playerName"));
        Restore(playerFirstName, Get(d, "playerfirstName"));
        Restore(playerDayOfBirth, Get(d, "dayOfBirth"));
        Restore(playerMonthOfBirth, Get(d, "monthOfBirth"));
        Restore(playerYearOfBirth, Get(d, "yearOfBirth"));
        if (playerSex != null)
        {
            playerSex.SetValueWithoutNotify(int.TryParse(Get(d, "sex"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 0);
            playerSex.RefreshShownValue();
        }
        SetHoroscope(true);
        EnableInterractionPage(true);
        // a restored profile is a completed form: the options changed before the form is visited are saved too
        PlayerInfoCompleted = IsInfoOfPlayerCompleted();
    }

    // A profile written by an older or damaged save may lack a key: an empty field is then shown and the form asks again.
    private static string Get(Dictionary<string, string> d, string key) => d.TryGetValue(key, out var v) ? v ?? "" : "";

    // ----- opening -----

    public void StartTheBook(bool saveExist)
    {
        if (saveExist)
        {
            BookShow();
            // Nine in the morning of the next calendar day, whatever the hour now: a start at
            // 23:30 plans it nine and a half hours ahead.
            var tomorrowNine = World.Platform.Now.Date.AddDays(1).AddHours(9);
            var notifications = ObjetsReferencer.ManagerReference.notifications;
            if (notifications != null) notifications.SendZerivoNotif("MissYou", "vous nous manquez", "Venez refaire un tirage !", tomorrowNine, "horoscopel", "horoscopes");
            else World.Console.Log("reminder \"MissYou\" for " + tomorrowNine.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + ": no notification service on this device");
            return;
        }
        // The language, 1 for French and 0 for English, is settled before the introduction's text
        // is made.
        if (bookOptions?.languageDropdown != null)
            bookOptions.languageDropdown.Value = GameManager.DeviceLanguageIsFrench(World) ? 1 : 0;
        Introduction();
    }

    public void Introduction()
    {
        var music = bookOptions?.musicManager;
        music?.SetMusicSound(0);
        music?.PlayMusic(true);
        var plateau = ObjetsReferencer.ManagerReference.plateauManager;
        if (plateau == null) { BookShow(); return; } // no guide on this table: the book opens at once
        // Subscribed before the speech is started, so its end cannot be missed.
        TextSpawner.speechIsFinished += BookShow;
        plateau.SetHelpText(HelpText.IntroductionText(this), true, false);
    }

    public void BookShow()
    {
        // Unsubscribing first makes this a single response: later speeches do not bring the book
        // back. It has no effect when BookShow was called directly.
        TextSpawner.speechIsFinished -= BookShow;
        var tweener = Tweener;
        if (tweener == null) return;
        if (tweener.bookCovers != null && tweener.bookCovers.ActiveSelf) tweener.BookClosePage();
        else tweener.BookCome(false);
    }

    /// <summary>
    /// The event is static, so without this it would keep hold of the destroyed book and call it.
    /// </summary>
    protected override void OnDestroy() => TextSpawner.speechIsFinished -= BookShow;

    public void BookCome(bool value) => Tweener?.BookCome(value);

    public void SetBookOptions()
    {
        var infos = PlayerInfos;
        if (bookOptions == null || infos == null) return;
        // Assigning Value runs the drop-down's handler. As the value is the language already in
        // use, CheckLanguage announces it and does not treat it as a new choice.
        if (bookOptions.languageDropdown != null) bookOptions.languageDropdown.Value = (int)infos.Langue;
        if (bookOptions.QualityDropDown != null) bookOptions.QualityDropDown.Value = infos.infoStruct.qualityOptions;
        // Without a save, zoom, bookmark animation and music keep their present settings.
        if (SaveManager?.CheckIfSaveExist() != true) return;
        if (bookOptions.zoomSlider != null) bookOptions.zoomSlider.Value = infos.infoStruct.ZoomBook;
        if (bookOptions.skipBookmarksToggle != null) bookOptions.skipBookmarksToggle.IsOn = infos.infoStruct.marquePageSpeed;
        var music = bookOptions.musicManager;
        if (music == null) return;
        bool off = infos.infoStruct.musicOff;
        int track = infos.infoStruct.musicChoosed;
        // The music toggle and drop-down are set silently and the settings then applied by direct
        // calls, so each takes effect once.
        music.MusicOffToggle?.SetIsOnWithoutNotify(off);
        music.SetMusicOff(off);
        if (music.musicDropDown != null) { music.musicDropDown.SetValueWithoutNotify(track); music.musicDropDown.RefreshShownValue(); }
        music.SetMusicSound(track);
        music.PlayMusic(!off);
    }

    public void SetProgression()
    {
        ObjetsReferencer.DeskReference.statsAnalyser?.SetStatsInBook();
        ObjetsReferencer.AssetReference.assetLoader?.LoadTheDeckChoosenModels();
    }
}
