/*
 * Hides the share control when made, and keeps FeatherInput from picking up the feather.
 */
namespace Orvalis;

public sealed class DrawStateEnd : DrawState { public DrawStateEnd(Orvalis.Engine.World w) : base(w, false) { } }
