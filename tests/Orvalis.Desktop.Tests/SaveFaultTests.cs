/*
 * Runs the game as a separate process on prepared data folders and judges it by its widget list,
 * its error text, its exit code and the files it leaves. Two tests play through the window in
 * English and French: they seed a save, start the game and press what AutomationReader finds. The
 * other two need no window, since the game is expected to stop by itself at start. Seed writes
 * through the same SaveFile class and default password as the game, so an undamaged seed can be
 * read. ReadOnlyFolder makes the folder refuse writes midway and must be undone before the test
 * ends.
 */
using System.Diagnostics;
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// Save faults as a player meets them in the window: a save damaged by one byte is told before anything
/// else; a data folder that turns read-only during play shows a warning at the failed save, and closing the
/// window then asks before the unsaved progress is lost. A second game on the same folder says so and stops.
/// </summary>
public class SaveFaultTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public SaveFaultTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Opens the save under the name and password the game uses by default; a different password
    /// here would make the seed unreadable for the game.
    /// </summary>
    private static SaveFile Store(string data) =>
        new(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.DefaultSavePassword), new DiagnosticConsole());

    /// <summary>The save of a player who filled the form on an earlier day.</summary>
    private static void Seed(string data, int language)
    {
        Directory.CreateDirectory(data);
        var file = Store(data);
        // The birth date is stored twice, as a date and as separate texts, and the two have to
        // agree: 14, 7 and 1991.
        file.Save(SaveKeys.InfoStruct, new InfoStructPlayer
        {
            birthDate = new DateTime(1991, 7, 14),
            playerDictInfos = new Dictionary<string, string>
            {
                ["playerName"] = "Martin", ["playerfirstName"] = "Ana", ["dayOfBirth"] = "14",
                ["monthOfBirth"] = "7", ["yearOfBirth"] = "1991", ["sex"] = "2",
            },
            langue = language,
        });
        file.Save(SaveKeys.Progression, Progression.NewProfile());
        file.Save(SaveKeys.Money, new Money { drawPoints = 5, destinyPoints = 50 });
        file.Save(SaveKeys.TotalPlayTime, new[] { 0, 2, 10, 0 });
    }

    [SkippableTheory]
    [InlineData("en", "Your save could not be read", "Continue")]
    [InlineData("fr", "Votre sauvegarde n'a pas pu être lue", "Continuer")]
    public void A_save_damaged_by_one_byte_is_told_before_the_introduction(string lang, string title, string ok)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-damaged-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        // The stored language, 1 for French and 0 for English, matches the --lang given below, so
        // the save and the command line do not disagree.
        Seed(data, lang == "fr" ? 1 : 0);
        var path = Path.Combine(data, SaveKeys.FileName);
        var bytes = File.ReadAllBytes(path);
        // Flips the lowest bit of the twentieth byte from the end. An exclusive or is sure to
        // change the byte, and the file keeps its length.
        bytes[bytes.Length - 20] ^= 0x01;
        File.WriteAllBytes(path, bytes);

        var game = GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        try
        {
            // Waits for the panel and its button together, as the list may be read while the
            // screen is still being built.
            var widgets = automation.WaitForStill(w => w.Any(x => x.Kind == "Panel" && x.Text.StartsWith(title, StringComparison.Ordinal)) && w.Any(x => x.Name == "saveFaultOk"),
                TimeSpan.FromSeconds(90), "the damaged-save panel");
            var panel = widgets.First(x => x.Kind == "Panel");
            // Exactly one copy must have been set aside; none or two would fail.
            var kept = Assert.Single(Directory.GetFiles(data, SaveKeys.FileName + ".unreadable-*"));
            Assert.Contains(kept, panel.Text);
            // The copy must hold the damaged bytes as they were, so that nothing of the player's
            // file is lost.
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            var button = Named(widgets, "saveFaultOk");
            Assert.Equal(ok, button.Text);
            Assert.DoesNotContain(widgets, x => x.Path.Contains("angelOkButton"));   // nothing of the introduction yet
            Shot(screen, work.FullName, $"{lang}-damaged-save-panel");

            CatalogueJourneyTests.Press(screen, button.CentreX, button.CentreY);
            // The introduction has to be there and the panel gone; either alone could be true for
            // a moment during the change.
            automation.WaitFor(w => w.Any(x => x.Path.Contains("angelOkButton")) && !w.Any(x => x.Kind == "Panel"), TimeSpan.FromSeconds(60), "the new profile's introduction");
            CatalogueJourneyTests.Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
        // Checked again after the new profile has started and the window has closed: neither may
        // set a second copy aside.
        Assert.Single(Directory.GetFiles(data, SaveKeys.FileName + ".unreadable-*"));
    }

    [SkippableTheory]
    [InlineData("en", "Progress not saved", "Quit without saving")]
    [InlineData("fr", "Progression non enregistrée", "Quitter sans enregistrer")]
    public void A_data_folder_turned_read_only_during_play_shows_a_warning_and_the_window_asks_before_closing(string lang, string warningStart, string quit)
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-readonly-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        Seed(data, lang == "fr" ? 1 : 0);
        // Declared outside the try because the comparison after the finally needs it; it is filled
        // once the game's own writes at start are done.
        byte[] before = [];

        var game = GameProcess.Start(screen!.Display, "--lang", lang, "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        var automation = new AutomationReader(automationPath);
        screen.Game = automation;
        // Creating it changes nothing yet. It stands outside the try so that the finally can undo
        // Apply wherever the test stops.
        var readOnly = new ReadOnlyFolder(data);
        try
        {
            var ready = automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            var okButton = Named(ready, "okButton");
            CatalogueJourneyTests.Press(screen, okButton.CentreX, okButton.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the open book");

            // the save as the game left it once the book is open (the week's horoscope and the like are written at start)
            before = File.ReadAllBytes(Path.Combine(data, SaveKeys.FileName));
            // Must come after the save has been read for the later comparison and after the book
            // is open, or the game's writes at start would fail instead of the purchase.
            readOnly.Apply();
            output.WriteLine("read-only by " + readOnly.How);

            // a deck bought: the purchase cannot be saved, and the player is told at once
            var widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the book at rest");
            // The page that holds the button is not assumed: pages are turned until it can be
            // pressed, ten at most, and the widgets are read anew after each turn.
            for (int i = 0; i < 10 && !widgets.Any(x => x.Name == "Open decks" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                widgets = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot"), Patience, "the page turned");
            }
            var open = Named(widgets, "Open decks");
            CatalogueJourneyTests.Press(screen, open.CentreX, open.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "Close scroll") && w.Any(x => x.Path.Contains("/Deck GrandTarot/")), Patience, "the decks");
            // The path names the deck because other decks may have an unlockButton too, and the
            // button is scrolled to first, as a press needs it in view.
            var unlock = DeckUnlockTests.ScrollInto(screen, automation, x => x.Path.Contains("/Deck GrandTarot/unlockButton"))!;
            CatalogueJourneyTests.Press(screen, unlock.CentreX, unlock.CentreY);
            // The purchase goes through a question, and it is this yes that leads to the save that
            // fails.
            var yes = Named(automation.WaitForStill(w => w.Any(x => x.Name == "yesButton" && x.Interactable), Patience, "the unlock question"), "yesButton");
            CatalogueJourneyTests.Press(screen, yes.CentreX, yes.CentreY);
            // Taken as soon as it is listed, without waiting for the widgets to come to rest.
            var notice = automation.WaitFor(w => w.Any(x => x.Kind == "Notice" && x.Text.StartsWith(warningStart, StringComparison.Ordinal)), Patience, "the save warning")
                .First(x => x.Kind == "Notice");
            output.WriteLine("warning: " + notice.Text);
            Shot(screen, work.FullName, $"{lang}-save-warning");
            // it takes nothing from the player: the book goes on under it
            Assert.Contains(automation.Now(), x => x.Path.Contains("/Deck GrandTarot/browseButton"));

            // closing the window: progress could not be kept, and the game says so before it goes
            var windows = screen.WaitForWindow("Orvalis", Patience);
            // Window ids arrive as decimal text, and a close is requested for each one found under
            // the title.
            foreach (var id in windows) screen.RequestClose(ulong.Parse(id, CultureInfo.InvariantCulture));
            widgets = automation.WaitForStill(w => w.Any(x => x.Name == "saveFaultQuit" && x.Interactable), Patience, "the question before closing");
            // The request alone must not end the game: it has to be still running while the
            // question is open.
            Assert.False(game.HasExited);
            Assert.Equal(quit, Named(widgets, "saveFaultQuit").Text);
            // The panel must name the full path of the save, so the player knows which file is
            // meant.
            Assert.Contains(Path.Combine(data, SaveKeys.FileName), widgets.First(x => x.Kind == "Panel").Text);
            Shot(screen, work.FullName, $"{lang}-quit-unsaved");
            var quitButton = Named(widgets, "saveFaultQuit");
            CatalogueJourneyTests.Press(screen, quitButton.CentreX, quitButton.CentreY);
            // Waited for before the error text is checked, so that the message written on the way
            // out is there to be found.
            Assert.True(game.WaitForExit(Patience), "the game did not close after quitting without saving");
            Assert.Contains("your progress could not be saved", game.StdErr);
        }
        finally
        {
            // In the finally, so that a failed assertion leaves no mount or changed mode behind.
            // If Apply was not reached, both flags are false and this does nothing.
            readOnly.Dispose();
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, SaveKeys.FileName)));   // the earlier save is whole
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_stops_with_status_1()
    {
        var work = Directory.CreateTempSubdirectory("orvalis-twogames-");
        var data = Path.Combine(work.FullName, "data");
        Directory.CreateDirectory(data);
        // The test process holds the lock itself, and the using keeps it until the method ends,
        // past the second game's whole run. Let go earlier, it would leave the folder free for
        // that game.
        using var holder = DataFolder.Lock(data, out _);   // the first game, as far as the folder can tell
        Assert.NotNull(holder);
        var second = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--data-dir", data);
        Assert.Equal(1, second.ExitCode);
        Assert.Contains("another Orvalis game is already using the data folder " + data, second.StdErr);
        // The pattern covers the save and names that begin with it, so the refused game may have
        // left neither a save nor a copy of one.
        Assert.Empty(Directory.GetFiles(data, SaveKeys.FileName + "*"));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_stops_the_game_naming_it()
    {
        var work = Directory.CreateTempSubdirectory("orvalis-settings-");
        var data = Path.Combine(work.FullName, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, Settings.FileName);
        // The closing brace is left out, which makes the JSON invalid although the setting in it
        // can still be made out by eye.
        File.WriteAllText(settings, "{ \"savePassword\": \"mine\" ");
        var run = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--data-dir", data);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(settings, run.StdErr);
        // The game must leave the file as it was and not replace it with defaults, so the player
        // can mend it.
        Assert.Equal("{ \"savePassword\": \"mine\" ", File.ReadAllText(settings));
    }

    private void Shot(VirtualScreen screen, string folder, string name) => screen.Keep(folder, name, name, output, Patience);

    /// <summary>
    /// Makes a folder refuse writes: as root (whom file modes do not stop) by a read-only bind mount over it,
    /// otherwise by taking its write permission away. Undone on dispose.
    /// </summary>
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string folder;
        /// <summary>
        /// Record which of the two ways was used, so that Dispose undoes that one.
        /// </summary>
        private bool mounted, chmodded;
        public ReadOnlyFolder(string folder) { this.folder = folder; }
        public string How => mounted ? "a read-only bind mount" : chmodded ? "its write permission taken away" : "nothing";

        public void Apply()
        {
            // The mount is tried for root alone. If the bind is refused, the code goes on to the
            // file mode below.
            if (Environment.UserName == "root" && Run("mount", "--bind", folder, folder))
            {
                // Set before the remount, so that Dispose takes the mount away even when the next
                // step throws.
                mounted = true;
                // The bind by itself leaves the folder writable; this second step is what makes it
                // read-only.
                if (!Run("mount", "-o", "remount,bind,ro", folder)) throw new InvalidOperationException("the read-only remount was refused");
                return;
            }
            if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("no read-only folder here");
            // Read and execute stay, so files can still be listed and opened. Without write
            // permission, entries cannot be created, renamed or deleted in the folder.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            chmodded = true;
        }

        public void Dispose()
        {
            if (mounted) Run("umount", folder);
            // Gives the owner full access and nobody else any; the mode from before Apply is not
            // remembered.
            if (chmodded && !OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // Clearing both flags makes a second Dispose harmless.
            mounted = chmodded = false;
        }

        private static bool Run(string program, params string[] args)
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            // Arguments are passed one by one, so a folder path with spaces needs no quoting.
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            p.WaitForExit(10_000);
            // A program still running after 10 s counts as failed. HasExited is tested first
            // because ExitCode throws while the process runs.
            return p.HasExited && p.ExitCode == 0;
        }
    }
}
