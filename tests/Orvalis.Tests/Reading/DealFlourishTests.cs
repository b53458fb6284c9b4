/*
 * Checks the decoration around a reading: the pack that is cut and riffled before the deal, the
 * candle by the spread and the dust over the book. Play runs a reading from a fixed seed with or
 * without the flourish and hands back its outcome, so that the two can be compared. The other
 * tests destroy a reading in mid-flourish, and sample the candle and dust over many frames for
 * movement, brightness, position and allocations. The desk is reached through the static
 * ObjetsReferencer.DeskReference, so each test builds its harness before reading it.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The dealer's flourish before the fan, the candle over the table and the dust over the book.</summary>
public class DealFlourishTests
{
    private static readonly ReadingChoice Plain = new(Result: true, Reverse: true, DisableHelp: true);

    private sealed record Outcome(List<string> dealt, List<string> inSlots, List<bool> reversed, int drawPoints, List<Vector3> row);

    /// <summary>A reading from a fixed shuffle: the order dealt, the cards laid in the slots by the player, what was paid.</summary>
    private static Outcome Play(TableHarness h, bool flourish, Action<float>? duringTheWait = null)
    {
        // With no flourish on the desk the reading must still deal; the reference has to be
        // cleared before Start for the whole wait to go without it.
        if (!flourish) ObjetsReferencer.DeskReference.dealFlourish = null;
        h.world.Random.InitStateForTests(1234);
        var d = h.Start("PPF", "Marseille", Plain);
        // The callback runs before each frame and only while no card is dealt, so all it sees
        // belongs to the wait. The limit of 3 seconds ends the loop if the deal never comes.
        for (float t = TableHarness.Dt; d.cardsGO.Count == 0 && t < 3; t += TableHarness.Dt)
        {
            duringTheWait?.Invoke(t);
            h.Frame();
        }
        // Gives the fanned cards time to come to rest, since their positions are compared exactly
        // between two runs.
        h.Run(0.7f);
        var row = d.cardsGO.Select(c => c.Transform.Position).ToList();
        var dealt = d.cardsGO.Select(c => c.GetComponent<CardDrawer>()!.card!.cardNameEn).ToList();
        var reversed = d.cardsGO.Select(c => c.GetComponent<CardDrawer>()!.isReversed).ToList();
        foreach (var slot in d.carteHoldersUser) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        var inSlots = d.carteHoldersUser.Select(s => s.cardDrawer?.card?.cardNameEn ?? "(empty)").ToList();
        return new Outcome(dealt, inSlots, reversed, h.Player.DrawPoints, row);
    }

    [Fact]
    public void The_pack_is_cut_and_riffled_on_the_pile_before_the_fan_and_the_reading_deals_as_it_would_without_it()
    {
        Outcome plain;
        // This harness is disposed before the next one is built, so the static desk reference is
        // not shared by two live tables.
        using (var h = new TableHarness()) plain = Play(h, flourish: false);

        using var g = new TableHarness();
        var flourish = ObjetsReferencer.DeskReference.dealFlourish!;
        var audio = Assert.IsType<RecordingAudio>(g.world.Platform.Audio);
        string Cue(string channel) => g.game.content.sounds.First(c => c.channel == channel).file;
        // Forgets sounds played while the table was set up, so the counts below cover this reading
        // alone.
        audio.sounds.Clear();
        bool apart = false, together = false, riffleBeforeDeal = false;
        var seen = Play(g, flourish: true, t =>
        {
            Assert.True(flourish.IsPlaying && flourish.GameObject.ActiveSelf, $"the pack is on the pile at {t:F2} s");
            var pile = ObjetsReferencer.DeskReference.cardsParent!.Position;
            // The first and last cards of the pack stand for the left and right halves.
            var left = flourish.pack[0].Transform.Position;
            var right = flourish.pack[^1].Transform.Position;
            if (left.X < pile.X - 0.4f && right.X > pile.X + 0.4f) apart = true;
            // Counts only after the halves have been seen apart; a pack that never moved off the
            // pile would otherwise pass. For a pile at x = 0, the ends must first pass -0.4 and
            // 0.4, then both come back to within 0.001 of 0.
            if (apart && MathF.Abs(left.X - pile.X) < 1e-3f && MathF.Abs(right.X - pile.X) < 1e-3f) together = true;
            // As the callback stops at the deal, a riffle found here was heard before the fan.
            if (audio.sounds.Contains(Cue(SoundWiring.CardRiffle))) riffleBeforeDeal = true;
        });
        Assert.True(apart, "the pack was cut in two halves either side of the pile");
        Assert.True(together, "the halves were riffled back into one pile");
        Assert.True(riffleBeforeDeal, "the riffle was heard before the fan");
        // gone once the reading's own cards lie there, and the deal heard once
        Assert.False(flourish.GameObject.ActiveSelf);
        Assert.Equal(1, audio.sounds.Count(s => s == Cue(SoundWiring.CardRiffle)));
        Assert.Equal(1, audio.sounds.Count(s => s == Cue(SoundWiring.CardDeal)));

        // Both runs start from the same seed, so any random number the flourish took from the
        // shuffle's sequence would show up as a different order, reversal or slot card.
        Assert.Equal(plain.dealt, seen.dealt);
        Assert.Equal(plain.reversed, seen.reversed);
        Assert.Equal(plain.row, seen.row);
        Assert.Equal(plain.inSlots, seen.inSlots);
        Assert.Equal(plain.drawPoints, seen.drawPoints);
        Assert.DoesNotContain("(empty)", seen.inSlots);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void A_reading_left_before_its_deal_takes_the_pack_away_and_a_replay_shows_none()
    {
        using var h = new TableHarness();
        var flourish = ObjetsReferencer.DeskReference.dealFlourish!;
        var d = h.Start("PPF", "Marseille", Plain);
        // Half a second in, the flourish is on the pile and the deal is still to come.
        h.Run(0.5f);
        Assert.True(flourish.GameObject.ActiveSelf);
        // Only the reading's object is destroyed. The flourish is still held by the desk, so it
        // has to be stopped and hidden and cannot be left to vanish with the reading.
        h.world.Destroy(d.GameObject);
        h.Run(0.2f);
        Assert.False(flourish.GameObject.ActiveSelf);
        Assert.False(flourish.IsPlaying);
    }

    [Theory]
    [InlineData(1920, 1080, "PPF", "Marseille")]
    [InlineData(1024, 768, "CrossStaff", "GrandTarot")]
    public void The_candle_flickers_over_the_table_and_the_dust_drifts_over_the_book_without_allocating(int width, int height, string spread, string deck)
    {
        using var h = new TableHarness();
        h.world.Platform.Viewport = new Vector2(width, height);
        // Inactive objects are searched too, because the candle need not be showing before a
        // reading starts. Single fails on a second candle as well as on a missing one.
        var candle = h.world.Roots.SelectMany(r => r.GetComponentsInChildren<CandleLight>(true)).Single();
        var dust = h.world.Roots.SelectMany(r => r.GetComponentsInChildren<LightDust>(true)).Single();
        Assert.True(dust.GameObject.ActiveInHierarchy, "the dust shows over the open book");
        Assert.All(dust.motes, m => Assert.False(m.raycastTarget));

        // the dust moves, and never grows brighter than faint
        var before = dust.motes.Select(m => m.GetComponent<UIRect>()!.anchoredPosition).ToList();
        h.Run(1f);
        // One mote that moves more than a unit in the second is enough; a slow mote does not fail
        // the test.
        Assert.Contains(dust.motes, m => Vector2.Distance(m.GetComponent<UIRect>()!.anchoredPosition, before[Array.IndexOf(dust.motes, m)]) > 1f);
        Assert.All(dust.motes, m => Assert.InRange(m.color.a, 0f, dust.brightest));
        // Measures thirty frames as one round, once with the book open and again below with the
        // reading laid out, since different effects are showing.
        Assert.Equal(0, Allocations.OfSteadyRound(() => h.Frame(30)));

        var d = h.Start(spread, deck, Plain);
        h.Run(3f);
        Assert.True(candle.GameObject.ActiveInHierarchy);
        var seen = h.Screen(candle.Transform.Position);
        Assert.True(seen.X > 0 && seen.X < width && seen.Y > 0 && seen.Y < height, $"the candle at {seen} is in the window");
        var alphas = new List<float>();
        // The light is sampled after each of 120 frames; the lowest and highest values then show
        // both that it moves and how far.
        for (int i = 0; i < 120; i++) { h.Frame(); alphas.Add(candle.light!.color.a); }
        // soft: the light breathes, but by no more than its depth either side
        Assert.True(alphas.Max() - alphas.Min() > 0.01f, "the light flickers");
        // With a base alpha of 0.5 and a depth of 0.1, for example, the light may range from 0.45
        // to 0.55; the small extra allows for rounding.
        Assert.All(alphas, a => Assert.InRange(a, candle.lightColor.a * (1 - candle.depth) - 1e-4f, candle.lightColor.a * (1 + candle.depth) + 1e-4f));
        // the candle stands on the table's edge, clear of the spread and its row of cards
        var laidOut = TableFraming.Union(TableFraming.Spread(d), TableFraming.Row(ObjetsReferencer.DeskReference.cardsParent!.Position, d.cardsGO.Count));
        // The candle's position is its centre, so half its width is added to get the right edge
        // that must stay left of the cards.
        Assert.True(candle.Transform.Position.X + AmbienceBuilder.CandleSize.X / 2 < laidOut.XMin, "left of the spread and the row");
        Assert.Equal(0, Allocations.OfSteadyRound(() => h.Frame(30)));
    }
}
