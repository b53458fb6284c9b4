using Orvalis.Engine;

namespace Orvalis;

/// <summary>One of the most frequent cards on the statistics page: its picture, name, count and a line of its meaning.</summary>
public sealed class TopCardRow
{
    public GameObject root = null!;
    public Image picture = null!;
    public TextLabel name = null!;
    public TextLabel count = null!;
    public TextLabel meaning = null!;
    public AutomationLabel automation = null!;
}
