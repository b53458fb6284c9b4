using System.Collections;

namespace Orvalis;

/// <summary>Starts the way back to the book, on the book, once every card is face up.</summary>
public sealed class StartBackToBookOutcome : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw is { allTurned: true }) book.StartCoroutine(draw.LaunchBackToBook());
        yield break;
    }
}
