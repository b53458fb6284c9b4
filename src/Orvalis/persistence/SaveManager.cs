using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The one gateway to the save file "VLM.ES3" in the data folder: loads every key into the live objects at
/// start, saves one key at a time for the parts that change state, answers whether the file and its keys
/// exist, and exchanges the file's raw bytes with the cloud sync.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>Stem of the file name.</summary>
    public string eS3Name = SaveKeys.FileStem;
    /// <summary>The file's password, read from the settings at <see cref="Initialize"/>. Never logged.</summary>
    public string encryption = Settings.DefaultSavePassword;
    /// <summary>Built by <see cref="Initialize"/>: where the file is and how it is encrypted.</summary>
    public SaveSettings? settings;

    /// <summary>The disk the file is written on; tests replace it to stop writes half-way.</summary>
    public ISaveFileSystem fileSystem = SaveFileSystem.Disk;

    private SaveFile? store;

    public AssetReference AssetRef => ObjetsReferencer.AssetReference;
    public DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public EventReferencer EventRef => ObjetsReferencer.EventReferencer;
    public PlayerInfos? PlayerInfos => AssetRef.playerInfos;
    public DrawDataSaver? DrawDataSaver => DeskRef.drawDataSaver;
    public TimeProgress? TimeProgress => ObjetsReferencer.ManagerReference.timeProgress;
    /// <summary>The book, which tells whether the player form is complete.</summary>
    public IPlayerFormState? Book => DeskRef.book as IPlayerFormState;
    public IHoroscopeManager? HoroscopeManager => ObjetsReferencer.ManagerReference.horoscopeManager;
    public IBonusDrawer? TiroirUI => DeskRef.tiroirUI;
    /// <summary>The start-up sequence, which rebuilds and opens the book after a cloud load.</summary>
    public GameManager? GameManager => ObjetsReferencer.ManagerReference.gameManager;
    /// <summary>The cloud saved-game sync, the one the start-up sequence holds.</summary>
    public ICloudSaveSync? gPSaveManager => GameManager?.gpSaveManager;

    /// <summary>The save file itself (null before <see cref="Initialize"/>), for the cloud sync's raw copies.</summary>
    public SaveFile? Store => store;

    public string FileName => eS3Name + SaveKeys.FileExtension;

    // ----- start and loading -----

    /// <summary>Opens the save file of the data folder and, if it exists, loads every key. Runs once at start, before anything saves or loads.</summary>
    public void Initialize()
    {
        var console = World.Console;
        var folder = World.Platform.PersistentDataPath;
        var problem = fileSystem.PrepareFolder(folder);
        if (problem != null) console.LogError(problem);
        string? settingsProblem = null;
        try
        {
            encryption = Settings.Load(folder, console).savePassword;
        }
        catch (SettingsFileException e)
        {
            // Without its password the save cannot be opened, and must not be written over.
            settingsProblem = e.Message;
            console.LogError(e.Message + "; nothing is loaded or saved in this run");
        }
        settings = new SaveSettings(Path.Combine(folder, FileName), encryption);
        store = new SaveFile(settings, console, fileSystem, World.Platform.Clock);
        store.Written += OnWritten;
        if (settingsProblem != null)
        {
            store.Block(settingsProblem);
            return;
        }
        if (CheckIfSaveExist()) LoadSavesKeys();
    }

    /// <summary>The save file found unreadable at start, and where it was kept; null when it opened or there was none.</summary>
    public SaveFileDamage? Damage => store?.Damage;

    /// <summary>Progress of this run that a failed write left off the disk.</summary>
    public bool HasUnsavedProgress => store?.HasUnsavedChanges ?? false;

    /// <summary>Why the last write failed; None once one went through.</summary>
    public SaveWriteProblem LastSaveProblem => store?.LastWriteProblem ?? SaveWriteProblem.None;

    /// <summary>Writes again what a failed write left off the disk; true when nothing is pending any more.</summary>
    public bool RetrySave() => OpenStore()?.Retry() ?? false;

    /// <summary>Keeps a copy of the save file as loaded before something it holds is dropped (once per load); the copy's path or null.</summary>
    public string? KeepCopyOfTheSave(string why) => OpenStore()?.KeepCopy(why);

    /// <summary>Every write tells the player's warning how it went: a failure shows, a success after one says so.</summary>
    private void OnWritten(SaveWriteProblem problem)
    {
        var warning = DeskRef.saveWarning;
        if (warning == null) return;
        if (problem == SaveWriteProblem.None) warning.SaveWorked();
        else warning.SaveFailed(problem);
    }

    /// <summary>Reads every present key into the live objects; an absent or unreadable key leaves its live value as it was.</summary>
    public void LoadSavesKeys()
    {
        var profile = PlayerInfos;
        if (profile == null) World.Console.LogError("the save file cannot be loaded into the profile: no player profile");
        else
        {
            if (TryRead<InfoStructPlayer>(SaveKeys.InfoStruct, out var info)) profile.infoStruct = info;
            if (TryRead<Progression>(SaveKeys.Progression, out var progression)) profile.progression = progression;
            // Directly, not through the point properties: the channels are raised by whoever needs it.
            if (TryRead<Money>(SaveKeys.Money, out var money)) profile.money = money;
        }

        if (TryRead<Dictionary<DrawDateType, List<CardResultInfo>>>(SaveKeys.SavedDraws, out var draws))
            Hand("the saved readings", () =>
            {
                var saver = DrawDataSaver;
                if (saver == null) World.Console.LogError("the saved readings cannot be loaded: no saved-readings store");
                else saver.SetSavedDraws(draws);
            });

        if (CheckIfKeyExist(SaveKeys.WeeklyHoroscope))
        {
            // Both keys are written together; a missing list is read as empty.
            var readed = Es3Load(SaveKeys.HoroscopeReadedList, new List<string>());
            var horoscope = HoroscopeManager;
            if (TryRead<WeeklyHoroscope>(SaveKeys.WeeklyHoroscope, out var weekly) && horoscope != null)
                Hand("the horoscope", () => horoscope.LoadSavedFiles(readed, weekly));
        }

        if (profile != null && TryRead<Dictionary<string, DateTime>>(SaveKeys.ExtraPackagePoints, out var extra))
            profile.extraPackagePoints = extra;

        var drawer = TiroirUI;
        if (drawer != null)
            Hand("the bonus drawer", () =>
            {
                drawer.ResetTheTiroir();
                drawer.CheckTheExtra(SaveKeys.ExtraBonusName);
                GameManager?.NoteDrawerEmptied();
            });

        CheckIfTimeSpanPlayedTimeExist();
    }

    /// <summary>The shapes of the values a start-up reads from the save, in the order it reads them.</summary>
    private static readonly Type[] StartupShapes =
    {
        typeof(InfoStructPlayer), typeof(Progression), typeof(Money), typeof(Dictionary<DrawDateType, List<CardResultInfo>>),
        typeof(List<string>), typeof(WeeklyHoroscope), typeof(Dictionary<string, DateTime>), typeof(int[]),
    };

    /// <summary>
    /// Prepares the save's readers of the values a start-up reads (a worker can, while the window is made), so the
    /// main screen's start-up does not wait for them; reading the save itself is unchanged.
    /// </summary>
    public static void PrepareReaders()
    {
        foreach (var shape in StartupShapes)
        {
            var reader = SaveJson.Options.GetTypeInfo(shape);
            // a blank value written and read back readies the readers' code for every field, not only its description
            try
            {
                if (reader.CreateObject?.Invoke() is { } blank)
                    JsonSerializer.Deserialize(JsonSerializer.Serialize(blank, reader), reader);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { }
        }
        // and the system's cipher library, loaded by the first decryption: one of a block of zeros, which fails
        SaveFileFormat.TryDecrypt(new byte[32], "", out _);
    }

    /// <summary>Hands the saved play time, if any, to the play-time counter.</summary>
    public void CheckIfTimeSpanPlayedTimeExist()
    {
        if (!TryRead<int[]>(SaveKeys.TotalPlayTime, out var played)) return;
        var counter = TimeProgress;
        if (counter == null) World.Console.LogError("the play time cannot be loaded: no play-time counter");
        else Hand("the play time", () => counter.LoadTotalPlayTime(played));
    }

    /// <summary>The value of a key as T, or the default when it is absent or unreadable.</summary>
    public T Es3Load<T>(string key, T defaultValue = default!)
    {
        var s = OpenStore();
        return s == null ? defaultValue : s.Load(key, defaultValue);
    }

    public Dictionary<string, DateTime> ExtraDictio() => Es3Load(SaveKeys.ExtraPackagePoints, new Dictionary<string, DateTime>());

    // ----- existence -----

    public bool CheckIfSaveExist() => OpenStore()?.FileExists() ?? false;

    public bool CheckIfKeyExist(string key)
    {
        var s = OpenStore();
        return s != null && s.FileExists() && s.KeyExists(key);
    }

    /// <summary>Whether a profile exists: the file holds the profile key.</summary>
    public bool CheckIfInfoStructExist() => CheckIfSaveExist() && CheckIfKeyExist(SaveKeys.InfoStruct);

    // ----- saving (one key each; none touches the cloud) -----

    /// <summary>Writes the profile's identity and options, but only once the player form is complete.</summary>
    public void ES3SavePlayerInfos()
    {
        var book = Book;
        if (book == null)
        {
            World.Console.LogWarning("the profile is not saved: nothing tells whether the player form is complete");
            return;
        }
        if (!book.PlayerInfoCompleted) return;
        var profile = PlayerInfos;
        if (profile != null) Write(SaveKeys.InfoStruct, profile.infoStruct);
    }

    public void ES3SaveProgression()
    {
        var profile = PlayerInfos;
        if (profile != null) Write(SaveKeys.Progression, profile.progression);
    }

    public void ES3SaveMoney()
    {
        var profile = PlayerInfos;
        if (profile != null) Write(SaveKeys.Money, profile.money);
    }

    public void ES3SaveDraws()
    {
        var saver = DrawDataSaver;
        if (saver == null)
        {
            World.Console.LogError("the saved readings cannot be saved: no saved-readings store");
            return;
        }
        Write(SaveKeys.SavedDraws, saver.drawDateDictionary);
    }

    /// <summary>Writes the texts read and the week's choice in one write: the file never holds one without the other.</summary>
    public void ES3SaveHoroscopeReaded(List<string> horoscopeReadedList, WeeklyHoroscope weeklyHoroscope) =>
        OpenStore()?.SaveAll((SaveKeys.HoroscopeReadedList, horoscopeReadedList ?? new List<string>()), (SaveKeys.WeeklyHoroscope, weeklyHoroscope ?? new WeeklyHoroscope()));

    public void ES3ExtraPackagePoints(Dictionary<string, DateTime> extraPackagePoints) => Write(SaveKeys.ExtraPackagePoints, extraPackagePoints);

    /// <summary>Writes the play time, only into an existing file: play time alone never creates one.</summary>
    public void ES3SaveTotalPlayTimeSpan(int days, int hours, int min, int sec)
    {
        if (!CheckIfSaveExist()) return;
        Write(SaveKeys.TotalPlayTime, new[] { days, hours, min, sec });
    }

    /// <summary>Writes the progression and the points in one write: an unlock is on disk whole or not at all.</summary>
    public void ES3SaveProgressionAndMoney()
    {
        var profile = PlayerInfos;
        if (profile != null) OpenStore()?.SaveAll((SaveKeys.Progression, profile.progression), (SaveKeys.Money, profile.money));
    }

    /// <summary>
    /// Writes a claimed bonus of the drawer with the points it gave, in one write: the claim is on disk with
    /// its points or not at all. False when the write failed.
    /// </summary>
    public bool ES3SaveBonusClaim()
    {
        var profile = PlayerInfos;
        var s = OpenStore();
        if (profile == null || s == null) return false;
        return s.SaveAll((SaveKeys.ExtraPackagePoints, profile.extraPackagePoints), (SaveKeys.Progression, profile.progression), (SaveKeys.Money, profile.money));
    }

    public void PointsSave()
    {
        ES3SaveProgressionAndMoney();
        SaveToTheCloud();
    }

    // ----- cloud -----

    /// <summary>Pushes the file to the cloud saved game when the player is signed in; otherwise nothing.</summary>
    public void SaveToTheCloud()
    {
        if (!GamesService.Of(World).IsSignedIn) return;
        var sync = gPSaveManager;
        if (sync == null)
        {
            World.Console.LogWarning("signed in, but no cloud sync to save to");
            return;
        }
        sync.OpenGameToSave(eS3Name);
    }

    /// <summary>
    /// A newer cloud copy: replaces the file by its bytes, reloads every key, refreshes the labels, rebuilds
    /// the book and continues to it. The local file is only replaced safely: bytes that do not open with this
    /// game's password, or that hold no profile while this computer's file does, are refused and the local file
    /// is kept; a local file that is replaced is first copied aside, and if that copy cannot be made it stays.
    /// Each refusal says so on the status screen.
    /// </summary>
    public void LoadFromGooglePlayCloud(byte[] data)
    {
        var s = OpenStore();
        if (s == null) return;
        var keys = data == null ? null : s.KeysOf(data);
        if (keys == null)
        {
            World.Console.LogError("the cloud copy cannot be read with this game's password; the save file on this device is kept");
            RefuseCloudCopy("- La copie du cloud ne s'ouvre pas avec le mot de passe du jeu\u00a0: la sauvegarde de cet ordinateur est conservée",
                "- The cloud copy does not open with the game's password: this computer's save is kept");
            return;
        }
        if (!keys.Contains(SaveKeys.InfoStruct) && CheckIfInfoStructExist())
        {
            World.Console.LogWarning("the cloud copy holds no player profile; the save file on this device, which has one, is kept");
            RefuseCloudCopy("- La copie du cloud n'a pas de profil\u00a0: la sauvegarde de cet ordinateur est conservée",
                "- The cloud copy holds no profile: this computer's save is kept");
            return;
        }
        var local = s.LoadRawBytes();
        if (local != null && !local.AsSpan().SequenceEqual(data))
        {
            // what is on the disk now, not what was loaded at start: the copy holds every write of this run
            s.Reload();
            // a local file that cannot be read was already set aside when it was read again
            if (s.KeepCopy("replacing it by the cloud copy") == null && s.Damage?.KeptAt == null)
            {
                World.Console.LogError("the save file cannot be copied aside; the cloud copy does not replace it");
                RefuseCloudCopy("- La sauvegarde de cet ordinateur ne peut pas être mise de côté\u00a0: elle est conservée",
                    "- This computer's save cannot be kept aside: it is not replaced");
                return;
            }
        }
        if (local == null || !local.AsSpan().SequenceEqual(data))
        {
            if (!s.SaveRawBytes(data!))
            {
                World.Console.LogError("the cloud copy could not be written; the save file on this device is kept");
                RefuseCloudCopy("- La copie du cloud n'a pas pu être écrite\u00a0: la sauvegarde de cet ordinateur est conservée",
                    "- The cloud copy could not be written: this computer's save is kept");
                return;
            }
        }
        GameManager?.NoteSyncOutcome(CloudSyncOutcome.Loaded);
        LoadSavesKeys();
        RaiseGlobalEvents();
        RebuildTheBook();
        StartTheBook();
    }

    /// <summary>The cloud copy is not taken: a status line says why and the start-up goes on with the local save.</summary>
    private void RefuseCloudCopy(string fr, string en)
    {
        var startUp = GameManager;
        if (startUp != null)
        {
            startUp.UiConnectTxt = GameManager.DeviceLanguageIsFrench(World) ? fr : en;
            startUp.NoteSyncOutcome(CloudSyncOutcome.Failed);
        }
        StartTheBook();
    }

    public void RaiseGlobalEvents()
    {
        var ev = EventRef;
        ev.destinyPointsChanged.Raise();
        ev.karmaPointsChanged.Raise();
        ev.drawPointsChanged.Raise();
        ev.langueChanged.Raise();
    }

    public void RebuildTheBook()
    {
        var startUp = GameManager;
        if (startUp == null) World.Console.LogError("the book cannot be rebuilt: no start-up sequence");
        else startUp.RebuildTheBook();
    }

    public void StartTheBook()
    {
        var startUp = GameManager;
        if (startUp == null) World.Console.LogError("the book cannot be started: no start-up sequence");
        else startUp.StartTheBook();
    }

    // ----- helpers -----

    private SaveFile? OpenStore()
    {
        if (store == null) World.Console.LogError("the save store is used before Initialize");
        return store;
    }

    private bool TryRead<T>(string key, out T value) where T : class
    {
        value = null!;
        var s = OpenStore();
        return s != null && s.TryLoad(key, out value!);
    }

    private void Write<T>(string key, T value) => OpenStore()?.Save(key, value);

    /// <summary>Runs one hand-over of loaded state; a failure in the receiver is logged and the load goes on.</summary>
    private void Hand(string what, Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            World.Console.LogError($"loading {what} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
