namespace Orvalis.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything, laid out on the window.</summary>
    ScreenSpaceOverlay,
    /// <summary>A flat panel placed in the world by its transform (one canvas unit is one unit of its object's space), seen through a camera.</summary>
    WorldSpace,
}
