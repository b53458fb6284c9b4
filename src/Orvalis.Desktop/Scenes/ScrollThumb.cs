/*
 * Recomputes the thumb's anchors from the current view height, content height and scroll position
 * on every late update, keeping no state in between.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Desktop;

/// <summary>Keeps a scroll area's thumb at its position and of the size of the part in view.</summary>
public sealed class ScrollThumb : Component
{
    public ScrollRect? scroll;
    public UIRect? thumb;

    protected override void LateUpdate()
    {
        if (scroll == null || thumb == null || scroll.content == null) return;
        var view = scroll.viewport ?? scroll.GetComponent<UIRect>();
        if (view == null) return;
        float viewH = view.Rect.height, contentH = scroll.content.Rect.height;
        // A 500-high view over 2000 of content gives 0.25; the floor keeps at least 8% for very
        // long content.
        float shown = contentH > 0 ? Math.Clamp(viewH / contentH, 0.08f, 1f) : 1f;
        thumb.GameObject.SetActive(shown < 0.999f);
        // Position 1 gives 0 and position 0 gives 1 - shown, so top + shown never passes 1.
        float top = (1f - scroll.VerticalNormalizedPosition) * (1f - shown);
        thumb.anchorMin = new Vector2(0, top);
        thumb.anchorMax = new Vector2(1, top + shown);
        thumb.sizeDelta = Vector2.Zero;
        thumb.anchoredPosition = Vector2.Zero;
    }
}
