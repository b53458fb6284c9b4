using Orvalis.Engine;

namespace Orvalis;

/// <summary>The player's karma points beside the feather, shown while the table is in view (the book shows its own counters); the text changes only when the value does.</summary>
public sealed class KarmaCounter : Component
{
    public TextLabel? label;
    public PlayerInfos? player;
    private CanvasGroup? group;
    private int shown = int.MinValue;
    private bool french;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (group != null)
        {
            var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
            group.alpha = table == null || table.ActiveInHierarchy ? 1f : 0f;
        }
        if (label == null || player == null) return;
        int k = player.KarmaPoints;
        bool fr = player.IsFrench;
        if (k == shown && fr == french) return;
        shown = k;
        french = fr;
        label.Text = string.Concat("Karma  ", k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
