using SkiaSharp;

namespace Orvalis.ArtGen;

/// <summary>
/// One card face: its picture and what flanks the top cartouche. Names and ranks are not painted: the game
/// letters them over the plain cartouches in the player's language.
/// </summary>
public sealed record CardDesign(int Number, Action<Plate> Draw, Action<SKCanvas, Palette, SKRect>? TopEmblem = null);
