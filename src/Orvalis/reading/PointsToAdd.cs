/*
 * Adds the reading's rewards to the player's points, then saves locally and to the cloud.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Grants the spread's destiny and karma rewards and saves the points.</summary>
public sealed class PointsToAdd : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        var player = PlayerInfos;
        if (draw != null && player != null)
        {
            // Only positive rewards are added, so a zero or negative one never lowers the points.
            if (draw.rewardDestin > 0) player.DestinyPoints += draw.rewardDestin;
            if (draw.rewardKarma > 0) player.KarmaPoints += draw.rewardKarma;
        }
        SaveManager?.ES3SaveMoney();
        SaveManager?.SaveToTheCloud();
        yield break;
    }
}
