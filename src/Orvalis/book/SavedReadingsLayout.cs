using System.Numerics;

namespace Orvalis;

/// <summary>Where the saved-readings journal's things sit in the scroll (canvas units, y down).</summary>
public static class SavedReadingsLayout
{
    /// <summary>The filters, the search field, the export button and how many readings they show.</summary>
    public static readonly Vector2 HeaderSize = new(760, 190);
    public static readonly Vector2 FilterSize = new(240, 60);
    public const float FilterGap = 20;
    public const float SecondRowTop = 80;
    public static readonly Vector2 SearchSize = new(480, 60);
    public static readonly Vector2 ExportAllSize = new(260, 60);
    public const float ShownTop = 150;
    /// <summary>What the last export did, under the filters while there is something to say.</summary>
    public static readonly Vector2 StatusSize = new(760, 90);

    /// <summary>One reading: header, description, its cards and its buttons.</summary>
    public static readonly Vector2 EntrySize = new(760, 420);
    public static readonly Vector2 HeaderTextSize = new(712, 48);
    public static readonly Vector2 DescriptionSize = new(712, 124);
    public const float CardsTop = 192;
    /// <summary>A card's picture, in the cards' 4:7 ratio, and the step from one to the next.</summary>
    public static readonly Vector2 CardPictureSize = new(56, 98);
    public const float CardStep = 64;
    /// <summary>Pictures an entry holds: the largest spread's slots and its result card.</summary>
    public const int CardPictures = 11;
    public const float UnavailableTop = 296;
    public const float ButtonsTop = 340;
    public static readonly Vector2 ReplaySize = new(300, 60), ExportSize = new(180, 60), DeleteSize = new(192, 60);
    public const float TextSize = 26;
}
