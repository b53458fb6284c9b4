using Orvalis.Engine;

namespace Orvalis;

/// <summary>Hides the guide and its parchment.</summary>
public sealed class AngelUi : Component
{
    public GameObject? GoToInactif;

    public void SetAngelAndParcheminInactif() => GoToInactif?.SetActive(false);
}
