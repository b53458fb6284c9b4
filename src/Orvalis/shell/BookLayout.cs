using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Where the book's own parts sit (1920 × 1080 reference units, y down). What sits on each page is the
/// pages' content (content/pages); these are the figures of the book itself.
/// </summary>
public static class BookLayout
{
    public static readonly Vector2 PageSize = new(600, 820);
    public static readonly Vector2 BookCentre = new(0, 20);
    /// <summary>The open book's board around its two pages.</summary>
    public static readonly Vector2 BoardMargin = new(60, 50);
    /// <summary>The closed book's front cover, beyond the page.</summary>
    public static readonly Vector2 CoverMargin = new(30, 50);
    /// <summary>The corners the player drags to turn a page, inset from the board's edges.</summary>
    public const float HotSpotWidth = 110, HotSpotInset = 30;
    public const float Margin = 56;

    // The type sizes of the pages (a page element's style).
    public const float TitleSize = 54, HeadingSize = 43.2f, TextSize = 30, SmallSize = 24, CaptionSize = 20;
    public static readonly Vector2 FieldSize = new(400, 58);
    public static readonly Vector2 ButtonSize = new(360, 84);

    // The bookmarks, hanging from the bottom edge of the right-hand page.
    public static readonly Vector2 BookmarkSize = new(108, 250);
    public const float FirstBookmarkX = 90, BookmarkStep = 118, BookmarkDrop = 6;
    /// <summary>The caption's margins on the ribbon.</summary>
    public static readonly Vector4 BookmarkCaption = new(4, 14, 4, 160);
    /// <summary>How far the bookmarks slide down when the book is closed.</summary>
    public const float BookmarksHiddenDrop = 420;

    // The scroll.
    public static readonly Vector2 ScrollSize = new(220, 475);
    public static readonly Vector3 ScrollScale = new(4f, 1.9f, 1);
    public static readonly Vector2 ScrollHandlesAt = new(0, -700);
    /// <summary>The margins of the scroll's contents (left/right: the rolls; top/bottom: the curled edges), in the parchment's units: its paper.</summary>
    public static readonly Vector2 ScrollContentMargin = new(19, 44);
    public static readonly Color ScrollShade = new(0, 0, 0, 0.6f);

    // The start-up panels.
    public static readonly Vector2 StatusPanelSize = new(1000, 760);
    public static readonly Vector2 StatusLineSize = new(860, 32);
    public const float StatusLineSpacing = 32;
    public const float StatusLineIndent = 12;
    public static readonly Vector2 InvitationSize = new(900, 560);

    /// <summary>The tutorial card's back until the player picks one.</summary>
    public const string TutorialCardBack = "art/backs/Woody.png";

    /// <summary>The off-table place the closed book slides in from and away to.</summary>
    public static readonly Vector3 BookOffTable = new(0, 1300, 0);
    public const string TutorialVideoEn = "https://orvalis.example/tutorial/en";
    public const string TutorialVideoFr = "https://orvalis.example/tutorial/fr";

    /// <summary>The letters on the loading screen (pale on the dark table).</summary>
    public static Color Parchment => GameSkin.ParchmentLight;

    /// <summary>The type size of a page element's style.</summary>
    public static float SizeOf(string? style, float otherwise = TextSize) => style switch
    {
        "title" => TitleSize,
        "heading" => HeadingSize,
        "text" => TextSize,
        "small" => SmallSize,
        "caption" => CaptionSize,
        _ => otherwise,
    };
}
