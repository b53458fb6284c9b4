namespace Orvalis;

/// <summary>A screen being loaded in the background: its progress (up to 0.9 while loading) and whether it is in place.</summary>
public sealed class ScreenLoad
{
    public float progress;
    public bool isDone;
}
