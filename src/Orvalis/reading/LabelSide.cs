namespace Orvalis;

/// <summary>Which side of its slot a slot's label is written on.</summary>
public enum LabelSide
{
    Below,
    Above,
    Right,
    Left,
}
