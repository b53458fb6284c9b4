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
