/*
 * Passes false, so entering it hides the share control; the feather can be taken.
 */
namespace Orvalis;

public sealed class DrawStateSelection : DrawState { public DrawStateSelection(Orvalis.Engine.World w) : base(w, false) { } }
