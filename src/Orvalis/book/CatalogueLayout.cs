using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Where the catalogue's things sit (canvas units, y down).</summary>
public static class CatalogueLayout
{
    /// <summary>An entry: its option rows (from <see cref="RowsTop"/>, four at most) and its button below the question block, with room below them.</summary>
    public static readonly Vector2 EntrySize = new(760, 480);
    public const float EntrySpacing = 26;
    /// <summary>Paper left on each side of the entries.</summary>
    public const float SideMargin = 20;
    /// <summary>The deck selector's row above the entries: from <see cref="HeaderTop"/>, the entries from <see cref="HeaderHeight"/>.</summary>
    public const float HeaderHeight = 130;
    public const float HeaderTop = 24;
    public static readonly Vector2 PictureSize = new(180, 180);
    /// <summary>Wide and tall enough for "Draw already made" and when the spread can be made again, on two lines.</summary>
    public static readonly Vector2 MakeButtonSize = new(380, 84);
    public const float PriceMarkSide = 38;
    public const float ToggleSide = 38;
    public const float RowHeight = 46;
    public const float RowsTop = 262;
    public static readonly Vector2 QuestionBlockSize = new(390, 112);
    /// <summary>Font size of the entries' small texts (descriptions, options, the question): readable at the smallest scale the catalogue is drawn at.</summary>
    public const float SmallText = 26;
    /// <summary>The least a text that shrinks to fit may become.</summary>
    public const float SmallestText = 24;
    public static readonly Vector2 PanelSize = new(900, 480);
    public static readonly Vector2 InfoPanelSize = new(980, 620);
    public static readonly Vector2 CounterSize = new(170, 64);
    /// <summary>Top centre of the counters' strip from the screen's centre: 14 units above the unzoomed book's board.</summary>
    public static readonly Vector2 CountersPlace = new(0, BookLayout.BookCentre.Y - (BookLayout.PageSize.Y + BookLayout.BoardMargin.Y) / 2 - 14 - CounterSize.Y);
    /// <summary>The advert page's paper.</summary>
    public const int AdvertPaper = 10;
}
