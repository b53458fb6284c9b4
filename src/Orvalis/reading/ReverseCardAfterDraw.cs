/*
 * Acts only on a reading with isReverse. It holds the reading in a transition state while the
 * guide speaks and a second passes, both left out when help is disabled, then triggers the slots'
 * animators, enters the reversal state and shows the next button.
 */
using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>With reversal: the guide's explanation, then the reversal phase with the next control shown.</summary>
public sealed class ReverseCardAfterDraw : DrawLogic
{
    public AngelText? reversetext;

    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw == null || !draw.isReverse) yield break;
        draw.drawState = new DrawStateTransition(draw.World);
        if (!HelpDisabled)
        {
            if (reversetext != null) yield return book.StartCoroutine(reversetext.ToDo(book));
            yield return new WaitForSeconds(1f);
        }
        // The reading can be destroyed during the waits above, so it is checked again before its
        // slots are touched.
        if (draw.IsDestroyed) yield break;
        draw.SetAnimTriggerForCarteHolders(AnimatorNames.ReadyToTurn);
        draw.drawState = new DrawStateReverse(draw.World);
        ShowNext(DeskRef);
    }

    internal static void ShowNext(DeskReference desk)
    {
        if (desk.buttonNext == null) return;
        desk.buttonNext.SetActive(true);
        if (desk.buttonNext.GetComponent<CanvasGroup>() is { } g) g.interactable = true;
    }
}
