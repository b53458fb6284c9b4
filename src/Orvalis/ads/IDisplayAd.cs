namespace Orvalis;

/// <summary>
/// One advert of a display-advert service. Its events arrive on the main thread; an interstitial never
/// raises <see cref="Rewarded"/>.
/// </summary>
public interface IDisplayAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;
    event Action<string>? FailedToShow;
    /// <summary>The reward was earned: its amount and its type.</summary>
    event Action<double, string>? Rewarded;

    /// <summary>Loads it with a default request; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows.</summary>
    void Load();
    bool IsLoaded();
    void Show();
    void Destroy();
}
