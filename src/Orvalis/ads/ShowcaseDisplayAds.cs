namespace Orvalis;

/// <summary>
/// The display-advert service this game ships: its own showcase. The rewarded adverts present in turn a
/// card and its meaning, a spread and its use, and a deck's cards; the interstitial a spread.
/// </summary>
public sealed class ShowcaseDisplayAds : IDisplayAdService
{
    private readonly ShowcaseScreen screen;
    private readonly ShowcaseReels reels;
    private static readonly ShowcaseSubject[] RewardedTurns = { ShowcaseSubject.Card, ShowcaseSubject.Spread, ShowcaseSubject.Deck };
    private int rewardedShown;

    public ShowcaseDisplayAds(ShowcaseScreen screen, ShowcaseReels reels)
    {
        this.screen = screen;
        this.reels = reels;
    }

    public void Initialize(string appId) { }

    public IDisplayAd CreateInterstitial(string unitId) => new ShowcaseDisplayAd(screen, reels, static () => ShowcaseSubject.Spread, null, rewarded: false);

    /// <summary>A rewarded advert; the subject it presents is the one whose turn it is when it loads.</summary>
    public IDisplayAd CreateRewarded(string unitId) =>
        new ShowcaseDisplayAd(screen, reels, () => RewardedTurns[rewardedShown % RewardedTurns.Length], () => rewardedShown++, rewarded: true);
}
