namespace Orvalis.Engine;

/// <summary>The notification service of tests: records what is shown and handed to the timer; clicks are played with <see cref="Click"/>.</summary>
public sealed class RecordingNotifications : IDesktopNotifications
{
    private readonly Queue<string> opened = new();

    /// <summary>False plays a desktop without a notification service.</summary>
    public bool Available { get; set; } = true;
    /// <summary>False plays a desktop without a per-user timer.</summary>
    public bool HasTimer { get; set; }
    public bool SupportsActions { get; set; } = true;

    public List<DesktopNotice> Shown { get; } = new();
    /// <summary>What the timer holds, by channel.</summary>
    public Dictionary<string, DateTime> Scheduled { get; } = new();
    /// <summary>The channels whose timer was withdrawn, in order.</summary>
    public List<string> Cancelled { get; } = new();
    public int OpenCalls { get; private set; }

    public bool Open(out string? problem)
    {
        OpenCalls++;
        problem = Available ? null : "no notification service here";
        return Available;
    }

    public bool Show(DesktopNotice notice, out string? problem)
    {
        problem = Available ? null : "no notification service here";
        if (Available) Shown.Add(notice);
        return Available;
    }

    public void Click(string channel) => opened.Enqueue(channel);

    public bool TryTakeOpened(out string channel) => opened.TryDequeue(out channel!);

    /// <summary>True plays a timer that answers after the call, when the test releases its answers.</summary>
    public bool AnswersLater { get; set; }
    private readonly List<Action> unanswered = new();

    public void ScheduleWhileClosed(string channel, DateTime fireTime, Action<string?> answered)
    {
        void Answer()
        {
            if (HasTimer) Scheduled[channel] = fireTime;
            answered(HasTimer ? null : "no per-user timer here");
        }
        if (AnswersLater) unanswered.Add(Answer);
        else Answer();
    }

    /// <summary>Gives the answers held back so far, on another thread, as a slow timer does.</summary>
    public void ReleaseAnswers()
    {
        var now = unanswered.ToArray();
        unanswered.Clear();
        Task.Run(() => { foreach (var a in now) a(); }).Wait();
    }

    public void CancelScheduled(string channel)
    {
        Cancelled.Add(channel);
        Scheduled.Remove(channel);
    }
}
