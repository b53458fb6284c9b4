/*
 * Plays the part of the advert networks and the cloud save, with the test deciding when things
 * happen. The display service makes a new AdDouble per request and keeps it in a list, so the test
 * can fetch it and fire its events through the Raise methods. The video service answers by
 * callback instead: the test puts a placement in ready, the code calls Show, and End hands a
 * result to the options kept from that Show.
 */
namespace Orvalis.Tests.Adverts;

/// <summary>A display advert whose events the test raises, as a network's would arrive.</summary>
public sealed class AdDouble : IDisplayAd
{
    public readonly string unit;
    public bool loaded, shown, destroyed;
    public AdDouble(string unit) { this.unit = unit; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;
    public event Action<string>? FailedToShow;
    public event Action<double, string>? Rewarded;

    /// <summary>
    /// Loading never finishes by itself: IsLoaded stays false until the test calls RaiseLoaded.
    /// </summary>
    public void Load() { }
    public bool IsLoaded() => loaded;
    /// <summary>
    /// Opening fires inside the call, before Show returns; loaded stays true until RaiseClosed.
    /// </summary>
    public void Show() { shown = true; Opening?.Invoke(); }
    public void Destroy() => destroyed = true;

    public void RaiseLoaded() { loaded = true; Loaded?.Invoke(); }
    public void RaiseFailedToLoad(string m) => FailedToLoad?.Invoke(m);
    public void RaiseClosed() { loaded = false; Closed?.Invoke(); }
    public void RaiseLeaving() => LeavingApplication?.Invoke();
    public void RaiseFailedToShow(string m) => FailedToShow?.Invoke(m);
    public void RaiseRewarded() => Rewarded?.Invoke(10, "coins");
}

public sealed class DisplayAdsDouble : IDisplayAdService
{
    public readonly List<AdDouble> interstitials = new(), rewarded = new();
    public string? appId;
    public void Initialize(string id) => appId = id;
    public IDisplayAd CreateInterstitial(string unitId) { var a = new AdDouble(unitId); interstitials.Add(a); return a; }
    public IDisplayAd CreateRewarded(string unitId) { var a = new AdDouble(unitId); rewarded.Add(a); return a; }
    /// <summary>
    /// The advert created last; throws when none has been created yet.
    /// </summary>
    public AdDouble Interstitial => interstitials[^1];
    public AdDouble Rewarded => rewarded[^1];
}

public sealed class VideoAdsDouble : IVideoAdService
{
    public readonly HashSet<string> ready = new();
    public readonly List<string> shown = new();
    public ShowOptions? lastOptions;
    public bool IsInitialized { get; set; }
    public void Initialize(string gameId, bool testMode) => IsInitialized = true;
    public bool IsReady(string placementId) => IsInitialized && ready.Contains(placementId);
    public PlacementState GetPlacementState(string placementId) => IsReady(placementId) ? PlacementState.Ready : PlacementState.Waiting;
    /// <summary>
    /// Showing uses the placement up: the test must add it to ready again before IsReady can return
    /// true.
    /// </summary>
    public void Show(string placementId, ShowOptions options) { shown.Add(placementId); ready.Remove(placementId); lastOptions = options; }
    /// <summary>
    /// Needs an earlier Show, or lastOptions is null and this throws.
    /// </summary>
    public void End(ShowResult result) => lastOptions!.resultCallback?.Invoke(result);
}

/// <summary>A cloud sync that remembers the saves pushed to it.</summary>
public sealed class CloudSyncDouble : ICloudSaveSync
{
    public readonly List<string> saved = new();
#pragma warning disable CS0067
    public event Action<bool>? saveFoundAndOpened;
#pragma warning restore CS0067
    public void OpenGameToSync(string filename) { }
    public void OpenGameToSave(string filename) => saved.Add(filename);
}
