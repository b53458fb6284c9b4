/*
 * Checks the music options by running the real game on a virtual screen and reading back three
 * things from outside it: the widgets the game reports, its save file, and what the audio library
 * did. A test seeds a profile in a temporary folder, writes an alsoft.conf that the ALSOFT_CONF
 * variable hands to the game, and uses Session to get from the status screen to the options page.
 * It then presses at widget centres and waits for the outcome before the next step, since the game
 * runs in its own process. The recording and the error output are judged after the game has been
 * closed.
 */
using System.Globalization;
using Orvalis.Engine;
using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;
using static Orvalis.Desktop.Tests.CatalogueJourneyTests;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The music and sound options in the real window: a returning player picks a track and a music level and
/// hears them (the audio library writes what it plays to a file), finds them again in French next time; a
/// machine without a sound device is warned about once and plays on.
/// </summary>
public class MusicAndSoundTests
{
    /// <summary>
    /// Upper bound for one step of a running game; the first wait after a launch has its own 90
    /// seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private readonly ITestOutputHelper output;

    public MusicAndSoundTests(ITestOutputHelper output) { this.output = output; }

    private static InfoStructPlayer Saved(string data)
    {
        // Builds the SaveFile anew on each call, with the password from the settings in the same
        // data folder, so a caller can poll this until the running game has written its choice.
        var console = new DiagnosticConsole();
        var file = new SaveFile(new SaveSettings(Path.Combine(data, SaveKeys.FileName), Settings.Load(data, console).savePassword), console);
        return file.Load(SaveKeys.InfoStruct, new InfoStructPlayer());
    }

    /// <summary>The RMS level (0 to 1) of a recording (16-bit or 32-bit float PCM) from a time on, read past its header's chunks.</summary>
    private static double RmsFrom(string wav, double fromSeconds)
    {
        var bytes = File.ReadAllBytes(wav);
        // Byte 12 is where the first chunk starts, after "RIFF", a four-byte size and "WAVE". The
        // other values stand if no "fmt " chunk comes before the data.
        int channels = 1, rate = 44100, bits = 16, at = 12;
        while (at + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int size = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                // Offsets count from the chunk's id: 8 bytes of id and size, 2 of format tag, then
                // channels at 10, rate at 12 and bits per sample at 22.
                channels = BitConverter.ToInt16(bytes, at + 10);
                rate = BitConverter.ToInt32(bytes, at + 12);
                bits = BitConverter.ToInt16(bytes, at + 22);
            }
            if (id == "data")
            {
                int width = bits / 8;
                // A size of zero or less, or one that runs past the file, is not believed: the
                // samples are then taken to reach the end of the file.
                int start = at + 8, end = size > 0 && start + size <= bytes.Length ? start + size : bytes.Length;
                // The time is turned into whole frames before the byte count, so reading starts on
                // a sample of the first channel. Two seconds of 16-bit stereo at 44100 Hz skip 2 *
                // 44100 * 2 * 2 = 352800 bytes. A start past the end reads no sample and gives 0.
                int from = start + (int)(fromSeconds * rate) * channels * width;
                double sum = 0;
                long n = 0;
                for (int i = from; i + width <= end; i += width)
                {
                    // Four-byte samples are read as floats as they are; the rest are read as
                    // 16-bit and divided by 32768, which brings both to the same -1 to 1 scale.
                    double v = width == 4 ? BitConverter.ToSingle(bytes, i) : BitConverter.ToInt16(bytes, i) / 32768.0;
                    sum += v * v;
                    n++;
                }
                return n == 0 ? 0 : Math.Sqrt(sum / n);
            }
            // RIFF chunks are padded to an even length: one of 5 bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        return 0;
    }

    /// <summary>
    /// The walk from a fresh launch to the options page, shared by both tests and usable again
    /// after a restart because it keeps no state of its own.
    /// </summary>
    private sealed class Session(VirtualScreen screen, AutomationReader automation)
    {
        public List<Widget> OpenOptions()
        {
            automation.WaitFor(w => w.Any(x => x.Name == "okButton" && x.Interactable), TimeSpan.FromSeconds(90), "the ready status screen");
            screen.Xdotool("key", "Return");
            // The hot spot has to be there and the OK button gone or disabled, so the key press
            // has taken effect before pages are turned.
            var book = automation.WaitForStill(w => w.Any(x => x.Name == "rightHotSpot") && !w.Any(x => x.Name == "okButton" && x.Interactable), Patience, "the open book");
            // Turns at most six pages. Running out is not reported here: the wait for the bookmark
            // below then fails with a readable name.
            for (int i = 0; i < 6 && !book.Any(x => x.Name == "Bookmark Options" && x.Interactable); i++)
            {
                FirstLaunchTests.TurnPage(screen, automation);
                book = automation.Now();
            }
            var mark = Named(automation.WaitFor(w => w.Any(x => x.Name == "Bookmark Options" && x.Interactable), Patience, "the options bookmark"), "Bookmark Options");
            Press(screen, mark.CentreX, mark.CentreY);
            return automation.WaitForStill(w => w.Any(x => x.Name == "musicVolumeSlider" && x.Interactable), Patience, "the options page");
        }
    }

    [SkippableFact]
    public void A_track_and_a_music_level_chosen_in_the_options_are_heard_and_kept_for_next_time_in_French()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-music-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var recording = Path.Combine(work.FullName, "heard.wav");
        var conf = Path.Combine(work.FullName, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {recording}\n");
        SeedProfile(data);
        int shots = 0;
        void Shot(string name) => screen!.Keep(work.FullName, $"{++shots:00}-{name}", name, output, Patience);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;
        var session = new Session(screen, automation);
        var recorded = new Dictionary<string, string> { ["ALSOFT_CONF"] = conf };

        var game = GameProcess.StartWith(screen.Display, recorded, "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        try
        {
            var page = session.OpenOptions();
            Shot("options-english");
            var tracks = Named(page, "musicDropDown");
            Assert.Equal("Candlelight", tracks.Text);
            Press(screen, tracks.CentreX, tracks.CentreY);
            // Waits for all four entries, so the order is not compared on a half-built list.
            var items = automation.WaitFor(w => w.Count(x => x.Kind == "DropdownItem") >= 4, Patience, "the track list");
            Shot("track-list");
            // Sorted by height on the screen, which is the order the player sees.
            Assert.Equal(new[] { "Candlelight", "Midnight Stars", "The Oracle", "Morning Garden" },
                items.Where(x => x.Kind == "DropdownItem").OrderBy(x => x.Y).Select(x => x.Text));
            var oracle = items.First(x => x.Kind == "DropdownItem" && x.Text == "The Oracle");
            Press(screen, oracle.CentreX, oracle.CentreY);
            automation.WaitForStill(w => w.Any(x => x.Name == "musicDropDown" && x.Text == "The Oracle") && !w.Any(x => x.Kind == "DropdownItem"), Patience, "the track chosen");

            // a press at a quarter of the music slider's track
            var slider = Named(automation.Now(), "musicVolumeSlider");
            // A quarter of the track should give a level near 0.25; the range of 0.1 to 0.4
            // checked later leaves room for the handle and the margins.
            Press(screen, slider.X + slider.Width * 0.25, slider.CentreY);
            automation.WaitForFrames();
            Waiting.WaitUntil(() => Saved(data).musicVolume < 0.5f, Patience, "the music level saved");
            Shot("options-music-level");
            // some seconds of the chosen track at its new level
            automation.WaitForGameTime(3);
            Close(screen, game);
        }
        finally
        {
            // Written in the finally block so that a failed wait still leaves the game's own
            // messages in the test output.
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
        var saved = Saved(data);
        // The track is saved as its place in the list counted from 0, so "The Oracle", third of
        // four, is 2.
        Assert.Equal(2, saved.musicChoosed);
        Assert.False(saved.musicOff);
        Assert.InRange(saved.musicVolume, 0.1f, 0.4f);
        Assert.True(File.Exists(recording), "nothing was played through the audio library");
        // Skips the first two seconds of the recording and measures the rest.
        double level = RmsFrom(recording, 2);
        output.WriteLine($"recording {new FileInfo(recording).Length} bytes, RMS {level:0.0000}");
        Assert.True(level > 0.002, $"the recording is silent (RMS {level})");

        // next time, in French: the same track and level, named in French
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {Path.Combine(work.FullName, "heard-french.wav")}\n");
        // Same data folder, other language: the saved number 2 must now come up under its French
        // name.
        game = GameProcess.StartWith(screen.Display, recorded, "--lang", "fr", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        try
        {
            var page = session.OpenOptions();
            var tracks = Named(page, "musicDropDown");
            Assert.Equal("L'Oracle", tracks.Text);
            Shot("options-french");
            Press(screen, tracks.CentreX, tracks.CentreY);
            var items = automation.WaitFor(w => w.Count(x => x.Kind == "DropdownItem") >= 4, Patience, "the French track list");
            Shot("track-list-french");
            Assert.Equal(new[] { "À la chandelle", "Étoiles de minuit", "L'Oracle", "Jardin du matin" },
                items.Where(x => x.Kind == "DropdownItem").OrderBy(x => x.Y).Select(x => x.Text));
            var same = items.First(x => x.Kind == "DropdownItem" && x.Text == "L'Oracle");
            Press(screen, same.CentreX, same.CentreY);
            // The track was already chosen, so its text does not change and the closing of the
            // list is the sign to wait for.
            automation.WaitForStill(w => !w.Any(x => x.Kind == "DropdownItem"), Patience, "the list closed");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
    }

    [SkippableFact]
    public void Without_a_sound_device_one_warning_is_written_and_the_options_still_work()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var work = Directory.CreateTempSubdirectory("orvalis-silent-");
        var data = Path.Combine(work.FullName, "data");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        var conf = Path.Combine(work.FullName, "alsoft.conf");
        // an audio library that finds no output at all
        File.WriteAllText(conf, "[general]\ndrivers = no-such-output\n");
        SeedProfile(data);
        var automation = new AutomationReader(automationPath);
        screen!.Game = automation;
        var session = new Session(screen, automation);
        var game = GameProcess.StartWith(screen.Display, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf },
            "--dev", "--lang", "en", "--offline", "--fps", "30", "--automation", automationPath, "--data-dir", data);
        try
        {
            var page = session.OpenOptions();
            var toggle = Named(page, "musicOffToggle");
            // Three presses, an odd number, leave the toggle the other way round from where it
            // began, which the save shows as musicOff. They also give the game several occasions
            // to repeat its warning.
            for (int i = 0; i < 3; i++)
            {
                Press(screen, toggle.CentreX, toggle.CentreY);
                automation.WaitForFrames();
            }
            var tracks = Named(page, "musicDropDown");
            Press(screen, tracks.CentreX, tracks.CentreY);
            var items = automation.WaitFor(w => w.Any(x => x.Kind == "DropdownItem" && x.Text == "Midnight Stars"), Patience, "the track list");
            var stars = items.First(x => x.Kind == "DropdownItem" && x.Text == "Midnight Stars");
            Press(screen, stars.CentreX, stars.CentreY);
            Waiting.WaitUntil(() => Saved(data) is { musicOff: true, musicChoosed: 1 }, Patience, "the music choice saved");
            Close(screen, game);
        }
        finally
        {
            output.WriteLine(game.StdErr);
            game.Dispose();
        }
        // Counts lines of the whole run, so a second warning from the toggling or the track change
        // would fail the test.
        var warnings = game.StdErr.Split('\n').Count(l => l.Contains("no sound device", StringComparison.Ordinal));
        Assert.Equal(1, warnings);
        Assert.DoesNotContain("[Exception]", game.StdErr, StringComparison.Ordinal);
    }
}
