/*
 * Compares the world placement that transforms report with one worked out anew from local values.
 * The Fresh helpers recurse up the parents and hold no state, which makes them the reference. A
 * seeded random test edits a tree, reads parts of it between edits and compares at the end as
 * well, so that stale values have many chances to show. A second test follows one box collider
 * through changes to its ancestor, its size and a copy. Comparisons are exact, so the helpers'
 * order of operations matters as much as their mathematics.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>
/// World placements are kept between reads and computed again only after a change above them: after any
/// sequence of edits of a tree, read in any order, they must be bit for bit what a computation from the local
/// values up the chain of parents gives.
/// </summary>
public class TransformCacheTests
{
    /// <summary>
    /// Row vector convention: scale applies first, then rotation, then translation, and the
    /// parent's matrix multiplies on the right. Regrouping the products could change the last bits
    /// and fail the exact comparison.
    /// </summary>
    internal static Matrix4x4 FreshMatrix(Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? local : local * FreshMatrix(t.Parent);
    }

    /// <summary>
    /// Sends the local position through the parent's matrix, not through the object's own; a root's
    /// position is its local one, untouched.
    /// </summary>
    internal static Vector3 FreshPosition(Transform t) =>
        t.Parent == null ? t.LocalPosition : Vector3.Transform(t.LocalPosition, FreshMatrix(t.Parent));

    /// <summary>
    /// The parent's rotation goes on the left, and the product is normalized at each level below
    /// the root. A root's rotation is returned as it was set.
    /// </summary>
    internal static Quaternion FreshRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(FreshRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Multiplies scales component by component and leaves rotation out, so under a turned,
    /// unevenly scaled parent it differs from what the matrix does.
    /// </summary>
    internal static Vector3 FreshScale(Transform t) =>
        t.Parent == null ? t.LocalScale : FreshScale(t.Parent) * t.LocalScale;

    private static void AssertFresh(GameObject go)
    {
        var t = go.Transform;
        // Compares without a tolerance: a value that is merely close would hide a different
        // computation path.
        Assert.Equal(FreshMatrix(t), t.LocalToWorldMatrix);
        Assert.Equal(FreshPosition(t), t.Position);
        Assert.Equal(FreshRotation(t), t.Rotation);
        Assert.Equal(FreshScale(t), t.LossyScale);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void World_placements_match_a_fresh_computation_after_random_edits(int seed)
    {
        var rng = new Random(seed);
        var world = new World();
        var objects = new List<GameObject>();
        // Gives a value between minus range and range.
        float R(float range) => (float)(rng.NextDouble() * 2 - 1) * range;
        // The size lies between 0.4 and 2.4, and about one in six is negative. Staying away from
        // zero keeps a parent's scale invertible, which converting world values to local ones
        // needs; the negatives bring in mirrored axes.
        float S() => (0.4f + (float)rng.NextDouble() * 2) * (rng.Next(6) == 0 ? -1 : 1);
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject(world, "o" + i);
            // About three objects in four go under an earlier one. The new object joins the list
            // only afterwards, so it cannot be drawn as its own parent.
            if (i > 0 && rng.Next(4) != 0) go.Transform.SetParent(objects[rng.Next(objects.Count)].Transform, false);
            go.Transform.LocalPosition = new Vector3(R(5), R(5), R(1));
            objects.Add(go);
        }

        for (int step = 0; step < 3000; step++)
        {
            // Taken again at each step, since destroying one object takes its subtree along and
            // copying adds new ones.
            var live = objects.Where(o => !o.IsDestroyed).ToList();
            var t = live[rng.Next(live.Count)].Transform;
            switch (rng.Next(12))
            {
                case 0: t.LocalPosition = new Vector3(R(5), R(5), R(1)); break;
                case 1: t.LocalRotation = Quaternion.CreateFromYawPitchRoll(R(3), R(3), R(3)); break;
                case 2: t.LocalScale = new Vector3(S(), S(), S()); break;
                case 3: t.LocalEulerAngles = new Vector3(R(180), R(180), R(180)); break;
                case 4: t.Position = new Vector3(R(5), R(5), R(1)); break;
                case 5: t.Rotation = Quaternion.CreateFromYawPitchRoll(R(3), R(3), R(3)); break;
                case 6: t.Rotate(new Vector3(R(30), R(30), R(30))); break;
                case 7: t.EulerAngles = new Vector3(R(90), R(90), R(90)); break;
                case 8:
                    // Hanging an object under its own descendant would close a loop, and the
                    // recursion up the parents would never end, hence the check. The random flag
                    // covers both ways of reparenting.
                    var other = live[rng.Next(live.Count)].Transform;
                    if (rng.Next(4) == 0) t.SetParent(null, rng.Next(2) == 0);
                    else if (!other.IsChildOf(t)) t.SetParent(other, rng.Next(2) == 0);
                    break;
                case 9: // a copy of a subtree, under some object
                    // A copy can be as large as the subtree it comes from, so copying stops once
                    // 120 objects have been listed, destroyed ones included.
                    if (objects.Count < 120)
                    {
                        var copy = world.Instantiate(t.GameObject, rng.Next(2) == 0 ? live[rng.Next(live.Count)].Transform : null);
                        CollectTree(copy.Transform, objects);
                    }
                    break;
                // Destruction happens at the end of a frame, so a frame of zero seconds carries it
                // out before the reads below.
                case 10: if (live.Count > 10 && rng.Next(4) == 0) { world.Destroy(t.GameObject); world.Frame(0); } break;
                case 11: t.SetSiblingIndex(rng.Next(3)); break;
            }
            // read a few, so that the tree holds a mix of kept and stale values
            for (int r = rng.Next(4); r > 0; r--)
            {
                var read = live[rng.Next(live.Count)];
                // The list of live objects dates from before the edit, which may just have
                // destroyed this one.
                if (read.IsDestroyed) continue;
                // Reading the position alone and reading all four values leave different parts of
                // the tree up to date for the next edit.
                if (rng.Next(2) == 0) _ = read.Transform.Position; else AssertFresh(read);
            }
        }
        // Random reads may have missed some objects, so the survivors are all compared once more.
        foreach (var go in objects)
            if (!go.IsDestroyed) AssertFresh(go);
    }

    /// <summary>
    /// Adds the copy's root and then its descendants, so that later steps can edit, copy or destroy
    /// parts of a copy too.
    /// </summary>
    private static void CollectTree(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) CollectTree(t.GetChild(i), into);
    }

    [Fact]
    public void A_box_follows_an_ancestor_that_moves_and_a_size_that_changes()
    {
        var world = new World();
        var table = new GameObject(world, "table");
        var card = new GameObject(world, "card", table.Transform);
        card.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = card.AddComponent<BoxCollider2D>();
        // The box is one unit wide and high, centred on the card at (1, 0). Reading it here also
        // means that later changes must displace a value already computed.
        Assert.Equal((new Vector2(0.5f, -0.5f), new Vector2(1.5f, 0.5f)), box.Bounds);
        table.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Only the ancestor moved: the centre goes to 10 + 1 = 11, half a unit to each side.
        Assert.Equal((new Vector2(10.5f, -0.5f), new Vector2(11.5f, 0.5f)), box.Bounds);
        table.Transform.LocalScale = new Vector3(2, 2, 1);
        // The card's offset is doubled along with the box: centre 10 + 1 × 2 = 12, half width 1.
        Assert.Equal((new Vector2(11, -1), new Vector2(13, 1)), box.Bounds);
        box.size = new Vector2(2, 1);
        // No transform changes here, only the size: width 2 × 2 = 4 about 12 gives 10 to 14, and
        // the height stays 2.
        Assert.Equal((new Vector2(10, -1), new Vector2(14, 1)), box.Bounds);
        var copy = world.Instantiate(card, null); // at the root, where its local placement is its world one
        // Without the table's move and scale the centre is (1, 0) again, while the changed size of
        // 2 by 1 is copied.
        Assert.Equal((new Vector2(0, -0.5f), new Vector2(2, 0.5f)), copy.GetComponent<BoxCollider2D>()!.Bounds);
    }
}
