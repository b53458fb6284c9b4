using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The page of the player's achievements, read from the cloud account each time the page is shown: every
/// achievement the game knows, unlocked ones in ink with their date, the others faded. Without a server,
/// signed out, while waiting or when the cloud fails, one sentence says so instead.
/// </summary>
public sealed class AchievementsPage : CloudAnswerPage<IReadOnlyList<CloudAchievement>>
{
    public const string File = "achievements";
    public const string IdPrefix = "achievement_";
    /// <summary>The element of an achievement's one-line description: its identifier followed by this.</summary>
    public const string AboutSuffix = " About";
    private static readonly Color LockedTint = new(1, 1, 1, 0.45f);

    /// <summary>The achievements the game can give, in the page's order.</summary>
    public List<string> knownIds = new();
    public TextLabel? summaryText;
    public readonly List<AchievementRow> rows = new();
    public Sprite? unlockedIcon, lockedIcon;

    public AchievementsPage() : base(File) { }

    protected override string What => "the achievements";

    protected override void Ask(ICloudAccount account, Action<CloudAnswer, IReadOnlyList<CloudAchievement>?> done) =>
        account.ReadAchievements((answer, list) => done(answer, answer.Ok ? list ?? Array.Empty<CloudAchievement>() : null));

    protected override void DrawShown(IReadOnlyList<CloudAchievement>? shown, PlayerLanguage lang)
    {
        if (shown == null)
        {
            if (summaryText != null) summaryText.Text = "";
            return;
        }
        var ids = new List<string>(knownIds);
        foreach (var a in shown) if (!ids.Contains(a.Id)) ids.Add(a.Id);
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
            foreach (var a in shown) if (a.Id == id) { got = a; break; }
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
