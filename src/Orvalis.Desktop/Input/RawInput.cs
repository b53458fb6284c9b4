namespace Orvalis.Desktop.Input;

/// <summary>One input event from the window system, in the order it happened.</summary>
public readonly record struct RawInput(RawInputKind Kind, int X, int Y, int Button, int Key, bool Shift, bool Ctrl, bool Alt, string? Text, float WheelX, float WheelY);
