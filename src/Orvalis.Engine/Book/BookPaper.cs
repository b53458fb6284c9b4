namespace Orvalis.Engine;

/// <summary>One sheet of the book: a front page (shown on the right before it turns) and a back page (on the left after).</summary>
public sealed class BookPaper
{
    public BookPaper(GameObject front, GameObject back)
    {
        this.Front = front;
        this.Back = back;
    }

    public GameObject Front { get; }
    public GameObject Back { get; }

    /// <summary>How far the sheet has turned while a flip or a drag moves it: 0 flat on the right, 1 flat on the left.</summary>
    public float FlipProgress { get; internal set; }
    /// <summary>+1 while it turns forwards (right to left), -1 backwards, 0 at rest.</summary>
    public int FlipDirection { get; internal set; }
    public bool IsTurning => FlipDirection != 0;
}
