/*
 * Plays a whole three-card reading in a separate game process on a virtual screen. The game lists
 * its widgets in a file that AutomationReader reads, and the test answers with mouse actions at
 * the positions listed there. The steps depend on one another: the deck must be dealt before cards
 * are placed, the guide heard before a slot is tapped, and a card put back before the next is
 * turned.
 */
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
        // Without a virtual screen the test is skipped with its reason, not failed; past this line
        // the screen is not null.
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-reading-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        int shots = 0;
        // The running number keeps the pictures in the order of play: 01-dealt, 02-placed,
        // 03-meaning-1 and so on to 06-turned.
        string Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);

        var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--reading", "PPF", "--deck", "Marseille", "--lang", "en", "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            screen.Game = automation;
            // The last argument names the widgets that have to be at rest, here the cards, so
            // movement elsewhere does not hold up the wait.
            automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") >= 22 && w.Count(x => x.Name == "TapArea") >= 4, TimeSpan.FromSeconds(90), "the dealt deck",
                x => x.Name == "TableCard");
            Shot("dealt");
            TableSteps.PlaceFromRow(screen, automation, 3);
            Shot("placed");

            // the guide explains the reversal: OK after each sentence, then the golden button
            TableSteps.HearTheGuideAndGoOn(screen, automation, 3);

            for (int i = 1; i <= 3; i++)
            {
                // Found by the end of the path, since the slots share the name TapArea and the
                // slot number is in the parent's name.
                var widgets = automation.WaitFor(w => w.Any(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal)), Patience, "the slots");
                var slot = widgets.First(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                var shown = TableSteps.TapUntilTurned(screen, automation, slot.CentreX, slot.CentreY);
                Assert.True(shown != null, $"the meaning of card {i} did not show after five taps");
                var meaning = shown!.First(x => x.Name == "Content" && x.Kind == "Text");
                // Math.Min keeps the slice within the text when a meaning is shorter than 80
                // characters.
                output.WriteLine($"card {i}: {meaning.Text[..Math.Min(80, meaning.Text.Length)]}");
                // where the panel has settled, once the card has turned
                meaning = automation.WaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the settled meaning",
                    x => x.Name == "Content" || x.Name == "BackButton").First(x => x.Name == "Content" && x.Kind == "Text");
                var path = Shot($"meaning-{i}");
                // the parchment panel is drawn where the text is listed
                var (r, g, bl) = screen.Pixel(path, (int)(meaning.X + meaning.Width - 4), (int)(meaning.Y + 3));
                // The point sampled is 4 pixels inside the right edge of the text's rectangle and
                // 3 below its top. Red and green decide; blue is there for the failure message.
                Assert.True(r > 150 && g > 120, $"no parchment behind the meaning text ({r},{g},{bl})");
                var back = automation.WaitFor(w => w.Any(x => x.Name == "BackButton" && x.Interactable), Patience, "the card's back control");
                var bb = AutomationReader.Named(back, "BackButton");
                screen.Click(bb.CentreX, bb.CentreY);
                // The old text has to be gone before the next round, or it could be taken for the
                // meaning of the next card.
                automation.WaitForStill(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the card back in its slot",
                    x => x.Name == "TapArea" || x.Name == "BackButton");
            }
            Shot("turned");
        }
        finally
        {
            // Ended first, so that the error text written next covers the whole run, also when an
            // assertion has failed.
            game.Dispose();
            output.WriteLine(game.StdErr);
        }
    }
}
