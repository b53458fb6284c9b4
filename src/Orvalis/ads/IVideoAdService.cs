namespace Orvalis;

/// <summary>A video-advert service with named placements.</summary>
public interface IVideoAdService
{
    void Initialize(string gameId, bool testMode);
    bool IsInitialized { get; }
    bool IsReady(string placementId);
    PlacementState GetPlacementState(string placementId);
    /// <summary>Shows a placement; the options' callback receives how it ended.</summary>
    void Show(string placementId, ShowOptions options);
}
