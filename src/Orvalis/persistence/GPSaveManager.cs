using System.Globalization;
using Orvalis;
using Orvalis.Engine;

/// <summary>
/// The cloud copy of the save file: the start-up sync that compares the two copies by play time and loads or
/// commits one of them, the commit after every save that asks for it, a load on request and the list of the
/// player's saved games. Every step writes a numbered status line in the device's language.
/// </summary>
public sealed class GPSaveManager : Component, ICloudSaveSync
{
    /// <summary>Raised when the start-up sync has read the cloud copy: true when data was found and is being loaded.</summary>
    public event Action<bool>? saveFoundAndOpened;
    /// <summary>Saved games listed by the selection screen.</summary>
    public uint maxNumToDisplay = 5;
    public string uiConnectTxt = "";
    /// <summary>The selection screen of <see cref="ShowSavedUI"/>.</summary>
    public SavedGamesPanel? savedGamesPanel;

    /// <summary>A local copy differs from the cloud's only when it is ahead by more than this.</summary>
    public static readonly TimeSpan SyncTolerance = TimeSpan.FromSeconds(1);

    private IGamesService Service => GamesService.Of(World);
    private static SaveManager? Save => ObjetsReferencer.ManagerReference.saveManager;
    private static TimeProgress? Clock => ObjetsReferencer.ManagerReference.timeProgress;
    private static GameManager? StartUp => ObjetsReferencer.ManagerReference.gameManager;

    /// <summary>Writes a status line: numbered on the status screen and written to the console.</summary>
    public string UiConnectTxt
    {
        get => uiConnectTxt;
        set
        {
            uiConnectTxt = value;
            ObjetsReferencer.DeskReference.uiConnectStatus?.ShowText(value);
            World.Console.Log(value);
        }
    }

    private bool Fr => GameManager.DeviceLanguageIsFrench(World);
    private string Say(string fr, string en) => Fr ? fr : en;

    // ----- the start-up sync -----

    public void OpenGameToSync(string filename)
    {
        var games = Service;
        if (!games.IsSignedIn)
        {
            UiConnectTxt = Say("- Utilisateur pas Authentifié", "- User not Authenticated");
            // nothing to wait for: the player goes on to the book rather than waiting for Skip
            Finish(CloudSyncOutcome.NotConnected);
            return;
        }
        UiConnectTxt = Say("- Ouverture sauvegarde", "- Opening Save");
        games.OpenSavedGame(filename, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, OnOpenedToSync);
    }

    private void OnOpenedToSync(SavedGameRequestStatus status, SavedGame? game)
    {
        if (status != SavedGameRequestStatus.Success || game == null)
        {
            UiConnectTxt = Say("- Ouverture de la sauvegarde du cloud impossible", "- The cloud save could not be opened");
            Finish(CloudSyncOutcome.Failed);
            return;
        }
        var counter = Clock;
        var total = counter?.TotalPlayingTime ?? TimeSpan.Zero;
        UiConnectTxt = Say("- Sauvegarde trouvée", "- Save found");
        // the stored play time alone is compared: the seconds spent on this screen do not make the local copy newer
        counter?.ResetLoadedTime();
        var local = counter?.TotalPlayingTime ?? TimeSpan.Zero;
        if (game.TotalTimePlayed >= local)
        {
            UiConnectTxt = Say("- chargement de la sauvegarde", "- Loading save");
            LoadGameData(game);
            return;
        }
        var ahead = local - game.TotalTimePlayed;
        if (ahead <= SyncTolerance)
        {
            UiConnectTxt = Say("- Sauvegarde déjà synchronisée", "- Game already synched");
            Finish(CloudSyncOutcome.AlreadySynced);
        }
        else if (Save?.CheckIfInfoStructExist() == true)
        {
            UiConnectTxt = Say("- Sauvegarde en cours", "- Save in progress");
            CommitDuringSync(game, total);
        }
        else
        {
            UiConnectTxt = Say("- Pas de fichier à synchroniser", "- No files to Sync");
            Finish(CloudSyncOutcome.NothingToSync);
        }
    }

    private void CommitDuringSync(SavedGame game, TimeSpan total)
    {
        var bytes = Save?.Store?.LoadRawBytes();
        if (bytes == null)
        {
            UiConnectTxt = Say("- jeux NON sauvegardé sur le coud", "- Save failed on the cloud");
            Finish(CloudSyncOutcome.Failed);
            return;
        }
        Service.CommitSavedGame(game, total, Description(), bytes, (status, _) =>
        {
            if (status == SavedGameRequestStatus.Success)
            {
                Finish(CloudSyncOutcome.Uploaded);
                UiConnectTxt = Say("- Jeux sauvegardé sur le cloud", "- Game saved on the cloud");
            }
            else
            {
                UiConnectTxt = Say("- jeux NON sauvegardé sur le coud", "- Save failed on the cloud");
                Finish(CloudSyncOutcome.Failed);
            }
        });
        UiConnectTxt = Say("- Sauvegarde en cours", "- Save on progress");
    }

    /// <summary>Reads the cloud copy's bytes; found ones replace the local file through the save store.</summary>
    public void LoadGameData(SavedGame game)
    {
        UiConnectTxt = Say("- chargement du cloud (étape 3)", "- Loading from cloud (step 3)");
        Service.ReadSavedGame(game, (status, bytes) =>
        {
            if (status == SavedGameRequestStatus.Success && bytes is { Length: > 0 })
            {
                UiConnectTxt = Say("- sauvegarde trouvée sur le cloud", "- Save found on the cloud");
                saveFoundAndOpened?.Invoke(true);
                var save = Save;
                if (save == null) World.Console.LogError("the cloud copy cannot be loaded: no save store");
                else save.LoadFromGooglePlayCloud(bytes);
                return;
            }
            if (status == SavedGameRequestStatus.Success)
            {
                UiConnectTxt = Say("- pas de sauvegarde sur le cloud", "- no save on the cloud");
                StartUp?.NoteSyncOutcome(CloudSyncOutcome.NothingToSync);
            }
            else
            {
                UiConnectTxt = Say("- problem de lecture", "- reading problem");
                StartUp?.NoteSyncOutcome(CloudSyncOutcome.Failed);
            }
            saveFoundAndOpened?.Invoke(false);
        });
    }

    /// <summary>The sync is over without a load: the start-up sequence goes on to the book.</summary>
    private static void Finish(CloudSyncOutcome outcome)
    {
        var startUp = StartUp;
        if (startUp == null) return;
        startUp.NoteSyncOutcome(outcome);
        startUp.StartTheBook();
    }

    // ----- during play -----

    /// <summary>Commits the save file as it is now; every call opens and commits anew, and the longest play time wins in the cloud.</summary>
    public void OpenGameToSave(string filename)
    {
        var games = Service;
        if (!games.IsSignedIn) return;
        games.OpenSavedGame(filename, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, (status, game) =>
        {
            if (status != SavedGameRequestStatus.Success || game == null) return;
            var bytes = Save?.Store?.LoadRawBytes();
            if (bytes == null) return;
            var played = Clock?.TotalPlayingTime ?? TimeSpan.Zero;
            Service.CommitSavedGame(game, played, Description(), bytes, (committed, _) =>
            {
                if (committed != SavedGameRequestStatus.Success) World.Console.LogWarning($"cloud: the save was not committed ({committed})");
            });
        });
    }

    /// <summary>Loads the cloud copy on request (developer tools), whatever the play times say.</summary>
    public void OpenSavedGame(string filename)
    {
        Service.OpenSavedGame(filename, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictPolicy.UseLongestPlaytime, (status, game) =>
        {
            if (status == SavedGameRequestStatus.Success && game != null)
            {
                UiConnectTxt = Say("- chargement du cloud (étape 2)", "- Loading from cloud (step 2)");
                LoadGameData(game);
            }
            else
            {
                UiConnectTxt = Say("- erreur chargement", "- error from cloud");
                saveFoundAndOpened?.Invoke(false);
            }
        });
        UiConnectTxt = Say("- Chargement du cloud", "- Loading from the cloud");
    }

    /// <summary>Shows the list of the player's saved games in the cloud (at most <see cref="maxNumToDisplay"/>); choosing one does nothing.</summary>
    public void ShowSavedUI()
    {
        var panel = savedGamesPanel;
        if (panel == null)
        {
            World.Console.LogWarning("no saved-games screen in this run");
            return;
        }
        panel.Show(Fr ? "Choisir la sauvegarde" : "Select Game to Save", (int)Math.Min(maxNumToDisplay, 100));
    }

    /// <summary>"Saved game at" and the local date and time in the player's culture, short forms.</summary>
    public string Description()
    {
        var culture = GameManager.Culture(ObjetsReferencer.AssetReference.playerInfos);
        var now = World.Platform.Now;
        return "Saved game at " + now.ToString("d", culture) + " " + now.ToString("t", culture);
    }
}
