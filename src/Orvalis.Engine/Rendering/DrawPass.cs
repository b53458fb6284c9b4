namespace Orvalis.Engine;

/// <summary>A run of items seen by one camera (or, with no camera, the overlay canvases); the host clears the screen first when asked.</summary>
public readonly record struct DrawPass(Camera? Camera, int Start, int Count);
