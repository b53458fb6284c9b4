namespace Orvalis.Engine;

/// <summary>Catches clicks around an open drop-down list and closes it.</summary>
public sealed class DropdownBlocker : Component, IPointerClickHandler, IPointerDownHandler
{
    public Dropdown? dropdown;

    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) => dropdown?.Hide();
}
