/*
 * Keeps one list of enabled cameras per world, which cameras join in OnEnable and leave in
 * OnDisable, and searches it anew whenever the main one is asked for.
 */
namespace Orvalis.Engine;

/// <summary>The world's enabled cameras.</summary>
public sealed class Cameras
{
    private readonly List<Camera> all = new(4);

    private Cameras() { }

    public static Cameras Of(World world) => world.GetOrAddSystem(static _ => new Cameras());

    public IReadOnlyList<Camera> All => all;

    public Camera? Main
    {
        get
        {
            Camera? best = null;
            // The strict comparison keeps the earlier entry on ties.
            for (int i = 0; i < all.Count; i++)
                if (all[i].IsActiveAndEnabled && (best == null || all[i].depth > best.depth)) best = all[i];
            return best;
        }
    }

    internal void Add(Camera c) { if (!all.Contains(c)) all.Add(c); }
    internal void Remove(Camera c) => all.Remove(c);
}
