using System.Collections.Concurrent;
using System.Diagnostics;
using Orvalis.Engine;
using Tmds.DBus.Protocol;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The game's notifications on a real session bus: the test runs its own bus daemon with a small
/// notification service on it, and the real game talks to it; without a bus the game says so once and plays on.
/// </summary>
public class NotificationBusTests
{
    /// <summary>
    /// Upper bound for one step of a running game; waits that include a whole start-up use 90
    /// seconds instead.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public NotificationBusTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>A notification that came due while the game was closed, as the game keeps it.</summary>
    private static void SeedDueHoroscope(string data, DateTime fireTime)
    {
        var schedule = new NotificationSchedule();
        schedule.Put(new ScheduledNotification
        {
            channel = ZerivoNotificationManager.HoroscopeChannel,
            title = "Weekly Horoscope",
            text = "Your Horoscope of the week is available!\nClick here to read it!",
            fireTime = fireTime,
            largeIcon = "horoscopel",
            smallIcon = "horoscopes",
        });
        // A failed write stops the test here instead of showing up later as a notification that
        // never came.
        Assert.True(schedule.Save(data, null));
    }

    [SkippableFact]
    public void A_due_notification_reaches_the_desktop_with_its_words_and_icon_and_its_click_opens_the_horoscope_page()
    {
        // The bus is declared first and the game last, so they are disposed the other way round:
        // the game ends while its screen and bus still exist.
        using var bus = SessionBus.Start(out var reason);
        Skip.If(bus == null, reason);
        using var screen = VirtualScreen.Start(out reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-notify-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        CatalogueJourneyTests.SeedProfile(data);
        // Kept in a variable because the check of the schedule further down compares against it:
        // an entry of the same channel at or before this time, give or take a second, counts as
        // the old one.
        var due = DateTime.Now.AddDays(-1);
        SeedDueHoroscope(data, due);
        var receiver = bus!.Receiver;

        using var game = GameProcess.StartWith(screen!.Display, new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address },
            "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;

        // shown once at the start, since nothing showed it while the game was closed
        Waiting.WaitUntil(() => !receiver.Notes.IsEmpty, TimeSpan.FromSeconds(90), "the notification on the bus", () => game.StdErr);
        // Peeked, not taken out, so the count at the end of the test still includes this note.
        Assert.True(receiver.Notes.TryPeek(out var note));
        Assert.Equal("Orvalis", note!.AppName);
        Assert.Equal("Weekly Horoscope", note.Summary);
        Assert.Equal("Your Horoscope of the week is available!\nClick here to read it!", note.Body);
        Assert.True(File.Exists(note.AppIcon), "the icon is a picture file: " + note.AppIcon);
        Assert.EndsWith("point_destiny.png", note.AppIcon);
        Assert.True(note.Hints.TryGetValue("image-path", out var image), "an image-path hint");
        Assert.Equal(new Uri(note.AppIcon).AbsoluteUri, image);
        // "default" is the action key that a notification service reports when the notification
        // itself is clicked, so without it the click below would have no meaning.
        Assert.Contains("default", note.Actions);
        // (the week's next announcement, which the start-up may ask for at once, is another one)
        Assert.False(NotificationSchedule.Load(data, null).pending.Exists(p => p.channel == ZerivoNotificationManager.HoroscopeChannel && p.fireTime <= due.AddSeconds(1)),
            "a shown notification is not kept for the next start");

        // The click comes after the book is open, so this test covers a game that is already
        // running; the start by a click has its own test.
        CatalogueJourneyTests.PressOk(screen, automation);
        automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");

        // the player clicks the notification: the book turns to the horoscope page
        receiver.Invoke(note.Id, "default");
        var log = Path.Combine(data, "ZerivoLog.txt");
        Waiting.WaitUntil(() => ReadShared(log).Contains("the book turns to the horoscope page"), Patience, "the turn to the horoscope page", () => ReadShared(log));
        // Gives the page turn some game time to finish before the picture is taken.
        automation.WaitForGameTime(2);
        var shot = Path.Combine(work.FullName, "horoscope-page.png");
        screen.WaitForPicture(shot, 500, Patience, "the horoscope page");
        output.WriteLine("screenshot: " + shot);

        // the reminder to come back waits for tomorrow in the data folder
        var missYou = NotificationSchedule.Load(data, null).Find(ZerivoNotificationManager.MissYouChannel);
        Assert.NotNull(missYou);
        // Nine in the morning of the next day, whatever the time of the run: a run on 7 March at
        // 22:00 expects 8 March at 09:00.
        Assert.Equal(DateTime.Now.Date.AddDays(1).AddHours(9), missYou!.fireTime);
        // The reminder is stored for later and not shown, so the bus has still seen a single
        // notification.
        Assert.Single(receiver.Notes);
    }

    [SkippableFact]
    public void Without_a_session_bus_the_game_says_so_once_and_reaches_its_book()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-nobus-");
        var data = Path.Combine(work.FullName, "data");
        // A fresh folder serves as XDG_RUNTIME_DIR, so a game that looks there for a bus socket
        // finds none, even when the machine running the test has a desktop session.
        var runtime = Directory.CreateDirectory(Path.Combine(work.FullName, "runtime")).FullName;
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        CatalogueJourneyTests.SeedProfile(data);
        SeedDueHoroscope(data, DateTime.Now.AddDays(-1));

        using var game = GameProcess.StartWith(screen!.Display,
            new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = "", ["XDG_RUNTIME_DIR"] = runtime },
            "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        CatalogueJourneyTests.PressOk(screen, automation);
        automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");

        // Cuts the log into whole entries, since one entry can span several lines and its type and
        // message have to be judged together.
        var entries = ReadShared(Path.Combine(data, "ZerivoLog.txt")).Split(ZerivoLogger.EntrySeparator + "\n", StringSplitOptions.RemoveEmptyEntries);
        // Everything that is not a plain log entry counts as trouble: warnings, errors and
        // exceptions.
        var troubles = entries.Where(e => !e.Contains("- Type : Log")).ToList();
        output.WriteLine(string.Join("\n", troubles));
        // Picks by topic and ignores case, so a second complaint about the bus in other words
        // would break the single-entry check too.
        var aboutNotifications = troubles.Where(e => e.Contains("notification", StringComparison.OrdinalIgnoreCase) || e.Contains("bus", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Single(aboutNotifications);
        Assert.Contains("- Type : Warning", aboutNotifications[0]);
        Assert.Contains("notifications are off: there is no session bus", aboutNotifications[0]);
        Assert.DoesNotContain(troubles, e => e.Contains("- Type : Error") || e.Contains("- Type : Exception"));
    }

    /// <summary>
    /// Both rows choose the same hour, 14, under the label of their language; the schedule must
    /// hold the number and not the label.
    /// </summary>
    [SkippableTheory]
    [InlineData("en", "2 pm")]
    [InlineData("fr", "14 h")]
    public void The_player_switches_reminders_off_and_picks_their_hour_on_the_options_page_and_both_are_kept(string language, string twoPm)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-reminders-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The profile's language number is seeded to agree with the --lang argument: 1 for French,
        // 0 for English.
        CatalogueJourneyTests.SeedProfile(data, language: language == "fr" ? 1 : 0);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;

        // Launches the game on the shared data folder and turns pages until the reminders toggle
        // can be pressed. The caller owns the returned process and disposes it. It is used for the
        // run that makes the choices and for the one that checks them.
        GameProcess StartAtOptions()
        {
            var game = GameProcess.Start(screen.Display, "--lang", language, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
            CatalogueJourneyTests.PressOk(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            var widgets = automation.Now();
            // At most twelve turns; if the toggle has not appeared by then, the wait after the
            // loop fails and names the options page.
            for (int i = 0; i < 12 && !widgets.Any(x => x.Name == "remindersToggle" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            automation.WaitForStill(w => w.Any(x => x.Name == "remindersToggle" && x.Interactable), Patience, "the options page");
            return game;
        }

        using (var game = StartAtOptions())
        {
            var shot = Path.Combine(work.FullName, $"options-{language}.png");
            screen.WaitForPicture(shot, 500, Patience, "the options page");
            output.WriteLine("screenshot: " + shot);

            var hour = Named(automation.Now(), "reminderHourDropDown");
            CatalogueJourneyTests.Press(screen, hour.CentreX, hour.CentreY);
            // Waits for the entry in this run's language, so a list with untranslated hours fails
            // here.
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == twoPm), Patience, "the list of hours");
            var listShot = Path.Combine(work.FullName, $"options-hours-{language}.png");
            screen.WaitForPicture(listShot, 500, Patience, "the list of hours");
            output.WriteLine("screenshot: " + listShot);
            var item = items.First(x => x.Kind == "DropdownItem" && x.Text == twoPm);
            CatalogueJourneyTests.Press(screen, item.CentreX, item.CentreY);
            // The new text alone is not enough: the list must be gone as well, so that it cannot
            // take the next press.
            automation.WaitForStill(w => w.Any(x => x.Name == "reminderHourDropDown" && x.Text == twoPm) && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the hour chosen");
            // Read once without polling, so the hour must already be on disk when the list has
            // closed.
            Assert.Equal(14, NotificationSchedule.Load(data, null).reminderHour);

            var toggle = Named(automation.Now(), "remindersToggle");
            CatalogueJourneyTests.Press(screen, toggle.CentreX, toggle.CentreY);
            Waiting.WaitUntil(() => !NotificationSchedule.Load(data, null).remindersOn, Patience, "reminders saved as off");
            // With reminders off the hour cannot be changed, but its text stays; the second run
            // checks both.
            automation.WaitForStill(w => w.Any(x => x.Name == "reminderHourDropDown" && !x.Interactable), Patience, "the hour greyed out");
            var offShot = Path.Combine(work.FullName, $"options-off-{language}.png");
            screen.WaitForPicture(offShot, 500, Patience, "reminders off");
            output.WriteLine("screenshot: " + offShot);
            // Asks the window to close instead of killing the process, then waits for the exit, so
            // the second run does not share the data folder with a game that is still ending.
            foreach (var id in screen.WaitForWindow("Orvalis", Patience)) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the window closed");
        }

        // the next run shows what the player chose
        using (StartAtOptions())
        {
            var widgets = automation.Now();
            // The hour survives although reminders are off, so switching them on again need not
            // lose it.
            Assert.Equal(twoPm, Named(widgets, "reminderHourDropDown").Text);
            Assert.False(Named(widgets, "reminderHourDropDown").Interactable);
            Assert.Contains("toggle_off", Named(widgets, "remindersToggle").Sprite);
        }
    }

    [Fact]
    public void The_timer_unit_replaces_the_one_before_and_starts_this_program_with_an_argument_list()
    {
        var calls = new List<(string program, string[] args)>();
        // The runner below reads this variable at the time of the call, so setting it to 1 later
        // makes the same timer's systemd-run fail.
        int failWith = 0;
        // Quotes and spaces would be split or changed by a shell; the folder must come through as
        // one untouched argument.
        var dir = Path.Combine(Path.GetTempPath(), "a folder with 'quotes' and spaces");
        // Takes the data folder, the command that starts the program, a runner in place of real
        // processes, and a lookup for environment variables that knows the bus address alone.
        var timer = new Platform.UserTimer(dir, new[] { "/usr/bin/dotnet", "/opt/orvalis/Orvalis.Desktop.dll" },
            (program, args) => { calls.Add((program, args.ToArray())); return program == "systemd-run" ? (failWith, failWith == 0 ? "" : "Failed to connect to bus: No medium found\n") : (0, ""); },
            name => name == "DBUS_SESSION_BUS_ADDRESS" ? "unix:path=/run/user/1000/bus" : null);

        Assert.True(timer.Schedule("MissYou", new DateTime(2026, 3, 8, 9, 0, 0), out var problem), problem);
        var unit = timer.UnitName("MissYou");
        // The name must be the same on each call, or the stop would miss the unit made before. It
        // must also differ by channel and by data folder, so that one timer does not replace
        // another's.
        Assert.Equal(unit, timer.UnitName("MissYou"));
        Assert.NotEqual(unit, timer.UnitName("Horoscope"));
        Assert.NotEqual(unit, new Platform.UserTimer(dir + "2", new[] { "x" }).UnitName("MissYou"));
        Assert.Matches("^[a-z0-9-]+$", unit);
        // the unit before is stopped first, then the new one made
        Assert.Equal(new[] { "systemctl", "systemctl", "systemd-run" }, calls.Select(c => c.program));
        // The stop names the .timer unit, while systemd-run is given the bare unit name.
        Assert.Equal(new[] { "--user", "stop", unit + ".timer" }, calls[0].args);
        var run = calls[2].args;
        Assert.Contains("--user", run);
        Assert.Contains("--unit=" + unit, run);
        Assert.Contains("--on-calendar=2026-03-08 09:00:00", run);
        // The bus address is handed over explicitly, so the later run can reach the same session
        // bus as the game that planned it.
        Assert.Contains("--setenv=DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/1000/bus", run);
        // What follows "--" is the command itself, free of systemd-run's own options, so it can be
        // compared as a whole and in order.
        var command = run[(Array.IndexOf(run, "--") + 1)..];
        Assert.Equal(new[] { "/usr/bin/dotnet", "/opt/orvalis/Orvalis.Desktop.dll", "--data-dir", Path.GetFullPath(dir), "--show-notification", "MissYou" }, command);

        // a desktop without the service, and a folder whose name the timer would read as its own
        failWith = 1;
        Assert.False(timer.Schedule("MissYou", new DateTime(2026, 3, 8, 9, 0, 0), out problem));
        // The message is the program's name and its error text, with the line end trimmed.
        Assert.Equal("systemd-run: Failed to connect to bus: No medium found", problem);
        // Emptied so that the last check sees the calls of the odd folder's timer and none from
        // before.
        calls.Clear();
        // Percent and dollar signs have a meaning of their own in systemd units. Schedule must
        // refuse such a folder before it runs a program, even though this runner would report
        // success.
        var odd = new Platform.UserTimer("/tmp/100%$HOME", new[] { "x" }, (p, a) => { calls.Add((p, a.ToArray())); return (0, ""); });
        Assert.False(odd.Schedule("Horoscope", new DateTime(2026, 3, 9, 9, 0, 0), out problem));
        Assert.Empty(calls);
    }

    [SkippableFact]
    public void The_timers_run_shows_the_stored_notification_and_its_click_starts_the_game_that_opens_on_the_horoscope_page()
    {
        using var bus = SessionBus.Start(out var reason);
        Skip.If(bus == null, reason);
        using var screen = VirtualScreen.Start(out reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-timer-run-");
        var data = Path.Combine(work.FullName, "data");
        CatalogueJourneyTests.SeedProfile(data);
        // Stores the entry as already handed to the timer, the state in which the timer's run
        // would find it.
        var schedule = new NotificationSchedule();
        schedule.Put(new ScheduledNotification
        {
            channel = ZerivoNotificationManager.MissYouChannel, title = "vous nous manquez", text = "Venez refaire un tirage !",
            fireTime = DateTime.Now, largeIcon = "horoscopel", smallIcon = "horoscopes", handedToTimer = true,
        });
        Assert.True(schedule.Save(data, null));
        var receiver = bus!.Receiver;
        var environment = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };

        // what the timer unit runs: no window of its own
        using var run = GameProcess.StartWith(screen!.Display, environment, "--data-dir", data, "--show-notification", ZerivoNotificationManager.MissYouChannel);
        Waiting.WaitUntil(() => !receiver.Notes.IsEmpty, Patience, "the notification of the timer's run", () => run.StdErr);
        Assert.True(receiver.Notes.TryPeek(out var note));
        Assert.Equal(("vous nous manquez", "Venez refaire un tirage !"), (note!.Summary, note.Body));
        Assert.EndsWith("point_destiny.png", note.AppIcon);
        // The pattern is anchored at both ends, so it matches a window titled exactly Orvalis.
        // None may exist, as this run shows the notification without opening the game.
        Assert.Empty(screen.Run("xdotool", "search", "--name", "^Orvalis$").StdOut.Trim());
        // Once shown, the entry is gone from the schedule, so the next start does not show it
        // again.
        Assert.Null(NotificationSchedule.Load(data, null).Find(ZerivoNotificationManager.MissYouChannel));

        // clicked, the game comes up on the same data folder; the run lasts as long as that game
        receiver.Invoke(note.Id, "default");
        var log = Path.Combine(data, "ZerivoLog.txt");
        try
        {
            Waiting.WaitUntil(() => GamesOn(data).Count > 0, Patience, "the game started by the click");
            // the start-up is over once the status screen ends with its last line, a sync or none
            Waiting.WaitUntil(() => ReadShared(log) is var text && (text.Contains("- Ready") || text.Contains("- Synchronization ") || text.Contains("the book")),
                TimeSpan.FromSeconds(90), "the started game's log", () => ReadShared(log));
        }
        finally
        {
            // In the finally block because the clicked game is not a child the test holds a handle
            // to: a failed wait would otherwise leave it running. The two caught exceptions mean
            // the process ended between the listing and the kill.
            foreach (var pid in GamesOn(data))
                try { using var p = Process.GetProcessById(pid); p.Kill(true); p.WaitForExit(5000); } catch (ArgumentException) { } catch (InvalidOperationException) { }
        }
        // Has to come after the kill, since the timer's run lasts until its game has ended.
        Assert.True(run.WaitForExit(Patience), "the timer's run ended with its game");
        Assert.Equal(0, run.ExitCode);

        // that game was asked for the horoscope page: it turns there once the book is open
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // A launch of the test's own with the same --open-horoscope argument. It adds the
        // automation file, which the test needs to press OK and which the timer's run was not
        // given.
        using var game = GameProcess.StartWith(screen.Display, environment, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data, "--open-horoscope");
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        CatalogueJourneyTests.PressOk(screen, automation);
        Waiting.WaitUntil(() => ReadShared(log).Contains("the book turns to the horoscope page"), Patience, "the turn to the horoscope page", () => ReadShared(log));
    }

    /// <summary>The games this test's click started: the processes whose command line names its data folder and the horoscope page.</summary>
    private static List<int> GamesOn(string data)
    {
        var found = new List<int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // Folders in /proc with a numeric name are processes; the others are skipped.
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            string line;
            // A process can end between the listing and this read, or belong to another user; both
            // are passed over.
            try { line = File.ReadAllText(Path.Combine(dir, "cmdline")); } catch (IOException) { continue; } catch (UnauthorizedAccessException) { continue; }
            // The kernel separates the arguments with NUL, so whole arguments are compared and a
            // longer path that merely begins with this folder does not match. The timer's run has
            // the same folder but no --open-horoscope, so it is not found.
            var parts = line.Split('\0');
            if (Array.IndexOf(parts, "--open-horoscope") >= 0 && Array.IndexOf(parts, data) >= 0) found.Add(pid);
        }
        return found;
    }

    private static string ReadShared(string path)
    {
        try
        {
            // The game may have the log open for writing, so the read allows other writers and
            // even a deletion meanwhile. A file that does not exist yet ends in the catch as empty
            // text, which lets callers poll from before the first entry.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    /// <summary>A private session bus daemon of the test, with a notification service registered on it.</summary>
    private sealed class SessionBus : IDisposable
    {
        /// <summary>
        /// Both are owned here and released in Dispose; the Receiver works on the same connection
        /// and must not be used after that.
        /// </summary>
        private readonly Process daemon;
        private readonly DBusConnection connection;

        private SessionBus(Process daemon, string address, DBusConnection connection, Receiver receiver)
        {
            this.daemon = daemon;
            Address = address;
            this.connection = connection;
            Receiver = receiver;
        }

        public string Address { get; }
        public Receiver Receiver { get; }

        /// <summary>
        /// Returns null with a reason when the dbus-daemon program cannot be started, which the
        /// tests turn into a skip. A daemon that starts but gives no address is an error and
        /// throws.
        /// </summary>
        public static SessionBus? Start(out string reason)
        {
            reason = "";
            var psi = new ProcessStartInfo("dbus-daemon") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Without --nofork the daemon could carry on in another process that Kill would not
            // reach. The address goes to descriptor 1, the redirected standard output.
            foreach (var a in new[] { "--session", "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
            Process daemon;
            try { daemon = Process.Start(psi)!; }
            catch (System.ComponentModel.Win32Exception e) { reason = "dbus-daemon is not installed (.ci/run installs dbus): " + e.Message; return null; }
            var line = daemon.StandardOutput.ReadLineAsync();
            // Waits on the task with a limit, so a daemon that prints nothing cannot hang the test
            // run.
            if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
            {
                // Killed before its error output is read, because ReadToEnd returns once the
                // stream is closed, and a living daemon would keep it open.
                try { daemon.Kill(); } catch (InvalidOperationException) { }
                throw new InvalidOperationException("dbus-daemon printed no address: " + daemon.StandardError.ReadToEnd());
            }
            var address = line.Result!.Trim();
            var connection = new DBusConnection(address);
            connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
            var receiver = new Receiver(connection);
            // The handler is in place before the name is requested, so a client that finds the
            // service by name also finds it answering.
            connection.AddMethodHandler(receiver);
            connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
            return new SessionBus(daemon, address, connection, receiver);
        }

        public void Dispose()
        {
            // The connection is closed while its daemon is still there; the daemon goes after it.
            connection.Dispose();
            // The process may end between the check and the kill, which raises the exception
            // caught below.
            try { if (!daemon.HasExited) { daemon.Kill(); daemon.WaitForExit(5000); } }
            catch (InvalidOperationException) { }
            daemon.Dispose();
        }
    }

    /// <summary>
    /// One Notify call as the game sent it, with the id given in the reply and the hints turned
    /// into text.
    /// </summary>
    private sealed record Note(uint Id, string AppName, string AppIcon, string Summary, string Body, string[] Actions, Dictionary<string, string> Hints);

    /// <summary>The desktop's notification service as far as the game uses it.</summary>
    private sealed class Receiver : IPathMethodHandler
    {
        private const string Interface = "org.freedesktop.Notifications";
        private readonly DBusConnection connection;
        /// <summary>
        /// Raised before use, so the first notification gets 41. Ids from here are not 0, which the
        /// notification protocol does not allow as an id.
        /// </summary>
        private uint next = 40;

        public Receiver(DBusConnection connection) { this.connection = connection; }

        /// <summary>
        /// A concurrent queue, because the bus connection adds notes while the test's thread polls
        /// for them.
        /// </summary>
        public ConcurrentQueue<Note> Notes { get; } = new();
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        /// <summary>
        /// Answers the calls of the notification interface. Each reply is handed over before the
        /// method returns, so there is nothing left to await and the default ValueTask will do.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            // Calls on other interfaces get an error reply, so the caller is not left waiting for
            // an answer.
            if (request.InterfaceAsString != Interface) { context.ReplyUnknownMethodError(); return default; }
            switch (request.MemberAsString)
            {
                case "GetCapabilities":
                    {
                        using var w = context.CreateReplyWriter("as");
                        // Announces "actions", so a client that asks first knows that clicks are
                        // supported.
                        w.WriteArray(new[] { "actions", "body" });
                        context.Reply(w.CreateMessage());
                        break;
                    }
                case "GetServerInformation":
                    {
                        using var w = context.CreateReplyWriter("ssss");
                        // In the protocol's order: name, vendor, version and the version of the
                        // specification.
                        w.WriteString("test"); w.WriteString("orvalis-tests"); w.WriteString("1"); w.WriteString("1.2");
                        context.Reply(w.CreateMessage());
                        break;
                    }
                case "Notify":
                    {
                        // Arguments are read strictly in the order they were sent. The number
                        // after the application name, the id to replace, and the last one, the
                        // timeout, are not kept, but the first of them must be read to reach the
                        // icon.
                        var r = request.GetBodyReader();
                        var app = r.ReadString();
                        r.ReadUInt32();
                        var icon = r.ReadString();
                        var summary = r.ReadString();
                        var body = r.ReadString();
                        var actions = r.ReadArrayOfString();
                        var hints = r.ReadDictionaryOfStringToVariantValue();
                        r.ReadInt32();
                        uint id = Interlocked.Increment(ref next);
                        var texts = new Dictionary<string, string>();
                        // String hints are taken without decoration, so image-path can be compared
                        // as plain text; values of other types are kept in their printed form.
                        foreach (var (k, v) in hints) texts[k] = v.Type == VariantValueType.String ? v.GetString() : v.ToString();
                        Notes.Enqueue(new Note(id, app, icon, summary, body, actions, texts));
                        using var w = context.CreateReplyWriter("u");
                        // The game needs this id to recognise its notification in a later
                        // ActionInvoked signal.
                        w.WriteUInt32(id);
                        context.Reply(w.CreateMessage());
                        break;
                    }
                case "CloseNotification":
                    {
                        // An empty reply without a signature: the call is acknowledged, and the
                        // note stays in Notes for the checks.
                        using var w = context.CreateReplyWriter(null);
                        context.Reply(w.CreateMessage());
                        break;
                    }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return default;
        }

        /// <summary>The player clicks the notification.</summary>
        public void Invoke(uint id, string action)
        {
            // Sends the signal without a destination, which makes it a broadcast that reaches the
            // connections subscribed to it. The body is the note's id and the action key, matching
            // the "us" signature.
            using var w = connection.GetMessageWriter();
            w.WriteSignalHeader(null, Path, Interface, "ActionInvoked", "us");
            w.WriteUInt32(id);
            w.WriteString(action);
            Assert.True(connection.TrySendMessage(w.CreateMessage()), "the click signal was sent");
        }
    }
}
