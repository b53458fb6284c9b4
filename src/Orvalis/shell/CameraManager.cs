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
        camLecture?.GameObject.SetActive(false);
        camTirage?.SetActive(true);
    }

    public void ActivateCamLecture() => camLecture?.GameObject.SetActive(true);

    public void DesactivateCamLecture()
    {
        camTirage?.SetActive(false);
        camLecture?.GameObject.SetActive(false);
    }
}
