/*
 * Lists cloud saves as rows rebuilt from scratch at each refresh. `Show` stores the row limit and
 * opens the panel, then `Refresh` clears the old rows and asks `GamesService` for the games, whose
 * callback fills the list or explains why it is empty. Deleting a game runs `Refresh` again, with
 * the limit of the last `Show`.
 */
using System.Globalization;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The list of the player's saved games in the cloud: name, description and play time of each, a button to
/// delete one, and a close button. Choosing a game only closes the list.
/// </summary>
public sealed class SavedGamesPanel : Component
{
    public GameObject? panel;
    public TextLabel? title;
    public GameObject? list;
    /// <summary>What the list says when it has no entry (nothing saved, not signed in, an error).</summary>
    public TextLabel? message;

    /// <summary>
    /// Of the 820 width, 630 goes to the choose button and 180 to delete, leaving 10 between them.
    /// With the gap, rows start 72 apart, so the third begins at 144.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 64);
    public const float RowGap = 8;

    private readonly List<GameObject> rows = new();
    private int shownAtMost = 5;

    private bool Fr => GameManager.DeviceLanguageIsFrench(World);

    public bool IsShowing => panel != null && panel.ActiveSelf;
    public IReadOnlyList<GameObject> Rows => rows;

    public void Show(string heading, int atMost)
    {
        // A limit of zero or less still shows one row.
        shownAtMost = Math.Max(1, atMost);
        if (title != null) title.Text = heading;
        // Opened before the request, because the callback drops its answer while the panel is
        // hidden.
        panel?.SetActive(true);
        Refresh();
    }

    public void Close() => panel?.SetActive(false);

    public void Refresh()
    {
        foreach (var row in rows) World.Destroy(row);
        rows.Clear();
        if (message != null) message.Text = Fr ? "Chargement…" : "Loading…";
        GamesService.Of(World).ListSavedGames((status, games) =>
        {
            // The player may have closed the list before the answer came.
            if (!IsShowing) return;
            if (status != SavedGameRequestStatus.Success)
            {
                if (message != null) message.Text = status == SavedGameRequestStatus.AuthenticationError
                    ? (Fr ? "Pas connecté au cloud" : "Not signed in to the cloud")
                    : (Fr ? "Le cloud ne répond pas" : "The cloud does not answer");
                return;
            }
            if (message != null) message.Text = games.Count == 0 ? (Fr ? "Aucune sauvegarde dans le cloud" : "No saved game in the cloud") : "";
            for (int i = 0; i < games.Count && i < shownAtMost; i++) rows.Add(Row(games[i], i));
        });
    }

    /// <summary>
    /// `list` must be set before any game is shown.
    /// </summary>
    private GameObject Row(SavedGame game, int index)
    {
        var row = UiKit.Placed(list!, "savedGame " + game.Name, UiKit.TopCentre, new Vector2(0, index * (RowSize.Y + RowGap)), RowSize, UiKit.TopCentre);
        var choose = UiKit.Button(UiKit.Placed(row, "choose", UiKit.LeftMiddle, Vector2.Zero, new Vector2(RowSize.X - 190, RowSize.Y), UiKit.LeftMiddle), out var caption, BookLayout.SmallSize);
        var played = game.TotalTimePlayed;
        // Hours are the whole total, not wrapped at a day: 1 day, 2 hours, 5 minutes and 9 seconds
        // reads 26:05:09.
        caption.Text = string.Format(CultureInfo.InvariantCulture, "{0} — {1} — {2}:{3:00}:{4:00}", game.Name, game.Description,
            (int)played.TotalHours, played.Minutes, played.Seconds);
        caption.alignment = TextAlignment.Left;
        choose.onClick.AddListener(Close);
        var delete = UiKit.Button(UiKit.Placed(row, "delete", UiKit.RightMiddle, Vector2.Zero, new Vector2(180, RowSize.Y), UiKit.RightMiddle), out var deleteText, BookLayout.SmallSize);
        deleteText.Text = Fr ? "Supprimer" : "Delete";
        var name = game.Name;
        // The list is fetched again even when the deletion failed, so it shows what the service
        // reports.
        delete.onClick.AddListener(() => GamesService.Of(World).DeleteSavedGame(name, status =>
        {
            if (status != SavedGameRequestStatus.Success) World.Console.LogWarning($"cloud: {name} was not deleted ({status})");
            if (IsShowing) Refresh();
        }));
        return row;
    }
}
