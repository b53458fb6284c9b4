namespace Orvalis.Engine;

/// <summary>Sizes its rectangle to the text label on the same object, as the host last measured it (plus padding).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.PreferredSize;
    public float padding;

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var r = GetComponent<UIRect>();
        var label = GetComponent<TextLabel>();
        if (r == null || label == null) return;
        var size = r.sizeDelta;
        // with stretched anchors the size delta adds to the parent's span, so fit the full size instead
        var full = r.Rect.Size;
        if (horizontalFit == FitMode.PreferredSize && label.PreferredWidth >= 0)
            size.X += label.PreferredWidth + padding - full.X;
        if (verticalFit == FitMode.PreferredSize && label.PreferredHeight >= 0)
            size.Y += label.PreferredHeight + padding - full.Y;
        r.sizeDelta = size;
    }
}
