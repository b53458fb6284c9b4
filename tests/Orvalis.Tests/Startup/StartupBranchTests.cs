/*
 * Plays the routes start-up can take: a first launch with or without network, a stored profile
 * with a working or broken cloud folder, the offline flag, a skipped wait, and the loading
 * display. StartupRig loads the main screen in its constructor, so the first decisions are already
 * made and logged when a test begins to assert. To become a returning player, a test calls
 * FillForm and then Restart, which builds a new world over the same folder. The logged status
 * lines, BookLaunched and the drawer's recorded calls show which route was taken.
 */
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

public class StartupBranchTests
{
    [Fact]
    public void First_launch_offline_opens_the_book_without_status_screen_or_bonus()
    {
        using var rig = new StartupRig(online: false);
        Assert.Equal(new[] { "- Checking the cloud folder", "- Not connected to internet" }, rig.StatusLines);
        Assert.False(rig.Status.connectionPannel!.ActiveSelf);
        Assert.Empty(rig.Status.textsObjects);
        // The count of lines is separate from the list of labels: it stays at 2 although the
        // labels have been cleared.
        Assert.Equal(2, rig.Status.lineOfText);
        Assert.False(rig.Book.invitation.ActiveSelf);
        // The folder is new and holds no profile, hence False.
        Assert.Contains("CheckTheDailyBonus False", rig.Drawer.calls);
        Assert.True(rig.Manager.BookLaunched);
        // the guide's introduction, then the book slides in and opens
        Assert.False(rig.Book.tweener.bookCovers!.ActiveSelf);
        Assert.True(ObjetsReferencer.DeskReference.helpPannel!.ActiveInHierarchy);
        Assert.True(rig.FinishIntroduction());
        // The covers are showing by now; the open book becomes active only after their movement,
        // which this time lets finish.
        rig.Clock.Advance(1.7);
        Assert.True(rig.Book.tweener.canvasBook!.ActiveSelf);
    }

    [Fact]
    public void First_launch_online_later_opens_the_book_at_once()
    {
        using var rig = new StartupRig(online: true);
        Assert.Equal(new[] { "- Checking the cloud folder", "- Checking internet" }, rig.StatusLines);
        Assert.True(rig.Book.invitation.ActiveSelf);
        // With a network, start-up stops at the invitation and the book waits for the player's
        // choice.
        Assert.False(rig.Manager.BookLaunched);
        rig.Book.invitation.GetComponent<CanvasConnectGP>()!.LaterPressed();
        Assert.False(rig.Book.invitation.ActiveSelf);
        Assert.True(rig.Manager.BookLaunched);
        Assert.False(rig.Status.connectionPannel!.ActiveSelf);
    }

    [Fact]
    public void First_launch_online_connect_signs_in_and_waits_for_ok()
    {
        using var rig = new StartupRig(online: true);
        // The clock is not advanced before the checks, so the whole chain from sign-in to the end
        // of the sync has to complete within this press.
        rig.Book.invitation.GetComponent<CanvasConnectGP>()!.ConnectPressed();
        Assert.Equal(new[] { "- Checking the cloud folder", "- Checking internet", "- Starting the connection", "- Connected", "- Syncing in Progress",
            "- Opening Save", "- Save found", "- Loading save", "- Loading from cloud (step 3)", "- no save on the cloud", "- Synchronization is complete" }, rig.StatusLines);
        Assert.True(rig.Status.connectionPannel!.ActiveSelf);
        Assert.True(rig.Status.okButton!.ActiveSelf);
        Assert.False(rig.Status.skipButton!.ActiveSelf);
        Assert.False(rig.Manager.BookLaunched);
        // lines are numbered from where the count stood, newest first
        var first = rig.Status.contentforTxt!.GetChild(0).GetComponent<TextLabel>()!.Text;
        Assert.Equal("11- Synchronization is complete", first);
        rig.Status.okButton.GetComponent<Button>()!.Press();
        Assert.True(rig.Manager.BookLaunched);
        Assert.Empty(rig.Status.textsObjects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_profile_signs_in_through_the_cloud_folder(bool usable)
    {
        using var rig = new StartupRig(online: false);
        rig.FillForm();
        Assert.True(rig.Book.navigation.PlayerInfoCompleted);
        string cloud = Path.Combine(rig.Folder, "cloud-" + usable);
        // A plain file occupies the path, so no folder can be created or used there and sign-in
        // fails.
        if (!usable) File.WriteAllText(cloud, "a file where the folder should be");
        rig.Restart(online: false, cloudDir: cloud);
        var lines = rig.StatusLines;
        Assert.Equal("- Checking time played", lines[0]);
        Assert.Equal("- Starting the connection", lines[1]);
        Assert.Equal(usable ? "- Connected" : "- Not connected", lines[2]);
        // Both outcomes end with a closing line and the OK button, so a failed sign-in does not
        // keep the player from the book.
        Assert.Equal(usable ? "- Synchronization is complete" : "- Ready, not synchronized", lines[^1]);
        Assert.True(rig.Status.okButton!.ActiveSelf);
        // New lines go in at the top, so the last child is the oldest; numbering starts again at 1
        // in the new run.
        Assert.Equal("1- Checking time played", rig.Status.contentforTxt!.GetChild(rig.Status.contentforTxt.ChildCount - 1).GetComponent<TextLabel>()!.Text);
        // the form is filled from the save before the book opens; the bookmarks wait for the form's next check
        Assert.Equal("Ana", rig.Book.firstName.Text);
        rig.Clock.Advance(0.6);
        Assert.Equal(rig.Book.tweener.marquesPagePlaceHidden!.Transform.LocalPosition, rig.Book.tweener.marquesPageHolders!.Transform.LocalPosition);
        // a restored complete profile counts as a completed form, so options changed now are saved
        Assert.True(rig.Book.navigation.PlayerInfoCompleted);
        Assert.Equal(2, rig.Book.sex.Value);
        rig.Status.OkPressed();
        Assert.Contains("CheckTheDailyBonus True", rig.Drawer.calls);
        // A known profile goes straight to the covers, without the guide's introduction that a
        // first launch shows before them.
        Assert.True(rig.Book.tweener.bookCovers!.ActiveSelf);
    }

    [Fact]
    public void Offline_flag_makes_sign_in_fail_even_with_a_usable_folder()
    {
        using var rig = new StartupRig();
        rig.FillForm();
        // The rig's default cloud folder is used, so the failure comes from the flag alone.
        rig.Restart(offline: true);
        Assert.Contains("- Not connected", rig.StatusLines);
    }

    [Fact]
    public void Skip_after_ten_seconds_opens_the_book_once_and_a_late_answer_is_ignored()
    {
        using var rig = new StartupRig();
        rig.FillForm();
        // Deferred holds back the service's answers until AnswerPending, which leaves start-up
        // waiting while the skip countdown runs.
        var games = new ScriptedGamesService { Deferred = true };
        rig.Restart(games: games);
        var skip = rig.Status.skipButton!.GetComponent<Button>()!;
        Assert.False(skip.interactable);
        Assert.StartsWith("You can skip in ", rig.Status.skipText!.Text);
        // Called directly and not through the button, so the method itself must refuse before the
        // ten seconds are over.
        rig.Status.Skipp();
        Assert.False(rig.Manager.BookLaunched); // too early
        rig.Clock.Advance(10.1);
        Assert.True(skip.interactable);
        Assert.Equal("Skip", rig.Status.skipText.Text);
        rig.Status.Skipp();
        Assert.True(rig.Manager.BookLaunched);
        Assert.False(rig.Status.connectionPannel!.ActiveSelf);
        // Taken before the late answer arrives. That answer is still logged up to "- no save on
        // the cloud", but it must neither write the closing line nor start a second bonus check.
        int bonusChecks = rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal));
        games.AnswerPending();
        Assert.Contains("- no save on the cloud", rig.StatusLines);
        Assert.DoesNotContain("- Synchronization is complete", rig.StatusLines);
        Assert.Equal(bonusChecks, rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal)));
    }

    [Fact]
    public void Status_lines_follow_the_device_language_and_dates_the_profile()
    {
        using var rig = new StartupRig(online: false, language: "fr");
        Assert.Equal(new[] { "- Vérification du dossier cloud", "- Pas connecté à internet" }, rig.StatusLines);
        var profile = rig.Screen.profile;
        profile.Langue = PlayerLanguage.English;
        Assert.Equal("en-US", GameManager.Culture(profile).Name);
        profile.Langue = PlayerLanguage.Français;
        Assert.Equal("fr-FR", GameManager.Culture(profile).Name);
        // The French pattern puts the day first; 22 cannot be a month, so the order is
        // unmistakable.
        Assert.Equal("22/12/2026", new DateTime(2026, 12, 22).ToString("d", GameManager.Culture(profile)));
    }

    /// <summary>
    /// A reported 0.9 counts as complete, so values are divided by 0.9, capped at 1 and cut to
    /// whole percent: 0.45 gives 50, 0.2997 gives 33.3 and shows 33, and 0.95 would pass 100 but
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 50)]
    [InlineData(0.9f, 100)]
    [InlineData(0.95f, 100)]
    [InlineData(0.2997f, 33)]
    [InlineData(0f, 0)]
    public void Loading_bar_shows_the_truncated_percentage(float reported, int shown)
    {
        Assert.Equal(shown, Preloader.Percent(Preloader.Progress(reported)));
    }

    [Fact]
    public void Loading_screen_says_loading_in_the_device_language_and_reports_real_progress()
    {
        var world = new World(new PlatformServices { DeviceLanguage = new FixedDeviceLanguage("fr"), PersistentDataPath = Path.Combine(Path.GetTempPath(), "orvalis-load-" + Guid.NewGuid().ToString("N")) });
        try
        {
            var clock = new TestClock(world);
            var loader = LoadingScreen.Build(world, StartupRig.ContentRoot, new StartupOptions { Offline = true });
            // Spreading the load over many frames gives the percentage time to show intermediate
            // values.
            loader.budgetMs = 0; // one step a frame
            var pre = world.FindObjectOfType<Preloader>()!;
            var text = world.Find("loadingTxt")!.GetComponent<TextLabel>()!;
            var percent = world.Find("progressText")!.GetComponent<TextLabel>()!;
            clock.Tick();
            Assert.Equal("Chargement", text.Text);
            var seen = new HashSet<string>();
            MainScreen? screen = null;
            loader.loaded += s => screen = s;
            clock.RunUntil(() =>
            {
                // The set keeps each different text once, so its size tells how many values were
                // displayed.
                if (!percent.IsDestroyed) seen.Add(percent.Text);
                return screen != null;
            }, 30);
            Assert.NotNull(screen);
            Assert.True(seen.Count >= 3, "the bar moved through " + string.Join(", ", seen));
            // The loading display outlives the loaded event and is gone one frame later.
            clock.Tick();
            Assert.True(pre.IsDestroyed);
        }
        finally
        {
            foreach (var r in world.Roots.ToArray()) world.DestroyImmediate(r);
        }
    }
}
