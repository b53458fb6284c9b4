namespace Orvalis.Engine;

/// <summary>A push button: a click (press and release over it) raises <see cref="onClick"/> when it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code or the keyboard; nothing happens when it is not interactable.</summary>
    public void Press()
    {
        if (!IsInteractable()) return;
        onClick.Invoke(Console);
    }
}
