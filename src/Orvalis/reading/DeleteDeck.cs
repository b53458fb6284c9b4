using System.Collections;

namespace Orvalis;

/// <summary>Destroys the reading: its card objects and the spread's object.</summary>
public sealed class DeleteDeck : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        ReadingOf(book)?.DeleteTheDeck();
        yield break;
    }
}
