/*
 * Switches the language while the catalogue is closed and checks that reopening it keeps the
 * chosen deck and the spreads shown. The test opens the catalogue, picks a deck, closes it,
 * changes the language and opens it again, then makes the same trip back to the first language.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Catalogue;

public class CatalogueLanguageTests
{
    private static void CloseCatalogue(CatalogueWorld w)
    {
        ObjetsReferencer.DeskReference.objectTweener!.CloseTheScroll();
        // Lets two seconds pass after the request to close, so the language is not changed in the
        // middle of the closing.
        w.Frames(2f);
    }

    [Theory]
    [InlineData("en", PlayerLanguage.Français)]
    [InlineData("fr", PlayerLanguage.English)]
    public void Switching_the_language_after_the_spreads_were_shown_keeps_the_deck_and_its_spreads(string device, PlayerLanguage other)
    {
        using var w = CatalogueWorld.Start(device);
        w.Own("GrandTarot", "PPF", "Daily");
        w.OpenCatalogue();
        w.Selector.dropd!.Value = 1;
        // Sorted, so only the set of spreads is compared and not their order on the page.
        var shown = w.ShownSpreads().OrderBy(n => n).ToArray();
        Assert.NotEmpty(shown);
        CloseCatalogue(w);

        var first = w.Profile.Langue;
        // The drop-down's index is the numeric value of the language.
        w.Book.bookOptions!.languageDropdown!.Value = (int)other;
        w.OpenCatalogue();
        Assert.Equal("GrandTarot", w.Selector.SelectedDeck()?.name);
        Assert.Equal(shown, w.ShownSpreads().OrderBy(n => n));
        var grand = w.Loader.decksOwned.Single(d => d.name == "GrandTarot");
        Assert.Equal(grand.textDictionary["Name"].GetText(other), w.Selector.dropd.captionText!.Text);
        Assert.True(w.Entry("PPF").makeDrawButton!.GameObject.ActiveInHierarchy);

        // and back again, the catalogue closed in between
        CloseCatalogue(w);
        w.Book.bookOptions.languageDropdown.Value = (int)first;
        w.OpenCatalogue();
        Assert.Equal("GrandTarot", w.Selector.SelectedDeck()?.name);
        Assert.Equal(shown, w.ShownSpreads().OrderBy(n => n));
        Assert.Equal(grand.textDictionary["Name"].GetText(first), w.Selector.dropd.captionText!.Text);
    }
}
