using Orvalis.Engine;

namespace Orvalis;

/// <summary>Hides its picture while the table camera is on (a reading is being played).</summary>
public sealed class HideWhileTableShows : FollowsTheTableView
{
    protected override void TableView(bool table)
    {
        if (GetComponent<Image>() is { } image) image.Enabled = !table;
    }
}
