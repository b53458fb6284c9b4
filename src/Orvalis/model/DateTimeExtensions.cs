namespace Orvalis;

public static class DateTimeExtensions
{
    /// <summary>Midnight of the first day of the week that holds dt.</summary>
    public static DateTime StartOfWeek(this DateTime dt, DayOfWeek startOfWeek)
    {
        int diff = (7 + (dt.DayOfWeek - startOfWeek)) % 7;
        return dt.AddDays(-diff).Date;
    }
}
