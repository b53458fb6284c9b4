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
    [InlineData(new[] { "--fps", "0" }, false)]
    [InlineData(new[] { "--fps", "-5" }, false)]
    [InlineData(new[] { "--fps", "fast" }, false)]
    [InlineData(new[] { "--data-dir" }, false)]
    [InlineData(new[] { "--data-dir", "--dev" }, false)]
    [InlineData(new[] { "--dev=yes" }, false)]
    [InlineData(new[] { "--gallery" }, false)]
    [InlineData(new[] { "stray" }, false)]
    public void Options_are_accepted_or_refused_with_a_reason(string[] args, bool accepted)
    {
        var options = HostOptions.Parse(args, out var error);
        Assert.Equal(accepted, options != null);
        if (!accepted) Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Game_options_are_kept_for_the_game()
    {
        var o = HostOptions.Parse(new[] { "--reading", "PPF", "--deck", "Marseille", "--offline", "--cloud-dir", "/tmp/cloud", "--lang", "fr", "--fps", "45" }, out _)!;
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
            Assert.Contains(wanted, r.StdErr);
            Assert.DoesNotContain("Unhandled exception", r.StdErr);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
