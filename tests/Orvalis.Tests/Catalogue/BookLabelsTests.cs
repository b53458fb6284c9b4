/*
 * Covers what the book's interface shows and how it answers the player: point counters, translated
 * labels and drop-downs, bookmarks, zoom, quality and pages that depend on the form. The first
 * test builds counters by hand in an empty World, and the others start a CatalogueWorld and act
 * through its real controls, then read the profile, the book view and the labels. Changes that
 * play an animation are followed by Frames, because their result is only complete after some
 * simulated time.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Catalogue;

public class BookLabelsTests
{
    /// <summary>
    /// Builds a counter on an inactive object and activates it last, so that it wakes with its
    /// label, animator, kind of points and profile already set.
    /// </summary>
    private static SetTextViaEvent Counter(World world, PlayerInfos profile, SetTextViaEvent.PointsType type)
    {
        var go = new GameObject(world, "counter");
        go.SetActive(false);
        var label = go.AddComponent<TextLabel>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = SetTextViaEvent.CounterController();
        var c = go.AddComponent<SetTextViaEvent>();
        c.txt = label; c.anim = anim; c.pointType = type; c.playerInfos = profile;
        go.SetActive(true);
        return c;
    }

    private static void Frames(World w, float seconds)
    {
        // Advances in steps of a sixtieth of a second, about 30 frames for half a second, so
        // animations pass through their intermediate moments instead of jumping to the end.
        for (float t = 0; t < seconds; t += 1 / 60f) w.Frame(1 / 60f);
    }

    [Fact]
    public void A_counter_plays_the_rise_or_the_fall_and_swaps_the_number_during_it()
    {
        var world = new World();
        var profile = new PlayerInfos { money = { drawPoints = 3 } };
        var draw = Counter(world, profile, SetTextViaEvent.PointsType.drawPoints);
        // Shares the profile with the other counter but watches another kind of points, to show
        // that a change of one leaves the other alone.
        var karma = Counter(world, profile, SetTextViaEvent.PointsType.karmaPoints);
        Frames(world, 1f);
        Assert.Equal("3", draw.txt!.Text);
        Assert.Equal("0", karma.txt!.Text);

        profile.DrawPoints = 5;
        // No frame has run since the points were set, so the change itself starts the animation.
        Assert.Equal(SetTextViaEvent.Rise, draw.anim!.CurrentStateName);
        Assert.Equal("3", draw.txt.Text); // the number changes at the animation's peak, not at once
        // Half a second is long enough for both the swap of the number and the return to idle.
        Frames(world, 0.5f);
        Assert.Equal("5", draw.txt.Text);
        Assert.Equal("idle", draw.anim.CurrentStateName);
        Assert.Equal("0", karma.txt.Text); // another kind of points is not touched

        // Going from 5 to 2 lowers the points, so the other animation is chosen.
        profile.DrawPoints = 2;
        Assert.Equal(SetTextViaEvent.Fall, draw.anim.CurrentStateName);
        Frames(world, 0.5f);
        Assert.Equal("2", draw.txt.Text);

        // points that change while the counter is put away are shown when it comes back
        draw.GameObject.SetActive(false);
        profile.DrawPoints = 4;
        draw.GameObject.SetActive(true);
        Assert.Equal(SetTextViaEvent.Rise, draw.anim.CurrentStateName);
        Frames(world, 0.5f);
        Assert.Equal("4", draw.txt.Text);

        // two changes within one animation end on the last value
        profile.DrawPoints = 9;
        // Only a few frames, so the second change arrives while the first rise is still playing.
        Frames(world, 0.05f);
        profile.DrawPoints = 12;
        Frames(world, 0.6f);
        Assert.Equal("12", draw.txt.Text);
    }

    [Fact]
    public void The_three_counters_come_with_the_open_book_stay_on_screen_when_it_zooms_and_follow_the_profile()
    {
        using var w = CatalogueWorld.Start();
        var tweener = w.Screen.book.tweener;
        var strip = tweener.pointCounters!;
        // The order of this array matters: the next assertion fixes it as draw, destiny, karma,
        // and the end of the test reads counters[1] as destiny.
        var counters = strip.GetComponentsInChildren<SetTextViaEvent>(true);
        Assert.Equal(new[] { SetTextViaEvent.PointsType.drawPoints, SetTextViaEvent.PointsType.destinyPoints, SetTextViaEvent.PointsType.karmaPoints },
            counters.Select(c => c.pointType));
        // The strip is shown or hidden together with the book's canvas, whichever state the start
        // left it in.
        Assert.Equal(tweener.canvasBook!.ActiveSelf, strip.ActiveSelf);
        tweener.BookOpenPage(false);
        Assert.True(strip.ActiveInHierarchy);
        w.Frames(0.6f);
        // the strongest zoom leaves the counters where they were, inside the screen
        var viewport = w.World.Platform.Viewport;
        var before = strip.GetComponent<UIRect>()!.GetScreenRect(viewport);
        w.Book.bookOptions!.SetZoom(2.5f);
        var after = strip.GetComponent<UIRect>()!.GetScreenRect(viewport);
        // The rectangle has to be exactly the same, which would fail if the strip were scaled with
        // the zoomed book.
        Assert.Equal(before, after);
        Assert.True(after.YMin >= 0 && after.XMin >= 0 && after.XMax <= viewport.X, after.ToString());
        w.Profile.DestinyPoints = 7;
        w.Frames(0.6f);
        Assert.Equal("7", counters[1].txt!.Text);
    }

    [Fact]
    public void Switching_the_language_relabels_everything_and_keeps_every_drop_down_choice()
    {
        using var w = CatalogueWorld.Start();
        w.Own("GrandTarot", "PPF", "Daily");
        w.OpenCatalogue();
        w.Selector.dropd!.Value = 1;
        var ppf = w.Entry("PPF");
        // Gives the spread several questions to choose from. SetTheText has to come after this and
        // before the choice, so that index 1 exists in the drop-down.
        ppf.TypeOfDraw!.drawQuestions.AddRange(w.Screen.content.questionTypes.Where(q => q.offered));
        ppf.SetTheText();
        ppf.questionDropDown!.Value = 1;
        var options = w.Book.bookOptions!;
        options.QualityDropDown!.Value = 2;
        w.Book.playerSex!.Value = 2;
        // A drop-down with fewer than two options has no choice to lose, and the language one is
        // left out because the test changes it.
        var dropdowns = w.World.FindObjectsOfType<Dropdown>(true).Where(d => d.options.Count > 1 && d != options.languageDropdown).ToList();
        var before = dropdowns.Select(d => d.Value).ToList();
        Assert.Equal("Make a Draw", ppf.makeDrawButtonTxt!.Text);

        options.languageDropdown!.Value = 1; // the player picks "Français"

        Assert.Equal(PlayerLanguage.Français, w.Profile.Langue);
        // Compared position by position with the values read before the switch. A list that is
        // refilled in the new language must put its selected index back.
        Assert.Equal(before, dropdowns.Select(d => d.Value).ToList());
        Assert.Equal("Faire un Tirage", ppf.makeDrawButtonTxt.Text);
        Assert.Equal(ppf.TypeOfDraw.drawNameFr, ppf.nameOfTheDraw!.Text);
        Assert.Equal("Coût :", ppf.costTxt!.Text);
        // The option's label is translated, while the deck's own name, checked next, stays the
        // same in both languages.
        Assert.Equal("Le Grand Tarot", w.Selector.dropd.options[1].text);
        Assert.Equal("GrandTarot", w.Selector.currentDeck?.name);
        Assert.Equal(ppf.TypeOfDraw.drawQuestions[1].nameFr, ppf.questionDropDown.captionText!.Text);
        // labels in view change at once; the others when they are next shown
        var all = w.World.FindObjectsOfType<ZerivoLocalizer>(true);
        var inView = all.Where(c => c.IsActiveAndEnabled).ToList();
        Assert.Contains(inView, c => c.textFr == "Paquet :");
        Assert.All(inView, c => Assert.Equal(c.textFr, c.textLabel!.Text));
        w.Screen.book.tweener.canvasBook!.SetActive(true);
        // Shows both sides of each paper, so labels that were hidden during the switch become
        // active and must then carry the French text.
        foreach (var paper in w.Book.book!.Papers) { paper.Front.SetActive(true); paper.Back.SetActive(true); }
        Assert.All(all.Where(c => c.IsActiveAndEnabled), c => Assert.Equal(c.textFr, c.textLabel!.Text));
    }

    [Fact]
    public void Overlapping_sections_light_every_bookmark_that_holds_the_page()
    {
        using var w = CatalogueWorld.Start();
        var nav = w.Book;
        // Makes a bare bookmark for the papers from one number to the other, both included.
        MarquePage Mark(int from, int to)
        {
            var go = new GameObject(w.World, "mark");
            var m = go.AddComponent<MarquePage>();
            m.MarquePageImage = go.AddComponent<Image>();
            m.pageToReach = from; m.endOfSection = to;
            return m;
        }
        var a = Mark(2, 5); var b = Mark(4, 6); var c = Mark(7, 8);
        nav.marquesPages = new[] { a, b, c };
        // Paper 4 lies in 2-5 and in 4-6, so two marks light. Paper 6 is only in the second, 8 is
        // the included end of the third, and 1 comes before them all.
        foreach (var (paper, lit) in new[] { (4, new[] { true, true, false }), (6, new[] { false, true, false }), (8, new[] { false, false, true }), (1, new[] { false, false, false }) })
        {
            nav.book!.CurrentPaper = paper;
            nav.CheckIfIsMarquePage();
            Assert.Equal(lit, nav.marquesPages.Select(m => m.MarquePageImage!.color == m.choosenColor).ToArray());
            // Marks that do not hold the paper must be back to their default colour, including
            // those lit by the previous row.
            Assert.All(nav.marquesPages.Where(m => !m.Holds(paper)), m => Assert.Equal(m.defautColor, m.MarquePageImage!.color));
        }
    }

    [Fact]
    public void A_bookmark_turns_the_pages_or_jumps_when_the_animation_is_skipped()
    {
        using var w = CatalogueWorld.Start();
        var nav = w.Book;
        var view = nav.book!;
        // A target beyond paper 2 keeps the bookmark well away from paper 0, where both halves of
        // the test start.
        var mark = nav.marquesPages.First(m => m.pageToReach > 2);
        w.Screen.book.tweener.canvasBook!.SetActive(true); // the book is open
        view.CurrentPaper = 0;

        // The toggle writes marquePageSpeed in the profile. With it on, pressing the mark changes
        // the paper within the call, so no frame is run before the checks.
        nav.bookOptions!.skipBookmarksToggle!.IsOn = true;
        Assert.True(w.Profile.infoStruct.marquePageSpeed);
        mark.button!.Press();
        Assert.Equal(mark.pageToReach, view.CurrentPaper); // at once, no turn
        Assert.False(view.IsFlipping);
        Assert.Equal(mark.choosenColor, mark.MarquePageImage!.color);

        view.CurrentPaper = 0;
        nav.bookOptions.skipBookmarksToggle.IsOn = false;
        mark.button.Press();
        // With the toggle off, the press only starts the turning. The paper is read after half a
        // second, when the flag must also have been cleared.
        Assert.True(nav.isPageFlipping);
        w.Frames(0.5f);
        Assert.Equal(mark.pageToReach, view.CurrentPaper);
        Assert.False(nav.isPageFlipping);
    }

    [Fact]
    public void A_zoom_of_two_and_a_half_brings_the_book_camera_and_the_book_closer()
    {
        using var w = CatalogueWorld.Start();
        var options = w.Book.bookOptions!;
        options.camLivre = new GameObject(w.World, "camLivre");
        var book = options.zoomTarget!;
        options.zoomSlider!.Value = 2.5f;
        // The zoom is taken off a distance of 10: 10 - 2.5 = 7.5, which gives the camera's z of
        // -7.5.
        Assert.Equal(new Vector3(0, -3.2f, -7.5f), options.camLivre.Transform.Position);
        Assert.Equal(2.5f, w.Profile.infoStruct.ZoomBook);
        // The book grows as the distance shrinks, 10 / 7.5 or about 1.33 times. At zoom 0 the
        // ratio is 10 / 10, so the scale comes back to 1.
        Assert.Equal(10f / 7.5f, book.LocalScale.X, 4);
        options.zoomSlider.Value = 0;
        Assert.Equal(1f, book.LocalScale.X, 4);
    }

    [Fact]
    public void The_quality_drop_down_sets_real_rendering_levels()
    {
        using var w = CatalogueWorld.Start();
        var quality = GraphicsQuality.Of(w.World);
        var options = w.Book.bookOptions!;
        Assert.Equal(GraphicsQuality.Levels.Length, options.QualityDropDown!.options.Count);
        // Kept to check that the version number rises when the level changes.
        int version = quality.Version;
        options.QualityDropDown.Value = 0;
        // The lowest level has no multisampling and point filtering; the highest, checked below,
        // has at least 4 samples and anisotropic filtering.
        Assert.Equal((0, TextureFiltering.Point), (quality.Current.multiSampleCount, quality.Current.filtering));
        Assert.Equal(0, w.Profile.infoStruct.qualityOptions);
        Assert.True(quality.Version > version);
        options.QualityDropDown.Value = GraphicsQuality.Levels.Length - 1;
        Assert.True(quality.Current.multiSampleCount >= 4);
        Assert.Equal(TextureFiltering.Anisotropic, quality.Current.filtering);
        // A level beyond the table is brought back to the last index instead of failing.
        quality.SetQualityLevel(99);
        Assert.Equal(GraphicsQuality.Levels.Length - 1, quality.Level);
    }

    [Fact]
    public void Page_content_waits_for_the_form_and_papers_can_be_appended()
    {
        using var w = CatalogueWorld.Start();
        var page = new GameObject(w.World, "page");
        // Kept inactive until both arrays are set, because the first choice between the two
        // objects is made on activation, while the form is still empty.
        page.SetActive(false);
        var shown = new GameObject(w.World, "content"); var stand = new GameObject(w.World, "standIn");
        var change = page.AddComponent<ChangePageContent>();
        change.objectsToActivate = new[] { shown };
        change.objectsToDesactivate = new[] { stand };
        page.SetActive(true);
        Assert.Equal((false, true), (shown.ActiveSelf, stand.ActiveSelf));
        // Fills in names, birth date and sex, then asks for the check again, which must swap the
        // two objects.
        w.Book.playerName!.Text = "Lune"; w.Book.playerFirstName!.Text = "Élodie";
        w.Book.playerDayOfBirth!.Text = "12"; w.Book.playerMonthOfBirth!.Text = "4"; w.Book.playerYearOfBirth!.Text = "1990";
        w.Book.playerSex!.Value = 2;
        change.CheckIfInfosCompletedToActiveObjects();
        Assert.Equal((true, false), (shown.ActiveSelf, stand.ActiveSelf));

        var view = w.Book.book!;
        int papers = view.PaperCount;
        var adder = new GameObject(w.World, "adder").AddComponent<AddDynamicPages>();
        adder.book = view;
        adder.FrontPagePrefab = new GameObject(w.World, "front"); adder.BackPagePrefab = new GameObject(w.World, "back");
        var added = adder.AddPaper();
        Assert.Equal(papers + 1, view.PaperCount);
        Assert.Same(added, view.Papers[^1]);
        // One past the last index is a valid position: the book is turned to its end, with the
        // back of the last paper on the left. With 10 papers that is CurrentPaper 10.
        view.CurrentPaper = view.PaperCount;
        Assert.Same(added!.Back, view.LeftPage);
    }
}
