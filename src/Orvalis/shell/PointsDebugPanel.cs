using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The developer panel of development runs: five buttons that add points, reset the progression and save.</summary>
public static class PointsDebugPanel
{
    private static readonly Vector2 ButtonSize = new(250, 58);
    private const float Gap = 8;

    private static readonly Vector2 TabSize = new(190, 46);

    /// <summary>
    /// Folded by default into a small tab on the left edge, below the point counters, where neither the book
    /// nor the table keeps a control; the tab unfolds the five buttons below it.
    /// </summary>
    public static PointsDebug Build(World world, PlayerInfos profile)
    {
        var canvas = PageKit.Canvas(world, "pointsDebug", 90);
        var tab = PageKit.Placed(canvas, "pointsDebugTab", Vector2.Zero, new Vector2(30, 120), TabSize, Vector2.Zero);
        var tabCaption = PageKit.Button(tab, "Developer", "Développeur");
        tabCaption.fontSize = BookLayout.SmallSize;
        var panel = PageKit.Placed(canvas, "pointsDebugPanel", Vector2.Zero, new Vector2(30, 120 + TabSize.Y + Gap),
            new Vector2(ButtonSize.X + 32, 5 * (ButtonSize.Y + Gap) + 24), Vector2.Zero);
        PageKit.Image(panel, PageKit.Sliced("art/ui/panel.png", 40), Color.White, sliced: true);
        panel.SetActive(false);
        tab.GetComponent<Button>()!.onClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));

        var debug = canvas.AddComponent<PointsDebug>();
        debug.playerInfoSO = profile;
        var buttons = new (string name, string en, string fr, Action run)[]
        {
            ("GetTirage", "+10 draw points", "+10 points de tirage", debug.GetTirage),
            ("GetPoints", "+20 destiny points", "+20 points de destin", debug.GetPoints),
            ("GetKarma", "+10 karma", "+10 karma", debug.GetKarma),
            ("ResetPointsAndProgress", "Reset progress", "Tout remettre à zéro", debug.ResetPointsAndProgress),
            ("Save", "Save", "Enregistrer", debug.Save),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, en, fr, run) = buttons[i];
            var go = PageKit.Placed(panel, name, new Vector2(0.5f, 0), new Vector2(0, 16 + i * (ButtonSize.Y + Gap)), ButtonSize, new Vector2(0.5f, 0));
            var caption = PageKit.Button(go, en, fr);
            caption.fontSize = BookLayout.SmallSize;
            go.GetComponent<Button>()!.onClick.AddListener(run);
        }
        return debug;
    }
}
