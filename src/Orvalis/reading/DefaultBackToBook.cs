using System.Collections;

namespace Orvalis;

/// <summary>Table controls out, views back to the book, the book brought back.</summary>
public sealed class DefaultBackToBook : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        DeskRef.plateauAnim?.SetTrigger(AnimatorNames.Go);
        DeskRef.buttonNext?.SetActive(false);
        CameraManager?.DesactivateCamLecture();
        book.BookCome(true);
        yield break;
    }
}
