using System.Numerics;

namespace Orvalis.Engine;

/// <summary>The three ways the game's code makes an interface element: a bare child, one placed at an anchor, one stretched over its parent.</summary>
public static class UiTree
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.AddComponent<UIRect>();
        return go;
    }

    /// <summary>A fixed-size element placed at an anchor of its parent (pivot: its centre unless given).</summary>
    public static GameObject Placed(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = Child(parent, name);
        go.GetComponent<UIRect>()!.Place(anchor, position, size, pivot);
        return go;
    }

    /// <summary>An element that fills its parent less the given margins.</summary>
    public static GameObject Stretched(GameObject parent, string name, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var go = Child(parent, name);
        go.GetComponent<UIRect>()!.Stretch(left, top, right, bottom);
        return go;
    }

    /// <summary>An image on the object.</summary>
    public static Image AddImage(GameObject go, Sprite? sprite, Color color, bool raycast, ImageType type)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        img.type = type;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>Sliced when the sprite has 9-slice borders, simple otherwise.</summary>
    public static ImageType TypeFor(Sprite? sprite) => sprite != null && !sprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;

    /// <summary>A text label on the object.</summary>
    public static TextLabel AddLabel(GameObject go, string text, float size, Color color, TextAlignment alignment, bool wrap)
    {
        var t = go.AddComponent<TextLabel>();
        t.Text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.wrapping = wrap;
        return t;
    }
}
