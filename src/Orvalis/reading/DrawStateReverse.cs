/*
 * Hides the share control when made, since it passes false to the base.
 */
namespace Orvalis;

public sealed class DrawStateReverse : DrawState { public DrawStateReverse(Orvalis.Engine.World w) : base(w, false) { } }
