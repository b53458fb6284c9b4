/*
 * Writes the answer word into the TextLabel on the same object at each enable, in English while
 * ObjetsReferencer is not initialized or has no playerInfos.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>"Oui"/"Yes" or "Non"/"No" in the profile language.</summary>
public sealed class YesNoLabel : Component
{
    public bool yes;

    protected override void OnEnable()
    {
        var label = GetComponent<TextLabel>();
        if (label == null) return;
        bool fr = ObjetsReferencer.IsInitialized && ObjetsReferencer.AssetReference.playerInfos?.IsFrench == true;
        label.Text = yes ? (fr ? "Oui" : "Yes") : (fr ? "Non" : "No");
    }
}
