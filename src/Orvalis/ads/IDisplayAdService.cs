namespace Orvalis;

/// <summary>A display-advert service: interstitial and rewarded adverts, each loaded in advance for a unit.</summary>
public interface IDisplayAdService
{
    /// <summary>Starts the service for the application's identifier.</summary>
    void Initialize(string appId);
    IDisplayAd CreateInterstitial(string unitId);
    IDisplayAd CreateRewarded(string unitId);
}
