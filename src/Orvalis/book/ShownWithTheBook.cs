using Orvalis.Engine;

namespace Orvalis;

/// <summary>Fades its canvas group out, and lets the pointer through, while the table is in view.</summary>
public sealed class ShownWithTheBook : Component
{
    private CanvasGroup? group;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        if (group == null) return;
        var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
        bool shown = table == null || !table.ActiveInHierarchy;
        group.alpha = shown ? 1f : 0f;
        group.blocksRaycasts = shown;
    }
}
