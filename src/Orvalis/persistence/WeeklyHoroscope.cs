namespace Orvalis;

/// <summary>The week's horoscope choice, saved under "weeklyHoroscope".</summary>
public sealed class WeeklyHoroscope
{
    /// <summary>Midnight at the start of the Monday of the week the text was drawn.</summary>
    public DateTime HoroscDateTime;
    /// <summary>Asset name of the week's text.</summary>
    public string horoscopePreviousString = "";
}
