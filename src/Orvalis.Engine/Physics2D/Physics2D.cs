using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// The world's boxes: overlap queries, and enter/exit notifications checked once a frame. New contacts are
/// found by sweep and prune: the boxes sorted by their left edge, each compared only with the boxes whose left
/// edge lies within its width. The notifications come in the order a test of every pair in the order the boxes
/// were switched on would give them.
/// </summary>
public sealed class Physics2D
{
    private readonly List<BoxCollider2D> boxes = new(128);
    private readonly HashSet<(BoxCollider2D, BoxCollider2D)> touching = new();
    private readonly List<(BoxCollider2D, BoxCollider2D)> scratch = new(32);
    private readonly List<ITriggerReceiver> receivers = new(4);
    // the sweep's working lists, kept from frame to frame
    private float[] sweepLeft = new float[128];
    private SweepBox[] sweepBoxes = new SweepBox[128];
    private readonly List<NewContact> contacts = new(32);

    private struct SweepBox
    {
        public BoxCollider2D box;
        public float right, bottom, top;
    }

    /// <summary>A pair found overlapping that was not touching: a before b in the list of boxes.</summary>
    private readonly struct NewContact
    {
        public NewContact(BoxCollider2D a, BoxCollider2D b, long order) { A = a; B = b; Order = order; }
        public BoxCollider2D A { get; }
        public BoxCollider2D B { get; }
        public long Order { get; }
    }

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
        FindNewContacts();
        for (int k = 0; k < contacts.Count; k++)
        {
            var (a, b) = (contacts[k].A, contacts[k].B);
            // an earlier notification may have switched a box off or moved it
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !a.Overlaps(b)) continue;
            if (!touching.Add(Key(a, b))) continue;
            Notify(a, b, true);
            Notify(b, a, true);
        }
        contacts.Clear();
    }

    /// <summary>Pairs of active boxes of different objects that overlap and are not touching yet, in the order of the list of boxes.</summary>
    private void FindNewContacts()
    {
        contacts.Clear();
        if (sweepLeft.Length < boxes.Count)
        {
            int size = Math.Max(boxes.Count, sweepLeft.Length * 2);
            sweepLeft = new float[size];
            sweepBoxes = new SweepBox[size];
        }
        int n = 0;
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            box.slot = i;
            if (!box.IsActiveAndEnabled) continue;
            box.heard = Heard(box);
            var (min, max) = box.Bounds;
            // a box with an undefined edge overlaps nothing
            if (float.IsNaN(min.X) || float.IsNaN(max.X) || float.IsNaN(min.Y) || float.IsNaN(max.Y)) continue;
            sweepLeft[n] = min.X;
            sweepBoxes[n] = new SweepBox { box = box, right = max.X, bottom = min.Y, top = max.Y };
            n++;
        }
        Array.Sort(sweepLeft, sweepBoxes, 0, n);
        for (int i = 0; i < n; i++)
        {
            ref readonly var a = ref sweepBoxes[i];
            for (int j = i + 1; j < n && sweepLeft[j] <= a.right; j++)
            {
                ref readonly var b = ref sweepBoxes[j];
                if (a.bottom > b.top || b.bottom > a.top) continue;
                if (a.box.GameObject == b.box.GameObject) continue;
                // a pair neither of whose objects hears of its boxes' meetings (cards lying over each other in a
                // row) is not followed: nothing would be told when it meets or parts
                if (!a.box.heard && !b.box.heard) continue;
                var (first, second) = a.box.slot < b.box.slot ? (a.box, b.box) : (b.box, a.box);
                if (touching.Contains(Key(first, second))) continue;
                contacts.Add(new NewContact(first, second, ((long)first.slot << 32) | (uint)second.slot));
            }
        }
        if (contacts.Count > 1) contacts.Sort(static (x, y) => x.Order.CompareTo(y.Order));
        // the sweep's references go with the step: a destroyed box is not kept alive by them
        Array.Clear(sweepBoxes, 0, n);
    }

    /// <summary>Whether the box's object has something told of its meetings (switched on or not, as it may be switched on while touching).</summary>
    private static bool Heard(BoxCollider2D box)
    {
        var comps = box.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerReceiver) return true;
        return false;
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
