namespace Orvalis;

/// <summary>The three point counters, saved whole under "money".</summary>
public sealed class Money
{
    public int drawPoints;
    public int karmaPoints;
    public int destinyPoints;
}
