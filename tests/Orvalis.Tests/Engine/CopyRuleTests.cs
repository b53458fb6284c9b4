/*
 * Checks what World.Instantiate does with delegates held by components. Each test builds a
 * template whose delegates add to a Counter, copies it, fires the copy's delegates, and compares
 * the counters on both sides. Delegates that reach an object inside the copied tree must act on
 * the copy, and those that reach only outside it, or nothing, stay shared. Running tweens are the
 * exception: they stay with the template.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>The copy rule of <see cref="World.Instantiate(GameObject, Transform?)"/>: every delegate aimed into the tree follows the copy.</summary>
public class CopyRuleTests
{
    private sealed class Counter : Component
    {
        public int hits;
        public void Hit() => hits++;
    }

    /// <summary>Delegates of every shape a component can hold.</summary>
    private sealed class Holder : Component
    {
        /// <summary>
        /// One field for each way of holding a call, so that a shape the copy overlooks shows up as
        /// a hit on the template.
        /// </summary>
        public Action? single, multicast, closure, outsideClosure, staticCall;
        public Action[] array = Array.Empty<Action>();
        public Dictionary<string, Action> byName = new();
        public (Counter? counter, Action? call) pair;
        public event Action? Raised;
        public Sequence? running;
        public void Raise() => Raised?.Invoke();
    }

    /// <summary>
    /// Kept in a method of its own so that the lambda captures c alone. Written inside the test, it
    /// would share captured variables with the closure that holds child, and so reach into the
    /// tree.
    /// </summary>
    private static Action Calls(Counter c) => () => c.Hit();

    private static int staticHits;
    private static void StaticHit() => staticHits++;

    [Fact]
    public void A_copied_listener_and_a_copied_enable_hook_call_the_copy_not_the_template()
    {
        var world = new World();
        var channel = new GameEvent("channel");
        var template = new GameObject(world, "listener");
        // Inactive before the hook is added, so its actions wait until the copy is switched on.
        template.SetActive(false);
        var counter = template.AddComponent<Counter>();
        var listener = template.AddComponent<GameEventListener>();
        listener.Event = channel;
        // Keeps enabling from raising the response, so the count after SetActive comes from the
        // hook alone.
        listener.invokeOnEnable = false;
        listener.Response.Add(counter.Hit);
        var hook = template.AddComponent<OnEnableZerivo>();
        // A method group targets the counter directly, the lambda reaches it through a captured
        // variable; both must be redirected.
        hook.objectEnabled = new List<Action> { counter.Hit, () => counter.Hit() };

        var copy = world.Instantiate(template);
        copy.SetActive(true);                // the hook runs both actions on the copy
        var copied = copy.GetComponent<Counter>()!;
        Assert.Equal(2, copied.hits);
        // Copy and template refer to the same channel, but the template is inactive, so one raise
        // adds a single hit, on the copy.
        channel.Raise();
        Assert.Equal(3, copied.hits);
        Assert.Equal(0, counter.hits);
        Assert.NotSame(listener.Response, copy.GetComponent<GameEventListener>()!.Response);
    }

    [Fact]
    public void A_copied_button_clicks_for_the_copy()
    {
        var world = new World();
        var template = new GameObject(world, "button");
        var counter = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        button.onClick.AddListener(counter.Hit);
        // Adding 10 rather than 1 lets the total show which listeners ran: 11 means each ran once.
        button.onClick.AddListener(() => counter.hits += 10);
        var copy = world.Instantiate(template);
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(11, copy.GetComponent<Counter>()!.hits);
        Assert.Equal(0, counter.hits);
        // The template must still work for itself after being copied.
        button.Press();
        Assert.Equal(11, counter.hits);
    }

    [Fact]
    public void Every_delegate_aimed_into_the_tree_is_re_aimed_and_the_others_are_shared()
    {
        var world = new World();
        var outside = new GameObject(world, "outside").AddComponent<Counter>();
        var template = new GameObject(world, "template");
        var child = new GameObject(world, "child", template.Transform).AddComponent<Counter>();
        var h = template.AddComponent<Holder>();
        int local = 0;
        h.single = child.Hit;
        // A mixed list: its two child parts must move to the copy, while the outside part between
        // them keeps its target.
        h.multicast = (Action)child.Hit + outside.Hit + child.Hit;
        h.closure = () => { child.Hit(); local++; };
        var sharedClosure = Calls(outside);
        h.outsideClosure = sharedClosure;
        h.staticCall = StaticHit;
        h.array = new Action[] { child.Hit, outside.Hit };
        h.byName["hit"] = child.Hit;
        h.pair = (child, child.Hit);
        h.Raised += child.Hit;

        var copy = world.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var cc = copy.Transform.GetChild(0).GetComponent<Counter>()!;
        ch.single!();
        ch.multicast!();
        ch.closure!();
        ch.array[0](); ch.array[1]();
        ch.byName["hit"]();
        ch.pair.call!();
        ch.Raise();
        Assert.Same(cc, ch.pair.counter);
        // In the order called: single, multicast (twice), closure, array, dictionary, tuple and
        // event, 8 in all.
        Assert.Equal(1 + 2 + 1 + 1 + 1 + 1 + 1, cc.hits);
        Assert.Equal(0, child.hits);
        Assert.Equal(2, outside.hits);                 // the multicast's and the array's outside part
        Assert.Equal(0, local);                        // the copied closure has its own copy of the captured local
        Assert.Same(sharedClosure, ch.outsideClosure); // reaches nothing in the tree: shared
        Assert.Same(h.staticCall, ch.staticCall);
        // The template's closure still uses the test's own child and local, both untouched until
        // now.
        h.closure!();
        Assert.Equal(1, child.hits);
        Assert.Equal(1, local);
    }

    [Fact]
    public void Tweens_running_on_a_template_are_not_copied()
    {
        var world = new World();
        var tweens = Tweens.Of(world);
        var template = new GameObject(world, "card");
        var banner = new GameObject(world, "banner", template.Transform).Transform;
        var h = template.AddComponent<Holder>();
        int done = 0;
        var seq = tweens.Sequence();
        seq.Append(tweens.MoveLocal(banner, new Vector3(0, 1, 0), 1f).OnComplete(() => done++));
        h.running = tweens.Play(seq);
        // Stops halfway through the one-second move, so the copy is made while the tween is
        // running.
        world.Frame(0.5f);

        var copy = world.Instantiate(template);
        var copiedBanner = copy.Transform.GetChild(0);
        var at = copiedBanner.LocalPosition;
        Assert.Null(copy.GetComponent<Holder>()!.running);
        // Still one active tween: copying started no second one.
        Assert.Equal(1, tweens.ActiveCount);
        // Takes the total to 1.5 seconds, past the end of the move, so the template's banner
        // arrives and its callback runs once.
        world.Frame(1f);
        Assert.Equal(at, copiedBanner.LocalPosition);   // the copy stands still
        Assert.Equal(new Vector3(0, 1, 0), banner.LocalPosition);
        Assert.Equal(1, done);
    }
}
