using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Shows the best advert available now and grants what a rewarded one earns: 2 draw points and 1 karma
/// point, saved at once. Rewarded adverts come first, display before video; an interstitial earns nothing.
/// </summary>
public sealed class AdManager : Component
{
    public const int RewardDrawPoints = 2, RewardKarmaPoints = 1;

    public AdNetworkManager? adNetworkManager;
    public AdVideoManager? adVideoManager;
    public PlayerInfos? playerInfoSO;
    /// <summary>Says what a rewarded advert earned.</summary>
    public ToastMessage? toast;

    private PlayerInfos? Profile => playerInfoSO ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null);

    /// <summary>An advert is on screen.</summary>
    public bool IsShowing => adNetworkManager?.IsShowing == true || adVideoManager?.IsShowing == true;

    /// <summary>The kind of advert <see cref="ShowAd"/> would show now, or null when none is available.</summary>
    public string? Available()
    {
        if (IsShowing) return null;
        var net = adNetworkManager;
        var video = adVideoManager;
        if (net != null && net.adReadyRewarded) return "rewarded";
        if (video != null && video.IsReady(video.rewardPlacementId)) return "rewardedVideo";
        if (net != null && net.adReadyInterstitial) return "interstitial";
        if (video != null && video.IsReady(video.placementId)) return "video";
        return null;
    }

    /// <summary>Shows the first available of: a rewarded display advert, a rewarded video, an interstitial, an ordinary video. None: nothing happens.</summary>
    public void ShowAd()
    {
        // one advert at a time: a second press must not attach a second reward
        if (IsShowing) return;
        var net = adNetworkManager;
        var video = adVideoManager;
        if (net != null && net.adReadyRewarded)
        {
            net.adresult -= AdNetworkFinished;
            net.adresult += AdNetworkFinished;
            net.ShowRewardedAd();
        }
        else if (video != null && video.IsReady(video.rewardPlacementId))
        {
            video.adResult -= AdResultat;
            video.adResult += AdResultat;
            video.StartCoroutine(video.ShowAd(video.rewardPlacementId));
        }
        else if (net != null && net.adReadyInterstitial)
        {
            net.ShowInterstitialAd();
        }
        else if (video != null && video.IsReady(video.placementId))
        {
            // an ordinary video earns nothing, even watched to the end: its result is only noted
            video.adResult -= AdVideoNoted;
            video.adResult += AdVideoNoted;
            video.StartCoroutine(video.ShowAd(video.placementId));
        }
    }

    /// <summary>The result of a rewarded display advert.</summary>
    public void AdNetworkFinished(bool finished)
    {
        if (adNetworkManager != null) adNetworkManager.adresult -= AdNetworkFinished;
        if (finished) Grant();
    }

    /// <summary>The result of a rewarded video.</summary>
    public void AdResultat(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: World.Console.LogWarning("failed"); break;
            case ShowResult.Skipped: World.Console.LogWarning("skipped"); break;
            case ShowResult.Finished: Grant(); break;
        }
        if (adVideoManager != null) adVideoManager.adResult -= AdResultat;
    }

    /// <summary>The result of an ordinary video: said on the console, no points.</summary>
    public void AdVideoNoted(ShowResult result)
    {
        if (result == ShowResult.Failed) World.Console.LogWarning("failed");
        else if (result == ShowResult.Skipped) World.Console.LogWarning("skipped");
        if (adVideoManager != null) adVideoManager.adResult -= AdVideoNoted;
    }

    private void Grant()
    {
        var p = Profile;
        if (p == null) return;
        p.DrawPoints += RewardDrawPoints;
        p.KarmaPoints += RewardKarmaPoints;
        var save = ObjetsReferencer.IsInitialized ? ObjetsReferencer.ManagerReference.saveManager : null;
        if (save != null) save.PointsSave();
        else World.Console.LogWarning("no save store: the points of the advert are not saved");
        toast?.Show(p.IsFrench ? "Vous gagnez 2 points de Tirage et 1 point de Karma." : "You earned 2 draw points and 1 karma point.");
    }
}
