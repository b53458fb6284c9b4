/*
 * Starts the cloud server's DLL as a child process and gathers its standard output and error in
 * one buffer. Collect receives the lines of both streams and looks in each for the address the
 * server says it listens on. Address blocks until such a line has come or the timeout passes, and
 * Output gives the text so far. Dispose kills the child if it still runs.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvalis.Desktop.Tests;

/// <summary>The game's cloud server, built beside the tests, run as a child process: plain HTTP on 127.0.0.1, a free port, its own data folder.</summary>
public sealed partial class SaveServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly TaskCompletionSource<string> address = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public SaveServerProcess(string dataDir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvalis.CloudServer.dll"));
        // With port 0 the real port is known only from the line the server prints.
        foreach (var s in new[] { $"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PlainHttp=true", "--Cloud:PasswordIterations=100000" })
            start.ArgumentList.Add(s);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Collect(line.Data);
        process.ErrorDataReceived += (_, line) => Collect(line.Data);
        process.Start();
        // Reading both streams as they come keeps the child from blocking on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>The address the server printed once it was listening.</summary>
    public string Address(TimeSpan timeout)
    {
        if (!address.Task.Wait(timeout)) throw new TimeoutException("the cloud server did not say where it listens: " + Output);
        return address.Task.Result;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void Collect(string? line)
    {
        if (line == null) return;
        // The two streams' handlers may run at the same time, so Output takes this lock too.
        lock (output) output.AppendLine(line);
        var listening = Listening().Match(line);
        // The first address stands; TrySetResult ignores a later match where SetResult would
        // throw.
        if (listening.Success) address.TrySetResult(listening.Groups[1].Value);
    }

    [GeneratedRegex(@"listening on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
