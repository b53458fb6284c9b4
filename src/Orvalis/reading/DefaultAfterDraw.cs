using System.Collections;

namespace Orvalis;

/// <summary>Close-up camera on, table controls in, unchosen cards back to the pile.</summary>
public sealed class DefaultAfterDraw : DrawLogic
{
    public override IEnumerator ToDo(IReadingBook book)
    {
        CameraManager?.ActivateCamLecture();
        PlateauManager?.ActivateTriggerPlateauAnimCome();
        ReadingOf(book)?.PutCardBackToPosition();
        yield break;
    }
}
