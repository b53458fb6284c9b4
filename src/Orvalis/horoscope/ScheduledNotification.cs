namespace Orvalis;

/// <summary>A notification waiting for its time, as kept in the data folder.</summary>
public sealed class ScheduledNotification
{
    public string channel = "";
    public string title = "";
    public string text = "";
    /// <summary>Local date and time.</summary>
    public DateTime fireTime;
    public string largeIcon = "";
    public string smallIcon = "";
    /// <summary>The desktop's timer was asked to show it, with the game closed or not.</summary>
    public bool handedToTimer;
}
