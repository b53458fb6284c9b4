/*
 * Holds the two colour schemes a Plate paints with, as one shared static instance each. A drawing
 * asks for a Tone by role, and the palette turns it into that deck's colour; the ink settings and
 * the Shaded, GoldLeaf and Woodcut flags then decide how Plate fills and outlines the shape. Tone
 * names are roles, not promised hues.
 */
using SkiaSharp;
using static Orvalis.ArtGen.Gfx;

namespace Orvalis.ArtGen;

public sealed class Palette
{
    public required string Name { get; init; }
    public required Dictionary<Tone, SKColor> Colors { get; init; }
    public required SKColor Ink { get; init; }
    /// <summary>
    /// Outline width at ink scale 1, in canvas units; Plate multiplies it by each shape's own
    /// scale, so 3.2 at scale 0.7 draws a 2.24 line.
    /// </summary>
    public required float InkWidth { get; init; }
    /// <summary>Shaded palettes give every fill a soft light-to-dark gradient; flat ones print solid colour.</summary>
    public required bool Shaded { get; init; }
    /// <summary>Gold tones use real gold leaf rather than the flat yellow.</summary>
    public required bool GoldLeaf { get; init; }
    public required SKColor Paper { get; init; }
    public required SKColor PaperEdge { get; init; }
    public required SKColor Detail { get; init; }
    /// <summary>Printed from a cut block: stencilled colour a hair off the line, hatched shadows, a wavering gouged outline.</summary>
    public bool Woodcut { get; init; }

    /// <summary>
    /// A plain dictionary lookup, so a tone missing from Colors throws KeyNotFoundException; a new
    /// Tone needs an entry in both palettes.
    /// </summary>
    public SKColor this[Tone t] => Colors[t];

    public static readonly Palette Marseille = new()
    {
        Name = "Marseille",
        Colors = new()
        {
            [Tone.Red] = Hex("#C23B2E"), [Tone.Blue] = Hex("#2F5C9E"), [Tone.Yellow] = Hex("#EBB93F"),
            [Tone.Flesh] = Hex("#F2CDA5"), [Tone.Green] = Hex("#5A8C45"), [Tone.White] = Hex("#F8F0DC"),
            [Tone.Dark] = Hex("#2B2622"), [Tone.Gold] = Hex("#EBB93F"), [Tone.Brown] = Hex("#8A5A33"),
            [Tone.Stone] = Hex("#D9CBB0"), [Tone.Water] = Hex("#6E9CCB"), [Tone.Ground] = Hex("#E2B24A"),
            [Tone.Hair] = Hex("#E0A93A"), [Tone.Silver] = Hex("#D8D8D0"), [Tone.Sky] = Hex("#A9C6E3"),
            [Tone.Purple] = Hex("#7A4B8C"), [Tone.Bone] = Hex("#F3EAD3"),
        },
        Ink = Hex("#1E1A17"),
        InkWidth = 3.2f,
        Shaded = false,
        GoldLeaf = false,
        Paper = Hex("#F3E7C9"),
        PaperEdge = Hex("#E2CFA4"),
        Detail = Hex("#1E1A17"),
        Woodcut = true,
    };

    /// <summary>
    /// The night deck: ink is gold and Red is a pale cream, so drawings must not rely on ink being
    /// dark. Woodcut is left at its default of false, which sends shapes down Plate's plain outline
    /// path.
    /// </summary>
    public static readonly Palette GrandTarot = new()
    {
        Name = "GrandTarot",
        Colors = new()
        {
            [Tone.Red] = Hex("#E8DcC2"), [Tone.Blue] = Hex("#4564B4"), [Tone.Yellow] = Hex("#D9B55A"),
            [Tone.Flesh] = Hex("#F2D8BC"), [Tone.Green] = Hex("#3E8074"), [Tone.White] = Hex("#F6EEDB"),
            [Tone.Dark] = Hex("#141A33"), [Tone.Gold] = Hex("#D9B55A"), [Tone.Brown] = Hex("#7B5A3E"),
            [Tone.Stone] = Hex("#CFC6B4"), [Tone.Water] = Hex("#6F9BD6"), [Tone.Ground] = Hex("#27305E"),
            [Tone.Hair] = Hex("#C99A45"), [Tone.Silver] = Hex("#D6DBE6"), [Tone.Sky] = Hex("#2A3C78"),
            [Tone.Purple] = Hex("#5C3F8E"), [Tone.Bone] = Hex("#F3ECDD"),
        },
        Ink = Hex("#B8903A"),
        InkWidth = 2.4f,
        Shaded = true,
        GoldLeaf = true,
        Paper = Hex("#16204A"),
        PaperEdge = Hex("#0B1230"),
        Detail = Hex("#E7CB7A"),
    };
}
