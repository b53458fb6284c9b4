using System.Collections;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Base of every step kind: a shared data asset (the same object may stand in the lists of several
/// spreads, and any flag it holds is shared by them), with shortcuts into the scene registry.
/// </summary>
public abstract class DrawLogic : IDrawLogic
{
    /// <summary>The asset name of the step.</summary>
    public string name = "";

    public DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public ManagerReference ManagerRef => ObjetsReferencer.ManagerReference;
    public SaveManager? SaveManager => ManagerRef.saveManager;
    public PlateauManager? PlateauManager => ManagerRef.plateauManager;
    public CameraManager? CameraManager => ManagerRef.cameraManager;
    public PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;

    protected static IGamesService? Games(Draw? draw, IReadingBook book) =>
        draw != null ? GamesService.Of(draw.World) : book is Component c ? GamesService.Of(c.World) : null;

    protected bool HelpDisabled => PlayerInfos?.infoStruct.disableHelp ?? false;

    public abstract IEnumerator ToDo(IReadingBook book);

    /// <summary>The book's reading, when there is one that is not destroyed.</summary>
    protected static Draw? ReadingOf(IReadingBook book) => book.currentDraw is { IsDestroyed: false } d ? d : null;

    public override string ToString() => name.Length > 0 ? name : GetType().Name;
}
