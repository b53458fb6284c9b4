using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Lays the shown catalogue entries one under the other and gives the scroll's content the height of the
/// header and every entry, so that the last one can be scrolled fully into view.
/// </summary>
public sealed class CatalogueStack : Component
{
    /// <summary>The scroll's content (the catalogue's page in the scroll), a child of the scroll's viewport.</summary>
    public UIRect? content;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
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
        }
        var own = GetComponent<UIRect>();
        if (own != null && own.sizeDelta.Y != y) own.sizeDelta = new Vector2(own.sizeDelta.X, y);
        if (content == null) return;
        // the entries are drawn at the catalogue's own scale (set from the content's width, not its height):
        // the content is as tall as the header and the entries at that scale, and never shorter than its viewport
        float scaleY = Transform.Parent?.LocalScale.Y ?? 1f;
        float needed = (CatalogueLayout.HeaderHeight + y) * scaleY;
        var parent = content.Transform.Parent?.GetComponent<UIRect>();
        float span = parent?.Rect.height ?? 0f;
        var size = new Vector2(0, MathF.Max(needed, span));
        if (content.anchorMin == Vector2.Zero && content.anchorMax == new Vector2(1, 0) && content.pivot == new Vector2(0.5f, 0) && content.sizeDelta == size) return;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(1, 0);
        content.pivot = new Vector2(0.5f, 0);
        content.sizeDelta = size;
    }
}
