using Orvalis.Engine;

namespace Orvalis;

/// <summary>A question theme; its asset name is the meaning key it selects in the cards' texts.</summary>
public sealed class QuestionTypeSO
{
    public string name = "";
    public int indexNumber;
    public Sprite? questionImage;
    public string nameFr = "";
    public string nameEn = "";
    /// <summary>Listed in the catalogue's theme list (the others only override slots).</summary>
    public bool offered;

    public string GetName(PlayerLanguage langue) => langue == PlayerLanguage.Français ? nameFr : nameEn;

    public override string ToString() => name;
}
