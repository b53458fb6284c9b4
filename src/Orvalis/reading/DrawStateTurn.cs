/*
 * Hides the share control on entry and still lets the feather be taken.
 */
namespace Orvalis;

public sealed class DrawStateTurn : DrawState { public DrawStateTurn(Orvalis.Engine.World w) : base(w, false) { } }
