/*
 * Runs after a reading to report the achievement and, when due, ask for a rating. It waits on the
 * answered flag, then reads rate to tell yes from no. A refusal leaves ratingDone unset, so the
 * question returns after a later reading.
 */
using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Reports the first-reading achievement, and from the third paid reading on asks for a rating until the player agrees.</summary>
public sealed class RatingAsker : DrawLogic
{
    public string successFirstDraw = "achievement_first_reading";
    public BoolVariable? answered;
    public bool rate;
    public int seconds = 1;

    public override IEnumerator ToDo(IReadingBook book)
    {
        var player = PlayerInfos;
        if (player == null) yield break;
        var games = Games(ReadingOf(book), book);
        if (player.progression.totalDraws > 0 && games is { IsSignedIn: true })
            games.ReportAchievementProgress(successFirstDraw, 100.0, static _ => { });
        // Totals of 0 to 2 stop here; 3 is the first that asks.
        if (player.progression.totalDraws <= 2 || player.progression.ratingDone) yield break;
        // Both flags live on the shared asset, so an earlier answer must be cleared before asking.
        if (answered != null) answered.value = false;
        rate = false;
        // The End state keeps the feather from being taken while the question is open.
        if (ReadingOf(book) is { } draw) draw.drawState = new DrawStateEnd(draw.World);
        yield return new WaitForSeconds(seconds);
        PlateauManager?.SetHelpText(HelpText.RateText(book), true, true);
        if (answered == null) yield break;
        while (!answered.value) yield return null;
        if (!rate) yield break;
        player.progression.ratingDone = true;
        ManagerRef.appRating?.RateTheApp();
        SaveManager?.ES3SaveProgression();
        SaveManager?.SaveToTheCloud();
    }
}
