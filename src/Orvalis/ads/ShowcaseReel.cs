namespace Orvalis;

/// <summary>A showcase: a short presentation made from the game's own content, slide after slide, with a music track.</summary>
public sealed class ShowcaseReel
{
    public ShowcaseSubject subject;
    public StringClass title = new();
    public List<ShowcaseSlide> slides = new();
    /// <summary>The music played with it (a content path), or null.</summary>
    public string? music;

    public float Seconds
    {
        get
        {
            float s = 0;
            foreach (var slide in slides) s += slide.seconds;
            return s;
        }
    }
}
