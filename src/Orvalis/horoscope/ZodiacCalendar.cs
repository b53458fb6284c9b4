namespace Orvalis;

/// <summary>
/// The signs of the zodiac by birth date. The calendar counts signs in the order the year meets them, from
/// Capricorn (0) to Sagittarius (11); the shipped signs (content/signs) run from Aries. This is the one
/// place that turns one order into the other.
/// </summary>
public sealed class ZodiacCalendar
{
    public const int SignCount = 12;

    /// <summary>Where Capricorn, the calendar's first sign, stands among the shipped signs (Aries first).</summary>
    public const int CapricornAmongShippedSigns = 9;

    // First day of each sign in calendar order (Capricorn first), as (month, day); each sign runs to the day before the next.
    private static readonly (int month, int day)[] Starts =
    {
        (12, 22), (1, 20), (2, 19), (3, 21), (4, 20), (5, 21), (6, 21), (7, 23), (8, 23), (9, 23), (10, 23), (11, 22),
    };

    private readonly AstroSigne?[] inCalendarOrder;

    /// <param name="shippedSigns">The signs as content/signs lists them, from Aries.</param>
    public ZodiacCalendar(IReadOnlyList<AstroSigne> shippedSigns) { inCalendarOrder = InCalendarOrder(shippedSigns); }

    /// <summary>
    /// The calendar index (Capricorn 0 … Sagittarius 11) of a birth day, or -1 for a month outside 1 to 12.
    /// Only the day's place against its month's boundary decides: days are not checked against the month's length.
    /// </summary>
    public static int SignIndex(int month, int day)
    {
        if (month < 1 || month > 12) return -1;
        // every month holds the end of one sign and the start of the next
        int next = Array.FindIndex(Starts, s => s.month == month);
        return day >= Starts[next].day ? next : (next + SignCount - 1) % SignCount;
    }

    /// <summary>The shipped index (Aries first) of a calendar index.</summary>
    public static int ShippedIndex(int calendarIndex) => (calendarIndex + CapricornAmongShippedSigns) % SignCount;

    /// <summary>The shipped signs laid out in calendar order; a sign the content lacks is null.</summary>
    public static AstroSigne?[] InCalendarOrder(IReadOnlyList<AstroSigne> shippedSigns)
    {
        var ordered = new AstroSigne?[SignCount];
        for (int i = 0; i < SignCount; i++)
        {
            int shipped = ShippedIndex(i);
            ordered[i] = shipped < shippedSigns.Count ? shippedSigns[shipped] : null;
        }
        return ordered;
    }

    /// <summary>The sign of a birth day; null for a month outside 1 to 12 or a sign the content lacks.</summary>
    public AstroSigne? GetPlayerZodiacSign(int month, int day) => SignAt(inCalendarOrder, month, day);

    /// <summary>The sign of a birth day among signs in calendar order.</summary>
    public static AstroSigne? SignAt(IReadOnlyList<AstroSigne?> calendarOrder, int month, int day)
    {
        int i = SignIndex(month, day);
        return i >= 0 && i < calendarOrder.Count ? calendarOrder[i] : null;
    }
}
