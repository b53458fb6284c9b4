using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The web copy of the save file: synchronises "VLM.ES3" under a user name and a password of its own with
/// the cloud, where the copy changed last wins. The user is the signed-in address unless the settings name
/// another; the password is typed by the player and kept in memory only. A newer web copy becomes the save.
/// </summary>
public sealed class CloudSync : Component
{
    public const string File = "websave";

    public Button? syncButton;
    public ICloudAccount? cloud;
    public string user = "";
    /// <summary>Typed by the player; never written anywhere.</summary>
    public string password = "";

    public InputField? passwordField;
    public TextLabel? userText, statusText;
    public GameObject? form, noServer;
    public PageWords words = new(null, File);

    private Coroutine? syncing;
    private string? statusElement;
    private object[] statusValues = Array.Empty<object>();
    private GameEventListener? follower;

    private PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private PlayerLanguage Language => Profile?.Langue ?? PlayerLanguage.English;
    private SaveManager? Save => ObjetsReferencer.IsInitialized ? ObjetsReferencer.ManagerReference.saveManager : null;

    protected override void Awake() => follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, Refresh);

    protected override void OnEnable()
    {
        cloud = GamesService.Of(World) as ICloudAccount;
        syncing = null;
        if (syncButton != null) syncButton.interactable = true;
        Refresh();
    }

    /// <summary>The user named by the settings, or else the signed-in address.</summary>
    public string WebUser()
    {
        var named = Settings.Load(World.Platform.PersistentDataPath, World.Console).webSaveUser.Trim();
        return named.Length > 0 ? named : cloud?.SignedInEmail ?? "";
    }

    public void Refresh()
    {
        form?.SetActive(cloud != null);
        noServer?.SetActive(cloud == null);
        if (cloud == null) return;
        user = WebUser();
        var lang = Language;
        if (userText != null) userText.Text = user.Length > 0 ? words.Say("UserLine", lang, user) : words.Say("NoUser", lang);
        ShowStatus();
    }

    public void SyncToTheCLoud()
    {
        if (syncButton != null) syncButton.interactable = false;
        if (syncing != null) StopCoroutine(syncing);
        syncing = StartCoroutine(StartSync());
    }

    public IEnumerator StartSync()
    {
        var account = GamesService.Of(World) as ICloudAccount;
        cloud = account;
        password = passwordField?.Text ?? password;
        ZerivoLogger.Instance?.AddSecret(password);
        user = WebUser();
        if (account == null) { Fail("no cloud server is set"); yield break; }
        // what the player can mend is told before anything is sent, and the button stays theirs
        if (user.Length == 0) { Say("NoUser"); Release(); yield break; }
        if (password.Length < PlayerLogin.ShortestPassword) { Say("ShortPassword"); Release(); yield break; }
        var save = Save;
        var file = save?.Store?.FilePath;
        var data = save?.Store?.LoadRawBytes();
        if (save == null || file == null || data == null || data.Length == 0) { Say("NoFile"); Release(); yield break; }
        var modified = new DateTimeOffset(System.IO.File.GetLastWriteTimeUtc(file), TimeSpan.Zero);

        Say("Syncing");
        bool answered = false;
        CloudAnswer answer = default;
        WebSyncResult? result = null;
        account.SyncWebFile(save.FileName, data, modified, user, password, (a, r) => { answer = a; result = r; answered = true; });
        while (!answered) yield return null;
        syncing = null;

        if (!answer.Ok || result == null)
        {
            // the button stays off until the page is shown again
            Fail(answer.Error ?? "the cloud did not answer");
            yield break;
        }
        switch (result.Direction)
        {
            case "downloaded" when result.Data is { Length: > 0 } bytes:
                World.Console.Log($"web copy of {save.FileName} downloaded");
                save.LoadFromGooglePlayCloud(bytes);
                // the save store refuses a copy that would not open or would lose the profile: only a copy it took is claimed
                bool taken = save.Store?.LoadRawBytes() is { } now && now.AsSpan().SequenceEqual(bytes);
                if (!taken) World.Console.LogWarning($"the web copy of {save.FileName} was not taken; the save on this computer is kept");
                Say(taken ? "Downloaded" : "Refused");
                break;
            case "uploaded":
                World.Console.Log($"web copy of {save.FileName} uploaded");
                Say("Uploaded");
                break;
            case "unchanged":
                World.Console.Log($"web copy of {save.FileName} unchanged");
                Say("Unchanged");
                break;
            default:
                Fail($"unexpected answer \"{result.Direction}\"");
                yield break;
        }
        Release();
    }

    private void Release()
    {
        syncing = null;
        if (syncButton != null) syncButton.interactable = true;
    }

    private void Fail(string error)
    {
        syncing = null;
        World.Console.LogError(error);
        Say("Failed", error);
    }

    private void Say(string element, params object[] values)
    {
        statusElement = element;
        statusValues = values;
        ShowStatus();
    }

    /// <summary>The line shown last.</summary>
    public string Status => statusText?.Text ?? "";

    private void ShowStatus()
    {
        if (statusText == null) return;
        statusText.color = statusElement == "Failed" ? GameSkin.DeepRed : GameSkin.Ink;
        statusText.Text = statusElement != null ? words.Say(statusElement, Language, statusValues) : "";
    }
}
