using System.Collections;

namespace Orvalis;

/// <summary>Sends the feather away and waits until it is there.</summary>
public sealed class FeatherBackToPlace : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var desk = DeskRef;
        if (desk.plume == null || desk.plumeGone == null) yield break;
        yield return book.StartCoroutine(ObjetMover.MoveObjetToPosition(desk.plume.Transform, desk.plumeGone.Transform.Position, 1f, Ease.InOut));
    }
}
