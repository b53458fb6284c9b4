/*
 * Runs the showcases end to end in the table harness and checks what they pay out. The first test
 * is one long session: the same offer button and ShowcaseScreen serve four showings in a row, and
 * each step counts on the points and the subject order left by the one before, so steps can't be
 * moved or dropped alone. The second test leaves the screen out and examines the reels themselves,
 * two per subject.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Adverts;

/// <summary>The showcases the game ships, played on the real main screen through the advert page's button.</summary>
public class ShowcaseTests
{
    private static ShowcaseScreen Screen(TableHarness h) => h.world.FindObjectsOfType<ShowcaseScreen>().Single();

    [Fact]
    public void The_advert_pages_button_plays_a_labelled_showcase_whose_end_grants_the_reward_and_an_early_close_of_a_video_grants_nothing()
    {
        // The French harness is what makes the French wording below the expected one.
        using var h = new TableHarness("fr");
        h.Book.GoToPage(CatalogueLayout.AdvertPaper);
        // The offer may exist while the page is still turning, so the wait also asks that the flip
        // be over before anything is clicked.
        h.RunUntil(() => h.world.FindObjectsOfType<AdOffer>().Any() && !h.game.book.view.IsFlipping, 10, "the advert page");
        h.Run(0.5f);
        var offer = h.world.FindObjectsOfType<AdOffer>().Single();
        Assert.True(offer.watchButton!.IsInteractable());
        Assert.StartsWith("Prête", offer.status!.Text);
        // Baseline for the point checks, which compare differences and so do not depend on what
        // the player starts with.
        int draw = h.Player.DrawPoints, karma = h.Player.KarmaPoints;

        h.Click(offer.watchButton.GameObject);
        var screen = Screen(h);
        Assert.True(screen.IsPlaying);
        Assert.Equal(ShowcaseSubject.Card, screen.Reel!.subject);
        Assert.Contains("VITRINE D'ORVALIS", screen.banner!.Text);
        Assert.Contains("aucune publicité extérieure", screen.banner.Text);
        Assert.Equal(ShowcaseWords.RewardedDisplay.TextFr, screen.rewardLine!.Text);
        Assert.Equal("Fermer ✕", screen.closeLabel!.Text);
        Assert.False(offer.watchButton.IsInteractable());
        // Stops one second short of the end to show that nothing is paid yet; the 1.5 seconds run
        // afterwards pass the end by half a second.
        h.Run(ShowcaseReels.CardSeconds - 1);
        Assert.True(screen.IsPlaying);
        Assert.Equal((draw, karma), (h.Player.DrawPoints, h.Player.KarmaPoints));
        h.Run(1.5f);
        Assert.False(screen.IsPlaying);
        Assert.Equal((draw + 2, karma + 1), (h.Player.DrawPoints, h.Player.KarmaPoints));
        Assert.Equal("Vous gagnez 2 points de Tirage et 1 point de Karma.", h.game.toolManager.toast!.Text);
        // the book's counters rise with them
        h.Run(0.5f);
        // Keyed by point type, so a second counter of the same type would make ToDictionary throw.
        var counters = h.world.FindObjectsOfType<SetTextViaEvent>().ToDictionary(c => c.pointType, c => c.txt!.Text);
        Assert.Equal((draw + 2).ToString(), counters[SetTextViaEvent.PointsType.drawPoints]);
        Assert.Equal((karma + 1).ToString(), counters[SetTextViaEvent.PointsType.karmaPoints]);

        // the next rewarded display showcase presents a spread; closed early, it still grants its reward, once
        h.Run(0.2f);
        h.Click(offer.watchButton.GameObject);
        Assert.Equal(ShowcaseSubject.Spread, screen.Reel!.subject);
        h.Run(2);
        h.Click(screen.closeButton!.GameObject);
        Assert.False(screen.IsPlaying);
        // Takes the first reward into the baseline: from 5 draw points, the first showcase gave 7,
        // draw becomes 7, and the early close must give 9.
        draw += 2;
        karma += 1;
        Assert.Equal((draw + 2, karma + 1), (h.Player.DrawPoints, h.Player.KarmaPoints));

        // the rewarded video next (the display one set aside), closed early: no points
        h.Run(0.2f);
        // With the rewarded display advert marked as not ready, Available falls through to the
        // video placement.
        h.game.adManager.adNetworkManager!.adReadyRewarded = false;
        Assert.Equal("rewardedVideo", h.game.adManager.Available());
        h.Click(offer.watchButton.GameObject);
        Assert.Equal(ShowcaseSubject.Deck, screen.Reel!.subject);
        h.Run(2);
        h.Click(screen.closeButton!.GameObject);
        Assert.False(screen.IsPlaying);
        // The baseline was not moved after the second reward, so these are the same totals as
        // before the video: it added nothing.
        Assert.Equal((draw + 2, karma + 1), (h.Player.DrawPoints, h.Player.KarmaPoints));
        Assert.Contains(h.log, l => l.message == "skipped");

        // Esc closes a showcase too
        h.Run(0.2f);
        h.Click(offer.watchButton.GameObject);
        Assert.True(screen.IsPlaying);
        // Key must return true as well as close the showcase.
        Assert.True(EventSystem.Of(h.world).Key(UIKey.Escape, false, false));
        Assert.False(screen.IsPlaying);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(ShowcaseSubject.Card)]
    [InlineData(ShowcaseSubject.Spread)]
    [InlineData(ShowcaseSubject.Deck)]
    public void Every_showcase_lasts_15_to_30_seconds_with_pictures_and_words_in_both_languages_and_the_next_one_differs(ShowcaseSubject subject)
    {
        using var h = new TableHarness();
        var reels = new ShowcaseReels(h.game.content, h.game.spreads, h.Player);
        // Both reels come from one ShowcaseReels, since the test is about what a repeated Next
        // gives.
        var first = reels.Next(subject)!;
        var second = reels.Next(subject)!;
        foreach (var reel in new[] { first, second })
        {
            Assert.InRange(reel.Seconds, 15, 30);
            Assert.NotNull(reel.music);
            Assert.All(reel.slides, s =>
            {
                Assert.NotEmpty(s.pictures);
                Assert.False(string.IsNullOrEmpty(s.caption.TextEn) || string.IsNullOrEmpty(s.caption.TextFr));
                Assert.False(string.IsNullOrEmpty(s.text.TextEn) || string.IsNullOrEmpty(s.text.TextFr));
            });
        }
        // Joins the first caption to the last text, so two reels may share one of them but not
        // both.
        Assert.NotEqual(first.slides[0].caption.TextEn + first.slides[^1].text.TextEn, second.slides[0].caption.TextEn + second.slides[^1].text.TextEn);
        if (subject == ShowcaseSubject.Deck) Assert.Equal("A deck to unlock", first.title.TextEn); // the new player owns one deck only
    }
}
