using Orvalis.Engine;

namespace Orvalis;

/// <summary>Switches between the three views of the main screen: the book, the table, the reading close-up.</summary>
public sealed class CameraManager : Component
{
    public VirtualCamera? camLecture;
    public GameObject? camTirage;
    public GameObject? camIntro;

    /// <summary>Raised when the table comes into view (true) or leaves it (false).</summary>
    public event Action<bool>? tableViewChanged;

    /// <summary>True while the table camera films (a reading is being played).</summary>
    public bool TableInView => camTirage != null && camTirage.ActiveInHierarchy;

    /// <summary>The registry's camera manager, or null before the main screen has one.</summary>
    public static CameraManager? Registered => ObjetsReferencer.IsInitialized ? ObjetsReferencer.ManagerReference.cameraManager : null;

    public void SetTheTirageCamera()
    {
        camLecture?.GameObject.SetActive(false);
        camTirage?.SetActive(true);
        tableViewChanged?.Invoke(true);
    }

    public void ActivateCamLecture() => camLecture?.GameObject.SetActive(true);

    public void DesactivateCamLecture()
    {
        camTirage?.SetActive(false);
        camLecture?.GameObject.SetActive(false);
        tableViewChanged?.Invoke(false);
    }
}
