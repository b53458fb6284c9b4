using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Engine;
using Orvalis.Tests.Reading;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Statistics;

/// <summary>The statistics pages in the real book: reached by their bookmark, filled from the saved game.</summary>
public class StatisticsPageTests
{
    /// <summary>A returning player whose save holds the fixture's history, the book open and its bookmarks out.</summary>
    private static StartupRig WithHistory(bool history = true, string language = "en")
    {
        var rig = new StartupRig(language: language);
        Assert.True(rig.FinishIntroduction());
        rig.FillForm();
        if (history)
        {
            rig.Screen.profile.progression.statsDictionary = StatisticsFixture.Counts();
            rig.Screen.saveManager.ES3SaveProgression();
            var saver = ObjetsReferencer.DeskReference.drawDataSaver!;
            saver.SetSavedDraws(StatisticsFixture.Saved());
            saver.SaveTheDictionary();
        }
        rig.Restart(language: language);
        rig.WallClock.Now = StatisticsFixture.Now;
        var covers = rig.Book.tweener.bookCovers!;
        rig.Clock.RunUntil(() => { EventSystem.Of(rig.World).Key(UIKey.Enter, false, false); return covers.ActiveSelf; }, 60);
        rig.Clock.Advance(2);
        // the form is checked on its page, and the bookmarks come out
        rig.Book.navigation.GoToPage(BookNavigation.FormPaper);
        rig.Clock.Advance(1);
        return rig;
    }

    private static CardStatisticsPage OpenByBookmark(StartupRig rig)
    {
        var mark = rig.Book.navigation.marquesPages.Single(m => m.text!.Text is "Statistics" or "Statistiques");
        mark.GetComponent<Button>()!.Press();
        rig.Clock.Advance(1);
        var view = rig.Book.view;
        Assert.Equal("Page Statistics", view.LeftPage!.Name);
        Assert.Equal("Page Statistics Charts", view.RightPage!.Name);
        Assert.Equal(mark.choosenColor, mark.MarquePageImage!.color);
        return view.LeftPage.GetComponent<CardStatisticsPage>()!;
    }

    private static string[] Bars(BarChart chart) =>
        chart.bars.Where(b => b.root.ActiveInHierarchy).Select(b => b.automation.text).ToArray();

    [Fact]
    public void The_bookmark_opens_the_saved_history_and_the_arrows_go_through_the_decks()
    {
        using var rig = WithHistory();
        var page = OpenByBookmark(rig);
        Assert.True(page.leftFigures!.ActiveInHierarchy);
        Assert.False(page.leftEmpty!.ActiveInHierarchy);

        Assert.Equal("All decks", page.deckName!.Text);
        Assert.Equal("900 cards drawn  ·  100 saved readings", page.summary!.Text);
        var star = rig.Screen.content.FindDeck("Marseille")!.cards[17];
        var top = page.topCards[0];
        Assert.Equal("The Star", top.name.Text);
        Assert.Equal("came 260 times", top.count.Text);
        Assert.Same(star.sprite, top.picture.sprite);
        Assert.Equal(CardStatistics.MeaningLine(star.stringTexts["Default"].TextEn), top.meaning.Text);
        Assert.StartsWith("The Star is the card of hope", top.meaning.Text);
        Assert.Equal(new[] { "Ace of Wands", "The Hierophant" }, page.topCards.Skip(1).Select(r => r.name.Text));
        Assert.Equal(new[] { "The Star: 260", "Ace of Wands: 150", "The Hierophant: 120", "Ace of Cups: 100", "The World: 90", "The Magician: 60" }, Bars(page.cardsChart!));
        Assert.Equal(1f, page.cardsChart!.FillOf(0));
        Assert.Equal(150f / 260, page.cardsChart.FillOf(1), 3);
        Assert.Equal(new[] { "Upright: 250", "Reversed: 50" }, Bars(page.orientationChart!));
        Assert.Equal(new[] { "Majors: 560", "Minors: 340" }, Bars(page.arcanaChart!));
        Assert.Equal(new[] { "Wands: 150", "Cups: 100", "Swords: 50", "Pentacles: 40" }, Bars(page.suitsChart!));
        Assert.Equal(0.2f, page.orientationChart!.FillOf(1), 3);
        // twelve weeks, the current one last with its three readings; a date under every third, the current week's included
        var weeks = page.weeksChart!;
        Assert.Equal(12, Bars(weeks).Length);
        Assert.Equal("2025-06-09: 3", weeks.bars[11].automation.text);
        Assert.Equal("2025-03-24: 7", weeks.bars[0].automation.text);
        Assert.Equal(new[] { "Apr 7", "Apr 28", "May 19", "Jun 9" }, weeks.bars.Select(b => b.name.Text).Where(t => t.Length > 0));
        Assert.Equal(3f / 7, weeks.FillOf(11), 3);

        // the arrows go round the decks with a history: Marseille, the Grand Tarot, then all of them again
        page.nextDeck!.Press();
        Assert.Equal("Marseille Tarot", page.deckName.Text);
        Assert.Equal("The Star", page.topCards[0].name.Text);
        Assert.False(page.suitsChart!.GameObject.ActiveInHierarchy);
        Assert.True(page.onlyMajors!.ActiveInHierarchy);
        Assert.Equal(new[] { "Upright: 150", "Reversed: 30" }, Bars(page.orientationChart));
        page.nextDeck.Press();
        Assert.Equal("The Grand Tarot", page.deckName.Text);
        Assert.Equal("Ace of Wands", page.topCards[0].name.Text);
        Assert.True(page.suitsChart.GameObject.ActiveInHierarchy);
        page.previousDeck!.Press();
        page.previousDeck.Press();
        page.previousDeck.Press();
        Assert.Equal("The Grand Tarot", page.deckName.Text);

        // in French the same figures speak French
        rig.Screen.profile.Langue = PlayerLanguage.Français;
        Assert.Equal("As de Bâtons", page.topCards[0].name.Text);
        Assert.Equal("sortie 150 fois", page.topCards[0].count.Text);
        Assert.Equal("450 cartes tirées  ·  40 tirages sauvegardés", page.summary.Text);
        Assert.Equal(new[] { "Bâtons: 150", "Coupes: 100", "Épées: 50", "Deniers: 40" }, Bars(page.suitsChart));
        Assert.Equal(new[] { "7 avr.", "28 avr.", "19 mai", "9 juin" }, page.weeksChart!.bars.Select(b => b.name.Text).Where(t => t.Length > 0));
    }

    [Fact]
    public void A_player_without_history_is_told_what_will_come_and_sees_no_empty_charts()
    {
        using var rig = WithHistory(history: false);
        var page = OpenByBookmark(rig);
        Assert.Null(page.Shown);
        Assert.False(page.leftFigures!.ActiveInHierarchy);
        Assert.False(page.rightFigures!.ActiveInHierarchy);
        Assert.True(page.leftEmpty!.ActiveInHierarchy);
        Assert.True(page.rightEmpty!.ActiveInHierarchy);
        var words = page.leftEmpty.GetComponentsInChildren<TextLabel>(false).Select(t => t.Text).ToArray();
        Assert.Contains(words, t => t.StartsWith("No card has come out yet.", StringComparison.Ordinal));

        // a progression replaced while the pages are open (a cloud copy) shows at once
        rig.Screen.profile.progression.statsDictionary = new() { ["GrandTarot"] = new() { [50] = 3 } };
        rig.Book.navigation.SetProgression();
        Assert.True(page.leftFigures!.ActiveInHierarchy);
        Assert.Equal("Ace of Swords", page.topCards[0].name.Text);
        rig.Screen.profile.progression.statsDictionary = null;

        // a reading finished later shows on the next visit
        ObjetsReferencer.DeskReference.statsAnalyser!.AddStatsToDictionary("Marseille", new[] { 19, 19, 4 });
        rig.Book.navigation.GoToPage(BookNavigation.FormPaper);
        rig.Clock.Advance(1);
        page = OpenByBookmark(rig);
        Assert.True(page.leftFigures!.ActiveInHierarchy);
        Assert.Equal("The Sun", page.topCards[0].name.Text);
        Assert.Equal("came 2 times", page.topCards[0].count.Text);
        Assert.Equal("came once", page.topCards[1].count.Text);
        Assert.Equal("Marseille Tarot", page.deckName!.Text);
        Assert.False(page.nextDeck!.GameObject.ActiveInHierarchy); // one deck: nothing to go round
        Assert.False(page.topCards[2].root.ActiveInHierarchy);
        Assert.True(page.noSavedWeeks!.ActiveInHierarchy);
        Assert.False(page.weeksChart!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_reading_played_and_kept_comes_to_the_pages_with_its_cards_and_their_orientation()
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: true, AskQuestion: false, Theme: null, Question: ""));
        ReadingScenarioTests.Play(h, d, reverseFirst: true, save: true);
        var kept = Assert.Single(h.DrawDataSaver.drawDateDictionary).Value;

        h.game.book.view.CurrentPaper = 7;
        h.Frame(2);
        var page = h.game.book.view.LeftPage!.GetComponent<CardStatisticsPage>()!;
        var cards = h.game.content.FindDeck("Marseille")!.cards;
        var expected = kept.Select(c => c.cardNumber).Order().Select(n => cards[n].cardNameEn + ": 1").ToArray();
        Assert.Equal(expected, page.topCards.Select(r => r.automation.text));
        int reversed = kept.Count(c => c.isReversed);
        Assert.Equal(new[] { $"Upright: {3 - reversed}", $"Reversed: {reversed}" }, Bars(page.orientationChart!));
        Assert.Equal("3 cards drawn  ·  1 saved reading", page.summary!.Text);
        Assert.Equal(1, page.Shown!.readingsPerWeek[^1]);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1280, 720, "fr")]
    [InlineData(800, 600, "fr")]
    [InlineData(640, 720, "en")]
    public void Every_figure_lies_on_its_page_and_none_covers_another(int width, int height, string language)
    {
        using var rig = WithHistory(language: language);
        rig.Screen.profile.Langue = language == "fr" ? PlayerLanguage.Français : PlayerLanguage.English;
        rig.World.Platform.Viewport = new Vector2(width, height);
        var page = OpenByBookmark(rig);
        rig.Clock.Tick(3);
        var viewport = rig.World.Platform.Viewport;
        foreach (var side in new[] { page.leftFigures!, page.rightFigures! })
        {
            var sheet = side.Transform.Parent!.GameObject.GetComponent<UIRect>()!.GetScreenRect(viewport);
            var blocks = side.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).ToList();
            var rects = blocks.Select(b => (b.Name, r: b.GetComponent<UIRect>()!.GetScreenRect(viewport))).ToList();
            foreach (var (name, r) in rects)
                Assert.True(r.x >= sheet.x - 0.5f && r.y >= sheet.y - 0.5f && r.XMax <= sheet.XMax + 0.5f && r.YMax <= sheet.YMax + 0.5f, $"{name} at {r} leaves its page {sheet}");
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                {
                    var o = Rect.Intersect(rects[i].r, rects[j].r);
                    Assert.False(o.width > 0.5f && o.height > 0.5f, $"{rects[i].Name} and {rects[j].Name} overlap");
                }
            // each bar's fill stays inside its groove
            foreach (var chart in side.GetComponentsInChildren<BarChart>(false))
                foreach (var bar in chart.bars.Where(b => b.fill.GameObject.ActiveInHierarchy))
                {
                    var f = bar.fill.GetScreenRect(viewport);
                    var g = bar.fill.Transform.Parent!.GameObject.GetComponent<UIRect>()!.GetScreenRect(viewport);
                    Assert.True(f.x >= g.x - 0.5f && f.XMax <= g.XMax + 0.5f && f.y >= g.y - 0.5f && f.YMax <= g.YMax + 0.5f, $"{bar.root.Path} fill {f} out of {g}");
                }
        }
        // every name of a card or a chart fits its box without running over (it shrinks, it does not spill)
        foreach (var label in page.GameObject.Transform.Parent!.GameObject.GetComponentsInChildren<TextLabel>(false))
            if (label.PreferredHeight > 0 && label.overflow == TextOverflow.Shrink)
                Assert.True(label.PreferredHeight <= label.GetComponent<UIRect>()!.Rect.height + 1, $"\"{label.PlainText}\" runs over its box");
    }

    [Fact]
    public void A_steady_frame_on_the_statistics_pages_allocates_nothing()
    {
        using var rig = WithHistory();
        OpenByBookmark(rig);
        rig.Clock.Tick(5);
        Assert.Equal(0, Allocations.OfSteadyRound(() => rig.Clock.Tick(3)));
    }
}
