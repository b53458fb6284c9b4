namespace Orvalis;

/// <summary>Local reminders, and the player's say over them.</summary>
public interface IReminderNotifications
{
    void SendZerivoNotif(string channel, string title, string text, DateTime fireTime, string largeIcon, string smallIcon);

    /// <summary>Whether notifications are shown at all.</summary>
    bool RemindersOn { get; }
    /// <summary>The hour of the day they are shown at.</summary>
    int ReminderHour { get; }
    void SetReminders(bool on);
    void SetReminderHour(int hour);
}
