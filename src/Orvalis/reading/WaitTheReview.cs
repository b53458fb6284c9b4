using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Holds the replay for some seconds of game time.</summary>
public sealed class WaitTheReview : Review
{
    public float seconds = 1f;

    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        if (seconds <= 0) { yield return null; yield break; }
        yield return new WaitForSeconds(seconds);
    }
}
