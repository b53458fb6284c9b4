using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The game's notifications: the weekly horoscope's announcement and the reminder to come back. A
/// notification asked for later is kept in the data folder (<see cref="NotificationSchedule"/>); it is shown
/// when its time comes while the game runs, handed to the desktop's per-user timer so that it also appears
/// with the game closed, and otherwise shown once at the next start. Clicking one brings the book to the
/// horoscope page. The player can switch them off and choose their hour on the options page.
/// Without a notification service on the desktop one warning is written and the game goes on.
/// </summary>
public sealed class ZerivoNotificationManager : Singleton<ZerivoNotificationManager>, IReminderNotifications, IReminderOptions
{
    public const string HoroscopeChannel = "Horoscope";
    public const string MissYouChannel = "MissYou";
    /// <summary>Importance "high" on the scale the channels are described with.</summary>
    public const int HighImportance = 4;
    /// <summary>The book's paper whose front page is the horoscope.</summary>
    public const int HoroscopePaper = 3;
    /// <summary>A notification handed to the timer is left to it this long after its time before the game shows it itself.</summary>
    public static readonly TimeSpan TimerGrace = TimeSpan.FromMinutes(2);

    /// <summary>The pictures the icon names stand for: the game's gold star medallion.</summary>
    public static readonly IReadOnlyDictionary<string, string> Icons = new Dictionary<string, string>
    {
        ["horoscopel"] = "art/ui/point_destiny.png",
        ["horoscopes"] = "art/ui/point_destiny.png",
    };

    public NotificationChannel? notifHoroscope;
    public NotificationChannel? notifMissYou;
    public ZerivoLogger? zerivoLogger;
    /// <summary>Seconds between two looks at the clock for notifications that have come due.</summary>
    public float checkEvery = 1f;
    /// <summary>Bring the book to the horoscope page as soon as it is open (the game was started from a notification).</summary>
    public bool openHoroscopeAtStart;

    private readonly HashSet<string> channels = new();
    private bool serviceReady;
    private bool serviceTried;
    private bool timerMissing;
    private bool pageAsked;
    private double nextCheck;
    private DateTime? earliest;
    private NotificationSchedule schedule = new();

    private IDesktopNotifications Desktop => World.Platform.Notifications;
    private string DataFolder => World.Platform.PersistentDataPath;

    public bool RemindersOn => schedule.remindersOn;
    public int ReminderHour => schedule.reminderHour;
    /// <summary>What waits in the data folder, read afresh.</summary>
    public NotificationSchedule Schedule => NotificationSchedule.Load(DataFolder, World.Console);

    protected override void Awake()
    {
        base.Awake();
        if (zerivoLogger != null && zerivoLogger.Activate) zerivoLogger.Initialize();
        schedule = NotificationSchedule.Load(DataFolder, World.Console);
        CancelRemember(MissYouChannel);
        notifHoroscope = new NotificationChannel(HoroscopeChannel, "Horoscope Channel", "Horoscope notifications", HighImportance);
        notifMissYou = new NotificationChannel(MissYouChannel, "MissYou Channel", "We miss you, come back and make a draw", HighImportance);
        RegisterChannel(notifHoroscope);
        RegisterChannel(notifMissYou);
        if (openHoroscopeAtStart) pageAsked = true;
    }

    protected override void Start()
    {
        // what came due while the game was closed and no timer showed it: shown once now
        DeliverDue();
    }

    private void RegisterChannel(NotificationChannel channel)
    {
        channels.Add(channel.Id);
        OpenService();
    }

    /// <summary>Reaches the desktop's service once; a desktop without one is said once in the log.</summary>
    private bool OpenService()
    {
        if (serviceTried) return serviceReady;
        serviceTried = true;
        serviceReady = Desktop.Open(out var problem);
        if (!serviceReady) World.Console.LogWarning("notifications are off: " + (problem ?? "the desktop has no notification service"));
        return serviceReady;
    }

    /// <summary>Deletes a channel: what waits on it is withdrawn.</summary>
    public void CancelRemember(string id)
    {
        channels.Remove(id);
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        var waiting = fresh.Find(id);
        if (waiting != null)
        {
            fresh.Remove(id);
            if (waiting.handedToTimer) Desktop.CancelScheduled(id);
            fresh.Save(DataFolder, World.Console);
        }
        schedule = fresh;
        earliest = Earliest(schedule);
    }

    public void SendZerivoNotif(string channel, string title, string text, DateTime fireTime, string largeIcon, string smallIcon)
    {
        if (!channels.Contains(channel))
        {
            World.Console.LogWarning($"notification on the unknown channel \"{channel}\" left out");
            return;
        }
        // one missed while the game was closed is shown before the new one takes its channel's place
        DeliverDue();
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        var n = new ScheduledNotification
        {
            channel = channel,
            title = title,
            text = text,
            fireTime = AtHour(fireTime, fresh.reminderHour),
            largeIcon = largeIcon,
            smallIcon = smallIcon,
        };
        fresh.Put(n);
        schedule = fresh;
        if (fresh.remindersOn) HandToTimer(n);
        fresh.Save(DataFolder, World.Console);
        earliest = Earliest(schedule);
        World.Console.Log($"notification \"{channel}\" for {n.fireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}" + (fresh.remindersOn ? "" : " (reminders are off)"));
        if (n.fireTime <= World.Platform.Now) DeliverDue();
    }

    /// <summary>The day of <paramref name="fireTime"/> at the player's hour: callers ask for 09:00, the player may prefer another.</summary>
    public static DateTime AtHour(DateTime fireTime, int hour) => fireTime.Date.AddHours(hour is >= 0 and <= 23 ? hour : NotificationSchedule.DefaultHour);

    /// <summary>
    /// Asks the desktop's timer to show the notification with the game closed. It is recorded as handed to the timer
    /// only once the timer has said so: within the call, for the schedule being written; or a few frames later, in
    /// the data folder's schedule as it stands then.
    /// </summary>
    private void HandToTimer(ScheduledNotification n)
    {
        n.handedToTimer = false;
        if (timerMissing || n.fireTime <= World.Platform.Now) return;
        var (channel, at) = (n.channel, n.fireTime);
        int caller = Environment.CurrentManagedThreadId;
        bool calling = true;
        Desktop.ScheduleWhileClosed(channel, at, problem =>
        {
            if (calling && Environment.CurrentManagedThreadId == caller)
            {
                if (problem == null) n.handedToTimer = true;
                else NoTimer(problem);
                return;
            }
            World.MainThread.Post(() =>
            {
                if (problem == null) Handed(channel, at);
                else NoTimer(problem);
            });
        });
        calling = false;
    }

    /// <summary>Said once: the notifications then appear while the game runs, or at its next start.</summary>
    private void NoTimer(string problem)
    {
        if (timerMissing) return;
        timerMissing = true;
        World.Console.Log("no per-user timer on this desktop (" + problem + "): notifications are shown while the game runs or at its next start");
    }

    /// <summary>The timer took the channel's notification for <paramref name="at"/>, after the schedule was written.</summary>
    private void Handed(string channel, DateTime at)
    {
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        var waiting = fresh.Find(channel);
        if (waiting != null && waiting.fireTime == at && fresh.remindersOn)
        {
            if (waiting.handedToTimer) return;
            waiting.handedToTimer = true;
            fresh.Save(DataFolder, World.Console);
            schedule = fresh;
            earliest = Earliest(schedule);
            return;
        }
        // no longer waiting as asked: shown or withdrawn meanwhile, or reminders switched off, so the timer lets go
        // too; a newer time for the channel, asked after this one, replaces it at the timer by itself
        if (waiting == null || !fresh.remindersOn) Desktop.CancelScheduled(channel);
    }

    // ----- options -----

    public void SetReminders(bool on)
    {
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        if (fresh.remindersOn == on) { schedule = fresh; return; }
        fresh.remindersOn = on;
        foreach (var n in fresh.pending)
        {
            if (on) HandToTimer(n);
            else if (n.handedToTimer) { Desktop.CancelScheduled(n.channel); n.handedToTimer = false; }
        }
        fresh.Save(DataFolder, World.Console);
        schedule = fresh;
        earliest = Earliest(schedule);
    }

    public void SetReminderHour(int hour)
    {
        if (hour is < 0 or > 23) return;
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        if (fresh.reminderHour == hour) { schedule = fresh; return; }
        fresh.reminderHour = hour;
        // what waits moves to the new hour of its day
        foreach (var n in fresh.pending)
        {
            n.fireTime = AtHour(n.fireTime, hour);
            if (!fresh.remindersOn) continue;
            if (n.handedToTimer) Desktop.CancelScheduled(n.channel);
            HandToTimer(n);
        }
        fresh.Save(DataFolder, World.Console);
        schedule = fresh;
        earliest = Earliest(schedule);
    }

    // ----- delivering -----

    protected override void Update()
    {
        while (Desktop.TryTakeOpened(out _)) pageAsked = true;
        if (pageAsked) pageAsked = !TryOpenHoroscopePage();
        double now = World.Time.UnscaledTime;
        if (now < nextCheck) return;
        nextCheck = now + checkEvery;
        if (earliest is { } due && due <= World.Platform.Now) DeliverDue();
    }

    /// <summary>Shows (or, with reminders off, drops) every notification whose time has come, once.</summary>
    public void DeliverDue()
    {
        var now = World.Platform.Now;
        var fresh = NotificationSchedule.Load(DataFolder, World.Console);
        due.Clear();
        for (int i = fresh.pending.Count - 1; i >= 0; i--)
        {
            var n = fresh.pending[i];
            var at = n.handedToTimer && fresh.remindersOn ? n.fireTime + TimerGrace : n.fireTime;
            if (at > now) continue;
            fresh.pending.RemoveAt(i);
            due.Add(n);
        }
        // the schedule forgets them before they are shown: a game that stops in between never shows one twice
        if (due.Count > 0) fresh.Save(DataFolder, World.Console);
        schedule = fresh;
        earliest = Earliest(schedule);
        if (fresh.remindersOn)
            foreach (var n in due)
                if (OpenService()) Show(n);
        due.Clear();
    }

    private readonly List<ScheduledNotification> due = new();

    private void Show(ScheduledNotification n)
    {
        if (Desktop.Show(NoticeOf(n, Desktop.SupportsActions), out var problem))
            World.Console.Log($"notification \"{n.channel}\" shown");
        else
            World.Console.LogWarning($"notification \"{n.channel}\" not shown: {problem}");
    }

    /// <summary>What the desktop shows for a stored notification.</summary>
    public static DesktopNotice NoticeOf(ScheduledNotification n, bool offersOpen) =>
        new(n.channel, n.title, n.text, IconPath(n.smallIcon), IconPath(n.largeIcon), offersOpen);

    private static string? IconPath(string name) =>
        Icons.TryGetValue(name ?? "", out var path) ? path : null;

    private static DateTime? Earliest(NotificationSchedule s)
    {
        DateTime? first = null;
        foreach (var n in s.pending)
        {
            var at = n.handedToTimer && s.remindersOn ? n.fireTime + TimerGrace : n.fireTime;
            if (first == null || at < first) first = at;
        }
        return first;
    }

    /// <summary>Turns the book to the horoscope page once it is open; false while it must wait.</summary>
    private bool TryOpenHoroscopePage()
    {
        if (ObjetsReferencer.DeskReference.book is not BookNavigation nav || nav.book == null) return false;
        var canvas = ObjetsReferencer.DeskReference.objectTweener?.canvasBook;
        if (canvas != null && !canvas.ActiveInHierarchy) return false;
        // a reading on the table is not interrupted, and without a profile the page shows nothing yet
        if (nav.currentDraw != null || !nav.PlayerInfoCompleted) return true;
        if (nav.isPageFlipping || nav.book.IsFlipping) return false;
        World.Console.Log("the book turns to the horoscope page");
        nav.GoToPage(HoroscopePaper);
        return true;
    }
}
