using System.Collections.Concurrent;

namespace Orvalis.Engine;

/// <summary>
/// Work handed back to the main thread: any thread may post an action; the world runs what was posted at the
/// start of its next frame, in the order it was posted. Answers of network requests arrive this way, so game
/// code never runs on another thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> posted = new();

    /// <summary>Actions waiting for the next frame.</summary>
    public int Count => posted.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    /// <summary>
    /// Runs what was posted before this call; an action posted while they run waits for the next frame, so a
    /// chain of answers cannot hold one frame forever. A failing action is logged and the rest still run.
    /// </summary>
    public int Pump(DiagnosticConsole console)
    {
        int waiting = posted.Count;
        int ran = 0;
        while (ran < waiting && posted.TryDequeue(out var action))
        {
            ran++;
            try { action(); }
            catch (Exception e) { console.LogException(e); }
        }
        return ran;
    }
}
