namespace Orvalis.Engine;

/// <summary>The open list of a drop-down.</summary>
public sealed class DropdownList : Component
{
    public Dropdown? dropdown;
}
