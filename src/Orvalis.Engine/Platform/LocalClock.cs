namespace Orvalis.Engine;

/// <summary>Local wall time from a time provider, in the form the save file and the game's dates use.</summary>
public static class LocalClock
{
    /// <summary>The provider's local time as a local date and time (what <see cref="DateTime.Now"/> gives on the real clock).</summary>
    public static DateTime LocalNow(this TimeProvider clock) =>
        DateTime.SpecifyKind(clock.GetLocalNow().DateTime, DateTimeKind.Local);
}
