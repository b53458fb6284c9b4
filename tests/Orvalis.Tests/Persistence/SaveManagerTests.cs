/*
 * Exercises the save store end to end through a PersistenceScene, which supplies the folder, the
 * profile and doubles for the drawer, the form and the cloud. A typical test writes keys, calls
 * Restart for a new run over the same folder, calls Initialize to load, and compares the live
 * state with what was written. FillEveryKey supplies the full data set, Listener records which
 * event channels are raised, and ThrowingDrawer makes one receiver fail. Doubles and listeners
 * that must see the load have to be put in place after Restart and before Initialize.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

public class SaveManagerTests
{
    /// <summary>
    /// Needs a scene whose store is already initialised, since it ends by saving. The values differ
    /// from those of a fresh profile, so a key that fails to load shows up as a wrong value and not
    /// as a lucky match.
    /// </summary>
    private static void FillEveryKey(PersistenceScene scene)
    {
        var p = scene.Profile;
        // Set before the saves below, because ES3SavePlayerInfos writes nothing while the form is
        // incomplete.
        scene.Form.PlayerInfoCompleted = true;
        p.infoStruct.birthDate = new DateTime(1990, 4, 5);
        p.infoStruct.langue = (int)PlayerLanguage.Français;
        p.infoStruct.qualityOptions = 1;
        p.infoStruct.ZoomBook = -0.25f;
        p.infoStruct.disableHelp = p.infoStruct.marquePageSpeed = p.infoStruct.musicOff = true;
        p.infoStruct.musicChoosed = 2;
        p.infoStruct.playerDictInfos = new() { ["playerName"] = "Dupré", ["playerfirstName"] = "Léa", ["dayOfBirth"] = "05", ["monthOfBirth"] = "04", ["yearOfBirth"] = "1990", ["sex"] = "1" };
        // Adds to the layout a new profile starts with, so the saved list is Woody, then Gold.
        p.progression.cardLayout.Add("Gold");
        p.progression.drawDictionary["Visconti"] = new() { "Croix" };
        p.progression.drawPrefDictionary = new() { ["Marseille"] = new() { ["PPF"] = new() { ["tuto"] = false, ["result"] = true, ["reverse"] = true } } };
        p.progression.statsDictionary = new() { ["Marseille"] = new() { [0] = 3, [21] = 1 } };
        p.progression.totalDraws = 17;
        p.progression.cardModelUnlock = new() { ["prefabforAll"] = "Gold" };
        p.progression.dateDrawUnlockDictionary = new() { ["Marseille"] = new() { ["Daily"] = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Local) } };
        p.progression.ratingDone = true;
        // The negative amount checks that the sign survives the file.
        p.money.drawPoints = 4; p.money.karmaPoints = 5; p.money.destinyPoints = -6;
        // Five ticks are half a microsecond, so a text form that rounded to milliseconds would
        // fail the equality check after loading.
        p.extraPackagePoints[SaveKeys.ExtraBonusName] = new DateTime(2026, 6, 2, 9, 30, 0, DateTimeKind.Local).AddTicks(5);
        // The dictionary is keyed by a whole header and not by a string, so this entry also checks
        // that such keys can be written and read back.
        scene.Draws.SetSavedDraws(new()
        {
            [new DrawDateType { dateOfDraw = new DateTime(2026, 6, 3, 0, 0, 0, DateTimeKind.Local), typeOfDraw = "PPF", typeOfDeck = "Marseille", typeOfDeckLocalise = new StringClass("Marseille", "Marseille") }] =
                new() { new CardResultInfo { cardHolderTxt = "Passé", cardNumber = 13, isReversed = true } },
        });

        // These six calls leave eight keys, listed in the order they were first written. Moving a
        // call can therefore break the key list the round-trip test expects. The horoscope call
        // accounts for two of the keys, the list of those read and the week.
        scene.Save.ES3SavePlayerInfos();
        scene.Save.PointsSave();
        scene.Save.ES3SaveDraws();
        scene.Save.ES3SaveHoroscopeReaded(new() { "Horoscope07", "Horoscope12" }, new WeeklyHoroscope { HoroscDateTime = new DateTime(2026, 6, 1), horoscopePreviousString = "Horoscope12" });
        scene.Save.ES3ExtraPackagePoints(p.extraPackagePoints);
        // Comes last because play time alone does not create the file. The arguments are days,
        // hours, minutes and seconds, and come back as TimeSpan(1, 2, 3, 4).
        scene.Save.ES3SaveTotalPlayTimeSpan(1, 2, 3, 4);
    }

    /// <summary>
    /// The key list is checked while the first run is still live, and the values only after a
    /// restart, so that they can come from nowhere but the file.
    /// </summary>
    [Fact]
    public void Every_key_round_trips_through_the_file_into_a_new_run()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        FillEveryKey(scene);
        Assert.Equal(new[] { SaveKeys.InfoStruct, SaveKeys.Progression, SaveKeys.Money, SaveKeys.SavedDraws, SaveKeys.HoroscopeReadedList, SaveKeys.WeeklyHoroscope, SaveKeys.ExtraPackagePoints, SaveKeys.TotalPlayTime },
            scene.OpenFile().GetKeys());

        scene.Restart();
        scene.Save.Initialize();
        // Fetched after Restart, so that the checks look at the new run's profile and not at the
        // one that was filled.
        var p = scene.Profile;
        Assert.Equal(new DateTime(1990, 4, 5), p.infoStruct.birthDate);
        Assert.Equal(PlayerLanguage.Français, p.Langue);
        Assert.Equal((1, -0.25f, true, true, true, 2), (p.infoStruct.qualityOptions, p.infoStruct.ZoomBook, p.infoStruct.disableHelp, p.infoStruct.marquePageSpeed, p.infoStruct.musicOff, p.infoStruct.musicChoosed));
        Assert.Equal("Dupré", p.infoStruct.playerDictInfos["playerName"]);
        Assert.Equal(6, p.infoStruct.playerDictInfos.Count);
        // Two entries and not three: loading replaces the starting layout. Appending the saved
        // list to it would give Woody, Woody, Gold.
        Assert.Equal(new[] { "Woody", "Gold" }, p.progression.cardLayout);
        Assert.Equal(new[] { "Croix" }, p.progression.drawDictionary["Visconti"]);
        Assert.False(p.progression.drawPrefDictionary!["Marseille"]["PPF"]["tuto"]);
        Assert.Equal(new Dictionary<int, int> { [0] = 3, [21] = 1 }, p.progression.statsDictionary!["Marseille"]);
        Assert.Equal(17, p.progression.totalDraws);
        Assert.Equal("Gold", p.progression.cardModelUnlock!["prefabforAll"]);
        // DateTime equality compares ticks and ignores the kind, so this passes only if the local
        // hour, 8:00, comes back unshifted.
        Assert.Equal(new DateTime(2026, 6, 1, 8, 0, 0), p.progression.dateDrawUnlockDictionary!["Marseille"]["Daily"]);
        Assert.True(p.progression.ratingDone);
        Assert.Equal((4, 5, -6), (p.DrawPoints, p.KarmaPoints, p.DestinyPoints));
        Assert.Equal(new DateTime(2026, 6, 2, 9, 30, 0).AddTicks(5), p.extraPackagePoints[SaveKeys.ExtraBonusName]);
        var kept = Assert.Single(scene.Draws.drawDateDictionary);
        Assert.Equal("Marseille", kept.Key.typeOfDeckLocalise!.TextEn);
        Assert.Equal(new CardResultInfo { cardHolderTxt = "Passé", cardNumber = 13, isReversed = true }, Assert.Single(kept.Value));
        // The list of dates is rebuilt along with the dictionary and must hold an equal header for
        // the one reading.
        Assert.Equal(kept.Key, Assert.Single(scene.Draws.draweDates));
        Assert.Equal(new[] { "Horoscope07", "Horoscope12" }, scene.Horoscope.Readed);
        Assert.Equal("Horoscope12", scene.Horoscope.Weekly!.horoscopePreviousString);
        Assert.Equal(new TimeSpan(1, 2, 3, 4), scene.Time.mPlayingTime);
        // The order matters here: the drawer is reset before the extra bonus is checked.
        Assert.Equal(new[] { "Reset", "Check Pack Extra" }, scene.Drawer.Calls);
        Assert.True(scene.Save.CheckIfInfoStructExist());
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Five minutes of play time and a quit must not create a save file, or the next start would
    /// find a save without any progress in it. The settings file is still written, in a folder only
    /// the user can open.
    /// </summary>
    [Fact]
    public void First_start_without_a_file_loads_nothing_and_play_time_alone_writes_nothing()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        Assert.False(scene.Save.CheckIfSaveExist());
        Assert.False(scene.Save.CheckIfInfoStructExist());
        Assert.False(scene.Save.CheckIfKeyExist(SaveKeys.Money));
        Assert.Empty(scene.Drawer.Calls);                    // nothing loaded, so the drawer is left alone
        scene.Save.ES3SaveTotalPlayTimeSpan(0, 0, 5, 0);
        scene.Time.OnApplicationQuit();
        Assert.False(File.Exists(scene.SavePath));
        Assert.Equal(new[] { "Woody" }, scene.Profile.progression.cardLayout);
        Assert.True(File.Exists(Path.Combine(scene.Folder, Settings.FileName)));
        // Unix file modes cannot be read on Windows, where the call throws, so the check is left
        // out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(scene.Folder));
    }

    /// <summary>
    /// Tells apart two questions the store answers: whether a save exists, and whether it holds a
    /// player profile. A file with the Money key alone gives yes to the first and no to the second.
    /// </summary>
    [Fact]
    public void Money_without_a_profile_loads_the_points_but_is_no_profile()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        scene.Profile.money.karmaPoints = 9;
        scene.Save.ES3SaveMoney();
        scene.Save.ES3SavePlayerInfos();                     // the form is not complete: writes nothing
        Assert.Equal(new[] { SaveKeys.Money }, scene.OpenFile().GetKeys());

        var raised = new List<string>();
        scene.Restart();
        // Attached to the new run's channel before the load. Added any later, the empty list
        // checked below would prove nothing.
        scene.Profile.karmaPointsChanged.eventListeners.Add(Listener(() => raised.Add("karma")));
        scene.Save.Initialize();
        Assert.Equal(9, scene.Profile.KarmaPoints);
        Assert.Empty(raised);                                // loaded directly, no channel
        Assert.True(scene.Save.CheckIfSaveExist());
        Assert.False(scene.Save.CheckIfInfoStructExist());
    }

    /// <summary>
    /// Covers both halves of the pair. With the list but no week, nothing is loaded; with the week
    /// but no list, the week is loaded and the list is empty, not null.
    /// </summary>
    [Fact]
    public void The_horoscope_is_loaded_only_with_its_week_and_a_missing_list_reads_empty()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        // Written straight to the store because ES3SaveHoroscopeReaded takes the list and the week
        // together and so does not produce half a pair.
        scene.Save.Store!.Save(SaveKeys.HoroscopeReadedList, new List<string> { "Horoscope03" });
        scene.Restart();
        scene.Save.Initialize();
        Assert.Null(scene.Horoscope.Weekly);                 // the list alone is not loaded

        scene.Save.Store!.DeleteKey(SaveKeys.HoroscopeReadedList);
        scene.Save.Store.Save(SaveKeys.WeeklyHoroscope, new WeeklyHoroscope { horoscopePreviousString = "Horoscope09" });
        scene.Restart();
        scene.Save.Initialize();
        Assert.Equal("Horoscope09", scene.Horoscope.Weekly!.horoscopePreviousString);
        Assert.Empty(scene.Horoscope.Readed!);
    }

    /// <summary>
    /// The copy holds InfoStruct and Money only. Those two keys must replace the live values, while
    /// progression and saved readings keep what FillEveryKey set.
    /// </summary>
    [Fact]
    public void A_cloud_copy_replaces_the_file_reloads_its_keys_and_keeps_live_values_for_keys_it_lacks()
    {
        // Another device's file: points and a profile, no saved readings.
        var otherPath = Path.Combine(Path.GetTempPath(), "orvalis-other-" + Guid.NewGuid().ToString("N") + ".ES3");
        // Uses the default password, which the scene also runs with as nothing overrides it, so
        // the scene can open these bytes.
        var other = new SaveFile(new SaveSettings(otherPath, Settings.DefaultSavePassword), new DiagnosticConsole());
        var otherInfo = new InfoStructPlayer { playerDictInfos = { ["playerName"] = "Autre" } };
        other.Save(SaveKeys.InfoStruct, otherInfo);
        other.Save(SaveKeys.Money, new Money { drawPoints = 50 });
        // Takes the file's bytes as they stand on disk, still encrypted, and before the file is
        // deleted.
        var cloudBytes = other.LoadRawBytes()!;
        File.Delete(otherPath);

        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        FillEveryKey(scene);
        var raised = new List<string>();
        // Each pass of the loop has its own ev, so every listener records the name of the channel
        // it was added to.
        foreach (var ev in new[] { scene.Profile.destinyPointsChanged, scene.Profile.karmaPointsChanged, scene.Profile.drawPointsChanged, scene.Profile.langueChanged })
            ev.eventListeners.Add(Listener(() => raised.Add(ev.name)));

        scene.Save.LoadFromGooglePlayCloud(cloudBytes);

        // The copy is stored byte for byte. Encrypting it again would draw a new initialisation
        // vector and give other bytes.
        Assert.Equal(cloudBytes, File.ReadAllBytes(scene.SavePath));
        Assert.Equal(50, scene.Profile.DrawPoints);
        Assert.Equal("Autre", scene.Profile.infoStruct.playerDictInfos["playerName"]);
        Assert.Single(scene.Draws.drawDateDictionary);       // not in the cloud copy: the live value stays
        // Progression is not in the copy, so the 17 draws set by FillEveryKey stay.
        Assert.Equal(17, scene.Profile.progression.totalDraws);
        Assert.False(scene.Save.CheckIfKeyExist(SaveKeys.SavedDraws));
        // Unlike the load at start-up, which raises no channel, this one tells the listeners, once
        // per channel and in this order.
        Assert.Equal(new[] { "destinyPointsChanged", "karmaPointsChanged", "drawPointsChanged", "langueChanged" }, raised);
        // loaded into the drawer first, then the book is started for the profile the copy holds
        Assert.Equal(new[] { "Reset", "Check Pack Extra", "Daily True" }, scene.Drawer.Calls);
        Assert.True(scene.StartUpSteps.BookLaunched);
    }

    /// <summary>
    /// The bytes are tried before anything is replaced, so a refused copy leaves the local file
    /// untouched. Start-up must still go on, or the player would be left without a book.
    /// </summary>
    [Fact]
    public void A_cloud_copy_that_does_not_open_is_refused_and_the_book_still_starts()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        scene.Profile.money.drawPoints = 8;
        scene.Save.ES3SaveMoney();
        var local = File.ReadAllBytes(scene.SavePath);

        scene.Save.LoadFromGooglePlayCloud(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 });

        Assert.Equal(local, File.ReadAllBytes(scene.SavePath));
        Assert.Equal(new[] { "Daily False" }, scene.Drawer.Calls);   // nothing reloaded; the book starts without a profile
        Assert.True(scene.StartUpSteps.BookLaunched);
        Assert.Contains(scene.Errors, e => e.Contains("cloud copy cannot be read"));
    }

    /// <summary>
    /// Signing in is checked at each save: the same PointsSave call sends nothing while signed out
    /// and one save once signed in.
    /// </summary>
    [Fact]
    public void Saves_go_to_the_cloud_only_when_signed_in()
    {
        var games = new ScriptedGamesService();
        using var scene = new PersistenceScene();
        scene.Restart(games: games);
        scene.Save.Initialize();
        scene.Save.PointsSave();
        Assert.Empty(scene.Cloud.Saves);
        games.IsSignedIn = true;
        scene.Save.PointsSave();
        // Removing readings saves as well, which accounts for the second entry in the list below.
        scene.Draws.RemoveAllDraws();
        Assert.Equal(new[] { SaveKeys.FileStem, SaveKeys.FileStem }, scene.Cloud.Saves);

        // The desktop service stays signed out.
        var desktop = new World();
        Assert.False(GamesService.Of(desktop).IsSignedIn);
        // Starts as null, which Assert.False rejects, so the check passes only if the callback has
        // already run with false.
        bool? answer = null;
        GamesService.Of(desktop).SignIn(ok => answer = ok);
        Assert.False(answer);
    }

    /// <summary>
    /// The file must hold data, or the drawer would not be called during the load and nothing would
    /// fail.
    /// </summary>
    [Fact]
    public void A_failing_receiver_of_loaded_state_is_logged_and_the_load_goes_on()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        FillEveryKey(scene);
        scene.Restart();
        scene.Registry.deskReference.tiroirUI = new ThrowingDrawer();
        scene.Save.Initialize();
        Assert.Equal(new TimeSpan(1, 2, 3, 4), scene.Time.mPlayingTime);   // the step after it still ran
        Assert.Contains(scene.Errors, e => e.Contains("bonus drawer"));
    }

    /// <summary>
    /// Each part is swapped after the store has used or could have used the first one. The old
    /// double is then checked to be untouched, so a reference kept by the store would show.
    /// </summary>
    [Fact]
    public void The_store_reaches_the_book_the_drawer_and_the_cloud_sync_through_the_registry_at_each_use()
    {
        using var scene = new PersistenceScene();
        var games = new ScriptedGamesService { IsSignedIn = true };
        scene.Restart(games: games);
        scene.Save.Initialize();
        scene.Form.PlayerInfoCompleted = true;

        // registered after the store was made: the store follows the registry, not what it saw first
        var laterBook = scene.Registry.GameObject.AddComponent<PersistenceScene.FormState>();
        scene.Registry.deskReference.book = laterBook;
        scene.Save.ES3SavePlayerInfos();
        // The first form is complete, so a store still holding the first book would have written
        // the key here.
        Assert.False(scene.Save.CheckIfInfoStructExist());  // the new book's form is not complete
        laterBook.PlayerInfoCompleted = true;
        scene.Save.ES3SavePlayerInfos();
        Assert.True(scene.Save.CheckIfInfoStructExist());

        var laterDrawer = new PersistenceScene.DrawerDouble();
        scene.Registry.deskReference.tiroirUI = laterDrawer;
        scene.Save.LoadSavesKeys();
        Assert.Equal(new[] { "Reset", "Check Pack Extra" }, laterDrawer.Calls);
        Assert.Empty(scene.Drawer.Calls);

        var laterCloud = new PersistenceScene.CloudDouble();
        scene.StartUpSteps.gpSaveManager = laterCloud;       // one cloud sync, the start-up sequence's
        scene.Save.SaveToTheCloud();
        Assert.Equal(new[] { SaveKeys.FileStem }, laterCloud.Saves);
        // Also shows that ES3SavePlayerInfos, called above while signed in, does not send anything
        // to the cloud by itself.
        Assert.Empty(scene.Cloud.Saves);
    }

    /// <summary>
    /// Only the reset throws. Its message does not contain "bonus drawer", so finding those words
    /// in the log shows that the store named the failing receiver itself.
    /// </summary>
    private sealed class ThrowingDrawer : IBonusDrawer
    {
        public void ResetTheTiroir() => throw new InvalidOperationException("drawer not built");
        public void CheckTheExtra(string extraName) { }
        public void CheckTheDailyBonus(bool profileExists) { }
        public void CheckIfTirroirCountExist() { }
        public void DesactivateTheTiroir() { }
    }

    /// <summary>
    /// Only builds the listener; the caller has to add it to a channel's eventListeners before
    /// anything is recorded.
    /// </summary>
    private static GameEventListener Listener(Action a)
    {
        var l = new GameEventListener { invokeOnEnable = false };
        l.Response.Add(a);
        return l;
    }
}
