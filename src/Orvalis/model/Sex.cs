namespace Orvalis;

/// <summary>The sex choices; the profile stores the list index, not this value.</summary>
public enum Sex
{
    male = 1,
    female = 2,
    nonBinary = 3,
}
