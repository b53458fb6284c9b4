/*
 * Takes a notification's texts, icons and fire time.
 */
namespace Orvalis;

/// <summary>Local reminders.</summary>
public interface IReminderNotifications
{
    /// <summary>
    /// Returns no result to the caller.
    /// </summary>
    void SendZerivoNotif(string channel, string title, string text, DateTime fireTime, string largeIcon, string smallIcon);
}
