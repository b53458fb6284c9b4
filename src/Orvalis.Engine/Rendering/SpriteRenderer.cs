namespace Orvalis.Engine;

/// <summary>Draws a sprite in world space at its object's transform.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.white;
    private Material? sharedMaterial;
    private Material? instance;
    public bool flipX, flipY;
    public int sortingOrder;

    /// <summary>The material shared with other renderers (designers' asset).</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; instance = null; }
    }

    /// <summary>This renderer's own copy of the material, made on first use so that changes stay local.</summary>
    public Material material
    {
        get
        {
            if (instance == null)
            {
                instance = sharedMaterial != null ? new Material(sharedMaterial) : new Material("Default");
                sharedMaterial = instance;
            }
            return instance;
        }
        set { sharedMaterial = value; instance = value; }
    }

    protected override void OnCopied()
    {
        // a copy gets its own material instance the first time it asks for one
        if (instance != null) { sharedMaterial = new Material(instance); instance = sharedMaterial; }
    }
}
