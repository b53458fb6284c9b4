using System.Collections;

namespace Orvalis;

/// <summary>Enters View (the share control shows), then waits one frame.</summary>
public sealed class DrawStateViewLogic : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        if (ReadingOf(book) is { } draw) draw.drawState = new DrawStateView(draw.World);
        yield return null;
    }
}
