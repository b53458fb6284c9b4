namespace Orvalis.Tests.SaveFaults;

/// <summary>
/// Runs each case on a worker thread of its own and fails the case that does not finish within its time:
/// a hang shows as a failure naming the case, not as a test run that never ends.
/// </summary>
public sealed class Watchdog : IDisposable
{
    private readonly Thread worker;
    private readonly SemaphoreSlim start = new(0);
    private readonly SemaphoreSlim done = new(0);
    private Action? work;
    private Exception? failure;
    private bool stopping;

    public Watchdog()
    {
        worker = new Thread(Loop) { IsBackground = true, Name = "watched case" };
        worker.Start();
    }

    /// <summary>Runs the case; throws what it threw, or fails when it is still running after <paramref name="limit"/>.</summary>
    public void Run(string name, TimeSpan limit, Action action)
    {
        work = action;
        failure = null;
        start.Release();
        if (!done.Wait(limit)) Assert.Fail($"{name} was still running after {limit.TotalSeconds:0.#} s");
        if (failure != null) throw new Xunit.Sdk.XunitException($"{name}: {failure.GetType().Name}: {failure.Message}\n{failure.StackTrace}");
    }

    private void Loop()
    {
        while (true)
        {
            start.Wait();
            if (stopping) return;
            try { work!(); }
            catch (Exception e) { failure = e; }
            done.Release();
        }
    }

    public void Dispose()
    {
        stopping = true;
        start.Release();
    }
}
