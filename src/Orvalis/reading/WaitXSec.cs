using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Holds the list for some seconds of game time.</summary>
public sealed class WaitXSec : DrawLogic
{
    public float seconds = 1f;

    public override IEnumerator ToDo(IReadingBook book)
    {
        if (seconds <= 0) { yield return null; yield break; }
        yield return new WaitForSeconds(seconds);
    }
}
