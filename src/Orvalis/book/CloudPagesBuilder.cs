/*
 * Turns four blank book pages into working ones. For each page, widgets are placed through the
 * sheet by file and element name, a page component is added and handed those widgets, and on the
 * account and web save pages the field and button events are then joined to methods. The two list
 * pages instead get a fixed number of empty rows, which their components hold in a list. Build
 * runs the four page methods and returns the finished objects; the helper Cell makes the text
 * columns of both lists.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Builds the pages of the game's cloud: the account page (facing the options), the achievements and the
/// leaderboard (facing each other) and the web copy of the save. Places and words come from
/// content/pages/cloud.json, achievements.json, leaderboard.json and websave.json.
/// </summary>
public static class CloudPagesBuilder
{
    /// <summary>The rows of the achievements' and the leaderboard's lists.</summary>
    public const int AchievementRows = 9, LeaderboardRows = 10;
    /// <summary>
    /// The name column has no constant because it takes what the others leave. At a list width of
    /// 540 the leaderboard's name gets 540 - 70 - 130 - 40 = 300, so widening a constant here
    /// narrows the names.
    /// </summary>
    private const float RowHeight = 54, RankWidth = 70, ScoreWidth = 130, StateWidth = 170;
    /// <summary>
    /// A row holds a name 36 high and a line about it 26 high, 62 in all, which leaves 6 of the 68
    /// before the next row.
    /// </summary>
    private const float AchievementHeight = 68, IconSize = 44;

    /// <summary>The four pages, each made blank by the book's own page maker and then filled.</summary>
    public static (GameObject account, GameObject achievements, GameObject leaderboard, GameObject webSave) Build(
        Func<string, GameObject> page, BookPages sheet, ContentLibrary? content, int achievementsPaper, string board)
    {
        // The page maker is called in this order, which differs from the order of the returned
        // tuple, so callers should go by the tuple's names.
        var achievements = AchievementsPageOf(page("Page Achievements"), sheet, content);
        var leaderboard = LeaderboardPageOf(page("Page Leaderboard"), sheet, board);
        var account = AccountPage(page("Page Cloud"), sheet, achievementsPaper);
        var webSave = WebSavePage(page("Page Web Save"), sheet);
        return (account, achievements, leaderboard, webSave);
    }

    /// <summary>
    /// The paper number is not used for the layout: it is passed on to the panel that handles the
    /// achievements button.
    /// </summary>
    private static GameObject AccountPage(GameObject page, BookPages sheet, int achievementsPaper)
    {
        const string file = CloudAccountPage.File;
        sheet.Text(page, file, "Title");
        // Two layers cover the same page, and CloudAccountPage.Refresh shows one and hides the
        // other. Whatever needs a server must go under the form; the title sits on the page itself
        // and so stays in both cases.
        var form = UiKit.Stretched(page, "Form");
        var noServer = UiKit.Stretched(page, "No Server");
        sheet.Text(noServer, file, "NoServer");

        // Address, state and status are made blank because CloudAccountPage writes them while the
        // game runs; the labels made with Text carry fixed words.
        var address = sheet.Blank(form, file, "Address");
        address.color = GameSkin.FadedInk;
        var state = sheet.Blank(form, file, "State");
        state.bold = true;
        sheet.Text(form, file, "Email Label");
        var email = UiKit.Input(sheet.Place(form, file, "loginEmail"), out _, BookLayout.TextSize);
        email.contentType = ContentType.EmailAddress;
        email.characterLimit = 254;
        sheet.Text(form, file, "Password Label");
        var password = UiKit.Input(sheet.Place(form, file, "loginPassWord"), out _, BookLayout.TextSize);
        password.contentType = ContentType.Password;
        password.characterLimit = 128;
        sheet.Text(form, file, "Hint").color = GameSkin.FadedInk;
        var signIn = sheet.Button(form, file, "SignIn", out _);
        var create = sheet.Button(form, file, "CreateAccount", out _);
        var signOut = sheet.Button(form, file, "SignOut", out _);
        var showAchievements = sheet.Button(form, file, "Achievements", out _);
        var showLadder = sheet.Button(form, file, "Leaderboard", out _);
        var status = sheet.Blank(form, file, "Status");
        // The status can repeat the error text of an answer, so it is shown as written and not
        // read as markup.
        status.richText = false;

        // The component sits on the page and not on the form it switches off, so it can still show
        // the form again when an account is there.
        var p = page.AddComponent<CloudAccountPage>();
        p.words = new PageWords(sheet, file);
        p.addressText = address; p.stateText = state; p.statusText = status;
        p.form = form; p.noServer = noServer;

        // Login, panel and page refer to one another, so the links are set once the objects exist:
        // the login knows the page and the panel, the panel knows the login and the page, and the
        // page calls the panel's CheckConnection when it is enabled.
        var login = form.AddComponent<PlayerLogin>();
        login.loginEmail = email; login.loginPassWord = password; login.page = p;
        login.buttons.Add(signIn); login.buttons.Add(create);
        var panel = form.AddComponent<ZerivoGooglePlay>();
        panel.connect = signIn;
        panel.signedOutButtons.Add(create);
        panel.otherButtons.Add(signOut); panel.otherButtons.Add(showAchievements); panel.otherButtons.Add(showLadder);
        panel.login = login; panel.page = p; panel.achievementsPaper = achievementsPaper;
        login.accountPanel = panel;
        p.panel = panel;

        // Enter in either field looks the address up; the password never reaches the log
        email.onSubmit.AddListener(_ => login.CheckLoginCompletion());
        password.onSubmit.AddListener(_ => login.CheckLoginCompletion());
        // Ending the edit covers leaving the field without pressing Enter, which the submit event
        // alone would miss.
        password.onEndEdit.AddListener(_ => login.KeepPasswordOutOfTheLog());
        signIn.onClick.AddListener(panel.SignIn);
        create.onClick.AddListener(panel.CreateAccount);
        signOut.onClick.AddListener(panel.SignOut);
        showAchievements.onClick.AddListener(panel.ShowAchievements);
        showLadder.onClick.AddListener(panel.ShowLadder);
        // Comes last because Refresh writes to the labels and switches the two layers assigned
        // above. Run earlier, it would skip whatever was still null.
        p.Refresh();
        return page;
    }

    /// <summary>
    /// Follows the account page's two layers, but CloudSync does the work alone: it reads the field
    /// when a sync starts and turns its own button off and on.
    /// </summary>
    private static GameObject WebSavePage(GameObject page, BookPages sheet)
    {
        const string file = CloudSync.File;
        sheet.Text(page, file, "Title");
        var form = UiKit.Stretched(page, "Form");
        var noServer = UiKit.Stretched(page, "No Server");
        sheet.Text(noServer, file, "NoServer");
        sheet.Text(form, file, "Body");
        var user = sheet.Blank(form, file, "User");
        user.bold = true;
        sheet.Text(form, file, "Password Label");
        var password = UiKit.Input(sheet.Place(form, file, "password", "webSavePassword"), out _, BookLayout.TextSize);
        password.contentType = ContentType.Password;
        password.characterLimit = 128;
        var sync = sheet.Button(form, file, "Sync", out _, "syncButton");
        var status = sheet.Blank(form, file, "Status");
        // Both labels show text from elsewhere, the error of an answer and the user named by the
        // settings or the account, so markup in them is left unread.
        status.richText = false;
        user.richText = false;

        var cs = page.AddComponent<CloudSync>();
        cs.words = new PageWords(sheet, file);
        cs.syncButton = sync; cs.passwordField = password; cs.userText = user; cs.statusText = status;
        cs.form = form; cs.noServer = noServer;
        // The text is read when the edit ends, not when the page is built. CloudSync registers the
        // password again as a sync starts, so a password that was set without ending an edit is
        // covered too.
        password.onEndEdit.AddListener(_ => ZerivoLogger.Instance?.AddSecret(password.Text));
        sync.onClick.AddListener(cs.SyncToTheCLoud);
        return page;
    }

    /// <summary>
    /// Content may be null: the page is still built, but no achievement ids are added to it.
    /// </summary>
    private static GameObject AchievementsPageOf(GameObject page, BookPages sheet, ContentLibrary? content)
    {
        const string file = AchievementsPage.File;
        sheet.Text(page, file, "Title");
        var summary = sheet.Blank(page, file, "Summary");
        var list = sheet.Place(page, file, "List");
        var message = sheet.Blank(page, file, "Message");
        var p = page.AddComponent<AchievementsPage>();
        p.words = new PageWords(sheet, file);
        p.summaryText = summary; p.messageText = message; p.list = list;
        // The known ids come from the keys of the page's words. A key counts when it begins with
        // the id prefix and does not end with the about suffix, so an achievement's name and its
        // description give one id, not two.
        if (content != null && content.pages.TryGetValue(file, out var words))
            foreach (var key in words.elements.Keys)
                if (key.StartsWith(AchievementsPage.IdPrefix, StringComparison.Ordinal) && !key.EndsWith(AchievementsPage.AboutSuffix, StringComparison.Ordinal)) p.knownIds.Add(key);
        p.unlockedIcon = new Sprite("art/ui/point_destiny.png");
        p.lockedIcon = new Sprite("art/ui/lock.png");
        // The width is the first number of the list's size in the content. A size that is missing
        // or does not have two numbers gives 540.
        var width = sheet.Element(file, "List").size is { Length: 2 } s ? s[0] : 540;
        for (int i = 0; i < AchievementRows; i++)
        {
            // Row i starts i * 68 from the top of the list, so nine rows take 612. Raising the row
            // count needs a taller list in the content.
            var root = UiKit.Placed(list, "achievement " + i, UiKit.TopLeft, new Vector2(0, i * AchievementHeight), new Vector2(width, AchievementHeight), UiKit.TopLeft);
            var icon = UiKit.Image(UiKit.Placed(root, "icon", UiKit.TopLeft, new Vector2(0, 10), new Vector2(IconSize, IconSize), UiKit.TopLeft), null, Color.White);
            icon.preserveAspect = true;
            // The text begins 14 after the icon, at 58, and ends where the state column begins: at
            // a width of 540 it gets 540 - 58 - 170 = 312 and stops at 370.
            float textX = IconSize + 14, textWidth = width - textX - StateWidth;
            var name = Cell(root, "name", textX, 0, textWidth, 36, TextAlignment.Left, BookLayout.TextSize * 0.9f);
            var about = Cell(root, "about", textX, 36, textWidth, 26, TextAlignment.Left, BookLayout.CaptionSize);
            var state = Cell(root, "state", width - StateWidth, 0, StateWidth, AchievementHeight, TextAlignment.Right, BookLayout.CaptionSize);
            p.rows.Add(new AchievementRow { root = root, icon = icon, name = name, about = about, state = state });
        }
        return page;
    }

    /// <summary>
    /// The board is the caller's choice and is only stored on the component.
    /// </summary>
    private static GameObject LeaderboardPageOf(GameObject page, BookPages sheet, string board)
    {
        const string file = LeaderboardPage.File;
        sheet.Text(page, file, "Title");
        sheet.Text(page, file, "Subtitle").color = GameSkin.FadedInk;
        var list = sheet.Place(page, file, "List");
        var you = sheet.Blank(page, file, "You");
        var message = sheet.Blank(page, file, "Message");
        var p = page.AddComponent<LeaderboardPage>();
        p.words = new PageWords(sheet, file);
        p.board = board;
        p.youText = you; p.messageText = message; p.list = list;
        var width = sheet.Element(file, "List").size is { Length: 2 } s ? s[0] : 540;
        for (int i = 0; i < LeaderboardRows; i++)
        {
            // Three cells side by side at a width of 540: rank from 0 to 70, name from 90 to 390,
            // score from 410 to 540. The 40 taken from the name's width is the gap of 20 on either
            // side of it.
            var rank = Cell(list, "rank " + i, 0, i * RowHeight, RankWidth, RowHeight, TextAlignment.Right, BookLayout.TextSize * 0.9f);
            var name = Cell(list, "player " + i, RankWidth + 20, i * RowHeight, width - RankWidth - ScoreWidth - 40, RowHeight, TextAlignment.Left, BookLayout.TextSize * 0.9f);
            var score = Cell(list, "score " + i, width - ScoreWidth, i * RowHeight, ScoreWidth, RowHeight, TextAlignment.Right, BookLayout.TextSize * 0.9f);
            p.rows.Add((rank, name, score));
        }
        return page;
    }

    /// <summary>
    /// Makes one empty text cell, placed from its parent's top left corner. Text too long for the
    /// cell ends in an ellipsis, so it does not run into the next column.
    /// </summary>
    private static TextLabel Cell(GameObject parent, string name, float x, float y, float width, float height, TextAlignment align, float size)
    {
        var go = UiKit.Placed(parent, name, UiKit.TopLeft, new Vector2(x, y), new Vector2(width, height), UiKit.TopLeft);
        var label = UiKit.Label(go, "", size, GameSkin.Ink, align);
        label.overflow = TextOverflow.Ellipsis;
        // the names are the players' own: shown as written, never read as markup
        label.richText = false;
        return label;
    }
}
