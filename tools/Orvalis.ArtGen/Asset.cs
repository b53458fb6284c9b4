using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>One picture the game loads: where it goes under content/art/ and how to paint it.</summary>
public sealed record Asset(string Path, Func<SKImage> Render);
