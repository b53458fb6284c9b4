/*
 * Drives the cloud pages through a StartupRig, with CloudAccountDouble playing the server. Each
 * page test builds a Pages helper, opens a paper, types or presses, and ticks the clock so the
 * page can take in the answer. It then checks the page's texts and buttons, the rig's log, and the
 * requests and data held by the double. Server-side situations are set up by writing to the
 * double's collections or NextError before the step that asks for them. The helper owns the rig,
 * so each test disposes it.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.CloudPages;

/// <summary>
/// The cloud pages of the book on the real main screen, with an account double in place of the server: the
/// sign-in form and its look-up, signing in and out, the web copy of the save, achievements and leaderboard,
/// and the pages without a cloud server.
/// </summary>
public class CloudPagesTests
{
    /// <summary>
    /// Positions as CurrentPaper takes them. Two are plain numbers and must be changed by hand if
    /// the papers of the book are reordered; the achievements one follows the builder's constant.
    /// </summary>
    private const int AccountPaper = 8, AchievementsPaper = BookPaperBuilder.AchievementsPaper, WebSavePaper = 10;

    private sealed class Pages : IDisposable
    {
        public readonly StartupRig rig;
        public readonly CloudAccountDouble? cloud;
        /// <summary>
        /// Takes the rig through the introduction and the form first, so a test starts with the
        /// book ready to be opened. A null cloud is passed on unchanged, which is how the pages
        /// without a server are reached.
        /// </summary>
        public Pages(CloudAccountDouble? cloud, string language = "en")
        {
            this.cloud = cloud;
            rig = new StartupRig(games: cloud, language: language);
            Assert.True(rig.FinishIntroduction());
            rig.Clock.Advance(1.7);
            rig.FillForm();
            rig.Clock.Tick();
        }
        /// <summary>
        /// Looks at both sides of every paper. Single throws when no page or more than one has the
        /// name, so a renamed page stops the test here instead of giving a null further on.
        /// </summary>
        public GameObject Page(string name) => rig.Book.view.Papers.SelectMany(p => new[] { p.Front, p.Back }).Single(p => p.Name == name);
        public CloudAccountPage Account => Page("Page Cloud").GetComponent<CloudAccountPage>()!;
        public PlayerLogin Login => Account.GameObject.GetComponentInChildren<PlayerLogin>(true)!;
        /// <summary>
        /// The true argument includes inactive children, so the parts are found even while their
        /// form is hidden.
        /// </summary>
        public ZerivoGooglePlay Panel => Account.GameObject.GetComponentInChildren<ZerivoGooglePlay>(true)!;
        public CloudSync Sync => Page("Page Web Save").GetComponent<CloudSync>()!;
        public AchievementsPage Achievements => Page("Page Achievements").GetComponent<AchievementsPage>()!;
        public LeaderboardPage Leaderboard => Page("Page Leaderboard").GetComponent<LeaderboardPage>()!;
        public Button Button(string name) => Account.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);
        /// <summary>
        /// The tick gives the page a frame to notice that it is shown; tests also use a turn away
        /// and back to make a page refresh itself.
        /// </summary>
        public void Open(int paper) { rig.Book.view.CurrentPaper = paper; rig.Clock.Tick(); }
        public void Type(string email, string password) { Login.loginEmail!.Text = email; Login.loginPassWord!.Text = password; }
        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// Spaces around the address are accepted, but a display name with angle brackets or a second
    /// address after a comma is refused, as are a missing @ and a missing domain.
    /// </summary>
    [Theory]
    [InlineData("ada@example.org", true)]
    [InlineData(" ada@example.org ", true)]
    [InlineData("ada.lovelace+tarot@example.co.uk", true)]
    [InlineData("ada.example.org", false)]
    [InlineData("ada@", false)]
    [InlineData("Ada <ada@example.org>", false)]
    [InlineData("ada@example.org, bob@example.org", false)]
    [InlineData("", false)]
    public void An_e_mail_address_is_one_address_and_nothing_around_it(string text, bool valid) =>
        Assert.Equal(valid, PlayerLogin.IsValidEmail(text));

    /// <summary>
    /// Five characters are too few and six are enough. The spaced address must lead to the same
    /// request as the plain one, which shows that it is trimmed before it is sent.
    /// </summary>
    [Theory]
    [InlineData("ada@example.org", "12345", false)]
    [InlineData("ada@example.org", "123456", true)]
    [InlineData(" ada@example.org ", "123456", true)]
    [InlineData("ada.example.org", "123456", false)]
    [InlineData("", "123456", false)]
    public void The_look_up_starts_only_with_an_e_mail_address_and_a_password_of_six_characters(string email, string password, bool starts)
    {
        var cloud = new CloudAccountDouble();
        using var p = new Pages(cloud);
        p.Open(AccountPaper);
        p.Type(email, password);
        p.Login.CheckLoginCompletion();
        p.rig.Clock.Tick(3);
        Assert.Equal(starts, cloud.Requests.Contains("names ada@example.org%"));
        // Checks for a look-up under any text at all. Without it, a refused address sent in some
        // other form would slip past the exact comparison above.
        Assert.Equal(starts, cloud.Requests.Any(r => r.StartsWith("names", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_look_up_holds_the_buttons_off_until_its_answer_and_tells_what_it_found()
    {
        // Deferred answers leave a gap between request and reply, in which the test can see the
        // buttons switched off. With immediate answers that state could be over before the first
        // check.
        var cloud = new CloudAccountDouble { Deferred = true };
        using var p = new Pages(cloud);
        p.Open(AccountPaper);
        var signIn = p.Button("SignIn");
        var create = p.Button("CreateAccount");
        p.Type("ada@example.org", "secret-words");

        // nothing kept under the address
        p.Login.CheckLoginCompletion();
        // The answer is still queued during these ticks, so the buttons must stay off for as long
        // as the server is silent.
        p.rig.Clock.Tick(2);
        Assert.False(signIn.interactable);
        Assert.False(create.interactable);
        cloud.AnswerPending();
        p.rig.Clock.Tick(3);
        Assert.Contains("Connection To cloud", p.rig.Log);
        Assert.Contains("no email found you can sign in", p.rig.Log);
        Assert.True(signIn.interactable);
        Assert.True(create.interactable);
        Assert.Contains("create an account", p.Account.Status);

        // files kept under that address and under a longer name that begins with it
        cloud.WebFiles["ada@example.org"] = new() { ["VLM.ES3"] = (new byte[] { 1 }, DateTimeOffset.UnixEpoch) };
        // The second user is found because the look-up ends in %, so the file names of both users
        // come back in one answer.
        cloud.WebFiles["ada@example.org.old"] = new() { ["old.ES3"] = (new byte[] { 1 }, DateTimeOffset.UnixEpoch) };
        p.Login.CheckLoginCompletion();
        p.rig.Clock.Tick();
        cloud.AnswerPending();
        p.rig.Clock.Tick(3);
        Assert.Contains("An email already exist ada@example.org", p.rig.Log);
        Assert.Contains("VLM.ES3", p.rig.Log);
        Assert.Contains("old.ES3", p.rig.Log);
        Assert.Contains("VLM.ES3", p.Account.Status);
        Assert.True(signIn.interactable);

        // a failed look-up says why, claims nothing, and still gives the buttons back
        p.rig.Log.Clear();
        // Picked up when AnswerPending runs the look-up, and cleared there. The log was emptied
        // just before, so the checks for absent lines cannot be met by lines of the earlier
        // look-ups.
        cloud.NextError = "the cloud server does not answer";
        p.Login.CheckLoginCompletion();
        p.rig.Clock.Tick();
        cloud.AnswerPending();
        p.rig.Clock.Tick(3);
        Assert.Contains("the cloud server does not answer", p.rig.Log);
        Assert.DoesNotContain("no email found you can sign in", p.rig.Log);
        Assert.DoesNotContain("Connection To cloud", p.rig.Log);
        Assert.Equal("Failed: the cloud server does not answer", p.Account.Status);
        // The buttons must return after a failure too, or one unanswered look-up would leave the
        // player unable to sign in.
        Assert.True(signIn.interactable);
        Assert.True(create.interactable);
    }

    [Fact]
    public void An_account_made_from_the_page_signs_in_starts_the_sync_and_keeps_its_password_out_of_the_log()
    {
        var cloud = new CloudAccountDouble();
        using var p = new Pages(cloud);
        p.Open(AccountPaper);
        Assert.True(p.Button("SignIn").interactable);
        Assert.False(p.Button("SignOut").interactable);
        Assert.False(p.Button("Achievements").interactable);
        Assert.Equal("Not signed in", p.Account.stateText!.Text);
        Assert.Equal("Server: https://cloud.test:7443", p.Account.addressText!.Text);

        // the checks speak before anything is sent
        p.Type("ada.example.org", "violet-moon-42");
        p.Button("CreateAccount").Press();
        Assert.Equal("This is not an e-mail address.", p.Account.Status);
        // "short" has five characters, one below the minimum. The address is valid this time, so
        // the message can only come from the password check.
        p.Type("ada@example.org", "short");
        p.Button("CreateAccount").Press();
        Assert.Equal("The password needs at least 6 characters.", p.Account.Status);
        // The double records a request before it answers, so an absent "create" entry proves that
        // both refusals happened on the page.
        Assert.DoesNotContain(cloud.Requests, r => r.StartsWith("create", StringComparison.Ordinal));

        p.Type("ada@example.org", "violet-moon-42");
        p.Button("CreateAccount").Press();
        p.rig.Clock.Tick(2);
        // The double must receive the password exactly as typed; the masking checked at the end
        // applies to the log, not to what is sent.
        Assert.Equal("violet-moon-42", cloud.Accounts["ada@example.org"]);
        Assert.Equal("Signed in as ada@example.org", p.Account.stateText.Text);
        Assert.StartsWith("Your account is made and you are signed in", p.Account.Status);
        // The password field is emptied after success, so the password does not stay on the page.
        Assert.Equal("", p.Login.loginPassWord!.Text);
        Assert.False(p.Button("SignIn").interactable);
        Assert.False(p.Button("CreateAccount").interactable);
        Assert.True(p.Button("SignOut").interactable);
        Assert.True(p.Button("Leaderboard").interactable);
        // the sync of the player's progress runs at once, on the status screen
        Assert.True(p.rig.Status.connectionPannel!.ActiveSelf);

        // the log file never holds the password, whatever writes it
        p.rig.World.Console.Log("typed: violet-moon-42");
        var logged = File.ReadAllText(Path.Combine(p.rig.Folder, "ZerivoLog.txt"));
        Assert.DoesNotContain("violet-moon-42", logged);
        Assert.Contains("typed: ***", logged);
    }

    [Fact]
    public void Signing_in_with_a_wrong_password_says_why_and_signing_out_gives_the_sign_in_back()
    {
        var cloud = new CloudAccountDouble();
        // Puts the account straight into the double, so no create request or earlier sign-in takes
        // part in this test.
        cloud.Accounts["ada@example.org"] = "violet-moon-42";
        using var p = new Pages(cloud);
        p.Open(AccountPaper);
        // Differs from the stored password in its last character, so the double finds the account
        // and refuses the password.
        p.Type("ada@example.org", "violet-moon-43");
        p.Button("SignIn").Press();
        p.rig.Clock.Tick();
        Assert.Equal("Failed: wrong e-mail address or password", p.Account.Status);
        Assert.Contains("you're not connected check your internet connection", p.rig.Log);
        Assert.False(cloud.IsSignedIn);
        Assert.True(p.Button("SignIn").interactable);
        // A refused sign-in must not open the connection panel, which belongs to the sync that
        // follows a successful one.
        Assert.False(p.rig.Status.connectionPannel!.ActiveSelf);

        p.Type("ada@example.org", "violet-moon-42");
        p.Button("SignIn").Press();
        p.rig.Clock.Tick();
        Assert.True(cloud.IsSignedIn);
        Assert.StartsWith("You are signed in", p.Account.Status);

        p.Button("SignOut").Press();
        p.rig.Clock.Tick();
        Assert.False(cloud.IsSignedIn);
        Assert.Equal("Not signed in", p.Account.stateText!.Text);
        Assert.True(p.Button("SignIn").interactable);
        Assert.False(p.Button("SignOut").interactable);
        Assert.False(p.Button("Achievements").interactable);

        // with nothing typed, the sign-in asks for the last session, which is gone
        p.Type("", "");
        // Empty fields send the page to SignIn, which the double records as "session", instead of
        // SignInWithPassword. SignOut has set SignInSucceeds to false, so that session is refused.
        p.Button("SignIn").Press();
        p.rig.Clock.Tick();
        Assert.Contains("session", cloud.Requests);
        Assert.StartsWith("You're not connected", p.Account.Status);
    }

    [Fact]
    public void The_web_copy_goes_up_comes_back_newer_and_a_failed_sync_holds_its_button_until_the_page_is_shown_again()
    {
        var cloud = new CloudAccountDouble();
        cloud.Accounts["ada@example.org"] = "violet-moon-42";
        using var p = new Pages(cloud);
        p.Open(AccountPaper);
        p.Type("ada@example.org", "violet-moon-42");
        p.Button("SignIn").Press();
        p.rig.Clock.Tick();
        p.rig.Status.connectionPannel!.SetActive(false);
        p.Open(WebSavePaper);
        var sync = p.Sync;
        Assert.Equal("Name: ada@example.org", sync.userText!.Text);

        // The web copy has a password of its own, apart from the account's. The double knows none
        // for this user yet, so this first sync sets it.
        sync.passwordField!.Text = "web-copy-pass";
        sync.syncButton!.Press();
        p.rig.Clock.Tick(3);
        Assert.Contains("sync VLM.ES3 ada@example.org", cloud.Requests);
        var store = p.rig.Screen.saveManager.Store!;
        // Compares whole files, so the upload must carry the save exactly as it stands on disk.
        Assert.Equal(File.ReadAllBytes(store.FilePath), cloud.WebFiles["ada@example.org"]["VLM.ES3"].data);
        Assert.Equal("Your save was sent to the web copy.", sync.Status);
        Assert.True(sync.syncButton.interactable);

        // a newer web copy becomes the save: here the one with five more draw points
        var profile = p.rig.Screen.profile;
        int points = profile.DrawPoints;
        // Builds the newer copy from a real save: the raised points are saved and those bytes go
        // to the double with tomorrow's time, then the old points are saved again. With 10 points
        // at first, the web copy holds 15 and the local file 10, so reading 15 after the sync
        // proves that the copy was taken.
        profile.DrawPoints = points + 5;
        p.rig.Screen.saveManager.ES3SaveMoney();
        cloud.WebFiles["ada@example.org"]["VLM.ES3"] = (File.ReadAllBytes(store.FilePath), DateTimeOffset.UtcNow.AddDays(1));
        profile.DrawPoints = points;
        p.rig.Screen.saveManager.ES3SaveMoney();
        sync.syncButton.Press();
        p.rig.Clock.Tick(3);
        Assert.Equal("The web copy was newer: it is now your save.", sync.Status);
        // Checks the same profile object as before, so the downloaded save must have been loaded
        // into the running game and not merely written to disk.
        Assert.Equal(points + 5, profile.DrawPoints);
        // the book stays open where the player is
        p.rig.Clock.Tick(120);
        Assert.True(sync.GameObject.ActiveInHierarchy, "the web copy page left the screen");

        // a newer copy that is not a save of this game is not taken, and not claimed
        var before = File.ReadAllBytes(store.FilePath);
        // Two days ahead is later than both the present and the copy just taken, so the double
        // answers "downloaded" whichever time the local save now carries. It does not look at the
        // bytes, so the refusal has to come from the game.
        cloud.WebFiles["ada@example.org"]["VLM.ES3"] = (new byte[] { 1, 2, 3, 4 }, DateTimeOffset.UtcNow.AddDays(2));
        sync.syncButton.Press();
        p.rig.Clock.Tick(3);
        Assert.StartsWith("The web copy is newer but cannot be used", sync.Status);
        // The file is compared with its bytes from before the sync, so a rejected copy must leave
        // the save on disk untouched as well as the loaded profile.
        Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        Assert.Equal(points + 5, profile.DrawPoints);

        // a wrong password fails: the button stays off, even on the next frames, until the page comes back
        sync.passwordField.Text = "another-pass";
        sync.syncButton.Press();
        p.rig.Clock.Tick(3);
        Assert.Contains("wrong password for this web copy", sync.Status);
        Assert.Contains(p.rig.Log, l => l.Contains("wrong password for this web copy", StringComparison.Ordinal));
        Assert.False(sync.syncButton.interactable);
        // Turning to another paper and back is what gives the button back; the ticks above show
        // that time alone does not.
        p.Open(AccountPaper);
        p.Open(WebSavePaper);
        Assert.True(sync.syncButton.interactable);

        // the settings may name another user for the web copy
        var settings = Path.Combine(p.rig.Folder, Settings.FileName);
        // Replace changes nothing if the file does not hold this exact text, spacing included; the
        // name check below would then fail. The page has to read the settings anew when it is
        // shown, since the rig is not restarted.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"webSaveUser\": \"\"", "\"webSaveUser\": \"family-tarot\""));
        p.Open(AccountPaper);
        p.Open(WebSavePaper);
        Assert.Equal("Name: family-tarot", sync.userText.Text);
        sync.passwordField.Text = "web-copy-pass";
        sync.syncButton.Press();
        p.rig.Clock.Tick(3);
        Assert.Contains("sync VLM.ES3 family-tarot", cloud.Requests);
        Assert.DoesNotContain("web-copy-pass", File.ReadAllText(Path.Combine(p.rig.Folder, "ZerivoLog.txt")));
        // The password was typed for two users by now, and must have been written neither to the
        // log nor to the settings.
        Assert.DoesNotContain("web-copy-pass", File.ReadAllText(settings));
    }

    [Fact]
    public void Achievements_and_the_leaderboard_are_read_from_the_account_each_time_their_pages_show()
    {
        var cloud = new CloudAccountDouble();
        cloud.Accounts["ada@example.org"] = "violet-moon-42";
        using var p = new Pages(cloud);
        // One paper carries both the achievements and the leaderboard, so opening it once must
        // fill both messages.
        p.Open(AchievementsPaper);
        Assert.Equal("Sign in to the Orvalis cloud, in the options, to see your achievements.", p.Achievements.messageText!.Text);
        Assert.Equal("Sign in to the Orvalis cloud, in the options, to see the leaderboard.", p.Leaderboard.messageText!.Text);

        p.Open(AccountPaper);
        p.Type("ada@example.org", "violet-moon-42");
        p.Button("SignIn").Press();
        p.rig.Clock.Tick();
        p.rig.Status.connectionPannel!.SetActive(false);
        // an empty account: every achievement still to find, a friendly line, and an empty leaderboard
        p.Button("Achievements").Press();
        p.rig.Clock.Tick(30);
        Assert.Equal(AchievementsPaper, p.rig.Book.view.CurrentPaper);
        // Hidden rows are left out, so the count is of rows the player sees. The account has no
        // achievements yet, so the eight come from the game's own list and not from the answer.
        var rows = p.Achievements.rows.Where(r => r.root.ActiveSelf).ToList();
        Assert.Equal(8, rows.Count);
        Assert.All(rows, r => Assert.Equal("still to find", r.state.Text));
        Assert.StartsWith("No achievement yet", p.Achievements.summaryText!.Text);
        Assert.StartsWith("Nobody is on the leaderboard yet", p.Leaderboard.messageText!.Text);

        // One achievement is unlocked with a date and one is at 40 percent without, to cover both
        // state texts. Noon UTC falls on the same calendar day in zones from twelve hours behind
        // to just under twelve ahead.
        cloud.Achievements.Add(new CloudAchievement("achievement_the_sun", 100, true, new DateTimeOffset(2026, 12, 20, 12, 0, 0, TimeSpan.Zero)));
        cloud.Achievements.Add(new CloudAchievement("achievement_first_reading", 40, false, null));
        // The player's own entry, at rank 12, is passed apart from the two listed ones, so the
        // page must show it without having a row for it.
        cloud.Leaderboard = new CloudLeaderboard(
            new[] { new CloudLeaderboardEntry(1, "Morgane", 42, false), new CloudLeaderboardEntry(2, "<b>Zed</b>", 7, false) },
            new CloudLeaderboardEntry(12, "Ada", 3, true));
        p.Open(AccountPaper);
        p.Open(AchievementsPaper);
        var sun = p.Achievements.rows.Single(r => r.name.Text == "The Sun");
        Assert.Equal("unlocked on 12/20/2026", sun.state.Text);
        var first = p.Achievements.rows.Single(r => r.name.Text == "First reading");
        Assert.Equal("40% on the way", first.state.Text);
        Assert.Equal("Finish your first reading.", first.about.Text);
        Assert.Equal("Meet The Sun in a reading.", sun.about.Text);
        // The one at 40 percent does not count: of the two achievements in the answer, one is
        // unlocked, out of the eight known to the game.
        Assert.Equal("Unlocked: 1 of 8", p.Achievements.summaryText.Text);
        Assert.Equal(new[] { "Morgane", "<b>Zed</b>" }, p.Leaderboard.rows.Where(r => r.name.GameObject.ActiveSelf).Select(r => r.name.Text));
        // Player names come from other people, so tags in them must show as plain characters. The
        // text check above proves that the tags are kept, this one that they are not acted on.
        Assert.False(p.Leaderboard.rows[1].name.richText);
        Assert.Equal("You: rank 12, 3 readings", p.Leaderboard.youText!.Text);
        // The number of entries asked for is the number of rows the builder makes, so a change
        // there changes the request too.
        Assert.Contains($"leaderboard leaderboard_readings {CloudPagesBuilder.LeaderboardRows}", cloud.Requests);

        // a cloud that fails says so, in the player's language
        cloud.NextError = "the cloud server does not answer";
        p.rig.Screen.profile.Langue = PlayerLanguage.Français;
        p.Open(AccountPaper);
        p.Open(AchievementsPaper);
        Assert.Equal("Les succès n'ont pas pu être lus\u00a0: the cloud server does not answer", p.Achievements.messageText.Text);
        Assert.Equal("Vous\u00a0: rang 12, 3 tirages", p.Leaderboard.youText.Text);
    }

    [Theory]
    [InlineData("en", "No cloud server is set")]
    [InlineData("fr", "Aucun serveur cloud n'est réglé")]
    public void Without_a_cloud_server_the_pages_say_how_to_set_one_and_offer_no_button(string language, string said)
    {
        using var p = new Pages(null, language);
        // The rig's language and the profile's are separate settings, and the pages follow the
        // profile, so French has to be set here too.
        if (language == "fr") p.rig.Screen.profile.Langue = PlayerLanguage.Français;
        p.Open(AccountPaper);
        Assert.False(p.Account.form!.ActiveSelf);
        Assert.True(p.Account.noServer!.ActiveSelf);
        // Searches active children, so the label found is one the player can read.
        var note = p.Account.noServer.GetComponentInChildren<TextLabel>()!.Text;
        Assert.StartsWith(said, note);
        Assert.Contains("--cloud-url", note);
        Assert.Contains("settings.json", note);
        // no button of the page can be reached
        Assert.DoesNotContain(p.Account.GameObject.GetComponentsInChildren<Button>(false), b => b.GameObject.ActiveInHierarchy);
        p.Open(AchievementsPaper);
        Assert.StartsWith(said, p.Achievements.messageText!.Text);
        Assert.StartsWith(said, p.Leaderboard.messageText!.Text);
        // The web copy page hides its form as well, so no sync can be started without a server.
        p.Open(WebSavePaper);
        Assert.False(p.Sync.form!.ActiveSelf);
        Assert.DoesNotContain(p.Sync.GameObject.GetComponentsInChildren<Button>(false), b => b.GameObject.ActiveInHierarchy);
    }
}
