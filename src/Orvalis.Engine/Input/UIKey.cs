namespace Orvalis.Engine;

/// <summary>Keys the interface understands; the host maps its keyboard to them.</summary>
public enum UIKey
{
    None, Backspace, Delete, Left, Right, Up, Down, Home, End, Enter, Escape, Tab,
    A, C, V, X, Z, PageUp, PageDown,
}
