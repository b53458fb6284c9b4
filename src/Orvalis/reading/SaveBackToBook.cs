/*
 * Shows the save question, waits until the answered flag is set, and hands the reading to the
 * store only if save is then true. Both values are cleared first, so an earlier answer cannot
 * decide this one.
 */
using System.Collections;

namespace Orvalis;

/// <summary>Asks whether to save the reading, and saves it on a yes.</summary>
public sealed class SaveBackToBook : DrawLogic
{
    public BoolVariable? answered;
    public bool save;

    public override IEnumerator ToDo(IReadingBook book)
    {
        if (answered != null) answered.value = false;
        save = false;
        DeskRef.shareButton?.SetActive(false);
        var draw = ReadingOf(book);
        if (draw != null) draw.drawState = new DrawStateEnd(draw.World);
        PlateauManager?.SetHelpText(HelpText.SaveText(book), true, true);
        if (answered == null) yield break;
        while (!answered.value) yield return null;
        // The reading is looked up again because it may have gone during the wait.
        if (!save || ReadingOf(book) is not { } reading) yield break;
        var saver = DeskRef.drawDataSaver;
        if (saver == null) { reading.World.Console.LogError("the reading cannot be kept: no saved-readings store"); yield break; }
        saver.draw = reading;
        saver.SaveTheCurrentDraw();
    }
}
