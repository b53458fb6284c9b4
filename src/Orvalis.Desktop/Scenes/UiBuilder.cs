/*
 * Holds the palette of the host's own screens and gives them short calls for building interface
 * trees. Only Canvas assembles an object itself; the other helpers pass straight on to UiTree or
 * Skin, so layout behaviour is changed there and not here. A screen starts with Canvas and hangs
 * its elements below the object it returns.
 */
using System.Numerics;
using Orvalis.Desktop.Rendering;
using Orvalis.Engine;

namespace Orvalis.Desktop;

/// <summary>Short hands for building interface trees in code (the host's own screens).</summary>
internal static class UiBuilder
{
    public static readonly Color Ink = new(0.23f, 0.14f, 0.08f, 1f);
    /// <summary>
    /// As 0 to 255 channels this is about 122, 22, 32, or 7A1620 in hex, the same red that the
    /// heading tags in the widget gallery's text use.
    /// </summary>
    public static readonly Color DeepRed = new(0.48f, 0.086f, 0.125f, 1f);
    public static readonly Color Gold = new(0.79f, 0.64f, 0.29f, 1f);
    public static readonly Color GoldLight = new(0.93f, 0.8f, 0.49f, 1f);
    public static readonly Color Parchment = new(0.92f, 0.86f, 0.72f, 1f);
    public static readonly Color Walnut = new(0.17f, 0.1f, 0.063f, 1f);
    public static readonly Color Cloth = new(0.38f, 0.06f, 0.09f, 1f);

    /// <summary>A screen canvas laid out on a 1920×1080 reference, taking the pointer.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        // The returned object is the root to pass as parent to the helpers below. The sorting
        // order is handed over as given, so the caller has to choose values that keep its screens
        // apart.
        var go = new GameObject(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<GraphicRaycaster>();
        return go;
    }

    public static GameObject Child(GameObject parent, string name) => UiTree.Child(parent, name);

    /// <summary>A fixed-size element placed at an anchor of its parent.</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiTree.Placed(parent, name, anchor, position, size, pivot);

    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        UiTree.Stretched(parent, name, left, top, right, bottom);

    /// <summary>
    /// The order of arguments changes on the way: callers give sliced before raycast, while UiTree
    /// takes raycast before the image type. Both are booleans here, so a swapped positional call
    /// still compiles; name them when passing either.
    /// </summary>
    public static Image AddImage(GameObject go, Sprite? sprite, Color color, bool sliced = false, bool raycast = true) =>
        UiTree.AddImage(go, sprite, color, raycast, sliced ? ImageType.Sliced : ImageType.Simple);

    public static TextLabel AddLabel(GameObject go, string text, float size, Color color, TextAlignment alignment = TextAlignment.Left, bool wrap = false) =>
        UiTree.AddLabel(go, text, size, color, alignment, wrap);

    /// <summary>A skin picture, nine-sliced at its border (texture pixels).</summary>
    public static Sprite SkinSprite(string path, float border) => Skin.Sprite(path, border);
}
