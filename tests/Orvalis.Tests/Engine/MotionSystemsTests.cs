/*
 * Checks the parts of the engine that change with time or position: box overlaps and their enter
 * and exit notices, animator states with their curves, and tweens. Each test builds its own world,
 * sets things up, then advances time with World.Frame or a TestClock and compares values at chosen
 * moments. The clock steps are mostly quarters of a second, so the expected values can be worked
 * out by hand from the curve keys and durations.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

public class BoxTests
{
    private sealed class Catcher : Component, ITriggerReceiver
    {
        public List<string> events = new();
        public void OnTriggerEnter2D(BoxCollider2D other) => events.Add("enter " + other.Name);
        public void OnTriggerExit2D(BoxCollider2D other) => events.Add("exit " + other.Name);
    }

    private static BoxCollider2D Box(World w, string name, float x, float y, int layer = 0, float size = 1)
    {
        var go = new GameObject(w, name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0);
        var b = go.AddComponent<BoxCollider2D>();
        b.size = new Vector2(size, size);
        return b;
    }

    [Fact]
    public void Overlap_query_honours_layer_mask_enabled_flag_and_scale()
    {
        var w = new World();
        var slot = Box(w, "slot", 0, 0);
        var near = Box(w, "near", 0.8f, 0, layer: 3);
        var other = Box(w, "otherLayer", 0.5f, 0, layer: 5);
        var far = Box(w, "far", 3, 0, layer: 3);
        var off = Box(w, "off", 0.1f, 0, layer: 3);
        off.Enabled = false;
        var results = new List<BoxCollider2D>();
        var filter = new ContactFilter2D { useTriggers = true };
        filter.SetLayerMask(1 << 3);
        // The near box runs from x 0.3 to 1.3 and meets the slot, which ends at 0.5. The one on
        // layer 5 overlaps too but fails the mask, and far only starts at 2.5.
        Assert.Equal(1, slot.OverlapCollider(filter, results));
        Assert.Same(near, results[0]);
        Assert.Equal(2, slot.OverlapCollider(ContactFilter2D.NoFilter, results)); // the switched-off box is not found
        // Five times larger, it starts at 3 - 2.5 = 0.5, exactly the slot's right edge, so
        // touching counts as overlapping.
        far.Transform.LocalScale = new Vector3(5, 5, 1); // a big box reaches the slot
        Assert.Equal(2, slot.OverlapCollider(filter, results));
        slot.Enabled = false;
        Assert.Equal(0, slot.OverlapCollider(ContactFilter2D.NoFilter, results));
        _ = other;
    }

    [Fact]
    public void Entering_and_leaving_a_box_are_notified_once_each()
    {
        var w = new World();
        var slot = Box(w, "slot", 0, 0);
        var catcher = slot.GameObject.AddComponent<Catcher>();
        var card = Box(w, "card", 5, 0);
        w.Frame(0.1f);
        card.Transform.Position = new Vector3(0.5f, 0, 0);
        w.Frame(0.1f);
        w.Frame(0.1f);
        card.Transform.Position = new Vector3(5, 0, 0);
        w.Frame(0.1f);
        // Moved back onto the slot but switched off before the next frame, so no second enter may
        // appear: setting a position does not notify by itself.
        card.Transform.Position = Vector3.Zero;
        card.GameObject.SetActive(false);
        w.Frame(0.1f);
        Assert.Equal(new[] { "enter card", "exit card" }, catcher.events);
    }

    [Fact]
    public void Point_query_returns_the_nearest_first()
    {
        var w = new World();
        var back = Box(w, "back", 0, 0);
        back.Transform.Position = new Vector3(0, 0, 2);
        // Made second but lying nearer, at z -1 against 2, so an answer in creation order would
        // fail.
        var front = Box(w, "front", 0, 0);
        front.Transform.Position = new Vector3(0, 0, -1);
        var results = new List<BoxCollider2D>();
        Assert.Equal(2, Physics2D.Of(w).OverlapPointAll(new Vector2(0.2f, 0.2f), ~0, results));
        Assert.Same(front, results[0]);
        Assert.Equal(0, Physics2D.Of(w).OverlapPointAll(new Vector2(3, 3), ~0, results));
    }
}

public class AnimatorTests
{
    private sealed class Glow : Component, IAnimatedProperties
    {
        public float glow;
        public void SetAnimatedValue(string property, float value) { if (property == "glow") glow = value; }
    }

    /// <summary>
    /// The readyToTurn state loops until a trigger comes, while revealed plays once and then passes
    /// to settled by itself. The readyToTurn trigger names no starting state and so works from any;
    /// the revealed one works only from readyToTurn.
    /// </summary>
    private static AnimatorController Slot() => new AnimatorController("slot")
        .State(new AnimatorState("base", true, new PropertyCurve("glow", new AnimationCurve((0, 0)))))
        .State(new AnimatorState("readyToTurn", true, new PropertyCurve("glow", new AnimationCurve((0, 0.2f), (1, 0.6f), (2, 0.2f)))))
        .State(new AnimatorState("revealed", false, new PropertyCurve("scale", new AnimationCurve((0, 1), (0.5f, 1.2f)))))
        .State(new AnimatorState("settled", true))
        .On("readyToTurn", "readyToTurn")
        .On("revealed", "revealed", from: "readyToTurn")
        .After("revealed", "settled");

    [Fact]
    public void Triggers_move_between_states_and_curves_drive_properties()
    {
        var w = new World();
        var go = new GameObject(w, "slot");
        var glow = go.AddComponent<Glow>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = Slot();
        var clock = new TestClock(w, 0.25f);
        Assert.Equal("base", anim.CurrentStateName);
        anim.SetTrigger("revealed");                     // no transition from base: stays pending
        Assert.Equal("base", anim.CurrentStateName);
        // The pending trigger has to be cleared, or it could fire once readyToTurn is reached and
        // upset the checks there.
        anim.ResetTrigger("revealed");
        anim.SetTrigger("readyToTurn");
        Assert.True(anim.IsName("readyToTurn"));
        // Two ticks make 0.5 s, halfway between the keys 0.2 at 0 s and 0.6 at 1 s, hence 0.4.
        clock.Tick(2);
        Assert.Equal(0.4f, glow.glow, 4);
        anim.SetTrigger("readyToTurn");                   // any-state transition into itself: ignored
        Assert.Equal(0.4f, glow.glow, 4);
        anim.SetTrigger("revealed");
        clock.Tick(1);
        Assert.Equal("revealed", anim.CurrentStateName);
        // Halfway through the half second from 1 to 1.2. The scale curve acts on the object's
        // transform, while glow reaches its component through SetAnimatedValue.
        Assert.Equal(1.1f, go.Transform.LocalScale.X, 4);
        clock.Tick(2);
        Assert.Equal("settled", anim.CurrentStateName);   // played through, then left
    }
}

public class TweenTests
{
    [Fact]
    public void A_move_with_sine_in_out_reaches_its_target_and_calls_back_once()
    {
        var w = new World();
        var clock = new TestClock(w, 0.1f);
        var t = new GameObject(w, "card").Transform;
        int done = 0;
        Tweens.Of(w).Move(t, new Vector3(10, 0, 0), 1f).SetEase(TweenEase.InOutSine).OnComplete(() => done++);
        clock.Tick(5);
        Assert.Equal(5f, t.Position.X, 3);
        // Six more ticks make 1.1 s, a step past the end, so rounding in the summed steps cannot
        // leave the move short. The target must not be overshot.
        clock.Tick(6);
        Assert.Equal(10f, t.Position.X, 5);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.Of(w).ActiveCount);
    }

    [Fact]
    public void Sequence_runs_appended_tweens_in_turn_and_joined_ones_together()
    {
        var w = new World();
        var clock = new TestClock(w, 0.25f);
        var tw = Tweens.Of(w);
        float a = 0, b = 0, c = 0;
        var log = new List<string>();
        // Timeline in seconds: a runs from 0 to 1 with b beside it until 0.5, the pause lasts to
        // 1.5, where the callback fires, and c runs from 1.5 to 2.5. The joined tween is the
        // shorter one and adds no length.
        var seq = tw.Sequence();
        seq.Append(tw.To(() => a, v => a = v, 1, 1f).SetEase(TweenEase.Linear));
        seq.Join(tw.To(() => b, v => b = v, 2, 0.5f).SetEase(TweenEase.Linear));
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => log.Add("callback"));
        seq.Append(tw.To(() => c, v => c = v, 4, 1f).SetEase(TweenEase.Linear));
        seq.OnComplete(() => log.Add("done"));
        tw.Play(seq);
        clock.Tick(2);
        Assert.Equal(0.5f, a, 4);
        Assert.Equal(2f, b, 4);
        // A bare tween from To runs by itself, as in the yoyo test; an appended one must wait for
        // its turn.
        Assert.Equal(0f, c);
        clock.Tick(4);            // 1.5 s: interval over, callback fired
        Assert.Equal(1f, a, 4);
        Assert.Equal(new[] { "callback" }, log);
        clock.Tick(4);
        Assert.Equal(4f, c, 4);
        Assert.Equal(new[] { "callback", "done" }, log);
        Assert.Equal(2.5f, seq.duration, 4);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_kill_stops_where_it_is()
    {
        var w = new World();
        var clock = new TestClock(w, 0.25f);
        var tw = Tweens.Of(w);
        float x = 0;
        // With -1 it repeats until killed, and the target "x" is the key Kill finds it by. Each
        // loop lasts 1 s and every second one runs backwards: 1 at 1 s, 0.5 at 1.5 s, 0 at 2 s.
        var loop = tw.To(() => x, v => x = v, 1, 1f).SetTarget("x").SetEase(TweenEase.Linear).SetLoops(-1, LoopType.Yoyo);
        clock.Tick(4);
        Assert.Equal(1f, x, 4);
        clock.Tick(2);
        Assert.Equal(0.5f, x, 4);
        clock.Tick(2);
        Assert.Equal(0f, x, 4);
        clock.Tick(1);
        Assert.Equal(0.25f, x, 4);
        Assert.Equal(1, tw.Kill("x"));
        clock.Tick(3);
        Assert.Equal(0.25f, x, 4);

        float y = 0; int done = 0;
        // Two loops of 0.5 s are one way out and one back, so it ends at 0, and completion is
        // reported once for the whole, not per loop.
        var two = tw.To(() => y, v => y = v, 1, 0.5f).SetEase(TweenEase.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        clock.Tick(4);
        Assert.Equal(0f, y, 4);
        Assert.Equal(1, done);
        _ = two;
    }

    [Fact]
    public void Killing_with_complete_jumps_to_the_end()
    {
        var w = new World();
        var tw = Tweens.Of(w);
        var t = new GameObject(w, "b").Transform;
        int done = 0;
        tw.Scale(t, new Vector3(2, 2, 2), 3f).OnComplete(() => done++);
        w.Frame(0.1f);
        // The transform serves as the target without a call to SetTarget. Only 0.1 s of 3 s has
        // passed, so the final scale and the callback both come from the kill.
        Assert.Equal(1, tw.Kill(t, complete: true));
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(1, done);
    }
}
