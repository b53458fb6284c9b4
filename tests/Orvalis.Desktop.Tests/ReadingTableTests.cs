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
            screen!.Screenshot(path);
            output.WriteLine("screenshot: " + path);
            Assert.True(screen.DistinctColours(path) > 500, name + " is (nearly) blank");
            return path;
        }

        var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--reading", "PPF", "--deck", "Marseille", "--lang", "en", "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            var dealt = automation.WaitFor(w => w.Count(x => x.Name == "TableCard") >= 22 && w.Count(x => x.Name == "TapArea") >= 4, TimeSpan.FromSeconds(90), "the dealt deck");
            Thread.Sleep(1500);
            Shot("dealt");
            for (int i = 1; i <= 3; i++)
            {
                var widgets = automation.WaitFor(w => w.Any(x => x.Name == "TableCard"), Patience, "a card in the row");
                var slot = widgets.First(x => x.Name == "TapArea" && x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                var card = widgets.Where(x => x.Name == "TableCard").OrderBy(x => x.X + x.Width).Last();
                screen.Drag(card.X + card.Width - 6, card.CentreY, slot.CentreX, slot.CentreY);
                Thread.Sleep(700);
            }
            Shot("placed");

            // the guide explains the reversal: OK after each sentence, then the golden button
            for (int said = 0; said < 3; said++)
            {
                var ok = automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button" && x.Interactable), Patience, "the guide's OK");
                var b = ok.First(x => x.Path.Contains("angelOkButton", StringComparison.Ordinal) && x.Kind == "Button");
                screen.Click(b.CentreX, b.CentreY);
                Thread.Sleep(600);
            }
            var next = automation.WaitFor(w => w.Any(x => x.Name == "buttonNext" && x.Interactable), Patience, "the next button");
            Thread.Sleep(600);
            var nb = AutomationReader.Named(next, "buttonNext");
            screen.Click(nb.CentreX, nb.CentreY);
            Thread.Sleep(2000);

            for (int i = 1; i <= 3; i++)
            {
                var widgets = automation.WaitFor(w => w.Any(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal)), Patience, "the slots");
                var slot = widgets.First(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                screen.Click(slot.CentreX, slot.CentreY);
                var shown = automation.WaitFor(w => w.Any(x => x.Name == "Content" && x.Kind == "Text" && x.Text.Length > 60), Patience, $"the meaning of card {i}");
                var meaning = shown.First(x => x.Name == "Content" && x.Kind == "Text");
                output.WriteLine($"card {i}: {meaning.Text[..Math.Min(80, meaning.Text.Length)]}");
                Thread.Sleep(1000);
                // where the panel has settled, once the card has turned
                meaning = automation.WaitFor(w => w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the settled meaning").First(x => x.Name == "Content" && x.Kind == "Text");
                var path = Shot($"meaning-{i}");
                // the parchment panel is drawn where the text is listed
                var (r, g, bl) = screen.Pixel(path, (int)(meaning.X + meaning.Width - 4), (int)(meaning.Y + 3));
                Assert.True(r > 150 && g > 120, $"no parchment behind the meaning text ({r},{g},{bl})");
                var back = automation.WaitFor(w => w.Any(x => x.Name == "BackButton" && x.Interactable), Patience, "the card's back control");
                var bb = AutomationReader.Named(back, "BackButton");
                screen.Click(bb.CentreX, bb.CentreY);
                automation.WaitFor(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the card back in its slot");
                Thread.Sleep(500);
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
