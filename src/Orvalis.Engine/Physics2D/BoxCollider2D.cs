using System.Numerics;

namespace Orvalis.Engine;

/// <summary>An axis-aligned 2D box in the world's x/y plane, centred on its object plus an offset, scaled with it.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 size = Vector2.One;
    public Vector2 offset;
    public bool isTrigger = true;

    private bool boundsKnown;
    private int boundsVersion;
    private Vector2 boundsSize, boundsOffset;
    private Vector2 boundsMin, boundsMax;

    /// <summary>The box in world units: minimum corner and maximum corner. Computed again only when the object, an ancestor, the size or the offset has changed.</summary>
    public (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var t = Transform;
            if (!boundsKnown || boundsVersion != t.WorldVersion || boundsSize != size || boundsOffset != offset)
            {
                var s = t.LossyScale;
                var p = t.Position;
                var c = new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
                var half = new Vector2(MathF.Abs(size.X * s.X) / 2, MathF.Abs(size.Y * s.Y) / 2);
                boundsMin = c - half;
                boundsMax = c + half;
                // read after the transform: reading it is what makes its version current
                boundsVersion = t.WorldVersion;
                boundsSize = size;
                boundsOffset = offset;
                boundsKnown = true;
            }
            return (boundsMin, boundsMax);
        }
    }

    /// <summary>The box's place in its world's list, renumbered at each step of the world's boxes.</summary>
    internal int slot;
    /// <summary>Set each physics step: the box's object has a trigger receiver.</summary>
    internal bool heard;

    public bool OverlapPoint(Vector2 point)
    {
        var (min, max) = Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    public bool Overlaps(BoxCollider2D other)
    {
        var (a0, a1) = Bounds;
        var (b0, b1) = other.Bounds;
        return a0.X <= b1.X && b0.X <= a1.X && a0.Y <= b1.Y && b0.Y <= a1.Y;
    }

    /// <summary>Boxes overlapping this one that pass the filter, into results; returns their number.</summary>
    public int OverlapCollider(ContactFilter2D filter, List<BoxCollider2D> results) =>
        Physics2D.Of(World).OverlapCollider(this, filter, results);

    // a copy belongs to another transform: what the template's box knew says nothing of it
    protected override void OnCopied() => boundsKnown = false;

    protected override void OnEnable() => Physics2D.Of(World).Add(this);
    protected override void OnDisable() => Physics2D.Of(World).Remove(this);
}
