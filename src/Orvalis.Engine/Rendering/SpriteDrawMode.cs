/*
 * Selects plain or nine-slice drawing; a SpriteRenderer starts as Simple.
 */
namespace Orvalis.Engine;

public enum SpriteDrawMode { Simple, Sliced }
