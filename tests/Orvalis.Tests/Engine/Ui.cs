/*
 * Builds canvases and elements for the tests and plays pointer input into them. Elements hang
 * under a parent in the same world, and a button carries an Image as the graphic the pointer can
 * hit. Click and Drag send their events straight to the world's EventSystem, so no frame has to
 * run between input and assertion.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Engine;

/// <summary>Small interface scenes for the interface tests: a 1920×1080 overlay canvas with a hit-tester.</summary>
internal static class Ui
{
    public static (World world, Canvas canvas) Scene(float width = 1920, float height = 1080)
    {
        var w = new World();
        w.Platform.Viewport = new Vector2(width, height);
        return (w, MakeCanvas(w, "Canvas", 0));
    }

    public static Canvas MakeCanvas(World w, string name, int order)
    {
        var go = new GameObject(w, name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    /// <summary>An element at (x, y) from its parent's top-left corner, in canvas units.</summary>
    public static GameObject Element(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(parent.World, name, parent.Transform);
        go.AddComponent<UIRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return go;
    }

    public static Button Button(Component parent, string name, float x, float y, float width = 200, float height = 80, List<string>? log = null)
    {
        var go = Element(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        // The listener writes the button's name, so a shared log shows which buttons were clicked
        // and in what order.
        if (log != null) b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    public static void Click(World w, Vector2 at, int pointer = 0)
    {
        var es = EventSystem.Of(w);
        es.PointerDown(pointer, at);
        es.PointerUp(pointer, at);
    }

    public static void Drag(World w, Vector2 from, Vector2 to, int steps = 4)
    {
        var es = EventSystem.Of(w);
        es.PointerDown(0, from);
        // Starts at 1 because the press already stands at from. With 4 steps the moves fall at
        // 0.25, 0.5, 0.75 and 1, so the last one reaches the release point.
        for (int i = 1; i <= steps; i++) es.PointerMove(0, Vector2.Lerp(from, to, i / (float)steps));
        es.PointerUp(0, to);
    }
}
