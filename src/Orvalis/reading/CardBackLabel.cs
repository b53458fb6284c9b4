using Orvalis.Engine;

namespace Orvalis;

/// <summary>The card's back control reads "Retour" or "Back" in the profile language.</summary>
public sealed class CardBackLabel : Component
{
    protected override void OnEnable()
    {
        var label = GetComponent<TextLabel>();
        if (label == null) return;
        var player = ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
        label.Text = player?.Langue == PlayerLanguage.Français ? "Retour" : "Back";
    }
}
