using Orvalis.Engine;

namespace Orvalis;

/// <summary>One line of the achievements' page: a star or a lock, the name, what earns it, and its state.</summary>
public sealed class AchievementRow
{
    public GameObject root = null!;
    public Image icon = null!;
    public TextLabel name = null!, about = null!, state = null!;
}
