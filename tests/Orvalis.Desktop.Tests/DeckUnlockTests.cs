/*
 * Drives the real game through three launches that share one data folder on a virtual screen, once
 * in each language. The test seeds a save, then acts as a player would: xdotool sends mouse and
 * keys, and AutomationReader reports the widgets the game writes to a file. The first launch is
 * closed on the unlock question, the second buys the deck and a back, and the third deals a
 * reading with them. What one launch leaves for the next travels only through the save on disk, so
 * their order matters, and the save is read after the game has been closed. OpenScroll and
 * ScrollInto do the navigation between the checks.
 */
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// A returning player with destiny points buys the 78-card deck and a card back for it on the scroll's pages,
/// looks through the cards, and the table then deals that back; a window closed on the unlock question costs nothing.
/// </summary>
public class DeckUnlockTests
{
    /// <summary>
    /// Upper bound for each single wait, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public DeckUnlockTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Opens the save in the data folder with the password from that folder's own settings, so the
    /// test can write a save the game reads and read back what the game wrote. Each check calls it
    /// again instead of holding on to an instance from before a launch.
    /// </summary>
    private static SaveFile Store(string data)
    {
        var console = new DiagnosticConsole();
        return new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
    }

    /// <summary>The save of a player who filled the form on an earlier day and owns the first deck and back only.</summary>
    private static void Seed(string data, int language, int drawPoints, int destinyPoints)
    {
        Directory.CreateDirectory(data);
        var file = Store(data);
        // The birth date is given twice, as a date and as separate strings, and the two must
        // agree: 14, 7 and 1991.
        var infos = new InfoStructPlayer
        {
            birthDate = new DateTime(1991, 7, 14),
            playerDictInfos = new Dictionary<string, string>
            {
                ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14",
                ["monthOfBirth"] = "7", ["yearOfBirth"] = "1991", ["sex"] = "2",
            },
            langue = language,
        };
        // Each part is stored under its own key. Money and Progression are the two that the test
        // loads again to judge what was charged and what was gained.
        file.Save(SaveKeys.InfoStruct, infos);
        file.Save(SaveKeys.Progression, Progression.NewProfile());
        file.Save(SaveKeys.Money, new Money { drawPoints = drawPoints, destinyPoints = destinyPoints });
    }

    [SkippableTheory]
    [InlineData("en")]
    [InlineData("fr")]
    public void The_grand_tarot_bought_with_its_own_back_is_browsed_and_dealt_with_that_back(string lang)
    {
        bool fr = lang == "fr";
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-decks-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The balances are chosen for the whole journey: 50 destiny points pay for the deck at 30
        // and Crimson at 15, and the 5 left are too few for Midnight. The 5 draw points cover the
        // reading, which costs 2. Language 1 is French and 0 English.
        Seed(data, fr ? 1 : 0, drawPoints: 5, destinyPoints: 50);
        int shots = 0;
        // The counter runs on across the three launches, so the names sort in the order of the
        // journey, as in en-01-decks-page, then en-02-deck-unlock-question.
        void Shot(string name) => screen!.Keep(work.FullName, $"{lang}-{++shots:00}-{name}", name, output, Patience);

        // The launches must have the same arguments: the shared data folder carries the purchases
        // over, and the shared automation path lets one reader serve them all.
        GameProcess Launch() => GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;

        // the window closed while the unlock question is asked: nothing is charged, nothing bought
        var game = Launch();
        try
        {
            OpenTheBook(screen, automation);
            var widgets = OpenScroll(screen, automation, "Open decks", w => w.Any(x => x.Path.Contains("/Deck GrandTarot/")));
            Shot("decks-page");
            PressUnlock(screen, automation, "/Deck GrandTarot/");
            automation.WaitForStill(w => w.Any(x => x.Name == "yesButton" && x.Interactable), Patience, "the unlock question");
            Shot("deck-unlock-question");
            // Closing while the question is still open is the case under test, so nothing may be
            // pressed between the wait and this line.
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
        // Read from disk once the game is gone, so this sees what was really saved and not what
        // the window showed.
        var money = Store(data).Load(SaveKeys.Money, new Money());
        Assert.Equal(50, money.destinyPoints);
        // Decks are the keys of drawDictionary, so a missing key means the deck is not owned.
        Assert.DoesNotContain("GrandTarot", Store(data).Load(SaveKeys.Progression, new Progression()).drawDictionary.Keys);

        // The closed game's last widgets would otherwise still be in the file, and the first waits
        // of the new launch could be met by them.
        File.Delete(automationPath);
        game = Launch();
        try
        {
            OpenTheBook(screen, automation);
            OpenScroll(screen, automation, "Open decks", w => w.Any(x => x.Path.Contains("/Deck GrandTarot/")));

            // the deck bought through the panel, with the real mouse
            PressUnlock(screen, automation, "/Deck GrandTarot/");
            var yes = Named(automation.WaitForStill(w => w.Any(x => x.Name == "yesButton" && x.Interactable), Patience, "the unlock question"), "yesButton");
            Assert.Equal(fr ? "Oui" : "Yes", yes.Text);
            CatalogueJourneyTests.Press(screen, yes.CentreX, yes.CentreY);
            // Ownership needs all three signs: the question gone, the browse button there and the
            // unlock button gone. One alone could hold while the page is still changing.
            var widgets = automation.WaitForStill(w => !w.Any(x => x.Name == "yesButton") && w.Any(x => x.Path.Contains("/Deck GrandTarot/browseButton"))
                && !w.Any(x => x.Path.Contains("/Deck GrandTarot/unlockButton")), Patience, "the deck owned");
            Shot("deck-owned");

            // its cards, one by one: the mouse on the controls, the arrow keys, the wheel, Esc
            var browse = ScrollInto(screen, automation, x => x.Path.Contains("/Deck GrandTarot/browseButton"))!;
            CatalogueJourneyTests.Press(screen, browse.CentreX, browse.CentreY);
            var first = PreviewCard(automation, "the card browser", _ => true);
            // A disabled previous button shows that the browser opened at the start of the deck.
            Assert.False(Named(automation.Now(), "prevButton").Interactable);
            Shot("card-browser");
            var next = Named(automation.Now(), "nextButton");
            CatalogueJourneyTests.Press(screen, next.CentreX, next.CentreY);
            var second = PreviewCard(automation, "the next card", t => t != first);
            // The position found before the first press is used again, which relies on the button
            // staying in place from card to card.
            CatalogueJourneyTests.Press(screen, next.CentreX, next.CentreY);
            var third = PreviewCard(automation, "the card after", t => t != first && t != second);
            screen.Xdotool("key", "Left");
            PreviewCard(automation, "the card before, by the left arrow", t => t == second);
            // Both key presses go out in one call, moving from the second card past the third to
            // the fourth. The wait excludes the second and third names, so that the card passed on
            // the way is not taken for the result.
            screen.Xdotool("key", "Right", "Right");
            var fourth = PreviewCard(automation, "two cards on, by the right arrow", t => t != second && t != third);
            var card = automation.Now().First(x => x.Kind == "CardPreview");
            // Button 4 is one wheel step up in X. The pointer is first put on the card so that the
            // wheel turns over the preview, and the step must lead from the fourth card back to
            // the third.
            screen.Xdotool("mousemove", ((int)card.CentreX).ToString(CultureInfo.InvariantCulture), ((int)card.CentreY).ToString(CultureInfo.InvariantCulture), "click", "4");
            PreviewCard(automation, "the card before, by the wheel", t => t == third);
            Shot("card-browser-stepped");
            screen.Xdotool("key", "Escape");
            // Escape must close only the topmost layer, so the scroll's own close button has to be
            // still there.
            automation.WaitForStill(w => !w.Any(x => x.Kind == "CardPreview") && w.Any(x => x.Name == "Close scroll"), Patience, "the browser closed, the scroll still open");
            output.WriteLine($"browsed {first}, {second}, {third}, {fourth}");

            // the card-back page: the Grand Tarot chosen in its selector, a back bought and chosen for it
            PressNamed(screen, automation, "Close scroll");
            // The scroll must be gone before the next one is opened, since OpenScroll starts from
            // the book at rest.
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "Close scroll"), Patience, "the scroll closed");
            widgets = OpenScroll(screen, automation, "Open cards", w => w.Any(x => x.Name == "cardLayoutDropD"));
            var selector = Named(widgets, "cardLayoutDropD");
            Assert.Equal(fr ? "Tous les paquets" : "All the decks", selector.Text);
            Shot("backs-page");
            CatalogueJourneyTests.Press(screen, selector.CentreX, selector.CentreY);
            string grand = fr ? "Le Grand Tarot" : "The Grand Tarot";
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == grand), Patience, "the decks of the selector");
            var item = items.First(x => x.Kind == "DropdownItem" && x.Text == grand);
            CatalogueJourneyTests.Press(screen, item.CentreX, item.CentreY);
            // Waits for the list to fold away as well as for the new text, so the next presses do
            // not land on an open list.
            automation.WaitForStill(w => w.Any(x => x.Name == "cardLayoutDropD" && x.Text == grand) && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the Grand Tarot chosen");

            var woody = ScrollInto(screen, automation, x => x.Path.Contains("/Back Woody/selectButton"))!;
            Assert.Equal(fr ? "Utilisé" : "Choosen", woody.Text);
            // not owned: previewable, not selectable
            Assert.False(ScrollInto(screen, automation, x => x.Path.Contains("/Back Crimson/selectButton"))!.Interactable);
            Assert.True(ScrollInto(screen, automation, x => x.Path.Contains("/Back Crimson/previewButton"))!.Interactable);
            var crimsonUnlock = ScrollInto(screen, automation, x => x.Path.Contains("/Back Crimson/unlockButton"))!;
            Assert.Equal(fr ? "Débloquer pour 15" : "Unlock for 15", crimsonUnlock.Text);
            CatalogueJourneyTests.Press(screen, crimsonUnlock.CentreX, crimsonUnlock.CentreY);
            yes = Named(automation.WaitForStill(w => w.Any(x => x.Name == "yesButton" && x.Interactable), Patience, "the back's unlock question"), "yesButton");
            Shot("back-unlock-question");
            CatalogueJourneyTests.Press(screen, yes.CentreX, yes.CentreY);
            automation.WaitForStill(w => !w.Any(x => x.Name == "yesButton") && !w.Any(x => x.Path.Contains("/Back Crimson/unlockButton")), Patience, "the back owned");
            // The same button was found disabled before the purchase, so asking for an
            // interactable one is what proves the change.
            var select = ScrollInto(screen, automation, x => x.Path.Contains("/Back Crimson/selectButton") && x.Interactable)!;
            Assert.Equal(fr ? "Choisir" : "Select", select.Text);
            CatalogueJourneyTests.Press(screen, select.CentreX, select.CentreY);
            widgets = automation.WaitForStill(w => w.Any(x => x.Path.Contains("/Back Crimson/selectButton") && x.Text == (fr ? "Utilisé" : "Choosen")), Patience, "the back chosen for the deck");
            // Choosing one back must release the other. Both labels come from the same reading of
            // the widgets, so they are true at the same moment.
            Assert.Contains(widgets, x => x.Path.Contains("/Back Woody/selectButton") && x.Text == (fr ? "Choisir" : "Select"));
            Shot("back-chosen");

            // five points left: the next back says what is missing, and charges nothing
            var midnight = ScrollInto(screen, automation, x => x.Path.Contains("/Back Midnight/unlockButton"))!;
            CatalogueJourneyTests.Press(screen, midnight.CentreX, midnight.CentreY);
            var ok = automation.WaitForStill(w => w.Any(x => x.Path.Contains("shortfallButtonsGroup/okButton") && x.Interactable), Patience, "the shortfall")
                .First(x => x.Path.Contains("shortfallButtonsGroup/okButton"));
            // With no yes button on offer, the purchase cannot be confirmed from this panel.
            Assert.DoesNotContain(automation.Now(), x => x.Name == "yesButton");
            Shot("back-shortfall");
            CatalogueJourneyTests.Press(screen, ok.CentreX, ok.CentreY);
            automation.WaitForStill(w => !w.Any(x => x.Path.Contains("shortfallButtonsGroup")), Patience, "the shortfall closed");

            // the chosen back previewed on the Grand Tarot's cards, closed by its back control
            var preview = ScrollInto(screen, automation, x => x.Path.Contains("/Back Crimson/previewButton"))!;
            CatalogueJourneyTests.Press(screen, preview.CentreX, preview.CentreY);
            PreviewCard(automation, "the back's preview", _ => true);
            Shot("back-preview");
            PressNamed(screen, automation, "backButton");
            automation.WaitForStill(w => !w.Any(x => x.Kind == "CardPreview"), Patience, "the preview closed");

            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }

        // after a restart, a reading with the Grand Tarot, paid with draw points, deals the chosen back
        File.Delete(automationPath);
        game = Launch();
        try
        {
            string grand = fr ? "Le Grand Tarot" : "The Grand Tarot";
            OpenTheBook(screen, automation);
            OpenScroll(screen, automation, "Open draws", w => w.Any(x => x.Name == "tirageDropD"));
            var deck = Named(automation.Now(), "tirageDropD");
            CatalogueJourneyTests.Press(screen, deck.CentreX, deck.CentreY);
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == grand), Patience, "the deck list");
            var item = items.First(x => x.Kind == "DropdownItem" && x.Text == grand);
            CatalogueJourneyTests.Press(screen, item.CentreX, item.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD" && x.Text == grand) && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the Grand Tarot chosen");
            var make = CatalogueJourneyTests.ScrollTo(screen, automation, "Cross");
            // A null here means that the Cross entry was not found in the catalogue.
            Assert.NotNull(make);
            Shot("catalogue-grand-tarot");
            CatalogueJourneyTests.Press(screen, make!.CentreX, make.CentreY);

            // The book's hot spot has to be gone and cards present before the table counts as
            // reached. The last argument limits the wait for stillness to the cards.
            var widgets = automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Path.Contains("cardsParent")), Patience, "the dealt cards",
                x => x.Path.Contains("cardsParent"));
            Shot("table-dealt");
            var dealt = widgets.Where(x => x.Path.Contains("cardsParent")).ToList();
            output.WriteLine(string.Join("\n", dealt.Take(3).Select(x => $"{x.Kind} {x.Path} {x.Sprite}")));
            // Needed before the next check, because Assert.All passes on an empty list.
            Assert.NotEmpty(dealt);
            // The sprite names the back on show, so each card must carry the one chosen in the
            // previous launch, which shows that the choice survived the restart.
            Assert.All(dealt, x => Assert.Equal("Crimson", x.Sprite));
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }

        // each purchase charged once, and kept with what it bought
        var store = Store(data);
        money = store.Load(SaveKeys.Money, new Money());
        var progression = store.Load(SaveKeys.Progression, new Progression());
        // The balance is written out as a sum to show each charge: 5 is left only if the deck and
        // the back were paid for once each and Midnight not at all.
        Assert.Equal(50 - 30 - 15, money.destinyPoints);
        Assert.Equal(5 - 2, money.drawPoints);
        // The comparison covers order as well as content, so Cross must come after Daily.
        Assert.Equal(new[] { "Daily", "Cross" }, progression.drawDictionary["GrandTarot"]);
        Assert.Contains("Crimson", progression.cardLayout);
        // cardLayout tells which backs are owned, while cardModelUnlock maps a deck to the back in
        // use for it. Both must have been saved.
        Assert.Equal("Crimson", progression.cardModelUnlock!["GrandTarot"]);
    }

    private static void OpenTheBook(VirtualScreen screen, AutomationReader automation)
    {
        // The opening panel is confirmed first, and the book's hot spot then shows that pages can
        // be turned.
        CatalogueJourneyTests.PressOk(screen, automation);
        automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
    }

    /// <summary>Leafs on to the page with this scroll button and opens the scroll.</summary>
    internal static List<Widget> OpenScroll(VirtualScreen screen, AutomationReader automation, string button, Func<List<Widget>, bool> shown)
    {
        var widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the book at rest");
        // Turns at most ten pages, so a button that never appears ends the search instead of
        // looping for ever. The widgets are read again after each turn, because the test is on the
        // page now showing.
        for (int i = 0; i < 10 && !widgets.Any(x => x.Name == button && x.Interactable); i++)
        {
            FirstLaunchTests.TurnPage(screen, automation);
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page turned");
        }
        var open = Named(widgets, button);
        CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
        // The close button shows that the scroll is open, and the caller's condition that its
        // content is there too.
        return automation.WaitForStill(w => w.Any(x => x.Name == "Close scroll") && shown(w), Patience, "the scroll for " + button);
    }

    private static void PressUnlock(VirtualScreen screen, AutomationReader automation, string entry)
    {
        var unlock = ScrollInto(screen, automation, x => x.Path.Contains(entry + "unlockButton"))!;
        // Keeps only the digits of the label, so one check serves both languages: "Unlock for 30"
        // gives 30. The price is fixed here, so this method suits only entries that cost 30.
        Assert.Equal(30, int.Parse(new string(unlock.Text.Where(char.IsDigit).ToArray()), CultureInfo.InvariantCulture));
        CatalogueJourneyTests.Press(screen, unlock.CentreX, unlock.CentreY);
    }

    private static void PressNamed(VirtualScreen screen, AutomationReader automation, string name)
    {
        // The condition is repeated in First because a disabled widget of the same name could come
        // earlier in the list.
        var w = automation.WaitFor(ws => ws.Any(x => x.Name == name && x.Interactable), Patience, name).First(x => x.Name == name && x.Interactable);
        CatalogueJourneyTests.Press(screen, w.CentreX, w.CentreY);
    }


    /// <summary>The name of the card in the preview, once it satisfies the condition and has come to rest.</summary>
    private static string PreviewCard(AutomationReader automation, string what, Func<string, bool> condition) =>
        automation.WaitForStill(w => w.Any(x => x.Kind == "CardPreview" && x.Text.Length > 0 && condition(x.Text)), Patience, what)
            .First(x => x.Kind == "CardPreview").Text;

    /// <summary>Turns the mouse wheel over the scroll until the widget is wholly in view above the close button.</summary>
    internal static Widget? ScrollInto(VirtualScreen screen, AutomationReader automation, Func<Widget, bool> which)
    {
        // Each round reads the widgets afresh, returns the target if it is in view, and otherwise
        // turns the wheel by one step.
        for (int i = 0; i < 40; i++)
        {
            var widgets = automation.Now();
            var area = widgets.FirstOrDefault(x => x.Name == "scrollView");
            var close = widgets.FirstOrDefault(x => x.Name == "Close scroll");
            // The usable band ends at the view's lower edge or the close button's top, whichever
            // is higher, less a margin of 6. With a view from 100 to 600 and a close button at
            // 560, the band is 100 to 554. Without a scroll view the limits of the screen stand
            // in.
            double top = area?.Y ?? 0, bottom = Math.Min(area == null ? VirtualScreen.Height : area.Y + area.Height, close?.Y ?? VirtualScreen.Height) - 6;
            var target = widgets.FirstOrDefault(which);
            // In that band a target at 500 and 40 high ends at 540 and is returned; at 520 it ends
            // at 560 and is not.
            if (target != null && target.Height > 20 && target.Y >= top && target.Y + target.Height <= bottom) return target;
            // Scrolls up only for a target known to lie near or above the top, such as one at 90
            // when the band starts at 100. A target that is not listed yet is looked for
            // downwards.
            bool up = target != null && target.Y < top + 20;
            int x = (int)(area?.CentreX ?? VirtualScreen.Width / 2.0), y = (int)(area?.CentreY ?? VirtualScreen.Height / 2.0);
            screen.Xdotool("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", up ? "4" : "5");
            // Content does not matter here, only that the view and the target have stopped moving,
            // since the next round compares and returns their positions.
            automation.WaitForStill(_ => true, Patience, "the scroll at rest", x => x.Name == "scrollView" || which(x), 0.3);
        }
        // Forty steps without success give null, so a caller has to expect the widget to be
        // reachable.
        return null;
    }
}
