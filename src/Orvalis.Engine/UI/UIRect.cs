using System.Numerics;

namespace Orvalis.Engine;

/// <summary>
/// The rectangle of an interface element, laid out inside its parent's rectangle. Coordinates are canvas
/// units with x to the right and <b>y downwards</b>: anchors (0, 0) are the parent's top-left corner and
/// (1, 1) its bottom-right; a positive anchored y moves the element down. The element's size is the span
/// between its anchors plus <see cref="sizeDelta"/>; <see cref="pivot"/> (0..1 from its top-left) is the
/// point placed at the anchors' pivot point plus <see cref="anchoredPosition"/>.
/// The object's transform adds to this: local x/y position (canvas units, y down), scale, and rotation
/// (seen flat, as if from straight ahead). A canvas object is the root; an object without a UIRect
/// fills its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Offset of the top-left corner from the top-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the bottom-right corner from the bottom-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>A fixed-size element whose pivot sits at <paramref name="anchor"/> of the parent plus <paramref name="position"/>.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in the element's own space (origin at its pivot), as last laid out.</summary>
    public Rect Rect
    {
        get
        {
            TryGetLayout(out var local, out _, out _);
            return local;
        }
    }

    /// <summary>
    /// This element's rectangle in its own space and the matrix from its own space to its root canvas's space.
    /// False when it is under no canvas.
    /// </summary>
    public bool TryGetLayout(out Rect local, out Matrix3x2 toCanvas, out Canvas? rootCanvas) =>
        UILayout.TryGet(GameObject, out local, out toCanvas, out rootCanvas);

    /// <summary>Corners on screen (window pixels): top-left, top-right, bottom-right, bottom-left; false when not shown by any camera.</summary>
    public bool TryGetScreenQuad(Vector2 viewport, out ScreenQuad quad)
    {
        quad = default;
        if (!TryGetLayout(out var local, out var m, out var root) || root == null) return false;
        var proj = CanvasProjection.For(root, viewport);
        return proj.TryProject(local, m, out quad);
    }

    /// <summary>The screen rectangle bounding the element (window pixels); an empty rect when not shown.</summary>
    public Rect GetScreenRect(Vector2 viewport) => TryGetScreenQuad(viewport, out var q) ? q.Bounds : default;

    /// <summary>The point of the element's own space under a screen point.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, Vector2 viewport, out Vector2 local)
    {
        local = default;
        if (!TryGetLayout(out _, out var m, out var root) || root == null) return false;
        var proj = CanvasProjection.For(root, viewport);
        if (!proj.TryScreenToCanvas(screen, out var c)) return false;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(c, inv);
        return true;
    }
}
