/*
 * Checks what the save store may drop and when: readings beyond a cap of 100, a value some reader
 * rejected, and a data folder already in use. The save tests write a file through OpenFile, then
 * Restart and Initialize, and look at the ".kept-*" copies beside it. The rule they share is that
 * a copy comes before any loss, so where no copy can be made nothing is dropped. The lock test
 * needs no scene and works in a temporary folder of its own.
 */
using Orvalis.Engine;
using Orvalis.Tests.Persistence;

namespace Orvalis.Tests.SaveFaults;

public class StoreRulesTests
{
    /// <summary>
    /// Readings are one hour apart, so each has its own date. Readings(101) runs from 1 January
    /// 09:00 to 5 January 13:00.
    /// </summary>
    private static Dictionary<DrawDateType, List<CardResultInfo>> Readings(int count)
    {
        var start = new DateTime(2025, 1, 1, 9, 0, 0, DateTimeKind.Local);
        var d = new Dictionary<DrawDateType, List<CardResultInfo>>();
        // written newest first: the order of the file must not matter
        for (int i = count - 1; i >= 0; i--)
            d[new DrawDateType { dateOfDraw = start.AddHours(i), typeOfDraw = "CrossStaff", typeOfDeck = "Marseille" }] =
                new List<CardResultInfo> { new() { cardHolderTxt = "1", cardNumber = i % 22 } };
        return d;
    }

    /// <summary>
    /// 100 sits exactly on the cap and must cause no copy, 101 is the smallest count that loses a
    /// reading, and 5000 loses 4900.
    /// </summary>
    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    [InlineData(5000, true)]
    public void Saved_readings_beyond_the_cap_are_trimmed_on_load_oldest_first_after_the_file_is_copied_aside(int count, bool trimmed)
    {
        using var scene = new PersistenceScene();
        var file = scene.OpenFile();
        file.Save(SaveKeys.SavedDraws, Readings(count));
        var original = File.ReadAllBytes(scene.SavePath);

        scene.Restart();
        scene.Save.Initialize();
        var kept = scene.Draws.draweDates;
        Assert.Equal(Math.Min(count, 100), kept.Count);
        Assert.Equal(kept.Count, scene.Draws.drawDateDictionary.Count);
        // The list runs oldest to newest. With 101 readings, the last is start + 100 hours and the
        // first is start + 1 hour, so only hour 0 was dropped. DateTime equality ignores Kind, so
        // these dates match the local ones.
        Assert.Equal(new DateTime(2025, 1, 1, 9, 0, 0).AddHours(count - 1), kept[^1].dateOfDraw);   // the newest stays
        Assert.Equal(new DateTime(2025, 1, 1, 9, 0, 0).AddHours(count - kept.Count), kept[0].dateOfDraw);
        var copies = Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*");
        if (!trimmed)
        {
            Assert.Empty(copies);
            return;
        }
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(copies)));
        Assert.Equal(original, File.ReadAllBytes(scene.SavePath));       // the file changes with the next save only
        scene.Restart();
        scene.Save.Initialize();                                          // a start without a save: no second copy
        Assert.Single(Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*"));
        // This write is what removes the old readings from the file. The copy from the first load
        // already covers them, so no second one is due.
        scene.Draws.SaveTheDictionary();
        Assert.Equal(100, scene.OpenFile().Load(SaveKeys.SavedDraws, new Dictionary<DrawDateType, List<CardResultInfo>>()).Count);
        Assert.Single(Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*"));
    }

    [Fact]
    public void Readings_beyond_the_cap_are_all_kept_when_no_copy_can_be_made()
    {
        using var scene = new PersistenceScene();
        scene.OpenFile().Save(SaveKeys.SavedDraws, Readings(130));
        var disk = new FaultDisk { fault = FaultDisk.Fault.Full };
        scene.Restart(disk);
        scene.Save.Initialize();
        Assert.Equal(130, scene.Draws.drawDateDictionary.Count);
        // FaultDisk.CopyNew leaves an empty destination when full, so this also checks that a
        // failed copy is cleared away.
        Assert.Empty(Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*"));
    }

    [Fact]
    public void A_value_another_reader_rejects_is_copied_aside_before_it_is_replaced_and_only_once()
    {
        using var scene = new PersistenceScene();
        scene.OpenFile().Save(SaveKeys.Money, new Money { drawPoints = -40 });
        var original = File.ReadAllBytes(scene.SavePath);
        scene.Restart();
        scene.Save.Initialize();
        // Marked after loading, so the store learns of the rejection only now and owes a copy
        // before the first write that replaces Money.
        scene.Save.Store!.MarkUnreadable(SaveKeys.Money);
        scene.Save.ES3SaveProgression();                  // does not touch the rejected value
        Assert.Empty(Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*"));
        scene.Profile.money.drawPoints = 0;
        scene.Save.ES3SaveMoney();
        scene.Save.ES3SaveMoney();
        // The copy must match the bytes from before the session, although a progression save came
        // in between.
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".kept-*"))));
    }

    [Fact]
    public void One_game_at_a_time_holds_a_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-lock-").FullName;
        try
        {
            using (var first = DataFolder.Lock(folder, out var problem))
            {
                Assert.NotNull(first);
                Assert.Null(problem);
                // The lock is refused even to the same process, with null and a reason instead of
                // an exception.
                Assert.Null(DataFolder.Lock(folder, out var second));
                Assert.Contains("another Orvalis game is already using the data folder " + folder, second);
            }
            // released with its holder, and a stale lock file left by a killed game takes nothing
            using var again = DataFolder.Lock(folder, out var none);
            Assert.NotNull(again);
            Assert.True(File.Exists(Path.Combine(folder, DataFolder.LockFileName)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
