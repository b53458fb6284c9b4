using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A bar chart of a fixed number of bars, drawn in ink on the page: each bar a groove filled in proportion
/// to its value, with its name and its value beside it. Rows (bars from left to right) or columns (bars
/// rising from the bottom). Filling it only moves the fills' anchors and sets texts.
/// </summary>
public sealed class BarChart : Component
{
    public bool columns;
    public readonly List<BarChartBar> bars = new();

    public int Count => bars.Count;

    /// <summary>Shows bar <paramref name="index"/> with its name and value text, filled by value / max (empty when max is 0).</summary>
    public void Show(int index, string name, int value, int max, string valueText, Color? fillColor = null)
    {
        if (index < 0 || index >= bars.Count) return;
        var bar = bars[index];
        bar.root.SetActive(true);
        bar.name.Text = name;
        bar.value.Text = valueText;
        if (fillColor is { } c) bar.fillImage.color = c;
        float share = max > 0 ? Math.Clamp(value / (float)max, 0f, 1f) : 0f;
        if (columns) { bar.fill.anchorMin = new Vector2(0, 1 - share); bar.fill.anchorMax = Vector2.One; }
        else { bar.fill.anchorMin = Vector2.Zero; bar.fill.anchorMax = new Vector2(share, 1); }
        bar.fill.GameObject.SetActive(share > 0);
        bar.automation.text = name.Length > 0 ? name + ": " + valueText : valueText;
    }

    /// <summary>Hides the bars from <paramref name="index"/> on.</summary>
    public void HideFrom(int index)
    {
        for (int i = Math.Max(0, index); i < bars.Count; i++) bars[i].root.SetActive(false);
    }

    /// <summary>The share of its groove a bar fills (0 to 1).</summary>
    public float FillOf(int index)
    {
        if (index < 0 || index >= bars.Count || !bars[index].fill.GameObject.ActiveSelf) return 0;
        var f = bars[index].fill;
        return columns ? f.anchorMax.Y - f.anchorMin.Y : f.anchorMax.X - f.anchorMin.X;
    }
}
