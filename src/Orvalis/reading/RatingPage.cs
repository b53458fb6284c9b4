/*
 * Opens the configured address through the browser it was given, and turns a failure into a
 * console warning instead of an exception.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The rating page in the player's browser; the address is a setting.</summary>
public sealed class RatingPage : IAppRating
{
    public const string DefaultAddress = "https://orvalis.example/rate";
    private readonly IBrowser? browser;
    private readonly DiagnosticConsole console;
    /// <summary>
    /// Read at each call, so a change made after construction applies to the next opening.
    /// </summary>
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
