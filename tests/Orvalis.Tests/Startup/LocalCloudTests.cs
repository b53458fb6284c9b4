/*
 * Takes LocalCloudGamesService through sign-in, open, commit and read over a temporary folder.
 * Results come back through callbacks and are asserted straight after each call, so the service
 * has to answer before it returns. Several instances share the folder, which shows that saved
 * games live on disk and not in the object.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Startup;

public class LocalCloudTests
{
    [Fact]
    public void Saved_games_round_trip_through_the_cloud_folder_and_odd_names_are_refused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvalis-cloud-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cloud = new LocalCloudGamesService(dir);
            bool ok = false;
            cloud.SignIn(r => ok = r);
            Assert.True(ok);
            SavedGame? game = null;
            cloud.OpenSavedGame(SaveKeys.FileStem, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, (s, g) => game = g);
            // Opening a name that was never saved still yields a game object, only without data.
            Assert.False(game!.HasData);
            cloud.CommitSavedGame(game, TimeSpan.FromHours(2), "Saved game at now", new byte[] { 1, 2, 3 }, (s, _) => Assert.Equal(SavedGameRequestStatus.Success, s));
            // another data folder sharing the cloud folder finds it
            var other = new LocalCloudGamesService(dir);
            other.SignIn(_ => { });
            other.OpenSavedGame(SaveKeys.FileStem, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, (s, g) => game = g);
            Assert.Equal(TimeSpan.FromHours(2), game!.TotalTimePlayed);
            byte[]? bytes = null;
            other.ReadSavedGame(game, (s, b) => bytes = b);
            Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
            // a shorter play time never overwrites a longer one
            other.CommitSavedGame(game, TimeSpan.FromMinutes(1), "", new byte[] { 9 }, (_, _) => { });
            other.ReadSavedGame(game, (s, b) => bytes = b);
            Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
            // Starts as Success, so the check below passes only if the callback really ran and
            // reported the refusal.
            SavedGameRequestStatus status = SavedGameRequestStatus.Success;
            other.OpenSavedGame("../escape", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, (s, _) => status = s);
            Assert.Equal(SavedGameRequestStatus.BadInputError, status);
            // Looks beside the cloud folder, where "../escape" would lead, to prove that nothing
            // was written there.
            Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir)!, "escape.meta.json")));
            var offline = new LocalCloudGamesService(dir, offline: true);
            // ok is still true from the first sign-in, so false must come from this callback.
            offline.SignIn(r => ok = r);
            Assert.False(ok);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
