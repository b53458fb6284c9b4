/*
 * Covers the page of saved readings: its counter, its entries, the filters and search, deleting,
 * and the change of language. Each test opens a TableHarness in one language, stores readings
 * through Keep, and looks at the entries Shown returns, newest first. Deleting goes in two steps,
 * a call that opens the question panel and ConfirmThePanel that answers it, and the tests check
 * the store, the list, the counter and the scroll after the answer.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;
using static Orvalis.Tests.Saved.SavedFixture;

namespace Orvalis.Tests.Saved;

public class SavedPageTests
{
    private static readonly DateTime Day = new(2026, 3, 5, 14, 30, 0);

    /// <summary>
    /// None, one and several readings have wordings of their own in each language, so each of the
    /// three is listed for both.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "You have no saved draw", false)]
    [InlineData("en", 1, "You have 1 saved draw", true)]
    [InlineData("en", 2, "You have 2 saved draws", true)]
    [InlineData("fr", 0, "Vous n'avez pas de sauvegardes", false)]
    [InlineData("fr", 1, "Vous avez 1 sauvegarde", true)]
    [InlineData("fr", 3, "Vous avez 3 sauvegardes", true)]
    public void The_counter_on_the_book_page_counts_the_kept_readings_and_offers_its_buttons_only_when_there_are_some(string language, int n, string text, bool available)
    {
        using var h = new TableHarness(language);
        // The added hours keep the headers apart; equal ones would replace each other in the
        // store. With n at 0 Keep is not called, so the empty text must be there from the start.
        for (int i = 0; i < n; i++) Keep(h, (Header(h, "PPF", "Marseille", Day.AddHours(i)), Cards((1, false))));
        var counter = Counter(h);
        Assert.Equal(text, counter.textMesh!.Text);
        Assert.Equal(available, counter.showSaveButton!.interactable);
        Assert.Equal(available, counter.eraseSaveButton!.interactable);
        Assert.Equal(n, Shown(h).Count);
    }

    [Fact]
    public void Entries_show_the_newest_first_with_the_lines_their_question_calls_for()
    {
        using var h = new TableHarness("en");
        Keep(h,
            (Header(h, "PPF", "Marseille", Day), Cards((1, false), (2, true), (3, false))),
            (Header(h, "PPF", "Marseille", Day.AddDays(1), theme: "Love"), Cards((4, false))),
            (Header(h, "Daily", "Marseille", Day.AddDays(2), theme: "Money", question: "Will <b>it</b> pay?"), Cards((5, true))));
        // Stored oldest first and shown newest first: shown[0] is the reading stored last, of 7
        // March.
        var shown = Shown(h);
        Assert.Equal(3, shown.Count);
        Assert.Equal("07 March 2026 - 2:30\u202fPM\n", shown[0].headerText!.Text);
        // The question holds markup of its own, so the label must carry it in the form ForLabel
        // gives, not as typed. The theme's line comes before it.
        Assert.Equal("Marseille Tarot\nCard of the Day\nQuestion : Money\n" + QuestionText.ForLabel("Will <b>it</b> pay?"), shown[0].descriptionText!.Text);
        // A theme without a question adds the theme's line only, and a reading with neither ends
        // after the spread's name.
        Assert.Equal("Marseille Tarot\nPast, Present, Future\nQuestion : Love", shown[1].descriptionText!.Text);
        Assert.Equal("Marseille Tarot\nPast, Present, Future", shown[2].descriptionText!.Text);
        Assert.All(shown, e => Assert.Equal("See The Draw", e.buttonText!.Text));
        // the cards as small pictures, a reversed one upside down
        var pictures = shown[2].cardPictures.Where(p => p.GameObject.ActiveSelf).ToList();
        Assert.Equal(3, pictures.Count);
        // The second saved card is number 2, and a card's number is its index in the deck's cards.
        Assert.Same(h.game.content.FindDeck("Marseille")!.cards[2].sprite, pictures[1].sprite);
        Assert.Equal(180, pictures[1].Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(0, pictures[0].Transform.LocalEulerAngles.Z, 1);

        // an entry given no cards keeps what it showed; only its button's words are set
        var entry = shown[0];
        // The header handed in is of another spread and of 16 March less two days, the 14th, yet
        // the entry must go on showing the 7th because the card list is empty.
        entry.SetButtonInformations(h.Book, Header(h, "Heart", "Marseille", Day.AddDays(9)), new List<CardResultInfo>());
        Assert.Equal("07 March 2026 - 2:30\u202fPM\n", entry.headerText!.Text);
        Assert.Equal("See The Draw", entry.buttonText!.Text);
    }

    [Fact]
    public void In_french_the_header_and_the_delete_question_use_the_french_date()
    {
        using var h = new TableHarness("fr");
        Keep(h, (Header(h, "PPF", "Marseille", Day), Cards((1, false))));
        var entry = Assert.Single(Shown(h));
        // French uses the 24-hour clock, so the moment shown as 2:30 PM in English is 14:30 here.
        Assert.Equal("05 mars 2026 - 14:30\n", entry.headerText!.Text);
        Assert.Equal("Revoir le Tirage", entry.buttonText!.Text);
        // Only opens the panel with its question; nothing is confirmed in this test.
        entry.DeleteThisDraw();
        Assert.Equal("Voulez-vous supprimer ce Tirage?\nDate : 05 mars 2026\nHeure : 14:30", ObjetsReferencer.DeskReference.unlockPannel!.messageLabel!.Text);
    }

    [Fact]
    public void The_filters_and_the_search_narrow_the_list_and_the_counter_still_counts_every_reading()
    {
        using var h = new TableHarness("en");
        // Three readings use Marseille and one GrandTarot; the themes are Love, Money, none and
        // Love. The counts below follow from this mix.
        Keep(h,
            (Header(h, "PPF", "Marseille", Day, theme: "Love", question: "Will Léa call me?"), Cards((1, false))),
            (Header(h, "PPF", "GrandTarot", Day.AddDays(1), theme: "Money"), Cards((2, false))),
            (Header(h, "Daily", "Marseille", Day.AddDays(2)), Cards((3, false))),
            (Header(h, "Daily", "Marseille", Day.AddDays(3), theme: "Love", question: "Is the move wise?"), Cards((4, false))));
        var f = Filter(h);
        // The null key in first place is the choice of all decks. The keys run parallel to the
        // dropdown's options, which is why IndexOf on them gives the value to set.
        Assert.Null(f.deckKeys[0]);
        // Only decks that occur in stored readings are offered. Both sides are sorted, so the
        // dropdown's own order is left open.
        Assert.Equal(new[] { "GrandTarot", "Marseille" }, f.deckKeys.Skip(1).Order());
        Assert.Equal("4 of 4 readings shown", f.shownText!.Text);

        f.deckDropdown!.Value = f.deckKeys.IndexOf("Marseille");
        Assert.Equal(3, Shown(h).Count);
        // The filters add up: Marseille leaves three readings, and Love among those leaves two.
        f.themeDropdown!.Value = f.themeKeys.IndexOf("Love");
        Assert.Equal(2, Shown(h).Count);
        f.searchInput!.Text = "lea CALL";   // the words in any case and without their accents
        // Both remaining questions are searched, and only "Will Léa call me?" contains the two
        // words.
        var e = Assert.Single(Shown(h));
        Assert.Equal("Will Léa call me?", e.drawDateType.question);
        Assert.Equal("1 of 4 readings shown", f.shownText.Text);
        f.searchInput.Text = "nothing like it";
        Assert.Empty(Shown(h));
        Assert.Equal("No saved reading matches the filters.", f.shownText.Text);

        f.searchInput.Text = "";
        f.themeDropdown.Value = f.themeKeys.IndexOf("");   // readings without a theme
        // The deck filter still stands at Marseille; the third reading stored is the one without a
        // theme.
        Assert.Equal("Daily", Assert.Single(Shown(h)).drawDateType.typeOfDraw);
        // The book page counts the store, not the filtered list, so it says 4 while one entry is
        // shown.
        Assert.Equal("You have 4 saved draws", Counter(h).textMesh!.Text);
    }

    [Fact]
    public void A_reading_whose_deck_or_spread_is_gone_is_listed_but_does_not_replay()
    {
        using var h = new TableHarness("en");
        // The reading with the missing spread is an hour newer, so it comes first in the list and
        // the one with the missing deck second.
        Keep(h,
            (Header(h, "PPF", "NoSuchDeck", Day), Cards((1, false))),
            (Header(h, "NoSuchSpread", "Marseille", Day.AddHours(1)), Cards((1, false))));
        var shown = Shown(h);
        Assert.Equal(2, shown.Count);
        foreach (var e in shown)
        {
            Assert.False(e.replayButton!.interactable);
            Assert.True(e.unavailableText!.GameObject.ActiveSelf);
            // Called directly, past the disabled button, so the entry itself has to refuse the
            // replay.
            e.ViewSelectedDraw();
            // Leaves time for a replay to begin, so that finding none means something.
            h.Run(1.5f);
            Assert.Null(h.Reading);
        }
        Assert.DoesNotContain(shown[1].cardPictures, p => p.GameObject.ActiveSelf);   // no deck, no pictures
        Assert.True(h.BookIsBack);
    }

    [Fact]
    public void Deleting_asks_first_keeps_the_scroll_open_while_readings_remain_and_closes_it_with_the_last()
    {
        using var h = new TableHarness("en");
        var older = Header(h, "PPF", "Marseille", Day);
        var newer = Header(h, "Daily", "Marseille", Day.AddDays(1));
        Keep(h, (older, Cards((1, false))), (newer, Cards((2, false))));
        OpenTheList(h);
        var tweener = ObjetsReferencer.DeskReference.objectTweener!;

        // Index 1 is the older reading, as the newest stands at the top.
        Shown(h)[1].DeleteThisDraw();
        Assert.Equal("Do you want to delete this Draw ?\nDate : 05 March 2026\nTime : 2:30\u202fPM", ObjetsReferencer.DeskReference.unlockPannel!.messageLabel!.Text);
        Assert.Equal(2, h.DrawDataSaver.drawDateDictionary.Count);   // nothing goes before the answer
        ConfirmThePanel(h);
        Assert.Equal(new[] { newer }, h.DrawDataSaver.drawDateDictionary.Keys);
        Assert.Equal(newer, Assert.Single(Shown(h)).drawDateType);
        Assert.Equal("You have 1 saved draw", Counter(h).textMesh!.Text);
        // Gives the scroll time to close, so a scroll that wrongly closed while a reading remains
        // would be noticed.
        h.Run(1.5f);
        Assert.Equal("review", tweener.CurrentContent);

        Shown(h)[0].DeleteThisDraw();
        ConfirmThePanel(h);
        // With no reading left the scroll goes away; the wait covers its movement, after which it
        // has no content.
        h.Run(2.5f);
        Assert.Null(tweener.CurrentContent);
        Assert.Empty(Shown(h));
        Assert.Equal("You have no saved draw", Counter(h).textMesh!.Text);
        Assert.False(Counter(h).showSaveButton!.interactable || Counter(h).eraseSaveButton!.interactable);
        // and the store was written each time
        var file = new SaveFile(new SaveSettings(Path.Combine(h.folder, SaveKeys.FileName), Settings.Load(h.folder, h.world.Console).savePassword), h.world.Console);
        // The value passed along with the key holds one reading, so an empty result cannot be that
        // value handed back: it has to come from the file.
        Assert.Empty(file.Load(SaveKeys.SavedDraws, new Dictionary<DrawDateType, List<CardResultInfo>> { [older] = new() }));
    }

    [Fact]
    public void Deleting_them_all_asks_first_and_leaves_the_scroll_open_on_the_empty_list()
    {
        using var h = new TableHarness("en");
        Keep(h, (Header(h, "PPF", "Marseille", Day), Cards((1, false))), (Header(h, "Daily", "Marseille", Day.AddDays(1)), Cards((2, false))));
        OpenTheList(h);
        // Opens the question for the whole store; as with a single reading, nothing may go until
        // the panel is confirmed.
        Counter(h).RemoveAllDraws();
        Assert.StartsWith("Do you want to delete all your saved Draws?", ObjetsReferencer.DeskReference.unlockPannel!.messageLabel!.Text);
        ConfirmThePanel(h);
        h.Run(1.5f);
        Assert.Empty(h.DrawDataSaver.drawDateDictionary);
        Assert.Empty(Shown(h));
        // Differs from deleting the last reading by itself, which closes the scroll: here it stays
        // open on the empty list.
        Assert.Equal("review", ObjetsReferencer.DeskReference.objectTweener!.CurrentContent);
        Assert.Equal("You have no saved draw", Counter(h).textMesh!.Text);
        Assert.Equal("You have no saved draw", Filter(h).shownText!.Text);   // the open list says it too
    }

    [Fact]
    public void The_open_list_follows_a_change_of_language()
    {
        using var h = new TableHarness("en");
        Keep(h, (Header(h, "PPF", "Marseille", Day, theme: "Love"), Cards((1, false))));
        OpenTheList(h);
        // The test does not refill the page after this, so the entries and filters have to rewrite
        // themselves when the language changes.
        h.Player.Langue = PlayerLanguage.Français;
        h.Frame(2);
        var e = Assert.Single(Shown(h));
        Assert.Equal("05 mars 2026 - 14:30\n", e.headerText!.Text);
        // The reading was stored while the game was in English, yet the names of deck, spread and
        // theme must all come out in French.
        Assert.Equal("Tarot de Marseille\nPassé, Présent, Futur\nQuestion : Amour", e.descriptionText!.Text);
        Assert.Equal(("Revoir le Tirage", "Supprimer"), (e.buttonText!.Text, e.deleteText!.Text));
        Assert.Equal("Tous les paquets", Filter(h).deckDropdown!.options[0].text);
        Assert.Equal("1 sur 1 tirages affichés", Filter(h).shownText!.Text);
    }
}
