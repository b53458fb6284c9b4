using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A scroll area: <see cref="content"/> moves inside <see cref="viewport"/> (its own rectangle when not set)
/// by dragging and by the mouse wheel, always kept within bounds. Positions are normalised:
/// vertically 1 is the top of the content and 0 its bottom; horizontally 0 is the left and 1 the right.
/// Content smaller than the viewport stays at the top-left.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    public UIRect? content;
    public UIRect? viewport;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Canvas units moved per notch of the wheel.</summary>
    public float scrollSensitivity = 60f;
    public UIEvent<Vector2> onValueChanged = new();

    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private bool dragging;
    private Vector2 lastReported = new(float.NaN, float.NaN);

    private UIRect? View => viewport ?? GetComponent<UIRect>();

    /// <summary>The content's top-left offset inside the viewport (positive when scrolled down or right) and how far it can go.</summary>
    private bool Measure(out Vector2 offset, out Vector2 range)
    {
        offset = range = Vector2.Zero;
        var view = View;
        if (content == null || view == null || content.IsDestroyed) return false;
        var vr = view.Rect;
        // the content's rectangle in the viewport's space (the content is a child of the viewport)
        var parentRect = vr;
        var parent = content.Transform.Parent;
        if (parent != null && parent.GameObject != view.GameObject && parent.GetComponent<UIRect>() is { } pr) parentRect = pr.Rect;
        UILayout.Child(parentRect, content.GameObject, out var cl, out var cm);
        var tl = Vector2.Transform(cl.Min, cm);
        var br = Vector2.Transform(cl.Max, cm);
        var cMin = Vector2.Min(tl, br);
        var cMax = Vector2.Max(tl, br);
        offset = vr.Min - cMin;
        range = Vector2.Max(Vector2.Zero, (cMax - cMin) - vr.Size);
        return true;
    }

    /// <summary>Horizontal and vertical normalised position.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    public float VerticalNormalizedPosition
    {
        get => Measure(out var o, out var r) && r.Y > 0 ? Math.Clamp(1f - o.Y / r.Y, 0f, 1f) : 1f;
        set
        {
            if (!Measure(out var o, out var r)) return;
            float target = (1f - Math.Clamp(value, 0f, 1f)) * r.Y;
            MoveContent(new Vector2(0, -(target - o.Y)));
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => Measure(out var o, out var r) && r.X > 0 ? Math.Clamp(o.X / r.X, 0f, 1f) : 0f;
        set
        {
            if (!Measure(out var o, out var r)) return;
            float target = Math.Clamp(value, 0f, 1f) * r.X;
            MoveContent(new Vector2(-(target - o.X), 0));
        }
    }

    /// <summary>Back to the top (and left).</summary>
    public void ScrollToTop() => NormalizedPosition = new Vector2(0, 1);

    /// <summary>Moves the content by a distance in canvas units (positive y moves it down, towards its top), then keeps it in bounds.</summary>
    public void MoveContent(Vector2 by)
    {
        if (content == null) return;
        if (!horizontal) by.X = 0;
        if (!vertical) by.Y = 0;
        content.anchoredPosition += by;
        Clamp();
    }

    private void Clamp()
    {
        if (!Measure(out var o, out var r) || content == null) return;
        var fix = Vector2.Zero;
        if (o.X < 0) fix.X = o.X; else if (o.X > r.X) fix.X = o.X - r.X;
        if (o.Y < 0) fix.Y = o.Y; else if (o.Y > r.Y) fix.Y = o.Y - r.Y;
        // moving the content by +d lowers the offset by d
        if (fix != Vector2.Zero) content.anchoredPosition += fix;
        Report();
    }

    private void Report()
    {
        var now = NormalizedPosition;
        if (now == lastReported) return;
        bool first = float.IsNaN(lastReported.X);
        lastReported = now;
        if (!first) onValueChanged.Invoke(now, World.Console);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // from the press, so the content stays under the pointer once the drag threshold is passed
        dragging = content != null && View != null && View.ScreenToLocalPoint(e.PressPosition, World.Platform.Viewport, out dragStartPointer);
        if (dragging) dragStartContent = content!.anchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null || View == null) return;
        if (!View.ScreenToLocalPoint(e.Position, World.Platform.Viewport, out var now)) return;
        var moved = now - dragStartPointer;
        if (!horizontal) moved.X = 0;
        if (!vertical) moved.Y = 0;
        content.anchoredPosition = dragStartContent + moved;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta;
        // a plain wheel scrolls sideways in an area that only scrolls sideways
        if (!vertical && horizontal && d.X == 0) d = new Vector2(d.Y, 0);
        MoveContent(new Vector2(-d.X, d.Y) * scrollSensitivity);
    }

    protected override void LateUpdate() => Clamp();
}
