/*
 * Tells InputBridge.Handle which fields of a RawInput carry meaning.
 */
namespace Orvalis.Desktop.Input;

public enum RawInputKind { MouseMove, MouseDown, MouseUp, Wheel, KeyDown, Text, FocusLost }
