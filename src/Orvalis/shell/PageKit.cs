/*
 * Forwards each call to `UiKit` unchanged, so canvases, images, labels and sliders made through
 * either class come out alike; a change in behaviour belongs in `UiKit`.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The calls the loading screen still makes by their former names; each is the kit's own (<see cref="UiKit"/>).</summary>
public static class PageKit
{
    public static GameObject Canvas(World world, string name, int sortingOrder) => UiKit.Canvas(world, name, sortingOrder);

    /// <summary>
    /// `pivot` is nullable because a default argument must be a compile-time constant, which
    /// `UiKit.Centre` cannot be; leaving it out, or passing null, places the object by its centre.
    /// </summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiKit.Placed(parent, name, anchor, position, size, pivot ?? UiKit.Centre);

    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        UiKit.Stretched(parent, name, left, top, right, bottom);

    /// <summary>
    /// Unless `raycast` is passed as false, the picture takes the pointer.
    /// </summary>
    public static Image Image(GameObject go, Sprite? sprite, Color color, bool raycast = true) => UiKit.Image(go, sprite, color, raycast);

    public static TextLabel Label(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool wrap = true) =>
        UiKit.Label(go, text, size, color, alignment, wrap);

    public static Slider Slider(GameObject go, float min, float max) => UiKit.Slider(go, min, max);
}
