using Orvalis.Engine;

namespace Orvalis;

/// <summary>Bound to buttons that must be shown again.</summary>
public sealed class DrawButtonDefaultSO
{
    public void CheckTheButton(GameObject button) => button.SetActive(true);
}
