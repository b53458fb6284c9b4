using Orvalis.Engine;
using Orvalis.Tests.Persistence;

namespace Orvalis.Tests.SaveFaults;

public class SaveFuzzTests
{
    /// <summary>
    /// Thousands of damaged saves, each one started on and then played: nothing escapes, nothing hangs (the
    /// watchdog fails a case past one second), an unreadable file is kept aside once and only once however
    /// often the game starts on it, and a readable file whose values the game cannot all read is copied once
    /// before the first write that replaces one of them; a file whose values all read is never copied.
    /// </summary>
    [Fact]
    public void Damaged_saves_never_crash_never_hang_and_each_is_kept_aside_exactly_once_before_anything_is_lost()
    {
        const int cases = 2000;
        using var scene = new PersistenceScene();
        var fuzzer = new SaveFuzzer(20261223, SaveFuzzer.MakeGoodSave(scene.Folder));
        var disk = new FaultDisk();
        using var watchdog = new Watchdog();
        int unreadableFiles = 0, copiedBeforeWrite = 0;

        PlayOn(scene, disk, fuzzer.Good);   // warms everything up outside the watch
        for (int i = 0; i < cases; i++)
        {
            var (damaged, kind) = fuzzer.Next(i);
            var entries = SaveFuzzer.EntriesOf(damaged);
            foreach (var f in Directory.GetFiles(scene.Folder, SaveKeys.FileName + "*")) File.Delete(f);
            File.WriteAllBytes(scene.SavePath, damaged);
            var name = $"case {i} ({kind})";

            watchdog.Run(name, TimeSpan.FromSeconds(1), () =>
            {
                scene.Restart(disk);
                scene.Save.Initialize();
                if (entries == null)
                {
                    // the next start on the same file keeps no second copy
                    scene.Restart(disk);
                    scene.Save.Initialize();
                }
                Play(scene);
            });

            Assert.DoesNotContain(scene.Log, l => l.type == LogType.Exception);
            var unreadable = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".unreadable-*");
            var kept = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*");
            if (entries == null)
            {
                unreadableFiles++;
                Assert.True(unreadable.Length == 1, $"{name}: {unreadable.Length} aside files");
                Assert.Equal(damaged, File.ReadAllBytes(unreadable[0]));
                Assert.Empty(kept);
            }
            else
            {
                Assert.Empty(unreadable);
                bool lossy = SaveFuzzer.HasUnreadableValue(entries);
                Assert.True(kept.Length == (lossy ? 1 : 0), $"{name}: {kept.Length} copies, expected {(lossy ? 1 : 0)}");
                if (lossy)
                {
                    copiedBeforeWrite++;
                    Assert.Equal(damaged, File.ReadAllBytes(kept[0]));
                }
            }
            // whatever it started on, the game's own writes went through and read back
            Assert.Equal(7, scene.OpenFile().Load(SaveKeys.Money, new Money()).karmaPoints);
        }
        // the campaign reaches every path: whole files lost, and values lost inside files that open
        Assert.InRange(unreadableFiles, cases / 3, cases - cases / 8);
        Assert.InRange(copiedBeforeWrite, cases / 8, cases);
    }

    private static void PlayOn(PersistenceScene scene, ISaveFileSystem disk, byte[] save)
    {
        File.WriteAllBytes(scene.SavePath, save);
        scene.Restart(disk);
        scene.Save.Initialize();
        Play(scene);
        foreach (var f in Directory.GetFiles(scene.Folder, SaveKeys.FileName + "*")) File.Delete(f);
    }

    /// <summary>A session that writes every key of the save once.</summary>
    private static void Play(PersistenceScene scene)
    {
        var save = scene.Save;
        scene.Form.PlayerInfoCompleted = true;
        save.ES3SavePlayerInfos();
        scene.Profile.money.karmaPoints = 7;
        save.PointsSave();
        save.ES3SaveDraws();
        save.ES3SaveHoroscopeReaded(new List<string> { "Horoscope02" }, new WeeklyHoroscope { horoscopePreviousString = "Horoscope02" });
        save.ES3ExtraPackagePoints(new Dictionary<string, DateTime> { [SaveKeys.ExtraBonusName] = scene.Clock.Now });
        save.ES3SaveTotalPlayTimeSpan(0, 2, 3, 4);
    }
}
