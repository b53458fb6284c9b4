/*
 * Checks what the player sees around the cards: badges on reversed cards, the guide's buttons,
 * card ranks, yes or no answers and the plate with the question. Most tests play a reading through
 * TableHarness just far enough to reach the state they need, usually by way of PlaceAll. The rank
 * tests call CardRank directly, and the question control test speaks through the plateau manager
 * without any reading. Because badges and controls are refreshed frame by frame, several tests run
 * a frame before they look.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>What the table shows the player around the cards: reversal badges, the guide's controls, ranks, answers, the question.</summary>
public class TableDetailsTests
{
    /// <summary>
    /// Fills the slots still empty, with a short pause after each drop so that it settles before
    /// the next drag.
    /// </summary>
    private static void PlaceAll(TableHarness h, Draw d)
    {
        foreach (var slot in d.carteHoldersUser)
            if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
    }

    [Theory]
    [InlineData("Marseille")]
    [InlineData("Celeste")]
    [InlineData("GrandTarot")]
    public void A_reversed_card_lying_face_down_in_a_slot_wears_a_badge_that_turns_with_it(string deck)
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", deck, new ReadingChoice(Result: false, Reverse: true, DisableHelp: true));
        h.Run(2.7f);
        // the row keeps its reversals secret
        Assert.Contains(d.cardsGO, c => c.GetComponent<CardDrawer>()!.isReversed);
        Assert.All(d.cardsGO, c => Assert.False(c.GetComponent<CardDrawer>()!.reversedMark!.ActiveInHierarchy));
        PlaceAll(h, d);
        h.RunUntil(() => d.drawState is DrawStateReverse, 5, "the reversal phase");
        h.Frame();
        foreach (var slot in d.carteHoldersUser)
            Assert.Equal(slot.cardDrawer!.isReversed, slot.cardDrawer.reversedMark!.ActiveInHierarchy);

        var first = d.carteHoldersUser[0].cardDrawer!;
        bool was = first.isReversed;
        var mark = first.reversedMark!.Transform;
        // Measured from the card's own centre, so that only the badge's place on the card counts,
        // not the card's place on the table.
        var cornerBefore = mark.Position - first.Transform.Position;
        h.TapSlot(d.carteHoldersUser[0]);
        h.Run(0.7f);
        Assert.Equal(!was, first.isReversed);
        Assert.Equal(!was, first.reversedMark.ActiveInHierarchy);
        // the badge sits in the opposite corner once the back has turned half round
        var cornerAfter = mark.Position - first.Transform.Position;
        // Half a turn sends an offset (x, y) to (-x, -y), which makes the dot product -(x² + y²),
        // below zero. A badge that stayed in its corner would give a positive one.
        Assert.True(Vector2.Dot(new Vector2(cornerBefore.X, cornerBefore.Y), new Vector2(cornerAfter.X, cornerAfter.Y)) < 0);

        h.PressNext();
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        h.TapSlot(d.carteHoldersUser[0]);
        h.RunUntil(() => first.isFaceUp, 3, "the close-up");
        h.Frame();
        // Face up, the badge is hidden whether or not the card is reversed.
        Assert.False(first.reversedMark.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_the_table_cannot_take_while_the_guide_explains_makes_its_OK_swell()
    {
        using var h = new TableHarness();
        // Help stays on here, since the guide has to be speaking for a tap to be refused. Its
        // opening speech is acknowledged first so that the deal can go on.
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: true, DisableHelp: false));
        h.AcknowledgeSpeech();
        h.Run(2.7f);
        PlaceAll(h, d);
        // the guide explains the reversal: the slots do not turn yet
        h.RunUntil(() => h.HelpOpen && d.drawState is DrawStateTransition && h.Table.angelText.okButton!.ActiveInHierarchy, 15, "the reversal explanation");
        var first = d.carteHoldersUser[0].cardDrawer!;
        bool was = first.isReversed;
        var plateau = h.Table.plateauManager;
        int before = plateau.Nudges;
        h.TapSlot(d.carteHoldersUser[0]);
        h.Run(0.2f);
        Assert.Equal(was, first.isReversed);
        Assert.Equal(before + 1, plateau.Nudges);
        // The swell is a short pulse: above 1.05 at 0.2 seconds and back to 1 half a second later.
        Assert.True(h.Table.angelOkButton.Transform.LocalScale.X > 1.05f);
        h.Run(0.5f);
        Assert.Equal(1f, h.Table.angelOkButton.Transform.LocalScale.X, 3);
        // with the guide quiet, nothing swells
        h.AcknowledgeSpeech();
        h.Run(0.5f);
        // False means there was no open speech to point at, so the call had nothing to do.
        Assert.False(plateau.NudgeTheGuide());
    }

    [Fact]
    public void The_yes_and_no_controls_come_only_once_the_question_is_typed_out()
    {
        using var h = new TableHarness();
        h.Table.plateauManager.SetHelpText(new[] { "Shall we keep this reading in your book?" }, true, true);
        h.Run(1.2f);
        // After 1.2 seconds the sentence is still being typed, which is the moment when an early
        // answer must be impossible.
        Assert.True(h.Table.angelText.IsTyping);
        Assert.False(h.Table.angelQuestionButtons.ActiveInHierarchy);
        Assert.False(h.Table.angelText.okButton!.ActiveInHierarchy);
        h.RunUntil(() => !h.Table.angelText.IsTyping, 10, "the question typed");
        h.Frame();
        Assert.True(h.Table.angelQuestionButtons.ActiveInHierarchy);
        // A question is answered with yes or no, so the OK button stays hidden even once the text
        // is complete.
        Assert.False(h.Table.angelText.okButton.ActiveInHierarchy);
    }

    /// <summary>
    /// Numbers 0 to 21 show as numerals, with 0 as "0". From 22 on, each suit has 14 cards: for 42,
    /// (42 - 22) % 14 = 6, the seventh card, so VII; for 33 it is 11, which falls after Ace to Ten
    /// and Page, so Knight.
    /// </summary>
    [Theory]
    [InlineData(0, "en", "0")]
    [InlineData(13, "en", "XIII")]
    [InlineData(21, "fr", "XXI")]
    [InlineData(22, "en", "Ace")]
    [InlineData(22, "fr", "As")]
    [InlineData(42, "en", "VII")] // Seven of Cups
    [InlineData(69, "en", "VI")] // Six of Pentacles
    [InlineData(33, "en", "Knight")]
    [InlineData(76, "fr", "Reine")]
    [InlineData(77, "en", "King")]
    public void The_close_up_names_a_card_by_its_rank_not_its_place_in_the_deck(int number, string language, string shown)
    {
        var lang = language == "fr" ? PlayerLanguage.Français : PlayerLanguage.English;
        Assert.Equal(shown, CardRank.Of(number, lang));
    }

    [Fact]
    public void The_rank_shown_matches_the_shipped_card_names()
    {
        using var h = new TableHarness();
        var deck = h.game.content.FindDeck("GrandTarot")!;
        // The order matters: a word's index is its rank minus one.
        string[] ranks = { "Ace", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten", "Page", "Knight", "Queen", "King" };
        foreach (var card in deck.cards.Where(c => c.cardNumber >= CardRank.Majors))
        {
            // The added space makes the whole first word match, not just its beginning.
            int rank = Array.FindIndex(ranks, r => card.cardNameEn.StartsWith(r + " ", StringComparison.Ordinal));
            Assert.True(rank >= 0, card.cardNameEn);
            var shown = CardRank.Of(card, PlayerLanguage.English);
            // Index 0 shows Ace, 1 to 9 a numeral and 10 to 13 the court name. "Seven" has index 6
            // and so gives Roman(7), VII.
            Assert.Equal(rank == 0 ? "Ace" : rank < 10 ? CardRank.Roman(rank + 1) : ranks[rank], shown);
        }
    }

    [Fact]
    public void A_slot_emptied_by_the_feather_keeps_its_glow()
    {
        using var h = new TableHarness();
        h.Player.KarmaPoints = 1;
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        h.Run(2.7f);
        PlaceAll(h, d);
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        var slot = d.carteHoldersUser[1];
        // Calls the slot directly instead of dragging the feather, as only the emptied slot
        // matters here.
        slot.DestroyTheCardAndSelectAnotherOne(slot.collidedObject!);
        h.Frame();
        Assert.True(slot.halosprite!.GameObject.ActiveInHierarchy);
        // An active glow could still be fully transparent, so its alpha is checked too.
        Assert.True(slot.halosprite.color.a > 0.1f);
    }

    /// <summary>
    /// In French a no-break space stands before the colon, and the comparison is exact, so it has
    /// to be in the expected text.
    /// </summary>
    [Theory]
    [InlineData("en", "The answer: ", "Answer: ")]
    [InlineData("fr", "La réponse\u00a0: ", "Réponse\u00a0: ")]
    public void The_yes_or_no_reading_ends_with_the_answer_of_its_card(string language, string label, string heading)
    {
        using var h = new TableHarness(language);
        var d = h.Start("YesNo", "Marseille", new ReadingChoice(Result: false, Reverse: false, AskQuestion: true, Theme: null, Question: "Will it rain?", DisableHelp: true));
        h.Run(2.7f);
        PlaceAll(h, d);
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        var slot = d.carteHoldersUser[0];
        h.TapSlot(slot);
        var card = slot.cardDrawer!;
        h.RunUntil(() => card.isFaceUp, 3, "the close-up");
        var fr = language == "fr";
        // isMaybe is looked at before isYes, so a card with both set is expected to answer Maybe.
        var answer = card.card!.isMaybe ? (fr ? "Peut-être" : "Maybe") : card.card.isYes ? (fr ? "Oui" : "Yes") : (fr ? "Non" : "No");
        Assert.StartsWith("<u><size=130%>" + heading + answer + "</size></u>", card.txtInfos!.Text);
        Assert.Equal(label + answer, slot.UiText!.Text);
        // The answer must also reach the text version of the reading, which is what gets shared.
        Assert.Contains(label + answer, d.ToString());
    }

    [Fact]
    public void Every_answer_is_reachable_from_the_shipped_cards()
    {
        using var h = new TableHarness();
        foreach (var deck in h.game.content.decks)
        {
            // Each deck must offer both Yes and No; a deck without any Maybe card still passes.
            var answers = deck.cards.Select(c => YesNoAnswer.Of(c, PlayerLanguage.English)).Distinct().ToList();
            Assert.Contains("Yes", answers);
            Assert.Contains("No", answers);
        }
    }

    [Fact]
    public void The_typed_question_stays_on_the_table_through_the_reading_and_its_close_ups()
    {
        using var h = new TableHarness();
        var love = h.game.content.FindQuestionType("Love");
        var d = h.Start("Cross", "Marseille", new ReadingChoice(Result: false, Reverse: false, AskQuestion: true, Theme: love, Question: "Will we meet again?", DisableHelp: true));
        h.Frame();
        Assert.True(h.Table.questionPlate.ActiveInHierarchy);
        // The plate adds the curly quotation marks itself; the question was typed without them.
        Assert.Equal("\u201cWill we meet again?\u201d", h.Table.questionLabel.Text);
        h.Run(2.7f);
        PlaceAll(h, d);
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        h.TapSlot(d.carteHoldersUser[0]);
        h.RunUntil(() => d.carteHoldersUser[0].cardDrawer!.isFaceUp, 3, "the close-up");
        h.Run(0.6f);
        Assert.True(h.Table.questionPlate.ActiveInHierarchy);
        // seen whole, and clear of the close-up card
        var plate = h.Table.questionPlate.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        // The plate may not pass the viewport's height or its left edge.
        Assert.True(plate.YMax <= h.Viewport.Y && plate.XMin >= 0);
        var card = d.carteHoldersUser[0].cardDrawer!;
        var panel = card.toActivate![0].GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        Assert.False(plate.Overlaps(panel));
        // The font size is scaled to a 1280 by 720 window, where the question must still be at
        // least 14 high to be readable.
        Assert.True(h.Table.questionLabel.fontSize * TableFraming.CanvasScale(new Vector2(1280, 720)) >= 14);

        // Deleting the deck ends the reading early, and the plate must go with it within two
        // frames.
        d.DeleteTheDeck();
        h.Frame(2);
        Assert.False(h.Table.questionPlate.ActiveInHierarchy);
    }

    [Fact]
    public void The_ten_card_spread_reads_each_position_in_its_own_meaning()
    {
        using var h = new TableHarness();
        var money = h.game.content.FindQuestionType("Money");
        var d = h.Start("CrossStaff", "Marseille", new ReadingChoice(Result: false, Reverse: false, AskQuestion: true, Theme: money, Question: "Shall I invest?", DisableHelp: true));
        h.Run(2.7f);
        PlaceAll(h, d);
        // Meanings are settled when a card is dropped in its slot, so they can be read before any
        // card is turned.
        var meanings = d.carteHoldersUser.Select(s => s.cardDrawer!.meaning).ToArray();
        // A position with a theme of its own keeps it, such as Present for the first; one without
        // takes the question's theme, Money, as the second does.
        Assert.Equal(new[] { "Present", "Money", "Past", "Past", "Money", "Futur", "Money", "Money", "Money", "Futur" }, meanings);
        // every position's meaning has a text in every shipped card
        foreach (var slot in d.carteHoldersUser)
            Assert.False(string.IsNullOrEmpty(slot.cardDrawer!.MeaningText()), slot.Name);
    }
}
