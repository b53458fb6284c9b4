using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Where the catalogue's things sit (canvas units, y down).</summary>
public static class CatalogueLayout
{
    public static readonly Vector2 EntrySize = new(760, 450);
    public const float EntrySpacing = 26;
    public const float HeaderHeight = 180;
    public static readonly Vector2 PictureSize = new(180, 180);
    public static readonly Vector2 MakeButtonSize = new(280, 66);
    public const float ToggleSide = 38;
    public const float RowHeight = 46;
    public static readonly Vector2 PanelSize = new(900, 480);
    public static readonly Vector2 InfoPanelSize = new(980, 620);
    public static readonly Vector2 CounterSize = new(170, 64);
    /// <summary>The advert page's paper.</summary>
    public const int AdvertPaper = 7;
}
