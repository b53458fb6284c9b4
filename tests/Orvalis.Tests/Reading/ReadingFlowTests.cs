using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The parts of a reading around the cards: the feather's redraw, the save question, the rating request, rewards and statistics.</summary>
public class ReadingFlowTests
{
    /// <summary>
    /// Help is off, so no speech of the guide has to be acknowledged between steps. Tests that need
    /// another option take a copy with a with expression, which leaves this shared value unchanged.
    /// </summary>
    private static readonly ReadingChoice Quick = new(Result: false, Reverse: false, DisableHelp: true);

    private static void PlaceAll(TableHarness h, Draw d)
    {
        // A slot that is already full is skipped, so the method can also complete a half-filled
        // table. The quarter second after each drop lets it settle before the next slot is looked
        // at.
        foreach (var slot in d.carteHoldersUser)
            if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
    }

    private static void DragFeatherTo(TableHarness h, CarteHolder slot)
    {
        var plume = h.Table.plume;
        // The drag starts from the feather's current screen position, so the feather must first be
        // back at its resting place. A start read while it was still moving would miss it.
        h.RunUntil(() => Vector3.Distance(plume.Transform.Position, h.Table.plumeplace.Transform.Position) < 1e-3f, 3, "the feather on the table");
        h.Drag(h.Screen(plume.Transform.Position), h.Screen(slot.Transform.Position));
    }

    [Fact]
    public void The_feather_redraws_a_card_during_the_outcomes_for_one_karma_point_then_says_there_is_none_left()
    {
        // The language is French because the refusal message is compared word for word near the
        // end.
        using var h = new TableHarness("fr");
        // One point pays for exactly one redraw: the first takes karma from 1 to 0, and the second
        // finds nothing to spend.
        h.Player.KarmaPoints = 1;
        var d = h.Start("PPF", "Marseille", Quick with { Result = true });
        h.Run(2.7f);
        PlaceAll(h, d);
        h.TurnAll(d);
        var resultSlot = d.carteHolderResult!;
        h.RunUntil(() => resultSlot.cardDrawer is { isFaceUp: true }, 3, "the result card");
        // Kept now because the redraw destroys the result card as well as the replaced one, and
        // the later wait must tell the old result from the new.
        var firstResult = resultSlot.collidedObject!;
        h.Run(0.8f);
        h.Click(resultSlot.cardDrawer!.CardButtons![0].GameObject);
        h.RunUntil(() => d.drawState is DrawStateView && h.Table.buttonNext.ActiveSelf && !d.cardIsZoomed, 5, "the viewing state");

        var slot = d.carteHoldersUser[1];
        var replaced = slot.collidedObject!;
        // Taken before the redraw as the baseline. The replaced card and the result card both
        // leave the list, hence dealt - 2 below.
        int dealt = d.cardsGO.Count;
        DragFeatherTo(h, slot);
        Assert.Equal(0, h.Player.KarmaPoints);
        // The spent point must already be in the saved data, not only in the player's memory, by
        // the time the drag returns.
        Assert.Equal(0, h.game.saveManager.Es3Load(SaveKeys.Money, new Money()).karmaPoints);
        Assert.True(replaced.IsDestroyed && firstResult.IsDestroyed);
        Assert.False(slot.full);
        Assert.Equal("Base", slot.anim!.CurrentStateName);
        // The result slot still counts as full although its card is destroyed. Only the player's
        // slot goes back to empty, and the reading returns to the selection state to have it
        // filled.
        Assert.True(resultSlot.full);
        Assert.IsType<DrawStateSelection>(d.drawState);
        Assert.False(d.allTurned);
        Assert.Equal(dealt - 2, d.cardsGO.Count);
        Assert.False(h.Table.buttonNext.ActiveSelf);
        // the abandoned outcome run no longer listens for the next control
        d.StartCoroutine(Press(h));
        h.Run(1.2f);
        Assert.False(d.IsDestroyed);
        // Enabled colliders mean the cards left in the row can be picked up again.
        Assert.True(h.RowCards(d).All(c => c.GetComponent<BoxCollider2D>()!.Enabled));

        // a new card for the emptied slot: the after-draw run starts again from its first step
        h.DragRowCardTo(d, slot);
        Assert.Same(slot, slot.cardDrawer!.CarteHolder);
        h.TurnAll(d);
        // Comparing with firstResult makes the wait end on a newly drawn result, not on the one
        // seen before the redraw.
        h.RunUntil(() => resultSlot.cardDrawer is { isFaceUp: true } && resultSlot.collidedObject != firstResult, 3, "the new result card");
        h.Run(0.8f);
        h.Click(resultSlot.cardDrawer!.CardButtons![0].GameObject);
        h.RunUntil(() => d.drawState is DrawStateView && !d.cardIsZoomed, 5, "the viewing state again");

        // no karma left: the French message, although help is off, and the card stays
        var kept = slot.collidedObject!;
        DragFeatherTo(h, slot);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(new[] { "Vous n'avez plus de points de karma.", "Vous pouvez finir la lecture en cliquant sur le bouton doré." }, h.Table.plumerotator.karmastring);
        h.Run(0.5f);
        Assert.True(h.HelpOpen);
        h.RunUntil(() => h.Table.angelText.speechLabel!.Text == "Vous n'avez plus de points de karma.", 5, "the message typed");

        h.PressNext();
        h.Answer(false);
        h.RunUntil(() => d.IsDestroyed, 5, "the end");
        Assert.Empty(h.Errors);
    }

    /// <summary>
    /// Raises the shared flag that the next control sets. The yield lets a frame pass first, so the
    /// flag rises while the table is running and not inside the call that starts the coroutine.
    /// </summary>
    private static System.Collections.IEnumerator Press(TableHarness h)
    {
        yield return null;
        h.Spreads.Flag("nextPressed").value = true;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_save_question_keeps_the_reading_only_on_yes(bool yes)
    {
        using var h = new TableHarness();
        // A typed question without a theme: the text must still reach the shared message and the
        // saved header.
        var d = h.Start("PPF", "Marseille", Quick with { AskQuestion = true, Theme = null, Question = "Will the summer be kind?" });
        h.Run(2.7f);
        PlaceAll(h, d);
        h.TurnAll(d);
        h.RunUntil(() => d.drawState is DrawStateView && h.Table.shareButton.ActiveSelf, 5, "the share control");
        h.Run(0.3f);
        h.Click(h.Table.shareButton);
        Assert.Equal("My Orvalis reading:\n" + d.ToString() + "\nGet the game: " + Settings.DefaultSocialPage, h.world.Platform.Clipboard.GetText());
        Assert.StartsWith("Question : Will the summer be kind?\n", d.ToString());
        // Labels and card numbers are copied now because the slots are gone once the reading is
        // destroyed. A slot without a card gives -1, and the saved entry must hold the same -1.
        var labels = d.carteHoldersAll.Select(s => s.InfoText).ToList();
        var numbers = d.carteHoldersAll.Select(s => s.cardDrawer?.card?.cardNumber ?? -1).ToList();
        h.PressNext();
        h.Answer(yes);
        h.RunUntil(() => d.IsDestroyed, 5, "the end");
        var saved = h.DrawDataSaver.drawDateDictionary;
        if (!yes) { Assert.Empty(saved); return; }
        // Exactly one reading may be saved. Its key is the header and its value the list of slots,
        // in the order of carteHoldersAll.
        var (header, slots) = Assert.Single(saved);
        Assert.Equal("PPF", header.typeOfDraw);
        Assert.Equal("Will the summer be kind?", header.question);
        Assert.Equal(labels, slots.Select(s => s.cardHolderTxt));
        Assert.Equal(numbers, slots.Select(s => s.cardNumber));
        Assert.True(h.game.saveManager.CheckIfKeyExist(SaveKeys.SavedDraws));
    }

    [Fact]
    public void Rewards_statistics_and_reports_are_written_and_the_rating_is_asked_on_the_third_paid_reading_only()
    {
        using var h = new TableHarness();
        // Each reading costs one draw point, so 10 points leave 6 after the four readings.
        h.Player.DrawPoints = 10;
        int destiny = h.Player.DestinyPoints, karma = h.Player.KarmaPoints;
        int destinyRaised = 0;
        var listenerGo = new GameObject(h.world, "listener");
        // The object stays inactive while its listener is set up, so the listener is enabled only
        // once its event and response are in place. With invokeOnEnable off, enabling it adds
        // nothing to the count.
        listenerGo.SetActive(false);
        var listener = listenerGo.AddComponent<GameEventListener>();
        listener.invokeOnEnable = false;
        listener.Event = ObjetsReferencer.EventReferencer.destinyPointsChanged;
        listener.Response.Add(() => destinyRaised++);
        listenerGo.SetActive(true);
        var counted = new List<int>();
        // Readings 1 and 2 end after the save question. Reading 3 also asks for a rating and is
        // refused, so reading 4 asks again and is accepted; only then is ratingDone set and one
        // page opened.
        for (int reading = 1; reading <= 4; reading++)
        {
            var d = h.Start("PPF", "Marseille", Quick);
            h.Run(2.7f);
            PlaceAll(h, d);
            h.TurnAll(d);
            // Numbers add up over all four readings, so a card drawn in two of them must stand at
            // 2 in the statistics. They are collected before leaving, while the slots still hold
            // their cards.
            counted.AddRange(d.carteHoldersAll.Where(s => s.cardDrawer != null).Select(s => s.cardDrawer!.card!.cardNumber));
            h.PressNext();
            h.Answer(false);
            // from the third paid reading on, until the player agrees
            if (reading == 3) h.Answer(false);
            if (reading == 4) h.Answer(true);
            h.RunUntil(() => d.IsDestroyed, 5, $"the end of reading {reading}");
            h.Run(1.2f);
            Assert.Equal(reading >= 4, h.Player.progression.ratingDone);
            Assert.Equal(reading >= 4 ? 1 : 0, h.browser.opened.Count);
        }
        Assert.Equal(destiny + 4, h.Player.DestinyPoints);
        Assert.Equal(karma + 4, h.Player.KarmaPoints);
        Assert.Equal(4, destinyRaised);
        Assert.Equal(6, h.Player.DrawPoints);
        Assert.Equal(h.Player.DestinyPoints, h.game.saveManager.Es3Load(SaveKeys.Money, new Money()).destinyPoints);
        var stats = h.Player.progression.statsDictionary!["Marseille"];
        foreach (var g in counted.GroupBy(n => n)) Assert.Equal(g.Count(), stats[g.Key]);
        // One score is sent per reading, rising by one each time.
        Assert.Equal(new long[] { 1, 2, 3, 4 }, h.games.scores.Select(s => s.score));
        Assert.Equal(4, h.games.achievements.Count(a => a == h.Spreads.Step<RatingAsker>("RatingAsker")!.successFirstDraw));
        Assert.Empty(h.Table.cardsParent.children);
        h.Run(1.5f);
        Assert.Equal(0, h.world.Scheduler.RunningCount);
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void Signed_out_nothing_is_reported_to_the_games_service()
    {
        using var h = new TableHarness(signedIn: false);
        var d = h.Start("Daily", "Marseille", Quick);
        h.Run(2.7f);
        PlaceAll(h, d);
        h.TurnAll(d);
        h.PressNext();
        // Answering yes shows the contrast: the reading is still saved locally while the games
        // service receives nothing.
        h.Answer(true);
        h.RunUntil(() => d.IsDestroyed, 5, "the end");
        Assert.Empty(h.games.achievements);
        Assert.Empty(h.games.scores);
        Assert.Single(h.DrawDataSaver.drawDateDictionary);
    }

    [Fact]
    public void The_feather_stays_put_while_the_save_question_is_asked()
    {
        using var h = new TableHarness();
        // With karma to spend, a refused feather can only be due to the state of the reading, not
        // to an empty purse.
        h.Player.KarmaPoints = 2;
        var d = h.Start("PPF", "Marseille", Quick);
        h.Run(2.7f);
        PlaceAll(h, d);
        h.TurnAll(d);
        h.PressNext();
        h.RunUntil(() => h.Table.angelQuestionButtons.ActiveInHierarchy && d.drawState is DrawStateEnd, 5, "the save question");
        var slot = d.carteHoldersUser[0];
        var card = slot.collidedObject;
        int karma = h.Player.KarmaPoints;
        DragFeatherTo(h, slot);
        Assert.Equal(karma, h.Player.KarmaPoints);
        Assert.Same(card, slot.collidedObject);
        Assert.False(h.Table.plumerotator.isTaken);
        h.Answer(true);
        h.RunUntil(() => d.IsDestroyed, 5, "the end");
        // The first three saved entries are the player's slots of this spread. A number of 0 or
        // more proves that each kept its card, since an empty slot would give -1.
        Assert.All(Assert.Single(h.DrawDataSaver.drawDateDictionary).Value.Take(3), c => Assert.True(c.cardNumber >= 0));
    }

    [Fact]
    public void The_book_s_bookmarks_and_backdrop_give_way_to_the_table_and_its_karma_counter_and_come_back_with_the_book()
    {
        using var h = new TableHarness();
        // The search covers inactive objects too, so the components are found whether or not the
        // book is showing them.
        var bookmarks = h.world.Roots.Select(r => r.GetComponentInChildren<ShownWithTheBook>(true)).First(c => c != null)!.GetComponent<CanvasGroup>()!;
        var backdrop = h.world.Roots.Select(r => r.GetComponentInChildren<HideWhileTableShows>(true)).First(c => c != null)!.GetComponent<Image>()!;
        var karma = h.world.Roots.Select(r => r.GetComponentInChildren<KarmaCounter>(true)).First(c => c != null)!;
        Assert.True(bookmarks.blocksRaycasts && backdrop.Enabled);
        Assert.Equal(0f, karma.GetComponent<CanvasGroup>()!.alpha);

        var d = h.Start("PPF", "Marseille", Quick);
        Assert.Equal(0f, bookmarks.alpha);
        Assert.False(bookmarks.blocksRaycasts);
        Assert.False(backdrop.Enabled);
        Assert.Equal(1f, karma.GetComponent<CanvasGroup>()!.alpha);
        h.Player.KarmaPoints = 7;
        // No frame is run between setting the points and reading the label, so the counter must
        // follow the change at once.
        Assert.Equal("Karma  7", karma.label!.Text);

        h.Run(2.7f);
        PlaceAll(h, d);
        h.TurnAll(d);
        h.PressNext();
        h.Answer(false);
        h.RunUntil(() => h.BookIsBack, 10, "the book's return");
        Assert.True(bookmarks.blocksRaycasts && backdrop.Enabled);
        Assert.Equal(0f, karma.GetComponent<CanvasGroup>()!.alpha);
    }
}
