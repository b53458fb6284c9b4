/*
 * Tests the object tree: component lifecycle, activation, copying, searching and the placement of
 * transforms. A recording component logs each lifecycle callback it receives, and the tests
 * compare that log after activating, disabling or destroying objects and running frames by hand.
 * The same component carries reference fields, which the copying test uses to see which references
 * are redirected into the copy. The transform tests work on numbers alone, with a small tolerance
 * for rounding.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class SceneTests
{
    /// <summary>
    /// Lifecycle callbacks append to the log, prefixed by the label. Awake and OnEnable run inside
    /// AddComponent on an active object, before a caller can set the label, so those entries begin
    /// with a bare colon.
    /// </summary>
    internal sealed class Recorder : Component
    {
        public List<string> log = new();
        public string label = "";
        /// <summary>
        /// These reference fields, one to a component, one to an object and one list, are the
        /// shapes that copying has to handle.
        /// </summary>
        public Recorder? partner;
        public GameObject? target;
        public List<GameObject> targets = new();
        protected override void Awake() => log.Add(label + ":Awake");
        protected override void OnEnable() => log.Add(label + ":OnEnable");
        protected override void Start() => log.Add(label + ":Start");
        protected override void Update() => log.Add(label + ":Update");
        protected override void OnDisable() => log.Add(label + ":OnDisable");
        protected override void OnDestroy() => log.Add(label + ":OnDestroy");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var go = new GameObject(world, "a");
        var r = go.AddComponent<Recorder>();
        // No frame has run yet: adding the component is enough for these two, while Start waits
        // for the first frame.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, r.log);
        world.Frame(0.1f);
        world.Frame(0.1f);
        go.SetActive(false);
        go.SetActive(true);
        world.Destroy(go);
        // Destroy only marks the object here, so it still gets an Update in the next frame before
        // OnDisable and OnDestroy close the log.
        Assert.False(go.IsDestroyed);
        world.Frame(0.1f);
        Assert.True(go.IsDestroyed);
        // Start appears once, in the first frame; switching the object off and on again repeats
        // OnDisable and OnEnable but neither Awake nor Start.
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":Update", ":OnDisable", ":OnEnable", ":Update", ":OnDisable", ":OnDestroy" }, r.log);
        world.Frame(0.1f);
        Assert.Equal(":OnDestroy", r.log[^1]);
        Assert.Empty(world.Roots);
    }

    [Fact]
    public void Object_created_inactive_awakes_only_when_first_activated()
    {
        var world = new World();
        var parent = new GameObject(world, "p");
        parent.SetActive(false);
        var child = new GameObject(world, "c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.log);
        Assert.False(child.ActiveInHierarchy);
        // The child's own switch is on while its parent's is off, so it counts as inactive in the
        // hierarchy and its component has not woken.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, r.log);
        r.Enabled = false;
        Assert.Equal(":OnDisable", r.log[^1]);
        world.Frame(0.1f);
        world.Frame(0.1f);
        Assert.DoesNotContain(":Start", r.log); // disabled components do not start
        // switched on at last, it starts on the next frame, once, however often it is switched off and on again
        r.Enabled = true;
        world.Frame(0.1f);
        r.Enabled = false;
        world.Frame(0.1f);
        r.Enabled = true;
        world.Frame(0.1f);
        // The two skipped entries are Awake and OnEnable from the first activation. The frame run
        // while the component was off adds neither Start nor Update.
        Assert.Equal(new[] { ":OnDisable", ":OnEnable", ":Start", ":Update", ":OnDisable", ":OnEnable", ":Update" }, r.log.Skip(2));
    }

    [Fact]
    public void Instantiate_copies_the_tree_remaps_inner_references_and_leaves_the_template_alone()
    {
        var world = new World();
        var outside = new GameObject(world, "outside");
        var template = new GameObject(world, "card");
        // Switched off before any component is added, so that nothing on the template wakes and
        // its log stays empty.
        template.SetActive(false);
        var face = new GameObject(world, "face", template.Transform);
        face.Transform.LocalPosition = new Vector3(1, 2, 3);
        var root = template.AddComponent<Recorder>();
        var inner = face.AddComponent<Recorder>();
        // One reference points inside the copied tree, one outside it, and the list holds an inner
        // object.
        root.label = "t"; root.partner = inner; root.target = outside; root.targets.Add(face);

        var copy = world.Instantiate(template);
        copy.SetActive(true);
        var croot = copy.GetComponent<Recorder>()!;
        var cinner = copy.Transform.GetChild(0).GetComponent<Recorder>()!;

        Assert.NotSame(root, croot);
        Assert.Same(cinner, croot.partner);
        Assert.Same(outside, croot.target);           // outside references are kept
        // List elements are redirected as well, and the list itself is a new one, so clearing the
        // copy's list leaves the template's entry in place.
        Assert.Same(cinner.GameObject, croot.targets[0]);
        Assert.NotSame(root.targets, croot.targets);
        Assert.Equal(new Vector3(1, 2, 3), cinner.Transform.LocalPosition);
        // The label is copied before Awake runs, which is why the entry carries the "t" prefix.
        Assert.Contains("t:Awake", croot.log);
        Assert.Empty(root.log);                        // the template never woke
        Assert.NotSame(root.log, croot.log);
        croot.targets.Clear();
        Assert.Single(root.targets);
    }

    [Fact]
    public void Components_in_children_follow_tree_order_with_and_without_inactive()
    {
        var world = new World();
        var a = new GameObject(world, "a");
        var b = new GameObject(world, "b", a.Transform);
        var b1 = new GameObject(world, "b1", b.Transform);
        var c = new GameObject(world, "c", a.Transform);
        foreach (var (go, l) in new[] { (a, "a"), (b, "b"), (b1, "b1"), (c, "c") }) go.AddComponent<Recorder>().label = l;
        // Switching b off hides b1 too, although b1's own switch is still on.
        b.SetActive(false);
        Assert.Equal(new[] { "a", "c" }, a.GetComponentsInChildren<Recorder>().Select(r => r.label));
        Assert.Equal(new[] { "a", "b", "b1", "c" }, a.GetComponentsInChildren<Recorder>(true).Select(r => r.label));
        // Sibling order decides the search order: b1 moves along with b, because a subtree is
        // listed whole before the next sibling.
        b.Transform.SetSiblingIndex(1);
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "a", "c", "b", "b1" }, a.GetComponentsInChildren<Recorder>(true).Select(r => r.label));
    }

    [Fact]
    public void FindWithTag_skips_inactive_objects()
    {
        var world = new World();
        // Created first, so a search that did not skip inactive objects would meet this one before
        // the other.
        var hidden = new GameObject(world, "hidden") { Tag = "Card" };
        hidden.SetActive(false);
        var shown = new GameObject(world, "shown") { Tag = "Card" };
        Assert.Same(shown, world.FindWithTag("Card"));
        Assert.Single(world.FindGameObjectsWithTag("Card"));
        Assert.Null(world.FindWithTag("None"));
    }

    [Fact]
    public void World_transform_follows_parents_and_reparenting_keeps_world_placement()
    {
        var world = new World();
        var parent = new GameObject(world, "p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(world, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The local (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0), then
        // moved by (10, 0, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.SetParent(null);
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        // Without a parent, the local values have to take over what the parent contributed: its
        // scale of 2 and its turn of 90 degrees.
        AssertNear(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 90, 45)]
    [InlineData(350, 270, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations and not angles, since different angle triples can describe one
        // rotation. A quaternion and its negative also mean the same rotation, hence the absolute
        // value; a dot product near 1 means they agree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    /// <summary>
    /// Passes when the two points lie less than 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
