using System.Numerics;
using Orvalis.Desktop.Rendering;
using Orvalis.Engine;
using static Orvalis.Desktop.UiBuilder;

namespace Orvalis.Desktop;

/// <summary>The table before anything is laid on it: walnut, the red cloth, and the name of the game.</summary>
public static class EmptyTable
{
    public static void Build(GameHost host)
    {
        var root = Canvas(host.World, "Table", 0);
        AddTable(host, root);
        var title = Placed(root, "title", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(1200, 200));
        if (host.HasContent("art/ui/logo.png"))
        {
            var logo = AddImage(title, new Sprite("art/ui/logo.png"), Color.White, raycast: false);
            logo.preserveAspect = true;
        }
        else
        {
            var label = AddLabel(title, "Orvalis", 150, GoldLight, TextAlignment.Center);
            label.bold = true;
        }
    }

    /// <summary>The table picture filling the canvas, or walnut and a deep-red cloth when the picture is missing.</summary>
    public static void AddTable(GameHost host, GameObject canvas)
    {
        var table = Stretched(canvas, "table");
        if (host.HasContent(Skin.Table))
        {
            AddImage(table, new Sprite(Skin.Table), Color.White, raycast: false);
            return;
        }
        AddImage(table, null, Walnut, raycast: false);
        var cloth = Stretched(table, "cloth", 150, 90, 150, 90);
        AddImage(cloth, null, Cloth, raycast: false);
        var seam = Stretched(cloth, "seam", 14, 14, 14, 14);
        AddImage(seam, null, new Color(0.79f, 0.64f, 0.29f, 0.55f), raycast: false);
        var inner = Stretched(seam, "clothInner", 2, 2, 2, 2);
        AddImage(inner, null, Cloth, raycast: false);
    }
}
