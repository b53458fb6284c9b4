using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// The root of an interface tree. Canvases draw after the world's sprites, in increasing sorting order,
/// then in tree order. A canvas inside another belongs to it unless it overrides the sorting, in which
/// case it is drawn (and hit) as a canvas of its own with its own sorting order.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>For a canvas inside another: draw as a layer of its own with its own sorting order.</summary>
    public bool overrideSorting;
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleToFit;
    public Vector2 referenceResolution = new(1920, 1080);
    public float scaleFactor = 1f;
    /// <summary>Texture pixels per canvas unit for sliced images whose sprite has 100 pixels per unit.</summary>
    public float referencePixelsPerUnit = 100f;
    /// <summary>The camera that shows a world-space canvas; null uses the main camera.</summary>
    public Camera? worldCamera;

    /// <summary>Pixels per canvas unit in a window of this size (overlay canvases).</summary>
    public float ScaleFor(Vector2 viewport)
    {
        var root = RootCanvas;
        if (root != this) return root.ScaleFor(viewport);
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        float s = MathF.Min(viewport.X / referenceResolution.X, viewport.Y / referenceResolution.Y);
        return s > 0 ? s : 1f;
    }

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>Whether it is drawn as a layer of its own (a root canvas, or one that overrides the sorting).</summary>
    public bool IsLayer => overrideSorting || IsRootCanvas;

    protected override void Awake()
    {
        if (GetComponent<UIRect>() == null) GameObject.AddComponent<UIRect>();
    }
}
