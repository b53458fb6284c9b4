using Orvalis.Engine;

namespace Orvalis;

/// <summary>The parts of one bar of a chart: its row or column, the filled part of its groove, its name and its value.</summary>
public sealed class BarChartBar
{
    public GameObject root = null!;
    public UIRect fill = null!;
    public Image fillImage = null!;
    public TextLabel name = null!;
    public TextLabel value = null!;
    public AutomationLabel automation = null!;
}
