using Orvalis.Engine;

namespace Orvalis;

/// <summary>The waiting period of time-limited spreads, counted in calendar days.</summary>
public static class WaitingPeriod
{
    /// <summary>Whole days between the calendar dates of two moments, times of day ignored.</summary>
    public static int DaysBetween(DateTime previous, DateTime now) => (int)(now.Date - previous.Date).TotalDays;

    /// <summary>A spread made at <paramref name="previous"/> is still waiting at <paramref name="now"/>.</summary>
    public static bool IsWaiting(DateTime previous, DateTime now, int daysTimeSpan) => DaysBetween(previous, now) < daysTimeSpan;

    /// <summary>Calendar days until a spread made at <paramref name="previous"/> can be made again (1: tomorrow); 0 when it can be now.</summary>
    public static int DaysLeft(DateTime previous, DateTime now, int daysTimeSpan) =>
        IsWaiting(previous, now, daysTimeSpan) ? Math.Max(1, daysTimeSpan - DaysBetween(previous, now)) : 0;

    /// <summary>The local time of the world's platform clock.</summary>
    public static DateTime Now(World world) => world.Platform.Now;
}
