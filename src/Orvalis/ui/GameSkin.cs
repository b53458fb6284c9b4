using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The grimoire's skin, in one place: its colours, the pictures of its widgets and the nine-slice border
/// each picture is cut at (measured on the pictures of art/ui/, in texture pixels). The host paints from
/// the same colours where a picture is missing.
/// </summary>
public static class GameSkin
{
    // ----- colours (straight alpha) -----
    public static readonly Color Ink = Rgb(58, 36, 20);
    public static readonly Color FadedInk = Rgb(92, 61, 36, 140);
    public static readonly Color DeepRed = Rgb(122, 22, 32);
    public static readonly Color DeepRedDark = Rgb(84, 12, 20);
    /// <summary>The slider's filled part.</summary>
    public static readonly Color Crimson = Rgb(153, 31, 41, 242);
    public static readonly Color MidnightBlue = Rgb(20, 30, 60);
    public static readonly Color Gold = Rgb(201, 162, 74);
    /// <summary>Gold on a dark ground: the table's ribbons and answer buttons.</summary>
    public static readonly Color GoldLight = Rgb(236, 204, 124);
    /// <summary>The panels' parchment.</summary>
    public static readonly Color Parchment = Rgb(234, 219, 184);
    public static readonly Color ParchmentDark = Rgb(206, 186, 146);
    /// <summary>Pale parchment for letters on cloth and on the dark table (bookmarks, loading screen).</summary>
    public static readonly Color ParchmentLight = Rgb(245, 235, 209);
    /// <summary>The captions of the lacquered buttons.</summary>
    public static readonly Color ButtonText = Rgb(250, 235, 199);
    public static readonly Color Walnut = Rgb(43, 26, 16);
    public static readonly Color Cloth = Rgb(97, 15, 23);
    /// <summary>The selection behind chosen letters of a text field.</summary>
    public static readonly Color Selection = Rgb(201, 162, 74, 115);
    /// <summary>The darkening behind a modal panel.</summary>
    public static readonly Color Shade = new(0, 0, 0, 0.55f);

    // ----- pictures -----
    public const string Button = "art/ui/button.png";
    public const string ButtonPressed = "art/ui/button_pressed.png";
    public const string Panel = "art/ui/panel.png";
    public const string ToggleOn = "art/ui/toggle_on.png";
    public const string ToggleOff = "art/ui/toggle_off.png";
    public const string SliderTrack = "art/ui/slider_track.png";
    public const string SliderKnob = "art/ui/slider_knob.png";
    public const string Dropdown = "art/ui/dropdown.png";
    public const string TextInput = "art/ui/textinput.png";
    public const string ScrollBar = "art/ui/scroll_bar.png";
    public const string Table = "art/ui/table.png";
    public const string ParchmentPage = "art/ui/parchment.png";
    public const string Bookmark = "art/ui/bookmark.png";
    public const string DrawPoint = "art/ui/point_draw.png";
    public const string DestinyPoint = "art/ui/point_destiny.png";
    public const string KarmaPoint = "art/ui/point_karma.png";

    /// <summary>
    /// Where each widget picture is cut: its rounded corners and rim stay whole, the flat middle stretches.
    /// The drop-down keeps its chevron box in the right-hand slice.
    /// </summary>
    public static SpriteBorder BorderOf(string picture) => picture switch
    {
        Button or ButtonPressed => new(30, 30, 30, 30),
        Panel => new(40, 40, 40, 40),
        Dropdown => new(18, 18, 60, 18),
        TextInput => new(18, 18, 18, 18),
        SliderTrack => new(11, 11, 11, 11),
        ScrollBar => new(12, 12, 12, 12),
        _ => default,
    };

    /// <summary>A picture of the skin, cut at its border (pictures without one are drawn whole).</summary>
    public static Sprite Sprite(string picture) => new(picture) { Border = BorderOf(picture) };

    /// <summary>Transparent pixels around the frame of a skin picture (its soft shadow).</summary>
    public static float ShadowMargin(string picture) => picture == Panel ? 7f : 0f;

    /// <summary>The widget pictures the host can paint itself when the file is not there.</summary>
    public static bool IsWidgetPicture(string picture) => picture switch
    {
        Button or ButtonPressed or Panel or ToggleOn or ToggleOff or SliderTrack or SliderKnob or Dropdown or TextInput or ScrollBar => true,
        _ => false,
    };

    public static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    private static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
