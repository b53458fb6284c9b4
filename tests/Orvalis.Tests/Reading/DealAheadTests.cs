/*
 * Compares readings that make their cards in advance with one that makes them at the deal, and
 * checks that an abandoned reading leaves no cards behind. Play runs one whole reading from a
 * fixed random seed and returns what the player would see as an Outcome. The first test calls it
 * with zero, six and one card per frame and expects the same table each time. The second destroys
 * a reading while its cards are still being made and counts the cards in the world.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The table's cards made a few a frame while the reading waits, so that the deal's frame makes none.</summary>
public class DealAheadTests
{
    private static readonly ReadingChoice Plain = new(Result: true, Reverse: true, DisableHelp: true);

    /// <summary>
    /// The lists are compared one by one in the test, since a record's own equality would compare
    /// them by reference only.
    /// </summary>
    private sealed record Outcome(List<string> dealt, List<bool> reversed, List<Vector3> row, List<string> inSlots, int drawPoints, int madeBeforeTheDeal, bool dealtTheMadeOnes);

    /// <summary>A 78-card reading from a fixed shuffle, with the given number of cards made per waiting frame; nothing made ahead is ever drawn or hit.</summary>
    private static Outcome Play(int perFrame)
    {
        using var h = new TableHarness();
        h.world.Platform.Viewport = new Vector2(1280, 720);
        // Both this count and the random seed must be set before Start, because the reading is
        // begun from this spread and its shuffle must draw the same numbers in every run.
        h.Spreads.spreads["CrossStaff"].GetComponent<Draw>()!.cardsMadePerFrame = perFrame;
        h.world.Random.InitStateForTests(4321);
        var d = h.Start("CrossStaff", "GrandTarot", Plain);
        var list = new DrawList();
        var made = new List<GameObject>();
        for (float t = 0; d.cardsGO.Count == 0 && t < 3; t += TableHarness.Dt)
        {
            // CardsAhead is gone after the deal, so the last list seen is kept; its object
            // references later show whether the deal used those very cards.
            made = d.Transform.Find("CardsAhead") is { } ahead ? ahead.children.Select(c => c.GameObject).ToList() : made;
            Assert.All(made, c => Assert.False(c.ActiveInHierarchy));
            list.Build(h.world, h.Viewport);
            // An item is traced through its source component up to a made card, so a sprite on any
            // child of the card is caught too.
            Assert.DoesNotContain(list.Items, it => it.source is Component c && Top(c.GameObject, made) != null);
            h.Frame();
        }
        Assert.NotEmpty(d.cardsGO);
        h.Run(0.7f);
        // The slots are not filled yet: inSlots starts empty and is added to below, and drawPoints
        // is replaced in the returned copy, which shares the same lists.
        var outcome = new Outcome(
            d.cardsGO.Select(c => c.GetComponent<CardDrawer>()!.card!.cardNameEn).ToList(),
            d.cardsGO.Select(c => c.GetComponent<CardDrawer>()!.isReversed).ToList(),
            d.cardsGO.Select(c => c.Transform.Position).ToList(),
            new List<string>(), 0, made.Count, made.Count > 0 && made.All(d.cardsGO.Contains));
        Assert.All(d.cardsGO, c => Assert.True(c.ActiveInHierarchy && c.Transform.Parent == ObjetsReferencer.DeskReference.cardsParent));
        Assert.Null(d.Transform.Find("CardsAhead"));
        foreach (var slot in d.carteHoldersUser) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        outcome.inSlots.AddRange(d.carteHoldersUser.Select(s => s.cardDrawer?.card?.cardNameEn ?? "(empty)"));
        Assert.Empty(h.Errors);
        return outcome with { drawPoints = h.Player.DrawPoints };
    }

    /// <summary>The made card an object belongs to, or null.</summary>
    private static GameObject? Top(GameObject go, List<GameObject> made)
    {
        // Climbs from the object itself to the root, so a made card counts as its own top.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (made.Contains(t.GameObject)) return t.GameObject;
        return null;
    }

    [Fact]
    public void Cards_made_ahead_deal_the_same_table_as_cards_made_at_the_deal_and_a_late_deal_makes_the_rest()
    {
        var atTheDeal = Play(0);
        Assert.Equal(0, atTheDeal.madeBeforeTheDeal);
        var ahead = Play(6);
        // every card was ready before the deal, and the deal laid those very objects out
        Assert.Equal(78, ahead.madeBeforeTheDeal);
        // Equal names would not be enough here: the objects on the table must be the same
        // instances that waited under CardsAhead.
        Assert.True(ahead.dealtTheMadeOnes);
        // one a frame does not finish in the waiting second: the deal makes what is missing
        var partly = Play(1);
        // At six a frame 78 cards take 13 frames, but at one a frame they take 78, more than the
        // wait allows. The lower bound of 1 makes sure that the mixed case, some cards ready and
        // some not, is really reached.
        Assert.InRange(partly.madeBeforeTheDeal, 1, 77);

        foreach (var seen in new[] { ahead, partly })
        {
            Assert.Equal(78, seen.dealt.Count);
            Assert.Equal(atTheDeal.dealt, seen.dealt);
            Assert.Equal(atTheDeal.reversed, seen.reversed);
            Assert.Equal(atTheDeal.row, seen.row);
            Assert.Equal(atTheDeal.inSlots, seen.inSlots);
            Assert.Equal(atTheDeal.drawPoints, seen.drawPoints);
        }
        Assert.DoesNotContain("(empty)", ahead.inSlots);
    }

    [Fact]
    public void A_reading_left_while_its_cards_are_being_made_takes_them_away()
    {
        using var h = new TableHarness();
        // Inactive objects are counted as well, since cards made ahead are kept inactive and would
        // otherwise be missed.
        int CardsInTheWorld() => h.world.Roots.Sum(r => r.GetComponentsInChildren<CardDrawer>(true).Count);
        int before = CardsInTheWorld();
        var d = h.Start("CrossStaff", "GrandTarot", Plain);
        h.RunUntil(() => d.CardsMadeAhead >= 12, 2f, "some cards made ahead");
        // The reading must be left before its deal, or the test would cover the removal of dealt
        // cards instead.
        Assert.Empty(d.cardsGO);
        Assert.True(CardsInTheWorld() >= before + 12);
        h.world.Destroy(d.GameObject);
        // Runs on past the moment the deal would have come, so that cards made late by a leftover
        // routine would show in the count.
        h.Run(2.5f);
        Assert.Equal(before, CardsInTheWorld());
        Assert.DoesNotContain(h.world.Roots.SelectMany(r => r.GetComponentsInChildren<CardDrawer>(true)), c => c.GameObject.ActiveInHierarchy);
        Assert.Empty(h.Errors);
    }
}
