/*
 * Exercises the player's book in a StartupRig: turning and dragging papers, correcting and saving
 * the birth form, and moving the bookmarks, the scroll and the book itself. OpenBook brings the
 * rig past the introduction; a test then sets widgets or calls the navigation, view or tweener,
 * advances the rig's clock past the animation, and reads the resulting state. Papers are counted
 * by how many are turned: at 0 the left side is bare, at n the back of paper n - 1 faces the front
 * of paper n, and at 11 the right side is bare.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Book;

public class BookTests
{
    /// <summary>A first launch offline, the book slid in and open on paper 0.</summary>
    private static StartupRig OpenBook()
    {
        var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.Clock.Advance(1.7);
        // Fixes today's date for the form: the latest birth year it accepts follows from this, so
        // the 2025 expected in Dates depends on it. The caller disposes the rig.
        rig.WallClock.Now = new DateTime(2025, 6, 1);
        return rig;
    }

    /// <summary>
    /// Measures a turn in world time, from the request to the first arrival. Running a few more
    /// ticks before unsubscribing lets a second, unwanted arrival show up in the count without
    /// adding to the time returned.
    /// </summary>
    private static double TimeTurn(StartupRig rig, int page, out int reached)
    {
        int count = 0;
        void Reached() => count++;
        var nav = rig.Book.navigation;
        nav.pageChoosenReached += Reached;
        double start = rig.World.Time.Time;
        nav.GoToPage(page);
        // An arrival raised inside GoToPage itself has already been counted here, since the
        // handler is attached before the call.
        rig.Clock.RunUntil(() => count > 0, 5);
        double took = rig.World.Time.Time - start;
        rig.Clock.Tick(3);
        nav.pageChoosenReached -= Reached;
        reached = count;
        return took;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_turn_over_any_distance_takes_the_base_flip_time(int distance)
    {
        using var rig = OpenBook();
        var flips = new List<double>();
        double at = 0;
        // Restarting the mark at each change makes flips hold the time of each single paper, not
        // the time since the start.
        rig.Book.view.CurrentPaperChanged += _ => { flips.Add(rig.World.Time.Time - at); at = rig.World.Time.Time; };
        at = rig.World.Time.Time;
        double took = TimeTurn(rig, distance, out int reached);
        Assert.Equal(1, reached);
        Assert.Equal(distance, rig.Book.view.CurrentPaper);
        Assert.InRange(took, 0.29, 0.3 + 2.0 / 60);
        // The 0.3 seconds are shared among the papers passed: over 6 papers each gets 0.05, over 1
        // the full 0.3, within one frame of 1/60 second either way.
        Assert.All(flips, f => Assert.InRange(f, 0.3 / distance - 1.0 / 60, 0.3 / distance + 1.0 / 60));
        Assert.True(rig.Book.navigation.bookPageRaycaster!.Enabled);
        Assert.False(rig.Book.navigation.isPageFlipping);
    }

    [Fact]
    public void A_turn_to_the_shown_paper_reaches_at_once_and_a_request_during_a_turn_is_dropped()
    {
        using var rig = OpenBook();
        var nav = rig.Book.navigation;
        int reached = 0;
        nav.pageChoosenReached += () => reached++;
        // The book already shows paper 0, so the arrival must come within the call, with no clock
        // tick, and the raycaster must stay usable.
        nav.GoToPage(0);
        Assert.Equal(1, reached);
        Assert.True(nav.bookPageRaycaster!.Enabled);
        nav.GoToPage(3);
        Assert.False(nav.bookPageRaycaster.Enabled);
        rig.Clock.Tick(2);
        // Asked two ticks into the turn to 3, and dropped rather than queued: a second later the
        // book is still on 3, and the arrivals are the immediate one and this one.
        nav.GoToPage(6);
        rig.Clock.Advance(1);
        Assert.Equal(3, rig.Book.view.CurrentPaper);
        Assert.Equal(2, reached);
    }

    /// <summary>
    /// Values that are too high are cut to the nearest valid one, and a four-digit year that is too
    /// low is raised. A zero, an empty field or a year of fewer than four digits stays as typed and
    /// leaves the form incomplete. Year and month are settled before the day, whose limit depends
    /// on them: 31 April becomes 30.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, bool> Dates => new()
    {
        // typed day, month, year → shown day, month, year, complete
        { "45", "1", "1990", "31", "1", "1990", true },
        { "99", "1", "1990", "31", "1", "1990", true },
        { "10", "13", "1990", "10", "12", "1990", true },
        { "10", "1", "2999", "10", "1", "2025", true },
        { "10", "1", "1850", "10", "1", "1920", true },
        { "10", "1", "999", "10", "1", "999", false },
        { "0", "1", "1990", "0", "1", "1990", false },
        { "10", "0", "1990", "10", "0", "1990", false },
        { "", "1", "1990", "", "1", "1990", false },
        { "31", "4", "1990", "30", "4", "1990", true },
        { "31", "6", "1990", "30", "6", "1990", true },
        { "30", "2", "2000", "29", "2", "2000", true },
        // 1900 is first raised to 1920, a leap year
        { "30", "2", "1900", "29", "2", "1920", true },
        { "30", "2", "2023", "28", "2", "2023", true },
        { "29", "2", "2024", "29", "2", "2024", true },
        { "31", "1", "1990", "31", "1", "1990", true },
        { "31", "3", "1990", "31", "3", "1990", true },
        { "31", "7", "1990", "31", "7", "1990", true },
        { "31", "8", "1990", "31", "8", "1990", true },
        { "31", "10", "1990", "31", "10", "1990", true },
        { "31", "12", "1990", "31", "12", "1990", true },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void The_birth_date_is_corrected_in_place(string day, string month, string year, string dayShown, string monthShown, string yearShown, bool complete)
    {
        using var rig = OpenBook();
        rig.FillForm(day: day, month: month, year: year);
        Assert.Equal(dayShown, rig.Book.day.Text);
        Assert.Equal(monthShown, rig.Book.month.Text);
        Assert.Equal(yearShown, rig.Book.year.Text);
        // One verdict has to reach four places: the navigation's flag, the save check, the hot
        // spot that leads onward, and the lock image, which is shown in the opposite case.
        Assert.Equal(complete, rig.Book.navigation.PlayerInfoCompleted);
        Assert.Equal(complete, rig.Screen.saveManager.CheckIfInfoStructExist());
        Assert.Equal(complete, rig.Book.navigation.rightHotSpot!.ActiveSelf);
        Assert.Equal(!complete, rig.Book.navigation.lockImageForInfosPlayer!.ActiveSelf);
    }

    /// <summary>
    /// The century years matter most: 2000 divides by 400 and is a leap year, 1900 divides only by
    /// 100 and is not. Only the year field is set, and 1900 must be judged as it stands, since the
    /// form check's 1920 would be a leap year.
    /// </summary>
    [Theory]
    [InlineData("2000", true)]
    [InlineData("2024", true)]
    [InlineData("1900", false)]
    [InlineData("2023", false)]
    public void Leap_years(string year, bool leap)
    {
        using var rig = OpenBook();
        rig.Book.year.Text = year;
        Assert.Equal(leap, rig.Book.navigation.CheckIfYearBisecstil());
    }

    [Fact]
    public void Everything_but_the_sex_leaves_the_form_incomplete_and_a_complete_one_is_saved()
    {
        using var rig = OpenBook();
        // Sex 0 counts as not chosen, while a first name of one space is accepted and later saved
        // untrimmed. The sex alone therefore holds the form back.
        rig.FillForm(first: " ", sex: 0);
        Assert.False(rig.Book.navigation.PlayerInfoCompleted);
        Assert.False(rig.Screen.saveManager.CheckIfInfoStructExist());
        Assert.Equal("", rig.Book.navigation.playerHoroscope!.Text);
        rig.Book.sex.Value = 2;
        // The test asks for the check itself after changing the field, then reads the results of
        // that call.
        rig.Book.navigation.CheckInfosPlayerCompleted();
        Assert.True(rig.Book.navigation.PlayerInfoCompleted);
        var saved = rig.Screen.profile.infoStruct.playerDictInfos;
        Assert.Equal("2", saved["sex"]);
        Assert.Equal(" ", saved["playerfirstName"]);
        // The date comes from FillForm's defaults for day, month and year; 14 February falls under
        // Aquarius, which the horoscope line must then name.
        Assert.Equal(new DateTime(1990, 2, 14), rig.Screen.profile.infoStruct.birthDate);
        Assert.Equal("You are Aquarius", rig.Book.navigation.playerHoroscope.Text);
        Assert.Equal(1f, rig.Book.navigation.playerZodiac!.color.a);
        Assert.NotNull(rig.Book.navigation.playerZodiac.sprite);
    }

    [Fact]
    public void Bad_hands_are_clipped_or_cleaned_never_refused()
    {
        using var rig = OpenBook();
        var b = rig.Book;
        b.name.Text = new string('x', 300);
        // Cleaning happens as the text is assigned: these checks run before any call to
        // CheckInfosPlayerCompleted. 300 letters are cut to 40, the line break goes but the accent
        // stays, and the day keeps digits only.
        Assert.Equal(40, b.name.Text.Length);
        b.firstName.Text = "Zoé 🌙\nMarie";
        Assert.DoesNotContain('\n', b.firstName.Text);
        Assert.StartsWith("Zoé", b.firstName.Text);
        b.day.Text = "1a2";
        Assert.All(b.day.Text, c => Assert.True(char.IsAsciiDigit(c)));
        b.year.Text = "19901990";
        Assert.Equal(4, b.year.Text.Length);
        b.month.Text = "2";
        b.sex.Value = 1;
        b.navigation.CheckInfosPlayerCompleted();
        // What is left after the cleaning must still make a complete form, so odd input does not
        // lock the player out.
        Assert.True(b.navigation.PlayerInfoCompleted);
    }

    [Fact]
    public void The_form_gates_the_bookmarks_and_a_french_player_reads_vous_etes()
    {
        using var rig = OpenBook();
        var nav = rig.Book.navigation;
        var holder = rig.Book.tweener.marquesPageHolders!.Transform;
        var hidden = rig.Book.tweener.marquesPagePlaceHidden!.Transform.LocalPosition;
        var shown = rig.Book.tweener.marquesPagePlaceSee!.Transform.LocalPosition;
        Assert.Equal(hidden, holder.LocalPosition);
        // Set before the form is filled, because the horoscope sentence is composed when the form
        // is checked. 21 March is the first day of Aries.
        rig.Screen.profile.Langue = PlayerLanguage.Français;
        rig.FillForm(day: "21", month: "3");
        rig.Clock.Advance(0.6);
        Assert.Equal(shown, holder.LocalPosition);
        Assert.True(nav.bookMarquePageRaycaster!.Enabled);
        Assert.Equal("Vous êtes Bélier", nav.playerHoroscope!.Text);
        // Completion can be lost again: emptying one field and checking once more must send the
        // bookmarks back to their hidden place.
        rig.Book.day.Text = "";
        nav.CheckInfosPlayerCompleted();
        rig.Clock.Advance(0.6);
        Assert.Equal(hidden, holder.LocalPosition);
        Assert.False(nav.PlayerInfoCompleted);
    }

    [Fact]
    public void Book_come_with_resume_turns_to_the_remembered_page_1_6_seconds_after_the_call()
    {
        using var rig = OpenBook();
        var nav = rig.Book.navigation;
        rig.Book.tweener.BookGo();
        rig.Clock.Advance(2);
        Assert.False(rig.Book.tweener.bookCovers!.ActiveSelf);
        // Set once the book is away, so the page to resume at is this one, whatever the closing
        // left there.
        nav.currentPageBeforeClose = 3;
        double start = rig.World.Time.Time;
        rig.Book.tweener.BookCome(true);
        rig.Clock.RunUntil(() => nav.isPageFlipping, 5);
        double took = rig.World.Time.Time - start;
        // The lower bound allows only for rounding, so an early turn fails; the upper one leaves
        // two frames for the clock's steps.
        Assert.InRange(took, 1.6 - 1e-6, 1.6 + 2.0 / 60);
        rig.Clock.Advance(0.5);
        Assert.Equal(3, rig.Book.view.CurrentPaper);
    }

    [Fact]
    public void A_second_scroll_request_restarts_the_sequence_with_its_own_content()
    {
        using var rig = OpenBook();
        var t = rig.Book.tweener;
        var desk = ObjetsReferencer.DeskReference;
        t.BringTheScroll("draws");
        rig.Clock.Advance(0.2);
        // Comes 0.2 seconds into the first request, while that sequence is still running. If the
        // first one went on, its content could end up shown, or both together; only the decks may
        // be left.
        t.BringTheScroll("decks");
        Assert.False(rig.Book.navigation.bookPageRaycaster!.Enabled);
        rig.Clock.Advance(1.4);
        Assert.Equal("decks", t.CurrentContent);
        Assert.True(desk.decksShowParent!.ActiveSelf);
        Assert.False(desk.drawShowContent!.ActiveSelf);
        Assert.Equal(1f, desk.decksShowParent.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Equal(ObjectTweener.ParchmentOpen, t.scrollView!.sizeDelta);
        Assert.True(t.scrollRaycaster!.Enabled);
        t.CloseTheScroll();
        rig.Clock.Advance(2.5);
        Assert.Null(t.CurrentContent);
        Assert.False(t.handles!.ActiveSelf);
        // The page's raycaster is off while the scroll is out, and closing must give it back or
        // the book would no longer answer the pointer.
        Assert.True(rig.Book.navigation.bookPageRaycaster.Enabled);
        // An unknown name is reported in the log and does not throw.
        t.ChooseTheContent("nothing");
        Assert.Contains("NO VALID STRING ASSIGNED FOR CHOOSEN CONTENT", rig.Log);
    }

    [Fact]
    public void Dragging_the_right_page_past_half_way_turns_it_otherwise_it_falls_back()
    {
        using var rig = OpenBook();
        var view = rig.Book.view;
        Assert.True(view.BeginDrag(rightPage: true));
        view.DragTo(0.3f);
        Assert.Equal(0.3f, view.TurningPaper!.FlipProgress);
        Assert.Equal(1, view.TurningPaper.FlipDirection);
        // EndDrag gets 0.3 here and again after the drag to 0.7, with opposite outcomes, so the
        // side it falls to is decided by the last DragTo and not by this argument.
        view.EndDrag(0.3f);
        rig.Clock.Advance(0.4);
        Assert.Equal(0, view.CurrentPaper);
        Assert.False(view.IsFlipping);
        view.BeginDrag(rightPage: true);
        view.DragTo(0.7f);
        view.EndDrag(0.3f);
        rig.Clock.Advance(0.4);
        Assert.Equal(1, view.CurrentPaper);
        Assert.Contains(view.Papers[0].Back, view.ShownPages);
        Assert.True(view.Papers[1].Front.ActiveSelf);
        Assert.False(view.Papers[3].Front.ActiveSelf);
        // the left page turns back
        Assert.True(view.BeginDrag(rightPage: false));
        // Progress keeps one scale for both directions, 0 on the right and 1 on the left. A left
        // page pulled to 0.2 is past half way back, so the book returns to paper 0.
        view.DragTo(0.2f);
        view.EndDrag(0.3f);
        rig.Clock.Advance(0.4);
        Assert.Equal(0, view.CurrentPaper);
    }

    [Fact]
    public void Paper_four_switches_the_tutorial_card_on_and_other_papers_off()
    {
        using var rig = OpenBook();
        var nav = rig.Book.navigation;
        rig.FillForm();
        // Assigning CurrentPaper jumps without a turn, so the arrival rules are run by hand with
        // CheckInterractable. The form is filled first because the right hot spot stays off until
        // it is complete.
        rig.Book.view.CurrentPaper = 4;
        nav.CheckInterractable();
        Assert.True(nav.tutoTapDetector!.Enabled);
        rig.Book.view.CurrentPaper = 5;
        nav.CheckInterractable();
        Assert.False(nav.tutoTapDetector.Enabled);
        Assert.True(nav.rightHotSpot!.ActiveSelf);
        // an animated turn (a bookmark's) ends with the same arrival rules
        nav.GoToPage(4);
        rig.Clock.Advance(0.5);
        Assert.True(nav.tutoTapDetector.Enabled);
        Assert.Equal(nav.marquesPages[1].choosenColor, nav.marquesPages[1].MarquePageImage!.color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void Either_cover_left_bare_shows_its_whole_ex_libris_plate_under_the_bare_side(int paper)
    {
        using var rig = OpenBook();
        rig.FillForm();
        var view = rig.Book.view;
        Assert.Equal(11, view.PaperCount);
        view.CurrentPaper = paper;
        rig.Clock.Tick(2);
        var viewport = rig.World.Platform.Viewport;
        var spread = view.GetComponent<UIRect>()!.GetScreenRect(viewport);
        // before the first paper the left side is bare, after the last the right side
        bool leftBare = view.LeftPage == null;
        // Exactly one side must be bare; with both or neither, the half worked out next would mean
        // nothing.
        Assert.NotEqual(leftBare, view.RightPage == null);
        // Half of the open spread: with x 100 and width 800, a bare right side starts at 500 and
        // is 400 wide.
        var bare = new Rect(leftBare ? spread.x : spread.x + spread.width / 2, spread.y, spread.width / 2, spread.height);

        // under the pages, an inside cover fills exactly that side, so its plate sits whole in the middle of it
        var board = view.GameObject.Transform.Parent!;
        // Siblings are drawn in order, so those before the view lie under its pages; a cover
        // placed after it would hide them and is not accepted.
        var under = board.Children.TakeWhile(c => c != view.GameObject.Transform)
            .Select(c => c.GameObject)
            .Where(go => go.ActiveInHierarchy && go.GetComponent<Image>()?.sprite?.Texture == "art/ui/book_cover_inside.png")
            .Select(go => go.GetComponent<UIRect>()!.GetScreenRect(viewport))
            .ToList();
        // Edges and sizes may differ by less than one unit, which absorbs rounding in the layout
        // but not a plate that is shifted or cut.
        Assert.Contains(under, r => MathF.Abs(r.x - bare.x) < 1 && MathF.Abs(r.y - bare.y) < 1 && MathF.Abs(r.width - bare.width) < 1 && MathF.Abs(r.height - bare.height) < 1);
    }
}
