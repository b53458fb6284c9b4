/*
 * Builds two hidden overlays, each on its own canvas, and registers them in
 * `ObjetsReferencer.DeskReference`, where other code finds them. Placement, text styles and words
 * come from the "savefault" page of the sheet, while the components built here only hold
 * references to them. Both overlays start inactive: `SaveFaultPanel` opens when damage is reported
 * or a quit is held, and `SaveWarning` when a save fails or recovers.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds what tells the player about their save: the panel of a damaged save (at start) and of unsaved
/// progress (at quit), and the passing warning of a failed save, above the book and the table.
/// </summary>
public static class SaveFaultPanelsBuilder
{
    private const string Page = "savefault";
    /// <summary>Above the book, the table and the start-up panels; below the developer panel.</summary>
    public const int PanelOrder = 50, WarningOrder = 45;

    public static void Build(World world, BookPages sheet)
    {
        // `SaveWarning` reaches the panel through this reference to word its reasons; with no
        // panel registered it shows the bare enum name instead.
        ObjetsReferencer.DeskReference.saveFaultPanel = BuildPanel(world, sheet);
        ObjetsReferencer.DeskReference.saveWarning = BuildWarning(world, sheet);
    }

    /// <summary>
    /// The component sits on the full-screen root, which is what gets shown and hidden, while `box`
    /// is only the parchment whose rectangle is reported to automation. The shade behind it takes
    /// the pointer, so a click beside the box does not reach the book or table.
    /// </summary>
    private static SaveFaultPanel BuildPanel(World world, BookPages sheet)
    {
        var canvas = UiKit.Canvas(world, "SaveFaultCanvas", PanelOrder);
        var root = UiKit.Stretched(canvas, "saveFaultPanel");
        UiKit.Image(root, null, GameSkin.Shade, raycast: true);
        var box = sheet.Place(root, Page, "panel");
        UiKit.Panel(box);
        var p = root.AddComponent<SaveFaultPanel>();
        p.panel = root;
        p.box = box.GetComponent<UIRect>();
        p.title = Label(box, sheet, "title");
        // One label serves the three damage messages and the quit question, all in the place of
        // the "copied" element; a change to that element's size affects all four.
        p.body = Label(box, sheet, "copied");
        p.path = Label(box, sheet, "path");
        // A file path is shown as plain text, so characters in a folder name that look like markup
        // stay visible.
        p.path.richText = false;
        p.path.Text = "";
        p.path.color = GameSkin.DeepRed;
        p.after = Label(box, sheet, "newProfile");

        // Words are kept in both languages rather than resolved here, because the panel picks the
        // language when it opens: the device's for a damaged save, the profile's at quit.
        p.titleWords = sheet.Words(Page, "title");
        p.copiedWords = sheet.Words(Page, "copied");
        p.movedWords = sheet.Words(Page, "moved");
        p.notKeptWords = sheet.Words(Page, "notKept");
        p.newProfileWords = sheet.Words(Page, "newProfile");
        p.newProfileUnsavedWords = sheet.Words(Page, "newProfileUnsaved");
        p.okWords = sheet.Words(Page, "ok");
        p.quitTitleWords = sheet.Words(Page, "quitTitle");
        p.quitTextWords = sheet.Words(Page, "quitText");
        p.quitAdviceWords = sheet.Words(Page, "quitAdvice");
        p.retryWords = sheet.Words(Page, "retry");
        p.quitAnywayWords = sheet.Words(Page, "quitAnyway");
        // These words replace "{0}" in the quit text and in the warning. `Other` is also the
        // fallback for a problem without an entry, so it must stay in the table.
        p.reasons = new Dictionary<SaveWriteProblem, StringClass>
        {
            [SaveWriteProblem.DiskFull] = sheet.Words(Page, "reasonDiskFull"),
            [SaveWriteProblem.NotWritable] = sheet.Words(Page, "reasonNotWritable"),
            [SaveWriteProblem.PathTaken] = sheet.Words(Page, "reasonPathTaken"),
            [SaveWriteProblem.Protected] = sheet.Words(Page, "reasonProtected"),
            [SaveWriteProblem.Other] = sheet.Words(Page, "reasonOther"),
        };

        // All three buttons exist from the start; the panel shows OK alone for a damaged save, and
        // the other two at quit.
        p.okButton = Button(box, sheet, "ok", "saveFaultOk", p.OkPressed, out p.okText);
        p.retryButton = Button(box, sheet, "retry", "saveFaultRetry", p.RetryPressed, out p.retryText);
        p.quitButton = Button(box, sheet, "quitAnyway", "saveFaultQuit", p.QuitPressed, out p.quitText);
        // `HoldQuit` reads the root's active state to tell whether its question is already on
        // screen, so the panel has to start hidden.
        root.SetActive(false);
        return p;
    }

    private static SaveWarning BuildWarning(World world, BookPages sheet)
    {
        var canvas = UiKit.Canvas(world, "SaveWarningCanvas", WarningOrder);
        var e = sheet.Element(Page, "toast");
        var plate = sheet.Place(canvas, Page, "toast", "saveWarning");
        // on the plate: it counts down only while shown
        var warning = plate.AddComponent<SaveWarning>();
        UiKit.Filled(plate, "Plate", GameSkin.Sprite(GameSkin.Panel), new Color(1, 1, 1, 0.96f), raycast: false);
        warning.label = UiKit.Label(UiKit.Stretched(plate, "Text", 30, 8, 30, 8), "", BookLayout.SizeOf(e.style), GameSkin.DeepRed, TextAlignment.Center, wrap: true);
        // The inserted reason makes the length vary, so the text shrinks to fit the plate.
        warning.label.overflow = TextOverflow.Shrink;
        warning.label.bold = true;
        warning.plate = plate;
        warning.failedWords = sheet.Words(Page, "toastFailed");
        warning.recoveredWords = sheet.Words(Page, "toastRecovered");
        plate.SetActive(false);
        return warning;
    }

    /// <summary>
    /// The English words are only a first filling; the panel overwrites them in the chosen language
    /// before it shows.
    /// </summary>
    private static TextLabel Label(GameObject box, BookPages sheet, string element)
    {
        var e = sheet.Element(Page, element);
        var label = UiKit.Label(sheet.Place(box, Page, element), sheet.Words(Page, element).TextEn, BookLayout.SizeOf(e.style), GameSkin.Ink, TextAlignment.Center, wrap: true);
        label.overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>
    /// `element` picks the placement and words in the sheet, `name` is the name given to the placed
    /// object. The caption is handed back so that the panel can translate it later.
    /// </summary>
    private static GameObject Button(GameObject box, BookPages sheet, string element, string name, Action pressed, out TextLabel caption)
    {
        var button = UiKit.Button(sheet.Place(box, Page, element, name), out caption);
        caption.Text = sheet.Words(Page, element).TextEn;
        button.onClick.AddListener(pressed);
        return button.GameObject;
    }
}
