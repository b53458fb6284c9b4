/*
 * Lists the artwork as lazy sequences of assets, each pairing a path with a delegate that draws
 * the picture.
 */
namespace Orvalis.ArtGen;

public static class Catalogue
{
    public static IEnumerable<Asset> CardFaces()
    {
        for (int i = 0; i < 22; i++)
        {
            // The delegate captures this per-pass copy; the loop shares one i, so a delegate run
            // after the loop would see 22.
            int n = i;
            yield return new Asset($"cards/Marseille/{n:00}.png", () => CardFace.Render(Majors.Card(n), Palette.Marseille));
        }
        for (int i = 0; i < 78; i++)
        {
            int n = i;
            // Numbers 22 to 77 reach Minors unshifted: its first card arrives as 22, not 0.
            yield return new Asset($"cards/GrandTarot/{n:00}.png",
                () => CardFace.Render(n < 22 ? Grand.GrandTrumps.Card(n) : Minors.Card(n), Palette.GrandTarot));
        }
        for (int i = 0; i < 22; i++)
        {
            int n = i;
            yield return new Asset($"cards/Celeste/{n:00}.png", () => Celestial.Render(CelesteTrumps.Card(n)));
        }
    }

    public static IEnumerable<Asset> CardBacks()
    {
        foreach (var name in Backs.Names)
        {
            string n = name;
            yield return new Asset($"backs/{n}.png", () => Backs.Render(n));
        }
    }

    /// <summary>
    /// Each group is enumerated only once the one before it is exhausted.
    /// </summary>
    public static IEnumerable<Asset> All()
    {
        foreach (var a in CardFaces()) yield return a;
        foreach (var a in CardBacks()) yield return a;
        foreach (var a in Medallions.Themes()) yield return a;
        foreach (var a in Medallions.Signs()) yield return a;
        foreach (var a in Ui.All()) yield return a;
    }
}
