using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>The card's gestures: drag it to a slot; once close up, swipe or turn it to spin it, and its controls send it back.</summary>
public sealed class TableCardInput : Component
{
    /// <summary>How far the dragged card is lifted towards the camera, so it is drawn over the others.</summary>
    public const float DragLift = -0.4f;

    private CardDrawer? drawer;
    private DragGesture? drag;
    private SwipeGesture? swipe;
    private RotationGesture? rotation;
    private bool hooked;
    private float spinLeft, spinSpeed;

    protected override void Start()
    {
        if (hooked) return;
        hooked = true;
        drawer = GetComponent<CardDrawer>();
        drag = GetComponent<DragGesture>() ?? GameObject.AddComponent<DragGesture>();
        // the spin gestures sit on an object without a box: they take the whole window while the card is close up
        var spin = new GameObject(World, "SpinGestures", Transform);
        spin.SetActive(false);
        swipe = spin.AddComponent<SwipeGesture>();
        rotation = spin.AddComponent<RotationGesture>();
        swipe.Enabled = rotation.Enabled = false;
        spin.SetActive(true);
        drag.onDragStart.AddListener(OnDragStart);
        drag.onDrag.AddListener(OnDrag);
        drag.onDragEnd.AddListener(OnDragEnd);
        swipe.onSwipe.AddListener(OnSwipe);
        rotation.onRotate.AddListener(OnRotate);
        foreach (var b in GameObject.GetComponentsInChildren<Button>(true)) b.onClick.AddListener(Back);
        Sync();
    }

    private void Back() => drawer?.CardBackToPlace();

    private void OnDragStart(DragInfo d)
    {
        if (drawer == null) return;
        drawer.BeginDrag();
        if (!drawer.IsDragging) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, DragLift);
    }

    private void OnDrag(DragInfo d) => drawer?.DragTo(new Vector2(d.WorldPosition.X, d.WorldPosition.Y));

    private void OnDragEnd(DragInfo d)
    {
        if (drawer == null || !drawer.IsDragging) return;
        // put down on the table right under the finger
        var cam = Camera.Main(World);
        if (cam != null && cam.ScreenToWorldOnPlane(d.Position, World.Platform.Viewport, 0, out var onTable))
            Transform.Position = new Vector3(onTable.X, onTable.Y, DragLift);
        drawer.CardDragRelease();
        // not taken by a slot: it stays where it was let go, back on the table
        if (drawer.CarteHolder == null)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, 0);
        }
    }

    private void OnSwipe(SwipeInfo s)
    {
        if (drawer == null || !drawer.quickswipe) return;
        if (s.Cardinal is SwipeDirection.Left or SwipeDirection.Right)
        {
            spinLeft = s.Cardinal == SwipeDirection.Right ? 180f : -180f;
            spinSpeed = 540f;
        }
    }

    private void OnRotate(float degrees) => drawer?.Spin(degrees);

    protected override void Update()
    {
        Sync();
        if (spinLeft == 0 || drawer == null) return;
        if (!drawer.quickswipe) { spinLeft = 0; return; }
        float step = Math.Min(Math.Abs(spinLeft), spinSpeed * World.Time.DeltaTime) * Math.Sign(spinLeft);
        drawer.Spin(step);
        spinLeft -= step;
    }

    private void Sync()
    {
        if (drawer == null) return;
        if (swipe != null && swipe.Enabled != drawer.quickswipe) swipe.Enabled = drawer.quickswipe;
        if (rotation != null && rotation.Enabled != drawer.quicktouch) rotation.Enabled = drawer.quicktouch;
    }
}
