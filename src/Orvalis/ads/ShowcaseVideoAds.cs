namespace Orvalis;

/// <summary>
/// The video-advert service this game ships: its own showcase, with the two placements the game uses.
/// The rewarded placement presents a deck's cards, the ordinary one a spread. A placement is ready once
/// its presentation is made, a frame after the service starts and after each showing.
/// </summary>
public sealed class ShowcaseVideoAds : IVideoAdService
{
    private readonly ShowcaseScreen screen;
    private readonly ShowcaseReels reels;
    private readonly Dictionary<string, (ShowcaseSubject subject, bool rewarded)> placements;
    private readonly Dictionary<string, ShowcaseReel?> prepared = new();
    private bool initialized;

    public ShowcaseVideoAds(ShowcaseScreen screen, ShowcaseReels reels, string placementId = "video", string rewardPlacementId = "rewardedVideo")
    {
        this.screen = screen;
        this.reels = reels;
        placements = new()
        {
            [placementId] = (ShowcaseSubject.Spread, false),
            [rewardPlacementId] = (ShowcaseSubject.Deck, true),
        };
    }

    public bool IsInitialized => initialized;

    public void Initialize(string gameId, bool testMode)
    {
        screen.Later(() =>
        {
            initialized = true;
            foreach (var id in placements.Keys) Prepare(id);
        });
    }

    private void Prepare(string id) => prepared[id] = reels.Next(placements[id].subject);

    public bool IsReady(string placementId) => GetPlacementState(placementId) == PlacementState.Ready;

    public PlacementState GetPlacementState(string placementId)
    {
        if (!placements.ContainsKey(placementId)) return PlacementState.NotAvailable;
        if (!initialized || !prepared.TryGetValue(placementId, out var reel) || screen.IsPlaying) return PlacementState.Waiting;
        return reel == null ? PlacementState.NoFill : PlacementState.Ready;
    }

    public void Show(string placementId, ShowOptions options)
    {
        if (!IsReady(placementId))
        {
            screen.Later(() => options.resultCallback?.Invoke(ShowResult.Failed));
            return;
        }
        var reel = prepared[placementId]!;
        prepared[placementId] = null;
        bool rewarded = placements[placementId].rewarded;
        bool started = screen.Play(reel, rewarded ? ShowcaseWords.RewardedVideo : ShowcaseWords.NoReward, watched =>
        {
            screen.Later(() => Prepare(placementId));
            options.resultCallback?.Invoke(watched ? ShowResult.Finished : ShowResult.Skipped);
        });
        if (!started) screen.Later(() => options.resultCallback?.Invoke(ShowResult.Failed));
    }
}
