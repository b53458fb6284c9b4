using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The advert page's offer: its button can be pressed while a showcase is available, and a line under it
/// says what the next one is, or that one is being prepared.
/// </summary>
public sealed class AdOffer : Component
{
    public AdManager? adManager;
    public Button? watchButton;
    public TextLabel? status;
    public PlayerInfos? profile;

    private string? shownKind = "";
    private bool shownFrench;

    protected override void Update()
    {
        var kind = adManager?.Available();
        bool fr = (profile ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null))?.IsFrench == true;
        if (kind == shownKind && fr == shownFrench) return;
        shownKind = kind;
        shownFrench = fr;
        if (watchButton != null) watchButton.interactable = kind != null;
        if (status != null) status.Text = Words(kind, fr);
    }

    public static string Words(string? kind, bool fr) => kind switch
    {
        "rewarded" => fr ? "Prête\u00a0: une courte vitrine qui vous rapporte 2 points de Tirage et 1 point de Karma."
                         : "Ready: a short showcase that earns you 2 draw points and 1 karma point.",
        "rewardedVideo" => fr ? "Prête\u00a0: une courte vitrine\u00a0; regardée jusqu'au bout, 2 points de Tirage et 1 point de Karma."
                              : "Ready: a short showcase; watched to the end, 2 draw points and 1 karma point.",
        "interstitial" or "video" => fr ? "Prête\u00a0: une courte vitrine\u00a0; celle-ci ne rapporte pas de points."
                                        : "Ready: a short showcase; this one earns no points.",
        _ => fr ? "Une vitrine se prépare…" : "A showcase is being prepared…",
    };
}
