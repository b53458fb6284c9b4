using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Where things sit on the table (world units; the table is the plane z = 0, the cameras look along +z).</summary>
public static class TableLayout
{
    public static readonly Vector3 TableCentre = new(8f, -1.2f, 0.06f);
    public static readonly Vector2 TableSize = new(22.4f, 12.6f);
    /// <summary>The deck's pile; the row of dealt cards runs to the right of it.</summary>
    public static readonly Vector3 Pile = new(0f, -5.2f, 0f);
    /// <summary>The spread's origin: slot positions of the spread files are relative to it.</summary>
    public static readonly Vector3 SpreadOrigin = Vector3.Zero;

    // Cameras. The close-up card comes to z = -9.65, so the table cameras stand a little behind it.
    public static readonly Vector3 TableCamera = new(8f, -1.2f, -12.4f);
    public const float TableFieldOfView = 48.6f;
    public static readonly Vector3 ReadingCamera = new(8f, 0.15f, -13.6f);
    public const float ReadingFieldOfView = 35f;
    public static readonly Vector3 BookCamera = new(8f, -1.2f, -15.5f);
    public const float BookFieldOfView = 50f;
    public const float CameraBlend = 0.8f;

    // The feather.
    public static readonly Vector3 FeatherRest = new(14.3f, 1.7f, -0.05f);
    public static readonly Vector3 FeatherGone = new(22f, 8f, -0.05f);
    public static readonly Vector2 FeatherSize = new(0.5f, 1.9f);
    public static readonly Vector3 FeatherResting = new(0, 0, -28);
    public static readonly Vector3 FeatherHeld = new(0, 0, 12);

    /// <summary>The darkening behind a close-up card: drawn over the table cards, under the lifted one.</summary>
    public const int BlackOrder = 6;
    public static readonly Vector2 BlackSize = new(40f, 24f);

    // The table's interface, on a 1920 × 1080 reference (y down).
    public static readonly Vector2 NextButtonSize = new(150, 150);
    public static readonly Vector2 NextButtonMargin = new(-48, -40);
    public static readonly Vector2 ShareButtonSize = new(96, 96);
    public static readonly Vector2 ShareButtonMargin = new(-48, 40);
    public static readonly Vector2 GuideSize = new(135, 180);
    public static readonly Vector2 SpeechSize = new(780, 150);
    public static readonly Vector2 HelpPanelAt = new(0, 12);
    public static readonly Vector2 AnswerButtonSize = new(140, 50);
    public const float SpeechTextSize = 27;
    public static readonly Color Ink = new(0.23f, 0.14f, 0.08f, 1f);
    public static readonly Color Gold = new(0.93f, 0.8f, 0.49f, 1f);
    public static readonly Color DeepRed = new(0.48f, 0.086f, 0.125f, 1f);
}

/// <summary>The objects of the table, by role, for the start-up, the host and tests.</summary>
public sealed class TableScene
{
    public GameObject root = null!;
    public GameObject table = null!;
    public SpriteRenderer black = null!;
    public Transform cardsParent = null!, drawParent = null!;
    public GameObject plume = null!, plumeplace = null!, plumeGone = null!;
    public PlumeRotator plumerotator = null!;
    public PlateauManager plateauManager = null!;
    public CameraManager cameraManager = null!;
    public Camera camera = null!;
    public VirtualCamera camBook = null!, camTirage = null!, camLecture = null!;
    public GameObject canvas = null!;
    public GameObject buttonNext = null!, shareButton = null!;
    public GameObject helpPannel = null!, angelOkButton = null!, angelQuestionButtons = null!;
    public Button okButton = null!, yesButton = null!, noButton = null!, nextButton = null!, share = null!;
    public TextSpawner angelText = null!;
}

/// <summary>Builds the reading table, its cameras, the feather and the table's interface, and registers them.</summary>
public static class TableSceneBuilder
{
    private static Sprite Art(string file) => new("art/ui/" + file);

    public static TableScene Build(World world, SpreadLibrary? spreads, PlayerInfos infos)
    {
        var desk = ObjetsReferencer.DeskReference;
        var managers = ObjetsReferencer.ManagerReference;
        var s = new TableScene();
        s.root = new GameObject(world, "Plateau");
        s.plateauManager = s.root.AddComponent<PlateauManager>();
        managers.plateauManager = s.plateauManager;

        BuildCameras(world, s);
        managers.cameraManager = s.cameraManager;
        desk.camLecture = s.camLecture;
        desk.camTirage = s.camTirage.GameObject;
        desk.camBook = s.camBook;

        s.table = new GameObject(world, "Table", s.root.Transform);
        s.table.Transform.Position = TableLayout.TableCentre;
        var cloth = s.table.AddComponent<SpriteRenderer>();
        cloth.sprite = Art("table.png");
        cloth.size = TableLayout.TableSize;
        cloth.sortingOrder = -10;

        var black = new GameObject(world, "black", s.root.Transform) { Tag = "black" };
        black.Transform.Position = new Vector3(TableLayout.TableCentre.X, TableLayout.TableCentre.Y, -1f);
        s.black = black.AddComponent<SpriteRenderer>();
        s.black.sprite = Art("table.png");
        s.black.size = TableLayout.BlackSize;
        s.black.color = new Color(0.02f, 0.01f, 0.01f, 0f);
        s.black.sortingOrder = TableLayout.BlackOrder;

        var cards = new GameObject(world, "cardsParent", s.root.Transform);
        cards.Transform.Position = TableLayout.Pile;
        s.cardsParent = cards.Transform;
        desk.cardsParent = s.cardsParent;
        var draws = new GameObject(world, "drawParent", s.root.Transform);
        draws.Transform.Position = TableLayout.SpreadOrigin;
        s.drawParent = draws.Transform;
        desk.drawParent = s.drawParent;

        BuildFeather(world, s);
        desk.plume = s.plume;
        desk.plumeplace = s.plumeplace;
        desk.plumeGone = s.plumeGone;
        desk.plumerotator = s.plumerotator;

        BuildInterface(world, s, spreads, infos);
        desk.buttonNext = s.buttonNext;
        desk.shareButton = s.shareButton;
        desk.helpPannel = s.helpPannel;
        desk.angelOkButton = s.angelOkButton;
        desk.angelQuestionButtons = s.angelQuestionButtons;
        desk.angelText = s.angelText;
        desk.helpSceneText = s.angelText.speechLabel;
        desk.helpPannelAnim = s.helpPannel.GetComponent<Animator>();
        desk.deskUIRaycaster = s.canvas.GetComponent<GraphicRaycaster>();
        desk.plateauAnim = s.buttonNext.Transform.Parent!.GetComponent<Animator>();
        return s;
    }

    private static void BuildCameras(World world, TableScene s)
    {
        var main = new GameObject(world, "Main Camera", s.root.Transform);
        main.Transform.Position = TableLayout.BookCamera;
        s.camera = main.AddComponent<Camera>();
        s.camera.fieldOfView = TableLayout.BookFieldOfView;
        s.camera.nearClipPlane = 0.1f;
        s.camera.backgroundColor = new Color(0.09f, 0.055f, 0.035f, 1f);
        main.AddComponent<CameraBlender>().defaultBlendTime = TableLayout.CameraBlend;

        s.camBook = VirtualCam(world, s.root, "camBook", TableLayout.BookCamera, TableLayout.BookFieldOfView, 10);
        s.camTirage = VirtualCam(world, s.root, "camTirage", TableLayout.TableCamera, TableLayout.TableFieldOfView, 20);
        s.camLecture = VirtualCam(world, s.root, "camLecture", TableLayout.ReadingCamera, TableLayout.ReadingFieldOfView, 30);
        s.camTirage.GameObject.SetActive(false);
        s.camLecture.GameObject.SetActive(false);

        var manager = new GameObject(world, "cameraManager", s.root.Transform);
        s.cameraManager = manager.AddComponent<CameraManager>();
        s.cameraManager.camLecture = s.camLecture;
        s.cameraManager.camTirage = s.camTirage.GameObject;
        s.cameraManager.camIntro = ObjetsReferencer.DeskReference.camIntro;
    }

    private static VirtualCamera VirtualCam(World world, GameObject parent, string name, Vector3 at, float fov, int priority)
    {
        var go = new GameObject(world, name, parent.Transform);
        go.Transform.Position = at;
        var v = go.AddComponent<VirtualCamera>();
        v.fieldOfView = fov;
        v.Priority = priority;
        return v;
    }

    private static void BuildFeather(World world, TableScene s)
    {
        s.plumeplace = new GameObject(world, "plumeplace", s.root.Transform);
        s.plumeplace.Transform.Position = TableLayout.FeatherRest;
        s.plumeGone = new GameObject(world, "plumeGone", s.root.Transform);
        s.plumeGone.Transform.Position = TableLayout.FeatherGone;

        s.plume = new GameObject(world, "plume", s.root.Transform) { Layer = TableCardTemplates.CardLayer };
        s.plume.Transform.Position = TableLayout.FeatherGone;
        var box = s.plume.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 1.4f);
        var drag = s.plume.AddComponent<DragGesture>();
        drag.area = box;

        var quill = new GameObject(world, "Quill", s.plume.Transform);
        quill.Transform.LocalEulerAngles = TableLayout.FeatherResting;
        var sprite = quill.AddComponent<SpriteRenderer>();
        sprite.sprite = Art("feather.png");
        sprite.size = TableLayout.FeatherSize;
        sprite.sortingOrder = 4;
        s.plumerotator = quill.AddComponent<PlumeRotator>();
        s.plumerotator.turnAmount = TableLayout.FeatherHeld;
        s.plumerotator.layer = 1 << TableCardTemplates.SlotLayer;
        s.plumerotator.contact = new ContactFilter2D { useTriggers = true };
        s.plumerotator.contact.SetLayerMask(1 << TableCardTemplates.SlotLayer);
        var input = s.plume.AddComponent<FeatherInput>();
        input.drag = drag;
        input.feather = s.plumerotator;
    }

    private static void BuildInterface(World world, TableScene s, SpreadLibrary? spreads, PlayerInfos infos)
    {
        s.canvas = new GameObject(world, "DeskCanvas", s.root.Transform);
        var canvas = s.canvas.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        s.canvas.AddComponent<GraphicRaycaster>();
        var next = spreads?.Flag("nextPressed") ?? new BoolVariable("nextPressed");
        var speechDone = spreads?.Flag("angelContinue") ?? new BoolVariable("angelContinue");

        // The flying button: the table animation brings it in ("come") and sends it off ("go").
        var fly = TableUi.Placed(s.canvas, "plateauAnim", new Vector2(1, 1), TableLayout.NextButtonMargin, TableLayout.NextButtonSize);
        var flyAnim = fly.AddComponent<Animator>();
        flyAnim.runtimeAnimatorController = new AnimatorController("Plateau")
            .State(new AnimatorState("flyButtonGone", false, new PropertyCurve("scale", new AnimationCurve((0, 0f)))))
            .State(new AnimatorState("flyButtonCome", false, new PropertyCurve("scale", new AnimationCurve((0, 0f), (0.25f, 1.12f), (0.4f, 1f)))))
            .State(new AnimatorState("flyButtonGo", false, new PropertyCurve("scale", new AnimationCurve((0, 1f), (0.3f, 0f)))))
            .On("come", "flyButtonCome").On("go", "flyButtonGo").After("flyButtonGo", "flyButtonGone");
        s.buttonNext = TableUi.Stretched(fly, "buttonNext");
        TableUi.Image(s.buttonNext, "Picture", Art("next.png"), Color.White);
        s.nextButton = s.buttonNext.AddComponent<Button>();
        s.nextButton.targetGraphic = s.buttonNext.GetComponentInChildren<Image>();
        s.buttonNext.AddComponent<CanvasGroup>();
        var forNext = s.buttonNext.AddComponent<BoolTrueForNext>();
        forNext.boolForNext = next;
        s.nextButton.onClick.AddListener(forNext.EnableTheBool);
        // pressed, it goes until a step shows it again
        var nextObject = s.buttonNext;
        s.nextButton.onClick.AddListener(() => nextObject.SetActive(false));
        s.buttonNext.SetActive(false);

        s.shareButton = TableUi.Placed(s.canvas, "shareButton", new Vector2(1, 0), TableLayout.ShareButtonMargin, TableLayout.ShareButtonSize);
        TableUi.Image(s.shareButton, "Picture", Art("share.png"), Color.White);
        s.share = s.shareButton.AddComponent<Button>();
        s.share.targetGraphic = s.shareButton.GetComponentInChildren<Image>();
        var sharer = s.shareButton.AddComponent<ShareReading>();
        var toast = TableUi.Placed(s.canvas, "shareToast", new Vector2(1, 0), new Vector2(-160, 52), new Vector2(420, 60), new Vector2(1, 0));
        TableUi.Image(toast, "Plate", Art("panel.png"), new Color(1, 1, 1, 0.95f));
        sharer.toast = TableUi.Label(TableUi.Stretched(toast, "Text", 14, 6, 14, 6), "", 24, TableLayout.Ink, TextAlignment.Center);
        toast.SetActive(false);
        s.share.onClick.AddListener(sharer.Share);
        s.shareButton.SetActive(false);

        BuildHelpPanel(world, s, speechDone, spreads);
        var karma = TableUi.Placed(s.canvas, "karmaCounter", new Vector2(0, 0), new Vector2(40, 36), new Vector2(210, 64));
        TableUi.Image(karma, "Plate", Art("panel.png"), new Color(1, 1, 1, 0.92f));
        TableUi.Image(TableUi.Placed(karma, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48), new Vector2(0, 0.5f)), "Icon", Art("point_karma.png"), Color.White, false);
        karma.AddComponent<CanvasGroup>();
        var counter = karma.AddComponent<KarmaCounter>();
        counter.label = TableUi.Label(TableUi.Stretched(karma, "Value", 66, 4, 10, 4), "", 28, TableLayout.Ink, TextAlignment.Left);
        counter.player = infos;
    }

    private static void BuildHelpPanel(World world, TableScene s, BoolVariable speechDone, SpreadLibrary? spreads)
    {
        var size = new Vector2(TableLayout.GuideSize.X + TableLayout.SpeechSize.X, TableLayout.GuideSize.Y);
        s.helpPannel = TableUi.Placed(s.canvas, "helpPannel", new Vector2(0.5f, 0), TableLayout.HelpPanelAt, size, new Vector2(0.5f, 0));
        var group = s.helpPannel.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        s.helpPannel.AddComponent<GroupAlphaReceiver>().group = group;
        var anim = s.helpPannel.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("HelpPanel")
            .State(new AnimatorState("Closed", false, new PropertyCurve("alpha", new AnimationCurve((0, 0f)))))
            .State(new AnimatorState("Open", false, new PropertyCurve("alpha", new AnimationCurve((0, 0f), (0.3f, 1f)))))
            .State(new AnimatorState("Closing", false, new PropertyCurve("alpha", new AnimationCurve((0, 1f), (0.25f, 0f)))))
            .On("open", "Open").On("close", "Closing").After("Closing", "Closed");

        var guide = TableUi.Placed(s.helpPannel, "Guide", new Vector2(0, 1), Vector2.Zero, TableLayout.GuideSize, new Vector2(0, 1));
        TableUi.Image(guide, "Picture", Art("guide.png"), Color.White, false);
        var speech = TableUi.Placed(s.helpPannel, "Speech", new Vector2(0, 1), new Vector2(TableLayout.GuideSize.X - 6, -10), TableLayout.SpeechSize, new Vector2(0, 1));
        TableUi.Image(speech, "Parchment", Art("panel.png"), Color.White);
        var label = TableUi.Label(TableUi.Stretched(speech, "helpSceneText", 62, 20, 62, 58), "", TableLayout.SpeechTextSize, TableLayout.Ink, TextAlignment.TopLeft, true);

        s.angelOkButton = TableUi.Placed(speech, "angelOkButton", new Vector2(1, 1), new Vector2(-24, -10), TableLayout.AnswerButtonSize, new Vector2(1, 1));
        s.okButton = AnswerButton(s.angelOkButton, "OK");
        s.angelQuestionButtons = TableUi.Placed(speech, "angelQuestionButtons", new Vector2(1, 1), new Vector2(-24, -10), new Vector2(TableLayout.AnswerButtonSize.X * 2 + 20, TableLayout.AnswerButtonSize.Y), new Vector2(1, 1));
        var yes = TableUi.Placed(s.angelQuestionButtons, "yesButton", new Vector2(0, 0), Vector2.Zero, TableLayout.AnswerButtonSize, Vector2.Zero);
        var no = TableUi.Placed(s.angelQuestionButtons, "noButton", new Vector2(1, 0), Vector2.Zero, TableLayout.AnswerButtonSize, new Vector2(1, 0));
        s.yesButton = AnswerButton(yes, "");
        s.noButton = AnswerButton(no, "");
        yes.GetComponentInChildren<TextLabel>()!.GameObject.AddComponent<YesNoLabel>().yes = true;
        no.GetComponentInChildren<TextLabel>()!.GameObject.AddComponent<YesNoLabel>();
        s.angelQuestionButtons.SetActive(false);

        s.angelText = s.helpPannel.AddComponent<TextSpawner>();
        s.angelText.speechLabel = label;
        s.angelText.okButton = s.angelOkButton.GetComponentInChildren<Button>()!.GameObject;
        s.angelText.angeAnim = anim;
        s.angelText.angelboolContinue = speechDone;
        s.okButton.onClick.AddListener(s.angelText.OkbouttonPressed);

        var answer = s.angelQuestionButtons.AddComponent<SaveDrawButton>();
        answer.rateButtonSO = spreads?.Step<RatingAsker>("RatingAsker");
        answer.saveBackToBookSO = spreads?.Step<SaveBackToBook>("SaveBackToBook");
        answer.angelboolContinue = speechDone;
        s.yesButton.onClick.AddListener(() => { answer.SaveTheDraw(true); anim.SetTrigger("close"); });
        s.noButton.onClick.AddListener(() => { answer.SaveTheDraw(false); anim.SetTrigger("close"); });
    }

    private static Button AnswerButton(GameObject holder, string text)
    {
        var go = TableUi.Stretched(holder, "Button");
        TableUi.Image(go, "Skin", Art("button.png"), Color.White);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponentInChildren<Image>();
        TableUi.Label(TableUi.Stretched(go, "Text"), text, 24, TableLayout.Gold, TextAlignment.Center).bold = true;
        return b;
    }
}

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

/// <summary>Takes an animated "alpha" onto a fade group; a group faded out lets the pointer through.</summary>
public sealed class GroupAlphaReceiver : Component, IAnimatedProperties
{
    public CanvasGroup? group;

    public void SetAnimatedValue(string property, float value)
    {
        if (property != "alpha" || group == null) return;
        group.alpha = value;
        bool on = value > 0.5f;
        group.blocksRaycasts = on;
        group.interactable = on;
    }
}

/// <summary>"Oui"/"Yes" or "Non"/"No" in the profile language.</summary>
public sealed class YesNoLabel : Component
{
    public bool yes;

    protected override void OnEnable()
    {
        var label = GetComponent<TextLabel>();
        if (label == null) return;
        bool fr = ObjetsReferencer.IsInitialized && ObjetsReferencer.AssetReference.playerInfos?.IsFrench == true;
        label.Text = yes ? (fr ? "Oui" : "Yes") : (fr ? "Non" : "No");
    }
}

/// <summary>The player's karma points beside the feather, shown while the table is in view (the book shows its own counters); the text changes only when the value does.</summary>
public sealed class KarmaCounter : Component
{
    public TextLabel? label;
    public PlayerInfos? player;
    private CanvasGroup? group;
    private int shown = int.MinValue;
    private bool french;

    protected override void Awake() => group = GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (group != null)
        {
            var table = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.camTirage : null;
            group.alpha = table == null || table.ActiveInHierarchy ? 1f : 0f;
        }
        if (label == null || player == null) return;
        int k = player.KarmaPoints;
        bool fr = player.IsFrench;
        if (k == shown && fr == french) return;
        shown = k;
        french = fr;
        label.Text = string.Concat("Karma  ", k.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}

/// <summary>The table's share control: the reading as text, to the clipboard, with a word to say so.</summary>
public sealed class ShareReading : Component
{
    public TextLabel? toast;
    private float showing;

    public void Share()
    {
        var draw = ObjetsReferencer.DeskReference.CurrentDraw;
        if (draw == null) return;
        World.Platform.Clipboard.SetText(draw.ToString());
        if (toast == null) return;
        bool fr = ObjetsReferencer.AssetReference.playerInfos?.IsFrench == true;
        toast.Text = fr ? "Tirage copié dans le presse-papiers" : "Reading copied to the clipboard";
        toast.Transform.Parent!.GameObject.SetActive(true);
        showing = 2.5f;
    }

    protected override void Update()
    {
        if (showing <= 0) return;
        showing -= World.Time.DeltaTime;
        if (showing <= 0) toast?.Transform.Parent!.GameObject.SetActive(false);
    }
}
