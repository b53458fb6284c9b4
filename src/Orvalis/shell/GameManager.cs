using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The start-up coordinator of the main screen: loads the definitions and the save, builds the book's
/// content, signs in to the games service when there is a profile (or when the player accepts the
/// invitation), synchronises the cloud copy, and opens the book. Also the language helpers.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public GooglePlayManager? googleplayManager;
    /// <summary>The cloud saved-game sync; without one, a signed-in start has nothing to synchronise.</summary>
    public ICloudSaveSync? gpSaveManager;
    public GameObject? GPConnectionUI;
    public string uiConnectTxt = "";

    public static DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public static AssetReference AssetRef => ObjetsReferencer.AssetReference;
    public static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    public static BookNavigation? Book => DeskRef.book as BookNavigation;
    public static AssetLoader? AssetLoader => AssetRef.assetLoader;
    public static UIConnectStatus? UIConnectStatus => DeskRef.uiConnectStatus;
    public static IBonusDrawer? TiroirUi => DeskRef.tiroirUI;

    /// <summary>Writes a status line: kept as the last one, numbered on the status screen and written to the console.</summary>
    public string UiConnectTxt
    {
        get => uiConnectTxt;
        set
        {
            uiConnectTxt = value;
            UIConnectStatus?.ShowText(value);
            World.Console.Log(value);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        StartInitializing();
        googleplayManager?.Initialize();
        // a save that could not be read is told first: the rest waits until the player has read it
        if (SaveManager?.Damage is { } damage && DeskRef.saveFaultPanel is { } faultPanel)
        {
            faultPanel.ShowDamage(damage, ContinueStartUp);
            return;
        }
        ContinueStartUp();
    }

    /// <summary>With a profile, sign in; without one, offer the cloud or open the book.</summary>
    private void ContinueStartUp()
    {
        if (SaveManager?.CheckIfInfoStructExist() == true)
        {
            UiConnectTxt = Fr() ? "- Vérification temps de jeu" : "- Checking time played";
            SaveManager.CheckIfTimeSpanPlayedTimeExist();
            ConnectToSocial();
        }
        else
        {
            UiConnectTxt = GooglePlayManager.CheckingLine(GamesService.Of(World), Fr());
            CheckGooglePlay();
        }
    }

    private bool Fr() => DeviceLanguageIsFrench(World);

    /// <summary>The cloud this game syncs with, as a status text names it ("the Orvalis cloud", "the cloud folder").</summary>
    public string CloudName(bool french) => GooglePlayManager.CloudName(GamesService.Of(World), french);

    public void StartInitializing()
    {
        AssetLoader?.Initialize();
        SaveManager?.Initialize();
        SetAssetLoader();
        SetBook();
    }

    public void CheckGooglePlay()
    {
        if (IsInternetReachable(World))
        {
            UiConnectTxt = Fr() ? "- Connexion à internet" : "- Checking internet";
            GPConnectionUI?.SetActive(true);
        }
        else
        {
            UiConnectTxt = Fr() ? "- Pas connecté à internet" : "- Not connected to internet";
            StartTheBook();
        }
    }

    public void ConnectToSocial()
    {
        UIConnectStatus?.ShowStatusScreen(true);
        if (googleplayManager == null) { Initialize(false); return; }
        googleplayManager.googlePlayConnectionTimeOut += Initialize;
        googleplayManager.Connect(false);
    }

    public void Initialize(bool connected)
    {
        if (googleplayManager != null) googleplayManager.googlePlayConnectionTimeOut -= Initialize;
        if (!connected)
        {
            NoteSyncOutcome(CloudSyncOutcome.NotConnected);
            StartTheBook();
            return;
        }
        if (gpSaveManager == null)
        {
            // No cloud copy to compare with: the local save stands as it is, and the status says so.
            UiConnectTxt = Fr() ? "- Sauvegarde locale conservée" : "- Local save kept";
            NoteSyncOutcome(CloudSyncOutcome.NothingToSync);
            StartTheBook();
            return;
        }
        UiConnectTxt = Fr() ? "- Synchronisation en cours" : "- Syncing in Progress";
        syncRunning = true;
        syncOutcome = CloudSyncOutcome.None;
        gpSaveManager.saveFoundAndOpened += SaveFound;
        gpSaveManager.OpenGameToSync(SaveKeys.FileStem);
    }

    public void SaveFound(bool found)
    {
        if (gpSaveManager != null) gpSaveManager.saveFoundAndOpened -= SaveFound;
        if (!found)
        {
            if (syncOutcome == CloudSyncOutcome.None) NoteSyncOutcome(CloudSyncOutcome.NothingToSync);
            StartTheBook();
        }
    }

    /// <summary>How the cloud sync of this run ended; the status screen's ready state says it.</summary>
    public CloudSyncOutcome SyncOutcome => syncOutcome;
    private CloudSyncOutcome syncOutcome;

    /// <summary>True while a sync waits for the cloud: another is not started over it.</summary>
    public bool SyncRunning => syncRunning;
    private bool syncRunning;

    /// <summary>The cloud sync tells how it ended, before it goes on to the book.</summary>
    public void NoteSyncOutcome(CloudSyncOutcome outcome) => syncOutcome = outcome;

    public void StartTheBook()
    {
        syncRunning = false;
        var status = UIConnectStatus;
        if (status != null && status.skipped)
        {
            // the book is open already; a copy that came after Skip emptied the bonus drawer, which is filled again
            if (BookLaunched && drawerEmptied)
            {
                drawerEmptied = false;
                TiroirUi?.CheckTheDailyBonus(SaveManager?.CheckIfInfoStructExist() == true);
            }
            return;
        }
        if (status?.connectionPannel == null || !status.connectionPannel.ActiveSelf)
        {
            LaunchBook();
            return;
        }
        bool fr = Fr();
        status.ConnectionReady(syncOutcome, CloudName(fr));
        // only a sync that finished may say it is complete
        UiConnectTxt = syncOutcome switch
        {
            CloudSyncOutcome.Loaded or CloudSyncOutcome.Uploaded or CloudSyncOutcome.AlreadySynced or CloudSyncOutcome.NothingToSync
                => fr ? "- Synchronisation terminée" : "- Synchronization is complete",
            CloudSyncOutcome.Failed => fr ? "- Synchronisation non terminée" : "- Synchronization not finished",
            _ => fr ? "- Prêt, sans synchronisation" : "- Ready, not synchronized",
        };
    }

    private bool drawerEmptied;

    /// <summary>The save store reloaded the save and emptied the bonus drawer: the next launch of the book fills it again.</summary>
    public void NoteDrawerEmptied() => drawerEmptied = true;

    /// <summary>True once the book has been launched in this run.</summary>
    public bool BookLaunched { get; private set; }

    /// <summary>A reading to lay out once the start-up is over instead of opening the book (set from the command line).</summary>
    public ReadingRequest? readingAtStart;

    public void LaunchBook()
    {
        UIConnectStatus?.ShowStatusScreen(false);
        var save = SaveManager;
        bool profile = save != null && save.CheckIfSaveExist() && save.CheckIfKeyExist(SaveKeys.InfoStruct);
        if (BookLaunched)
        {
            // a sync over the open book: it is shown again with what the save now holds, not opened a second time;
            // a reloaded save emptied the bonus drawer, which is filled again
            if (drawerEmptied) TiroirUi?.CheckTheDailyBonus(profile);
            drawerEmptied = false;
            SetBook();
            return;
        }
        BookLaunched = true;
        drawerEmptied = false;
        TiroirUi?.CheckTheDailyBonus(profile);
        // the book comes when that reading is over
        if (readingAtStart is { } asked && StartTheAskedReading(asked) != null) return;
        Book?.StartTheBook(profile);
    }

    /// <summary>Lays out the reading asked for at start; null, with the reason in the console, when the names match nothing.</summary>
    public Draw? StartTheAskedReading(ReadingRequest asked)
    {
        readingAtStart = null;
        var loader = AssetLoader;
        if (loader?.content == null || loader.spreads == null) return null;
        var deck = asked.Deck != null ? loader.content.FindDeck(asked.Deck) : loader.content.decks.FirstOrDefault();
        if (deck == null)
        {
            World.Console.LogError($"no deck is named {asked.Deck}; decks: {string.Join(", ", loader.content.decks.Select(d => d.name))}");
            return null;
        }
        if (!loader.spreads.spreads.TryGetValue(asked.Spread, out var template))
        {
            World.Console.LogError($"no spread is named {asked.Spread}; spreads: {string.Join(", ", loader.spreads.spreads.Keys)}");
            return null;
        }
        if (asked.Deck == null) World.Console.Log($"reading {asked.Spread} with the deck {deck.name}");
        return ReadingLauncher.Launch(template, deck, asked.Choice, asked.SkipPayment);
    }

    public void RebuildTheBook()
    {
        SetAssetLoader();
        SetBook();
    }

    public void SetAssetLoader()
    {
        var loader = AssetLoader;
        if (loader == null) return;
        loader.LoadBackLayoutCards();
        loader.LoadDecks();
        loader.LoadLayoutDraws();
        loader.LoadSavedDraws();
    }

    public void SetBook()
    {
        var book = Book;
        if (book == null) return;
        book.SetBookOptions();
        book.SetBookPlayerInfos();
        book.SetProgression();
    }

    /// <summary>
    /// After the player signed in from the open book: the same cloud sync as at start-up, with the status screen
    /// over the book; its OK (or Skip) closes the screen and shows the book with what the sync brought, without
    /// opening it again. Nothing happens while another sync still waits for the cloud.
    /// </summary>
    public void SyncAfterSignIn()
    {
        if (syncRunning)
        {
            World.Console.Log("cloud: a sync is already under way; the sign-in is synchronised by it");
            return;
        }
        var status = UIConnectStatus;
        if (status != null)
        {
            status.ShowStatusScreen(false);
            status.StartNewRun();
            status.ShowStatusScreen(true);
        }
        // the play time of this run is kept before the counter restarts for the comparison
        var counter = ObjetsReferencer.ManagerReference.timeProgress;
        if (counter != null && SaveManager is { } save && save.CheckIfSaveExist())
        {
            counter.SaveTotalPlayTime();
            save.CheckIfTimeSpanPlayedTimeExist();
        }
        bool signedIn = GamesService.Of(World).IsSignedIn;
        UiConnectTxt = signedIn ? (Fr() ? "- Connecté" : "- Connected") : (Fr() ? "- Pas connecté" : "- Not connected");
        Initialize(signedIn);
    }

    public void ConnectButton() => ConnectToSocial();
    public void LaterButton() => StartTheBook();

    /// <summary>Ends the application (the host closes the window).</summary>
    public void QuitTheGame() => quit?.Invoke();

    /// <summary>Set by the host: closes the window.</summary>
    public Action? quit;

    // ----- language helpers -----

    public static bool DeviceLanguageIsFrench(World world) =>
        string.Equals(world.Platform.DeviceLanguage.TwoLetterCode, "fr", StringComparison.OrdinalIgnoreCase);

    /// <summary>The device language of the running main screen (English before it exists).</summary>
    public static bool DeviceLanguageIsFrench() => Instance is { } gm && DeviceLanguageIsFrench(gm.World);

    public static bool IsFrench(PlayerInfos? playerInfoSO) => playerInfoSO != null && playerInfoSO.Langue == PlayerLanguage.Français;

    public static bool IsInternetReachable(World world) =>
        world.Platform.Network.InternetReachability != NetworkReachability.NotReachable;

    public static CultureInfo Culture(PlayerInfos? playerInfoSO) =>
        CultureInfo.GetCultureInfo(IsFrench(playerInfoSO) ? "fr-FR" : "en-US");
}

