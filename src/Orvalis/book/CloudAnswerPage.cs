using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A book page filled from the cloud account each time it is shown. Without a server, signed out, while
/// waiting, when the cloud fails or when the page says so of an answer, one sentence of the page's words
/// stands in for the list.
/// </summary>
public abstract class CloudAnswerPage<T> : Component where T : class
{
    public PageWords words;
    public TextLabel? messageText;
    public GameObject? list;

    private T? shown;
    private string? messageElement;
    private string? error;
    private bool asking;
    private GameEventListener? follower;

    protected CloudAnswerPage(string file) => words = new PageWords(null, file);

    protected PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    protected PlayerLanguage Language => Profile?.Langue ?? PlayerLanguage.English;

    /// <summary>What the cloud said last (null before it answered).</summary>
    public T? Shown => shown;

    /// <summary>What the page shows, for the log when the cloud cannot answer ("the achievements").</summary>
    protected abstract string What { get; }

    /// <summary>Asks the account for what the page shows; a null answer counts as a failure.</summary>
    protected abstract void Ask(ICloudAccount account, Action<CloudAnswer, T?> done);

    /// <summary>The element of the sentence that stands in for an answer (for example an empty one), or null to list it.</summary>
    protected virtual string? MessageFor(T answer) => null;

    /// <summary>Writes the answer's list, or clears what goes with it when <paramref name="answer"/> is null.</summary>
    protected abstract void DrawShown(T? answer, PlayerLanguage lang);

    protected override void Awake() => follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, Draw);

    protected override void OnEnable() => Refresh();

    /// <summary>Asks the cloud again, unless a question is already on its way.</summary>
    public void Refresh()
    {
        var games = GamesService.Of(World);
        if (games is not ICloudAccount account) { Show("NoServer"); return; }
        if (!games.IsSignedIn) { Show("SignInFirst"); return; }
        if (asking) return;
        asking = true;
        if (shown == null) Show("Loading");
        Ask(account, (answer, got) =>
        {
            asking = false;
            if (!answer.Ok || got == null)
            {
                World.Console.LogWarning($"{What} could not be read: " + answer.Error);
                error = answer.Error ?? "?";
                Show("Failed");
                return;
            }
            shown = got;
            messageElement = MessageFor(got);
            Draw();
        });
    }

    private void Show(string element)
    {
        messageElement = element;
        if (element != "Loading") shown = null;
        Draw();
    }

    /// <summary>Writes the page from what is known, in the player's language.</summary>
    public void Draw()
    {
        var lang = Language;
        bool listing = messageElement == null && shown != null;
        list?.SetActive(listing);
        if (messageText != null)
        {
            messageText.GameObject.SetActive(!listing);
            messageText.Text = messageElement == null ? "" : messageElement == "Failed" ? words.Say("Failed", lang, error ?? "?") : words.Say(messageElement, lang);
        }
        DrawShown(listing ? shown : null, lang);
    }
}
