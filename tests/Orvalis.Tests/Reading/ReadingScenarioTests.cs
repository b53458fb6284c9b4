/*
 * Plays shipped spreads from start to finish with the pointer and checks that nothing is left
 * behind. The theory starts a reading with the given options and hands it to Play, which walks
 * through the phases in their fixed order: placing, optional reversal, turning, optional result
 * card, viewing and leaving. Play gathers the meaning shown by each card, and the theory then
 * compares these with the expected themes.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>Whole readings of the shipped spreads, played with the pointer from the deal to the reading's destruction.</summary>
public class ReadingScenarioTests
{
    /// <summary>Plays the reading laid out: drag a card to every user slot, reverse some, turn every card, and leave.</summary>
    internal static void Play(TableHarness h, Draw d, bool reverseFirst, bool save, bool expectRating = false, List<string>? meanings = null)
    {
        h.Run(2.7f);
        // The whole deck is laid out in the row, not just as many cards as the spread has slots.
        Assert.Equal(d.deck!.cards.Count, d.cardsGO.Count);
        foreach (var slot in d.carteHoldersUser)
        {
            h.DragRowCardTo(d, slot);
            Assert.True(slot.full, $"slot {slot.Name} took no card");
            h.Run(0.25f);
        }
        Assert.True(d.alltrue);
        if (d.isReverse)
        {
            // With help on, the guide explains the reversal first, and the phase does not open
            // until that speech is acknowledged.
            if (!d.Player().infoStruct.disableHelp) h.AcknowledgeSpeech();
            h.RunUntil(() => d.drawState is DrawStateReverse, 5, "the reversal phase");
            if (reverseFirst)
            {
                var first = d.carteHoldersUser[0].cardDrawer!;
                // Cards may be dealt already reversed, so the tap is checked as a change from the
                // current side and not against a fixed value.
                bool before = first.isReversed;
                h.TapSlot(d.carteHoldersUser[0]);
                Assert.Equal(!before, first.isReversed);
                h.Run(0.6f);
            }
            h.PressNext();
        }
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        foreach (var slot in d.carteHoldersUser)
        {
            h.TapSlot(slot);
            var card = slot.cardDrawer!;
            h.RunUntil(() => card.isFaceUp && card.infosAreShowedOrPanel(), 3, "the close-up");
            Assert.False(string.IsNullOrEmpty(card.txtInfos!.Text));
            // Meanings are added in slot order, which lets the caller match them to the slots by
            // index.
            meanings?.Add(card.meaning);
            h.Run(0.8f);
            h.Click(card.CardButtons![0].GameObject);
            // The card is back when it lies within 0.001 of its slot and its canvas has dropped to
            // sorting order 0. Tapping the next slot earlier could meet a card still on top.
            h.RunUntil(() => System.Numerics.Vector3.Distance(card.Transform.Position, slot.Transform.Position) < 1e-3f && card.canvas!.sortingOrder == 0, 3, "the card's return");
            h.Run(0.1f);
        }
        Assert.True(d.allTurned);
        if (d.isResultCard && d.carteHolderResult != null)
        {
            var result = d.carteHolderResult;
            // The result card turns up without a tap; only its close-up has to be dismissed.
            h.RunUntil(() => result.cardDrawer is { isFaceUp: true }, 3, "the result card");
            h.Run(0.8f);
            h.Click(result.cardDrawer!.CardButtons![0].GameObject);
            h.RunUntil(() => !d.cardIsZoomed, 3, "the result card's return");
        }
        h.RunUntil(() => d.drawState is DrawStateView, 5, "the viewing state");
        Assert.True(h.Table.shareButton.ActiveSelf);
        h.PressNext();
        h.Answer(save);
        // The rating request comes after the save question, so its answer must be given second.
        if (expectRating) h.Answer(true);
        h.RunUntil(() => d.IsDestroyed, 5, "the end of the reading");
        h.RunUntil(() => h.BookIsBack, 5, "the book's return");
    }

    [Theory]
    [InlineData("Daily", "Marseille", true, false, null)]
    [InlineData("PPF", "Marseille", true, true, "Love")]
    [InlineData("PPF", "Marseille", false, false, null)]
    [InlineData("Cross", "Marseille", true, true, "Money")]
    [InlineData("YesNo", "Marseille", false, false, null)]
    [InlineData("Heart", "Marseille", true, true, null)]
    [InlineData("CrossStaff", "GrandTarot", true, false, "Relation")]
    public void A_shipped_spread_plays_from_the_deal_to_the_end(string spread, string deck, bool reverse, bool result, string? theme)
    {
        using var h = new TableHarness();
        // A null theme means that no question is asked at all, and the question text is then left
        // empty.
        var question = theme == null ? null : h.game.content.FindQuestionType(theme);
        var d = h.Start(spread, deck, new ReadingChoice(Result: result, Reverse: reverse, AskQuestion: question != null, Theme: question, Question: theme == null ? "" : "What lies ahead?"));
        var meanings = new List<string>();
        Play(h, d, reverseFirst: reverse, save: true, meanings: meanings);
        // every card is read with its slot's theme, else the question's, else the default meaning
        for (int i = 0; i < d.carteHoldersUser.Count; i++)
            Assert.Equal(d.carteHoldersUser[i].questionTypeOverride?.name ?? theme ?? "Default", meanings[i]);
        Assert.Empty(h.Table.cardsParent.children);
        Assert.Empty(h.Table.drawParent.children);
        h.Run(1f);
        // One second later no coroutine may still be running, which would show a step that
        // outlived its reading.
        Assert.Equal(0, h.world.Scheduler.RunningCount);
        Assert.Empty(h.Errors);
    }
}

internal static class DrawTestExtensions
{
    /// <summary>
    /// The draw argument is ignored: every reading shares the one player held by the asset
    /// reference.
    /// </summary>
    public static PlayerInfos Player(this Draw d) => ObjetsReferencer.AssetReference.playerInfos!;
    /// <summary>
    /// The first entry of toActivate is the panel that opens with the close-up, so its active state
    /// tells whether the text is showing.
    /// </summary>
    public static bool infosAreShowedOrPanel(this CardDrawer c) => c.toActivate![0].ActiveSelf;
}
