/*
 * Runs the program in a child `dotnet` process and gathers its two output streams in memory while
 * it runs. The Start methods all lead to StartProgram, which builds the environment and hands the
 * process to the constructor, where reading begins. Callers then wait, read the exit code and
 * text, and dispose, which kills a program that is still running.
 */
using System.Diagnostics;
using System.Text;

namespace Orvalis.Desktop.Tests;

/// <summary>The real built program, started with `dotnet Orvalis.Desktop.dll`, its output collected.</summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();

    private GameProcess(Process process)
    {
        this.process = process;
        // A null Data marks the end of the stream and is no line of text. The handlers run on
        // other threads than the test, hence the lock shared with StdOut and StdErr.
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        // Reading starts after the handlers are attached, so no line is missed. Unread redirected
        // pipes could fill up and block the program.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program built beside the tests (the test project references it).</summary>
    public static string ProgramPath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Orvalis.Desktop.dll");
            // `dotnet` needs the runtimeconfig file to launch the dll, so a dll without it counts
            // as not built.
            if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Orvalis.Desktop.runtimeconfig.json")))
                return beside;
            throw new FileNotFoundException("Orvalis.Desktop.dll was not built beside the tests", beside);
        }
    }

    public static GameProcess Start(string? display, params string[] args) => StartWith(display, null, args);

    /// <summary>Starts the program with some variables of its environment set (the system language, say).</summary>
    public static GameProcess StartWith(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        StartProgram(ProgramPath, display, environment, args);

    /// <summary>Starts another build of the program (a Release build, say).</summary>
    public static GameProcess StartProgram(string programPath, string? display, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(programPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // A null display removes the inherited variable, so the program does not open on the
        // display of whoever runs the tests.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        // Applied last, so a caller's value replaces the ones set above, DISPLAY included.
        if (environment != null) foreach (var (name, value) in environment) psi.Environment[name] = value;
        return new GameProcess(Process.Start(psi)!);
    }

    /// <summary>Runs the program to its end and returns its exit code and output.</summary>
    public static ProcessResult RunToEnd(TimeSpan timeout, params string[] args)
    {
        using var game = Start(null, args);
        if (!game.WaitForExit(timeout)) throw new TimeoutException("the program did not exit: " + game.StdErr);
        return new ProcessResult(game.ExitCode, game.StdOut, game.StdErr);
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;
    public string StdOut { get { lock (stdout) return stdout.ToString(); } }
    public string StdErr { get { lock (stderr) return stderr.ToString(); } }

    public bool WaitForExit(TimeSpan timeout)
    {
        // The timed wait can return before the last output lines have been handled. A false result
        // leaves the program running.
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit(); // drains the output readers
        return true;
    }

    public void Dispose()
    {
        // HasExited throws InvalidOperationException on a process already disposed, so a second
        // Dispose passes through the catch. The collected text stays readable afterwards.
        try
        {
            if (!process.HasExited)
            {
                // Kills child processes too, then waits at most five seconds for the end.
                process.Kill(true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
