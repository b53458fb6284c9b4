using Orvalis.Engine;

namespace Orvalis;

/// <summary>The order key of card-back and spread templates in the book.</summary>
public sealed class SortingScript : Component, IComparable<SortingScript>
{
    public int indexNumber;

    public int CompareTo(SortingScript? other)
    {
        if (other is null) return 1;
        return indexNumber.CompareTo(other.indexNumber) switch { < 0 => -1, > 0 => 1, _ => 0 };
    }
}
