/*
 * Compares focus with the previous update's value, so a field that keeps focus raises the event
 * once, not every frame.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel when its text input is selected.</summary>
public sealed class TmpInputSound : Component
{
    public InputField? inputField;
    public GameEvent? gameEvent;
    /// <summary>
    /// Starts false, so a field already focused at the first update raises.
    /// </summary>
    private bool wasFocused;

    protected override void Start() => inputField ??= GetComponent<InputField>();

    protected override void Update()
    {
        if (inputField == null) return;
        bool focused = inputField.IsFocused;
        if (focused && !wasFocused) gameEvent?.Raise();
        wasFocused = focused;
    }
}
