/*
 * Drives a GameHost over a temporary data folder with a clock moved by hand, and after a pause, a
 * resume and a quit reads the saved play time back from disk. The managers are wired up by hand,
 * and the three events run in one sequence, so an expected total builds on the one before it. Read
 * opens the save file afresh, so the comparison is with what reached the disk and not with the
 * counter's state in memory.
 */
using Orvalis.Engine;

namespace Orvalis.Desktop.Tests;

/// <summary>The window's focus changes and its closing reach the play-time counter, which saves each time.</summary>
[Collection(SceneRegistryCollection.Name)]
public class PlayTimeHostTests
{
    [Fact]
    public void Losing_and_regaining_focus_and_quitting_each_save_the_play_time()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvalis-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new GameHost(new HostOptions { DataDir = folder }, contentRoot: null);
            var clock = new ManualTimeProvider(new DateTime(2026, 12, 22, 20, 0, 0));
            // Replaced before the time counter is added, so that the time that passes is what
            // Advance gives and not the real time the test takes.
            host.World.Platform.Clock = clock;
            var root = new GameObject(host.World, "Managers");
            var registry = root.AddComponent<Orvalis.ObjetsReferencer>();
            registry.assetReference.playerInfos = new Orvalis.PlayerInfos(registry.eventReferencer);
            var save = root.AddComponent<Orvalis.SaveManager>();
            var time = root.AddComponent<TimeProgress>();
            registry.managerReference.saveManager = save;
            registry.managerReference.timeProgress = time;
            save.Initialize();
            save.ES3SaveMoney(); // a save file exists, as for any player past the first reading
            time.ResetLoadedTime();
            var path = Path.Combine(folder, Orvalis.SaveKeys.FileName);

            clock.Advance(TimeSpan.FromSeconds(65));
            host.Pause(true);
            // 65 s carries over into the last two places as 1 minute and 5 seconds.
            Assert.Equal(new[] { 0, 0, 1, 5 }, Read(path));
            // the time in the background counts: 65 s, then 30 s away, then 10 s more
            clock.Advance(TimeSpan.FromSeconds(30));
            host.Pause(false);
            Assert.Equal(new[] { 0, 0, 1, 35 }, Read(path));
            clock.Advance(TimeSpan.FromSeconds(10));
            host.Quit();
            // 65 + 30 + 10 = 105 s, which is 1 minute and 45 seconds.
            Assert.Equal(new[] { 0, 0, 1, 45 }, Read(path));
            host.World.DestroyImmediate(root);
        }
        finally { Directory.Delete(folder, true); }
    }

    private static int[] Read(string path)
    {
        var file = new SaveFile(new SaveSettings(path, Orvalis.Settings.DefaultSavePassword), new DiagnosticConsole());
        return file.Load<int[]>(Orvalis.SaveKeys.TotalPlayTime, Array.Empty<int>());
    }
}
