namespace Orvalis.Engine;

/// <summary>
/// A stretch of text in one style. <see cref="Color"/> null means the label's colour; a run colour replaces
/// the label's red, green and blue and multiplies its alpha. <see cref="SizeScale"/> multiplies the label's font size.
/// </summary>
public readonly record struct TextRun(string Text, bool Bold, bool Underline, float SizeScale, Color? Color);
