using System.Numerics;

namespace Orvalis;

/// <summary>
/// The figures of the statistics pages that are not a page element's place (those are in
/// content/pages/stats.json): how many bars each chart has and how its rows and columns are cut, in page
/// units (a page is 600 × 820). Every text is at least 22 units, which stays readable in a 1280 × 720 window.
/// </summary>
public static class CardStatisticsLayout
{
    /// <summary>The most frequent cards shown with their picture and a line of their meaning.</summary>
    public const int TopCards = 3;
    /// <summary>The bars of the chart of the cards that came most.</summary>
    public const int CardBars = 6;
    /// <summary>Weeks of saved readings shown, the current one last (about three months).</summary>
    public const int Weeks = 12;
    /// <summary>A week's date is written under every few columns, the current week's included.</summary>
    public const int WeekLabelEvery = 3;

    public const float ChartText = 22;
    public const float GroovePadding = 6;
    public const float CardNameWidth = 236, CardValueWidth = 62;
    /// <summary>The two small charts side by side (orientation, arcana).</summary>
    public const float PairNameWidth = 124, PairValueWidth = 58;
    public const float SuitNameWidth = 150, SuitValueWidth = 62;
    public const float WeekValueHeight = 28, WeekNameHeight = 30;

    // One row of the most frequent cards, from the row's top-left corner.
    public const float TopRowHeight = 172;
    public static readonly Vector2 TopPicturePosition = new(24, 6);
    /// <summary>A card's picture keeps the cards' 4:7.</summary>
    public static readonly Vector2 TopPictureSize = new(88, 154);
    public const float TopTextLeft = 130;
    public static readonly Vector2 TopNameSize = new(410, 40);
    public const float TopNameText = 30;
    public const float TopCountTop = 42;
    public static readonly Vector2 TopCountSize = new(410, 32);
    public const float TopMeaningTop = 76;
    public static readonly Vector2 TopMeaningSize = new(410, 92);
    public const float TopDetailText = 23;
}
