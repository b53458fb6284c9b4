using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Undoes a stretching of the parents so that its children keep the screen's proportions, at the scale that
/// makes <see cref="designWidth"/> of its own units fill the parent's width.
/// </summary>
public sealed class UniformScale : Component
{
    /// <summary>The entries' width and a margin on each side: the entries fill the scroll's paper.</summary>
    public float designWidth = CatalogueLayout.EntrySize.X + 2 * CatalogueLayout.SideMargin;
    private Vector3 applied = Vector3.One;
    private Vector2 appliedSpan;

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        float sx = 1, sy = 1;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var s = t.LocalScale;
            sx *= s.X; sy *= s.Y;
        }
        var parent = Transform.Parent?.GetComponent<UIRect>();
        var r = GetComponent<UIRect>();
        if (sx <= 0 || sy <= 0 || parent == null || r == null) return;
        var span = parent.Rect.Size;
        if (span.X <= 0 || designWidth <= 0) return;
        float total = span.X * sx / designWidth;
        var want = new Vector3(total / sx, total / sy, 1f);
        if (want == applied && span == appliedSpan) return;
        applied = want;
        appliedSpan = span;
        Transform.LocalScale = want;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(span.X / want.X - span.X, span.Y / want.Y - span.Y);
    }
}
