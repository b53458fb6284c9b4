namespace Orvalis.Tests.Engine;

/// <summary>
/// Bytes a steady round of work allocates on this thread. The runtime may allocate now and then on its
/// own account (methods compiled again once they are hot), so the round runs a few times and the
/// smallest count is taken: code that allocates on every round shows in every one of them.
/// </summary>
public static class Allocations
{
    public static long OfSteadyRound(Action round, int rounds = 4)
    {
        round(); // warm: first calls compile and fill caches
        long least = long.MaxValue;
        for (int i = 0; i < rounds; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
