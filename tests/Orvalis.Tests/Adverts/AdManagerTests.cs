/*
 * Drives the game's AdManager through doubles of the display and video services, and checks which
 * advert is shown and how many points the player gains. Each test builds its own Rig, which plugs
 * the doubles into a table harness and notes the starting points. A test then makes adverts ready,
 * calls ShowAd, and ends the advert by raising an event or a result on the double. Gained compares
 * the player's points with the start, while OnDisk reads them back from the save file, so a reward
 * kept only in memory is caught.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Adverts;

/// <summary>Which advert is shown, and what each one grants, over advert services the test drives.</summary>
public class AdManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TableHarness h = new();
        public readonly DisplayAdsDouble net = new();
        public readonly VideoAdsDouble video = new();
        public AdManager Ads => h.game.adManager;
        public readonly int draw, karma;

        /// <summary>
        /// Each double is set before its manager's Initialize runs. The points are read last, so
        /// Gained starts at (0, 0) whatever the harness gives the player.
        /// </summary>
        public Rig()
        {
            Ads.adNetworkManager!.service = net;
            Ads.adNetworkManager.Initialize();
            Ads.adVideoManager!.service = video;
            Ads.adVideoManager.Initialize();
            draw = h.Player.DrawPoints;
            karma = h.Player.KarmaPoints;
        }

        /// <summary>
        /// Counts from the construction of the Rig, not from the last advert: two rewards of (2, 1)
        /// read as (4, 2).
        /// </summary>
        public (int draw, int karma) Gained => (h.Player.DrawPoints - draw, h.Player.KarmaPoints - karma);

        /// <summary>
        /// Loads through a new SaveFile, with the password taken from the settings in the harness's
        /// folder, so the result comes from the file and not from the live player.
        /// </summary>
        public Money OnDisk()
        {
            var console = new DiagnosticConsole();
            var file = new SaveFile(new SaveSettings(Path.Combine(h.folder, SaveKeys.FileName), Settings.Load(h.folder, console).savePassword), console);
            return file.Load(SaveKeys.Money, new Money());
        }

        public void Dispose() => h.Dispose();
    }

    /// <summary>
    /// Each row takes away the kind that won the row before, so the expected advert is the first
    /// one left; the empty row expects none.
    /// </summary>
    [Theory]
    [InlineData("rewarded rewardedVideo interstitial video", "rewarded")]
    [InlineData("rewardedVideo interstitial video", "rewardedVideo")]
    [InlineData("interstitial video", "interstitial")]
    [InlineData("video", "video")]
    [InlineData("", "")]
    public void The_first_available_of_rewarded_display_rewarded_video_interstitial_and_video_is_shown(string ready, string expected)
    {
        using var r = new Rig();
        var kinds = ready.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Display adverts become ready through a loaded event, videos by having their placement
        // name in the double's ready collection.
        if (kinds.Contains("rewarded")) r.net.Rewarded.RaiseLoaded();
        if (kinds.Contains("interstitial")) r.net.Interstitial.RaiseLoaded();
        if (kinds.Contains("rewardedVideo")) r.video.ready.Add("rewardedVideo");
        if (kinds.Contains("video")) r.video.ready.Add("video");

        r.Ads.ShowAd();
        r.h.Frame();

        // Gathers what both services showed, so the comparison also fails when a second advert is
        // shown beside the expected one.
        var shown = new List<string>();
        if (r.net.Rewarded.shown) shown.Add("rewarded");
        if (r.net.Interstitial.shown) shown.Add("interstitial");
        shown.AddRange(r.video.shown);
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : new[] { expected }, shown);
        Assert.Equal((0, 0), r.Gained);
    }

    [Fact]
    public void An_interstitial_grants_nothing_and_the_next_rewarded_advert_grants_two_draw_points_and_one_karma_point_once()
    {
        using var r = new Rig();
        // Held in a local because net.Interstitial gives a different object once this one has
        // closed.
        var interstitial = r.net.Interstitial;
        interstitial.RaiseLoaded();
        r.Ads.ShowAd();
        Assert.True(interstitial.shown);
        Assert.True(r.Ads.IsShowing);
        r.Ads.ShowAd(); // pressed again while it shows: nothing more
        interstitial.RaiseClosed();
        Assert.Equal((0, 0), r.Gained);
        Assert.NotSame(interstitial, r.net.Interstitial); // a new one is asked for
        Assert.False(r.Ads.adNetworkManager!.adReadyInterstitial);

        // the reward is earned, then the advert closes: granted at the first of the two only
        var rewarded = r.net.Rewarded;
        rewarded.RaiseLoaded();
        r.Ads.ShowAd();
        rewarded.RaiseRewarded();
        rewarded.RaiseClosed();
        Assert.Equal((2, 1), r.Gained);
        Assert.Equal(r.h.Player.DrawPoints, r.OnDisk().drawPoints);
        Assert.Equal(r.h.Player.KarmaPoints, r.OnDisk().karmaPoints);
        Assert.Contains(r.h.log, l => l.message == "HandleRewardedAdRewarded event received for 10 coins");
        Assert.Contains(r.h.log, l => l.message == "HandleRewardedAdClosed event received");

        // one closed before its end still grants, once
        var next = r.net.Rewarded;
        Assert.NotSame(rewarded, next);
        next.RaiseLoaded();
        Assert.Contains(r.h.log, l => l.message == "VIDEOReward AD IS READY");
        r.Ads.ShowAd();
        next.RaiseClosed();
        // The total since the start: 2 + 2 draw points and 1 + 1 karma points.
        Assert.Equal((4, 2), r.Gained);

        // an advert that could not load leaves its kind unavailable, and nothing shows
        r.net.Rewarded.RaiseFailedToLoad("no fill");
        r.net.Interstitial.RaiseFailedToLoad("no fill");
        // Both display adverts have failed and no video was made ready, so none of the four kinds
        // is left to choose.
        r.Ads.ShowAd();
        Assert.False(r.net.Rewarded.shown);
        Assert.Null(r.Ads.Available());
        Assert.Contains(r.h.log, l => l.message == "HandleRewardedAdFailedToLoad event received with message: no fill");
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_is_saved_at_once_with_a_cloud_copy_and_skipped_or_ordinary_videos_grant_nothing()
    {
        using var r = new Rig();
        r.video.ready.Add("rewardedVideo");
        r.Ads.ShowAd();
        r.h.Frame();
        Assert.Equal(new[] { "rewardedVideo" }, r.video.shown);
        // Put in place after the advert is shown and before it ends, so the single entry expected
        // in cloud.saved comes from the reward.
        var cloud = new CloudSyncDouble();
        r.h.game.gameManager.gpSaveManager = cloud;
        r.video.End(ShowResult.Finished);
        Assert.Equal((2, 1), r.Gained);
        Assert.Equal(r.h.Player.DrawPoints, r.OnDisk().drawPoints);
        Assert.Equal(r.h.Player.KarmaPoints, r.OnDisk().karmaPoints);
        Assert.Equal(new[] { SaveKeys.FileStem }, cloud.saved);
        Assert.True(r.Ads.adVideoManager!.adCompleted);

        // a late second result of the same advert grants nothing more
        r.video.End(ShowResult.Finished);
        Assert.Equal((2, 1), r.Gained);

        // The total must stay at (2, 1) after each pass. The last case finishes normally, which
        // shows that the placement decides the reward as well as the result.
        foreach (var (placement, result) in new[] { ("rewardedVideo", ShowResult.Skipped), ("rewardedVideo", ShowResult.Failed), ("video", ShowResult.Finished) })
        {
            r.video.ready.Add(placement);
            r.Ads.ShowAd();
            r.h.Frame();
            r.video.End(result);
            Assert.Equal((2, 1), r.Gained);
        }
        Assert.Contains(r.h.log, l => l.message == "skipped" && l.type == LogType.Warning);
        Assert.Contains(r.h.log, l => l.message == "failed" && l.type == LogType.Warning);
    }
}
