using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The page of the game's cloud account, facing the options: where the cloud is, who is signed in, the
/// sign-in form and a line saying what the last request did. Without a cloud server (the local cloud
/// folder) the form is hidden and the page says how to set a server, so no button waits for nothing.
/// </summary>
public sealed class CloudAccountPage : Component
{
    public const string File = "cloud";

    public PageWords words = new(null, File);
    public TextLabel? addressText, stateText, statusText;
    /// <summary>The form and its buttons, shown when there is a cloud server.</summary>
    public GameObject? form;
    /// <summary>Said instead of the form when there is none.</summary>
    public GameObject? noServer;
    public ZerivoGooglePlay? panel;

    // the last line said: its sentence and what fills it, so that a change of language says it again
    private string? statusElement;
    private object[] statusValues = Array.Empty<object>();
    private string? statusError;
    private GameEventListener? follower;

    private PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private PlayerLanguage Language => Profile?.Langue ?? PlayerLanguage.English;
    public ICloudAccount? Account => GamesService.Of(World) as ICloudAccount;

    protected override void Awake() => follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, Refresh);

    protected override void OnEnable()
    {
        Refresh();
        panel?.CheckConnection();
    }

    /// <summary>Shows the form or the note, the server's address and who is signed in.</summary>
    public void Refresh()
    {
        var account = Account;
        form?.SetActive(account != null);
        noServer?.SetActive(account == null);
        if (account == null)
        {
            if (addressText != null) addressText.Text = "";
            if (stateText != null) stateText.Text = "";
            if (statusText != null) statusText.Text = "";
            return;
        }
        var lang = Language;
        if (addressText != null) addressText.Text = words.Say("AddressLine", lang, account.Address);
        if (stateText != null)
            stateText.Text = account.SignedInEmail is { } email && GamesService.Of(World).IsSignedIn
                ? words.Say("SignedInAs", lang, email)
                : words.Say("NotSignedIn", lang);
        ShowStatus();
    }

    /// <summary>Tells the player what happened, in their language.</summary>
    public void Say(string element, params object[] values)
    {
        statusElement = element;
        statusValues = values;
        statusError = null;
        ShowStatus();
    }

    /// <summary>Tells the player why a request failed, in the words of the answer.</summary>
    public void SayError(string? error)
    {
        statusElement = null;
        statusValues = Array.Empty<object>();
        statusError = string.IsNullOrWhiteSpace(error) ? "?" : error;
        ShowStatus();
    }

    /// <summary>The line shown last (empty before anything happened).</summary>
    public string Status => statusText?.Text ?? "";

    private void ShowStatus()
    {
        if (statusText == null) return;
        statusText.color = statusError != null ? GameSkin.DeepRed : GameSkin.Ink;
        // the cloud's own words, led in by the player's language
        statusText.Text = statusError != null ? words.Say("Failed", Language, statusError)
            : statusElement != null ? words.Say(statusElement, Language, statusValues) : "";
    }
}
