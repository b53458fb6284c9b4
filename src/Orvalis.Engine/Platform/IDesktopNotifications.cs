namespace Orvalis.Engine;

/// <summary>
/// The desktop's notification service, and its per-user timer that shows a notification while the game is
/// closed. Everything here is called on the main thread; a click arrives through <see cref="TryTakeOpened"/>.
/// </summary>
public interface IDesktopNotifications
{
    /// <summary>Reaches the service; false when the desktop has none, with the reason.</summary>
    bool Open(out string? problem);

    /// <summary>Whether clicking a notification can be heard by the game.</summary>
    bool SupportsActions { get; }

    /// <summary>Shows a notification now; false when it could not be delivered, with the reason.</summary>
    bool Show(DesktopNotice notice, out string? problem);

    /// <summary>The channel of a notification the player clicked since the last call.</summary>
    bool TryTakeOpened(out string channel);

    /// <summary>
    /// Asks the desktop's per-user timer to show the channel's stored notification at <paramref name="fireTime"/>
    /// (local time) even if the game is closed, replacing what was asked before for that channel. The answer is
    /// given to <paramref name="answered"/>: null when the timer took it, else why not (a desktop without such a
    /// timer). It may come within the call, or later from another thread when asking the timer takes a while.
    /// </summary>
    void ScheduleWhileClosed(string channel, DateTime fireTime, Action<string?> answered);

    /// <summary>Withdraws what <see cref="ScheduleWhileClosed"/> asked for the channel.</summary>
    void CancelScheduled(string channel);
}
