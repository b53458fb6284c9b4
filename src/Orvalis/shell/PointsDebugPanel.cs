using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The developer panel of development runs: five buttons that add points, reset the progression and save.</summary>
public static class PointsDebugPanel
{
    private static readonly Vector2 ButtonSize = new(250, 58);
    private static readonly Vector2 TabSize = new(190, 46);
    private static readonly Vector2 TabPlace = new(30, 120);
    private const float Gap = 8;

    /// <summary>
    /// Folded by default into a small tab on the left edge, below the point counters, where neither the book
    /// nor the table keeps a control; the tab unfolds the five buttons below it.
    /// </summary>
    public static PointsDebug Build(World world, PlayerInfos profile)
    {
        var canvas = UiKit.Canvas(world, "pointsDebug", 90);
        var tab = UiKit.Placed(canvas, "pointsDebugTab", Vector2.Zero, TabPlace, TabSize, Vector2.Zero);
        var unfold = UiKit.Button(tab, "Developer", "Développeur", out _, BookLayout.SmallSize);
        var panel = UiKit.Placed(canvas, "pointsDebugPanel", Vector2.Zero, TabPlace + new Vector2(0, TabSize.Y + Gap),
            new Vector2(ButtonSize.X + 32, 5 * (ButtonSize.Y + Gap) + 24), Vector2.Zero);
        UiKit.Panel(panel);
        panel.SetActive(false);
        unfold.onClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));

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
            var go = UiKit.Placed(panel, name, new Vector2(0.5f, 0), new Vector2(0, 16 + i * (ButtonSize.Y + Gap)), ButtonSize, new Vector2(0.5f, 0));
            UiKit.Button(go, en, fr, out _, BookLayout.SmallSize).onClick.AddListener(run);
        }
        return debug;
    }
}
