namespace Orvalis;

/// <summary>Deletes every saved reading; the scroll stays open on the emptied list.</summary>
public sealed class UnlockDeleteAllSaveDrawState : UnlockPannelState
{
    public UnlockDeleteAllSaveDrawState(BookNavigation? book) : base(book) { }

    public override void Unlock()
    {
        var saver = DeskRef.drawDataSaver;
        if (saver == null) return;
        saver.RemoveAllDraws();
        AssetLoader?.CheckTheButtonQueue();
    }
}
