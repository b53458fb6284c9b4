/*
 * Sends the player's running total of readings, not an increment, to the leaderboard, and does
 * nothing without a signed-in games service or a profile.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Reports the number of readings to the leaderboard.</summary>
public sealed class LeaderBoardSender : DrawLogic
{
    public string board = "leaderboard_readings";
    public GameEvent? successEvent;

    public override IEnumerator ToDo(IReadingBook book)
    {
        var games = Games(ReadingOf(book), book);
        var player = PlayerInfos;
        if (games is not { IsSignedIn: true } || player == null) yield break;
        var cue = successEvent;
        // The step ends without waiting for the answer; the event is raised later, and only on
        // success.
        games.ReportLeaderboardScore(board, player.progression.totalDraws, ok => { if (ok) cue?.Raise(); });
    }
}
