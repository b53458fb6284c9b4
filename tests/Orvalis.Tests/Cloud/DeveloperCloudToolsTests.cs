/*
 * Drives the developer's cloud tools end to end: a first restart syncs a signed-in game with an
 * empty account, then a saved-games list and the saver's buttons work on the copy that sync left
 * on the server. Each step starts from the state the last one made, so their order matters: the
 * upload gives the list its row, the deletion empties the cloud, and the new commit gives the load
 * something to read. Answers come over HTTP between frames, so server effects are awaited with
 * WaitFor.
 */
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Cloud;

/// <summary>The developer's cloud buttons and the saved-games list, on the real main screen against the real server.</summary>
public class DeveloperCloudToolsTests
{
    [Fact]
    public async Task The_developer_buttons_commit_load_list_delete_and_copy_the_save()
    {
        await using var server = await SaveServer.StartAsync();
        var token = server.SignUp("dev@example.org");
        var rig = new StartupRig(online: true);
        using (rig)
        {
            rig.FillForm(first: "Ana");
            rig.Screen.saveManager.ES3SaveTotalPlayTimeSpan(0, 0, 10, 0);
            // The session goes into the folder before the restart, because the restarted game
            // signs in with what it finds there.
            server.KeepSession(rig.Folder, token, "dev@example.org");
            rig.Restart(online: true, cloudUrl: server.Url);
            CloudGame.WaitForOk(rig);
            rig.Status.OkPressed();
            var sync = Assert.IsType<GPSaveManager>(rig.Manager.gpSaveManager);
            var list = CloudToolsBuilder.Build(rig.World, sync);
            sync.savedGamesPanel = list;
            var saver = rig.World.FindObjectsOfType<ZerivoSaverGP>().Single();
            Assert.Equal("Saved game at " + rig.World.Platform.Now.ToString("d", GameManager.Culture(rig.Screen.profile)) + " "
                + rig.World.Platform.Now.ToString("t", GameManager.Culture(rig.Screen.profile)), sync.Description());

            // the list of saved games: the one the sync uploaded
            saver.ShowSavedUI();
            Assert.True(list.IsShowing);
            Assert.True(rig.Clock.WaitFor(() => list.Rows.Count == 1));
            Assert.StartsWith("VLM — Saved game at ", list.Rows[0].GetComponentsInChildren<TextLabel>()[0].Text);
            list.Rows[0].GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "delete").Press();
            // The deletion is answered some frames later, so the row and the message are awaited
            // together.
            Assert.True(rig.Clock.WaitFor(() => list.Rows.Count == 0 && list.message!.Text == "No saved game in the cloud"));
            Assert.Null(server.Game(token));
            list.Close();

            // commit now, copy the raw file, and load the cloud copy back
            saver.SaveToGP();
            // The deletion above left the server without a game, so a non-null answer can come
            // from this commit alone.
            Assert.True(rig.Clock.WaitFor(() => server.Game(token) != null));
            saver.CopyToTest();
            Assert.Equal(File.ReadAllBytes(CloudGame.SavePath(rig)), File.ReadAllBytes(Path.Combine(rig.Folder, ZerivoSaverGP.TestFileName)));
            saver.ReadRaw();
            Assert.EndsWith(" bytes read", saver.result!.Text);
            // Counted just before the load, so that the check at the end measures what this load
            // adds.
            int launches = rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal));
            saver.LoadFromGP();
            Assert.True(rig.Clock.WaitFor(() => rig.StatusLines.Contains("- Save found on the cloud")));
            // The start-up sync's lines are still in the list, so the last four are compared.
            Assert.Equal(new[] { "- Loading from the cloud", "- Loading from cloud (step 2)", "- Loading from cloud (step 3)", "- Save found on the cloud" },
                rig.StatusLines[^4..]);
            Assert.Equal("Ana", rig.Book.firstName.Text);
            Assert.False(rig.Status.connectionPannel!.ActiveSelf);   // the open book is refreshed, not opened again
            Assert.Equal(launches + 1, rig.Drawer.calls.Count(c => c.StartsWith("CheckTheDailyBonus", StringComparison.Ordinal)));
        }
    }
}
