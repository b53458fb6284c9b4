using System.Numerics;

namespace Orvalis.Engine;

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
