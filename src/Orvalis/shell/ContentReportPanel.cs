using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The content problems of a development run, on screen: which files or assets the loader could not use
/// and why, over the game until it is closed. The console has every line in every run.
/// </summary>
public static class ContentReportPanel
{
    /// <summary>Most problems listed on the panel; the rest are counted.</summary>
    public const int ShownLines = 8;

    private const float PanelWidth = 1300, LineHeight = 34, Margins = 190;
    private static readonly Vector2 CloseSize = new(220, 58);

    public static GameObject Build(World world, IReadOnlyList<string> problems)
    {
        var canvas = UiKit.Canvas(world, "contentReport", 95);
        int shown = Math.Min(problems.Count, ShownLines) + (problems.Count > ShownLines ? 1 : 0);
        var panelSize = new Vector2(PanelWidth, Margins + shown * LineHeight);
        // low on the screen, where it hides the least of the book and of any message panel
        var panel = UiKit.Placed(canvas, "contentReportPanel", UiKit.BottomCentre, new Vector2(0, -20), panelSize, UiKit.BottomCentre);
        // the report lets the pointer through to the game beneath it; only its close button takes it
        UiKit.Skin(panel, GameSkin.Panel, Color.White);
        var title = UiKit.Label(UiKit.At(panel, "title", UiKit.TopCentre, new Vector2(0, 24), new Vector2(panelSize.X - 80, 50)),
            "", BookLayout.HeadingSize * 0.8f, GameSkin.Ink, TextAlignment.Center);
        title.bold = true;
        UiKit.Localise(title, $"Content problems ({problems.Count})", $"Problèmes de contenu ({problems.Count})");
        var lines = new List<string>();
        for (int i = 0; i < problems.Count && i < ShownLines; i++) lines.Add(problems[i]);
        var body = string.Join("\n", lines);
        int more = problems.Count - lines.Count;
        var list = UiKit.Label(UiKit.At(panel, "problems", UiKit.TopCentre, new Vector2(0, 80), new Vector2(panelSize.X - 80, shown * LineHeight + 8)),
            "", BookLayout.SmallSize, GameSkin.Ink, TextAlignment.TopLeft, wrap: true);
        list.richText = false;
        list.overflow = TextOverflow.Shrink;
        UiKit.Localise(list,
            more > 0 ? body + $"\n… and {more} more (see the log)" : body,
            more > 0 ? body + $"\n… et {more} de plus (voir le journal)" : body);
        var close = UiKit.Placed(panel, "contentReportClose", UiKit.BottomCentre, new Vector2(0, -24), CloseSize, UiKit.BottomCentre);
        UiKit.Button(close, "Close", "Fermer", out _, BookLayout.SmallSize).onClick.AddListener(() => canvas.SetActive(false));
        return canvas;
    }
}
