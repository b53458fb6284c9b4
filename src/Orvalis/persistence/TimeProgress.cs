using Orvalis;
using Orvalis.Engine;

/// <summary>
/// The total time the game has run, across runs: the time stored in the save file plus the time since this
/// run's clock started. Saved under "totalPlayTime" when the game quits and whenever it is paused or resumed;
/// time spent paused in the background counts.
/// </summary>
public sealed class TimeProgress : Component
{
    /// <summary>The play time stored in the save file, as loaded.</summary>
    public TimeSpan mPlayingTime;
    /// <summary>The local time from which this run is counted.</summary>
    public DateTime mLoadedTime;
    // The same moment in universal time, so that a daylight-saving change neither adds nor removes an hour.
    private DateTimeOffset loadedAt;

    public SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;

    /// <summary>Time since <see cref="mLoadedTime"/>; never negative, even when the clock was set back.</summary>
    public TimeSpan SessionPlayingTime
    {
        get
        {
            var elapsed = World.Platform.Clock.GetUtcNow() - loadedAt;
            return elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
        }
    }

    public TimeSpan TotalPlayingTime => mPlayingTime + SessionPlayingTime;

    protected override void Awake()
    {
        StartCounting();
    }

    /// <summary>Takes the saved [days, hours, minutes, seconds] and counts this run from now.</summary>
    public void LoadTotalPlayTime(int[] saved)
    {
        if (saved == null || saved.Length < 4)
        {
            World.Console.LogWarning("the saved play time is not four numbers; it is ignored");
            return;
        }
        try
        {
            mPlayingTime = TimeSpan.FromDays(saved[0]) + TimeSpan.FromHours(saved[1]) + TimeSpan.FromMinutes(saved[2]) + TimeSpan.FromSeconds(saved[3]);
        }
        catch (OverflowException)
        {
            World.Console.LogWarning("the saved play time is out of range; it is ignored");
            return;
        }
        StartCounting();
    }

    /// <summary>Writes the total at this moment, in whole seconds (only once the save file exists).</summary>
    public void SaveTotalPlayTime()
    {
        var saveManager = SaveManager;
        if (saveManager == null)
        {
            World.Console.LogError("the play time cannot be saved: no save store");
            return;
        }
        var total = TotalPlayingTime;
        saveManager.ES3SaveTotalPlayTimeSpan(total.Days, total.Hours, total.Minutes, total.Seconds);
    }

    /// <summary>Counts this run from now; the cloud sync calls it before comparing play times.</summary>
    public void ResetLoadedTime()
    {
        StartCounting();
    }

    private void StartCounting()
    {
        var clock = World.Platform.Clock;
        loadedAt = clock.GetUtcNow();
        mLoadedTime = clock.LocalNow();
    }

    /// <summary>The host calls this when the window loses (true) or regains (false) the focus, or is minimised or restored.</summary>
    public void OnApplicationPause(bool pause) => SaveTotalPlayTime();

    /// <summary>The host calls this when the window closes.</summary>
    public void OnApplicationQuit() => SaveTotalPlayTime();
}
