namespace Orvalis;

/// <summary>The player's say over the notifications, as the options page offers it.</summary>
public interface IReminderOptions
{
    /// <summary>Whether notifications are shown at all.</summary>
    bool RemindersOn { get; }
    /// <summary>The hour of the day they are shown at.</summary>
    int ReminderHour { get; }
    void SetReminders(bool on);
    void SetReminderHour(int hour);
}
