using Orvalis.Engine;

namespace Orvalis;

/// <summary>What the unlock panel's yes button does; each kind of action overrides <see cref="Unlock"/> and one way of being told what to act on.</summary>
public class UnlockPannelState
{
    public readonly BookNavigation? book;

    public UnlockPannelState(BookNavigation? book) { this.book = book; }

    protected static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    protected static AssetLoader? AssetLoader => ObjetsReferencer.AssetReference.assetLoader;
    protected static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    protected static DeskReference DeskRef => ObjetsReferencer.DeskReference;

    public virtual void Unlock() { }

    public virtual void SetInformations(GameObject? prefab, LayoutCardSelect layoutCard) { }

    public virtual void SetInformations(GameObject? prefab, LayoutOfDraw layoutOfDraw) { }

    public virtual void SetInformations(Deck deck, LayoutOfDecks layoutOfDecks) { }

    public virtual void SetInformations(DrawDateType savedDraw) { }

    /// <summary>The points and what they bought go to disk in one write, then to the cloud.</summary>
    protected static void SaveProgressionAndPoints()
    {
        var save = SaveManager;
        save?.ES3SaveProgressionAndMoney();
        save?.SaveToTheCloud();
    }
}
