/*
 * Turns and moves the feather, and charges for the card it replaces. FeatherInput drives it in
 * order: PlumeTaken, DragTo for each movement, then PlumeReleased, with isTaken marking the time
 * in between. The hit box found in Start is what moves and what is tested against the slots, so
 * without it neither dragging nor a redraw happens. A drop on a slot holding a card sends the
 * feather away whether or not the player could pay; other drops leave it where it is.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The feather: picked up it lights the slots; dropped on a slot it buys a redraw of that slot's card for one karma point.</summary>
public sealed class PlumeRotator : Component
{
    public GameEvent? karmaSound;
    public bool isTaken;
    public float speed = 0.3f;
    public Vector3 turnAmount = new(0, 0, -35);
    /// <summary>
    /// Resting angles read once in Start; each release turns the feather back to them.
    /// </summary>
    public Vector3 legacyTransform;
    public BoxCollider2D? parentCollider;
    /// <summary>
    /// A bit mask, not a layer number: a collider on layer n passes when bit n is set.
    /// </summary>
    public int layer = 1 << TableCardTemplates.SlotLayer;
    public ContactFilter2D contact = ContactFilter2D.NoFilter;
    public string[]? karmastring { get; private set; }
    public CarteHolder? carteHolder;
    public List<BoxCollider2D> colliders = new();
    public Coroutine? turn, release;

    protected override void Start()
    {
        legacyTransform = Transform.EulerAngles;
        // The search begins at the feather itself and climbs, so the nearest box wins.
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GetComponent<BoxCollider2D>() is { } box) { parentCollider = box; break; }
    }

    /// <summary>The finger moved while holding the feather: its hit box follows on the table's plane.</summary>
    public void DragTo(Vector2 world)
    {
        if (!isTaken || parentCollider == null) return;
        var t = parentCollider.Transform;
        t.Position = new Vector3(world, t.Position.Z);
    }

    public void PlumeTaken()
    {
        isTaken = true;
        ObjetsReferencer.DeskReference.CurrentDraw?.SetAnimTriggerForCarteHolders(AnimatorNames.ReadyToClick);
        // The turn back is stopped first, or two routines would set the same rotation;
        // PlumeReleased does the reverse with turn.
        StopCoroutine(release);
        turn = StartCoroutine(ObjetTurner.TurnObjectToPosition(Transform, turnAmount, speed, Ease.Linear, 0));
    }

    public void PlumeReleased()
    {
        var desk = ObjetsReferencer.DeskReference;
        var draw = desk.CurrentDraw;
        draw?.SetAnimTriggerForCarteHolders(AnimatorNames.Revealed);
        isTaken = false;
        StopCoroutine(turn);
        release = StartCoroutine(ObjetTurner.TurnObjectToPosition(Transform, legacyTransform, speed, Ease.Linear, 0));
        var zoomed = desk.drawParent?.GetComponentInChildren<Draw>();
        // While a card is zoomed the drop buys nothing, though the slots and the feather's angle
        // have already been reset.
        if (zoomed is { cardIsZoomed: true } || parentCollider == null) return;
        parentCollider.OverlapCollider(contact, colliders);
        // Runs backwards because RemoveAt shifts the later items, which have already been checked.
        for (int i = colliders.Count - 1; i >= 0; i--)
            if ((layer & (1 << colliders[i].GameObject.Layer)) == 0) colliders.RemoveAt(i);
        if (colliders.Count == 0) return;
        // A slot left empty by an earlier redraw has no card to replace: the drop costs nothing.
        if (colliders[0].GetComponent<CarteHolder>() is not { collidedObject: not null }) return;
        var player = ObjetsReferencer.AssetReference.playerInfos;
        if (player == null) return;
        // With 1 point the redraw goes ahead and leaves 0; the next drop gets the message instead.
        if (player.KarmaPoints < 1)
        {
            karmastring = player.IsFrench
                ? new[] { "Vous n'avez plus de points de karma.", "Vous pouvez finir la lecture en cliquant sur le bouton doré." }
                : new[] { "You don't have enough karma points.", "You can finish the reading by clicking the golden button." };
            // Forced, so it shows even when the player has turned help off.
            ObjetsReferencer.ManagerReference.plateauManager?.SetHelpText(karmastring, true, false);
        }
        else
        {
            karmaSound?.Raise();
            player.KarmaPoints -= 1;
            var records = ObjetsReferencer.ManagerReference.saveManager;
            // The lowered balance is saved before the card is replaced.
            records?.ES3SaveMoney();
            records?.ES3SaveProgression();
            records?.SaveToTheCloud();
            carteHolder = colliders[0].GetComponent<CarteHolder>();
            if (carteHolder?.collidedObject is { } card) carteHolder.DestroyTheCardAndSelectAnotherOne(card);
        }
        if (desk.plumeGone != null)
            StartCoroutine(ObjetMover.MoveObjetToPosition(parentCollider.Transform, desk.plumeGone.Transform.Position, 1f, Ease.Linear));
    }
}
