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
        "rewarded" => fr ? "Prête : une carte et son sens, 15 secondes, pour 2 points de Tirage et 1 de Karma."
                         : "Ready: a card and its meaning, 15 seconds, for 2 draw points and 1 karma point.",
        "rewardedVideo" => fr ? "Prête : un jeu de cartes, 25 secondes ; regardée jusqu'au bout, 2 points de Tirage et 1 de Karma."
                              : "Ready: a deck of cards, 25 seconds; watched to the end, 2 draw points and 1 karma point.",
        "interstitial" or "video" => fr ? "Prête : un tirage et son usage, 20 secondes ; celle-ci ne rapporte pas de points."
                                        : "Ready: a spread and its use, 20 seconds; this one earns no points.",
        _ => fr ? "Une vitrine se prépare…" : "A showcase is being prepared…",
    };
}
