using FontStashSharp;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>One stretch of text on one line, in one style, placed relative to the text box's top-left corner.</summary>
public readonly record struct LaidOutPiece(string Text, SpriteFontBase Font, float X, float Y, float Width, bool Underline, Color? Color, int Line);
