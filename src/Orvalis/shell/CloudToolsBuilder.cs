/*
 * Assembles two separate canvases in code: one with a tab that folds and unfolds a panel of cloud
 * commands, the other with the saved-games list. A press on a command runs a method of the saver
 * component, which works through the given sync manager and has a result label under the buttons.
 * Both panels start hidden, and the list's component goes back to the caller.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds the developer's cloud tools of development runs: a folded tab beside the points panel's one, whose
/// buttons are <see cref="ZerivoSaverGP"/>'s, and the list of saved games they open.
/// </summary>
public static class CloudToolsBuilder
{
    private static readonly Vector2 ButtonSize = new(300, 58);
    private static readonly Vector2 TabSize = new(190, 46);
    private static readonly Vector2 TabPlace = new(230, 120);
    private static readonly Vector2 ListSize = new(900, 640);
    private const float Gap = 8;

    public static SavedGamesPanel Build(World world, GPSaveManager sync)
    {
        var canvas = UiKit.Canvas(world, "cloudTools", 90);
        var tab = UiKit.Placed(canvas, "cloudToolsTab", Vector2.Zero, TabPlace, TabSize, Vector2.Zero);
        var unfold = UiKit.Button(tab, "Cloud (dev)", "Cloud (dév.)", out _, BookLayout.SmallSize);
        // Sizes the panel before the button array exists, so it must equal that array's length.
        // Five rows give 5 * 66 + 110 = 440 units of height; a sixth row would start at 346 and
        // run into the result line, which begins at 348.
        const int count = 5;
        var panel = UiKit.Placed(canvas, "cloudToolsPanel", Vector2.Zero, TabPlace + new Vector2(0, TabSize.Y + Gap),
            new Vector2(ButtonSize.X + 32, count * (ButtonSize.Y + Gap) + 110), Vector2.Zero);
        UiKit.Panel(panel);
        panel.SetActive(false);
        unfold.onClick.AddListener(() => panel.SetActive(!panel.ActiveSelf));

        // Sits on the canvas rather than the panel, so folding the panel does not deactivate it.
        var saver = canvas.AddComponent<ZerivoSaverGP>();
        saver.gPSaveManager = sync;
        var buttons = new (string name, string en, string fr, Action run)[]
        {
            ("SaveToGP", "Save to the cloud", "Envoyer au cloud", saver.SaveToGP),
            ("LoadFromGP", "Load from the cloud", "Charger du cloud", saver.LoadFromGP),
            ("ShowSavedUI", "Saved games", "Sauvegardes", saver.ShowSavedUI),
            ("CopyToTest", "Copy to test.ES3", "Copier vers test.ES3", saver.CopyToTest),
            ("ReadRaw", "Read the save file", "Lire la sauvegarde", saver.ReadRaw),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, en, fr, run) = buttons[i];
            // Rows step by 66 units from 16: the first starts at 16, the fifth at 280 and ends at
            // 338.
            var go = UiKit.Placed(panel, name, UiKit.TopCentre, new Vector2(0, 16 + i * (ButtonSize.Y + Gap)), ButtonSize, UiKit.TopCentre);
            UiKit.Button(go, en, fr, out _, BookLayout.SmallSize).onClick.AddListener(run);
        }
        var line = UiKit.Placed(panel, "result", UiKit.BottomCentre, new Vector2(0, -12), new Vector2(ButtonSize.X, 80), UiKit.BottomCentre);
        saver.result = UiKit.Label(line, "", BookLayout.CaptionSize, GameSkin.Ink, TextAlignment.Center, wrap: true);
        saver.result.overflow = TextOverflow.Shrink;

        var listCanvas = UiKit.Canvas(world, "savedGamesCanvas", 92);
        var listPanel = UiKit.Placed(listCanvas, "savedGamesPanel", UiKit.Centre, Vector2.Zero, ListSize);
        UiKit.Panel(listPanel);
        // Also on its canvas, so it stays active while the list panel it controls is hidden.
        var games = listCanvas.AddComponent<SavedGamesPanel>();
        games.panel = listPanel;
        games.title = UiKit.Label(UiKit.Placed(listPanel, "title", UiKit.TopCentre, new Vector2(0, 30), new Vector2(800, 64), UiKit.TopCentre),
            "", BookLayout.HeadingSize, GameSkin.Ink, TextAlignment.Center);
        games.list = UiKit.Placed(listPanel, "list", UiKit.TopCentre, new Vector2(0, 110), new Vector2(820, 380), UiKit.TopCentre);
        games.message = UiKit.Label(UiKit.Placed(listPanel, "message", UiKit.TopCentre, new Vector2(0, 500), new Vector2(800, 40), UiKit.TopCentre),
            "", BookLayout.SmallSize, GameSkin.Ink, TextAlignment.Center);
        var close = UiKit.Button(UiKit.Placed(listPanel, "close", UiKit.BottomCentre, new Vector2(0, -24), new Vector2(300, 70), UiKit.BottomCentre),
            "Close", "Fermer", out _);
        close.onClick.AddListener(games.Close);
        listPanel.SetActive(false);
        return games;
    }
}
