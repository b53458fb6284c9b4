using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Drags the feather: taken at the start of the drag, following the finger, released at its end.</summary>
public sealed class FeatherInput : Component
{
    public DragGesture? drag;
    public PlumeRotator? feather;
    private bool hooked;

    protected override void Start()
    {
        if (hooked || drag == null || feather == null) return;
        hooked = true;
        var f = feather;
        drag.onDragStart.AddListener(_ => { if (CanBeTaken()) f.PlumeTaken(); });
        drag.onDrag.AddListener(d => f.DragTo(new Vector2(d.WorldPosition.X, d.WorldPosition.Y)));
        drag.onDragEnd.AddListener(_ => { if (f.isTaken) f.PlumeReleased(); });
    }

    /// <summary>
    /// Once the reading is being closed (the save question, the rating request) the feather stays put: a
    /// redraw then would keep or count a reading with an empty slot.
    /// </summary>
    private static bool CanBeTaken() => ObjetsReferencer.DeskReference.CurrentDraw is { drawState: not (DrawStateEnd or DrawStateReview) };
}
