using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The video-advert service: an ordinary and a rewarded placement, shown once ready, their result passed
/// to the handlers of the advert being shown. The result handlers belong to this manager (one per main
/// screen), not to the whole process.
/// </summary>
public sealed class AdVideoManager : Component
{
    public IVideoAdService? service;
    public string gameId = Settings.DefaultVideoGameId;
    public bool testMode = true;
    public string placementId = "video";
    public string rewardPlacementId = "rewardedVideo";
    public bool adStarted;
    public bool adCompleted;
    public ShowOptions options = new();
    /// <summary>Shows an advert by itself as soon as one is ready (a designer's test).</summary>
    public bool testingInStart;
    /// <summary>With <see cref="testingInStart"/>: the rewarded placement.</summary>
    public bool rewarded;
    /// <summary>Result handlers of the video advert being shown.</summary>
    public Action<ShowResult>? adResult;

    private bool started;

    /// <summary>A video advert is on screen.</summary>
    public bool IsShowing { get; private set; }

    public bool IsReady(string placement) => service != null && service.IsInitialized && service.IsReady(placement);

    protected override void Start()
    {
        if (!started) Initialize();
    }

    public void Initialize()
    {
        started = true;
        if (service == null)
        {
            World.Console.LogWarning("no video-advert service: no video adverts this run");
            return;
        }
        service.Initialize(gameId, testMode);
    }

    public void ShowRewardedAd() => StartCoroutine(ShowAd(rewardPlacementId));

    public void ShowInterstialAd() => StartCoroutine(ShowAd(placementId));

    public IEnumerator ShowAd(string videoId)
    {
        if (service == null) yield break;
        while (!service.IsReady(videoId)) yield return new WaitForSeconds(0.25f);
        if (service.GetPlacementState(videoId) != PlacementState.Ready) yield break;
        options.resultCallback = AdDisplayResultCallback;
        IsShowing = true;
        service.Show(videoId, options);
        adStarted = true;
    }

    public void AdDisplayResultCallback(ShowResult result)
    {
        IsShowing = false;
        try { adResult?.Invoke(result); }
        catch (Exception e) { World.Console.LogException(e); }
        if (result == ShowResult.Finished) adCompleted = true;
    }

    protected override void Update()
    {
        if (!testingInStart || adStarted || service == null || !service.IsInitialized) return;
        var placement = rewarded ? rewardPlacementId : placementId;
        if (!service.IsReady(placement)) return;
        options.resultCallback = rewarded ? AdDisplayResultCallback : null;
        IsShowing = rewarded;
        service.Show(placement, options);
        adStarted = true;
    }
}
