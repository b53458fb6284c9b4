namespace Orvalis.Engine;

/// <summary>One thing to draw, with everything the host needs, in window pixels.</summary>
public struct DrawItem
{
    public DrawKind kind;
    /// <summary>The <see cref="SpriteRenderer"/>, <see cref="Image"/> or <see cref="TextLabel"/> drawn.</summary>
    public Component source;
    public Sprite? sprite;
    public Material? material;
    /// <summary>Final colour: the graphic's colour, the widget's state tint and the fade groups' alpha.</summary>
    public Color color;
    /// <summary>The fade groups' alpha alone (0: faded out, whatever the graphic's own colour).</summary>
    public float groupAlpha;
    /// <summary>Corners on screen; z is the depth in front of the camera (0 on overlay canvases), for perspective-correct drawing.</summary>
    public ScreenQuad quad;
    /// <summary>The screen rectangle bounding the quad.</summary>
    public Rect rect;
    /// <summary>The quad is an upright rectangle (draw <see cref="rect"/> directly).</summary>
    public bool axisAligned;
    /// <summary>Screen pixels per canvas unit (interface) or per world unit at the item's depth (sprites): multiply font sizes by it.</summary>
    public float pixelScale;
    /// <summary>Screen pixels per texture pixel of the sprite's nine-slice borders.</summary>
    public float borderScale;
    public bool flipX, flipY;
    /// <summary>Draw only inside <see cref="clipRect"/> (a mask above it).</summary>
    public bool clipped;
    public Rect clipRect;
    /// <summary>The nearest widget at or above the graphic, and its state, for the skin.</summary>
    public Selectable? widget;
    public SelectionState state;
    /// <summary>The camera for sprites and world-space canvases; null on overlay canvases.</summary>
    public Camera? camera;
    /// <summary>The canvas layer of an interface item.</summary>
    public Canvas? canvas;
    /// <summary>The pointer can hit it (a raycast target, its canvas's hit-tester on, no group letting the pointer through or faded out).</summary>
    public bool hittable;
    /// <summary>A large item (a sixteenth of the window or more) painting every pixel of its quad at full alpha (an opaque picture or colour, not faded): drawn without blending.</summary>
    public bool opaque;
    /// <summary>A picture lying wholly under a later opaque item (a page over the board it rests on): not drawn.</summary>
    public bool covered;
    /// <summary>Later pictures opaque right across hide part of this picture: only <see cref="visible"/> of it is drawn.</summary>
    public bool cropped;
    /// <summary>With <see cref="cropped"/>, the part of <see cref="rect"/> left to draw.</summary>
    public Rect visible;
    /// <summary>Wholly outside the mask that clips it (an entry scrolled out of view): not drawn, and no point of it can be hit.</summary>
    public bool outOfView;
}
