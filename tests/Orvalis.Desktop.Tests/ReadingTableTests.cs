using Xunit.Abstractions;

namespace Orvalis.Desktop.Tests;

/// <summary>A reading played with the real mouse on the table of the real window.</summary>
public class ReadingTableTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public ReadingTableTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void Three_cards_dragged_onto_the_past_present_future_spread_show_their_meanings()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-reading-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        int shots = 0;
        string Shot(string name)
        {
            var path = Path.Combine(work.FullName, $"{++shots:00}-{name}.png");
            screen!.WaitForPicture(path, 500, Patience, name);
            output.WriteLine("screenshot: " + path);
            return path;
        }

        var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--reading", "PPF", "--deck", "Marseille", "--lang", "en", "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            screen.Game = automation;
            automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") >= 22 && w.Count(x => x.Name == "TapArea") >= 4, TimeSpan.FromSeconds(90), "the dealt deck",
                x => x.Name == "TableCard");
            Shot("dealt");
            for (int i = 1; i <= 3; i++)
            {
                var widgets = automation.WaitFor(w => w.Any(x => x.Name == "TableCard"), Patience, "a card in the row");
                int inRow = widgets.Count(x => x.Name == "TableCard");
                var slot = widgets.First(x => x.Name == "TapArea" && x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                var card = widgets.Where(x => x.Name == "TableCard").OrderBy(x => x.X + x.Width).Last();
                screen.Drag(card.X + card.Width - 6, card.CentreY, slot.CentreX, slot.CentreY);
                automation.WaitFor(w => w.Count(x => x.Name == "TableCard") < inRow, Patience, $"card {i} taken from the row");
            }
            Shot("placed");

            // the guide explains the reversal: OK after each sentence, then the golden button
            for (int said = 0; said < 3; said++)
            {
                var ok = automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button" && x.Interactable), Patience, "the guide's OK");
                var b = ok.First(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button");
                screen.Click(b.CentreX, b.CentreY);
                automation.WaitFor(w => !w.Any(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button" && x.Interactable), Patience, "the OK acknowledged");
            }
            var next = automation.WaitForStill(w => w.Any(x => x.Name == "buttonNext" && x.Interactable), Patience, "the next button", x => x.Name == "buttonNext");
            var nb = AutomationReader.Named(next, "buttonNext");
            screen.Click(nb.CentreX, nb.CentreY);
            automation.WaitForStill(w => !w.Any(x => x.Name == "buttonNext" && x.Interactable) && w.Count(x => x.Name == "TapArea") >= 3, Patience, "the cards ready to turn",
                x => x.Name == "TapArea" || x.Name == "buttonNext");

            for (int i = 1; i <= 3; i++)
            {
                var widgets = automation.WaitFor(w => w.Any(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal)), Patience, "the slots");
                var slot = widgets.First(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                // the cards settle in their slots after the next control before a tap turns one: a tap that
                // came too early did nothing, and is made again
                List<Widget>? shown = null;
                for (int tries = 0; tries < 5 && shown == null; tries++)
                {
                    screen.Click(slot.CentreX, slot.CentreY);
                    shown = automation.TryWaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text" && x.Text.Length > 60), TimeSpan.FromSeconds(6),
                        x => x.Name == "Content");
                }
                Assert.True(shown != null, $"the meaning of card {i} did not show after five taps");
                var meaning = shown!.First(x => x.Name == "Content" && x.Kind == "Text");
                output.WriteLine($"card {i}: {meaning.Text[..Math.Min(80, meaning.Text.Length)]}");
                // where the panel has settled, once the card has turned
                meaning = automation.WaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the settled meaning",
                    x => x.Name == "Content" || x.Name == "BackButton").First(x => x.Name == "Content" && x.Kind == "Text");
                var path = Shot($"meaning-{i}");
                // the parchment panel is drawn where the text is listed
                var (r, g, bl) = screen.Pixel(path, (int)(meaning.X + meaning.Width - 4), (int)(meaning.Y + 3));
                Assert.True(r > 150 && g > 120, $"no parchment behind the meaning text ({r},{g},{bl})");
                var back = automation.WaitFor(w => w.Any(x => x.Name == "BackButton" && x.Interactable), Patience, "the card's back control");
                var bb = AutomationReader.Named(back, "BackButton");
                screen.Click(bb.CentreX, bb.CentreY);
                automation.WaitForStill(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the card back in its slot",
                    x => x.Name == "TapArea" || x.Name == "BackButton");
            }
            Shot("turned");
        }
        finally
        {
            game.Dispose();
            output.WriteLine(game.StdErr);
        }
    }
}
