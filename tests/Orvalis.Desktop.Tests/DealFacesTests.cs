using Orvalis.Desktop.Rendering;
using Xunit.Abstractions;

namespace Orvalis.Desktop.Tests;

/// <summary>The whole 78-card deck dealt face down in the real window, and the faces of the cards turned there.</summary>
public class DealFacesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private const string Deck = "GrandTarot";
    private readonly ITestOutputHelper output;

    public DealFacesTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void Every_card_turned_from_the_dealt_78_card_deck_shows_its_own_face()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var content = ContentFolder.Locate() ?? throw new InvalidOperationException("content folder not found");
        var work = Directory.CreateTempSubdirectory("orvalis-deal-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        int shots = 0;
        string Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);

        var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--reading", "PPF", "--deck", Deck, "--lang", "en", "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            screen.Game = automation;
            var dealt = automation.WaitForStill(w => w.Count(x => x.Name == "TableCard") >= 78 && w.Count(x => x.Name == "TapArea") >= 3, TimeSpan.FromSeconds(90), "the dealt deck",
                x => x.Name == "TableCard");
            // the whole deck lies face down: every card shows its back
            var backs = dealt.Where(x => x.Name == "TableCard").Select(x => x.Sprite).Distinct().ToList();
            Assert.True(backs.Count == 1 && !IsFace(backs[0]), "cards of the dealt deck show " + string.Join(", ", backs));
            var back = PictureDecoder.Decode(Path.Combine(content, "art", "backs", backs[0] + ".png"));
            Shot("dealt");

            TableSteps.PlaceFromRow(screen, automation, 3);
            TableSteps.HearTheGuideAndGoOn(screen, automation, 3);

            for (int i = 1; i <= 3; i++)
            {
                var widgets = automation.WaitFor(w => w.Any(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal)), Patience, "the slots");
                var slot = widgets.First(x => x.Path.EndsWith($"/Slot{i}/TapArea", StringComparison.Ordinal));
                var shown = TableSteps.TapUntilTurned(screen, automation, slot.CentreX, slot.CentreY);
                Assert.True(shown != null, $"card {i} did not turn after five taps");
                automation.WaitForStill(w => w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the settled close-up", x => x.Name == "Content");
                Shot($"close-up-{i}");
                var backControl = automation.WaitFor(w => w.Any(x => x.Name == "BackButton" && x.Interactable), Patience, "the card's back control");
                var bb = AutomationReader.Named(backControl, "BackButton");
                screen.Click(bb.CentreX, bb.CentreY);
                automation.WaitForStill(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the card back in its slot",
                    x => x.Name == "TapArea" || x.Name == "BackButton");
            }

            // the spread's result card turns by itself once the others are: read it, and back
            if (automation.TryWaitForStill(w => w.Any(x => x.Name == "BackButton" && x.Interactable), TimeSpan.FromSeconds(8), x => x.Name == "BackButton") is { } result)
            {
                Shot("result");
                var bb = AutomationReader.Named(result, "BackButton");
                screen.Click(bb.CentreX, bb.CentreY);
                automation.WaitForStill(w => !w.Any(x => x.Name == "Content" && x.Kind == "Text"), Patience, "the result card back in its slot",
                    x => x.Name == "TapArea" || x.Name == "BackButton");
            }

            // back in their slots, each turned card shows a face of the deck (upright or reversed), each a different one, and not the back
            var table = automation.WaitForStill(w => w.Count(x => x.Name == "TapArea") >= 3, Patience, "the turned cards in their slots", x => x.Name == "TapArea");
            var shot = PictureDecoder.Decode(Shot("turned"));
            var faces = Directory.GetFiles(Path.Combine(content, "art", "cards", Deck), "*.png").Order(StringComparer.Ordinal)
                .Select(f => (name: Path.GetFileNameWithoutExtension(f), picture: PictureDecoder.Decode(f))).ToList();
            Assert.Equal(78, faces.Count);
            var seen = new List<string>();
            foreach (var slot in table.Where(x => x.Name == "TapArea"))
            {
                var best = faces.Select(f => (f.name, distance: Distance(shot, slot, f.picture))).MinBy(f => f.distance);
                double toBack = Distance(shot, slot, back);
                output.WriteLine($"{slot.Path}: face {best.name} at {best.distance:F1}, the back at {toBack:F1}");
                Assert.True(best.distance < 0.6 * toBack, $"{slot.Path} does not show a face: the nearest, {best.name}, is {best.distance:F1} away, the back {toBack:F1}");
                seen.Add(best.name);
            }
            Assert.True(seen.Count >= 3, "fewer than three slots");
            Assert.Equal(seen.Count, seen.Distinct().Count());
        }
        finally
        {
            game.Dispose();
            output.WriteLine(game.StdErr);
        }
    }

    /// <summary>A face's picture is named by its number (00.png to 77.png).</summary>
    private static bool IsFace(string sprite) => sprite.Length == 2 && sprite.All(char.IsAsciiDigit);

    /// <summary>
    /// How far a card lying in a slot is from a picture: the mean difference of colour over a grid of points of
    /// the card's middle (its frame and letters left out), each point at the same place of both, the nearer of
    /// the picture's two ways up. The card is as wide as the slot's tap area, centred on it.
    /// </summary>
    private static double Distance(DecodedPicture screen, Widget slot, DecodedPicture picture) =>
        Math.Min(Distance(screen, slot, picture, false), Distance(screen, slot, picture, true));

    private static double Distance(DecodedPicture screen, Widget slot, DecodedPicture picture, bool reversed)
    {
        double w = slot.Width, h = slot.Width * 1.75, x0 = slot.CentreX - w / 2, y0 = slot.CentreY - h / 2;
        // each sample is the mean of a small patch, the same share of the card on the screen and in the picture:
        // engraved faces are fine lines, and single pixels would compare line against gap
        int screenHalf = 2, pictureHalf = Math.Max(1, (int)Math.Round(screenHalf * picture.Width / w));
        double sum = 0;
        int n = 0;
        // a dense grid over the picture window, clear of the cartouche and the name band the game letters:
        // the engraved faces share their colours, and only where their shapes fall tells two of them apart
        for (int gy = 0; gy < 24; gy++)
            for (int gx = 0; gx < 16; gx++)
            {
                double u = 0.12 + 0.76 * gx / 15, v = 0.12 + 0.68 * gy / 23;
                int sx = (int)(x0 + u * w), sy = (int)(y0 + v * h);
                double pu = reversed ? 1 - u : u, pv = reversed ? 1 - v : v;
                int px = (int)(pu * (picture.Width - 1)), py = (int)(pv * (picture.Height - 1));
                if (sx - screenHalf < 0 || sy - screenHalf < 0 || sx + screenHalf >= screen.Width || sy + screenHalf >= screen.Height) continue;
                for (int c = 0; c < 3; c++) sum += Math.Abs(Mean(screen, sx, sy, screenHalf, c) - Mean(picture, px, py, pictureHalf, c));
                n += 3;
            }
        return n == 0 ? double.PositiveInfinity : sum / n;
    }

    /// <summary>The mean of one colour channel over the square of that half-size around a pixel, clipped to the picture.</summary>
    private static double Mean(DecodedPicture picture, int cx, int cy, int half, int channel)
    {
        double sum = 0;
        int n = 0;
        for (int y = Math.Max(0, cy - half); y <= Math.Min(picture.Height - 1, cy + half); y++)
            for (int x = Math.Max(0, cx - half); x <= Math.Min(picture.Width - 1, cx + half); x++)
            {
                sum += picture.Pixels[(y * picture.Width + x) * 4 + channel];
                n++;
            }
        return sum / n;
    }
}
