using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Turns an object to an absolute orientation after an optional wait.</summary>
public static class ObjetTurner
{
    public static IEnumerator TurnObjectToPosition(Transform objectToTurn, Vector3 turnAmount, float time, Ease myEase, float waitTime, IReadOnlyList<GameObject>? toDesactivate = null)
    {
        var world = objectToTurn.GameObject.World;
        // Even a zero wait lasts until the next frame.
        if (waitTime > 0) yield return new WaitForSeconds(waitTime);
        else yield return null;

        var start = objectToTurn.Rotation;
        var target = EulerMath.FromEuler(turnAmount);
        float p = 0;
        bool first = true;
        while (true)
        {
            if (!first && p > 1f)
            {
                if (toDesactivate != null)
                    for (int i = 0; i < toDesactivate.Count; i++) toDesactivate[i]?.SetActive(false);
                yield break;
            }
            first = false;
            p += ObjetMover.Step(world, time);
            objectToTurn.Rotation = Nlerp(start, target, Math.Clamp(myEase.GetEased(p), 0f, 1f));
            yield return null;
        }
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        // Take the short way round, as a normalised lerp should.
        if (Quaternion.Dot(a, b) < 0) b = Quaternion.Negate(b);
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
