using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The holder of the live reading (the book): owns the routines that must outlive the reading.</summary>
public interface IReadingBook
{
    Draw? currentDraw { get; set; }
    Coroutine StartCoroutine(IEnumerator routine);
    /// <summary>Brings the book back in front of the player once a reading is over.</summary>
    void BookCome(bool value);
}

/// <summary>Opens the application's rating page.</summary>
public interface IAppRating
{
    void RateTheApp();
}

/// <summary>The rating page in the player's browser; the address is a setting.</summary>
public sealed class RatingPage : IAppRating
{
    public const string DefaultAddress = "https://orvalis.example/rate";
    private readonly IBrowser? browser;
    private readonly DiagnosticConsole console;
    public string address = DefaultAddress;

    public RatingPage(IBrowser? browser, DiagnosticConsole console)
    {
        this.browser = browser;
        this.console = console;
    }

    public void RateTheApp()
    {
        if (browser == null || !browser.OpenURL(address)) console.LogWarning($"the rating page could not be opened: {address}");
    }
}
