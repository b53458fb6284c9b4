/*
 * Holds the list that virtual cameras join in OnEnable and leave in OnDisable, and picks the live
 * one by scanning it on each read, so a changed Priority counts at once.
 */
namespace Orvalis.Engine;

/// <summary>The world's enabled virtual cameras.</summary>
public sealed class VirtualCameras
{
    private readonly List<VirtualCamera> all = new(4);
    private long stamp;

    private VirtualCameras() { }

    public static VirtualCameras Of(World world) => world.GetOrAddSystem(static _ => new VirtualCameras());

    public IReadOnlyList<VirtualCamera> All => all;

    /// <summary>The live one: highest priority, then the most recently enabled.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            for (int i = 0; i < all.Count; i++)
            {
                var v = all[i];
                if (!v.IsActiveAndEnabled) continue;
                // With priorities 10, 10 and 5 stamped 1, 2 and 3, the second camera wins.
                if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.activationStamp > best.activationStamp)) best = v;
            }
            return best;
        }
    }

    internal void Add(VirtualCamera v)
    {
        // Stamped even when already listed, so the latest Add wins ties.
        v.activationStamp = ++stamp;
        if (!all.Contains(v)) all.Add(v);
    }

    internal void Remove(VirtualCamera v) => all.Remove(v);
}
