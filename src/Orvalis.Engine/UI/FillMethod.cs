/*
 * Selects the direction or sweep by which an image is filled.
 */
namespace Orvalis.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }
