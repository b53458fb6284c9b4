using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Lays the shown catalogue entries one under the other and gives the scroll's content their height.</summary>
public sealed class CatalogueStack : Component
{
    public UIRect? content;
    /// <summary>The scroll's viewport, which the content is kept within.</summary>
    public UIRect? viewport;
    private int laidOut = -1;
    private float height = -1;

    public void Restack() => laidOut = -1;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        int shown = 0;
        float y = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf) continue;
            var r = go.GetComponent<UIRect>();
            if (r == null) continue;
            r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0f);
            r.anchoredPosition = new Vector2(0, y);
            y += r.sizeDelta.Y + CatalogueLayout.EntrySpacing;
            shown++;
        }
        if (shown == laidOut && y == height) return;
        laidOut = shown;
        height = y;
        var own = GetComponent<UIRect>();
        if (own != null) own.sizeDelta = new Vector2(own.sizeDelta.X, y);
        if (content == null) return;
        float scaleY = Transform.Parent?.LocalScale.Y ?? 1f;
        float needed = (CatalogueLayout.HeaderHeight + y) * scaleY;
        var parent = content.Transform.Parent?.GetComponent<UIRect>();
        float span = parent?.Rect.height ?? 0f;
        // the scroll keeps its content within its viewport: a content as wide as the viewport stays centred in it
        float wider = viewport != null && parent != null ? MathF.Max(0f, viewport.Rect.width - parent.Rect.width) : 0f;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = new Vector2(wider, MathF.Max(needed, span));
    }
}
