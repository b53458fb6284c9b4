using Xunit.Abstractions;
using static Orvalis.Desktop.Tests.AutomationReader;

namespace Orvalis.Desktop.Tests;

/// <summary>The real program in a virtual screen, driven with the real mouse and keyboard.</summary>
public class GallerySmokeTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly ITestOutputHelper output;

    public GallerySmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void Gallery_widgets_answer_the_real_mouse_and_keyboard_and_the_window_closes_cleanly()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);

        var work = Directory.CreateTempSubdirectory("orvalis-smoke-");
        var automationPath = Path.Combine(work.FullName, "widgets.json");
        using var game = GameProcess.Start(screen!.Display,
            "--dev", "--gallery", "--lang", "fr", "--fps", "30",
            "--automation", automationPath, "--data-dir", Path.Combine(work.FullName, "data"));
        var automation = new AutomationReader(automationPath);
        try
        {
            var widgets = automation.WaitFor(w => w.Any(x => x.Name == "playerName"), TimeSpan.FromSeconds(60), "the gallery to show");
            screen.Game = automation;
            // The file is written only once a frame has been presented.
            Assert.True(automation.TryRead()!.Presented >= 1, "the automation file was written before any frame was shown");

            // The window shows a picture, not an empty or single-colour surface.
            screen.WaitForWindow("Orvalis", Patience);
            var shot = screen.WaitForPicture(Path.Combine(work.FullName, "gallery.png"), 1000, Patience, "the gallery");
            output.WriteLine("screenshot: " + shot);

            // The button counts its clicks.
            var button = Named(widgets, "galleryButton");
            Assert.Equal("Clics : 0", button.Text);
            screen.Click(button.CentreX, button.CentreY);
            screen.Click(button.CentreX, button.CentreY);
            automation.WaitFor(w => Named(w, "galleryButton").Text == "Clics : 2", Patience, "two clicks counted");

            // Accented text typed with the keyboard arrives exactly.
            var name = Named(widgets, "playerName");
            screen.Click(name.CentreX, name.CentreY);
            TypeText(screen, "Élodie, 1987");
            automation.WaitFor(w => Named(w, "playerName").Text == "Élodie, 1987", Patience, "the typed first name");

            // The drop-down opens and an entry is picked.
            var sign = Named(widgets, "gallerySign");
            screen.Click(sign.CentreX, sign.CentreY);
            var open = automation.WaitFor(w => w.Count(x => x.Kind == "DropdownItem" && x.Height >= 20) >= 3, Patience, "the open list of signs");
            var choice = open.First(x => x.Kind == "DropdownItem" && x.Height >= 20 && x.Text != sign.Text);
            screen.Click(choice.CentreX, choice.CentreY);
            automation.WaitFor(w => Named(w, "gallerySign").Text == choice.Text && !w.Any(x => x.Kind == "DropdownItem"), Patience, $"the sign {choice.Text} chosen");

            // The slider follows a drag to its end, then back to its start.
            var slider = Named(widgets, "gallerySlider");
            Assert.Equal("50", slider.Text);
            double y = slider.CentreY;
            screen.Drag(slider.X + slider.Width * 0.5, y, slider.X + slider.Width + 40, y);
            automation.WaitFor(w => Named(w, "gallerySlider").Text == "100", Patience, "the slider dragged to 100");
            screen.Drag(slider.X + slider.Width - 5, y, slider.X - 40, y);
            automation.WaitFor(w => Named(w, "gallerySlider").Text == "0", Patience, "the slider dragged to 0");

            // Closing the window (as a window manager's close button does) ends the program with status 0.
            var windows = screen.WaitForWindow("Orvalis", Patience);
            foreach (var id in windows) screen.RequestClose(ulong.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the program did not exit after its window was closed");
            Assert.Equal(0, game.ExitCode);
            Assert.DoesNotContain("Unhandled exception", game.StdErr);
        }
        finally
        {
            output.WriteLine(game.StdErr);
        }
    }

    /// <summary>
    /// Types with the real keyboard. The virtual screen's default keymap lacks capital accented letters,
    /// so xdotool would type them in lower case: a French Canadian keymap, which has É, is set first.
    /// </summary>
    private static void TypeText(VirtualScreen screen, string text)
    {
        var keymap = screen.Run("setxkbmap", "-layout", "ca");
        Assert.True(keymap.ExitCode == 0, "setxkbmap failed: " + keymap.StdErr);
        // xdotool types a letter the keymap lacks by remapping a spare key for it; the pause between strokes
        // gives the X server and the window time to take in each new mapping before the next stroke.
        screen.Xdotool("type", "--delay", "40", text);
    }
}
