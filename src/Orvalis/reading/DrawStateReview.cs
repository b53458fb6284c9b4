/*
 * Leaves the share control as it was (null), while FeatherInput refuses the feather.
 */
namespace Orvalis;

public sealed class DrawStateReview : DrawState { public DrawStateReview(Orvalis.Engine.World w) : base(w, null) { } }
