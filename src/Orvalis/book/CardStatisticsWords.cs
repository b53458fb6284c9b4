namespace Orvalis;

/// <summary>The words the statistics page writes itself, in both languages (from content/pages/stats.json). Counted words come as a singular and a plural form, each with {0} for the number.</summary>
public sealed class CardStatisticsWords
{
    public StringClass allDecks = new();
    public StringClass[] cardsDrawn = { new(), new() };
    public StringClass[] savedReadings = { new(), new() };
    public StringClass[] times = { new(), new() };
    public StringClass upright = new(), reversed = new();
    public StringClass majors = new(), minors = new();
    public StringClass[] suits = { new(), new(), new(), new() };
}
