using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The letters of a card face: its rank in the cartouche at the head and its name in the banner at the foot,
/// in the player's language and in its deck's lettering. It sits beside the sprite renderer or image that
/// draws the face, and the host letters the face with it whenever that graphic shows this card's picture
/// (a graphic showing a back, or another card, gets no letters). The texts are made again only when the
/// card or the language changes, so a steady frame costs a comparison.
/// </summary>
public sealed class CardBand : Component
{
    // Where the cartouches lie on every face picture (512 × 896 pixels), as parts of its width and height.
    public static readonly Rect RankBox = new(36 / 512f, 30 / 896f, 440 / 512f, 64 / 896f);
    public static readonly Rect NameBox = new(36 / 512f, 774 / 896f, 440 / 512f, 92 / 896f);

    public Card? card;

    private Card? lettered;
    private PlayerLanguage letteredIn;
    private bool stale = true;

    public string Rank { get; private set; } = "";
    public string CardName { get; private set; } = "";
    public CardLettering Lettering { get; private set; } = CardLettering.Engraved;

    /// <summary>True when the graphic beside it draws this card's face (not a back, not another card).</summary>
    public bool Letters(Sprite? drawn) => card != null && drawn != null && ReferenceEquals(drawn, card.sprite);

    /// <summary>Gives a face graphic's object the letters of a card (null: none), adding the band the first time.</summary>
    public static CardBand Letter(GameObject face, Card? card)
    {
        var band = face.GetComponent<CardBand>() ?? face.AddComponent<CardBand>();
        band.card = card;
        band.Refresh();
        return band;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        var language = card?.playerInfos?.Langue == PlayerLanguage.Français ? PlayerLanguage.Français : PlayerLanguage.English;
        if (!stale && ReferenceEquals(card, lettered) && language == letteredIn) return;
        stale = false;
        lettered = card;
        letteredIn = language;
        if (card == null)
        {
            Rank = CardName = "";
            return;
        }
        Lettering = CardLettering.For(card.deck);
        Rank = CardRank.Of(card, language);
        var name = language == PlayerLanguage.Français ? card.cardNameFr : card.cardNameEn;
        CardName = Lettering.capitals ? name.ToUpperInvariant() : name;
    }
}
