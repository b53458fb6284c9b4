/*
 * Paints widget parts out of rounded panels, discs and lines, and passes questions about skin
 * pictures (sprite, shadow margin, whether a path belongs to the skin) on to GameSkin. A caller
 * hands Paint a part name, a rectangle, a tint and a selection state; the name picks the branch,
 * and the state changes colours within it. Nearly every colour is kept in straight alpha and goes
 * through Pre just before it is drawn, so the shapes receive premultiplied, tinted values. Nothing
 * here changes after the colour fields are set, so calls need no order among themselves.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;
using XColor = Microsoft.Xna.Framework.Color;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// The game's widget skin: pictures under art/ui/, and, where a picture is not there (yet), the same
/// look painted with rounded shapes in the grimoire's colours.
/// </summary>
public static class Skin
{
    /// <summary>
    /// These have to stay const: Paint uses several of them as case labels, which must be
    /// compile-time constants.
    /// </summary>
    public const string Button = GameSkin.Button;
    public const string ButtonPressed = GameSkin.ButtonPressed;
    public const string Panel = GameSkin.Panel;
    public const string ToggleOn = GameSkin.ToggleOn;
    public const string ToggleOff = GameSkin.ToggleOff;
    public const string SliderTrack = GameSkin.SliderTrack;
    public const string SliderKnob = GameSkin.SliderKnob;
    public const string Dropdown = GameSkin.Dropdown;
    public const string TextInput = GameSkin.TextInput;
    public const string ScrollBar = GameSkin.ScrollBar;
    public const string Table = GameSkin.Table;
    public const string ParchmentPage = GameSkin.ParchmentPage;

    // The grimoire's colours (straight alpha), as the game's skin gives them.
    public static readonly XColor DeepRed = X(GameSkin.DeepRed);
    public static readonly XColor DeepRedDark = X(GameSkin.DeepRedDark);
    public static readonly XColor MidnightBlue = X(GameSkin.MidnightBlue);
    public static readonly XColor Gold = X(GameSkin.Gold);
    public static readonly XColor GoldLight = X(GameSkin.GoldLight);
    public static readonly XColor Parchment = X(GameSkin.Parchment);
    public static readonly XColor ParchmentDark = X(GameSkin.ParchmentDark);
    public static readonly XColor Ink = X(GameSkin.Ink);
    public static readonly XColor Walnut = X(GameSkin.Walnut);

    /// <summary>
    /// Channels are rounded, not cut, to the nearest byte: 0.999 × 255 = 254.7 becomes 255, where a
    /// bare cast would give 254.
    /// </summary>
    private static XColor X(Orvalis.Engine.Color c) => new((byte)MathF.Round(c.r * 255), (byte)MathF.Round(c.g * 255), (byte)MathF.Round(c.b * 255), (byte)MathF.Round(c.a * 255));

    /// <summary>The sprite of a skin picture, cut at the skin's border for it.</summary>
    public static Sprite Sprite(string path) => GameSkin.Sprite(path);

    /// <summary>Transparent pixels around the frame of a skin picture (its soft shadow).</summary>
    public static float ShadowMargin(string texture) => GameSkin.ShadowMargin(texture);

    public static bool IsSkinPart(string texture) => GameSkin.IsWidgetPicture(texture);

    /// <summary>
    /// Bytes multiply as int, so 255 × 255 cannot overflow, and the division truncates: 200 × 128 /
    /// 255 gives 100. A tint channel of 255 leaves the colour as it was.
    /// </summary>
    private static XColor Times(XColor c, XColor tint) => new(
        c.R * tint.R / 255, c.G * tint.G / 255, c.B * tint.B / 255, c.A * tint.A / 255);

    /// <summary>Straight colour times a premultiplied tint, premultiplied.</summary>
    private static XColor Pre(XColor straight, XColor premultipliedTint)
    {
        // Only the colour is multiplied by its alpha here, since the tint already carries its own.
        // White at alpha 22 becomes (22, 22, 22, 22), and a tint of 128 throughout then brings it
        // to 11.
        var c = XColor.FromNonPremultiplied(straight.R, straight.G, straight.B, straight.A);
        return Times(c, premultipliedTint);
    }

    /// <summary>Paints a skin part that has no picture. <paramref name="tint"/> is premultiplied.</summary>
    public static void Paint(SpriteBatch batch, Primitives shapes, string part, RectangleF r, XColor tint, SelectionState state, float scale)
    {
        // The floors keep corners and borders visible at small scales: at 0.25 the radius would be
        // 2.5 and is held at 3, the border 0.5 and held at 1.
        float radius = MathF.Max(3f, 10f * scale);
        float border = MathF.Max(1f, 2f * scale);
        bool hover = state == SelectionState.Highlighted || state == SelectionState.Selected;
        // A part that matches no case draws nothing; Table and ParchmentPage have none of their
        // own.
        switch (part)
        {
            case Button:
            case ButtonPressed:
                {
                    // ButtonPressed looks pressed in whatever state it is given, and pressed wins
                    // over hover in the choice of face.
                    bool down = part == ButtonPressed || state == SelectionState.Pressed;
                    var face = down ? DeepRedDark : hover ? new XColor(146, 30, 42) : DeepRed;
                    shapes.Panel(batch, r, radius, Pre(face, tint), Pre(down ? Gold : GoldLight, tint), border);
                    // A lighter band on the upper half gives the lacquer its sheen.
                    if (!down)
                    {
                        var inner = Primitives.Inset(r, border * 2f);
                        shapes.FillRounded(batch, new RectangleF(inner.X, inner.Y, inner.Width, inner.Height * 0.45f), radius * 0.7f, Pre(new XColor(255, 255, 255, 22), tint));
                    }
                    break;
                }
            case Panel:
                shapes.Panel(batch, r, radius * 1.4f, Pre(Parchment, tint), Pre(Gold, tint), border);
                // Drawn second because the outer panel's fill would cover it. At scale 1 it is
                // inset by 6 against a border of 2, which leaves parchment between the two gold
                // lines.
                shapes.Panel(batch, Primitives.Inset(r, border * 3f), radius, Pre(Parchment, tint), Pre(new XColor(201, 162, 74, 110), tint), MathF.Max(1f, scale));
                break;
            case ToggleOff:
            case ToggleOn:
                {
                    shapes.Panel(batch, r, radius * 0.6f, Pre(hover ? new XColor(244, 233, 206) : Parchment, tint), Pre(Gold, tint), border);
                    if (part == ToggleOn)
                    {
                        // A red wax seal in the box.
                        float rr = MathF.Min(r.Width, r.Height) * 0.3f;
                        shapes.FillDisc(batch, r.Center, rr, Pre(DeepRed, tint));
                        // The glint moves a quarter radius up and left and stays within the seal:
                        // its farthest point is about 0.35 + 0.35 = 0.7 of the radius from the
                        // centre.
                        shapes.FillDisc(batch, r.Center - new Vector2(rr * 0.25f, rr * 0.25f), rr * 0.35f, Pre(new XColor(255, 255, 255, 40), tint));
                    }
                    break;
                }
            case SliderTrack:
                {
                    // 45% of the height, at least 6 but never taller than the rectangle: 40 gives
                    // 18, 10 gives 6, 4 gives 4.
                    float h = MathF.Min(r.Height, MathF.Max(6f, r.Height * 0.45f));
                    var track = new RectangleF(r.X, r.Y + (r.Height - h) / 2f, r.Width, h);
                    shapes.Panel(batch, track, h / 2f, Pre(Ink, tint), Pre(Gold, tint), MathF.Max(1f, scale));
                    break;
                }
            case SliderKnob:
                {
                    float rr = MathF.Min(r.Width, r.Height) / 2f;
                    // Largest disc first, since each covers the middle of the one before; the dark
                    // one survives as a rim one border wide.
                    shapes.FillDisc(batch, r.Center, rr, Pre(DeepRedDark, tint));
                    shapes.FillDisc(batch, r.Center, rr - border, Pre(state == SelectionState.Pressed ? GoldLight : Gold, tint));
                    shapes.FillDisc(batch, r.Center, rr * 0.35f, Pre(DeepRed, tint));
                    break;
                }
            case Dropdown:
                {
                    shapes.Panel(batch, r, radius, Pre(hover ? new XColor(244, 233, 206) : Parchment, tint), Pre(Gold, tint), border);
                    // The chevron on the right.
                    float s = MathF.Min(r.Height * 0.18f, 12f * scale + 4f);
                    // The chevron's tip, lowered by a quarter of s because both arms rise from it.
                    // In a 40-high box at scale 1, s is 7.2 and the tip lies 20 from the right
                    // edge and 21.8 down.
                    var c = new Vector2(r.Right - r.Height * 0.5f, r.Y + r.Height * 0.5f + s * 0.25f);
                    float t = MathF.Max(1.5f, 2.5f * scale);
                    shapes.Line(batch, c + new Vector2(-s, -s * 0.6f), c, t, Pre(DeepRed, tint));
                    shapes.Line(batch, c, c + new Vector2(s, -s * 0.6f), t, Pre(DeepRed, tint));
                    break;
                }
            case TextInput:
                // Only Selected turns the border red; Highlighted keeps it gold, unlike the parts
                // that treat the two alike.
                shapes.Panel(batch, r, radius * 0.7f, Pre(new XColor(248, 240, 222), tint), Pre(state == SelectionState.Selected ? DeepRed : Gold, tint), border);
                break;
            case ScrollBar:
                // Half the shorter side as radius rounds the ends fully, whether the bar stands or
                // lies.
                shapes.FillRounded(batch, r, MathF.Min(r.Width, r.Height) / 2f, Pre(state == SelectionState.Pressed ? DeepRed : new XColor(122, 84, 50, 200), tint));
                break;
        }
    }
}
