using System.Collections;

namespace Orvalis;

/// <summary>Waits for a press of the table's control that comes after the step started.</summary>
public sealed class WaitForNextReview : Review
{
    public BoolVariable? answered;

    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        if (answered == null) yield break;
        answered.value = false;
        while (!answered.value) yield return null;
    }
}
