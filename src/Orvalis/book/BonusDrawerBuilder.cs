using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds the drawer of daily bonuses on the book's canvas, under the open book's board on its left so that
/// it slides out from beneath the book, and registers it.
/// </summary>
public static class BonusDrawerBuilder
{
    public const string File = "drawer";
    /// <summary>The drawer, opened: its right edge tucked a little under the book's left edge.</summary>
    public static readonly Vector2 PanelSize = new(290, 540);
    /// <summary>The middle of the drawer's top edge, from the screen's centre; the drawer grows down to fit its bonuses.</summary>
    public static readonly Vector2 PanelTop = new(-BookLayout.PageSize.X - BookLayout.BoardMargin.X / 2 - PanelSize.X / 2 + 16, -280);
    /// <summary>Closed, it lies wholly under the book.</summary>
    public static readonly Vector3 ClosedOffset = new(PanelSize.X + 20, 0, 0);
    public const float ButtonsTop = 156, ButtonStep = 88, BottomMargin = 22;
    /// <summary>The contents sit left of the panel's middle: its right edge lies under the book.</summary>
    public const float ContentShift = -8;
    public static readonly Vector2 ButtonSize = new(236, 76);
    public const float MarkSize = 44;
    public static readonly Vector2 BlockerMargin = new(40, 40);

    /// <param name="bookCanvas">The book's screen canvas; the drawer goes just above its desk, under the book.</param>
    public static TiroirUI Build(World world, GameObject bookCanvas, BookPages sheet)
    {
        var holder = UiKit.Stretched(bookCanvas, "Tiroir");
        // drawn after the desk and before the book, so the book's board covers it while it is pushed in
        holder.Transform.SetSiblingIndex(1);
        holder.SetActive(false);
        var tiroir = holder.AddComponent<TiroirUI>();

        // a clear margin round the open drawer that keeps a press beside a button from reaching the table
        var blocker = UiKit.Placed(holder, "blockImage", UiKit.Centre, PanelTop - new Vector2(0, BlockerMargin.Y / 2), PanelSize + BlockerMargin, UiKit.TopCentre);
        UiKit.Image(blocker, null, Color.Clear, raycast: true);

        var panel = UiKit.Placed(holder, "pannelBonusHolder", UiKit.Centre, PanelTop, PanelSize, UiKit.TopCentre);
        UiKit.Panel(panel);
        panel.AddComponent<CanvasGroup>();
        var title = sheet.Text(panel, File, "Title");
        title.color = GameSkin.DeepRed;
        title.bold = true;
        var hint = sheet.Text(panel, File, "Hint");
        hint.color = GameSkin.Ink;
        hint.font = "italic";

        var content = UiKit.Placed(panel, "content", UiKit.TopCentre, new Vector2(ContentShift, ButtonsTop), new Vector2(ButtonSize.X, 4 * ButtonStep), UiKit.TopCentre);
        content.AddComponent<VerticalStack>().spacing = ButtonStep;

        var templates = UiKit.Child(holder, "Tiroir templates");
        templates.SetActive(false);
        tiroir.extraButtonPrefab = BuildButtonTemplate(templates);
        tiroir.content = content;
        tiroir.pannelBonusHolder = panel;
        tiroir.blockImage = blocker;
        tiroir.closedOffset = ClosedOffset;
        tiroir.buttonsTop = ButtonsTop;
        tiroir.buttonStep = ButtonStep;
        tiroir.bottomMargin = BottomMargin;
        tiroir.blockerMargin = BlockerMargin.Y;
        holder.SetActive(true);
        ObjetsReferencer.DeskReference.tiroirUI ??= tiroir;
        return tiroir;
    }

    private static GameObject BuildButtonTemplate(GameObject parent)
    {
        var go = UiKit.Placed(parent, "ExtraButton", UiKit.TopCentre, Vector2.Zero, ButtonSize, UiKit.TopCentre);
        var button = UiKit.Button(go, out var caption, BookLayout.TextSize);
        // the caption on the left, the mark of its points on the right
        var captionRect = caption.GameObject.GetComponent<UIRect>()!;
        captionRect.Stretch(14, 4, MarkSize + 26, 4);
        var mark = UiKit.Image(UiKit.Placed(go, "pointsMark", UiKit.RightMiddle, new Vector2(-18, 0), new Vector2(MarkSize, MarkSize), UiKit.RightMiddle), null, Color.White);
        mark.preserveAspect = true;
        var layout = go.AddComponent<ExtraButtonLayout>();
        layout.bonusLabel = caption;
        layout.pointsMark = mark;
        button.onClick.AddListener(layout.ButtonClickedGetPoints);
        return go;
    }
}
