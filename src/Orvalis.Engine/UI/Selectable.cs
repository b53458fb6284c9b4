namespace Orvalis.Engine;

/// <summary>
/// Base of the widgets: interactable or not, and the state the host draws it in (normal, hovered, pressed,
/// focused, disabled). A widget that is not interactable, or under a fade group that is not, still stops
/// the pointer but does nothing with it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerHoverHandler
{
    public bool interactable = true;
    /// <summary>The graphic tinted by <see cref="colors"/>; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;
    public StateTints colors = StateTints.Defaults;
    /// <summary>The pointer went down on the widget while it was interactable, and came up again after such a press.</summary>
    public UIEvent onPointerPressed = new();
    public UIEvent onPointerReleased = new();

    internal int hoverCount;
    internal bool pressed;
    internal bool focused;

    /// <summary>Interactable, active, and under no group that forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        CanvasGroup.Effective(GameObject, out _, out bool groupOk, out _);
        return groupOk;
    }

    public bool IsHovered => hoverCount > 0;
    public bool IsPressed => pressed;

    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pressed && hoverCount > 0) return SelectionState.Pressed;
            if (focused) return SelectionState.Selected;
            if (hoverCount > 0) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
        // a widget drawn only by its own text is clicked through that text
        if (targetGraphic is TextLabel label && ReferenceEquals(label.GameObject, GameObject)) label.raycastTarget = true;
    }

    protected override void OnCopied()
    {
        pressed = focused = false;
        hoverCount = 0;
    }

    protected override void OnDisable()
    {
        pressed = false;
        hoverCount = 0;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        pressed = true;
        onPointerPressed.Invoke(Console);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        bool wasPressed = pressed;
        pressed = false;
        if (wasPressed) onPointerReleased.Invoke(Console);
    }
    public virtual void OnPointerEnter(PointerEventData e) => hoverCount++;
    public virtual void OnPointerExit(PointerEventData e) { if (hoverCount > 0) hoverCount--; }

    /// <summary>The console of the world, for listeners that throw.</summary>
    protected DiagnosticConsole Console => World.Console;
}
