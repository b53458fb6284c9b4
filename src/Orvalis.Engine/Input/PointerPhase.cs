/*
 * Tells the stages of pointer input apart; GestureSystem acts on all but Scroll.
 */
namespace Orvalis.Engine;

public enum PointerPhase { Down, Move, Up, Scroll, Cancel }
