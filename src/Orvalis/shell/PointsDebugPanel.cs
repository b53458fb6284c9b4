using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The developer panel of development runs: five buttons that add points, reset the progression and save.</summary>
public static class PointsDebugPanel
{
    private static readonly Vector2 ButtonSize = new(250, 58);
    private const float Gap = 8;

    public static PointsDebug Build(World world, PlayerInfos profile)
    {
        var canvas = UiKit.Canvas(world, "pointsDebug", 90);
        var panel = UiKit.Placed(canvas, "pointsDebugPanel", new Vector2(1, 0), new Vector2(-20, 20),
            new Vector2(ButtonSize.X + 32, 5 * (ButtonSize.Y + Gap) + 70), new Vector2(1, 0));
        UiKit.Panel(panel);
        var title = UiKit.Placed(panel, "Title", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(ButtonSize.X, 36), new Vector2(0.5f, 0));
        UiKit.Label(title, "Developer", BookLayout.SmallSize, GameSkin.DeepRed, TextAlignment.Center, wrap: false);

        var debug = panel.AddComponent<PointsDebug>();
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
            var go = UiKit.Placed(panel, name, new Vector2(0.5f, 0), new Vector2(0, 56 + i * (ButtonSize.Y + Gap)), ButtonSize, new Vector2(0.5f, 0));
            UiKit.Button(go, en, fr, out _, BookLayout.SmallSize).onClick.AddListener(run);
        }
        return debug;
    }
}
