using Orvalis.Engine;

namespace Orvalis;

/// <summary>Shows some objects and hides others by whether the network is reachable.</summary>
public sealed class InternetVerifier : Component
{
    public GameObject[] toActivateIfOn = Array.Empty<GameObject>();
    public GameObject[] toDesactivateIfOn = Array.Empty<GameObject>();

    protected override void OnEnable() => Recheck();

    public void Recheck()
    {
        bool on = GameManager.IsInternetReachable(World);
        foreach (var go in toActivateIfOn) go?.SetActive(on);
        foreach (var go in toDesactivateIfOn) go?.SetActive(!on);
    }
}
