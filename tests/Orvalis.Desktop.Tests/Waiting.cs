using System.Diagnostics;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// Waiting for something to be true instead of sleeping for a guessed time: the tests run as fast as
/// the machine allows, and a slow machine only makes them slower, never wrong.
/// </summary>
public static class Waiting
{
    /// <summary>How often a condition is looked at again.</summary>
    public static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(25);

    /// <summary>Waits until the condition holds; throws, naming what was awaited and what was last seen, when it does not in time.</summary>
    public static void WaitUntil(Func<bool> condition, TimeSpan timeout, string what, Func<string>? lastSeen = null)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return;
            if (watch.Elapsed >= timeout)
            {
                var seen = lastSeen?.Invoke();
                throw new TimeoutException($"timed out after {timeout.TotalSeconds:0} s waiting for {what}" + (string.IsNullOrEmpty(seen) ? "" : "; last seen: " + seen));
            }
            Thread.Sleep(Poll);
        }
    }

    /// <summary>Waits until the probe gives a value, and returns it.</summary>
    public static T WaitUntil<T>(Func<T?> probe, TimeSpan timeout, string what, Func<string>? lastSeen = null) where T : class
    {
        T? found = null;
        WaitUntil(() => (found = probe()) != null, timeout, what, lastSeen);
        return found!;
    }
}
