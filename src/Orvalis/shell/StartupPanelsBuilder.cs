/*
 * Assembles the connection status panel and the saved-games invitation, each hidden on its own
 * canvas, then has the save-fault panels built. Positions, sizes and words come from the book's
 * page sheet under the pages "status" and "invitation". The buttons call straight into the
 * component that runs their panel. Labels receive the English text, and the French text is handed
 * to the components beside it so that they can switch. DeskReference must exist first, because the
 * status is registered there.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds the start-up panels: the connection status and the invitation to connect the saved games.
/// Their words are shown in English here; the panels put them in the device's language when they open,
/// since no profile says the player's language yet.
/// </summary>
public static class StartupPanelsBuilder
{
    public static void Build(World world, BookScene scene, BookPages sheet)
    {
        scene.status = BuildStatus(world, sheet);
        ObjetsReferencer.DeskReference.uiConnectStatus = scene.status;
        scene.invitation = BuildInvitation(world, sheet);
        SaveFaultPanelsBuilder.Build(world, sheet);
    }

    /// <summary>
    /// Puts a centred label where the page sheet places the element, with the text size taken from
    /// the element's style. The text is fixed to English at this point, so a caller that needs the
    /// French must read it from the sheet itself.
    /// </summary>
    private static TextLabel Words(GameObject panel, BookPages sheet, string page, string element, bool wrap = false)
    {
        var e = sheet.Element(page, element);
        var words = sheet.Words(page, element);
        return UiKit.Label(sheet.Place(panel, page, element), words.TextEn, BookLayout.SizeOf(e.style), GameSkin.Ink, TextAlignment.Center, wrap);
    }

    private static UIConnectStatus BuildStatus(World world, BookPages sheet)
    {
        const string page = "status";
        var canvas = UiKit.Canvas(world, "StatusCanvas", 40);
        var panel = UiKit.Placed(canvas, "connectionPannel", UiKit.Centre, Vector2.Zero, BookLayout.StatusPanelSize);
        UiKit.Panel(panel);
        // The component lives on the canvas and not on the panel, so hiding the panel leaves the
        // component's own object active.
        var status = canvas.AddComponent<UIConnectStatus>();
        status.connectionPannel = panel;
        status.headerText = Words(panel, sheet, page, "headerText");
        var list = sheet.Place(panel, page, "contentforTxt");
        var stack = list.AddComponent<VerticalStack>();
        stack.spacing = BookLayout.StatusLineSpacing;
        stack.indent = BookLayout.StatusLineIndent;
        status.contentforTxt = list.Transform;
        // The list shows as many whole lines as fit its height, and at least one. With a height of
        // 200 and a spacing of 30, 200 / 30 is cut to 6; a height of 20 would give 0 and is raised
        // to 1. When the sheet gives no pair of sizes, the component keeps its own default.
        if (sheet.Element(page, "contentforTxt").size is { Length: 2 } listSize)
            status.maxShownLines = Math.Max(1, (int)(listSize[1] / BookLayout.StatusLineSpacing));
        // This line is a pattern for the list's entries. It stays inactive and outside the panel,
        // so it never shows as an entry itself.
        var line = UiKit.Placed(canvas, "textPrefabForConnection", UiKit.TopLeft, Vector2.Zero, BookLayout.StatusLineSize, UiKit.TopLeft);
        UiKit.Label(line, "", BookLayout.SmallSize, GameSkin.Ink, TextAlignment.Left, wrap: true).overflow = TextOverflow.Shrink;
        line.SetActive(false);
        status.textPrefabForConnection = line;
        status.timeText = Words(panel, sheet, page, "timeText", wrap: true);
        status.timeText.overflow = TextOverflow.Shrink;

        var skip = UiKit.Button(sheet.Place(panel, page, "skipButton"), out var skipText);
        skipText.Text = sheet.Words(page, "skipButton").TextEn;
        status.skipText = skipText;
        skip.onClick.AddListener(status.Skipp);
        status.skipButton = skip.GameObject;
        var arrow = sheet.Place(panel, page, "arrow");
        UiKit.Image(arrow, new Sprite("art/ui/next.png"), Color.White);
        status.arrow = arrow;
        var ok = UiKit.Button(sheet.Place(panel, page, "okButton"), out var okText);
        okText.Text = sheet.Words(page, "okButton").TextEn;
        ok.onClick.AddListener(status.OkPressed);
        // OK starts hidden while skip and the arrow are left visible; the status component holds
        // all three and can swap them.
        ok.GameObject.SetActive(false);
        status.okButton = ok.GameObject;
        status.syncOK = Words(panel, sheet, page, "syncOK");
        status.syncOK.GameObject.SetActive(false);
        // without a network the cloud cannot be reached: the screen says so while it shows
        status.offlineNote = Words(panel, sheet, page, "offlineNote", wrap: true);
        // The label holds only English, so the French note travels separately.
        status.offlineNoteFr = sheet.Words(page, "offlineNote").TextFr;
        var verifier = panel.AddComponent<InternetVerifier>();
        verifier.toDesactivateIfOn = new[] { status.offlineNote.GameObject };
        panel.SetActive(false);
        // The closing messages are passed as whole word entries, with both languages, because
        // which one applies is not known yet.
        status.readySynced = sheet.Words(page, "readySynced");
        status.readyNothing = sheet.Words(page, "readyNothing");
        status.readyNotConnected = sheet.Words(page, "readyNotConnected");
        status.readyFailed = sheet.Words(page, "readyFailed");
        return status;
    }

    private static GameObject BuildInvitation(World world, BookPages sheet)
    {
        const string page = "invitation";
        // One order above the status canvas (41 against 40), so the invitation is drawn over the
        // status if both are open.
        var canvas = UiKit.Canvas(world, "InvitationCanvas", 41);
        var invite = UiKit.Placed(canvas, "GPConnectionUI", UiKit.Centre, Vector2.Zero, BookLayout.InvitationSize);
        UiKit.Panel(invite);
        // Unlike the status, this component sits on the panel itself, which is returned inactive;
        // whoever shows the invitation activates that object.
        var gp = invite.AddComponent<CanvasConnectGP>();
        gp.header = Words(invite, sheet, page, "header");
        gp.text = Words(invite, sheet, page, "text", wrap: true);
        gp.headerFr = sheet.Words(page, "header").TextFr;
        gp.textFr = sheet.Words(page, "text").TextFr;
        gp.connectFr = sheet.Words(page, "connect").TextFr;
        gp.laterFr = sheet.Words(page, "later").TextFr;
        gp.textServer = sheet.Words(page, "textServer");
        var connect = UiKit.Button(sheet.Place(invite, page, "connect"), out var connectText);
        connectText.Text = sheet.Words(page, "connect").TextEn;
        gp.connect = connectText;
        connect.onClick.AddListener(gp.ConnectPressed);
        var later = UiKit.Button(sheet.Place(invite, page, "later"), out var laterText);
        laterText.Text = sheet.Words(page, "later").TextEn;
        gp.later = laterText;
        later.onClick.AddListener(gp.LaterPressed);
        invite.SetActive(false);
        return invite;
    }
}
