using System.Collections;

namespace Orvalis;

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
