namespace Orvalis.Engine;

public enum CanvasScaleMode
{
    /// <summary>The reference resolution is fitted into the window: one canvas unit is min(width / 1920, height / 1080) pixels.</summary>
    ScaleToFit,
    /// <summary>One canvas unit is <see cref="Canvas.scaleFactor"/> pixels whatever the window size.</summary>
    ConstantPixelSize,
}
