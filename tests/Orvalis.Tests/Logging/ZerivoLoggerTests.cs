/*
 * Runs the logger against a real file in a temporary folder and reads back what it wrote. Run
 * stands for one start of the game: it ends the previous world, builds a new one over the same
 * folder and configures a fresh logger, so calling it twice in a test shows what happens to the
 * file between runs. Messages are sent through the world's console, not to the logger directly.
 * Entries cuts the file back into single entries for the tests that count or order them.
 */
using System.Text.Json.Nodes;
using Orvalis.Engine;

namespace Orvalis.Tests.Logging;

/// <summary>The log file of the data folder: kinds kept, a fresh file per run, its cap, and secrets kept out.</summary>
public sealed class ZerivoLoggerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orvalis-log-").FullName;
    /// <summary>
    /// The world of the latest Run; null until the first call, which is why Run and Dispose check
    /// it.
    /// </summary>
    private World? world;

    private string LogPath => Path.Combine(folder, "ZerivoLog.txt");

    /// <summary>One run of the game: a world over the folder and its logger, started as the notifications start it.</summary>
    private ZerivoLogger Run(bool activate = true, bool normal = true, bool warning = true, bool error = true, bool assert = true, bool exception = true, long cap = 1024 * 1024)
    {
        // Destroys the previous run's objects first, so that its logger is gone before the next
        // one uses the same file.
        if (world != null) foreach (var root in world.Roots.ToArray()) world.DestroyImmediate(root);
        // The clock is set by hand and stands still, so the time written in an entry can be
        // compared exactly.
        world = new World(new PlatformServices { PersistentDataPath = folder, Clock = new ManualTimeProvider(new DateTime(2026, 3, 7, 15, 30, 0)) });
        var go = new GameObject(world, "Log");
        // Kept inactive while the flags and the cap are set, so that they are in place before the
        // object is activated and the logger initialised.
        go.SetActive(false);
        var logger = go.AddComponent<ZerivoLogger>();
        logger.Activate = activate;
        logger.normalLog = normal; logger.warningLog = warning; logger.errorLog = error; logger.assertLog = assert; logger.exceptionLog = exception;
        logger.maxFileBytes = cap;
        go.SetActive(true);
        logger.Initialize();
        return logger;
    }

    /// <summary>
    /// Splits on the separator together with its blank line; the empty piece after the last entry
    /// is dropped. The line break after the type stays in the entry, and the test of the kinds
    /// relies on it.
    /// </summary>
    private string[] Entries() => File.ReadAllText(LogPath).Split(ZerivoLogger.EntrySeparator + "\n\n", StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void An_entry_reads_as_designed_and_its_first_names_the_file()
    {
        var logger = Run();
        world!.Console.Log("the book is open");
        // Read after the logging, yet equal to the logged time because the clock does not move.
        var at = world.Platform.Now.ToString();
        var text = File.ReadAllText(LogPath);
        Assert.Equal(
            $"Logged at : {at}\n - Log Text : {logger.Path}\n - Trace : - Type : Log\n-------------------\n\n" +
            $"Logged at : {at}\n - Log Text : the book is open\n - Trace : - Type : Log\n-------------------\n\n", text);
        Assert.Equal(folder + "/ZerivoLog.txt", logger.Path);
    }

    [Theory]
    [InlineData(LogType.Log, "normal")]
    [InlineData(LogType.Warning, "warning")]
    [InlineData(LogType.Error, "error")]
    [InlineData(LogType.Assert, "assert")]
    [InlineData(LogType.Exception, "exception")]
    public void Only_the_kind_whose_flag_is_set_is_kept(LogType kept, string flag)
    {
        // Exactly one flag is true in each case. All five kinds are then logged, so a flag wired
        // to the wrong kind shows up as a wrong or extra entry.
        Run(normal: flag == "normal", warning: flag == "warning", error: flag == "error", assert: flag == "assert", exception: flag == "exception");
        var console = world!.Console;
        console.Log("ordinary");
        console.LogWarning("careful");
        console.LogError("broken");
        console.LogAssertion("impossible");
        console.LogException(new InvalidOperationException("thrown"));
        var entries = File.Exists(LogPath) ? Entries() : Array.Empty<string>();
        // with ordinary messages kept, the first entry is the file's own path
        var own = kept == LogType.Log ? entries.Skip(1).ToArray() : entries;
        var entry = Assert.Single(own);
        Assert.Contains("- Type : " + kept + "\n", entry);
    }

    [Fact]
    public void Each_run_starts_a_fresh_file_and_with_logging_off_the_file_is_left_alone()
    {
        Run();
        world!.Console.LogError("first run");
        Run();
        world!.Console.LogError("second run");
        var text = File.ReadAllText(LogPath);
        Assert.DoesNotContain("first run", text);
        Assert.Contains("second run", text);

        // off: the last run's file is neither removed nor written
        var before = File.ReadAllText(LogPath);
        Run(activate: false);
        world!.Console.LogError("third run");
        Assert.Equal(before, File.ReadAllText(LogPath));
        // With the file gone, a run with logging off must not create it either.
        File.Delete(LogPath);
        Run(activate: false);
        world!.Console.LogError("fourth run");
        Assert.False(File.Exists(LogPath));
    }

    [Fact]
    public void The_file_keeps_under_its_cap_by_dropping_the_oldest_entries()
    {
        const long cap = 4096;
        Run(cap: cap);
        // An entry takes more than 80 bytes with its framing, so 200 of them need over 16,000,
        // about four times the cap, and old ones have to be dropped.
        for (int i = 0; i < 200; i++) world!.Console.LogWarning($"message number {i:000}");
        Assert.True(new FileInfo(LogPath).Length <= cap, "size " + new FileInfo(LogPath).Length);
        var entries = Entries();
        Assert.StartsWith(ZerivoLogger.EntryStart, entries[0]);
        Assert.Contains("message number 199", entries[^1]);
        Assert.DoesNotContain("message number 000", File.ReadAllText(LogPath));
        // whole entries only, oldest first
        var numbers = entries.Select(e => int.Parse(e.Split("message number ")[1][..3])).ToArray();
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Length), numbers);

        // one message larger than the cap keeps its beginning, and the file its cap
        world!.Console.LogError(new string('x', 10_000));
        Assert.True(new FileInfo(LogPath).Length <= cap);
        Assert.Contains("xxxx", File.ReadAllText(LogPath));
    }

    [Fact]
    public void Passwords_keys_and_tokens_never_reach_the_file()
    {
        // Written before Run, so the logger can find these values when it starts. The address sits
        // beside the secrets to show that not everything in the section is hidden.
        File.WriteAllText(Path.Combine(folder, Settings.FileName), new JsonObject
        {
            ["savePassword"] = "Sesame-Open-4242",
            ["web"] = new JsonObject { ["apiKey"] = "k3y-abcdef-998", ["accessToken"] = "tok_live_55501", ["address"] = "https://example.org/save" },
        }.ToJsonString());
        var logger = Run();
        // Covers a secret that is not in the settings file and becomes known only while the game
        // runs.
        logger.AddSecret("player-typed-pw");
        var console = world!.Console;
        console.LogError("opening with Sesame-Open-4242 failed");
        console.LogWarning("sent k3y-abcdef-998 and tok_live_55501 to https://example.org/save");
        console.Log("the built-in " + Settings.DefaultSavePassword + " and player-typed-pw");
        console.LogException(new InvalidOperationException("bad token tok_live_55501"));
        var text = File.ReadAllText(LogPath);
        foreach (var secret in new[] { "Sesame-Open-4242", "k3y-abcdef-998", "tok_live_55501", Settings.DefaultSavePassword, "player-typed-pw" })
            Assert.DoesNotContain(secret, text);
        // Only the secret itself is replaced by stars; the words around it and the address stay
        // readable.
        Assert.Contains("sent *** and *** to https://example.org/save", text);
        Assert.Contains("opening with *** failed", text);
    }

    public void Dispose()
    {
        if (world != null) foreach (var root in world.Roots.ToArray()) world.DestroyImmediate(root);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
