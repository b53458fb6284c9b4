using System.Numerics;
using Orvalis.Engine;
using static Orvalis.UiKit;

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
            var logo = Image(title, new Sprite("art/ui/logo.png"), Color.White);
            logo.preserveAspect = true;
        }
        else
        {
            var label = Label(title, "Orvalis", 150, GameSkin.GoldLight, TextAlignment.Center);
            label.bold = true;
        }
    }

    /// <summary>The table picture filling the canvas, or walnut and a deep-red cloth when the picture is missing.</summary>
    public static void AddTable(GameHost host, GameObject canvas)
    {
        var table = Stretched(canvas, "table");
        if (host.HasContent(GameSkin.Table))
        {
            Image(table, new Sprite(GameSkin.Table), Color.White);
            return;
        }
        Image(table, null, GameSkin.Walnut);
        var cloth = Stretched(table, "cloth", 150, 90, 150, 90);
        Image(cloth, null, GameSkin.Cloth);
        var seam = Stretched(cloth, "seam", 14, 14, 14, 14);
        Image(seam, null, GameSkin.WithAlpha(GameSkin.Gold, 0.55f));
        var inner = Stretched(seam, "clothInner", 2, 2, 2, 2);
        Image(inner, null, GameSkin.Cloth);
    }
}
