/*
 * Checks which update hooks a World's frame calls, and in what order. The small component classes
 * append their hook and tag to one shared static list, which the test clears before a frame and
 * then compares as a whole, so an extra call fails it just as a missing one does.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>The frame calls Update and LateUpdate of the components that have them, in the order they woke.</summary>
public class UpdateLoopTests
{
    private static readonly List<string> calls = new();

    private class Ticker : Component
    {
        public string tag = "";
        protected override void Update() => calls.Add("U " + tag);
    }

    /// <summary>
    /// Overrides only LateUpdate; its Update is inherited from Ticker, and the frame has to find
    /// that one as well.
    /// </summary>
    private sealed class InheritsTicker : Ticker
    {
        protected override void LateUpdate() => calls.Add("L " + tag);
    }

    private sealed class LateOnly : Component
    {
        public string tag = "";
        protected override void LateUpdate() => calls.Add("L " + tag);
    }

    private sealed class Quiet : Component { }

    [Fact]
    public void Update_and_late_update_reach_their_components_in_waking_order_including_inherited_ones_and_only_while_switched_on()
    {
        var w = new World();
        var a = new GameObject(w, "a").AddComponent<Ticker>();
        a.tag = "a";
        new GameObject(w, "quiet").AddComponent<Quiet>();
        var b = new GameObject(w, "b").AddComponent<InheritsTicker>();
        b.tag = "b";
        var c = new GameObject(w, "c").AddComponent<LateOnly>();
        c.tag = "c";
        calls.Clear();
        w.Frame(0.1f);
        Assert.Equal(new[] { "U a", "U b", "L b", "L c" }, calls);

        // switched off, then destroyed (gone after the frame), then a newcomer after the others
        b.Enabled = false;
        w.Destroy(a.GameObject);
        calls.Clear();
        w.Frame(0.1f);
        Assert.Equal(new[] { "U a", "L c" }, calls);
        var d = new GameObject(w, "d").AddComponent<InheritsTicker>();
        d.tag = "d";
        // Switched on again, b returns to its old place ahead of c and d: the order goes by
        // waking, not by enabling.
        b.Enabled = true;
        calls.Clear();
        w.Frame(0.1f);
        Assert.Equal(new[] { "U b", "U d", "L b", "L c", "L d" }, calls);
    }
}
