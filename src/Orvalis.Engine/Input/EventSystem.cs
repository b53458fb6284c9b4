using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// Takes the host's pointer, wheel and keyboard events (window pixels, y down) and delivers them to the
/// interface: the pointer hits the top-most hittable graphic in reverse draw order, and the event goes to
/// the nearest widget at or above it that handles it. A press that hits no interface graphic belongs to the
/// world: it and the rest of that pointer's events are announced by <see cref="UnhandledPointer"/>.
/// A drag starts once the pointer has travelled <see cref="dragThreshold"/> pixels; if the widget that took
/// the press does not drag, the drag goes to the nearest one above that does (a scroll area) and the press
/// is cancelled, so no click follows.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private readonly DrawList hits = new();
    private readonly List<PointerEventData> pointers = new(4);
    private readonly PointerEventData wheel = new(-1);
    private IFocusHandler? focus;

    private EventSystem(World world) { this.world = world; }

    public static EventSystem Of(World world) => world.GetOrAddSystem(static w => new EventSystem(w));

    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold = 10f;
    /// <summary>Seconds between two clicks that make a double click.</summary>
    public double doubleClickTime = 0.4;

    /// <summary>Pointer events the interface did not take, for the world's objects and gestures.</summary>
    public event Action<PointerEventData>? UnhandledPointer;

    /// <summary>The widget holding keyboard focus (a text field), if any.</summary>
    public Component? Focused => focus as Component;

    private double Now => world.Time.UnscaledTime;

    public PointerEventData GetPointer(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].PointerId == id) return pointers[i];
        var p = new PointerEventData(id);
        pointers.Add(p);
        return p;
    }

    // ----- hit-testing -----

    /// <summary>The object of the top-most hittable graphic under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        hits.Build(world, world.Platform.Viewport, world.Platform.Textures);
        int i = hits.HitTest(screen);
        return i < 0 ? null : hits.Items[i].source.GameObject;
    }

    public bool IsPointerOverInterface(Vector2 screen) => Raycast(screen) != null;

    /// <summary>The nearest enabled component of type T on the object or above it.</summary>
    public static T? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        }
        return null;
    }

    private static GameObject? ObjectOf(object? handler) => (handler as Component)?.GameObject;

    // ----- pointer -----

    /// <summary>A button or finger goes down. Returns true when the interface took it.</summary>
    public bool PointerDown(int id, Vector2 position)
    {
        var e = GetPointer(id);
        if (e.IsPressed) PointerUp(id, e.Position);
        e.Phase = PointerPhase.Down;
        e.Position = e.PressPosition = e.lastPosition = position;
        e.Delta = Vector2.Zero;
        e.Time = e.PressTime = Now;
        e.IsPressed = true;
        e.Dragging = false;
        e.Used = false;
        e.PointerDrag = e.PointerPress = null;
        var hit = Raycast(position);
        e.PointerEnter = hit;
        UpdateHover(e, hit);
        if (hit == null)
        {
            e.TakenByInterface = false;
            SetFocus(null);
            UnhandledPointer?.Invoke(e);
            return false;
        }
        e.TakenByInterface = true;
        var focusTarget = FindHandler<IFocusHandler>(hit);
        if (focusTarget is Selectable fs && !fs.IsInteractable()) focusTarget = null;
        SetFocus(focusTarget, e);

        object? press = FindHandler<IPointerDownHandler>(hit);
        press ??= FindHandler<IPointerClickHandler>(hit);
        e.PointerPress = ObjectOf(press);
        e.eligibleForClick = press != null;
        if (press is IPointerDownHandler down) Deliver(down, e, static (h, ev) => h.OnPointerDown(ev));

        var drag = FindHandler<IDragHandler>(hit);
        e.PointerDrag = ObjectOf(drag);
        e.useDragThreshold = drag?.UseDragThreshold ?? true;
        return true;
    }

    public bool PointerMove(int id, Vector2 position)
    {
        var e = GetPointer(id);
        e.Phase = PointerPhase.Move;
        e.Delta = position - e.lastPosition;
        e.Position = e.lastPosition = position;
        e.Time = Now;
        e.Used = false;
        var hit = Raycast(position);
        e.PointerEnter = hit;
        UpdateHover(e, hit);
        if (!e.IsPressed)
        {
            if (hit != null) return true;
            UnhandledPointer?.Invoke(e);
            return false;
        }
        if (!e.TakenByInterface)
        {
            UnhandledPointer?.Invoke(e);
            return false;
        }
        var dragObject = e.PointerDrag;
        if (dragObject != null)
        {
            var drag = FindHandler<IDragHandler>(dragObject);
            if (drag == null || ObjectOf(drag) != dragObject) { e.PointerDrag = null; return true; }
            if (!e.Dragging)
            {
                bool far = Vector2.Distance(position, e.PressPosition) >= dragThreshold;
                if (e.useDragThreshold && !far) return true;
                e.Dragging = true;
                e.eligibleForClick = false; // a drag is never a click
                if (e.PointerPress != null && e.PointerPress != dragObject)
                {
                    if (FindHandler<IPointerUpHandler>(e.PointerPress) is { } up && ObjectOf(up) == e.PointerPress) Deliver(up, e, static (h, ev) => h.OnPointerUp(ev));
                    e.PointerPress = null;
                }
                Deliver(drag, e, static (h, ev) => h.OnBeginDrag(ev));
            }
            Deliver(drag, e, static (h, ev) => h.OnDrag(ev));
        }
        return true;
    }

    public bool PointerUp(int id, Vector2 position)
    {
        var e = GetPointer(id);
        if (!e.IsPressed) return false;
        e.Phase = PointerPhase.Up;
        e.Delta = position - e.lastPosition;
        e.Position = e.lastPosition = position;
        e.Time = Now;
        e.Used = false;
        e.IsPressed = false;
        var hit = Raycast(position);
        e.PointerEnter = hit;
        if (!e.TakenByInterface)
        {
            UnhandledPointer?.Invoke(e);
            Reset(e);
            UpdateHover(e, hit);
            return false;
        }
        var pressObject = e.PointerPress;
        if (pressObject != null && FindHandler<IPointerUpHandler>(pressObject) is { } up && ObjectOf(up) == pressObject)
            Deliver(up, e, static (h, ev) => h.OnPointerUp(ev));
        var click = FindHandler<IPointerClickHandler>(hit);
        if (e.eligibleForClick && click != null && ObjectOf(click) == pressObject)
        {
            bool again = e.Time - e.lastClickTime <= doubleClickTime && Vector2.Distance(e.lastClickPosition, position) < dragThreshold;
            e.ClickCount = again ? e.ClickCount + 1 : 1;
            e.lastClickTime = e.Time;
            e.lastClickPosition = position;
            Deliver(click, e, static (h, ev) => h.OnPointerClick(ev));
        }
        if (e.Dragging && e.PointerDrag != null && FindHandler<IDragHandler>(e.PointerDrag) is { } drag)
            Deliver(drag, e, static (h, ev) => h.OnEndDrag(ev));
        Reset(e);
        UpdateHover(e, Raycast(position));
        return true;
    }

    /// <summary>Abandons a press without a click (the window lost the mouse).</summary>
    public void CancelPointer(int id)
    {
        var e = GetPointer(id);
        if (!e.IsPressed) return;
        e.Phase = PointerPhase.Cancel;
        e.IsPressed = false;
        if (!e.TakenByInterface) UnhandledPointer?.Invoke(e);
        else
        {
            if (e.PointerPress != null && FindHandler<IPointerUpHandler>(e.PointerPress) is { } up) Deliver(up, e, static (h, ev) => h.OnPointerUp(ev));
            if (e.Dragging && e.PointerDrag != null && FindHandler<IDragHandler>(e.PointerDrag) is { } drag) Deliver(drag, e, static (h, ev) => h.OnEndDrag(ev));
        }
        Reset(e);
        UpdateHover(e, null);
    }

    private static void Reset(PointerEventData e)
    {
        e.IsPressed = false;
        e.Dragging = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.eligibleForClick = false;
        e.TakenByInterface = false;
    }

    /// <summary>The mouse wheel at a point; positive y scrolls up. Returns true when the interface is under the pointer.</summary>
    public bool Scroll(Vector2 position, Vector2 delta)
    {
        var e = wheel;
        e.Phase = PointerPhase.Scroll;
        e.Position = position;
        e.ScrollDelta = delta;
        e.Time = Now;
        e.Used = false;
        var hit = Raycast(position);
        e.PointerEnter = hit;
        if (hit == null)
        {
            UnhandledPointer?.Invoke(e);
            return false;
        }
        if (FindHandler<IScrollHandler>(hit) is { } s) Deliver(s, e, static (h, ev) => h.OnScroll(ev));
        return true;
    }

    private void UpdateHover(PointerEventData e, GameObject? hit)
    {
        var now = FindHandler<IPointerHoverHandler>(hit);
        var nowObject = ObjectOf(now);
        if (nowObject == e.hoverTarget) return;
        if (e.hoverTarget != null && !e.hoverTarget.IsDestroyed && FindHandler<IPointerHoverHandler>(e.hoverTarget) is { } old && ObjectOf(old) == e.hoverTarget)
            Deliver(old, e, static (h, ev) => h.OnPointerExit(ev));
        e.hoverTarget = nowObject;
        if (now != null) Deliver(now, e, static (h, ev) => h.OnPointerEnter(ev));
    }

    private void Deliver<T>(T handler, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        try { call(handler, e); }
        catch (Exception ex) { world.Console.LogException(ex); }
    }

    // ----- keyboard -----

    /// <summary>Gives keyboard focus to a widget (null: to nobody).</summary>
    public void SetFocus(IFocusHandler? target, PointerEventData? e = null)
    {
        if (focus is Component { IsDestroyed: true } || focus is Component { IsActiveAndEnabled: false }) focus = null;
        if (ReferenceEquals(target, focus)) return;
        var old = focus;
        focus = target;
        if (old != null)
        {
            try { old.OnBlur(); } catch (Exception ex) { world.Console.LogException(ex); }
        }
        if (target != null && ReferenceEquals(focus, target))
        {
            try { target.OnFocus(e); } catch (Exception ex) { world.Console.LogException(ex); }
        }
    }

    internal void DropFocus(IFocusHandler target)
    {
        if (ReferenceEquals(focus, target)) focus = null;
    }

    /// <summary>Typed text (already composed: accents, any script). Returns true when a widget took it.</summary>
    public bool TextInput(string text)
    {
        if (!FocusAlive() || string.IsNullOrEmpty(text)) return false;
        try { focus!.OnTextInput(text); } catch (Exception ex) { world.Console.LogException(ex); }
        return true;
    }

    /// <summary>
    /// A key press no widget used (Esc, Enter, ...), for the game's own shortcuts. Listeners are asked in
    /// the order they were added; the first that returns true has used the key.
    /// </summary>
    public event Func<UIKey, bool, bool>? UnusedKey;

    /// <summary>
    /// A key press with its modifiers. The focused widget has it first, then Tab moves between fields,
    /// then <see cref="UnusedKey"/>'s listeners. Returns true when something used it.
    /// </summary>
    public bool Key(UIKey key, bool shift, bool ctrl)
    {
        bool used = false;
        if (FocusAlive())
        {
            try { used = focus!.OnKey(key, shift, ctrl); } catch (Exception ex) { world.Console.LogException(ex); used = true; }
        }
        if (!used && key == UIKey.Tab) used = MoveFocus(shift ? -1 : 1);
        if (!used && UnusedKey is { } listeners)
        {
            foreach (var d in listeners.GetInvocationList())
            {
                try { used = ((Func<UIKey, bool, bool>)d)(key, shift); }
                catch (Exception ex) { world.Console.LogException(ex); used = true; }
                if (used) break;
            }
        }
        return used;
    }

    private bool FocusAlive()
    {
        if (focus is Component c && (c.IsDestroyed || !c.IsActiveAndEnabled)) focus = null;
        return focus != null;
    }

    private readonly List<IFocusHandler> focusables = new(8);

    /// <summary>Focuses the next (or previous) interactable field (text, drop-down) in draw order; false when there is none.</summary>
    public bool MoveFocus(int direction)
    {
        focusables.Clear();
        hits.Build(world, world.Platform.Viewport, world.Platform.Textures);
        var items = hits.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].widget is IFocusHandler f && items[i].widget!.IsInteractable() && items[i].hittable && !focusables.Contains(f) && items[i].color.a > 0)
                focusables.Add(f);
        }
        if (focusables.Count == 0) return false;
        int at = focus == null ? -1 : focusables.IndexOf(focus);
        int next = at < 0 ? (direction > 0 ? 0 : focusables.Count - 1) : ((at + direction) % focusables.Count + focusables.Count) % focusables.Count;
        SetFocus(focusables[next]);
        return true;
    }
}
