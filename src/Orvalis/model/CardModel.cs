using Orvalis.Engine;

namespace Orvalis;

/// <summary>The card-back design carried by a card-back template object (named after the design).</summary>
public sealed class CardModel : Component
{
    public string layoutNameFr = "";
    public string layoutNameEn = "";
    public int price;
    public Color haloColor = Color.White;

    public string LayoutName(PlayerLanguage langue) => langue == PlayerLanguage.Français ? layoutNameFr : layoutNameEn;
}
