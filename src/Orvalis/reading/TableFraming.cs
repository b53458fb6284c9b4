using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Where the table's cameras stand so that a reading fits the window whatever its shape: the spread and the
/// row of cards in the table view, the spread and the feather in the reading view, the lifted card and its
/// panel in a close-up; each centred in the part of the window that the table's controls leave free.
/// All areas are world rectangles on the table's plane (z = 0, y up).
/// </summary>
public static class TableFraming
{
    /// <summary>The table canvas' reference size: its controls scale with the window as the canvas does.</summary>
    public static readonly Vector2 Reference = new(1920, 1080);
    /// <summary>Free room kept round a framed area, in reference pixels.</summary>
    public const float Margin = 20f;
    /// <summary>The row of cards is never wider than this (world units); a large deck lies closer together.</summary>
    public const float RowMaxWidth = 12f;
    public const float RowSpacing = 0.2f;
    /// <summary>How far the first card slides off the pile.</summary>
    public const float RowStart = 0.5f;
    public const float RowGap = 0.4f;
    /// <summary>Room kept for the feather beside the spread.</summary>
    public static readonly Vector2 FeatherRoom = new(1.3f, 2.1f);
    /// <summary>The close-up card with the theme's medallion and its panel either side: width, height, and the card's offset from the group's centre.</summary>
    public static readonly Vector2 CloseUpGroup = new(
        CloseUpThemeRoom + TableCardTemplates.Width + 0.08f + TableCardTemplates.PanelSize.X / TableCardTemplates.PanelUnits,
        (TableCardTemplates.PanelSize.Y + 10) / TableCardTemplates.PanelUnits);
    /// <summary>The theme's medallion on the card's other side, with its gap.</summary>
    public const float CloseUpThemeRoom = TableCardTemplates.ThemeSize + TableCardTemplates.ThemeGap;
    public static float CloseUpCardOffset => CloseUpThemeRoom + TableCardTemplates.Width / 2 - CloseUpGroup.X / 2;
    /// <summary>A small spread is not seen nearer than the table's cameras stand by default (world units from the table).</summary>
    public static float TableNearest => -TableLayout.TableCamera.Z;
    public static float ReadingNearest => -TableLayout.ReadingCamera.Z;
    /// <summary>The close-up card never comes nearer the camera than this.</summary>
    public const float CloseUpNearest = 1.5f;
    /// <summary>Nor nearer the table than this (it must stay in front of the darkening).</summary>
    public const float CloseUpOverTable = -1.2f;

    public static float CanvasScale(Vector2 viewport) => MathF.Min(viewport.X / Reference.X, viewport.Y / Reference.Y);

    /// <summary>Pixels kept at the top for the guide's panel, the karma counter and the share control.</summary>
    public static float TopBand(Vector2 viewport) =>
        (TableLayout.HelpPanelAt.Y + TableLayout.GuideSize.Y + Margin) * CanvasScale(viewport);

    /// <summary>Pixels kept at the bottom for the next control.</summary>
    public static float BottomBand(Vector2 viewport) =>
        (-TableLayout.NextButtonMargin.Y + TableLayout.NextButtonSize.Y + Margin) * CanvasScale(viewport);

    /// <summary>Pixels kept at the foot for the player's question.</summary>
    public static float QuestionBand(Vector2 viewport) =>
        (TableLayout.QuestionSize.Y + TableLayout.QuestionMargin + Margin) * CanvasScale(viewport);

    /// <summary>Spacing of the row of <paramref name="count"/> cards.</summary>
    public static float Spacing(int count) =>
        count <= 1 ? RowSpacing : MathF.Min(RowSpacing, (RowMaxWidth - TableCardTemplates.Width - RowStart) / (count - 1));

    /// <summary>The area the row of cards covers when its pile lies at <paramref name="pile"/>, the pile included.</summary>
    public static Rect Row(Vector3 pile, int count)
    {
        float w = TableCardTemplates.Width, h = TableCardTemplates.Height;
        float right = pile.X + RowStart + Spacing(count) * Math.Max(0, count - 1) + w / 2;
        return Rect.MinMaxRect(pile.X - w / 2, pile.Y - h / 2, right, pile.Y + h / 2);
    }

    /// <summary>The pile's place: the row it deals lies centred under the spread.</summary>
    public static Vector3 PileUnder(Rect spread, int count)
    {
        var probe = Row(Vector3.Zero, count);
        float x = spread.Center.X - probe.Center.X;
        float y = spread.YMin - RowGap - TableCardTemplates.Height / 2;
        return new Vector3(x, y, TableLayout.Pile.Z);
    }

    /// <summary>Where the feather rests: right of the spread, level with its middle.</summary>
    public static Vector3 FeatherBeside(Rect spread) =>
        new(spread.XMax + FeatherRoom.X / 2, spread.Center.Y, TableLayout.FeatherRest.Z);

    public static Rect FeatherArea(Rect spread)
    {
        var at = FeatherBeside(spread);
        return new Rect(at.X - FeatherRoom.X / 2, at.Y - FeatherRoom.Y / 2, FeatherRoom.X, FeatherRoom.Y);
    }

    /// <summary>The area of one slot and of its label.</summary>
    public static (Rect slot, Rect label) SlotArea(CarteHolder holder)
    {
        Rect slot;
        if (holder.GetComponent<BoxCollider2D>() is { } box)
        {
            var (min, max) = box.Bounds;
            slot = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
        }
        else
        {
            var p = holder.Transform.Position;
            slot = new Rect(p.X - TableSlotTemplate.BoxSize.X / 2, p.Y - TableSlotTemplate.BoxSize.Y / 2, TableSlotTemplate.BoxSize.X, TableSlotTemplate.BoxSize.Y);
        }
        Rect label = default;
        if (holder.canvas?.GetComponent<UIRect>() is { } rect)
        {
            var at = rect.Transform.Position;
            var scale = rect.Transform.LossyScale;
            var size = new Vector2(rect.sizeDelta.X * MathF.Abs(scale.X), rect.sizeDelta.Y * MathF.Abs(scale.Y));
            label = new Rect(at.X - size.X / 2, at.Y - size.Y / 2, size.X, size.Y);
        }
        return (slot, label);
    }

    /// <summary>The area of the spread's shown slots and their labels.</summary>
    public static Rect Spread(Draw draw)
    {
        Rect? all = null;
        foreach (var holder in draw.carteHoldersAll)
        {
            if (!holder.GameObject.ActiveInHierarchy) continue;
            var (slot, label) = SlotArea(holder);
            all = Union(Union(all, slot), label.width > 0 ? label : slot);
        }
        return all ?? new Rect(TableLayout.TableCentre.X - 1, TableLayout.TableCentre.Y - 1, 2, 2);
    }

    public static Rect Union(Rect? a, Rect b) => a is not { } r ? b :
        Rect.MinMaxRect(MathF.Min(r.XMin, b.XMin), MathF.Min(r.YMin, b.YMin), MathF.Max(r.XMax, b.XMax), MathF.Max(r.YMax, b.YMax));

    /// <summary>
    /// The camera position (looking along +z, vertical field of view <paramref name="fieldOfView"/> degrees) from which
    /// <paramref name="area"/> on the plane z = <paramref name="planeZ"/> fits the window between the top and bottom bands, centred in it.
    /// </summary>
    public static Vector3 Fit(Rect area, float planeZ, float fieldOfView, Vector2 viewport, float topBand, float bottomBand, float nearest = 0)
    {
        float scale = CanvasScale(viewport);
        float margin = Margin * scale;
        float freeW = MathF.Max(1, viewport.X - 2 * margin);
        // the bands hold their own margin; an edge without a band keeps the plain margin
        topBand = MathF.Max(topBand, margin);
        bottomBand = MathF.Max(bottomBand, margin);
        float freeH = MathF.Max(1, viewport.Y - topBand - bottomBand);
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float distance = MathF.Max(nearest, MathF.Max(area.height * viewport.Y / (2 * tanHalf * freeH), area.width * viewport.Y / (2 * tanHalf * freeW)));
        float pixelsPerUnit = viewport.Y / (2 * tanHalf * distance);
        // the free part's middle lies (top - bottom) / 2 pixels under the window's middle
        float down = (topBand - bottomBand) / 2 / pixelsPerUnit;
        return new Vector3(area.Center.X, area.Center.Y + down, planeZ - distance);
    }

    /// <summary>Where a card comes to be seen close up, with its panel, in front of a camera standing at <paramref name="camera"/>.</summary>
    public static Vector3 CloseUp(Vector3 camera, float fieldOfView, Vector2 viewport)
    {
        var group = new Rect(-CloseUpGroup.X / 2, -CloseUpGroup.Y / 2, CloseUpGroup.X, CloseUpGroup.Y);
        var fit = Fit(group, 0, fieldOfView, viewport, TopBand(viewport), BottomBand(viewport));
        float distance = MathF.Max(CloseUpNearest, -fit.Z);
        float z = MathF.Min(camera.Z + distance, CloseUpOverTable);
        // fit.Y is how far the camera stands above the group's middle: the group sits that far under the camera
        return new Vector3(camera.X + CloseUpCardOffset, camera.Y - fit.Y, z);
    }
}
