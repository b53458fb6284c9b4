namespace Orvalis.Engine;

/// <summary>Turns the pages of a book view by itself, one paper at a time over a given flip time.</summary>
public sealed class AutoFlip : Component
{
    public BookView? book;

    private BookView? Book => book ??= GetComponent<BookView>();

    /// <summary>A paper is moving (by this flipper, by another, or under the reader's finger).</summary>
    public bool IsFlipping => Book is { } b && b.IsFlipping;

    /// <summary>Turns the right-hand page to the left (forwards).</summary>
    public bool FlipRightPage(float seconds) => Book is { } b && b.FlipForward(seconds);

    /// <summary>Turns the left-hand page back to the right.</summary>
    public bool FlipLeftPage(float seconds) => Book is { } b && b.FlipBackward(seconds);
}
