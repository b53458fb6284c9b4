/*
 * Replays saved readings from their list entries and checks what lies on the table, what the
 * player's records keep, and how the single replay steps wait. Entry stores a reading through
 * SavedFixture and returns its list entry, and ViewSelectedDraw on that entry starts the replay,
 * which the harness then exposes as Reading. Two tests work below that level: one runs waiting
 * steps alone on a RoutineHost, the other compares each spread's list of steps and the flags they
 * wait on.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;
using static Orvalis.Tests.Saved.SavedFixture;

namespace Orvalis.Tests.Saved;

public class ReplayTests
{
    private static readonly DateTime Day = new(2026, 3, 5, 14, 30, 0);

    /// <summary>
    /// Stores the reading and returns the entry the list made for it. First throws when the list
    /// shows no entry with this header, so a reading that was not listed stops the test here.
    /// </summary>
    private static SavedDrawsLayoutButton Entry(TableHarness h, DrawDateType header, List<CardResultInfo> cards)
    {
        Keep(h, (header, cards));
        return Shown(h).First(e => e.drawDateType == header);
    }

    [Fact]
    public void A_replay_lays_the_saved_cards_face_up_in_their_slots_shows_the_question_with_help_off_and_pays_counts_and_saves_nothing()
    {
        using var h = new TableHarness("en");
        // With help off the question must still be shown: the test waits for the help to open all
        // the same.
        h.Player.infoStruct.disableHelp = true;
        var header = Header(h, "PPF", "Marseille", Day, theme: "Love", question: "Will he write?", result: true);
        // The spread has three slots and its result slot is on, so four cards are saved. Upright
        // and reversed alternate and card 0 is among them, so a mix-up of slots or a zero taken
        // for "no card" would show.
        var saved = Cards((7, true), (0, false), (13, true), (20, false));
        var entry = Entry(h, header, saved);
        int points = h.Player.DrawPoints, draws = h.Player.progression.totalDraws;
        var stored = h.DrawDataSaver.drawDateDictionary.Count;
        var file = Path.Combine(h.folder, SaveKeys.FileName);
        // Read after the entry is stored, so that only a write made during the replay can change
        // the time.
        var written = File.GetLastWriteTimeUtc(file);

        entry.ViewSelectedDraw();
        var d = h.Reading!;
        Assert.True(d.IsReviewDraw);
        Assert.Equal("Love", d.questionType!.name);
        Assert.Equal("Will he write?", d.question);
        h.RunUntil(() => h.HelpOpen, 5, "the question reminded");
        Assert.Equal("The question you asked:\n\"Will he write?\"", h.Table.angelText.txt);

        // every saved card lies face up in its slot, the result slot's included, as it was saved
        Assert.Equal(4, d.carteHoldersAll.Count);
        for (int i = 0; i < 4; i++)
        {
            // Saved cards and slots are paired by position: the card at index i belongs in slot i,
            // the result slot coming last.
            var slot = d.carteHoldersAll[i];
            var drawer = slot.cardDrawer!;
            Assert.Equal((saved[i].cardNumber, saved[i].isReversed, true), (drawer.card!.cardNumber, drawer.isReversed, drawer.isFaceUp));
            Assert.True(Vector3.Distance(slot.Transform.Position, drawer.Transform.Position) < 1e-3f);
            // A reversed card is shown by turning its face half a turn about Z, while the drawer's
            // isReversed holds the same fact as data.
            Assert.Equal(saved[i].isReversed ? 180 : 0, drawer.faceObject!.Transform.LocalEulerAngles.Z, 1);
        }
        Assert.Equal(4, d.cardsGO.Count);   // nothing was dealt
        Assert.Empty(d.cardsChoosen);

        // The question waits on its own flag and the cards wait on the Next control's, so the
        // speech has to be acknowledged before Next is pressed.
        h.AcknowledgeSpeech();
        h.PressNext();
        h.RunUntil(() => h.BookIsBack, 10, "the book back");
        Assert.True(d.IsDestroyed);
        Assert.Equal((points, draws, stored), (h.Player.DrawPoints, h.Player.progression.totalDraws, h.DrawDataSaver.drawDateDictionary.Count));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_reading_without_a_question_replays_straight_to_its_cards_and_extra_saved_cards_are_left_out()
    {
        using var h = new TableHarness("en");
        // saved with more cards than the spread without its result slot has slots
        var entry = Entry(h, Header(h, "PPF", "Marseille", Day), Cards((1, false), (2, true), (3, false), (4, false), (5, true)));
        // The header has neither theme nor question and no result slot, so three slots are laid;
        // of the five saved cards, 4 and 5 find no place.
        entry.ViewSelectedDraw();
        var d = h.Reading!;
        h.RunUntil(() => h.Table.buttonNext.ActiveInHierarchy, 5, "the next control");
        Assert.False(h.HelpOpen);
        Assert.Equal(3, d.carteHoldersAll.Count);
        Assert.Equal(3, d.cardsGO.Count);
        Assert.Equal(new[] { 1, 2, 3 }, d.carteHoldersAll.Select(s => s.cardDrawer!.card!.cardNumber));

        // a tapped card comes close and goes back as in a reading
        h.TapSlot(d.carteHoldersAll[1]);
        // The zoom flag alone is not enough: the card must also have left its slot's position.
        h.RunUntil(() => d.cardIsZoomed && !d.carteHoldersAll[1].cardDrawer!.Transform.Position.Equals(d.carteHoldersAll[1].Transform.Position), 3, "the card close up");
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void A_theme_the_spread_no_longer_offers_replays_with_the_question_but_no_theme()
    {
        using var h = new TableHarness("en");
        // The header keeps the theme's key whether or not the spread offers it, and it is the
        // replay that has to cope.
        var header = Header(h, "PPF", "Marseille", Day, theme: "Futur", question: "And next year?");
        var entry = Entry(h, header, Cards((1, false), (2, false), (3, false)));
        entry.ViewSelectedDraw();
        var d = h.Reading!;
        Assert.True(d.askaQuestion);
        Assert.Null(d.questionType);
        Assert.Equal("And next year?", d.question);
    }

    [Fact]
    public void The_waiting_steps_clear_their_flag_first_and_the_timed_one_holds_for_its_seconds()
    {
        using var h = new TableHarness("en");
        // The flag starts raised, as if the player had pressed before the step began.
        var flag = new BoolVariable("test") { value = true };
        var d = h.Spreads.spreads["Daily"].GetComponent<Draw>()!;
        var host = new GameObject(h.world, "host").AddComponent<RoutineHost>();
        bool done = false;
        // Wraps a step so that its end can be seen: done turns true only when the yielded step has
        // run out. Both halves of the test share this variable, so it is reset between them.
        IEnumerator<object?> Run(System.Collections.IEnumerator step) { yield return step; done = true; }

        host.StartCoroutine(Run(new WaitForNextReview { answered = flag }.ToDoForReview(h.Book, d, new())));
        h.Run(0.5f);
        Assert.False(done);   // the press before the step does not count
        // Raised while the step is waiting, so this press counts; two frames are enough for the
        // host to notice it and finish the wrapper.
        flag.value = true;
        h.Frame(2);
        Assert.True(done);

        done = false;
        host.StartCoroutine(Run(new WaitTheReview { seconds = 1 }.ToDoForReview(h.Book, d, new())));
        // 0.8 s is short of the step's one second, and 0.3 s more makes 1.1 s, so the two checks
        // lie on either side of the limit.
        h.Run(0.8f);
        Assert.False(done);
        h.Run(0.3f);
        Assert.True(done);
    }

    [Fact]
    public void Every_shipped_spread_lists_the_six_replay_steps_in_order()
    {
        using var h = new TableHarness("en");
        // The types are compared in sequence, so a missing, extra or swapped step fails. The
        // question has to come before the cards, and the wait for Next before the return to the
        // book.
        foreach (var (name, template) in h.Spreads.spreads)
            Assert.Equal(new[] { typeof(StartTheReview), typeof(WaitTheReview), typeof(QuestionReview), typeof(DefaultReview), typeof(WaitForNextReview), typeof(BackToBookReview) },
                template.GetComponent<Draw>()!.reviews.Select(r => r.GetType()));
        // Compared by reference: a step holding another flag, even one of the same name, would
        // never see the press.
        Assert.Same(h.Spreads.Flag("angelContinue"), ((QuestionReview)h.Spreads.reviewSteps["QuestionReview"]).answered);
        Assert.Same(h.Spreads.Flag("nextPressed"), ((WaitForNextReview)h.Spreads.reviewSteps["WaitForNextReview"]).answered);
    }
}
