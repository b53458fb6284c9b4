using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked along a track. A press on the
/// track moves the handle there, a drag moves it along (a press on the handle keeps the grip where it was
/// taken). The slider places its fill and handle by setting their anchors.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float current;
    private Vector2 grabOffset;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    /// <summary>Stretched from the start of the track to the value.</summary>
    public UIRect? fillRect;
    /// <summary>Placed at the value; its parent is the track the pointer moves along.</summary>
    public UIRect? handleRect;
    public UIEvent<float> onValueChanged = new();

    public float Value
    {
        get => Clamp(current);
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v, Console);
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    /// <summary>Places the fill and handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        // position along the track, 0..1 in the y-down layout space
        float along = Reversed ? 1f - n : n;
        if (fillRect != null)
        {
            if (Horizontal)
            {
                fillRect.anchorMin = new Vector2(Reversed ? along : 0f, 0f);
                fillRect.anchorMax = new Vector2(Reversed ? 1f : along, 1f);
            }
            else
            {
                fillRect.anchorMin = new Vector2(0f, Reversed ? along : 0f);
                fillRect.anchorMax = new Vector2(1f, Reversed ? 1f : along);
            }
        }
        if (handleRect != null)
        {
            if (Horizontal) { handleRect.anchorMin = new Vector2(along, 0f); handleRect.anchorMax = new Vector2(along, 1f); }
            else { handleRect.anchorMin = new Vector2(0f, along); handleRect.anchorMax = new Vector2(1f, along); }
        }
    }

    private UIRect? Track =>
        handleRect?.Transform.Parent?.GetComponent<UIRect>() ?? fillRect?.Transform.Parent?.GetComponent<UIRect>() ?? GetComponent<UIRect>();

    private void MoveTo(Vector2 screen)
    {
        var track = Track;
        if (track == null) return;
        var viewport = World.Platform.Viewport;
        if (!track.ScreenToLocalPoint(screen, viewport, out var p)) return;
        p -= grabOffset;
        var r = track.Rect;
        float t = Horizontal
            ? (r.width > 0 ? (p.X - r.x) / r.width : 0f)
            : (r.height > 0 ? (p.Y - r.y) / r.height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = Vector2.Zero;
        var viewport = World.Platform.Viewport;
        var track = Track;
        if (handleRect != null && track != null && handleRect.GetScreenRect(viewport).Contains(e.Position)
            && track.ScreenToLocalPoint(e.Position, viewport, out var p)
            && track.ScreenToLocalPoint(handleRect.GetScreenRect(viewport).Center, viewport, out var centre))
        {
            grabOffset = Horizontal ? new Vector2(p.X - centre.X, 0) : new Vector2(0, p.Y - centre.Y);
            return;
        }
        MoveTo(e.Position);
    }

    bool IDragHandler.UseDragThreshold => false;
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) MoveTo(e.Position);
    }
    public void OnEndDrag(PointerEventData e) { }

    protected override void OnEnable()
    {
        current = Clamp(current);
        UpdateVisuals();
    }

    protected override void LateUpdate() => UpdateVisuals();
}
