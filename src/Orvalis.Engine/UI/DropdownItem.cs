namespace Orvalis.Engine;

/// <summary>One item of an open drop-down list; a click picks it.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    public Dropdown? dropdown;
    public int index;

    public bool IsSelected => dropdown != null && dropdown.Value == index;

    public string Text => dropdown != null && index >= 0 && index < dropdown.options.Count ? dropdown.options[index].text : "";

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || dropdown == null) return;
        dropdown.Pick(index);
    }
}
