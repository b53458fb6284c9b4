/*
 * Names the four suits, numbered from zero in declared order.
 */
namespace Orvalis.ArtGen;

public enum Suit { Batons, Coupes, Epees, Deniers }
