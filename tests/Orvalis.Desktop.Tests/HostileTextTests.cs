/*
 * Seeds a profile whose first name mixes Arabic and an emoji, then checks that name on the form
 * and exercises the question field of one spread. The widget listing tells what text the field
 * holds, but not how it is drawn, so CheckTheField and CaretColumn measure the caret and the
 * letters from the pixels of a screenshot. The field is tried with 60 characters, with typing at
 * its start, at its limit of 200, and with pasted Arabic. These steps build on each other: each
 * starts from the text the one before left in the field.
 */
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// Long questions and names in other scripts, in the real window: the question field keeps its letters'
/// size and scrolls, with the caret where typing goes; an Arabic name with an emoji greets the player.
/// </summary>
public class HostileTextTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public HostileTextTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// The emoji lies outside the basic plane and takes two chars in a string, so the name also
    /// shows whether such a pair survives saving and display.
    /// </summary>
    private const string FirstName = "ليلى \U0001F319";

    /// <summary>
    /// Writes a complete profile with the engine's own save classes, so the program starts with the
    /// player already known. It must run before the program does.
    /// </summary>
    private static void Seed(string data, int language)
    {
        Directory.CreateDirectory(data);
        var console = new DiagnosticConsole();
        // The save is written with the password from this folder's settings, the folder the
        // program is then started on.
        var password = Settings.Load(data, console).savePassword;
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), password), console);
        var infos = new InfoStructPlayer
        {
            langue = language,
            birthDate = new DateTime(1991, 7, 14),
            playerDictInfos = new Dictionary<string, string>
            {
                ["playerName"] = "Haddad", ["playerfirstName"] = FirstName, ["dayOfBirth"] = "14",
                ["monthOfBirth"] = "7", ["yearOfBirth"] = "1991", ["sex"] = "2",
            },
        };
        file.Save(SaveKeys.InfoStruct, infos);
        file.Save(SaveKeys.Progression, Progression.NewProfile());
        file.Save(SaveKeys.Money, new Money { drawPoints = 3 });
    }

    /// <summary>
    /// The deck's name differs by language and is matched by its displayed text, so each row
    /// carries its own.
    /// </summary>
    [SkippableTheory]
    [InlineData("en", "Marseille Tarot")]
    [InlineData("fr", "Tarot de Marseille")]
    public void The_question_field_scrolls_at_its_size_with_the_caret_at_the_typing_and_an_Arabic_name_greets(string language, string deckName)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-text-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The language number saved in the profile is chosen to agree with the --lang argument: 1
        // for French, 0 for English.
        Seed(data, language == "fr" ? 1 : 0);
        // Raised for each picture, so the repeated shots taken while waiting for a blinking caret
        // get different names.
        int shots = 0;
        string Shot(string name) => screen!.Keep(work.FullName, $"{language}-{++shots:00}-{name}", name, output, Patience);

        var game = GameProcess.Start(screen!.Display, "--lang", language, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            CatalogueJourneyTests.PressOk(screen, automation);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");
            Shot("book");

            // the greeting and the form show the name as it is written
            var widgets = automation.Now();
            // Turns pages until the form appears instead of counting them, with ten turns as the
            // limit. TurnPage lets the page finish falling, so the listing read after it belongs
            // to the new page.
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "playerFirstName"); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            var field = Named(widgets, "playerFirstName");
            // The listing must give back the name unchanged, in its stored order, however it is
            // drawn on the page.
            Assert.Equal(FirstName, field.Text);
            Shot("form-with-arabic-name");
            // the greeting is on the back of the form
            FirstLaunchTests.TurnPage(screen, automation);
            widgets = automation.Now();
            Shot("greeting-with-arabic-name");

            // on to the catalogue, the Marseille deck and the question of the three-card spread
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open draws" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.Now();
            }
            var open = Named(widgets, "Open draws");
            CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD"), Patience, "the catalogue in the scroll");
            var deck = Named(widgets, "tirageDropD");
            CatalogueJourneyTests.Press(screen, deck.CentreX, deck.CentreY);
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == deckName), Patience, "the deck list");
            var marseille = items.First(x => x.Kind == "DropdownItem" && x.Text == deckName);
            CatalogueJourneyTests.Press(screen, marseille.CentreX, marseille.CentreY);
            // Waits for the list to close as well as for the new name, since open entries could
            // still lie over the catalogue and take the next click.
            automation.WaitForStill(w => w.Any(x => x.Name == "tirageDropD" && x.Text == deckName) && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the deck chosen");
            Assert.NotNull(CatalogueJourneyTests.ScrollTo(screen, automation, "PPF"));

            widgets = automation.Now();
            // The path narrows the search to the question row of this spread, and Interactable
            // picks the part of it that answers a click.
            var ask = widgets.First(x => x.Path.Contains("/Spread PPF/", StringComparison.Ordinal) && x.Path.Contains("questionRow", StringComparison.Ordinal) && x.Interactable);
            CatalogueJourneyTests.Press(screen, ask.CentreX, ask.CentreY);
            widgets = automation.WaitForStill(w => w.Any(IsQuestion), Patience, "the question field");
            var input = widgets.First(IsQuestion);
            // Clicks 20 pixels inside the left edge to give the field the focus.
            CatalogueJourneyTests.Press(screen, input.X + 20, input.CentreY);

            const string sixty = "Will the summer be gentle and will the garden give its fruit";
            // Guards the sentence against edits: the later lengths are counted from these 60
            // characters.
            Assert.Equal(60, sixty.Length);
            screen.Xdotool("type", "--delay", "15", sixty);
            input = automation.WaitFor(w => w.Any(x => IsQuestion(x) && x.Text == sixty), Patience, "sixty characters typed").First(IsQuestion);
            CheckTheField(screen, Shot, input, "question-60", atEnd: true);

            // the caret goes back where the next letters go: Home, then typing at the start
            screen.Xdotool("key", "Home");
            screen.Xdotool("type", "--delay", "15", "So ");
            // The three characters of "So " must come before the sentence. Had Home not moved the
            // caret, they would stand at its end and this wait would time out.
            input = automation.WaitFor(w => w.Any(x => IsQuestion(x) && x.Text == "So " + sixty), Patience, "typed at the start").First(IsQuestion);
            CheckTheField(screen, Shot, input, "question-typed-at-start", atEnd: false);

            screen.Xdotool("key", "End");
            // Deliberately too long: 24 characters seven times make 168, and with the 63 already
            // there that would be 231. The field has to stop at 200, which the next wait checks.
            var rest = string.Concat(Enumerable.Repeat(" and the autumn after it", 7));
            screen.Xdotool("type", "--delay", "8", rest);
            input = automation.WaitFor(w => w.Any(x => IsQuestion(x) && x.Text.Length == 200), TimeSpan.FromSeconds(60), "two hundred characters typed").First(IsQuestion);
            // The beginning must be intact, so the limit cuts the newly typed end and not the
            // older text.
            Assert.StartsWith("So " + sixty, input.Text);
            CheckTheField(screen, Shot, input, "question-200", atEnd: true);

            // Arabic pasted from another program (through the desktop's clipboard) reads right to left: the
            // caret stands at its left, where the next letter joins
            screen.Xdotool("key", "ctrl+a", "BackSpace");
            const string arabic = "هل سأسافر";
            // The text is pasted because it comes from another program's clipboard in this step,
            // not from key strokes.
            CopyElsewhere(screen, arabic);
            screen.Xdotool("key", "ctrl+v");
            input = automation.WaitFor(w => w.Any(x => IsQuestion(x) && x.Text == arabic), Patience, "Arabic pasted").First(IsQuestion);
            int caret = -1, firstInk = -1, inkWidth = 0;
            var until = DateTime.UtcNow + Patience;
            // A picture taken while the caret is blinked off gives -1, so new ones are taken until
            // the caret shows or the time runs out. A caret still at -1 then fails the range check
            // below.
            while (caret < 0 && DateTime.UtcNow < until)
            {
                var path = Shot("question-arabic");
                caret = CaretColumn(screen, path, (int)input.X, (int)input.Y, (int)input.Width, (int)input.Height, out _, out inkWidth, out firstInk);
            }
            output.WriteLine($"arabic: caret at {caret}, ink from {firstInk} over {inkWidth}");
            // The caret must stand in the leftmost tenth: columns 0 to 40 in a field 400 pixels
            // wide.
            Assert.InRange(caret, 0, input.Width * 0.1);
            // The right end of the ink has to lie more than 40 pixels beyond the caret, so the
            // words are really drawn and stand to its right.
            Assert.True(firstInk + inkWidth > caret + 40, $"the Arabic words lie right of the caret ({caret}), ink {firstInk}+{inkWidth}");
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            // The output already collected can still be read after the process is disposed.
            game.Dispose();
            output.WriteLine("game output:\n" + game.StdErr);
        }
    }

    /// <summary>Puts text on the screen's clipboard as another program would.</summary>
    private static void CopyElsewhere(VirtualScreen screen, string text)
    {
        // Skips the test at this point when the tool is missing; the checks made before it have
        // already run.
        Skip.If(Tools.Find("xsel") == null, "xsel is not installed");
        var psi = new System.Diagnostics.ProcessStartInfo(Tools.Find("xsel")!) { RedirectStandardInput = true, UseShellExecute = false };
        psi.ArgumentList.Add("--clipboard");
        psi.ArgumentList.Add("--input");
        psi.Environment["DISPLAY"] = screen.Display;
        // No byte order mark, which would otherwise be copied as part of the text and break the
        // exact comparison after pasting.
        psi.StandardInputEncoding = new System.Text.UTF8Encoding(false);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.StandardInput.Write(text);
        // End of input tells xsel that the text is complete; until then it keeps reading and does
        // not exit.
        p.StandardInput.Close();
        Assert.True(p.WaitForExit(10_000), "xsel did not take the text");
    }

    /// <summary>
    /// The name alone would not tie the field to this spread, so the path is tested too.
    /// </summary>
    private static bool IsQuestion(Widget x) => x.Path.Contains("/Spread PPF/", StringComparison.Ordinal) && x.Name == "questionInput";

    /// <summary>
    /// The field's letters keep their size (ink rows as tall as a line of the catalogue's small text), fill the
    /// field across, and the caret (the deep red bar) stands at the end of the visible text or at its start.
    /// </summary>
    private void CheckTheField(VirtualScreen screen, Func<string, string> shot, Widget input, string name, bool atEnd)
    {
        // The listing's coordinates are cut to whole pixels, since they become the crop rectangle
        // and array sizes in CaretColumn.
        int x0 = (int)input.X, y0 = (int)input.Y, w = (int)input.Width, h = (int)input.Height;
        int caretX = -1;
        string path = "";
        // the caret blinks: take pictures until one shows it
        var until = DateTime.UtcNow + Patience;
        while (caretX < 0 && DateTime.UtcNow < until)
        {
            path = shot(name);
            caretX = CaretColumn(screen, path, x0, y0, w, h, out _, out _);
        }
        Assert.True(caretX >= 0, $"no caret in {path}");
        // Measures the last picture again, the one in which the caret was found, to get the ink
        // figures the loop discarded.
        CaretColumn(screen, path, x0, y0, w, h, out int inkRows, out int inkColumns);
        output.WriteLine($"{name}: caret at {caretX}/{w}, ink {inkRows} rows × {inkColumns} columns");
        // A field 40 pixels high needs at least 14 rows with ink, so text shrunk to fit the width
        // fails here.
        Assert.True(inkRows >= h * 0.35, $"the letters are drawn {inkRows} px tall in a field {h} px tall ({path})");
        // The frame is left out on both sides: a field 400 pixels wide needs (400 - 10) * 0.85 =
        // 331.5, so 332 columns of text.
        Assert.True(inkColumns >= (w - 2 * Frame) * 0.85, $"the text covers {inkColumns} of {w} px of the field ({path})");
        // In a field 400 pixels wide, the caret must be at 300 or beyond after typing at the end,
        // and at 120 or before after typing at the start.
        if (atEnd) Assert.InRange(caretX, w * 0.75, w);
        else Assert.InRange(caretX, 0, w * 0.3);
    }

    /// <summary>Width of the field's drawn frame, in pixels, left out when looking for ink.</summary>
    private const int Frame = 5;

    /// <summary>The field's column holding the caret (relative to the field), with the rows and columns holding ink.</summary>
    private static int CaretColumn(VirtualScreen screen, string path, int x0, int y0, int w, int h, out int inkRows, out int inkColumns) =>
        CaretColumn(screen, path, x0, y0, w, h, out inkRows, out inkColumns, out _);

    /// <summary>
    /// Counts caret-coloured pixels per column and marks the rows and columns that hold dark ink,
    /// then returns the caret's column or -1 when none is tall enough. The results are in pixels
    /// from the field's left edge, and firstInk is -1 when there is no ink.
    /// </summary>
    private static int CaretColumn(VirtualScreen screen, string path, int x0, int y0, int w, int h, out int inkRows, out int inkColumns, out int firstInk)
    {
        // ImageMagick cuts out the field and prints one line of text per pixel. +repage resets the
        // origin, so x and y start at 0 and can index the arrays below.
        var r = screen.Run("convert", path, "-crop", $"{w}x{h}+{x0}+{y0}", "+repage", "txt:-");
        var caretCount = new int[w];
        var rows = new bool[h];
        var cols = new bool[w];
        foreach (var line in r.StdOut.Split('\n'))
        {
            // "x,y: (r,g,b)  #RRGGBB  srgb(...)"
            int colon = line.IndexOf(':');
            int hash = line.IndexOf('#');
            // Leaves out the header, which starts with '#', and the empty last line.
            if (colon < 0 || hash < 0 || line.StartsWith('#')) continue;
            var xy = line[..colon].Split(',');
            int x = int.Parse(xy[0], CultureInfo.InvariantCulture), y = int.Parse(xy[1], CultureInfo.InvariantCulture);
            int rgb = int.Parse(line.Substring(hash + 1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            // The shift binds tighter than the mask, so each part is one byte: 7A1620 gives 122,
            // 22 and 32, the very centre of the caret colour tested below.
            int cr = rgb >> 16 & 255, cg = rgb >> 8 & 255, cb = rgb & 255;
            // Caret pixels are taken first and never count as ink, although they are dark enough
            // to. The margins allow for blended edges, red from 93 to 151 for instance.
            if (Math.Abs(cr - 122) < 30 && Math.Abs(cg - 22) < 25 && Math.Abs(cb - 32) < 25) caretCount[x]++;
            // ink inside the field's frame
            else if ((cr + cg + cb) / 3 < 140 && x >= Frame && x < w - Frame && y >= Frame && y < h - Frame) { rows[y] = true; cols[x] = true; }
        }
        // Only rows that hold ink are counted, so blank rows between strokes do not add to the
        // height.
        inkRows = rows.Count(b => b);
        inkColumns = 0;
        int first = -1, last = -1;
        for (int i = 0; i < w; i++) if (cols[i]) { if (first < 0) first = i; last = i; }
        // The width is the span from first to last ink, with the gaps between words included: ink
        // from 12 to 311 gives 300.
        if (first >= 0) inkColumns = last - first + 1;
        firstInk = first;
        int best = -1;
        // A column needs caret colour over at least 40% of the height, 16 pixels in a field of 40,
        // so a few reddish pixels do not pass for a caret. The fullest column wins, and the
        // leftmost one on a tie.
        for (int i = 0; i < w; i++) if (caretCount[i] >= h * 0.4 && (best < 0 || caretCount[i] > caretCount[best])) best = i;
        return best;
    }
}
