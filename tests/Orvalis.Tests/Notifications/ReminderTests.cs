/*
 * Follows a notification from request to display: the schedule saved in the data folder, the
 * desktop's timer when there is one, and the notice shown by the running game. Most tests start
 * the game through StartupRig, create a profile with WithProfile and begin another run on a chosen
 * day with ReturnOn; the last two drive a ZerivoNotificationManager alone in a bare World.
 * WallClock decides what is due, while advancing the test clock runs the frames in which the
 * manager acts. RecordingNotifications plays the desktop and keeps what was scheduled, cancelled
 * and shown.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Notifications;

/// <summary>The reminder to come back and the weekly announcement, kept in the data folder and shown when due, through the real start-up.</summary>
public class ReminderTests
{
    private static readonly DateTime Saturday = new(2026, 3, 7, 15, 30, 0);

    /// <summary>
    /// Looked up on each call, so that after a restart a test reads the recorder of the current run
    /// and not one kept from before.
    /// </summary>
    private static RecordingNotifications Desktop(StartupRig rig) => (RecordingNotifications)rig.World.Platform.Notifications;
    private static BookOptions Options(StartupRig rig) => rig.Book.navigation.bookOptions!;
    /// <summary>
    /// Loads the schedule from disk each time, so it tells what was saved, not what the manager
    /// holds in memory. Null means that nothing waits on that channel.
    /// </summary>
    private static ScheduledNotification? Waiting(StartupRig rig, string channel) => NotificationSchedule.Load(rig.Folder, null).Find(channel);

    /// <summary>A returning player's next run, started on <paramref name="day"/>, up to the open book.</summary>
    private static void ReturnOn(StartupRig rig, DateTime day, bool timer = false)
    {
        // The restart comes first because the timer and the date are set on the new run. Both must
        // be in place before OkPressed carries the start-up on to the open book, since the
        // reminder is scheduled on the way there.
        rig.Restart();
        Desktop(rig).HasTimer = timer;
        rig.WallClock.Now = day;
        rig.Status.OkPressed();
        var canvas = rig.Book.tweener.canvasBook!;
        // The limit of 30 makes a book that never opens fail the test instead of hanging it.
        Assert.True(rig.Clock.RunUntil(() => canvas.ActiveInHierarchy, 30), "the book opened");
    }

    /// <summary>
    /// Finishing the introduction and filling in the form is what makes the next run that of a
    /// returning player. The caller owns the rig and must dispose it.
    /// </summary>
    private static StartupRig WithProfile()
    {
        var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.FillForm();
        return rig;
    }

    /// <summary>
    /// Without a choice the hour is 9. At 15:30 on Saturday 20:00 is still to come that day, yet
    /// the reminder goes to Sunday all the same. The choice is made before the restart, so it also
    /// has to survive being saved.
    /// </summary>
    [Theory]
    [InlineData(null, 9)]
    [InlineData(20, 20)]
    [InlineData(7, 7)]
    public void On_a_saturday_a_returning_player_is_reminded_on_sunday_at_the_hour_chosen(int? chosen, int hour)
    {
        using var rig = WithProfile();
        // The drop-down holds a position in ReminderHours, not an hour, hence the lookup.
        if (chosen is int h) Options(rig).reminderHourDropDown!.Value = Array.IndexOf(BookOptions.ReminderHours, h);
        ReturnOn(rig, Saturday, timer: true);

        var missYou = Waiting(rig, ZerivoNotificationManager.MissYouChannel);
        Assert.NotNull(missYou);
        Assert.Equal(new DateTime(2026, 3, 8, hour, 0, 0), missYou!.fireTime);
        Assert.Equal(("vous nous manquez", "Venez refaire un tirage !"), (missYou.title, missYou.text));
        // handed to the desktop's timer, so that it appears with the game closed
        Assert.True(missYou.handedToTimer);
        Assert.Equal(missYou.fireTime, Desktop(rig).Scheduled[ZerivoNotificationManager.MissYouChannel]);
        // the chosen hour is what the options page shows after the restart
        Assert.Equal(Array.IndexOf(BookOptions.ReminderHours, hour), Options(rig).reminderHourDropDown!.Value);
        Assert.Empty(Desktop(rig).Shown);
    }

    [Fact]
    public void A_player_without_a_profile_gets_no_reminder()
    {
        using var rig = new StartupRig();
        // A timer is on offer, so the empty schedule below comes from the missing profile and not
        // from a desktop that could take nothing.
        Desktop(rig).HasTimer = true;
        Assert.True(rig.FinishIntroduction());
        rig.Clock.Advance(2);
        Assert.Null(Waiting(rig, ZerivoNotificationManager.MissYouChannel));
        Assert.Empty(Desktop(rig).Scheduled);
    }

    [Fact]
    public void The_reminder_comes_when_due_while_the_game_runs_once_only_and_each_start_replaces_the_last()
    {
        using var rig = WithProfile();
        ReturnOn(rig, Saturday, timer: true);
        // the next start, a minute later, withdraws the last reminder and its timer rather than adding one
        ReturnOn(rig, Saturday.AddMinutes(1));
        Assert.Equal(new[] { ZerivoNotificationManager.MissYouChannel }, Desktop(rig).Cancelled);
        // one reminder waits (beside the week's horoscope, which has its own channel)
        Assert.Single(NotificationSchedule.Load(rig.Folder, null).pending, n => n.channel == ZerivoNotificationManager.MissYouChannel);

        // One minute early, nothing may appear. The wall clock is set by hand, and the three
        // seconds that follow give the manager frames in which to look at it.
        rig.WallClock.Now = new DateTime(2026, 3, 8, 8, 59, 0);
        rig.Clock.Advance(3);
        Assert.Empty(Desktop(rig).Shown);
        rig.WallClock.Now = new DateTime(2026, 3, 8, 9, 0, 0);
        rig.Clock.Advance(3);
        // The second run had no timer, so the game itself has to show the reminder once 9:00 is
        // reached.
        var shown = Assert.Single(Desktop(rig).Shown);
        Assert.Equal(new DesktopNotice(ZerivoNotificationManager.MissYouChannel, "vous nous manquez", "Venez refaire un tirage !",
            "art/ui/point_destiny.png", "art/ui/point_destiny.png", OffersOpen: true), shown);
        // The time is still past due, but the reminder left the schedule when it was shown, so
        // more frames do not repeat it.
        rig.Clock.Advance(3);
        Assert.Single(Desktop(rig).Shown);
        Assert.Null(Waiting(rig, ZerivoNotificationManager.MissYouChannel));
    }

    [Fact]
    public void Switched_off_nothing_is_handed_to_the_timer_nor_shown_and_the_page_remembers()
    {
        using var rig = WithProfile();
        // Set before the restart, so the new run can only know of it from saved data.
        Options(rig).remindersToggle!.IsOn = false;
        ReturnOn(rig, Saturday, timer: true);

        Assert.False(Options(rig).remindersToggle!.IsOn);
        Assert.False(Options(rig).reminderHourDropDown!.interactable);
        Assert.Empty(Desktop(rig).Scheduled);
        rig.WallClock.Now = new DateTime(2026, 3, 8, 9, 0, 0);
        rig.Clock.Advance(3);
        Assert.Empty(Desktop(rig).Shown);
        // the reminder is not kept to be shown later either
        Assert.DoesNotContain(NotificationSchedule.Load(rig.Folder, null).pending, n => n.channel == ZerivoNotificationManager.MissYouChannel);

        // switched on again, what comes next is handed to the timer once more
        Options(rig).remindersToggle!.IsOn = true;
        Assert.True(Options(rig).reminderHourDropDown!.interactable);
        // The wall clock stands at 9:00 on the 8th, so this time is a day ahead and the request
        // goes to the timer instead of being shown at once.
        ObjetsReferencer.ManagerReference.notifications!.SendZerivoNotif(ZerivoNotificationManager.HoroscopeChannel, "Weekly Horoscope", "text",
            new DateTime(2026, 3, 9, 9, 0, 0), "horoscopel", "horoscopes");
        Assert.Equal(new DateTime(2026, 3, 9, 9, 0, 0), Desktop(rig).Scheduled[ZerivoNotificationManager.HoroscopeChannel]);
    }

    /// <summary>
    /// Only the hour changes: the reminder due on the 8th at 9:00 moves to 18:00 on the same day,
    /// both in the saved schedule and in the desktop's timer.
    /// </summary>
    [Fact]
    public void A_new_hour_moves_what_waits_to_that_hour_of_its_day()
    {
        using var rig = WithProfile();
        ReturnOn(rig, Saturday, timer: true);
        Options(rig).reminderHourDropDown!.Value = Array.IndexOf(BookOptions.ReminderHours, 18);
        Assert.Equal(new DateTime(2026, 3, 8, 18, 0, 0), Waiting(rig, ZerivoNotificationManager.MissYouChannel)!.fireTime);
        Assert.Equal(new DateTime(2026, 3, 8, 18, 0, 0), Desktop(rig).Scheduled[ZerivoNotificationManager.MissYouChannel]);
    }

    public static TheoryData<string, double, bool, bool, bool> AtTheStart => new()
    {
        // channel, hours since its time (negative: still to come), handed to the timer, reminders on, shown at the start
        { "Horoscope", 24, false, true, true },
        { "Horoscope", 1.0 / 60, true, true, false },   // the timer's own, moments ago: left to it
        { "Horoscope", 1, true, true, true },           // the timer did not show it
        { "Horoscope", -24, false, true, false },
        { "Horoscope", 24, false, false, false },
    };

    /// <summary>
    /// The schedule is written straight into the folder, as an earlier run would have left it, with
    /// times counted back from DefaultStart. A negative number of hours therefore lies ahead: -24
    /// is the same time tomorrow.
    /// </summary>
    [Theory]
    [MemberData(nameof(AtTheStart))]
    public void What_came_due_with_the_game_closed_is_shown_once_at_the_next_start(string channel, double hoursAgo, bool handed, bool on, bool shown)
    {
        using var rig = WithProfile();
        var schedule = new NotificationSchedule { remindersOn = on };
        schedule.Put(new ScheduledNotification
        {
            channel = channel, title = "Weekly Horoscope", text = "Your Horoscope of the week is available!",
            fireTime = ManualTimeProvider.DefaultStart.AddHours(-hoursAgo), largeIcon = "horoscopel", smallIcon = "horoscopes", handedToTimer = handed,
        });
        Assert.True(schedule.Save(rig.Folder, null));

        rig.Restart();
        Assert.Equal(shown ? 1 : 0, Desktop(rig).Shown.Count);
        bool stillWaits = Waiting(rig, channel) != null;
        // An entry stays only if it was not shown, reminders are on and it is less than an hour
        // old. That holds for the one handed to the timer a minute ago and for the one due
        // tomorrow; with reminders off the overdue one is dropped.
        Assert.Equal(!shown && on && hoursAgo < 1, stillWaits);
        // Another start must show nothing in any row, least of all a notice already shown by the
        // first.
        rig.Restart();
        Assert.Empty(Desktop(rig).Shown);
    }

    [Fact]
    public void A_click_on_a_notification_turns_the_book_to_the_horoscope_page()
    {
        using var rig = WithProfile();
        ReturnOn(rig, Saturday);
        var view = rig.Book.navigation.book!;
        // Makes sure the book is on another page first, or the wait below could succeed without
        // any turn.
        Assert.NotEqual(ZerivoNotificationManager.HoroscopePaper, view.CurrentPaper);
        Desktop(rig).Click(ZerivoNotificationManager.HoroscopeChannel);
        // Turning takes time, so the test waits until the page is reached and the flip has ended.
        Assert.True(rig.Clock.RunUntil(() => view.CurrentPaper == ZerivoNotificationManager.HoroscopePaper && !view.IsFlipping, 10));
        // The search takes in inactive objects too, so a hidden page is found and then fails on
        // the clearer assertion below.
        var page = rig.World.FindObjectOfType<HoroscopePage>(true)!;
        Assert.True(page.GameObject.ActiveInHierarchy, "the horoscope page is shown");
    }

    [Fact]
    public void Without_a_notification_service_one_warning_is_written_and_nothing_else()
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-notify-").FullName;
        try
        {
            // HasTimer is true on purpose: a desktop without the service must not be used for its
            // timer either.
            var desktop = new RecordingNotifications { Available = false, HasTimer = true };
            var world = new World(new PlatformServices { PersistentDataPath = folder, Notifications = desktop });
            var troubles = new List<string>();
            // Collects warnings and errors but not plain log lines, so one single warning can be
            // asserted.
            world.Console.LogMessageReceived += (m, _, t) => { if (t != LogType.Log) troubles.Add(m); };
            var manager = new GameObject(world, "Notifications").AddComponent<ZerivoNotificationManager>();
            var clock = new TestClock(world);
            clock.Tick();
            // The three requests fall a day ago, now and a day ahead, so overdue, due and future
            // notices are all tried. None may be shown or add a second warning.
            for (int day = 0; day < 3; day++)
                manager.SendZerivoNotif(ZerivoNotificationManager.HoroscopeChannel, "Weekly Horoscope", "text", world.Platform.Now.AddDays(day - 1), "horoscopel", "horoscopes");
            clock.Advance(3);
            Assert.Equal(new[] { "notifications are off: no notification service here" }, troubles);
            Assert.Empty(desktop.Shown);
            world.DestroyImmediate(manager.GameObject);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// With AnswersLater the desktop holds its replies until ReleaseAnswers. The manager deals with
    /// a reply in a later frame, so each release is followed by a Tick before the file is read.
    /// </summary>
    [Fact]
    public void A_timer_that_answers_later_is_recorded_only_once_it_took_the_notification_and_lets_go_of_one_switched_off_meanwhile()
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-notify-").FullName;
        try
        {
            var desktop = new RecordingNotifications { HasTimer = true, AnswersLater = true };
            var world = new World(new PlatformServices { PersistentDataPath = folder, Notifications = desktop });
            var logs = new List<string>();
            world.Console.LogMessageReceived += (m, _, _) => logs.Add(m);
            var manager = new GameObject(world, "Notifications").AddComponent<ZerivoNotificationManager>();
            var clock = new TestClock(world);
            clock.Tick();
            // Nine o'clock on the next day is always ahead of the clock, so the request goes to
            // the timer rather than being shown.
            var tomorrow = world.Platform.Now.Date.AddDays(1).AddHours(9);
            ScheduledNotification? Waiting() => NotificationSchedule.Load(folder, null).Find(ZerivoNotificationManager.HoroscopeChannel);

            manager.SendZerivoNotif(ZerivoNotificationManager.HoroscopeChannel, "Weekly Horoscope", "text", tomorrow, "horoscopel", "horoscopes");
            Assert.False(Waiting()!.handedToTimer, "not claimed before the timer answered");
            desktop.ReleaseAnswers();
            clock.Tick();
            Assert.True(Waiting()!.handedToTimer);
            Assert.Empty(desktop.Cancelled);

            // switched off while the timer is being asked: once it answers, it is told to let go
            manager.SendZerivoNotif(ZerivoNotificationManager.HoroscopeChannel, "Weekly Horoscope", "text", tomorrow.AddDays(1), "horoscopel", "horoscopes");
            // This falls between the request and its reply, when the manager cannot yet know
            // whether the timer will take the notification.
            manager.SetReminders(false);
            desktop.ReleaseAnswers();
            clock.Tick();
            // The entry itself stays in the file although reminders are off; only its claim to be
            // with the timer is gone.
            Assert.False(Waiting()!.handedToTimer);
            Assert.DoesNotContain(ZerivoNotificationManager.HoroscopeChannel, desktop.Scheduled.Keys);

            // a desktop without a timer, answering late: said once, nothing recorded as handed
            desktop.HasTimer = false;
            manager.SetReminders(true);
            manager.SendZerivoNotif(ZerivoNotificationManager.HoroscopeChannel, "Weekly Horoscope", "text", tomorrow.AddDays(2), "horoscopel", "horoscopes");
            desktop.ReleaseAnswers();
            clock.Tick();
            Assert.False(Waiting()!.handedToTimer);
            // Counted over the log of the whole test, so the message may not return with each
            // reply.
            Assert.Single(logs, m => m.StartsWith("no per-user timer", StringComparison.Ordinal));
            // The manager is destroyed before the finally block deletes the folder it saves into.
            world.DestroyImmediate(manager.GameObject);
        }
        finally { Directory.Delete(folder, true); }
    }
}
