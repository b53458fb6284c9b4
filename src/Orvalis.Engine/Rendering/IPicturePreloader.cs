namespace Orvalis.Engine;

/// <summary>
/// Loads pictures ahead of need away from the main thread, so a loading screen keeps drawing while they
/// decode. Offered by the host beside <see cref="ITextureInfo"/>; without it pictures load when first drawn.
/// </summary>
public interface IPicturePreloader
{
    /// <summary>Starts loading these pictures (content paths); pictures already loaded or on their way are skipped.</summary>
    void Preload(IReadOnlyList<string> textures);

    /// <summary>Pictures asked for that cannot be drawn yet.</summary>
    int PicturesPending { get; }

    /// <summary>Main thread: makes drawable what has been decoded, for about this many milliseconds.</summary>
    void MakeReady(double budgetMs);

    /// <summary>Waits until every picture asked for is ready (for callers that load everything at once).</summary>
    void FinishPreloading();
}
