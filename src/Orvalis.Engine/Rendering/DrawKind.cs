/*
 * Tags each draw item's source: only Sprite is cropped, Text never marked covered.
 */
namespace Orvalis.Engine;

public enum DrawKind { Sprite, Image, Text }
