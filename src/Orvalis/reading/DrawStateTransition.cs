/*
 * Passes null, so the share control stays as the previous state left it.
 */
namespace Orvalis;

public sealed class DrawStateTransition : DrawState { public DrawStateTransition(Orvalis.Engine.World w) : base(w, null) { } }
