/*
 * Builds the program in Release, starts it on a virtual screen and follows its progress through
 * what it writes to standard error. The typeface test stays inside the test process: Outcome
 * reduces each way of making a FontLibrary to a string and a list of log lines, and both must be
 * equal. The settings test starts the program on a cut-off file and waits for it to stop by
 * itself. RepositoryRoot leads to the source tree from which the build and the typefaces are
 * taken.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using Orvalis.Desktop.Rendering;
using Orvalis.Engine;
using Xunit.Abstractions;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// The player's build and the work the program does before its window: a Release build compiled ahead of time
/// that finds its content in the source tree and starts; the typefaces read on a worker saying what they would
/// have said; a settings file that cannot be read still stopping the program before its window shows.
/// </summary>
public class StartupAheadTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly ITestOutputHelper output;

    public StartupAheadTests(ITestOutputHelper output) { this.output = output; }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the first folder that holds Orvalis.slnx, so it
        // works at any depth below the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvalis.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>True when the assembly carries code compiled ahead of time beside its intermediate code.</summary>
    private static bool CompiledAheadOfTime(string assembly)
    {
        // The reader owns the stream and closes the file with itself.
        using var pe = new PEReader(File.OpenRead(assembly));
        // A file without a CLR header gives false. An assembly with only intermediate code has an
        // empty managed native header, so a size above 0 shows the compiled code.
        return pe.PEHeaders.CorHeader is { } cor && cor.ManagedNativeHeaderDirectory.Size > 0;
    }

    [SkippableFact]
    public void The_release_build_is_compiled_ahead_of_time_finds_its_content_and_starts()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var repo = RepositoryRoot();
        // beside the usual output, inside the source tree, as a build run from the source tree is
        var built = Path.Combine(repo, "src", "Orvalis.Desktop", "bin", "release-check-" + Guid.NewGuid().ToString("N"));
        var data = Directory.CreateTempSubdirectory("orvalis-release-data-").FullName;
        try
        {
            var build = Run("dotnet", "build", "-c", "Release", Path.Combine(repo, "src", "Orvalis.Desktop"), "-o", built, "--nologo", "-v", "q");
            Assert.True(build.ExitCode == 0, "the Release build failed: " + build.StdOut + build.StdErr);

            foreach (var name in new[] { "Orvalis.Desktop.dll", "Orvalis.dll", "Orvalis.Engine.dll", "MonoGame.Framework.dll", "FontStashSharp.MonoGame.dll" })
                Assert.True(CompiledAheadOfTime(Path.Combine(built, name)), name + " is not compiled ahead of time");
            // The counter-check: if the method said true for an ordinary build as well, the loop
            // above would prove nothing.
            Assert.False(CompiledAheadOfTime(GameProcess.ProgramPath), "the Debug build beside the tests is compiled ahead of time");
            // With no copy beside the program, the content it loads below has to come from the
            // source tree.
            Assert.False(Directory.Exists(Path.Combine(built, "content")), "the build copied the content folder");

            // Declared inside the try, so the game is closed before the finally block deletes the
            // folders it uses.
            using var game = GameProcess.StartProgram(Path.Combine(built, "Orvalis.Desktop.dll"), screen!.Display, null,
                "--dev", "--offline", "--lang", "en", "--data-dir", data);
            // An early exit also ends the wait, so that a crash is reported at once with its error
            // text and not after a minute.
            Waiting.WaitUntil(() => game.StdErr.Contains("the first frame is on screen", StringComparison.Ordinal) || game.HasExited, Patience,
                "the Release build's first frame", () => game.StdErr);
            Assert.False(game.HasExited, "the Release build stopped: " + game.StdErr);
            // the loading screen is drawn with its pictures, the main screen's load reads the source tree's content
            var shot = screen.WaitForPicture(Path.Combine(data, "loading.png"), 1000, Patience, "the first screen");
            output.WriteLine("screenshot: " + shot);
            Waiting.WaitUntil(() => game.StdErr.Contains("the main screen is built", StringComparison.Ordinal) || game.HasExited, Patience,
                "the main screen's load", () => game.StdErr);
            // Checked only now, so that the messages of the main screen's load are covered as well
            // as those of the start.
            Assert.DoesNotContain("content folder was not found", game.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("Content: ", game.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("[Exception]", game.StdErr, StringComparison.Ordinal);
        }
        finally
        {
            // A file still in use must not turn a passed test into a failed one, or hide the real
            // failure.
            try { Directory.Delete(built, true); } catch (IOException) { }
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("{ \"serif\": \"EBGaramond12-Regular.ttf\", \"serifItalic\": \"EBGaramond12-Italic.ttf\" }")] // as shipped but for the bold
    [InlineData("{ broken")]                                                                               // not JSON: the system's faces
    [InlineData("{ \"serif\": \"no-such-face.ttf\" }")]                                                   // names no usable face
    public void Typefaces_read_on_a_worker_say_what_they_would_have_said_in_place(string manifest)
    {
        var root = Directory.CreateTempSubdirectory("orvalis-fonts-").FullName;
        try
        {
            var fonts = Path.Combine(root, "fonts");
            Directory.CreateDirectory(fonts);
            var shipped = Path.Combine(RepositoryRoot(), "content", "fonts");
            // Only the typefaces are copied; the manifest beside them is the one under test.
            foreach (var f in Directory.GetFiles(shipped, "*.ttf")) File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(fonts, "fonts.json"), manifest);

            var (inPlace, inPlaceSaid) = Outcome(console => new FontLibrary(root, console));
            // The worker gets no console. What it has to say can reach one only through Take, and
            // that is what the comparison below tests.
            var ahead = new FontsAhead(root);
            var (early, earlySaid) = Outcome(console => ahead.Take(console));
            // The lists are compared line by line, so the order of the messages counts too.
            Assert.Equal(inPlaceSaid, earlySaid);
            Assert.Equal(inPlace, early);
        }
        finally { Directory.Delete(root, true); }
    }

    /// <summary>What making the fonts gave (the faces' line height at two sizes, or the failure) and what it logged.</summary>
    private static (string made, List<string> said) Outcome(Func<DiagnosticConsole, FontLibrary> make)
    {
        var console = new DiagnosticConsole();
        var said = new List<string>();
        // The type is kept with the text, so a warning that became an error would show as a
        // difference.
        console.LogMessageReceived += (m, _, t) => said.Add(t + " " + m);
        try
        {
            using var fonts = make(console);
            // The line heights of the plain, bold and italic faces stand for the fonts themselves:
            // two libraries that chose different faces would be expected to differ here.
            return ($"{fonts.FromContent} {fonts.Get(20).LineHeight} {fonts.Get(20, isBold: true).LineHeight} {fonts.Get(31, isItalic: true).LineHeight} {fonts.HasGlyph('\u2649')}", said);
        }
        catch (InvalidOperationException e) { return ("failed: " + e.Message, said); }
    }

    [SkippableFact]
    public void An_unreadable_settings_file_stops_the_program_before_its_window_shows()
    {
        using var screen = VirtualScreen.Start(out var reason);
        Skip.If(screen == null, reason);
        var data = Directory.CreateTempSubdirectory("orvalis-settings-").FullName;
        try
        {
            var settings = Path.Combine(data, "settings.json");
            // The JSON breaks off after the colon, so it cannot be parsed.
            File.WriteAllText(settings, "{ \"savePassword\": ");
            using var game = GameProcess.Start(screen!.Display, "--dev", "--offline", "--data-dir", data);
            Assert.True(game.WaitForExit(Patience), "the program did not stop: " + game.StdErr);
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("settings file " + settings + " cannot be read", game.StdErr, StringComparison.Ordinal);
            Assert.DoesNotContain("the first frame is on screen", game.StdErr, StringComparison.Ordinal);
            // The broken file must be left as it was, not replaced by default settings, so that
            // its owner can still repair it.
            Assert.Equal("{ \"savePassword\": ", File.ReadAllText(settings));
            Assert.False(File.Exists(Path.Combine(data, "VLM.ES3")), "a save was written");
        }
        finally { Directory.Delete(data, true); }
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code and both outputs; the caller judges the
    /// exit code.
    /// </summary>
    private static ProcessResult Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        using var p = Process.Start(psi)!;
        // Both reads begin before the wait. A child that fills one pipe while nobody reads it
        // would stop, and the wait would run out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // After five minutes the whole process tree is killed, since dotnet build can start
        // processes of its own.
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) { p.Kill(true); throw new TimeoutException(program + " did not finish"); }
        return new ProcessResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
