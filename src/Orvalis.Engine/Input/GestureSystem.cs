/*
 * Routes pointer events from the world's EventSystem to the enabled gesture recognisers, which add
 * and remove themselves as they are enabled and disabled. A press picks its recognisers, and each
 * then holds the pointer's id in trackedPointer. Later moves, the release or a cancel go only to
 * those holding that id. Rotation takes a separate path with no press and no tracking.
 */
using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Hands the pointers the interface did not take to the gesture recognisers; the host sends rotation here too.</summary>
public sealed class GestureSystem
{
    private readonly World world;
    private readonly List<GestureRecognizer> all = new(32);
    /// <summary>
    /// Holds the recognisers chosen for one event, so that callbacks which enable or disable
    /// gestures, and so change the main list, do not disturb the loop.
    /// </summary>
    private readonly List<GestureRecognizer> scratch = new(8);

    private GestureSystem(World world)
    {
        this.world = world;
        EventSystem.Of(world).UnhandledPointer += OnPointer;
    }

    public static GestureSystem Of(World world) => world.GetOrAddSystem(static w => new GestureSystem(w));

    internal void Add(GestureRecognizer g) { if (!all.Contains(g)) all.Add(g); }
    internal void Remove(GestureRecognizer g) => all.Remove(g);

    private void OnPointer(PointerEventData e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down: Down(e); break;
            case PointerPhase.Move:
                // Moves also arrive while the pointer only hovers; those belong to no gesture.
                if (!e.IsPressed) return;
                for (int i = 0; i < all.Count; i++)
                    if (all[i].trackedPointer == e.PointerId) Guard(all[i], e, static (g, ev) => g.Move(ev));
                break;
            case PointerPhase.Up:
                // Release clears trackedPointer and its listeners may disable gestures, so the
                // matches are gathered before the first call.
                Snapshot(e.PointerId);
                for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, ev) => g.Release(ev));
                break;
            case PointerPhase.Cancel:
                Snapshot(e.PointerId);
                for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, _) => g.Cancel());
                break;
        }
    }

    private void Snapshot(int pointerId)
    {
        scratch.Clear();
        for (int i = 0; i < all.Count; i++) if (all[i].trackedPointer == pointerId) scratch.Add(all[i]);
    }

    private void Down(PointerEventData e)
    {
        // of the objects whose box is under the pointer, the nearest to the camera takes the press
        GameObject? nearest = null;
        float nearestZ = float.PositiveInfinity;
        int nearestOrder = int.MinValue;
        for (int i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (!g.IsActiveAndEnabled || g.trackedPointer >= 0 || g.Area == null || !g.Accepts(e.Position)) continue;
            var go = g.Area!.GameObject;
            float z = go.Transform.Position.Z;
            int order = go.GetComponent<SpriteRenderer>()?.sortingOrder ?? 0;
            // A smaller z wins, then a higher sorting order, then the earlier place in the list.
            // At equal z, order 5 beats order 2, but an object at z -1 beats both whatever its
            // order.
            if (nearest == null || z < nearestZ || (z == nearestZ && order > nearestOrder)) { nearest = go; nearestZ = z; nearestOrder = order; }
        }
        scratch.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var g = all[i];
            if (!g.IsActiveAndEnabled || g.trackedPointer >= 0) continue;
            var box = g.Area;
            // Free recognisers whose box is on the nearest object take the press together, so a
            // tap and a drag can both follow it. Those without a box join in whether or not an
            // object was hit.
            if (box == null || (nearest != null && box.GameObject == nearest)) scratch.Add(g);
        }
        for (int i = 0; i < scratch.Count; i++) Guard(scratch[i], e, static (g, ev) => g.Press(ev));
    }

    /// <summary>
    /// A turn of the given degrees (positive: anticlockwise on screen) at a screen point, from the mouse wheel
    /// or a right-button drag as the host maps them. Returns true when a rotation recogniser took it.
    /// </summary>
    public bool Rotate(Vector2 screen, float degrees)
    {
        bool taken = false;
        scratch.Clear();
        // Unlike a press, a turn is not limited to the nearest object: each enabled rotation
        // recogniser that accepts the point gets it.
        for (int i = 0; i < all.Count; i++)
            if (all[i] is RotationGesture r && r.IsActiveAndEnabled && r.Accepts(screen)) scratch.Add(r);
        for (int i = 0; i < scratch.Count; i++)
        {
            // Set before the call, so a turn whose handler throws still counts as taken.
            taken = true;
            var r = (RotationGesture)scratch[i];
            try { r.Turn(degrees); } catch (Exception ex) { world.Console.LogException(ex); }
        }
        return taken;
    }

    /// <summary>
    /// Logs an exception from one recogniser so the others still get the event.
    /// </summary>
    private void Guard(GestureRecognizer g, PointerEventData e, Action<GestureRecognizer, PointerEventData> call)
    {
        try { call(g, e); }
        catch (Exception ex) { world.Console.LogException(ex); }
    }

    /// <summary>
    /// This is the live list and not a copy, so it changes as gestures are enabled or disabled.
    /// </summary>
    public IReadOnlyList<GestureRecognizer> Recognizers => all;
}
