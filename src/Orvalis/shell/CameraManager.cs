using Orvalis.Engine;

namespace Orvalis;

/// <summary>Switches between the three views of the main screen: the book, the table, the reading close-up.</summary>
public sealed class CameraManager : Component
{
    public VirtualCamera? camLecture;
    public GameObject? camTirage;
    public GameObject? camIntro;

    public void SetTheTirageCamera()
    {
        camLecture?.gameObject.SetActive(false);
        camTirage?.SetActive(true);
    }

    public void ActivateCamLecture() => camLecture?.gameObject.SetActive(true);

    public void DesactivateCamLecture()
    {
        camTirage?.SetActive(false);
        camLecture?.gameObject.SetActive(false);
    }
}
