namespace Orvalis.Engine;

/// <summary>Which boxes a query takes: by layer mask and by trigger flag.</summary>
public struct ContactFilter2D
{
    public bool useLayerMask;
    public int layerMask;
    public bool useTriggers;

    public static ContactFilter2D NoFilter => new() { useTriggers = true };

    public void SetLayerMask(int mask) { layerMask = mask; useLayerMask = true; }

    public readonly bool Accepts(BoxCollider2D c) =>
        (!useLayerMask || (layerMask & (1 << c.GameObject.Layer)) != 0) && (useTriggers || !c.isTrigger);
}
