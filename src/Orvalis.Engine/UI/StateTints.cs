/*
 * Holds one tint per SelectionState and a common multiplier, from which For picks and scales the
 * tint for a widget's state.
 */
namespace Orvalis.Engine;

/// <summary>Tints of a widget's graphic by state (multiplied with the graphic's own colour).</summary>
public struct StateTints
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    public float colorMultiplier;

    /// <summary>
    /// Sets colorMultiplier to 1; a plain default(StateTints) would leave it at 0.
    /// </summary>
    public static StateTints Defaults => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };

    public readonly Color For(SelectionState state)
    {
        // Normal has no arm of its own: it and undefined enum values fall through to normalColor.
        var c = state switch
        {
            SelectionState.Highlighted => highlightedColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Selected => selectedColor,
            SelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
        return c * colorMultiplier;
    }
}
