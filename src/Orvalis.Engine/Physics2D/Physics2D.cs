using System.Numerics;

namespace Orvalis.Engine;

/// <summary>The world's boxes: overlap queries, and enter/exit notifications checked once a frame.</summary>
public sealed class Physics2D
{
    private readonly List<BoxCollider2D> boxes = new(128);
    private readonly HashSet<(BoxCollider2D, BoxCollider2D)> touching = new();
    private readonly List<(BoxCollider2D, BoxCollider2D)> scratch = new(32);
    private readonly List<ITriggerReceiver> receivers = new(4);

    private Physics2D(World world) { world.LateFrame += Step; }

    public static Physics2D Of(World world) => world.GetOrAddSystem(static w => new Physics2D(w));

    public IReadOnlyList<BoxCollider2D> Boxes => boxes;

    internal void Add(BoxCollider2D b) { if (!boxes.Contains(b)) boxes.Add(b); }
    internal void Remove(BoxCollider2D b) => boxes.Remove(b);

    public int OverlapCollider(BoxCollider2D self, ContactFilter2D filter, List<BoxCollider2D> results)
    {
        results.Clear();
        if (!self.IsActiveAndEnabled) return 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (b == self || !b.IsActiveAndEnabled || !filter.Accepts(b)) continue;
            if (self.Overlaps(b)) results.Add(b);
        }
        return results.Count;
    }

    /// <summary>Every active box containing the point, nearest the viewer (smallest z) first.</summary>
    public int OverlapPointAll(Vector2 point, int layerMask, List<BoxCollider2D> results)
    {
        results.Clear();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            if (!b.IsActiveAndEnabled || (layerMask & (1 << b.GameObject.Layer)) == 0) continue;
            if (b.OverlapPoint(point)) results.Add(b);
        }
        results.Sort(static (a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        return results.Count;
    }

    private void Step(World world)
    {
        // exits first, for pairs that no longer touch
        scratch.Clear();
        foreach (var pair in touching)
        {
            var (a, b) = pair;
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !a.Overlaps(b)) scratch.Add(pair);
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            var (a, b) = scratch[i];
            touching.Remove(scratch[i]);
            Notify(a, b, false);
            Notify(b, a, false);
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            if (!a.IsActiveAndEnabled) continue;
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                if (!b.IsActiveAndEnabled || a.GameObject == b.GameObject) continue;
                if (!a.Overlaps(b)) continue;
                var key = Key(a, b);
                if (!touching.Add(key)) continue;
                Notify(a, b, true);
                Notify(b, a, true);
            }
        }
    }

    private static (BoxCollider2D, BoxCollider2D) Key(BoxCollider2D a, BoxCollider2D b) =>
        RuntimeHelpersHash(a) <= RuntimeHelpersHash(b) ? (a, b) : (b, a);

    private static int RuntimeHelpersHash(object o) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    private void Notify(BoxCollider2D mine, BoxCollider2D other, bool enter)
    {
        if (mine.IsDestroyed) return;
        receivers.Clear();
        var comps = mine.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerReceiver r && comps[i].IsActiveAndEnabled) receivers.Add(r);
        for (int i = 0; i < receivers.Count; i++)
        {
            if (enter) receivers[i].OnTriggerEnter2D(other);
            else receivers[i].OnTriggerExit2D(other);
        }
    }
}
