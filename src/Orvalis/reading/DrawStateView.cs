/*
 * Shows the share control on entry; DrawStateViewLogic stores it as a reading's state.
 */
namespace Orvalis;

public sealed class DrawStateView : DrawState { public DrawStateView(Orvalis.Engine.World w) : base(w, true) { } }
