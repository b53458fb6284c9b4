namespace Orvalis.Engine;

/// <summary>
/// A wall clock that moves only when told: the platform's clock in tests. Its local time is universal time,
/// so a test reads the same dates on every machine.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    public static readonly DateTime DefaultStart = new(2026, 3, 2, 10, 0, 0);

    private DateTime now = DefaultStart;

    public ManualTimeProvider() { }
    public ManualTimeProvider(DateTime start) { now = start; }

    /// <summary>The current local (and universal) time.</summary>
    public DateTime Now
    {
        get => now;
        set => now = DateTime.SpecifyKind(value, DateTimeKind.Unspecified);
    }

    public void Advance(TimeSpan by) => now += by;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(now, DateTimeKind.Utc));
}
