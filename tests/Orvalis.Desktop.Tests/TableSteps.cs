namespace Orvalis.Desktop.Tests;

/// <summary>The steps of a reading on the table as a player makes them, shared by the tests that deal and turn cards.</summary>
internal static class TableSteps
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Drags the row's last card into each of the first <paramref name="count"/> slots in turn.</summary>
    public static void PlaceFromRow(VirtualScreen screen, AutomationReader automation, int count)
    {
        for (int i = 1; i <= count; i++)
        {
            var widgets = automation.WaitFor(w => w.Any(x => x.Name == "TableCard"), Patience, "a card in the row");
            int inRow = widgets.Count(x => x.Name == "TableCard");
            var slot = widgets.First(x => x.Name == "TapArea" && x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
            var card = widgets.Where(x => x.Name == "TableCard").OrderBy(x => x.X + x.Width).Last();
            screen.Drag(card.X + card.Width - 6, card.CentreY, slot.CentreX, slot.CentreY);
            automation.WaitFor(w => w.Count(x => x.Name == "TableCard") < inRow, Patience, $"card {i} taken from the row");
        }
    }

    /// <summary>
    /// The guide explains the reversal: OK after each of its three sentences, then the golden button; returns
    /// the table once at least <paramref name="slots"/> cards lie settled, ready to turn.
    /// </summary>
    public static List<Widget> HearTheGuideAndGoOn(VirtualScreen screen, AutomationReader automation, int slots)
    {
        for (int said = 0; said < 3; said++)
        {
            var ok = automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button" && x.Interactable), Patience, "the guide's OK");
            var b = ok.First(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button");
            screen.Click(b.CentreX, b.CentreY);
            automation.WaitFor(w => !w.Any(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button" && x.Interactable), Patience, "the OK acknowledged");
        }
        var next = AutomationReader.Named(automation.WaitForStill(w => w.Any(x => x.Name == "buttonNext" && x.Interactable), Patience, "the next button", x => x.Name == "buttonNext"), "buttonNext");
        screen.Click(next.CentreX, next.CentreY);
        return automation.WaitForStill(w => !w.Any(x => x.Name == "buttonNext" && x.Interactable) && w.Count(x => x.Name == "TapArea") >= slots, Patience, "the cards ready to turn",
            x => x.Name == "TapArea" || x.Name == "buttonNext");
    }

    /// <summary>
    /// Taps a card until its meaning shows, at most five times: the cards settle in their slots after the next
    /// control before a tap turns one, and a tap that came too early did nothing. Null when none turned it.
    /// </summary>
    public static List<Widget>? TapUntilTurned(VirtualScreen screen, AutomationReader automation, double atX, double atY)
    {
        List<Widget>? shown = null;
        for (int tries = 0; tries < 5 && shown == null; tries++)
        {
            screen.Click(atX, atY);
            shown = automation.TryWaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text" && x.Text.Length > 60), TimeSpan.FromSeconds(6), x => x.Name == "Content");
        }
        return shown;
    }

    /// <summary>
    /// From a card placed in its slot to the save question, as a player goes: the guide's OK, the next control and
    /// a tap on the slot to turn the card, each press waited on until what it led to has come to rest (a press
    /// that changed nothing is made again). <paramref name="turned"/> hears the first sight of the card's meaning,
    /// <paramref name="pressed"/> each press. Returns the table with the save question.
    /// </summary>
    public static List<Widget> ReadToTheSaveQuestion(VirtualScreen screen, AutomationReader automation, Action? turned = null, Action<Widget>? pressed = null)
    {
        bool seenTurned = false;
        for (int i = 0; i < 40; i++)
        {
            var widgets = automation.Now();
            if (widgets.Any(x => x.Path.Contains("angelQuestionButtons") && x.Interactable)) break;
            var okGuide = widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("angelOkButton"));
            // the turned card's meaning, read and put back
            var back = widgets.FirstOrDefault(x => x.Interactable && x.Name == "BackButton" && x.Path.Contains("TextPannel"));
            var next = widgets.FirstOrDefault(x => x.Interactable && x.Name == "buttonNext");
            var tap = widgets.FirstOrDefault(x => x.Interactable && x.Path.Contains("drawParent"));
            if (back != null && !seenTurned) { turned?.Invoke(); seenTurned = true; }
            // next and a tap on the slot in turn: a tap while the cards may be reversed only reverses it;
            // once the card is face up, the next control leads on
            var press = okGuide ?? back ?? (seenTurned || i % 2 == 0 ? next ?? tap : tap ?? next);
            if (press != null)
            {
                pressed?.Invoke(press);
                CatalogueJourneyTests.Press(screen, press.CentreX, press.CentreY);
            }
            var seen = AutomationReader.Signature(widgets);
            automation.TryWaitForStill(w => AutomationReader.Signature(w) != seen, TimeSpan.FromSeconds(6), x => x.Interactable);
        }
        return automation.WaitFor(w => w.Any(x => x.Path.Contains("angelQuestionButtons") && x.Interactable), Patience, "the save question");
    }
}
