/*
 * Holds a sign's picture and names; GetName gives the French one for Français and the English one
 * otherwise.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A zodiac sign.</summary>
public sealed class AstroSigne
{
    public string name = "";
    public Sprite? sprite;
    public string nameFr = "";
    public string nameEn = "";

    public string GetName(PlayerLanguage langue) => langue == PlayerLanguage.Français ? nameFr : nameEn;

    public override string ToString() => name;
}
