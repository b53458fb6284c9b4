/*
 * Builds saved readings and reaches the parts of the saved-readings page for the tests beside it.
 * Header and Cards make the two halves of a reading, Keep adds them to the store and refills the
 * page, and Shown then reads the entries back from the scene. OpenTheList and ConfirmThePanel
 * drive the scroll and the yes-or-no panel. The page's parts are reached through
 * ObjetsReferencer.DeskReference, so a TableHarness must be open first.
 */
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Saved;

/// <summary>Kept readings written straight into the store of a returning player's main screen, and the page's parts.</summary>
internal static class SavedFixture
{
    /// <summary>
    /// Unknown names do not throw: a spread that is not found keeps its key as its name in both
    /// languages, and a deck that is not found gets no localised name. This lets a test store a
    /// reading whose deck or spread is gone. A theme or a question alone is enough to set
    /// askQuestion.
    /// </summary>
    public static DrawDateType Header(TableHarness h, string spread, string deck, DateTime at, string theme = "", string question = "", bool result = false)
    {
        var d = h.game.content.FindDeck(deck);
        var s = h.Spreads.spreads.TryGetValue(spread, out var t) ? t.GetComponent<Draw>() : null;
        var q = theme.Length > 0 ? h.game.content.FindQuestionType(theme) : null;
        return new DrawDateType
        {
            dateOfDraw = at, typeOfDraw = spread, typeOfDrawEn = s?.drawNameEn ?? spread, typeOfDrawFr = s?.drawNameFr ?? spread,
            typeOfDeck = deck, typeOfDeckLocalise = d != null && d.textDictionary.TryGetValue("Name", out var n) ? n : null,
            askQuestion = theme.Length > 0 || question.Length > 0, questionType = theme, questionTypeEn = q?.nameEn ?? theme, questionTypeFr = q?.nameFr ?? theme,
            question = question, isResult = result,
        };
    }

    /// <summary>
    /// Slot labels count from 1 in the order given: Cards((7, true)) gives "1 - slot" with card 7
    /// reversed.
    /// </summary>
    public static List<CardResultInfo> Cards(params (int number, bool reversed)[] cards) =>
        cards.Select((c, i) => new CardResultInfo { cardHolderTxt = $"{i + 1} - slot", cardNumber = c.number, isReversed = c.reversed }).ToList();

    /// <summary>Puts the readings in the store as the save file would hand them over, and fills the page.</summary>
    public static void Keep(TableHarness h, params (DrawDateType header, List<CardResultInfo> cards)[] readings)
    {
        // Starts from a copy of what is stored, so repeated calls add up, while a header equal to
        // a stored one replaces that reading's cards.
        var dict = new Dictionary<DrawDateType, List<CardResultInfo>>(h.DrawDataSaver.drawDateDictionary);
        foreach (var (header, cards) in readings) dict[header] = cards;
        h.DrawDataSaver.SetSavedDraws(dict);
        // Comes after the store is set, because Shown reads the page's entries and not the store.
        Loader(h).CheckTheButtonQueue();
    }

    public static AssetLoader Loader(TableHarness h) => h.game.book.assetLoader;
    public static SavedDrawCounter Counter(TableHarness h) => Loader(h).savedDrawCounter!;
    public static JournalFilter Filter(TableHarness h) => Loader(h).savedDrawsFilter!;

    /// <summary>The entries the list shows, top first.</summary>
    public static List<SavedDrawsLayoutButton> Shown(TableHarness h) =>
        ObjetsReferencer.DeskReference.reviewSavedDrawsParent!.Transform.Children
            .Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<SavedDrawsLayoutButton>()).OfType<SavedDrawsLayoutButton>().ToList();

    /// <summary>
    /// Waits until the scroll names the saved readings as its content, then lets the game run on a
    /// little before the caller acts on the list.
    /// </summary>
    public static void OpenTheList(TableHarness h)
    {
        ObjetsReferencer.DeskReference.objectTweener!.BringTheScroll("review");
        h.RunUntil(() => ObjetsReferencer.DeskReference.objectTweener!.CurrentContent == "review", 3, "the saved readings in the scroll");
        h.Run(0.6f);
    }

    /// <summary>
    /// Answers yes with a real click on the button. The panel must already have been opened by a
    /// delete call, else the check fails; the frame afterwards lets the click take effect.
    /// </summary>
    public static void ConfirmThePanel(TableHarness h)
    {
        var panel = ObjetsReferencer.DeskReference.unlockPannel!;
        Xunit.Assert.True(panel.IsOpen);
        var yes = panel.GameObject.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "yesButton");
        h.Click(yes.GameObject);
        h.Frame();
    }
}
