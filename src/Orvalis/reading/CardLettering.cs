using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// How a deck letters the rank and the name on its faces: which of the game's faces (regular, bold, italic),
/// the inks for the rank's cartouche and the name's banner, capitals or not, the tracking, and what its
/// tradition writes for the Fool. The cartouches themselves are in the pictures, left plain.
/// </summary>
public sealed class CardLettering
{
    /// <summary>The label font key: "" the serif, "italic" its italic; <see cref="bold"/> picks the bold face.</summary>
    public string font = "";
    public bool bold;
    public bool capitals = true;
    /// <summary>Extra space between letters, in ems.</summary>
    public float tracking;
    public Color rankInk;
    public Color nameInk;
    /// <summary>What the Fool's cartouche bears: nothing in the Marseille tradition, 0 in the later ones.</summary>
    public string foolRank = "0";

    /// <summary>The woodcut deck: heavy black capitals, the Fool unnumbered.</summary>
    public static readonly CardLettering Woodcut = new()
    {
        bold = true, tracking = 0.06f, rankInk = Color.Parse("#1E1A17"), nameInk = Color.Parse("#1E1A17"), foolRank = "",
    };

    /// <summary>The engraved deck: gold numerals on the midnight cartouche, navy capitals on the ivory banner.</summary>
    public static readonly CardLettering Engraved = new()
    {
        tracking = 0.09f, rankInk = Color.Parse("#F2D98A"), nameInk = Color.Parse("#16204A"),
    };

    /// <summary>The night-sky deck: silver numerals, the name in a flowing italic on the silver banner.</summary>
    public static readonly CardLettering Night = new()
    {
        font = "italic", capitals = false, tracking = 0.03f, rankInk = Color.Parse("#E6EAF5"), nameInk = Color.Parse("#1C1650"),
    };

    public static CardLettering For(Deck? deck) => deck?.name switch
    {
        "Marseille" => Woodcut,
        "Celeste" => Night,
        _ => Engraved,
    };
}
