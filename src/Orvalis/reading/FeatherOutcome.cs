/*
 * Looks for a card of the reading that is not yet chosen and, if there is one, moves the feather
 * to its place on the table.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Brings the feather onto the table while cards remain in the pile.</summary>
public sealed class FeatherOutcome : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        var desk = DeskRef;
        if (draw == null || desk.plume == null || desk.plumeplace == null) yield break;
        bool remaining = false;
        foreach (var go in draw.cardsGO) if (!draw.cardsChoosen.Contains(go)) { remaining = true; break; }
        // Started without being yielded, so the step ends while the feather is still travelling.
        if (remaining)
            book.StartCoroutine(ObjetMover.MoveObjetToPosition(desk.plume.Transform, desk.plumeplace.Transform.Position, 1f, Ease.InOut));
    }
}
