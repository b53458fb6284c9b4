/*
 * Checks that text goes through the desktop clipboard unchanged, first by way of a running host,
 * then with the real xsel program on a virtual screen. The second test changes environment
 * variables of the whole process and puts them back at the end.
 */
namespace Orvalis.Desktop.Tests;

/// <summary>The game copies through the clipboard the host gives the engine, the same one text fields paste from.</summary>
public class ClipboardHostTests
{
    [Fact]
    public void Text_copied_by_the_game_is_what_a_text_field_pastes()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvalis-clip-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Disposed on leaving the try block, so before the finally block deletes the folder it
            // was given.
            using var host = new GameHost(new HostOptions { DataDir = folder }, contentRoot: null);
            var clipboard = host.World.Platform.Clipboard;
            Assert.IsType<Platform.DesktopClipboard>(clipboard);
            const string text = "Question : l'été sera-t-il doux ?\nLe Mat, à l'endroit";
            Assert.True(text.CopyToClipboard(host.World));
            Assert.Equal(text, clipboard.GetText());
        }
        finally { Directory.Delete(folder, true); }
    }

    [SkippableFact]
    public void The_desktop_clipboard_tool_gets_the_text_as_it_is_without_a_shell()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        Skip.If(Tools.Find("xsel") == null, "xsel is not installed");
        // Saved because the variables belong to the process, not to this test; the finally block
        // restores them even when an assertion fails.
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", screen!.Display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
        try
        {
            var console = new Orvalis.Engine.DiagnosticConsole();
            var clipboard = new Platform.DesktopClipboard(console);
            Assert.EndsWith("xsel", clipboard.Tool?.CopyProgram);
            // words a shell would act on reach the clipboard untouched, and nothing runs
            var marker = Path.Combine(Path.GetTempPath(), "orvalis-clip-ran-" + Guid.NewGuid().ToString("N"));
            // The leading --help would be taken for an option if the text were passed as an
            // argument, and a substitution or redirection that ran would create the marker file.
            var text = $"--help \"$(touch {marker})\" `touch {marker}`; 'x' | > {marker} سلام 🌙 é\nsecond line";
            clipboard.SetText(text);
            var seen = screen.Run("xsel", "--clipboard", "--output");
            Assert.Equal(text, seen.StdOut);
            // A new instance reads it back, so the text can't come from a field of the one that
            // wrote it.
            Assert.Equal(text, new Platform.DesktopClipboard(console).GetText());
            Assert.False(File.Exists(marker));
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", before);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }
}
