using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Shows the side of a table card that faces the camera, keeps the meaning panel to the close-up, and
/// hands the card's shine to the drawing (the host's glow reads <see cref="HostShine"/>).
/// </summary>
public sealed class CardSides : Component
{
    /// <summary>The material value the host's glow effect reads.</summary>
    public const string HostShine = "_Shine";
    /// <summary>Nearer to the camera than this (world z), the card is close up.</summary>
    public const float CloseUpZ = -3f;

    public GameObject? back;
    public GameObject? face;
    private CardDrawer? drawer;

    protected override void Awake() => drawer = GetComponent<CardDrawer>();

    protected override void LateUpdate()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        bool backShown = forward.Z >= 0;
        Show(back, backShown);
        Show(face, !backShown);
        if (drawer == null) return;
        var panel = drawer.toActivate is { Length: > 0 } p ? p[0] : null;
        Show(panel, drawer.isFaceUp && !backShown && Transform.Position.Z < CloseUpZ);
        float shine = 0;
        if (drawer.backCover?.SharedMaterial is { } bm) shine = Mirror(bm);
        if (drawer.frontCover is { } front)
        {
            if (front.SharedMaterial is { } fm) shine = Math.Max(shine, Mirror(fm));
            var c = front.color;
            float a = 0.45f * Math.Clamp(shine, 0f, 1f);
            if (c.a != a) front.color = new Color(c.r, c.g, c.b, a);
        }
    }

    private static float Mirror(Material m)
    {
        float v = m.GetFloat(CardDrawer.ShineParameter);
        if (m.GetFloat(HostShine) != v) m.SetFloat(HostShine, v);
        return v;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}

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

/// <summary>The card's back control reads "Retour" or "Back" in the profile language.</summary>
public sealed class CardBackLabel : Component
{
    protected override void OnEnable()
    {
        var label = GetComponent<TextLabel>();
        if (label == null) return;
        var player = ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
        label.Text = player?.Langue == PlayerLanguage.Français ? "Retour" : "Back";
    }
}

/// <summary>Lists the close-up card's meaning text for automation, with where it is drawn.</summary>
public sealed class MeaningAutomation : Component, IAutomationTarget
{
    public string AutomationKind => "Text";
    public string AutomationText => GetComponent<TextLabel>()?.PlainText ?? "";
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        var r = GetComponent<UIRect>();
        if (r == null || !GameObject.ActiveInHierarchy) return false;
        rect = r.GetScreenRect(viewport);
        return rect.width > 0;
    }
}
