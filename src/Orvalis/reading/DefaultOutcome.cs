/*
 * Calls ReverseCardAfterDraw.ShowNext once the runner advances the routine, and ends without
 * yielding a frame.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Shows the table's next control.</summary>
public sealed class DefaultOutcome : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        ReverseCardAfterDraw.ShowNext(DeskRef);
        yield break;
    }
}
