/*
 * Exercises the catalogue's entries through the real main screen: which spreads a deck shows, what
 * their toggles store, and what making or unlocking one costs. A typical test starts a
 * CatalogueWorld, prepares the profile or the clock, opens the scroll, takes an entry by its
 * spread's name and presses its buttons. Results are read back from the profile, the book's
 * current draw and the shared panel. Ownership, preferences and waiting times are kept in the
 * profile by deck first and spread second, so one entry can change state when another deck is
 * selected.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Catalogue;

public class CatalogueTests
{
    [Fact]
    public void The_selected_deck_shows_its_spreads_locked_or_unlocked_for_it()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var dd = w.Selector.dropd!;
        Assert.Equal(new[] { "Marseille Tarot" }, dd.options.Select(o => o.text));
        Assert.Equal("Marseille", w.Selector.currentDeck?.name);
        var marseille = w.Selector.currentDeck!.Draws.Select(d => d.Name).ToArray();
        // Both sides are sorted because only the set of names matters here, not the order of the
        // entries.
        Assert.Equal(marseille.OrderBy(n => n), w.ShownSpreads().OrderBy(n => n));
        foreach (var name in marseille)
        {
            var e = w.Entry(name);
            // The two spreads a first launch owns. The other ones must offer the unlock button in
            // place of the make button, and their help toggle must not respond.
            bool owned = name is "PPF" or "Daily";
            Assert.Equal(owned, e.OwnedInThisDeck);
            Assert.Equal(owned, e.makeDrawButton!.GameObject.ActiveSelf);
            Assert.Equal(!owned, e.unLockButton!.GameObject.ActiveSelf);
            Assert.Equal(owned, e.helpToggle!.interactable);
        }

        // a second deck: its own spreads, its own ownership
        w.Own("GrandTarot", "Daily", "Cross");
        Assert.Equal(new[] { "Marseille Tarot", "The Grand Tarot" }, dd.options.Select(o => o.text));
        // Choosing by index changes the selected deck, and the same entries are then judged by the
        // new deck's list, where Cross is owned and PPF is not.
        dd.Value = 1;
        Assert.Equal("GrandTarot", w.Selector.currentDeck?.name);
        Assert.True(w.Entry("Cross").OwnedInThisDeck);
        Assert.False(w.Entry("PPF").OwnedInThisDeck);

        // the option's place names the deck, not its caption: a stale caption is relabelled when the selector shows again
        dd.options[1].text = "Nobody's deck";
        // Hiding and showing the selector makes it refresh while its Value stays at 1, so the
        // second deck must remain selected.
        w.Selector.GameObject.SetActive(false);
        w.Selector.GameObject.SetActive(true);
        Assert.Equal("GrandTarot", w.Selector.currentDeck?.name);
        Assert.Equal("The Grand Tarot", dd.options[1].text);
        Assert.True(w.Entry("Cross").OwnedInThisDeck);
    }

    [Fact]
    public void The_chosen_deck_paints_every_slot_and_the_next_control_with_its_card_back()
    {
        using var w = CatalogueWorld.Start();
        var deck = w.Loader.decksOwned[0];
        var model = deck.cardPrefab!.GetComponent<CardModel>()!;
        // An unusual colour, set before the scroll opens, so that a match below has to come from
        // this deck's card and not from a default.
        model.haloColor = new Color(0.1f, 0.2f, 0.9f, 1f);
        var next = new GameObject(w.World, "buttonNext");
        var nextImage = next.AddComponent<Image>();
        // The control has to be registered before OpenCatalogue, since opening the scroll is what
        // paints it.
        ObjetsReferencer.DeskReference.buttonNext = next;
        w.OpenCatalogue();
        // Without this an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(w.Loader.carteholders);
        var back = deck.cardPrefab.GetComponent<SpriteRenderer>()!.sprite;
        foreach (var slot in w.Loader.carteholders)
        {
            // A slot may lack either sprite, and a missing one is passed over.
            if (slot.halosprite != null) Assert.Equal(model.haloColor, slot.halosprite.color);
            if (slot.imageADesactiverSprite != null) Assert.Same(back, slot.imageADesactiverSprite.sprite);
        }
        Assert.Equal(model.haloColor, nextImage.color);
    }

    [Fact]
    public void Preferences_are_restored_per_deck_and_spread_and_stored_when_toggled()
    {
        using var w = CatalogueWorld.Start();
        w.Own("GrandTarot", "PPF", "Daily");
        var prefs = w.Profile.progression.drawPrefDictionary!;
        // Only the help preference is stored, and against its default. The reverse toggle must
        // therefore fall back to on, which shows that a missing key is handled by itself and not
        // with the whole spread.
        prefs["Marseille"] = new() { ["PPF"] = new() { [SpreadPreferences.Tuto] = false } };
        w.OpenCatalogue();
        var ppf = w.Entry("PPF");
        Assert.False(ppf.helpToggle!.IsOn);
        Assert.True(ppf.reverseToggle!.IsOn);
        // "result" is not stored: the toggle keeps what it showed
        ppf.resultCardToggle!.SetIsOnWithoutNotify(true);
        ppf.CheckIfOwned(true);
        Assert.True(ppf.resultCardToggle.IsOn);

        w.Selector.dropd!.Value = 1; // the Grand Tarot: nothing stored, the defaults
        Assert.True(ppf.helpToggle.IsOn);

        ppf.reverseToggle.IsOn = false; // as a click does
        // No entry existed for this deck, so the toggle has to create both levels of the
        // dictionary before storing its value.
        Assert.False(prefs["GrandTarot"]["PPF"][SpreadPreferences.Reverse]);
        Assert.True(w.Screen.saveManager.CheckIfSaveExist(), string.Join("\n", w.Log));
    }

    [Fact]
    public void After_a_reset_toggling_stores_nothing_and_every_entry_shows_the_defaults()
    {
        using var w = CatalogueWorld.Start();
        // A null dictionary, unlike an empty one, means that preferences are not recorded at all;
        // toggling must neither throw nor create it.
        w.Profile.progression.drawPrefDictionary = null;
        w.OpenCatalogue();
        var ppf = w.Entry("PPF");
        Assert.Equal((true, true, false), (ppf.helpToggle!.IsOn, ppf.reverseToggle!.IsOn, ppf.resultCardToggle!.IsOn));
        ppf.helpToggle.IsOn = false;
        Assert.Null(w.Profile.progression.drawPrefDictionary);
        Assert.True(w.Screen.saveManager.CheckIfSaveExist(), string.Join("\n", w.Log)); // the progression is saved all the same
        // Reading the selection again refreshes the entries. The help toggle, turned off above,
        // returns to on because nothing was stored.
        w.Selector.CheckTheDropDownValue();
        Assert.True(ppf.helpToggle.IsOn);
    }

    [Fact]
    public void Rewards_show_their_caption_and_only_the_marks_above_zero()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var e = w.Entry("PPF");
        var spread = e.TypeOfDraw!;
        // The plural follows the number of reward kinds, not the amount: 3 and 0 give the
        // singular, 3 and 2 the plural, and 0 and 0 an empty caption.
        foreach (var (destin, karma, caption) in new[] { (3, 0, "Reward :"), (3, 2, "Rewards :"), (0, 0, "") })
        {
            spread.rewardDestin = destin;
            spread.rewardKarma = karma;
            // The amounts were changed directly on the spread, so the entry has to be told to read
            // them again.
            e.SetTheText();
            Assert.Equal(caption, e.rewardTxt!.Text);
            Assert.Equal(destin > 0, e.RewardDestinGO!.ActiveSelf);
            Assert.Equal(karma > 0, e.RewardKarmaGO!.ActiveSelf);
            // The number is written even at zero, when its mark is hidden: the text is then "0".
            Assert.Equal(destin.ToString(), e.rewardDestinNumber!.Text);
        }
    }

    [Fact]
    public void Daily_made_at_ten_to_midnight_is_made_again_at_midnight()
    {
        using var w = CatalogueWorld.Start();
        // Stored before the scroll opens, eight minutes before the clock's time, so the entry is
        // already waiting when first shown.
        w.Profile.progression.dateDrawUnlockDictionary = new() { ["Marseille"] = new() { ["Daily"] = new DateTime(2026, 3, 2, 23, 50, 0) } };
        w.Clock.Now = new DateTime(2026, 3, 2, 23, 58, 0);
        w.OpenCatalogue();
        var daily = w.Entry("Daily");
        Assert.Equal("Draw already made\navailable again tomorrow", daily.makeDrawButtonTxt!.Text);
        Assert.False(daily.makeDrawButton!.interactable);
        // The change of language alone must rewrite the button's text; SetTheText is not called
        // here.
        w.Profile.Langue = PlayerLanguage.Français;
        Assert.Equal("Tirage déjà effectué\nà nouveau possible demain", daily.makeDrawButtonTxt.Text);
        w.Profile.Langue = PlayerLanguage.English;
        // Ten minutes after the draw the spread is free again, because the calendar day counts and
        // not a span of 24 hours. SetTheText compares the stored time with the clock anew.
        w.Clock.Now = new DateTime(2026, 3, 3, 0, 0, 0);
        daily.SetTheText();
        Assert.Equal("Make a Draw", daily.makeDrawButtonTxt.Text);
        Assert.True(daily.makeDrawButton.interactable);
    }

    [Fact]
    public void Exactly_the_price_starts_the_reading_and_leaves_no_draw_points()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var e = w.Entry("PPF");
        int price = e.TypeOfDraw!.PriceToDraw;
        // A free spread would make the zero balance below prove nothing.
        Assert.True(price > 0);
        // The balance equals the price, the lowest that suffices: the comparison must accept
        // equality, and the payment must bring it to exactly 0.
        w.Profile.DrawPoints = price;
        int total = w.Profile.progression.totalDraws;
        e.makeDrawButton!.Press();
        var reading = w.Book.currentDraw;
        Assert.NotNull(reading);
        Assert.Equal("PPF", reading!.Name);
        // The reading is placed under the table's parent, which CatalogueWorld creates when the
        // scene has none.
        Assert.Same(ObjetsReferencer.DeskReference.drawParent, reading.Transform.Parent);
        Assert.Equal("Marseille", reading.deck?.name);
        Assert.Equal(0, w.Profile.DrawPoints);
        Assert.Equal(total + 1, w.Profile.progression.totalDraws);
        Assert.False(w.Pannel.IsOpen);
    }

    [Fact]
    public void Too_few_draw_points_open_the_shortfall_with_the_advert_and_change_nothing()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var e = w.Entry("PPF");
        // One point short, the other side of the limit. The press must neither create a reading
        // nor take the points that are there.
        w.Profile.DrawPoints = e.TypeOfDraw!.PriceToDraw - 1;
        e.makeDrawButton!.Press();
        Assert.Null(w.Book.currentDraw);
        Assert.Equal(e.TypeOfDraw.PriceToDraw - 1, w.Profile.DrawPoints);
        Assert.True(w.Pannel.IsOpen);
        // The panel also serves the unlock question, so its yes and no buttons must be hidden when
        // it reports a shortfall.
        Assert.False(w.Pannel.yesNoButtonsGroup!.ActiveSelf);
        Assert.True(w.Pannel.AdButton!.GameObject.ActiveSelf);
        Assert.Contains("Draw point", w.Pannel.messageLabel!.Text);
    }

    [Fact]
    public void Making_the_daily_spread_starts_its_waiting_period()
    {
        using var w = CatalogueWorld.Start();
        w.Clock.Now = new DateTime(2026, 3, 2, 9, 30, 0);
        w.OpenCatalogue();
        w.Entry("Daily").makeDrawButton!.Press();
        // The exact clock time is stored under deck and spread, the same place the waiting period
        // is read from. Equality holds because the clock is set by hand.
        Assert.Equal(w.Clock.Now, w.Profile.progression.dateDrawUnlockDictionary!["Marseille"]["Daily"]);
        Assert.NotNull(w.Book.currentDraw);
    }

    [Fact]
    public void The_question_goes_with_the_reading_as_typed_also_when_empty_or_without_themes()
    {
        using var w = CatalogueWorld.Start();
        // Enough for both readings made below, so that a shortfall does not stop the second.
        w.Profile.DrawPoints = 100;
        w.OpenCatalogue();
        var ppf = w.Entry("PPF");
        var spread = ppf.TypeOfDraw!;
        spread.askQuestionPossible = true;
        // The spread was changed after its entry had been set up, so the entry must work out its
        // options again before the question toggle is used.
        ppf.CheckOptionDraw();

        // on, with an empty field: a question with no words
        ppf.questionToggle!.IsOn = true;
        Assert.True(ppf.questionHolder!.ActiveSelf);
        ppf.makeDrawButton!.Press();
        var first = w.Book.currentDraw!;
        Assert.True(first.askaQuestion);
        Assert.Equal("", first.question);
        // The drop-down's value is an index into the spread's themes, and the reading must carry
        // that very object. A spread with no themes skips this check.
        if (spread.drawQuestions.Count > 0) Assert.Same(spread.drawQuestions[ppf.questionDropDown!.Value], first.questionType);

        // a spread without themes keeps the typed question and has no theme
        spread.drawQuestions.Clear();
        ppf.SetTheText();
        // The tags must reach the reading unchanged, as plain characters of the question.
        ppf.questionInput!.Text = "Vais-je <b>réussir</b> ?";
        ppf.makeDrawButton.Press();
        var second = w.Book.currentDraw!;
        Assert.NotSame(first, second);
        Assert.True(second.askaQuestion);
        Assert.Null(second.questionType);
        Assert.Equal("Vais-je <b>réussir</b> ?", second.question);
    }

    [Fact]
    public void Unlocking_a_spread_asks_first_then_pays_once_and_owns_it_for_the_deck()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var cross = w.Entry("Cross");
        int price = cross.TypeOfDraw!.PriceToBuy;
        // Exactly the price, so one payment leaves 0 and the check before the yes shows that
        // pressing unlock has taken nothing yet.
        w.Profile.DestinyPoints = price;
        cross.unLockButton!.Press();
        Assert.True(w.Pannel.IsOpen);
        Assert.True(w.Pannel.yesNoButtonsGroup!.ActiveSelf);
        Assert.Equal(price, w.Profile.DestinyPoints);
        w.Pannel.yesNoButtonsGroup.Transform.Find("yesButton")!.GameObject.GetComponent<Button>()!.Press();
        Assert.False(w.Pannel.IsOpen);
        Assert.Equal(0, w.Profile.DestinyPoints);
        Assert.Contains("Cross", w.Profile.progression.drawDictionary["Marseille"]);
        Assert.True(cross.OwnedInThisDeck);
        Assert.True(cross.makeDrawButton!.GameObject.ActiveSelf);
        // Calls the confirmation directly, with the panel already closed. The balance must stay at
        // 0 and the deck's list must hold the spread once, not twice.
        w.Pannel.Unlock(); // a stray second yes does not charge again
        Assert.Equal(0, w.Profile.DestinyPoints);
        Assert.Single(w.Profile.progression.drawDictionary["Marseille"], n => n == "Cross");
    }

    [Fact]
    public void More_info_shows_the_full_description_in_the_shared_panel()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var e = w.Entry("Daily");
        e.moreInfoButton!.Press();
        Assert.True(ObjetsReferencer.DeskReference.infoDrawPannel!.ActiveSelf);
        // The English text is expected because the world starts with English as the device
        // language.
        Assert.Equal(e.TypeOfDraw!.drawFullDescriptionEn, ObjetsReferencer.DeskReference.infoDrawPannelTxt!.Text);
    }

    [Fact]
    public void Turning_the_result_toggle_redraws_the_picture_with_or_without_the_result_slot()
    {
        using var w = CatalogueWorld.Start();
        var pictures = new RecordingPictures();
        // Replaced before the scroll opens, so that the entries already draw through the recorder.
        ObjetsReferencer.ManagerReference.templatePictures = pictures;
        w.OpenCatalogue();
        var ppf = w.Entry("PPF");
        Assert.True(ppf.TypeOfDraw!.resultPossible);
        // Pictures drawn while opening are dropped; the comparison below then shows that one
        // toggle causes exactly one drawing.
        pictures.Log.Clear();
        ppf.resultCardToggle!.IsOn = true;
        Assert.Equal(new[] { ("PPF", true) }, pictures.Log);
        Assert.Same(pictures.Last, ppf.imageOfDraw!.sprite);
        ppf.resultCardToggle.IsOn = false;
        Assert.Equal(("PPF", false), pictures.Log[^1]);
        // drawn over the entry's own background with the selected deck's card back
        Assert.Equal(ppf.backgroundColor, pictures.Background);
        // Compared by texture, so another sprite cut from the same texture would also match.
        Assert.Equal(w.Selector.currentDeck!.cardPrefab!.GetComponent<SpriteRenderer>()!.sprite!.Texture, pictures.Back?.Texture);
    }

    /// <summary>
    /// Stands in for the picture renderer and keeps what it was asked to draw. Log holds one pair
    /// per call, the template's name and whether its result slot was active; the other fields hold
    /// the latest call alone.
    /// </summary>
    private sealed class RecordingPictures : ITemplatePictureRenderer
    {
        public readonly List<(string, bool)> Log = new();
        public Sprite? Last;
        public Color Background;
        public Sprite? Back;

        public Sprite? Render(GameObject template, int size, Color background, Sprite? back)
        {
            Background = background;
            Back = back;
            var result = template.GetComponent<Draw>()?.resultToActivate;
            // The slot's state is read during the call, since the template may be changed again
            // afterwards. A template without a Draw, or with a null or empty result list, counts
            // as having no result.
            bool withResult = result is { Length: > 0 } && result[0].ActiveSelf;
            Log.Add((template.Name, withResult));
            // A new sprite for each call lets the test tell by reference that the entry shows the
            // latest picture.
            return Last = new Sprite("picture-" + template.Name + "-" + size);
        }
    }
}
