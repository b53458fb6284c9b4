/*
 * Removes the chosen reading from the saver once the player confirms; without a saver or a chosen
 * reading, nothing happens.
 */
namespace Orvalis;

/// <summary>Deletes one saved reading; the saved-readings scroll closes when it was the last.</summary>
public sealed class UnlockDeleteSaveDrawState : UnlockPannelState
{
    public DrawDateType? savedDraw;

    public UnlockDeleteSaveDrawState(BookNavigation? book) : base(book) { }

    public override void SetInformations(DrawDateType savedDraw) => this.savedDraw = savedDraw;

    public override void Unlock()
    {
        var saver = DeskRef.drawDataSaver;
        if (saver == null || savedDraw == null) return;
        saver.RemoveADraw(savedDraw.Value);
        AssetLoader?.CheckTheButtonQueue();
        // Counted after the removal: going from two readings to one leaves the scroll open, from
        // one to none closes it.
        if (saver.drawDateDictionary.Count == 0) DeskRef.objectTweener?.CloseTheScroll();
    }
}
