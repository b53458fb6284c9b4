using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The interface kit's charts, in the grimoire's skin: bar charts made on an object the caller has placed.</summary>
public static class ChartKit
{
    /// <summary>The groove of a bar: a faint wash of ink on the parchment.</summary>
    public static readonly Color Groove = GameSkin.WithAlpha(GameSkin.ParchmentDark, 0.75f);
    /// <summary>The fill of a bar.</summary>
    public static readonly Color Fill = GameSkin.DeepRed;
    /// <summary>The fine gold line along the groove's edge.</summary>
    public static readonly Color Rule = GameSkin.WithAlpha(GameSkin.Gold, 0.9f);

    /// <summary>
    /// A chart of <paramref name="count"/> rows filling its object: each row its name on the left
    /// (<paramref name="nameWidth"/> wide), its groove, and its value on the right (<paramref name="valueWidth"/> wide).
    /// </summary>
    public static BarChart Rows(GameObject go, int count, float nameWidth, float valueWidth, float fontSize, float groovePadding)
    {
        var size = go.GetComponent<UIRect>()!.sizeDelta;
        var chart = go.AddComponent<BarChart>();
        float row = size.Y / Math.Max(1, count);
        for (int i = 0; i < count; i++)
        {
            var root = UiKit.At(go, "Bar " + i, UiKit.TopLeft, new Vector2(0, i * row), new Vector2(size.X, row));
            var name = UiKit.Label(UiKit.Stretched(root, "name", 0, 0, size.X - nameWidth + 8, 0), "", fontSize, GameSkin.Ink, TextAlignment.Right);
            var value = UiKit.Label(UiKit.Stretched(root, "value", size.X - valueWidth + 6, 0, 0, 0), "", fontSize, GameSkin.Ink, TextAlignment.Left);
            value.bold = true;
            var groove = UiKit.Stretched(root, "groove", nameWidth, groovePadding, valueWidth, groovePadding);
            chart.bars.Add(Bar(root, groove, name, value, columns: false));
        }
        return chart;
    }

    /// <summary>
    /// A chart of <paramref name="count"/> columns rising from the bottom of its object: each column its value
    /// above it (<paramref name="valueHeight"/> high) and its name under it (<paramref name="nameHeight"/> high).
    /// </summary>
    public static BarChart Columns(GameObject go, int count, float valueHeight, float nameHeight, float fontSize, float groovePadding)
    {
        var size = go.GetComponent<UIRect>()!.sizeDelta;
        var chart = go.AddComponent<BarChart>();
        chart.columns = true;
        float column = size.X / Math.Max(1, count);
        for (int i = 0; i < count; i++)
        {
            var root = UiKit.At(go, "Bar " + i, UiKit.TopLeft, new Vector2(i * column, 0), new Vector2(column, size.Y));
            var value = UiKit.Label(UiKit.Stretched(root, "value", 0, 0, 0, size.Y - valueHeight), "", fontSize, GameSkin.Ink, TextAlignment.Bottom);
            value.bold = true;
            // a column's name may be wider than its column (a date under every few columns): it is centred under it and not cut
            var name = UiKit.Label(UiKit.Placed(root, "name", UiKit.BottomCentre, Vector2.Zero, new Vector2(column * 3, nameHeight), UiKit.BottomCentre), "", fontSize, GameSkin.Ink, TextAlignment.Center);
            var groove = UiKit.Stretched(root, "groove", groovePadding, valueHeight, groovePadding, nameHeight);
            chart.bars.Add(Bar(root, groove, name, value, columns: true));
        }
        return chart;
    }

    private static BarChartBar Bar(GameObject root, GameObject groove, TextLabel name, TextLabel value, bool columns)
    {
        UiKit.Image(groove, null, Groove);
        var fill = UiKit.Stretched(groove, "fill");
        var fillImage = UiKit.Image(fill, null, Fill);
        // the gold rule the bar stands on: under a column, at the start of a row
        var rule = UiKit.Child(groove, "rule");
        var rr = rule.GetComponent<UIRect>()!;
        rr.pivot = Vector2.Zero;
        if (columns) { rr.anchorMin = new Vector2(0, 1); rr.anchorMax = Vector2.One; }
        else { rr.anchorMin = Vector2.Zero; rr.anchorMax = new Vector2(0, 1); }
        rr.OffsetMin = columns ? new Vector2(0, -1) : new Vector2(-1, 0);
        rr.OffsetMax = columns ? new Vector2(0, 1) : new Vector2(1, 0);
        UiKit.Image(rule, null, Rule);
        var automation = root.AddComponent<AutomationLabel>();
        automation.kind = "Bar";
        return new BarChartBar { root = root, fill = fill.GetComponent<UIRect>()!, fillImage = fillImage, name = name, value = value, automation = automation };
    }
}
