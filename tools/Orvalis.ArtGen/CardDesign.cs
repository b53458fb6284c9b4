using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>One card face: what its top cartouche, picture and banner show.</summary>
public sealed record CardDesign(int Number, string Numeral, string Banner, Action<Plate> Draw, Action<SKCanvas, Palette, SKRect>? TopEmblem = null);
