namespace Orvalis.Engine;

/// <summary>Something an interface element draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Whether the pointer hits this graphic (and so the widgets above it).</summary>
    public bool raycastTarget = true;
    /// <summary>A drawing effect for the host; null draws plainly.</summary>
    public Material? material;

    public UIRect? RectTransform => GetComponent<UIRect>();

    /// <summary>The canvas this graphic is drawn with (the nearest layer above).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null && c.IsLayer) return c;
            }
            return null;
        }
    }
}
