using System.Numerics;

namespace Orvalis.Engine;

public enum PointerPhase { Down, Move, Up, Scroll, Cancel }

/// <summary>
/// One pointer (a mouse button or a finger) as the widgets and gestures see it. Positions are window pixels
/// from the top-left corner, y down. One instance per pointer id is reused for all its events.
/// </summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) { this.PointerId = pointerId; }

    public int PointerId { get; }
    public PointerPhase Phase { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement: positive y scrolls up (towards the top of a list).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Unscaled game time of this event.</summary>
    public double Time { get; internal set; }
    public double PressTime { get; internal set; }
    /// <summary>Consecutive clicks at the same place (2 for a double click).</summary>
    public int ClickCount { get; internal set; }
    /// <summary>The object under the pointer at this event (null when the interface is not under it).</summary>
    public GameObject? PointerEnter { get; internal set; }
    /// <summary>The object that received the press.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object receiving the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }
    /// <summary>Whether the press belongs to the interface; false for presses handed on to the world.</summary>
    public bool TakenByInterface { get; internal set; }
    /// <summary>Set by a listener of <see cref="EventSystem.UnhandledPointer"/> that consumed the event.</summary>
    public bool Used { get; set; }
    internal bool eligibleForClick;
    internal bool useDragThreshold = true;
    internal Vector2 lastPosition;
    internal double lastClickTime;
    internal Vector2 lastClickPosition;
    internal GameObject? hoverTarget;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData e);
    void OnPointerExit(PointerEventData e);
}

/// <summary>Receives a drag that starts on it or below it.</summary>
public interface IDragHandler
{
    /// <summary>False begins the drag at the press, without waiting for the pointer to travel the drag threshold.</summary>
    bool UseDragThreshold => true;
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Keys the interface understands; the host maps its keyboard to them.</summary>
public enum UIKey
{
    None, Backspace, Delete, Left, Right, Up, Down, Home, End, Enter, Escape, Tab,
    A, C, V, X, Z, PageUp, PageDown,
}

/// <summary>A widget that takes keyboard focus (a text field).</summary>
public interface IFocusHandler
{
    void OnFocus(PointerEventData? e);
    void OnBlur();
    void OnTextInput(string text);
    /// <summary>A key while focused; returns true when used.</summary>
    bool OnKey(UIKey key, bool shift, bool ctrl);
}

/// <summary>The clipboard, provided by the host (a test double in tests).</summary>
public interface IClipboard
{
    string? GetText();
    void SetText(string text);
}

/// <summary>A clipboard held in memory, for tests and hosts without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    public string? GetText() => Text;
    public void SetText(string text) => Text = text;
}

/// <summary>Widths of text as the host's font draws it, so the engine can place a caret under the pointer.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in canvas units of the text drawn at the given font size by the label's font.</summary>
    float Measure(TextLabel label, ReadOnlySpan<char> text, float fontSize);
}
