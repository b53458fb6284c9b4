/*
 * Pins down how the game treats its command line, at two levels. Some tests call HostOptions.Parse
 * or ContentNames.CheckReading in process, and the others run the real program to its end through
 * GameProcess and check its exit code and output. Between them the runs fix the codes 0 for help,
 * 1 for a data folder that cannot be made, 2 for refused arguments and 3 for a missing display.
 * Refusals are expected on the error stream, help and the chosen deck on standard output.
 */
namespace Orvalis.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--lang", "fr", "--fps", "30", "--dev", "--gallery" }, true)]
    [InlineData(new[] { "--lang=en", "--fps=120" }, true)]
    [InlineData(new[] { "--reading", "PPF", "--deck", "Marseille", "--offline", "--cloud-dir", "/tmp/c" }, true)]
    [InlineData(new[] { "--data-dir", "/tmp/d", "--automation", "/tmp/a.json" }, true)]
    [InlineData(new[] { "--colour" }, false)]
    [InlineData(new[] { "--lang", "de" }, false)]
    [InlineData(new[] { "--lang" }, false)]
    [InlineData(new[] { "--fps", "0", "--vsync" }, true)]
    [InlineData(new[] { "--fps", "1001" }, false)]
    [InlineData(new[] { "--vsync=on" }, false)]
    [InlineData(new[] { "--fps", "-5" }, false)]
    [InlineData(new[] { "--fps", "fast" }, false)]
    [InlineData(new[] { "--data-dir" }, false)]
    [InlineData(new[] { "--data-dir", "--dev" }, false)]
    [InlineData(new[] { "--dev=yes" }, false)]
    [InlineData(new[] { "--gallery" }, false)]
    [InlineData(new[] { "stray" }, false)]
    public void Options_are_accepted_or_refused_with_a_reason(string[] args, bool accepted)
    {
        // Null options mean refusal, and only then must the error hold text. The rows mark the
        // edges: a frame rate of 0 passes and 1001 does not, a switch such as --dev takes no
        // value, --data-dir does not swallow a following option, and --gallery passes with --dev
        // but not alone.
        var options = HostOptions.Parse(args, out var error);
        Assert.Equal(accepted, options != null);
        if (!accepted) Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Game_options_are_kept_for_the_game()
    {
        var o = HostOptions.Parse(new[] { "--reading", "PPF", "--deck", "Marseille", "--offline", "--cloud-dir", "/tmp/cloud", "--lang", "fr", "--fps", "45" }, out _)!;
        // Comparing tuples checks the six values together, so a mismatch shows them side by side.
        Assert.Equal(("PPF", "Marseille", true, "/tmp/cloud", "fr", 45), (o.Reading, o.Deck, o.Offline, o.CloudDir, o.Language, o.Fps));
    }

    [Fact]
    public void Unknown_option_prints_the_usage_and_exits_with_2()
    {
        var r = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--no-such-option");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--no-such-option", r.StdErr);
        Assert.Contains("Usage:", r.StdErr);
        Assert.Contains("--data-dir", r.StdErr);
    }

    [Theory]
    [InlineData(new[] { "--reading", "Crosss" }, "no spread is named Crosss", "CrossStaff")]
    [InlineData(new[] { "--reading", "PPF", "--deck", "Tarot" }, "no deck is named Tarot", "Marseille, GrandTarot, Celeste")]
    [InlineData(new[] { "--deck", "Marseille" }, "--deck needs --reading", "--deck")]
    public void Bad_reading_names_list_the_valid_ones_and_exit_with_2(string[] args, string reason, string listed)
    {
        // refused before any window is wanted: the run has no display at all
        var r = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), args);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(reason, r.StdErr);
        Assert.Contains(listed, r.StdErr);
        // The .NET runtime writes this phrase to the error stream when an exception escapes, so
        // its absence shows that the refusal was handled.
        Assert.DoesNotContain("Unhandled exception", r.StdErr);
    }

    [Fact]
    public void A_reading_without_a_deck_says_which_deck_it_takes()
    {
        var content = Orvalis.Desktop.ContentFolder.Locate()!;
        var names = Orvalis.Desktop.ContentNames.Read(content);
        // Only Reading is set, so the deck found in the result must have been filled in by
        // CheckReading.
        var checkedOptions = names.CheckReading(new HostOptions { Reading = "PPF" }, out var error, out var note);
        Assert.Null(error);
        Assert.Equal("Marseille", checkedOptions!.Deck);
        Assert.Contains("with the deck Marseille", note);
        Assert.Equal(new[] { "Cross", "CrossStaff", "Daily", "Heart", "PPF", "YesNo" }, names.Spreads);

        // the real program prints it before it looks for a display (and stops there, having none)
        var r = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--reading", "PPF");
        // Code 3 rather than 2 shows that the names were accepted and the run got as far as
        // needing a display.
        Assert.Equal(3, r.ExitCode);
        Assert.Contains("reading PPF with the deck Marseille", r.StdOut);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_with_0()
    {
        var r = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--help");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("Usage:", r.StdOut);
    }

    [Fact]
    public void Unwritable_data_folder_is_reported_with_its_path()
    {
        // A folder below a plain file cannot be made, whoever runs the test (root included).
        var blocker = Path.Combine(Path.GetTempPath(), "orvalis-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        try
        {
            var wanted = Path.Combine(blocker, "data");
            var r = GameProcess.RunToEnd(TimeSpan.FromSeconds(60), "--data-dir", wanted);
            Assert.Equal(1, r.ExitCode);
            // The full path must appear in the message, so the player can tell which folder
            // failed.
            Assert.Contains(wanted, r.StdErr);
            Assert.DoesNotContain("Unhandled exception", r.StdErr);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
