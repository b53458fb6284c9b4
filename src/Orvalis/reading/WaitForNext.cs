using System.Collections;

namespace Orvalis;

/// <summary>Waits for a press that comes after the step started.</summary>
public sealed class WaitForNext : DrawLogic
{
    public BoolVariable? answered;

    public override IEnumerator ToDo(IReadingBook book)
    {
        if (answered == null) yield break;
        answered.value = false;
        while (!answered.value) yield return null;
    }
}
