using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The display-advert service: an interstitial and a rewarded advert requested in advance, their
/// readiness, and their results passed to the handlers of the advert being shown.
/// </summary>
public sealed class AdNetworkManager : Component
{
    public IDisplayAdService? service;
    public IDisplayAd? interstitial;
    public IDisplayAd? rewardedAd;
    public bool adReadyInterstitial;
    public bool adReadyRewarded;
    public string AdNetworkId = Settings.DefaultAdNetworkId;
    public string interstitialUnitId = Settings.DefaultInterstitialUnitId;
    public string rewardedUnitId = Settings.DefaultRewardedUnitId;
    /// <summary>Result handlers of the advert being shown.</summary>
    public Action<bool>? adresult;

    private bool started;
    private IDisplayAd? showingRewarded;

    /// <summary>An advert of the service is on screen.</summary>
    public bool IsShowing { get; private set; }

    protected override void Start()
    {
        if (!started) Initialize();
    }

    /// <summary>Starts the service and requests an interstitial and a rewarded advert.</summary>
    public void Initialize()
    {
        started = true;
        if (service == null)
        {
            World.Console.LogWarning("no display-advert service: no display adverts this run");
            return;
        }
        adReadyInterstitial = adReadyRewarded = false;
        service.Initialize(AdNetworkId);
        RequestInterstitial();
        RequestRewardedAd();
    }

    public void RequestInterstitial()
    {
        if (service == null) return;
        InterstitialAdDestroy();
        var ad = service.CreateInterstitial(interstitialUnitId);
        interstitial = ad;
        // a load answered for an advert since replaced is not news of the current one
        ad.Loaded += () => { if (ad == interstitial) HandleOnAdLoaded(); };
        ad.FailedToLoad += m => { if (ad == interstitial) HandleOnAdFailedToLoad(m); };
        ad.Opening += HandleOnAdOpened;
        ad.Closed += HandleOnAdClosed;
        ad.LeavingApplication += HandleOnAdLeavingApplication;
        ad.FailedToShow += HandleInterstitialFailedToShow;
        ad.Load();
    }

    public void RequestRewardedAd()
    {
        if (service == null) return;
        // one asked for and not yet shown is let go; the one on screen still reports its reward and closing
        if (rewardedAd != null && rewardedAd != showingRewarded) rewardedAd.Destroy();
        var ad = service.CreateRewarded(rewardedUnitId);
        rewardedAd = ad;
        ad.Loaded += () => { if (ad == rewardedAd) HandleRewardedAdLoaded(); };
        ad.FailedToLoad += m => { if (ad == rewardedAd) HandleRewardedAdFailedToLoad(m); };
        // the advert being shown still reports its reward and its closing after the next one is requested
        ad.Opening += HandleRewardedAdOpening;
        ad.FailedToShow += HandleRewardedAdFailedToShow;
        ad.Rewarded += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load();
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) { IsShowing = true; showingRewarded = rewardedAd; rewardedAd.Show(); }
    }

    public void ShowInterstitialAd()
    {
        if (interstitial != null && interstitial.IsLoaded()) { IsShowing = true; interstitial.Show(); }
    }

    public void InterstitialAdDestroy()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    // ----- interstitial events -----

    public void HandleOnAdLoaded()
    {
        World.Console.Log("HandleAdLoaded event received");
        adReadyInterstitial = true;
    }

    public void HandleOnAdFailedToLoad(string message)
    {
        World.Console.Log("HandleFailedToReceiveAd event received with message: " + message);
        adReadyInterstitial = false;
    }

    public void HandleOnAdOpened()
    {
        World.Console.Log("HandleAdOpened event received");
        adReadyInterstitial = false;
    }

    public void HandleOnAdClosed()
    {
        World.Console.Log("HandleAdClosed event received");
        IsShowing = false;
        // not ready before the request: a service that loads at once must not be marked unready after it
        adReadyInterstitial = false;
        RequestInterstitial();
    }

    public void HandleOnAdLeavingApplication()
    {
        World.Console.Log("HandleAdLeavingApplication event received");
        adReadyInterstitial = false;
    }

    public void HandleInterstitialFailedToShow(string message)
    {
        World.Console.Log("HandleAdFailedToShow event received with message: " + message);
        IsShowing = false;
        adReadyInterstitial = false;
    }

    // ----- rewarded events -----

    public void HandleRewardedAdLoaded()
    {
        World.Console.Log("HandleRewardedAdLoaded event received");
        World.Console.Log("VIDEOReward AD IS READY");
        adReadyRewarded = true;
    }

    public void HandleRewardedAdFailedToLoad(string message)
    {
        World.Console.Log("HandleRewardedAdFailedToLoad event received with message: " + message);
        adReadyRewarded = false;
    }

    public void HandleRewardedAdOpening()
    {
        World.Console.Log("HandleRewardedAdOpening event received");
    }

    public void HandleRewardedAdFailedToShow(string message)
    {
        World.Console.Log("HandleRewardedAdFailedToShow event received with message: " + message);
        IsShowing = false;
        showingRewarded = null;
        adReadyRewarded = false;
    }

    public void HandleUserEarnedReward(double amount, string type)
    {
        World.Console.Log("HandleRewardedAdRewarded event received for " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + type);
        Report();
        adReadyRewarded = false;
        RequestRewardedAd();
    }

    public void HandleRewardedAdClosed()
    {
        World.Console.Log("HandleRewardedAdClosed event received");
        IsShowing = false;
        showingRewarded = null;
        adReadyRewarded = false;
        Report();
        RequestRewardedAd();
    }

    private void Report()
    {
        try { adresult?.Invoke(true); }
        catch (Exception e) { World.Console.LogException(e); }
    }
}
