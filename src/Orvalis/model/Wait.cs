using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

public static class WaitExtension
{
    /// <summary>Runs the action once after the given seconds of game time, unless the owner is switched off or destroyed first.</summary>
    public static Coroutine Wait(this Component owner, float seconds, Action action) => owner.StartCoroutine(WaitThen(seconds, action));

    private static IEnumerator WaitThen(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
