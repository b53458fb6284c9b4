namespace Orvalis;

/// <summary>
/// The state of a reading. A state is entered by storing a new object of its kind in <see cref="Draw.drawState"/>;
/// making one writes its kind's name to the console and shows or hides the table's share control.
/// </summary>
public abstract class DrawState
{
    protected DrawState(Orvalis.Engine.World world, bool? shareShown)
    {
        world.Console.Log(GetType().Name);
        if (shareShown is not { } shown || !ObjetsReferencer.IsInitialized) return;
        ObjetsReferencer.DeskReference.shareButton?.SetActive(shown);
    }
}

public sealed class DrawStateSelection : DrawState { public DrawStateSelection(Orvalis.Engine.World w) : base(w, false) { } }
public sealed class DrawStateTransition : DrawState { public DrawStateTransition(Orvalis.Engine.World w) : base(w, null) { } }
public sealed class DrawStateReverse : DrawState { public DrawStateReverse(Orvalis.Engine.World w) : base(w, false) { } }
public sealed class DrawStateTurn : DrawState { public DrawStateTurn(Orvalis.Engine.World w) : base(w, false) { } }
public sealed class DrawStateView : DrawState { public DrawStateView(Orvalis.Engine.World w) : base(w, true) { } }
public sealed class DrawStateEnd : DrawState { public DrawStateEnd(Orvalis.Engine.World w) : base(w, false) { } }
public sealed class DrawStateReview : DrawState { public DrawStateReview(Orvalis.Engine.World w) : base(w, null) { } }
