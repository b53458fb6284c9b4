/*
 * Drives saves against a disk that fills up, turns read-only or has a folder in the save's place,
 * then checks the reported problem, the warning and the bytes left behind. In the two theories a
 * TestDisk supplies both the folder and the file system given to Restart, so a state switched on
 * the disk reaches the next save. A start there runs Restart, Warning and Initialize in that
 * order, so the warning is in place before the save loads. Progress refused by one save has to
 * appear in the file after a later save of a different key.
 */
using Orvalis.Engine;
using Orvalis.Tests.Persistence;
using Xunit.Abstractions;

namespace Orvalis.Tests.SaveFaults;

/// <summary>Full and read-only disks, on a tmpfs of their own where mounting is allowed and with injected faults in any case.</summary>
public class DiskFaultTests
{
    private readonly ITestOutputHelper output;
    public DiskFaultTests(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// Logs the kind that was obtained, because TestDisk.Create falls back to injected faults when
    /// mounting fails: a pass with real set to true does not by itself show that a tmpfs was used.
    /// </summary>
    private TestDisk Disk(bool real)
    {
        var disk = TestDisk.Create(real);
        output.WriteLine($"disk: {disk.Kind}");
        return disk;
    }

    /// <summary>
    /// The object is its own plate and starts inactive. The theories call this again after each
    /// Restart, before Initialize.
    /// </summary>
    private static SaveWarning Warning(PersistenceScene scene)
    {
        var go = new GameObject(scene.World, "saveWarning");
        var warning = go.AddComponent<SaveWarning>();
        warning.plate = go;
        warning.failedWords = new StringClass("Progress not saved: {0}.", "Progression non enregistrée : {0}.");
        warning.recoveredWords = new StringClass("Saved again.", "De nouveau enregistrée.");
        go.SetActive(false);
        scene.Registry.deskReference.saveWarning = warning;
        return warning;
    }

    /// <summary>
    /// The pattern's ".*" can also match an empty extension, hence the filter that drops the save
    /// itself. Any other sibling counts, a leftover ".tmp" included.
    /// </summary>
    private static string[] Aside(PersistenceScene scene) => Directory.GetFiles(scene.Folder, SaveKeys.FileName + ".*")
        .Where(f => Path.GetFileName(f) != SaveKeys.FileName).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_full_disk_moves_an_unreadable_save_aside_once_then_fails_saves_visibly_until_room_is_made(bool real)
    {
        using var disk = Disk(real);
        using var scene = new PersistenceScene(disk.Folder);
        var damaged = new byte[48 * 1024];
        new Random(5).NextBytes(damaged);
        File.WriteAllBytes(scene.SavePath, damaged);
        // Filled only after the damaged save is written, since on the tmpfs those 48 KiB would no
        // longer fit.
        disk.Fill();

        scene.Restart(disk.FileSystem);
        var warning = Warning(scene);
        scene.Save.Initialize();
        var damage = scene.Save.Damage;
        Assert.NotNull(damage);
        // A full disk has no room for a copy, but a rename needs no new data blocks, so the file
        // is moved instead.
        Assert.True(damage.Moved);
        Assert.Equal(damaged, File.ReadAllBytes(damage.KeptAt!));
        Assert.Equal(new[] { damage.KeptAt }, Aside(scene));       // one file, no empty copies beside it
        Assert.False(File.Exists(scene.SavePath));

        // the next start finds nothing to set aside, and a new profile
        scene.Restart(disk.FileSystem);
        warning = Warning(scene);
        scene.Save.Initialize();
        Assert.Null(scene.Save.Damage);
        Assert.Single(Aside(scene));

        // saving on the full disk fails, visibly, and keeps the progress for the next save
        scene.Profile.money.drawPoints = 4;
        scene.Save.ES3SaveMoney();
        Assert.True(scene.Save.HasUnsavedProgress);
        Assert.Equal(SaveWriteProblem.DiskFull, scene.Save.LastSaveProblem);
        Assert.True(warning.IsShowing && warning.failing);
        // Creating a file can succeed on a full disk even though no byte fits, so a failed save
        // has to clear its temporary file away.
        Assert.False(File.Exists(scene.SavePath + ".tmp"));

        disk.Free();
        scene.Profile.progression.totalDraws = 9;
        scene.Save.ES3SaveProgression();                    // carries the money the full disk refused
        Assert.False(scene.Save.HasUnsavedProgress);
        Assert.False(warning.failing);
        Assert.Equal(4, scene.OpenFile().Load(SaveKeys.Money, new Money()).drawPoints);
        Assert.Equal(9, scene.OpenFile().Load(SaveKeys.Progression, new Progression()).totalDraws);
        Assert.Single(Aside(scene));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_folder_fails_saves_visibly_leaves_an_unreadable_save_untouched_and_saves_again_once_writable(bool real)
    {
        using var disk = Disk(real);
        using var scene = new PersistenceScene(disk.Folder);
        scene.Restart(disk.FileSystem);
        var warning = Warning(scene);
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 1;
        // Puts a good value of 1 on disk, so that the check after the refused save can tell an
        // intact old file from a partly replaced one.
        scene.Save.ES3SaveMoney();
        Assert.False(warning.IsShowing);

        disk.MakeReadOnly();
        scene.Profile.money.drawPoints = 2;
        scene.Save.ES3SaveMoney();
        Assert.True(scene.Save.HasUnsavedProgress);
        Assert.Equal(SaveWriteProblem.NotWritable, scene.Save.LastSaveProblem);
        Assert.True(warning.IsShowing);
        Assert.Equal(1, scene.OpenFile().Load(SaveKeys.Money, new Money()).drawPoints);

        disk.MakeWritable();
        scene.Save.ES3SaveTotalPlayTimeSpan(0, 0, 1, 0);   // any next save carries what was left behind
        Assert.False(scene.Save.HasUnsavedProgress);
        Assert.Equal(2, scene.OpenFile().Load(SaveKeys.Money, new Money()).drawPoints);

        // an unreadable save in a read-only folder can be neither copied nor moved: it stays, untouched, never written over
        disk.MakeWritable();
        // Written while the folder is writable, because this call goes straight to the disk and a
        // read-only mount would refuse it.
        File.WriteAllBytes(scene.SavePath, new byte[64]);
        disk.MakeReadOnly();
        scene.Restart(disk.FileSystem);
        Warning(scene);
        scene.Save.Initialize();
        Assert.Null(scene.Save.Damage!.KeptAt);
        Assert.Empty(Aside(scene));
        disk.MakeWritable();
        // The folder accepts writes again, yet the save is still refused: the unreadable file was
        // never set aside, and writing now would destroy its only copy.
        scene.Save.ES3SaveMoney();
        Assert.Equal(SaveWriteProblem.Protected, scene.Save.LastSaveProblem);
        Assert.Equal(new byte[64], File.ReadAllBytes(scene.SavePath));
    }

    [Fact]
    public void A_folder_where_the_save_goes_fails_saves_visibly()
    {
        using var scene = new PersistenceScene();
        Directory.CreateDirectory(scene.SavePath);
        var warning = Warning(scene);
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 5;
        scene.Save.ES3SaveMoney();
        Assert.Equal(SaveWriteProblem.PathTaken, scene.Save.LastSaveProblem);
        Assert.True(warning.IsShowing && scene.Save.HasUnsavedProgress);
        // The failed save must not remove or replace the folder to make room for itself.
        Assert.True(Directory.Exists(scene.SavePath));
    }
}
