/*
 * Exercises single rules of a reading on a full table: reversal counts, row spacing, the text
 * form, taps in each phase, the result card and the close-up gestures. Most tests use Placed,
 * which deals a spread and fills the player's slots, then wait for the phase they need, since a
 * tap means something different in each. Smaller rules are tried directly on a card made from its
 * template or on the Addition helpers.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The edge cases of the reading's parts, on the real table.</summary>
public class ReadingEdgeTests
{
    private static readonly ReadingChoice NoHelp = new(Result: false, Reverse: true, DisableHelp: true);

    /// <summary>
    /// Takes the first cards of a deck into a new deck with a list of its own, so the loaded deck
    /// keeps its full size; the cards, prefab and texts are shared.
    /// </summary>
    private static Deck Trimmed(Deck deck, int count) => new()
    {
        name = deck.name, cardPrefab = deck.cardPrefab, playerInfos = deck.playerInfos,
        cards = deck.cards.Take(count).ToList(), textDictionary = deck.textDictionary,
    };

    /// <summary>
    /// Half is rounded down: 21 cards give 10 reversed. Without the choice the count is zero,
    /// whatever the size.
    /// </summary>
    [Theory]
    [InlineData("GrandTarot", 78, true, 39)]
    [InlineData("Marseille", 22, true, 11)]
    [InlineData("Marseille", 21, true, 10)]
    [InlineData("Marseille", 22, false, 0)]
    public void Half_the_deck_is_dealt_reversed_when_reversal_is_chosen(string deckName, int size, bool reverse, int reversed)
    {
        using var h = new TableHarness();
        var deck = Trimmed(h.game.content.FindDeck(deckName)!, size);
        var template = h.Spreads.spreads["Daily"];
        var d = h.Start(template, deck, NoHelp with { Reverse = reverse });
        // All cards exist by now but are still sliding out, so they can be counted here; their
        // places are read only after the further wait below.
        h.Run(2.1f);
        Assert.Equal(size, d.cardsGO.Count);
        Assert.Equal(reversed, d.cardsGO.Count(c => c.GetComponent<CardDrawer>()!.isReversed));
        // the row: card k comes to rest 0.5 + 0.2 k right of the pile; a large deck lies closer, keeping its row 12 wide
        h.Run(0.6f);
        var pile = h.Table.cardsParent.Position;
        // Measured from the left edge of a card on the pile to the right edge of the last one,
        // which comes to their distance plus one card width.
        float width = d.cardsGO[^1].Transform.Position.X + TableCardTemplates.Width / 2 - (pile.X - TableCardTemplates.Width / 2);
        // For 22 cards the last lies 0.5 + 0.2 * 21 = 4.7 from the pile. At the same step 78 cards
        // would reach 15.9, well past the widest row, so there the total width is checked instead.
        if (size <= 40) Assert.Equal(pile.X + 0.5f + 0.2f * (size - 1), d.cardsGO[^1].Transform.Position.X, 3);
        else Assert.Equal(TableFraming.RowMaxWidth, width, 3);
    }

    /// <summary>
    /// Deals a spread and fills the player's slots in order, with a pause after each drop for the
    /// card to settle. It does not wait for the next phase; callers do that with RunUntil.
    /// </summary>
    private static Draw Placed(TableHarness h, string spread, ReadingChoice choice)
    {
        var d = h.Start(spread, "Marseille", choice);
        h.Run(2.7f);
        foreach (var slot in d.carteHoldersUser) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        return d;
    }

    /// <summary>
    /// AskQuestion is on in each case, so it is the empty question that leaves the line out. An
    /// empty label drops the number and dash with it, leaving the two runs of four dashes side by
    /// side.
    /// </summary>
    [Theory]
    [InlineData("", "", "\n----1 - Past----\n")]
    [InlineData("Will it rain?", "", "Question : Will it rain?\n\n----1 - Past----\n")]
    [InlineData("", "empty", "\n--------\n")]
    public void The_reading_as_text_has_its_question_line_only_when_asked(string question, string label, string start)
    {
        using var h = new TableHarness();
        var d = Placed(h, "PPF", new ReadingChoice(Result: false, Reverse: false, AskQuestion: true, Question: question, DisableHelp: true));
        // SetTextInfo has to follow the change, so that the slot takes up the emptied text before
        // the reading is written out.
        if (label == "empty") { d.carteHoldersAll[0].textEn = ""; d.carteHoldersAll[0].SetTextInfo(); }
        var text = d.ToString();
        Assert.StartsWith(start, text);
        var first = d.carteHoldersAll[0].cardDrawer!;
        Assert.Contains(first.card!.CardName + " : ", text);
        Assert.DoesNotContain("<u>", text);
        Assert.DoesNotContain("<size=130%>", text);
        // Only the start of a heading has a line break right before its dashes, so each slot gives
        // one match, even with an empty label. Three headings split the text into four pieces.
        Assert.Equal(3, text.Split("\n----").Length - 1);
        // the same builders serve every call
        Assert.Equal(text, d.ToString());
    }

    [Fact]
    public void The_close_up_layer_steps_down_to_zero_and_back_to_one()
    {
        using var h = new TableHarness();
        var deck = h.game.content.FindDeck("Marseille")!;
        var card = h.world.Instantiate(TableCardTemplates.For(h.world, deck.cardPrefab)!, h.Table.cardsParent).GetComponent<CardDrawer>()!;
        card.canvas!.sortingOrder = 3;
        var seen = new List<int>();
        // Starting from 3, the calls give 2, 1 and 0; at 0 the next one goes up to 1, so the order
        // does not turn negative.
        for (int i = 0; i < 4; i++) { card.ChangeLayer(); seen.Add(card.canvas.sortingOrder); }
        Assert.Equal(new[] { 2, 1, 0, 1 }, seen);
    }

    [Fact]
    public void The_obstacle_slot_forces_a_reversed_card_whose_first_tap_makes_it_upright()
    {
        using var h = new TableHarness();
        var d = Placed(h, "Heart", NoHelp);
        var obstacle = d.carteHoldersUser.Single(s => s.forceReverse);
        var card = obstacle.cardDrawer!;
        // The flag is held twice, on the card and on the slot, and a tap must change both.
        Assert.True(card.isReversed && obstacle.reverse);
        var back = card.backCover!.Transform;
        // The card is reversed but its back lies unturned, so the back's rotation alone does not
        // tell whether a card is reversed.
        Assert.Equal(Quaternion.Identity, back.LocalRotation);
        h.RunUntil(() => d.drawState is DrawStateReverse, 5, "the reversal phase");
        h.TapSlot(obstacle);
        h.Run(0.6f);
        Assert.False(card.isReversed);
        Assert.False(obstacle.reverse);
        // On an ordinary slot one tap leaves the back half a turn round; here it must end unturned
        // although the card has changed orientation.
        Assert.True(Quaternion.Dot(back.LocalRotation, Quaternion.Identity) > 0.9999f);
    }

    [Fact]
    public void Taps_in_the_reversal_phase_turn_the_back_and_are_ignored_while_it_turns()
    {
        using var h = new TableHarness();
        var d = Placed(h, "PPF", NoHelp);
        h.RunUntil(() => d.drawState is DrawStateReverse, 5, "the reversal phase");
        var slot = d.carteHoldersUser[0];
        var card = slot.cardDrawer!;
        // The shuffle is not seeded here, so the card may be dealt either way; the checks compare
        // with this starting value and not with a fixed one.
        bool dealt = card.isReversed;
        h.TapSlot(slot);
        Assert.True(slot.isDoingReversed);
        h.TapSlot(slot);
        // Had the second tap counted, the two flips would cancel and the card would be back as
        // dealt.
        Assert.Equal(!dealt, card.isReversed);
        h.Run(0.6f);
        Assert.False(slot.isDoingReversed);
        var half = EulerMath.FromEuler(new Vector3(0, 0, 180));
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(card.backCover!.Transform.LocalRotation, half)) > 0.9999f);
        h.TapSlot(slot);
        h.Run(0.6f);
        Assert.Equal(dealt, card.isReversed);
        Assert.True(MathF.Abs(Quaternion.Dot(card.backCover.Transform.LocalRotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void Taps_are_ignored_while_the_feather_is_held_and_while_a_card_is_close_up()
    {
        using var h = new TableHarness();
        var d = Placed(h, "PPF", NoHelp with { Reverse = false });
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        var (first, second) = (d.carteHoldersUser[0], d.carteHoldersUser[1]);

        // Holding the feather is imitated by its flag alone, which must be enough to block the
        // tap; it is cleared again before the same slot is tapped for real.
        h.Table.plumerotator.isTaken = true;
        h.TapSlot(first);
        Assert.False(d.cardIsZoomed);
        h.Table.plumerotator.isTaken = false;

        h.TapSlot(first);
        Assert.True(d.cardIsZoomed);
        h.Run(0.3f);
        // The slots' handler is called directly, so the result rests on the handler's own check
        // and not on what covers the slots on screen during a close-up.
        first.CarteHolderClick();
        second.CarteHolderClick();
        h.Run(1f);
        Assert.True(first.cardDrawer!.isFaceUp);
        Assert.False(second.cardDrawer!.isFaceUp);
    }

    [Fact]
    public void A_result_card_asked_of_a_spread_without_a_result_slot_is_skipped_with_a_warning()
    {
        using var h = new TableHarness();
        // the result slot is switched off before the slots are collected
        var d = Placed(h, "PPF", NoHelp with { Reverse = false, Result = false });
        Assert.Null(d.carteHolderResult);
        // Asks for a result card after the reading has started without a slot for one, a state
        // that Start does not give by itself.
        d.isResultCard = true;
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        // The viewing state comes only once the cards have been turned, so each is opened and then
        // sent back with its button before the next tap.
        foreach (var slot in d.carteHoldersUser)
        {
            h.TapSlot(slot);
            h.Run(1.5f);
            h.Click(slot.cardDrawer!.CardButtons![0].GameObject);
            h.Run(0.4f);
        }
        h.RunUntil(() => d.drawState is DrawStateView, 5, "the viewing state");
        Assert.Contains(h.log, l => l.type == LogType.Warning && l.message.Contains("no result slot"));
        // The skipped result must not add a card: the table still holds exactly one object for
        // each card in the deck.
        Assert.Equal(d.deck!.cards.Count, d.cardsGO.Count);
        Assert.Empty(h.Errors);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(0, 3, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, false)]
    public void The_result_card_is_reversed_when_fewer_cards_are_upright_than_reversed_but_some_are(int upright, int reversed, bool expected)
    {
        // One upright against two reversed gives a reversed result. With none upright, with a tie
        // or with more upright than reversed, it stays upright.
        Assert.Equal(expected, Addition.ResultIsReversed(upright, reversed));
    }

    [Theory]
    [InlineData("Love", false, "Love")]
    [InlineData("Love", true, "LoveR")]
    [InlineData(null, false, "Default")]
    [InlineData(null, true, "DefaultR")]
    public void A_card_reads_its_meaning_under_the_theme_and_orientation(string? theme, bool reversed, string key)
    {
        using var h = new TableHarness();
        var deck = h.game.content.FindDeck("Marseille")!;
        var card = h.world.Instantiate(TableCardTemplates.For(h.world, deck.cardPrefab)!, h.Table.cardsParent).GetComponent<CardDrawer>()!;
        // The card comes straight from its template and not from a deal, so its data, theme and
        // orientation are set here before the text is looked up.
        card.card = deck.cards[5];
        if (theme != null) card.SetTypeQuestion(h.game.content.FindQuestionType(theme)!);
        card.isReversed = reversed;
        card.SetCardMeaningText();
        // The key is the theme's name, or Default when none was set, with R added for a reversed
        // card: Love reversed reads LoveR.
        Assert.Equal(deck.cards[5].stringTexts[key].TextEn, card.txtInfos!.Text);
    }
}

/// <summary>
/// Covers dragging a card to a place that does not accept it, and spinning a card in close-up. Both
/// tests send real screen gestures through the harness; the second also calls the gesture system
/// directly, whose return value tells whether anything took the gesture.
/// </summary>
public class CloseUpGestureTests
{
    [Fact]
    public void A_card_let_go_beside_the_slots_or_on_a_full_slot_stays_where_it_was_let_go()
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        var first = h.DragRowCardTo(d, d.carteHoldersUser[0]);
        h.Run(0.3f);
        var row = h.RowCards(d).OrderBy(c => c.Transform.Position.X).ToList();
        var card = row[^1];
        // Held 0.4 right of its centre, to see what becomes of the offset when the card is let go.
        var grab = card.Transform.Position + new Vector3(0.4f, 0, 0);
        var beside = new Vector3(14f, -2.5f, 0);
        h.Drag(h.Screen(grab), h.Screen(beside));
        // The card's centre ends at the drop point, not 0.4 to its left, so the grab offset is not
        // kept.
        Assert.Equal(14f, card.Transform.Position.X, 2);
        Assert.Equal(0f, card.Transform.Position.Z, 3);
        // The collider must be on again after the drop, or the card could not be picked up for the
        // second drag below.
        Assert.True(card.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Null(card.GetComponent<CardDrawer>()!.CarteHolder);
        // onto the full slot: ignored, the first card keeps it
        h.Drag(h.Screen(card.Transform.Position), h.Screen(d.carteHoldersUser[0].Transform.Position));
        Assert.Same(first, d.carteHoldersUser[0].collidedObject);
        Assert.Null(card.GetComponent<CardDrawer>()!.CarteHolder);
        // Neither failed drop may count as a choice; only the first card is listed.
        Assert.Single(d.cardsChoosen);
    }

    [Fact]
    public void A_swipe_or_a_turn_spins_the_close_up_card_and_nothing_else()
    {
        using var h = new TableHarness();
        var d = h.Start("Daily", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        h.DragRowCardTo(d, d.carteHoldersUser[0]);
        var card = d.carteHoldersUser[0].cardDrawer!;
        var before = card.Transform.Rotation;
        // The same kind of swipe before the close-up must do nothing, so the card's rotation is
        // compared exactly.
        h.Swipe(h.Screen(card.Transform.Position) + new Vector2(0, 300), 400);
        h.Run(0.5f);
        Assert.Equal(before, card.Transform.Rotation);

        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        Assert.Equal("ReadyToClick", d.carteHoldersUser[0].anim!.CurrentStateName);
        h.TapSlot(d.carteHoldersUser[0]);
        h.Run(1.5f);
        Assert.True(card.quickswipe);
        // the table dims behind the close-up card, which comes in front of the camera
        Assert.Equal(card.blackValueSelected, h.Table.black.color.a, 3);
        // A smaller z is nearer the camera, so the card is drawn before the dimming layer and not
        // behind it.
        Assert.True(card.Transform.Position.Z < h.Table.black.Transform.Position.Z);
        var faceUp = card.Transform.Rotation;
        h.Swipe(new Vector2(300, 900), 500);
        h.Run(0.6f);
        // half a turn: the back shows
        Assert.True(MathF.Abs(Quaternion.Dot(card.Transform.Rotation, faceUp)) < 0.01f);
        // After the swipe's half turn the dot product is near 0; another 180 degrees completes the
        // circle and brings it to 1 or -1, the same rotation as at the start.
        Assert.True(GestureSystem.Of(h.world).Rotate(new Vector2(960, 540), 180));
        Assert.True(MathF.Abs(Quaternion.Dot(card.Transform.Rotation, faceUp)) > 0.999f);

        h.Frame();
        h.Click(card.CardButtons![0].GameObject);
        h.Run(0.5f);
        Assert.False(card.quickswipe);
        Assert.Equal(0f, h.Table.black.color.a, 3);
        Assert.Equal("Revealed", d.carteHoldersUser[0].anim!.CurrentStateName);
        // With the close-up closed nothing takes the gesture any more, so Rotate answers false
        // where it answered true before.
        Assert.False(GestureSystem.Of(h.world).Rotate(new Vector2(960, 540), 90));
    }
}
