namespace Orvalis;

/// <summary>One weekly horoscope text, found by its asset name.</summary>
public sealed class HoroscopeString
{
    public string name = "";
    public StringClass stringClass = new();

    public override string ToString() => name;
}
