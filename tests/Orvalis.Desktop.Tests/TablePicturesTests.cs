/*
 * Follows one card of the day from the book to the table and back, and checks from the game's log
 * that pictures were freed and came back. The log lines are matched by three generated patterns,
 * whose counts and sizes are compared: book against table, then book against return. Steps on the
 * screen and waits on the log alternate, so the order of the test is the order in which the game
 * must pass through these states. Two screenshots of the book, before and after, are also compared
 * by Detail, because the log alone would not show a book drawn without its pictures.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The book's pictures leave memory while the table hides the book, and are all back when the book returns,
/// in the real window: a returning player makes the card of the day and comes back to the book.
/// </summary>
public partial class TablePicturesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public TablePicturesTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Group 1 is the number of pictures, group 2 their size in MiB, as in the other two patterns.
    /// The wording must equal the game's log line, or the wait for it runs out.
    /// </summary>
    [GeneratedRegex(@"pictures as the table comes: (\d+) in memory \(([\d.]+) MiB\)")]
    private static partial Regex Coming();

    /// <summary>
    /// Has a third group, the number of pictures freed; the two other patterns lack it.
    /// </summary>
    [GeneratedRegex(@"pictures at the table: (\d+) in memory \(([\d.]+) MiB\), (\d+) freed until the book returns")]
    private static partial Regex AtTheTable();

    [GeneratedRegex(@"pictures back for the book: (\d+) in memory \(([\d.]+) MiB\)")]
    private static partial Regex Back();

    [SkippableFact]
    public void The_table_frees_the_books_pictures_and_the_book_finds_them_all_again_on_its_return()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-table-pictures-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        CatalogueJourneyTests.SeedProfile(data);
        int shots = 0;
        // Hands back the path of the kept picture, which Detail decodes at the end.
        string Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);
        // Declared before Logged so that the local function can capture it; it is null until the
        // game starts, so Logged must not be called earlier.
        GameProcess? game = null;
        // Searches the whole error output again and again until the pattern matches, for up to a
        // minute. A line written before the call is therefore found too, and with several matching
        // lines the first one counts.
        Match Logged(Regex line, string what)
        {
            Match? found = null;
            Waiting.WaitUntil(() => (found = line.Match(game!.StdErr)).Success, TimeSpan.FromSeconds(60), what);
            return found!;
        }

        game = GameProcess.Start(screen!.Display, "--dev", "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            CatalogueJourneyTests.PressOk(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            var bookBefore = Shot("book");

            // Leafs through at most ten pages until the bookmark of the draws can be pressed.
            List<Widget> widgets = automation.Now();
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open draws" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            var open = Named(widgets, "Open draws");
            CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD") && w.Any(x => x.Name == "makeDrawButton" || x.Name == "unLockButton"), Patience, "the catalogue in the scroll");
            // Null when the entry was not brought into view, which the next line turns into a
            // readable failure.
            var make = CatalogueJourneyTests.ScrollTo(screen, automation, "Daily");
            Assert.True(make != null, "no Daily entry in view");
            CatalogueJourneyTests.Press(screen, make!.CentreX, make.CentreY);

            // at the table, once it has settled: what it does not draw has left memory
            var coming = Logged(Coming(), "the table coming");
            var table = Logged(AtTheTable(), "the table settled");
            int bookCount = Int(coming, 1), tableCount = Int(table, 1), freed = Int(table, 3);
            double bookMiB = Mib(coming, 2), tableMiB = Mib(table, 2);
            output.WriteLine($"book {bookCount} pictures {bookMiB} MiB; table {tableCount} pictures {tableMiB} MiB, {freed} freed");
            Assert.True(freed >= 10, $"only {freed} pictures were freed at the table");
            // the book's covers, pages and scroll alone are more than 15 MiB
            Assert.True(tableMiB < bookMiB - 15, $"the table keeps {tableMiB} MiB of pictures, the book had {bookMiB} MiB");

            widgets = automation.WaitForStill(w => !w.Any(x => x.Name == "rightHotSpot") && w.Any(x => x.Path.Contains("cardsParent")), Patience, "the dealt cards",
                x => x.Path.Contains("cardsParent"));
            Shot("table");
            // The leftmost card goes to the first slot; which card it is has no bearing on the
            // pictures.
            var card = widgets.Where(x => x.Path.Contains("cardsParent")).OrderBy(x => x.X).First();
            var slot = widgets.First(x => x.Path.Contains("drawParent"));
            // Counted before the drag, so that a smaller count afterwards proves the card left the
            // row.
            int inRow = widgets.Count(x => x.Path.Contains("cardsParent"));
            screen.Drag(card.CentreX, card.CentreY, slot.CentreX, slot.CentreY);
            automation.WaitFor(w => w.Count(x => x.Path.Contains("cardsParent")) < inRow, Patience, "the card taken from the row");
            // Goes through the guide, the turning of the card and its meaning, and stops with the
            // save question open.
            widgets = TableSteps.ReadToTheSaveQuestion(screen, automation);
            // Of the buttons under the question that can be pressed, the leftmost is taken as the
            // yes.
            var yes = widgets.Where(x => x.Path.Contains("angelQuestionButtons") && x.Interactable).OrderBy(x => x.X).First();
            CatalogueJourneyTests.Press(screen, yes.CentreX, yes.CentreY);

            // the book back: every picture it had in memory before the table is there again, none of them missing
            var returned = Logged(Back(), "the book's pictures back");
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), TimeSpan.FromSeconds(40), "the book back");
            var bookAfter = Shot("book-back");
            int backCount = Int(returned, 1);
            double backMiB = Mib(returned, 2);
            output.WriteLine($"back: {backCount} pictures {backMiB} MiB");
            // At least as many, not exactly as many: the book may hold further pictures on its
            // return, but none fewer.
            Assert.True(backCount >= bookCount, $"{backCount} pictures are back for the book, it had {bookCount}");
            Assert.True(backMiB >= bookMiB, $"{backMiB} MiB of pictures are back for the book, it had {bookMiB} MiB");
            // Looks through the whole run's log, so a picture that failed to load at any moment
            // fails the test, even if the counts agree.
            Assert.DoesNotContain(game.StdErr.Split('\n'), l => l.Contains("picture ", StringComparison.Ordinal) && (l.Contains("not found") || l.Contains("could not be read")));
            // the covers are drawn again: the book's screenshot is no plainer than before the reading
            Assert.True(Detail(bookAfter) > 0.6 * Detail(bookBefore), "the book came back plainer than it was");
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    /// <summary>
    /// Both helpers parse with the invariant culture because the log writes sizes with a point,
    /// whatever the machine's language.
    /// </summary>
    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
    private static double Mib(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>How much the screenshot varies from pixel to pixel (a blank or flat frame scores near nothing).</summary>
    private static double Detail(string png)
    {
        var p = Orvalis.Desktop.Rendering.PictureDecoder.Decode(png);
        double sum = 0;
        int n = 0;
        // Every fourth row and column is enough for an average; x starts at 4 so that the pixel
        // four to the left exists.
        for (int y = 0; y < p.Height; y += 4)
            for (int x = 4; x < p.Width; x += 4)
            {
                // Four bytes a pixel, so 16 bytes back is four pixels to the left. In the first
                // row x = 4 gives i = 16 and j = 0.
                int i = (y * p.Width + x) * 4, j = i - 16;
                // Adds the differences of the first three channels and leaves out the fourth:
                // channels differing by 10, 20 and 30 add 60.
                sum += Math.Abs(p.Pixels[i] - p.Pixels[j]) + Math.Abs(p.Pixels[i + 1] - p.Pixels[j + 1]) + Math.Abs(p.Pixels[i + 2] - p.Pixels[j + 2]);
                n++;
            }
        return sum / n;
    }
}
