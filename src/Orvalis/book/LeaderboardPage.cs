using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The page of the leaderboard of readings, read from the cloud account each time the page is shown: the
/// first places with their names and scores, the player's own line marked, and where the player stands
/// when beyond them. Without a server, signed out, while waiting or when the cloud fails, one sentence says so.
/// </summary>
public sealed class LeaderboardPage : Component
{
    public const string File = "leaderboard";

    public PageWords words = new(null, File);
    /// <summary>The leaderboard shown (a setting).</summary>
    public string board = "leaderboard_readings";
    public TextLabel? youText, messageText;
    public GameObject? list;
    public readonly List<(TextLabel rank, TextLabel name, TextLabel score)> rows = new();

    private CloudLeaderboard? shown;
    private string? messageElement;
    private string? error;
    private bool asking;
    private GameEventListener? follower;

    private PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private PlayerLanguage Language => Profile?.Langue ?? PlayerLanguage.English;

    public CloudLeaderboard? Shown => shown;

    protected override void Awake() => follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, Draw);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var games = GamesService.Of(World);
        if (games is not ICloudAccount account) { Show("NoServer"); return; }
        if (!games.IsSignedIn) { Show("SignInFirst"); return; }
        if (asking) return;
        asking = true;
        if (shown == null) Show("Loading");
        account.ReadLeaderboard(board, rows.Count, (answer, table) =>
        {
            asking = false;
            if (!answer.Ok || table == null)
            {
                World.Console.LogWarning("the leaderboard could not be read: " + answer.Error);
                error = answer.Error ?? "?";
                Show("Failed");
                return;
            }
            shown = table;
            messageElement = table.Entries.Count == 0 ? "Empty" : null;
            Draw();
        });
    }

    private void Show(string element)
    {
        messageElement = element;
        if (element != "Loading") shown = null;
        Draw();
    }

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
        if (youText != null) youText.Text = "";
        if (!listing) return;
        var culture = GameManager.Culture(Profile);
        var entries = shown!.Entries;
        for (int i = 0; i < rows.Count; i++)
        {
            var (rank, name, score) = rows[i];
            bool used = i < entries.Count;
            rank.GameObject.SetActive(used);
            name.GameObject.SetActive(used);
            score.GameObject.SetActive(used);
            if (!used) continue;
            var e = entries[i];
            rank.Text = e.Rank.ToString(culture);
            name.Text = e.DisplayName;
            score.Text = e.Score.ToString("N0", culture);
            name.bold = e.You;
            rank.color = name.color = score.color = e.You ? GameSkin.DeepRed : GameSkin.Ink;
        }
        if (youText != null)
            youText.Text = shown.You is { } you
                ? words.Say(you.Score == 1 ? "YouLineOne" : "YouLine", lang, you.Rank.ToString(culture), you.Score.ToString("N0", culture))
                : words.Say("YouNotRanked", lang);
    }
}
