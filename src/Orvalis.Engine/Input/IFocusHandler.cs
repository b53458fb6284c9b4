namespace Orvalis.Engine;

/// <summary>A widget that takes keyboard focus (a text field).</summary>
public interface IFocusHandler
{
    void OnFocus(PointerEventData? e);
    void OnBlur();
    void OnTextInput(string text);
    /// <summary>A key while focused; returns true when used.</summary>
    bool OnKey(UIKey key, bool shift, bool ctrl);
}
