namespace Orvalis.Desktop;

/// <summary>The size of the drawing surface in window pixels.</summary>
public readonly record struct ViewportSize(int Width, int Height);
