using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Cloud;

/// <summary>Two data folders — two computers — that share one account on the real save server.</summary>
public class TwoComputersTests
{
    private const string Email = "ana@example.org", Password = "secret-words";

    private static StartupRig FirstLaunch(SaveServer server, string? token, bool connect = true)
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-computer-").FullName;
        if (token != null) server.KeepSession(folder, token, Email);
        var rig = new StartupRig(online: true, folder: folder, cloudUrl: server.Url);
        var invitation = rig.Book.invitation.GetComponent<CanvasConnectGP>()!;
        Assert.True(rig.Book.invitation.ActiveSelf);
        if (!connect)
        {
            invitation.LaterPressed();
            return rig;
        }
        invitation.ConnectPressed();
        CloudGame.WaitForOk(rig);
        rig.Status.OkPressed();
        return rig;
    }

    [Fact]
    public async Task What_is_played_on_the_first_computer_is_there_when_the_second_starts()
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email, Password);
        byte[] played;
        using (var first = FirstLaunch(server, token))
        {
            Assert.Null(server.Game(token));               // nothing to give yet

            // the player fills the form and earns points: each save commits through the games service
            first.WallClock.Advance(TimeSpan.FromMinutes(5));
            first.FillForm(first: "Ana");
            first.Screen.profile.DrawPoints = 55;
            first.Screen.saveManager.PointsSave();
            var local = () => File.ReadAllBytes(CloudGame.SavePath(first));
            Assert.True(first.Clock.WaitFor(() => server.Game(token) is { } g && g.data.AsSpan().SequenceEqual(local())), "the saves never reached the server");
            Assert.Equal(TimeSpan.FromMinutes(5), server.Game(token)!.Value.played);
            played = local();
        }

        // the game's objects are one per process: the second computer starts once the first has quit
        using var second = FirstLaunch(server, token);
        Assert.Contains("- Save found on the cloud", second.StatusLines);
        Assert.Equal("Ana", second.Book.firstName.Text);
        Assert.Equal(55, second.Screen.profile.DrawPoints);
        Assert.Equal(played, File.ReadAllBytes(CloudGame.SavePath(second)));
    }

    [Fact]
    public async Task A_sign_in_from_the_open_book_syncs_over_it_and_ok_closes_the_screen_without_opening_the_book_again()
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp(Email, Password);
        server.Commit(token, CloudGame.SaveOf("Ana", 31, TimeSpan.FromHours(1)), TimeSpan.FromHours(1));

        var rig = FirstLaunch(server, token: null, connect: false);
        using (rig)
        {
            Assert.True(rig.Manager.BookLaunched);
            Assert.Equal(new[] { "CheckTheDailyBonus False" }, rig.Drawer.calls.Where(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal)));
            int linesBefore = rig.Status.lineOfText;

            // as the book's sign-in form does it
            var account = Assert.IsAssignableFrom<ICloudAccount>(GamesService.Of(rig.World));
            CloudAnswer? answer = null;
            account.SignInWithPassword(Email, Password, a => answer = a);
            Assert.True(rig.Clock.WaitFor(() => answer != null));
            Assert.True(answer!.Value.Ok, answer.Value.Error);
            rig.Manager.SyncAfterSignIn();
            Assert.True(rig.Status.connectionPannel!.ActiveSelf);
            Assert.True(rig.Status.skipButton!.ActiveSelf);
            CloudGame.WaitForOk(rig);

            var shown = CloudGame.Shown(rig);
            Assert.Equal($"{linesBefore + 1}- Connected", shown[^1]);          // the count goes on; this run's lines only
            Assert.Contains(shown, l => l.EndsWith("- Save found on the cloud", StringComparison.Ordinal));
            Assert.Equal("Synchronization is finished. You can continue.", rig.Status.timeText!.Text);
            Assert.Equal("Ana", rig.Book.firstName.Text);                      // the book behind already shows the cloud's profile

            rig.Status.okButton!.GetComponent<Button>()!.Press();
            Assert.False(rig.Status.connectionPannel.ActiveSelf);
            Assert.Equal(31, rig.Screen.profile.DrawPoints);
            // the bonus drawer, emptied by the reload, is filled for the profile now held; the book is not started again
            Assert.Equal(new[] { "CheckTheDailyBonus False", "CheckTheDailyBonus True" }, rig.Drawer.calls.Where(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal)));
            var notifications = (RecordingNotifications)rig.World.Platform.Notifications;
            Assert.DoesNotContain(notifications.Scheduled.Keys, k => k.Contains("MissYou", StringComparison.Ordinal));

            // a second sign-in sync on the same run starts afresh and ends the same way
            rig.Manager.SyncAfterSignIn();
            CloudGame.WaitForOk(rig);
            Assert.Contains("- Loading save", rig.StatusLines);       // the same play time: the cloud's copy, which is this one
            // the file this run wrote (its play time) is kept aside before the cloud's copy replaces it
            Assert.Single(Directory.GetFiles(rig.Folder, "VLM.ES3.kept-*"));
            rig.Status.OkPressed();
            Assert.False(rig.Status.connectionPannel.ActiveSelf);
        }
    }
}
