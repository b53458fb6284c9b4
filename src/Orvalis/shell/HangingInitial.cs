using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Keeps a page text's illuminated initial level with the text's first line. The text stands in the
/// middle of its rectangle, so its first line lies as far below the rectangle's top as the text is
/// shorter than the rectangle; until the window has laid the text out once, the initial waits at the top.
/// </summary>
public sealed class HangingInitial : Component
{
    public TextLabel? text;
    public UIRect? initial;
    private float placedFor = float.NaN;

    protected override void LateUpdate()
    {
        if (text == null || initial == null) return;
        float laidOut = text.PreferredHeight;
        if (laidOut == placedFor) return;
        placedFor = laidOut;
        var rect = text.GetComponent<UIRect>();
        float height = rect?.sizeDelta.Y ?? 0;
        float drop = laidOut > 0 && laidOut < height ? (height - laidOut) / 2 : 0;
        initial.anchoredPosition = new Vector2(initial.anchoredPosition.X, drop);
    }
}
