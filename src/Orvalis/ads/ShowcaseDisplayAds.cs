namespace Orvalis;

/// <summary>
/// The display-advert service this game ships: its own showcase. The rewarded advert presents a card and
/// its meaning, the interstitial a spread and its use.
/// </summary>
public sealed class ShowcaseDisplayAds : IDisplayAdService
{
    private readonly ShowcaseScreen screen;
    private readonly ShowcaseReels reels;

    public ShowcaseDisplayAds(ShowcaseScreen screen, ShowcaseReels reels)
    {
        this.screen = screen;
        this.reels = reels;
    }

    public void Initialize(string appId) { }

    public IDisplayAd CreateInterstitial(string unitId) => new ShowcaseDisplayAd(screen, reels, ShowcaseSubject.Spread, rewarded: false);

    public IDisplayAd CreateRewarded(string unitId) => new ShowcaseDisplayAd(screen, reels, ShowcaseSubject.Card, rewarded: true);
}
