using System.Collections;

namespace Orvalis;

/// <summary>Enters Transition (slot taps do nothing), then waits one frame.</summary>
public sealed class Transition : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        if (ReadingOf(book) is { } draw) draw.drawState = new DrawStateTransition(draw.World);
        yield return null;
    }
}
