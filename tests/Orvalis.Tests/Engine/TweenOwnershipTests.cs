/*
 * Checks how long tweens live and which one wins when two drive the same thing. The tests start
 * tweens through the set attached to a world, advance frames by hand, and look at positions, the
 * number of active tweens and a list of completion callbacks. That list is what tells a tween that
 * was killed from one that finished. The last test repeats the question on a full card table run
 * through a harness, where a looping banner has to outlast other activity and end with its card.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Engine;

/// <summary>Tweens belong to what they move: they die with it, and a newer one of a kind replaces the older.</summary>
public class TweenOwnershipTests
{
    [Fact]
    public void An_endless_loop_keeps_its_sequence_playing_and_what_follows_it_never_plays()
    {
        var w = new World();
        var clock = new TestClock(w, 0.1f);
        var tw = Tweens.Of(w);
        float x = 0, after = 0; int done = 0;
        var seq = tw.Sequence();
        seq.Append(tw.To(() => x, v => x = v, 1, 1f).SetEase(TweenEase.Linear).SetLoops(-1, LoopType.Yoyo));
        seq.Append(tw.To(() => after, v => after = v, 1, 0.1f));
        seq.OnComplete(() => done++);
        tw.Play(seq);
        // An endless step makes the whole sequence endless, which puts the step appended after it
        // out of reach.
        Assert.True(float.IsPositiveInfinity(seq.Span));
        var seen = new List<float>();
        for (int i = 0; i < 600; i++) { clock.Tick(); seen.Add(x); }
        // still going there and back a minute later, in step with the clock
        Assert.Equal(0f, x, 3);
        clock.Tick(5);
        Assert.Equal(0.5f, x, 3);
        Assert.True(seq.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0f, after);
        // The last 100 samples cover 10 s, or five round trips, so both ends of the range must
        // still be reached.
        Assert.InRange(seen.Skip(500).Min(), 0f, 0.01f);
        Assert.InRange(seen.Skip(500).Max(), 0.99f, 1f);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_and_the_sequences_holding_them_without_completing()
    {
        var w = new World();
        var tw = Tweens.Of(w);
        var card = new GameObject(w, "card");
        var banner = new GameObject(w, "banner", card.Transform).Transform;
        var other = new GameObject(w, "other").Transform;
        var calls = new List<string>();
        tw.Move(card.Transform, new Vector3(5, 0, 0), 1f).OnComplete(() => calls.Add("move"));
        float alpha = 0;
        // The getter and setter only touch a local variable, so the last argument is what ties
        // this tween to the card's component.
        tw.To(() => alpha, a => alpha = a, 1f, 1f, card.AddComponent<CanvasGroup>()).OnComplete(() => calls.Add("fade"));
        var seq = tw.Sequence();
        // The first step moves an object that survives. When the card is destroyed the sequence is
        // still in this step, yet it must die because its later step moves the banner, a child of
        // the card.
        seq.Append(tw.MoveLocal(other, Vector3.One, 0.5f));
        seq.Append(tw.MoveLocal(banner, Vector3.One, 0.5f).SetLoops(-1, LoopType.Yoyo));
        seq.OnComplete(() => calls.Add("sequence"));
        tw.Play(seq);
        var survivor = tw.Scale(other, new Vector3(2, 2, 2), 1f).OnComplete(() => calls.Add("survivor"));
        w.Frame(0.1f);
        // The move, the fade, the sequence and the scale: a sequence counts as one, without the
        // tweens inside it.
        Assert.Equal(4, tw.ActiveCount);

        w.Destroy(card);
        w.Frame(0.1f);
        // Only the scale is left. It shares its target with the sequence's first step but is a
        // tween of its own.
        Assert.Equal(1, tw.ActiveCount);
        Assert.True(survivor.IsActive);
        Assert.False(seq.IsActive);
        var position = card.Transform.Position;
        // Two seconds are enough for the killed tweens to have finished, had they lived, so a
        // stray move or callback would show.
        for (int i = 0; i < 20; i++) w.Frame(0.1f);
        Assert.Equal(position, card.Transform.Position);
        Assert.Equal(new[] { "survivor" }, calls);

        // at once, too, and for a component destroyed on its own
        var box = new GameObject(w, "box");
        var group = box.AddComponent<CanvasGroup>();
        tw.To(() => group.alpha, a => group.alpha = a, 0f, 1f, group).OnComplete(() => calls.Add("group"));
        var stays = tw.Move(box.Transform, Vector3.One, 1f);
        w.Destroy(group);
        w.Frame(0.1f);
        // Only the component was destroyed, so the move bound to the object's transform goes on
        // while the fade is gone.
        Assert.True(stays.IsActive);
        Assert.Equal(1, tw.ActiveCount);
        w.DestroyImmediate(box);
        // No frame runs between the destruction and this count, so the tween must be gone by the
        // time the call returns.
        Assert.Equal(0, tw.ActiveCount);
        w.Frame(2f);
        Assert.Equal(new[] { "survivor" }, calls);
    }

    [Fact]
    public void A_newer_tween_of_a_kind_on_a_target_replaces_the_running_one_and_only_its_completion_fires()
    {
        var w = new World();
        var tw = Tweens.Of(w);
        var t = new GameObject(w, "t").Transform;
        var calls = new List<string>();
        tw.MoveLocal(t, new Vector3(10, 0, 0), 1f).SetEase(TweenEase.Linear).OnComplete(() => calls.Add("first"));
        var scale = tw.Scale(t, new Vector3(3, 3, 3), 1f).OnComplete(() => calls.Add("scale"));
        w.Frame(0.3f);
        // A world move replaces a local one, so the two count as one kind. The object has no
        // parent, which makes their coordinates the same.
        tw.Move(t, new Vector3(0, 4, 0), 1f).SetEase(TweenEase.Linear).OnComplete(() => calls.Add("second"));
        w.Frame(0.5f);
        // The older tween still advances in this frame, to 0.8 s and x = 8, before the new one
        // takes its start from there. Half a second later in its own time, the new one is halfway
        // from (8, 0) to (0, 4).
        Assert.Equal(4f, t.LocalPosition.X, 4);   // halfway from where the first one left it (8, 0)
        Assert.Equal(2f, t.LocalPosition.Y, 4);
        w.Frame(0.6f);
        Assert.Equal(new Vector3(0, 4, 0), t.Position);
        // Both end in this frame, the scale at 1.4 s and the second move at 1.1 s, and the older
        // one reports first. The replaced move reports nothing.
        Assert.Equal(new[] { "scale", "second" }, calls);   // another kind on the same target was left alone
        Assert.True(scale.IsComplete);

        // a move starting on the banner replaces a sequence bobbing it; a delayed one waits its turn
        var seq = tw.Sequence();
        seq.Append(tw.MoveLocal(t, Vector3.Zero, 1f).SetLoops(-1, LoopType.Yoyo));
        seq.OnComplete(() => calls.Add("bob"));
        tw.Play(seq);
        w.Frame(0.1f);
        tw.MoveLocal(t, new Vector3(1, 1, 0), 0.5f).SetDelay(0.5f);
        w.Frame(0.2f);
        // Only 0.2 s of the 0.5 s delay have passed. A tween replaces others when it starts
        // moving, not when it is created.
        Assert.True(seq.IsActive);
        w.Frame(0.4f);
        // At 0.6 s the delay is over, so the new move has started and taken the whole sequence
        // down with it.
        Assert.False(seq.IsActive);
        w.Frame(1f);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
        Assert.Equal(new[] { "scale", "second" }, calls);
    }

    [Fact]
    public void The_name_banner_of_a_card_shown_close_up_still_bobs_ten_seconds_later()
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        foreach (var slot in d.carteHoldersUser) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        // The turning phase follows once the row cards have been dragged to their slots, and only
        // then does a tap bring a card close up.
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        var card = d.carteHoldersUser[0].cardDrawer!;
        h.TapSlot(d.carteHoldersUser[0]);
        h.RunUntil(() => card.isFaceUp, 3, "the close-up");
        // Held in a local variable because the test still needs the transform after the card has
        // been destroyed.
        var banner = card.cardState!.imageBaniere!;

        h.Run(10f);
        var heights = new List<float>();
        // Samples the height once per frame for 4.2 s. The distance between highest and lowest
        // must be within 5% of the configured swing: a stopped banner would give 0, and one cut
        // short too little.
        for (float t = 0; t < 4.2f; t += TableHarness.Dt) { h.Frame(); heights.Add(banner.LocalPosition.Y); }
        Assert.InRange(heights.Max() - heights.Min(), card.cardState.BanniereDeltaFloat * 0.95f, card.cardState.BanniereDeltaFloat * 1.05f);

        // the reading's end destroys the card, and the bobbing with it
        var tweens = Tweens.Of(h.world);
        Assert.True(tweens.ActiveCount > 0);
        h.world.Destroy(card.GameObject);
        h.Frame();
        // The frame before has carried out the destruction, so asking for the banner's tweens to
        // be killed must find none.
        Assert.Equal(0, tweens.Kill(banner));
        Assert.Empty(h.Errors);
    }
}
