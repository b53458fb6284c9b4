/*
 * Names what a figure may wear; None is the zero value.
 */
namespace Orvalis.ArtGen;

public enum Headwear { None, Crown, Tiara, WideHat, Hood, JesterCap, Helmet, Veil, Laurel, Cap, Horns }
