/*
 * Slerps a transform's local rotation from its current value to an Euler target, then clears the
 * slot's isDoingReversed flag so that another turn can start.
 */
using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Turns a face-down card's back around when the player reverses it.</summary>
public static class CardReverser
{
    public static IEnumerator ReverseCard(Transform objectToTurn, Vector3 ReverseAmount, float time, CarteHolder carteholder)
    {
        var world = objectToTurn.GameObject.World;
        var start = objectToTurn.LocalRotation;
        var target = EulerMath.FromEuler(ReverseAmount);
        float timer = 0;
        while (true)
        {
            if (timer > 1f)
            {
                carteholder.isDoingReversed = false;
                yield break;
            }
            // A time of zero or less adds 2, so this pass reaches the target and the next check
            // ends the routine.
            timer += time <= 0 ? 2f : world.Time.DeltaTime / time;
            objectToTurn.LocalRotation = Quaternion.Slerp(start, target, Math.Min(timer, 1f));
            yield return null;
        }
    }
}
