using System.ComponentModel;
using System.Diagnostics;
using Orvalis.Engine;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// The run the desktop's timer starts: shows the channel's stored notification (unless the game showed it
/// already, or reminders were switched off since), waits for the player's answer, and on a click starts
/// the game on the horoscope page, staying until the game is closed. No window of its own is opened.
/// </summary>
public static class NotificationCommand
{
    /// <summary>How long a shown notification waits for a click before this run ends.</summary>
    public static readonly TimeSpan AnswerLimit = TimeSpan.FromMinutes(30);

    public static int Run(string channel, string dataDir, string? contentRoot, TimeSpan? answerLimit = null)
    {
        var console = new DiagnosticConsole { EchoToStandardError = true };
        var schedule = NotificationSchedule.Load(dataDir, console);
        var stored = schedule.Find(channel);
        if (stored == null) return Program.ExitOk; // shown by the game already
        schedule.Remove(channel);
        if (!schedule.Save(dataDir, console)) return Program.ExitDataFolder;
        if (!schedule.remindersOn) return Program.ExitOk;

        using var desktop = new DesktopNotifications(contentRoot, timer: null);
        if (!desktop.Open(out var problem))
        {
            console.LogWarning("notifications are off: " + problem);
            return Program.ExitOk;
        }
        if (!desktop.Show(ZerivoNotificationManager.NoticeOf(stored, desktop.SupportsActions), out problem))
        {
            console.LogWarning($"notification \"{channel}\" not shown: {problem}");
            return Program.ExitOk;
        }
        if (!desktop.SupportsActions) return Program.ExitOk;
        if (desktop.WaitForAnswer(answerLimit ?? AnswerLimit) == null) return Program.ExitOk;
        StartTheGame(dataDir, console);
        return Program.ExitOk;
    }

    private static void StartTheGame(string dataDir, DiagnosticConsole console)
    {
        var command = UserTimer.OwnCommand();
        var info = new ProcessStartInfo(command[0]) { UseShellExecute = false };
        for (int i = 1; i < command.Count; i++) info.ArgumentList.Add(command[i]);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add("--open-horoscope");
        // waited for: the timer's unit ends with this run, and everything it started with it
        try
        {
            using var game = Process.Start(info);
            game?.WaitForExit();
        }
        catch (Win32Exception e) { console.LogWarning("the game cannot be started: " + e.Message); }
    }
}
