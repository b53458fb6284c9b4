using System.Collections;

namespace Orvalis;

/// <summary>Ends a replay: the table's controls go, the cards and the reading are removed and the book comes back.</summary>
public sealed class BackToBookReview : Review
{
    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        var desk = DeskRef;
        desk.shareButton?.SetActive(false);
        draw.DeleteTheDeck();
        desk.plateauAnim?.SetTrigger(AnimatorNames.Go);
        desk.buttonNext?.SetActive(false);
        CameraManager?.DesactivateCamLecture();
        bookn.BookCome(true);
        yield break;
    }
}
