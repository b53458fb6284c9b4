namespace Orvalis;

/// <summary>One showcase behind the display-advert interface: loaded (a presentation made) a frame after it is asked for, played on the showcase screen.</summary>
public sealed class ShowcaseDisplayAd : IDisplayAd
{
    /// <summary>What a showcase watched to the end reports as its reward (the grant itself is the advert manager's).</summary>
    public const double RewardAmount = 2;
    public const string RewardType = "draw points";

    private readonly ShowcaseScreen screen;
    private readonly ShowcaseReels reels;
    private readonly Func<ShowcaseSubject> subject;
    private readonly Action? shown;
    private readonly bool rewarded;
    private ShowcaseReel? reel;
    private bool destroyed;

    public ShowcaseDisplayAd(ShowcaseScreen screen, ShowcaseReels reels, Func<ShowcaseSubject> subject, Action? shown, bool rewarded)
    {
        this.shown = shown;
        this.screen = screen;
        this.reels = reels;
        this.subject = subject;
        this.rewarded = rewarded;
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    // a showcase never sends the player out of the game
#pragma warning disable CS0067
    public event Action? LeavingApplication;
#pragma warning restore CS0067
    public event Action<string>? FailedToShow;
    public event Action<double, string>? Rewarded;

    public void Load()
    {
        screen.Later(() =>
        {
            if (destroyed) return;
            reel = reels.Next(subject());
            if (reel == null) FailedToLoad?.Invoke("the game's content has nothing to present");
            else Loaded?.Invoke();
        });
    }

    public bool IsLoaded() => !destroyed && reel != null;

    public void Show()
    {
        var showing = reel;
        if (destroyed || showing == null)
        {
            screen.Later(() => FailedToShow?.Invoke("no showcase is loaded"));
            return;
        }
        reel = null; // shown once
        if (!screen.Play(showing, rewarded ? ShowcaseWords.RewardedDisplay : ShowcaseWords.NoReward, Ended))
        {
            screen.Later(() => FailedToShow?.Invoke("another showcase is playing"));
            return;
        }
        shown?.Invoke();
        Opening?.Invoke();
    }

    private void Ended(bool watched)
    {
        if (destroyed) return;
        if (watched && rewarded) Rewarded?.Invoke(RewardAmount, RewardType);
        Closed?.Invoke();
    }

    public void Destroy()
    {
        destroyed = true;
        reel = null;
    }
}
