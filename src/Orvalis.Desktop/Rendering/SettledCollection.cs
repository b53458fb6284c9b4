namespace Orvalis.Desktop.Rendering;

/// <summary>
/// One collection of the managed heap, handing its unused memory back to the system, once the table has
/// settled: the deal and the reading's start leave garbage and room the heap keeps for more, and a steady frame
/// allocates nothing, so no collection would otherwise come while the player reads the cards. "Settled" is
/// the game allocating (almost) nothing for <see cref="Quiet"/>: the cards have come to rest by then. It is
/// one pause of a few tens of milliseconds while nothing but the candle moves, once for each visit to the table.
/// </summary>
public sealed class SettledCollection
{
    /// <summary>How long the game must allocate less than <see cref="QuietBytes"/> before the collection.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);
    public const long QuietBytes = 64 * 1024;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private bool done;
    private DateTimeOffset quietSince;
    private long allocatedThen;

    /// <param name="allocated">Bytes the game has allocated so far (the runtime's count when null).</param>
    /// <param name="collect">The collection (a full, compacting one that gives memory back, when null).</param>
    public SettledCollection(Func<long>? allocated = null, Action? collect = null)
    {
        this.allocated = allocated ?? (static () => GC.GetTotalAllocatedBytes(false));
        this.collect = collect ?? Collect;
    }

    /// <summary>Collections made so far.</summary>
    public int Collections { get; private set; }

    /// <summary>Once a frame, before drawing: whether the table fills the window, and the time.</summary>
    public void Frame(bool table, DateTimeOffset now)
    {
        if (!table)
        {
            done = false;
            quietSince = DateTimeOffset.MinValue;
            return;
        }
        if (done) return;
        long bytes = allocated();
        if (quietSince == DateTimeOffset.MinValue || bytes - allocatedThen >= QuietBytes)
        {
            quietSince = now;
            allocatedThen = bytes;
            return;
        }
        if (now - quietSince < Quiet) return;
        done = true;
        Collections++;
        collect();
    }

    /// <summary>A full, blocking, compacting collection that gives the memory it frees back to the system.</summary>
    public static void Collect()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // the C library keeps memory freed in the middle of its heap (the textures of pictures freed at the table) for later
        NativeHeap.Trim();
    }
}
