using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The player's karma points beside the feather, shown while the table is in view (the book shows its own counters).</summary>
public sealed class KarmaCounter : FollowsTheTableView
{
    public TextLabel? label;
    public PlayerInfos? player;
    private GameEventListener? karmaFollower;

    protected override void Start()
    {
        karmaFollower = ChannelFollow.Attach(this, karmaFollower, player?.karmaPointsChanged, ShowPoints);
        ShowPoints();
        base.Start();
    }

    protected override void TableView(bool table)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.alpha = table ? 1f : 0f;
    }

    private void ShowPoints()
    {
        if (label == null || player == null) return;
        label.Text = string.Concat("Karma  ", player.KarmaPoints.ToString(CultureInfo.InvariantCulture));
    }
}
