/*
 * Runs the server as a separate process, so that a test can kill it without ending itself. The
 * constructor starts it and passes each output line to Collect, which stores the line and looks
 * for the listening address. AddressAsync waits for that address, so a test calls it before
 * sending requests.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Orvalis.CloudServer.Tests;

/// <summary>The built server program run as a child process (plain HTTP on 127.0.0.1, a free port), its output collected.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    /// <summary>
    /// Continuations run elsewhere, so a test resuming from AddressAsync does not hold up the
    /// thread that reads output.
    /// </summary>
    private readonly TaskCompletionSource<string> address = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ServerProcess(string dataDir, params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvalis.CloudServer.dll"));
        foreach (var s in new[] { $"--Cloud:DataDir={dataDir}", "--Cloud:Address=127.0.0.1", "--Cloud:Port=0", "--Cloud:PlainHttp=true" }.Concat(settings))
            start.ArgumentList.Add(s);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Collect(line.Data);
        process.ErrorDataReceived += (_, line) => Collect(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>The address the server printed once it was listening.</summary>
    public async Task<Uri> AddressAsync()
    {
        var done = await Task.WhenAny(address.Task, Task.Delay(TimeSpan.FromSeconds(30)));
        if (done != address.Task) throw new TimeoutException("the server did not say where it listens within 30 s: " + Output);
        return new Uri(address.Task.Result);
    }

    /// <summary>SIGKILL: the process ends at once, whatever it was writing.</summary>
    public void Kill()
    {
        process.Kill();
        // Without a time limit this also waits for the end of both output streams, so Output is
        // complete after Kill.
        process.WaitForExit();
    }

    public void Dispose()
    {
        // A test may have called Kill already.
        if (!process.HasExited) Kill();
        process.Dispose();
    }

    private void Collect(string? line)
    {
        // Null marks the end of a stream.
        if (line == null) return;
        // The two streams call this from different threads, and StringBuilder is not made for
        // that.
        lock (output) output.AppendLine(line);
        var listening = Listening().Match(line);
        // TrySetResult ignores a second matching line, where SetResult would throw.
        if (listening.Success) address.TrySetResult(listening.Groups[1].Value);
    }

    [GeneratedRegex(@"listening on (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
