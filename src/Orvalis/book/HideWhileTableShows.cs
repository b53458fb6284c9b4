using Orvalis.Engine;

namespace Orvalis;

/// <summary>Hides its object while the table camera is on (a reading is being played).</summary>
public sealed class HideWhileTableShows : Component
{
    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
        if (image != null) image.Enabled = table == null || !table.ActiveInHierarchy;
    }
}
