/*
 * Checks the contacts and overlap queries of the world's 2D boxes against a plain test of every
 * pair. The main test makes random edits, runs a frame, and compares what the Recorder components
 * heard with what AllPairs worked out during LateFrame of that same frame. Both sides keep state
 * from frame to frame, so AllPairs has to step once in each one. Two smaller tests fix what
 * happens when a notification switches a box off, and when a listener is added to a box that
 * already lies over others.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>
/// The world's boxes find their contacts by sweeping instead of testing every pair: on random tables of boxes
/// that move, nest, switch on and off and disappear, the enter and exit notifications and the overlap queries
/// must be exactly what a test of every pair (with bounds computed afresh from the local placements) gives.
/// </summary>
public class BroadPhaseTests
{
    /// <summary>
    /// All recorders of a test write to one list, so its order is the order of notification across
    /// the whole world. The test sets log right after adding the component, before any frame can
    /// notify it.
    /// </summary>
    private sealed class Recorder : Component, ITriggerReceiver
    {
        public List<(string kind, GameObject mine, BoxCollider2D other)> log = null!;
        public void OnTriggerEnter2D(BoxCollider2D other) => log.Add(("enter", GameObject, other));
        public void OnTriggerExit2D(BoxCollider2D other) => log.Add(("exit", GameObject, other));
    }

    /// <summary>What every pair tested gives, kept beside the world and worked out just before the world's boxes step.</summary>
    private sealed class AllPairs
    {
        /// <summary>
        /// Pairs that met at the last step, each stored one way round only; lookups therefore try
        /// both orders.
        /// </summary>
        private readonly HashSet<(BoxCollider2D, BoxCollider2D)> touching = new();
        public readonly List<(string kind, GameObject mine, BoxCollider2D other)> exits = new(), enters = new();

        /// <summary>
        /// Ends old contacts before it looks for new ones, giving the exits and enters expected of
        /// the coming step.
        /// </summary>
        public void Step(World world)
        {
            exits.Clear();
            enters.Clear();
            // Loops over a copy because pairs are removed from the set on the way.
            foreach (var (a, b) in touching.ToList())
            {
                // The active checks come first, so the bounds of a box that is switched off or
                // gone are not worked out.
                if (a.IsActiveAndEnabled && b.IsActiveAndEnabled && Meet(a, b)) continue;
                touching.Remove((a, b));
                Expect(exits, "exit", a, b);
                Expect(exits, "exit", b, a);
            }
            var boxes = Physics2D.Of(world).Boxes;
            // Taking i before j in the order of the world's list visits each pair once and also
            // sets the order expected of the enter notifications.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                {
                    var (a, b) = (boxes[i], boxes[j]);
                    // Two boxes on one object are never a contact, however much they overlap.
                    if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled || a.GameObject == b.GameObject || !Meet(a, b)) continue;
                    if (touching.Contains((a, b)) || touching.Contains((b, a))) continue;
                    touching.Add((a, b));
                    Expect(enters, "enter", a, b);
                    Expect(enters, "enter", b, a);
                }
        }

        private static void Expect(List<(string, GameObject, BoxCollider2D)> into, string kind, BoxCollider2D mine, BoxCollider2D other)
        {
            // A destroyed box hears nothing, but its partner still hears the exit. A box that is
            // merely disabled also hears it, as long as its object's recorder is active.
            if (mine.IsDestroyed) return;
            foreach (var c in mine.GameObject.Components)
                if (c is Recorder && c.IsActiveAndEnabled) into.Add((kind, mine.GameObject, other));
        }
    }

    /// <summary>
    /// Works out a box from its transform chain without the cached values. Rotation is left out, so
    /// the box stays aligned to the axes. The absolute value keeps min below max under a mirrored
    /// scale: position 5, offset 1, size 2 and scale -1 give centre 4, half width 1 and bounds 3 to
    /// 5.
    /// </summary>
    internal static (Vector2 min, Vector2 max) FreshBounds(BoxCollider2D box)
    {
        var s = TransformCacheTests.FreshScale(box.Transform);
        var p = TransformCacheTests.FreshPosition(box.Transform);
        var c = new Vector2(p.X + box.offset.X * s.X, p.Y + box.offset.Y * s.Y);
        var half = new Vector2(MathF.Abs(box.size.X * s.X) / 2, MathF.Abs(box.size.Y * s.Y) / 2);
        return (c - half, c + half);
    }

    private static bool Meet(BoxCollider2D a, BoxCollider2D b)
    {
        var (a0, a1) = FreshBounds(a);
        var (b0, b1) = FreshBounds(b);
        // Equal edges count as meeting.
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    [Theory]
    [InlineData(1, 40, 8f)]
    [InlineData(2, 120, 20f)]
    [InlineData(3, 200, 6f)] // crowded: most boxes touch several others
    [InlineData(4, 80, 60f)] // sparse
    public void Contacts_and_queries_match_every_pair_tested(int seed, int count, float spread)
    {
        // The fixed seed makes a failure repeatable. Adding, removing or reordering a call to rng
        // changes every table and edit that follows.
        var rng = new Random(seed);
        var world = new World();
        var reference = new AllPairs();
        world.LateFrame += reference.Step; // before the boxes' own step: the state it sees is the state they see
        var log = new List<(string kind, GameObject mine, BoxCollider2D other)>();
        var objects = new List<GameObject>();
        var boxes = new List<BoxCollider2D>();
        var names = 0;

        // A random value between -range and range.
        float R(float range) => (float)(rng.NextDouble() * 2 - 1) * range;
        void AddBox()
        {
            var go = new GameObject(world, "box" + names++);
            if (objects.Count > 0 && rng.Next(4) == 0) go.Transform.SetParent(objects[rng.Next(objects.Count)].Transform, rng.Next(2) == 0);
            go.Transform.LocalPosition = new Vector3(R(spread), R(spread), R(2));
            if (rng.Next(3) == 0) go.Transform.LocalScale = new Vector3(0.5f + (float)rng.NextDouble() * 2, rng.Next(5) == 0 ? -1 : 1, 1);
            go.AddComponent<Recorder>().log = log;
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.2f + (float)rng.NextDouble() * 3, 0.2f + (float)rng.NextDouble() * 3);
            if (rng.Next(4) == 0) box.offset = new Vector2(R(1), R(1));
            boxes.Add(box);
            if (rng.Next(8) == 0) // a second box on the same object: it never touches its sibling
            {
                var second = go.AddComponent<BoxCollider2D>();
                second.size = box.size * 0.5f;
                boxes.Add(second);
            }
            objects.Add(go);
        }
        for (int i = 0; i < count; i++) AddBox();

        var results = new List<BoxCollider2D>();
        var expected = new List<BoxCollider2D>();
        for (int frame = 0; frame < 120; frame++)
        {
            // For 40 boxes this gives 1 to 9 edits a frame; the upper bound is exclusive.
            int edits = rng.Next(1, count / 4);
            for (int e = 0; e < edits; e++)
            {
                // Listed again for each edit, since the edit before may have destroyed or added
                // objects.
                var live = objects.Where(o => !o.IsDestroyed).ToList();
                var go = live[rng.Next(live.Count)];
                var box = go.GetComponent<BoxCollider2D>()!;
                switch (rng.Next(11))
                {
                    case 0: case 1: case 2: go.Transform.LocalPosition += new Vector3(R(2), R(2), 0); break;
                    case 3: go.Transform.Position = new Vector3(R(spread), R(spread), 0); break;
                    case 4: go.Transform.LocalScale = new Vector3(0.3f + (float)rng.NextDouble() * 2, 0.3f + (float)rng.NextDouble() * 2, 1); break;
                    case 5: box.Enabled = !box.Enabled; break;
                    case 6: go.SetActive(!go.ActiveSelf); break;
                    case 7:
                        var parent = live[rng.Next(live.Count)];
                        // One time in three the object goes back to the root. Otherwise the
                        // IsChildOf test below keeps it from being hung under its own descendant,
                        // which would close a loop.
                        if (rng.Next(3) == 0) go.Transform.SetParent(null, rng.Next(2) == 0);
                        else if (!parent.Transform.IsChildOf(go.Transform)) go.Transform.SetParent(parent.Transform, rng.Next(2) == 0);
                        break;
                    case 8: box.size = new Vector2(0.2f + (float)rng.NextDouble() * 3, box.size.Y); box.offset = new Vector2(R(1), 0); break;
                    // Adds twice as often as it destroys, so the table does not run empty.
                    case 9: if (rng.Next(3) == 0) world.Destroy(go); else AddBox(); break;
                    case 10: go.Transform.Rotate(new Vector3(0, 0, R(90))); break;
                }
            }
            // Cleared here so that the list holds the notifications of a single frame.
            log.Clear();
            world.Frame(1f / 60);
            var actualExits = log.Where(x => x.kind == "exit").ToList();
            var actualEnters = log.Where(x => x.kind == "enter").ToList();
            // The exits, filtered out, must equal the same number of entries from the head of the
            // log, which holds only if no enter comes before an exit.
            Assert.Equal(log.Take(actualExits.Count), actualExits); // exits come first
            // Exits are compared sorted, because the reference walks a hash set, whose order means
            // nothing. Enters are compared in sequence.
            Assert.Equal(
                reference.exits.Select(Describe).Order(StringComparer.Ordinal),
                actualExits.Select(Describe).Order(StringComparer.Ordinal));
            Assert.Equal(reference.enters.Select(Describe), actualEnters.Select(Describe));

            // the queries, in the order of the list of boxes
            var physics = Physics2D.Of(world);
            // Boxes already switched off or destroyed may be drawn too; for them the query must
            // return an empty list, even though results still holds the last answer.
            var asker = boxes[rng.Next(boxes.Count)];
            asker.OverlapCollider(ContactFilter2D.NoFilter, results);
            expected.Clear();
            // Unlike contacts, a query does report a second box on the asker's own object.
            if (asker.IsActiveAndEnabled)
                foreach (var b in physics.Boxes)
                    if (b != asker && b.IsActiveAndEnabled && Meet(asker, b)) expected.Add(b);
            Assert.Equal(expected, results);
            // Exact equality, without tolerance: the cached bounds must come out the same to the
            // last bit.
            foreach (var b in physics.Boxes) Assert.Equal(FreshBounds(b), b.Bounds);
        }
        Assert.True(boxes.Count > count, "boxes were added along the way");
    }

    /// <summary>
    /// The index among the object's components tells two boxes on one object apart. A box added
    /// after a Recorder is #1, one without a Recorder before it is #0.
    /// </summary>
    private static string Describe((string kind, GameObject mine, BoxCollider2D other) x) =>
        $"{x.kind} {x.mine.Name} <- {x.other.GameObject.Name}#{x.other.GameObject.Components.ToList().IndexOf(x.other)}";

    [Fact]
    public void A_notification_that_switches_a_box_off_stops_its_later_contacts()
    {
        var world = new World();
        var log = new List<(string kind, GameObject mine, BoxCollider2D other)>();
        BoxCollider2D Make(string name, float x)
        {
            var go = new GameObject(world, name);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<Recorder>().log = log;
            return go.AddComponent<BoxCollider2D>();
        }
        var a = Make("a", 0);
        var b = Make("b", 0.5f);
        var c = Make("c", 0.9f);
        // Added after the Recorder, so a's log entry for b is written before c is switched off.
        var switcher = a.GameObject.AddComponent<SwitchOff>();
        switcher.target = c;
        world.Frame(1f / 60);
        // a meets b first; that turns c off, so neither a nor b hears of c
        Assert.Equal(new[] { "enter a <- b#1", "enter b <- a#1" }, log.Select(Describe));
        // The contact in progress is still told to both sides, but c, 0.9 from a and within reach
        // of both, is passed over.
        Assert.False(c.IsActiveAndEnabled);
    }

    [Fact]
    public void Boxes_that_nothing_hears_meet_silently_and_a_listener_that_comes_later_hears_the_box_it_lies_over()
    {
        var world = new World();
        var log = new List<(string kind, GameObject mine, BoxCollider2D other)>();
        BoxCollider2D Make(string name, float x, bool listening)
        {
            var go = new GameObject(world, name);
            go.Transform.Position = new Vector3(x, 0, 0);
            if (listening) go.AddComponent<Recorder>().log = log;
            return go.AddComponent<BoxCollider2D>();
        }
        // a row of cards lying over each other, and a slot under the last of them
        var cards = Enumerable.Range(0, 6).Select(i => Make("card" + i, i * 0.3f, false)).ToList();
        // The expected contacts fit boxes one unit wide: card2 at 0.6 is 0.9 from the slot and
        // touches it, card1 at 0.3 is 1.2 away and does not.
        var slot = Make("slot", 1.5f, true);
        world.Frame(1f / 60);
        Assert.Equal(new[] { "enter slot <- card2#0", "enter slot <- card3#0", "enter slot <- card4#0", "enter slot <- card5#0" }, log.Select(Describe).Order());
        log.Clear();
        // card0 has overlapped its neighbours since the first frame, unheard. The new listener is
        // told of them as fresh enters, while the slot, writing to the same list, hears nothing
        // twice.
        cards[0].GameObject.AddComponent<Recorder>().log = log;
        world.Frame(1f / 60);
        Assert.Equal(new[] { "enter card0 <- card1#0", "enter card0 <- card2#0", "enter card0 <- card3#0" }, log.Select(Describe).Order());
        // and parts from it as before
        log.Clear();
        // card1 never touched the slot, so only card0 has an exit to hear.
        cards[1].Transform.Position = new Vector3(-5, 0, 0);
        world.Frame(1f / 60);
        Assert.Equal(new[] { "exit card0 <- card1#0" }, log.Select(Describe).Order());
    }

    /// <summary>
    /// Needs only the enter handler; the interface supplies a default for the exit.
    /// </summary>
    private sealed class SwitchOff : Component, ITriggerReceiver
    {
        public BoxCollider2D target = null!;
        public void OnTriggerEnter2D(BoxCollider2D other) => target.Enabled = false;
    }
}
