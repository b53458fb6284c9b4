using System.Collections;

namespace Orvalis;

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
