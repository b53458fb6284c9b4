using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The page of the leaderboard of readings, read from the cloud account each time the page is shown: the
/// first places with their names and scores, the player's own line marked, and where the player stands
/// when beyond them. Without a server, signed out, while waiting or when the cloud fails, one sentence says so.
/// </summary>
public sealed class LeaderboardPage : CloudAnswerPage<CloudLeaderboard>
{
    public const string File = "leaderboard";

    /// <summary>The leaderboard shown (a setting).</summary>
    public string board = "leaderboard_readings";
    public TextLabel? youText;
    public readonly List<(TextLabel rank, TextLabel name, TextLabel score)> rows = new();

    public LeaderboardPage() : base(File) { }

    protected override string What => "the leaderboard";

    protected override void Ask(ICloudAccount account, Action<CloudAnswer, CloudLeaderboard?> done) =>
        account.ReadLeaderboard(board, rows.Count, done);

    protected override string? MessageFor(CloudLeaderboard answer) => answer.Entries.Count == 0 ? "Empty" : null;

    protected override void DrawShown(CloudLeaderboard? shown, PlayerLanguage lang)
    {
        if (youText != null) youText.Text = "";
        if (shown == null) return;
        var culture = GameManager.Culture(Profile);
        var entries = shown.Entries;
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
