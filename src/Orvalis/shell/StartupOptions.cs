using Orvalis.Engine;

namespace Orvalis;

/// <summary>What the command line asks of the game's start.</summary>
public sealed record StartupOptions
{
    /// <summary>Behave as if no network were reachable (the games service cannot sign in).</summary>
    public bool Offline { get; init; }
    /// <summary>The folder that stands for the cloud saved games; null: "cloud" inside the data folder.</summary>
    public string? CloudDir { get; init; }
    /// <summary>The address of the game's cloud server; null: the settings' address, or the local cloud folder when it has none.</summary>
    public string? CloudUrl { get; init; }
    public IBrowser? Browser { get; init; }
    /// <summary>Draws the spread catalogue's thumbnails.</summary>
    public ITemplatePictureRenderer? TemplatePictures { get; init; }
    /// <summary>Closes the application.</summary>
    public Action? Quit { get; init; }
    /// <summary>A development run: the developer's points panel is shown.</summary>
    public bool Dev { get; init; }
    /// <summary>The language of this run, whatever the profile saved; the saved choice is kept. Null: the profile's.</summary>
    public PlayerLanguage? Language { get; init; }
    /// <summary>A reading to lay out as soon as the start-up is over, instead of opening the book.</summary>
    public ReadingRequest? Reading { get; init; }
    /// <summary>Open the book on the horoscope page (the game was started from a notification).</summary>
    public bool OpenHoroscope { get; init; }
    /// <summary>The content files, already being read on workers since the program started; null: the load reads them.</summary>
    public ContentPrefetch? Prefetch { get; init; }
}
