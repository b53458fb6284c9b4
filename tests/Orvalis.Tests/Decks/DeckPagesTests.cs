/*
 * Exercises deck unlocks, card-back choices and the card preview in a CatalogueWorld by calling
 * the handlers directly, then reads the points, the stored progression, the labels and the
 * buttons. Each test starts its own world and calls FinishFirstLaunch before anything else. A
 * purchase takes two steps: the entry's unlock method puts the question on w.Pannel, and
 * Pannel.Unlock settles it. The helpers find an entry by its deck or back name and throw when none
 * matches.
 */
using Orvalis;
using Orvalis.Tests.Catalogue;
using Orvalis.Engine;
using Xunit;

namespace Orvalis.Tests.Decks;

public sealed class DeckPagesTests
{
    private static LayoutOfDecks DeckEntry(CatalogueWorld w, string deck) =>
        w.Loader.deckGOLayouts.Select(g => g.GetComponent<LayoutOfDecks>()!).First(e => e.Deck?.name == deck);

    private static LayoutCardSelect BackEntry(CatalogueWorld w, string back) =>
        w.Loader.backLayoutGOLayouts.Select(g => g.GetComponent<LayoutCardSelect>()!).First(e => e.CardPrefab?.Name == back);

    private static DrawDropDown BackSelector(CatalogueWorld w) => (DrawDropDown)w.Book.layoutDrawDropDown!;

    [Fact]
    public void A_deck_unlock_charges_once_gives_its_default_spreads_and_survives_a_restart()
    {
        using var w = CatalogueWorld.Start();
        w.FinishFirstLaunch();
        // 40 points less the price of 30 leave the 10 expected below, both at once and after the
        // restart.
        w.Profile.DestinyPoints = 40;
        var entry = DeckEntry(w, "GrandTarot");
        entry.UnlockTheNEWDecks();
        Assert.Contains("Do you want to unlock for <b><color=blue>30 Destiny points</color></b>?", w.Pannel.messageLabel!.Text);
        w.Pannel.Unlock();
        // A second press on the same confirmation must change nothing: the points stay at 10 and
        // the spreads are not added twice.
        w.Pannel.Unlock();
        Assert.Equal(10, w.Profile.DestinyPoints);
        // The comparison is ordered and complete, so an extra spread or another order fails too.
        Assert.Equal(new[] { "Daily", "Cross" }, w.Profile.progression.drawDictionary["GrandTarot"]);
        Assert.False(entry.button!.GameObject.ActiveSelf);
        Assert.Contains(w.Selector.dropd!.options, o => o.text == "Grand Tarot" || o.text.Contains("Grand"));
        Assert.Contains(BackSelector(w).dropd!.options, o => o.text.Contains("Grand"));

        w.Restart();
        // Read through w.Profile again, so the checks apply to the profile in use after the
        // restart.
        Assert.Equal(10, w.Profile.DestinyPoints);
        Assert.True(w.Profile.progression.drawDictionary.ContainsKey("GrandTarot"));
    }

    [Fact]
    public void A_shortfall_opens_no_confirmation_and_charges_nothing()
    {
        using var w = CatalogueWorld.Start();
        w.FinishFirstLaunch();
        w.Profile.DestinyPoints = 1;
        BackEntry(w, "Midnight").UnlockButtonPressed();
        // The refusal uses the same label as the question does, so the hidden yes/no group is what
        // tells the two apart.
        Assert.False(w.Pannel.yesNoButtonsGroup!.ActiveSelf);
        Assert.Equal("You need <b><color=blue>10 Destiny points</color></b>, keep playing to earn more.", w.Pannel.messageLabel!.Text);
        Assert.Equal(1, w.Profile.DestinyPoints);
    }

    [Fact]
    public void Choosing_a_back_for_all_then_for_one_deck_stores_and_marks_as_expected()
    {
        using var w = CatalogueWorld.Start();
        w.FinishFirstLaunch();
        w.Profile.DestinyPoints = 100;
        w.Own("GrandTarot", "Daily");
        var midnight = BackEntry(w, "Midnight");
        Assert.False(midnight.selectButton!.interactable);   // not owned: previewable, not selectable
        midnight.UnlockButtonPressed();
        w.Pannel.Unlock();
        // 100 points less the 10 for this back.
        Assert.Equal(90, w.Profile.DestinyPoints);
        Assert.True(midnight.selectButton.interactable);

        var selector = BackSelector(w);
        // Entry 0 of the selector stands for all decks: the choice is stored under "prefabforAll"
        // and each owned deck takes it.
        selector.dropd!.Value = 0;
        midnight.SelectButtonPressed();
        Assert.Equal("Midnight", w.Profile.progression.cardModelUnlock!["prefabforAll"]);
        Assert.All(w.Loader.decksOwned, d => Assert.Equal("Midnight", d.cardPrefab!.Name));
        Assert.Equal("Choosen", midnight.selectLabel!.Text);

        // Entry 1 stands for a single deck, which SelectedBackDeck names further down.
        selector.dropd.Value = 1;
        var woody = BackEntry(w, "Woody");
        woody.SelectButtonPressed();
        var first = selector.SelectedBackDeck()!;
        // After a choice for one deck, "prefabforAll" no longer names Midnight and Woody is stored
        // under that deck's own name. The other owned decks still keep Midnight, as the last check
        // shows.
        Assert.Equal("", w.Profile.progression.cardModelUnlock["prefabforAll"]);
        Assert.Equal("Woody", w.Profile.progression.cardModelUnlock[first.name]);
        Assert.Equal("Choosen", woody.selectLabel!.Text);
        Assert.True(woody.selectedImage!.ActiveSelf);
        // The labels follow the deck now chosen in the selector, so Midnight loses its mark
        // although other decks still use it.
        Assert.Equal("Select", midnight.selectLabel.Text);
        Assert.All(w.Loader.decksOwned.Where(d => d != first), d => Assert.Equal("Midnight", d.cardPrefab!.Name));
    }

    [Fact]
    public void The_preview_steps_through_the_deck_and_stops_at_its_ends()
    {
        using var w = CatalogueWorld.Start();
        w.FinishFirstLaunch();
        var shower = ObjetsReferencer.DeskReference.cardShower!;
        var deck = w.Loader.decksOwned[0];
        BackEntry(w, "Crimson").Preview();
        Assert.True(shower.IsOpen);
        // The preview opens on the first card of the first owned deck, so there is nothing to step
        // back to.
        Assert.False(shower.prevButton!.interactable);
        Assert.Equal(deck.cards[0].GetMeaning("Default", false), shower.meaningText!.Text);
        // Starts at 1 because card 0 is already showing: a deck of 22 cards takes 21 presses and
        // ends at index 21.
        for (int i = 1; i < deck.cards.Count; i++) EventSystem.Of(w.World).Key(UIKey.Right, false, false);
        Assert.Equal(deck.cards.Count - 1, shower.currentCardNumber);
        Assert.False(shower.nextButton!.interactable);
        Assert.True(shower.prevButton.interactable);
        // One step back from the last card must make the next button usable again.
        shower.CheckPreviousCard();
        Assert.True(shower.nextButton.interactable);
        EventSystem.Of(w.World).Key(UIKey.Escape, false, false);
        Assert.False(shower.IsOpen);

        // A lone card is both the first and the last, so neither button may be usable.
        var single = new Deck { name = "One" };
        single.cards.Add(deck.cards[0]);
        shower.Browse(single);
        Assert.False(shower.prevButton.interactable);
        Assert.False(shower.nextButton.interactable);
        // Leaves the single card before the next Browse, so that IsOpen being false afterwards
        // shows that an empty deck does not open the preview.
        shower.DeleteCardAndComeBack();
        shower.Browse(new Deck { name = "Empty" });
        Assert.False(shower.IsOpen);
        // The refusal must also leave a line in the log, not just a closed preview.
        Assert.Contains(w.Log, l => l.Contains("has no cards"));
    }
}
