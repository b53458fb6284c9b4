using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The page of the player's achievements, read from the cloud account each time the page is shown: every
/// achievement the game knows, unlocked ones in ink with their date, the others faded. Without a server,
/// signed out, while waiting or when the cloud fails, one sentence says so instead.
/// </summary>
public sealed class AchievementsPage : Component
{
    public const string File = "achievements";
    public const string IdPrefix = "achievement_";
    /// <summary>The element of an achievement's one-line description: its identifier followed by this.</summary>
    public const string AboutSuffix = " About";
    private static readonly Color LockedTint = new(1, 1, 1, 0.45f);

    public PageWords words = new(null, File);
    /// <summary>The achievements the game can give, in the page's order.</summary>
    public List<string> knownIds = new();
    public TextLabel? summaryText, messageText;
    public GameObject? list;
    public readonly List<AchievementRow> rows = new();
    public Sprite? unlockedIcon, lockedIcon;

    private IReadOnlyList<CloudAchievement>? shown;
    private string? messageElement;
    private string? error;
    private bool asking;
    private GameEventListener? follower;

    private PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private PlayerLanguage Language => Profile?.Langue ?? PlayerLanguage.English;

    /// <summary>What the cloud said last (null before it answered).</summary>
    public IReadOnlyList<CloudAchievement>? Shown => shown;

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
        account.ReadAchievements((answer, list) =>
        {
            asking = false;
            if (!answer.Ok)
            {
                World.Console.LogWarning("the achievements could not be read: " + answer.Error);
                error = answer.Error ?? "?";
                shown = null;
                Show("Failed");
                return;
            }
            shown = list ?? Array.Empty<CloudAchievement>();
            messageElement = null;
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
        if (!listing)
        {
            if (summaryText != null) summaryText.Text = "";
            return;
        }
        var ids = new List<string>(knownIds);
        foreach (var a in shown!) if (!ids.Contains(a.Id)) ids.Add(a.Id);
        int unlocked = 0;
        var culture = GameManager.Culture(Profile);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var (name, state) = (row.name, row.state);
            bool used = i < ids.Count;
            row.root.SetActive(used);
            if (!used) continue;
            var id = ids[i];
            CloudAchievement? got = null;
            foreach (var a in shown!) if (a.Id == id) { got = a; break; }
            name.Text = NameOf(id, lang);
            row.about.Text = knownIds.Contains(id) ? words.Get(id + AboutSuffix).GetText(lang) : "";
            if (got is { Unlocked: true })
            {
                unlocked++;
                state.Text = got.UnlockedAt is { } at ? words.Say("UnlockedOn", lang, at.ToLocalTime().ToString("d", culture)) : words.Say("Unlocked", lang);
                name.color = state.color = row.about.color = GameSkin.Ink;
                row.icon.sprite = unlockedIcon;
                row.icon.color = Color.White;
            }
            else
            {
                state.Text = got is { Progress: > 0 } ? words.Say("Progress", lang, Math.Floor(got.Progress)) : words.Say("Locked", lang);
                name.color = state.color = row.about.color = GameSkin.FadedInk;
                row.icon.sprite = lockedIcon;
                row.icon.color = LockedTint;
            }
        }
        if (summaryText != null)
            summaryText.Text = unlocked == 0 ? words.Say("None", lang) : words.Say("Count", lang, unlocked, Math.Min(ids.Count, rows.Count));
    }

    private string NameOf(string id, PlayerLanguage lang)
    {
        if (knownIds.Contains(id)) return words.Get(id).GetText(lang);
        // one the game does not ship: its identifier, made readable
        var plain = id.StartsWith(IdPrefix, StringComparison.Ordinal) ? id.Substring(IdPrefix.Length) : id;
        plain = plain.Replace('_', ' ');
        return plain.Length > 0 ? char.ToUpperInvariant(plain[0]) + plain.Substring(1) : id;
    }
}
