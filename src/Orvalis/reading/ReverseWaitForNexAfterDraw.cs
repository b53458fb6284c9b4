/*
 * Clears the flag, then yields frame by frame until other code sets it, so a press made before
 * this step began does not count.
 */
using System.Collections;

namespace Orvalis;

/// <summary>With reversal: waits for the next control.</summary>
public sealed class ReverseWaitForNexAfterDraw : DrawLogic
{
    public BoolVariable? answered;

    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        if (draw == null || !draw.isReverse || answered == null) yield break;
        answered.value = false;
        while (!answered.value) yield return null;
    }
}
