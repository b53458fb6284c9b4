/*
 * Walks the slots of the current draw in one pass without waiting a frame, sending each named
 * achievement at full progress.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Reports the achievements named by the cards drawn.</summary>
public sealed class SuccessUnlock : DrawLogic
{
    public string StringKeyInCard = "Achievement";
    public GameEvent? soundEventSuccess;

    public override IEnumerator ToDo(IReadingBook book)
    {
        var draw = ReadingOf(book);
        var games = Games(draw, book);
        if (games is not { IsSignedIn: true } || draw == null) yield break;
        // Read once here, so later callbacks raise this event even if the field changes.
        var cue = soundEventSuccess;
        foreach (var slot in draw.carteHoldersAll)
        {
            if (slot.cardDrawer?.card is not { } c) continue;
            // An English text of zero or one character counts as no achievement; two are enough.
            if (!c.stringTexts.TryGetValue(StringKeyInCard, out var id) || id.TextEn.Length < 2) continue;
            games.ReportAchievementProgress(id.TextEn, 100.0, ok => { if (ok) cue?.Raise(); });
        }
    }
}
