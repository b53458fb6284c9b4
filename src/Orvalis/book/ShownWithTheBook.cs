using Orvalis.Engine;

namespace Orvalis;

/// <summary>Fades its canvas group out, and lets the pointer through, while the table is in view.</summary>
public sealed class ShownWithTheBook : FollowsTheTableView
{
    protected override void TableView(bool table)
    {
        if (GetComponent<CanvasGroup>() is not { } group) return;
        group.alpha = table ? 0f : 1f;
        group.blocksRaycasts = !table;
    }
}
