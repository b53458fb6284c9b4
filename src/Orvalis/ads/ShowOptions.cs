namespace Orvalis;

/// <summary>What goes with a video advert shown: the callback told how it ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? resultCallback;
}
