using System.Collections;

namespace Orvalis;

/// <summary>Reminds the player of the question asked, even with help texts off, and waits for the guide's OK.</summary>
public sealed class QuestionReview : Review
{
    public BoolVariable? answered;

    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        if (answered != null) answered.value = false;
        if (string.IsNullOrEmpty(draw.question)) yield break;
        var text = HelpText.QuestionText(bookn)[0] + "\"" + QuestionText.ForLabel(draw.question) + "\"";
        PlateauManager?.SetHelpText(new[] { text }, true, false);
        if (answered == null) yield break;
        while (!answered.value) yield return null;
    }
}
