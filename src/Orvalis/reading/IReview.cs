using System.Collections;

namespace Orvalis;

/// <summary>One step of the replay of a saved reading; the step is finished when its routine ends.</summary>
public interface IReview
{
    IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos);
}

/// <summary>Base of every replay step: a shared data asset with shortcuts into the scene registry.</summary>
public abstract class Review : IReview
{
    public string name = "";

    public DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public ManagerReference ManagerRef => ObjetsReferencer.ManagerReference;
    public GameManager? GameManager => ManagerRef.gameManager;
    public PlateauManager? PlateauManager => ManagerRef.plateauManager;
    public CameraManager? CameraManager => ManagerRef.cameraManager;

    public abstract IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos);

    public override string ToString() => name.Length > 0 ? name : GetType().Name;
}

/// <summary>The replay step a spread without replay steps gets: share control, reading view, table controls and the next control.</summary>
public sealed class DefaultReview : Review
{
    public override IEnumerator ToDoForReview(IReadingBook bookn, Draw draw, List<CardResultInfo> cardResultInfos)
    {
        var desk = DeskRef;
        desk.shareButton?.SetActive(true);
        CameraManager?.ActivateCamLecture();
        PlateauManager?.ActivateTriggerPlateauAnimCome();
        ReverseCardAfterDraw.ShowNext(desk);
        yield break;
    }
}
