using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Moves an object in a straight line to a world position over a time (always linear).</summary>
public static class ObjetMover
{
    /// <summary>Plane variant: x and y only; the object is put at z = 0 from the first step.</summary>
    public static IEnumerator MoveObjetToPosition(Transform objetToMove, Vector2 destination, float time, Ease myEase)
    {
        var world = objetToMove.GameObject.World;
        var p0 = objetToMove.Position;
        var start = new Vector2(p0.X, p0.Y);
        float p = 0;
        bool first = true;
        while (true)
        {
            if (!first && p > 1f) yield break;
            first = false;
            p += Step(world, time);
            var at = Vector2.Lerp(start, destination, Math.Clamp(p, 0f, 1f));
            objetToMove.Position = new Vector3(at, 0f);
            yield return null;
        }
    }

    /// <summary>Space variant.</summary>
    public static IEnumerator MoveObjetToPosition(Transform objetToMove, Vector3 destination, float time, Ease myEase)
    {
        var world = objetToMove.GameObject.World;
        var start = objetToMove.Position;
        float p = 0;
        bool first = true;
        while (true)
        {
            if (!first && p > 1f) yield break;
            first = false;
            p += Step(world, time);
            objetToMove.Position = Vector3.Lerp(start, destination, Math.Clamp(p, 0f, 1f));
            yield return null;
        }
    }

    internal static float Step(World world, float time) =>
        time <= 0 ? float.PositiveInfinity : world.Time.DeltaTime / time;
}
