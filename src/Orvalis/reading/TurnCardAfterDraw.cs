using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Lights the slots, then one second later lets the cards be turned.</summary>
public sealed class TurnCardAfterDraw : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw == null) yield break;
        draw.SetAnimTriggerForCarteHolders(AnimatorNames.ReadyToClick);
        yield return book.StartCoroutine(OkToTurn(draw));
    }

    public IEnumerator OkToTurn(Draw draw)
    {
        yield return new WaitForSeconds(1f);
        if (!draw.IsDestroyed) draw.drawState = new DrawStateTurn(draw.World);
    }
}
