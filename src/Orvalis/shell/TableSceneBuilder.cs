/*
 * Creates the reading table under one root object and records its parts twice: in the returned
 * TableScene and in the shared desk and manager references. Build goes from the cameras to the
 * cloth, the darkening, the card parents, the feather and at last the interface, and each helper
 * fills fields that later steps read. Two flags, nextPressed and angelContinue, carry the player's
 * button presses to the spread's steps. Most controls start hidden or transparent and wait for
 * other code to show them. The desk and manager references must exist before Build is called.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;



/// <summary>Builds the reading table, its cameras, the feather and the table's interface, and registers them.</summary>
public static class TableSceneBuilder
{
    private static Sprite Art(string file) => new("art/ui/" + file);

    /// <summary>
    /// A null spread library is accepted: the flags are then made on the spot and the answer
    /// buttons get no rating or saving step. The table is still built in full.
    /// </summary>
    public static TableScene Build(World world, SpreadLibrary? spreads, PlayerInfos infos)
    {
        var desk = ObjetsReferencer.DeskReference;
        var managers = ObjetsReferencer.ManagerReference;
        var s = new TableScene();
        s.root = new GameObject(world, "Plateau");
        s.plateauManager = s.root.AddComponent<PlateauManager>();
        managers.plateauManager = s.plateauManager;

        // The cameras come before the table because the cloth's renderer is handed to the camera
        // manager a few lines down.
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
        s.cameraManager.cloth = cloth;

        var black = new GameObject(world, "black", s.root.Transform) { Tag = "black" };
        // The cameras stand at negative z and look along +z, so z = -1 puts the darkening between
        // them and the table plane at 0.
        black.Transform.Position = new Vector3(TableLayout.TableCentre.X, TableLayout.TableCentre.Y, -1f);
        s.black = black.AddComponent<SpriteRenderer>();
        s.black.sprite = Art("table.png");
        s.black.size = TableLayout.BlackSize;
        // Alpha 0 makes the darkening invisible at first, though its object is active; raising the
        // alpha is what darkens the view. The cloth picture is reused here, tinted almost black.
        s.black.color = new Color(0.02f, 0.01f, 0.01f, 0f);
        s.black.sortingOrder = TableLayout.BlackOrder;

        var cards = new GameObject(world, "cardsParent", s.root.Transform);
        // Card positions under this parent are counted from the pile, while those under drawParent
        // are counted from the spread's origin.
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
        // This is the same label that the text spawner writes to, so text set through either
        // reference replaces the other's.
        desk.helpSceneText = s.angelText.speechLabel;
        desk.helpPannelAnim = s.helpPannel.GetComponent<Animator>();
        desk.deskUIRaycaster = s.canvas.GetComponent<GraphicRaycaster>();
        // The animator sits on the holder around the next button, not on the button, so it is
        // reached through the parent. Hiding the button therefore leaves the animator's object
        // active.
        desk.plateauAnim = s.buttonNext.Transform.Parent!.GetComponent<Animator>();
        return s;
    }

    /// <summary>
    /// Makes one real camera and three virtual ones with rising priorities: 10 for the book, 20 for
    /// the table, 30 for the reading. The last two start inactive, leaving the book view, and the
    /// real camera starts at the same position and field of view so that there is nothing to blend
    /// at the start.
    /// </summary>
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
        // Taken from the desk reference as it is now, so the intro camera has to be registered
        // before the table is built for the manager to receive it.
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

    /// <summary>
    /// Splits the feather in two: plume carries the collider and the drag, and its child Quill
    /// carries the picture and the rotator. Tilting the quill thus leaves the box that is grabbed
    /// unturned.
    /// </summary>
    private static void BuildFeather(World world, TableScene s)
    {
        s.plumeplace = new GameObject(world, "plumeplace", s.root.Transform);
        s.plumeplace.Transform.Position = TableLayout.FeatherRest;
        s.plumeGone = new GameObject(world, "plumeGone", s.root.Transform);
        s.plumeGone.Transform.Position = TableLayout.FeatherGone;

        s.plume = new GameObject(world, "plume", s.root.Transform) { Layer = TableCardTemplates.CardLayer };
        // The feather begins at its far place, not at its rest on the table; both places are
        // marked by empty objects so that other code can move it between them.
        s.plume.Transform.Position = TableLayout.FeatherGone;
        var box = s.plume.AddComponent<BoxCollider2D>();
        // The grab box is wider than the picture but shorter: 0.8 by 1.4 against 0.5 by 1.9.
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
        // A mask has one bit per layer, so the layer number must be shifted: layer 3, for example,
        // would give 8. The contact filter below takes the same mask, and the two must stay in
        // step for the feather to look for slots only.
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
        // With a library, the button and the spread's steps share one flag found by name. Without
        // one, a new flag takes its place, so the code below needs no null checks.
        var next = spreads?.Flag("nextPressed") ?? new BoolVariable("nextPressed");
        var speechDone = spreads?.Flag("angelContinue") ?? new BoolVariable("angelContinue");

        // The flying button: the table animation brings it in ("come") and sends it off ("go").
        var fly = UiKit.Placed(s.canvas, "plateauAnim", new Vector2(1, 1), TableLayout.NextButtonMargin, TableLayout.NextButtonSize);
        var flyAnim = fly.AddComponent<Animator>();
        // Coming in, the scale passes 1 to reach 1.12 at 0.25 and settles at 1 by 0.4. Going ends
        // at 0, the value that the Gone state holds, so the change between them does not show.
        flyAnim.runtimeAnimatorController = new AnimatorController("Plateau")
            .State(new AnimatorState("flyButtonGone", false, new PropertyCurve("scale", new AnimationCurve((0, 0f)))))
            .State(new AnimatorState("flyButtonCome", false, new PropertyCurve("scale", new AnimationCurve((0, 0f), (0.25f, 1.12f), (0.4f, 1f)))))
            .State(new AnimatorState("flyButtonGo", false, new PropertyCurve("scale", new AnimationCurve((0, 1f), (0.3f, 0f)))))
            .On(AnimatorNames.Come, "flyButtonCome").On(AnimatorNames.Go, "flyButtonGo").After("flyButtonGo", "flyButtonGone");
        s.buttonNext = UiKit.Stretched(fly, "buttonNext");
        UiKit.Filled(s.buttonNext, "Picture", Art("next.png"), Color.White);
        s.nextButton = s.buttonNext.AddComponent<Button>();
        // The picture has to be added before this line, since the button's graphic is found by
        // searching its children.
        s.nextButton.targetGraphic = s.buttonNext.GetComponentInChildren<Image>();
        s.buttonNext.AddComponent<CanvasGroup>();
        var forNext = s.buttonNext.AddComponent<BoolTrueForNext>();
        forNext.boolForNext = next;
        s.nextButton.onClick.AddListener(forNext.EnableTheBool);
        // pressed, it goes until a step shows it again
        var nextObject = s.buttonNext;
        s.nextButton.onClick.AddListener(() => nextObject.SetActive(false));
        s.buttonNext.SetActive(false);

        // The anchor (1, 0) is the top right corner, and the margin (-48, 40) moves the button
        // left and down from it.
        s.shareButton = UiKit.Placed(s.canvas, "shareButton", new Vector2(1, 0), TableLayout.ShareButtonMargin, TableLayout.ShareButtonSize);
        UiKit.Filled(s.shareButton, "Picture", Art("share.png"), Color.White);
        s.share = s.shareButton.AddComponent<Button>();
        s.share.targetGraphic = s.shareButton.GetComponentInChildren<Image>();
        var sharer = s.shareButton.AddComponent<ShareReading>();
        s.share.onClick.AddListener(sharer.Share);
        s.shareButton.SetActive(false);

        BuildHelpPanel(world, s, speechDone, spreads);
        s.questionPlate = UiKit.Placed(s.canvas, "question", new Vector2(0.5f, 1), new Vector2(0, -TableLayout.QuestionMargin), TableLayout.QuestionSize, new Vector2(0.5f, 1));
        UiKit.Filled(s.questionPlate, "Plate", GameSkin.Sprite(GameSkin.Panel), new Color(1, 1, 1, 0.9f));
        s.questionLabel = UiKit.Label(UiKit.Stretched(s.questionPlate, "Text", 24, 6, 24, 6), "", TableLayout.QuestionTextSize, GameSkin.Ink, TextAlignment.Center);
        // The question stays on one line: a long one is shrunk from size 25, but not below 21.
        s.questionLabel.wrapping = false;
        s.questionLabel.overflow = TextOverflow.Shrink;
        s.questionLabel.minFontSize = 21;
        s.questionPlate.SetActive(false);
        // The component goes on the canvas because the plate it manages starts inactive.
        var asked = s.canvas.AddComponent<TableQuestion>();
        asked.plate = s.questionPlate;
        asked.label = s.questionLabel;
        var karma = UiKit.Placed(s.canvas, "karmaCounter", new Vector2(0, 0), new Vector2(40, 36), new Vector2(210, 64));
        UiKit.Filled(karma, "Plate", GameSkin.Sprite(GameSkin.Panel), new Color(1, 1, 1, 0.92f));
        UiKit.Filled(UiKit.Placed(karma, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48), new Vector2(0, 0.5f)), "Icon", new Sprite(GameSkin.KarmaPoint), Color.White, false);
        karma.AddComponent<CanvasGroup>();
        var counter = karma.AddComponent<KarmaCounter>();
        // The left inset of 66 clears the icon, which starts at 10 and is 48 wide, so it ends at
        // 58 and leaves a gap of 8.
        counter.label = UiKit.Label(UiKit.Stretched(karma, "Value", 66, 4, 10, 4), "", 28, GameSkin.Ink, TextAlignment.Left);
        counter.player = infos;
    }

    /// <summary>
    /// Builds the guide and the speech beside it, then connects the answers. The panel is hidden by
    /// transparency and not by deactivation, so its animator can fade it in and out.
    /// </summary>
    private static void BuildHelpPanel(World world, TableScene s, BoolVariable speechDone, SpreadLibrary? spreads)
    {
        // The panel is as wide as guide and speech together, 135 + 780 = 915, and as tall as the
        // guide, 180.
        var size = new Vector2(TableLayout.GuideSize.X + TableLayout.SpeechSize.X, TableLayout.GuideSize.Y);
        s.helpPannel = UiKit.Placed(s.canvas, "helpPannel", new Vector2(0.5f, 0), TableLayout.HelpPanelAt, size, new Vector2(0.5f, 0));
        var group = s.helpPannel.AddComponent<CanvasGroup>();
        group.alpha = 0;
        // A transparent group would still catch the pointer, so blocking is turned off along with
        // the alpha.
        group.blocksRaycasts = false;
        s.helpPannel.AddComponent<GroupAlphaReceiver>().group = group;
        var anim = s.helpPannel.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("HelpPanel")
            .State(new AnimatorState("Closed", false, new PropertyCurve("alpha", new AnimationCurve((0, 0f)))))
            .State(new AnimatorState(AnimatorNames.OpenState, false, new PropertyCurve("alpha", new AnimationCurve((0, 0f), (0.3f, 1f)))))
            .State(new AnimatorState("Closing", false, new PropertyCurve("alpha", new AnimationCurve((0, 1f), (0.25f, 0f)))))
            .On(AnimatorNames.Open, AnimatorNames.OpenState).On(AnimatorNames.Close, "Closing").After("Closing", "Closed");

        var guide = UiKit.Placed(s.helpPannel, "Guide", new Vector2(0, 1), Vector2.Zero, TableLayout.GuideSize, new Vector2(0, 1));
        UiKit.Filled(guide, "Picture", Art("guide.png"), Color.White, false);
        // The speech starts 6 units inside the guide's right edge, at 135 - 6 = 129, so that the
        // two overlap slightly.
        var speech = UiKit.Placed(s.helpPannel, "Speech", new Vector2(0, 1), new Vector2(TableLayout.GuideSize.X - 6, -10), TableLayout.SpeechSize, new Vector2(0, 1));
        UiKit.Filled(speech, "Parchment", GameSkin.Sprite(GameSkin.Panel), Color.White);
        var label = UiKit.Label(UiKit.Stretched(speech, "helpSceneText", 62, 20, 62, 58), "", TableLayout.SpeechTextSize, GameSkin.Ink, TextAlignment.TopLeft, true);

        s.angelOkButton = UiKit.Placed(speech, "angelOkButton", new Vector2(1, 1), new Vector2(-24, -10), TableLayout.AnswerButtonSize, new Vector2(1, 1));
        s.okButton = AnswerButton(s.angelOkButton, "OK");
        // The pair takes the same corner as OK, so only one of them should be shown at a time. Its
        // width is two buttons and a gap, 2 × 140 + 20 = 300, with yes at the left end and no at
        // the right.
        s.angelQuestionButtons = UiKit.Placed(speech, "angelQuestionButtons", new Vector2(1, 1), new Vector2(-24, -10), new Vector2(TableLayout.AnswerButtonSize.X * 2 + 20, TableLayout.AnswerButtonSize.Y), new Vector2(1, 1));
        var yes = UiKit.Placed(s.angelQuestionButtons, "yesButton", new Vector2(0, 0), Vector2.Zero, TableLayout.AnswerButtonSize, Vector2.Zero);
        var no = UiKit.Placed(s.angelQuestionButtons, "noButton", new Vector2(1, 0), Vector2.Zero, TableLayout.AnswerButtonSize, new Vector2(1, 0));
        s.yesButton = AnswerButton(yes, "");
        s.noButton = AnswerButton(no, "");
        // The labels were made empty by AnswerButton, which must run first; YesNoLabel is told by
        // its flag which of the two answers it stands for.
        yes.GetComponentInChildren<TextLabel>()!.GameObject.AddComponent<YesNoLabel>().yes = true;
        no.GetComponentInChildren<TextLabel>()!.GameObject.AddComponent<YesNoLabel>();
        s.angelQuestionButtons.SetActive(false);

        s.angelText = s.helpPannel.AddComponent<TextSpawner>();
        s.angelText.speechLabel = label;
        // The spawner gets the button inside the holder, whereas the desk reference keeps the
        // holder itself. Both must be active for OK to show.
        s.angelText.okButton = s.angelOkButton.GetComponentInChildren<Button>()!.GameObject;
        s.angelText.questionButtons = s.angelQuestionButtons;
        s.angelText.angeAnim = anim;
        s.angelText.angelboolContinue = speechDone;
        s.okButton.onClick.AddListener(s.angelText.OkbouttonPressed);

        var answer = s.angelQuestionButtons.AddComponent<SaveDrawButton>();
        // These steps stay null when there is no spread library.
        answer.rateButtonSO = spreads?.Step<RatingAsker>("RatingAsker");
        answer.saveBackToBookSO = spreads?.Step<SaveBackToBook>("SaveBackToBook");
        // The same flag as the spawner's, so an answer and a press on OK report through one place.
        answer.angelboolContinue = speechDone;
        // Each button first passes its answer on, then starts the closing fade.
        s.yesButton.onClick.AddListener(() => { answer.SaveTheDraw(true); anim.SetTrigger(AnimatorNames.Close); });
        s.noButton.onClick.AddListener(() => { answer.SaveTheDraw(false); anim.SetTrigger(AnimatorNames.Close); });
    }

    /// <summary>
    /// Fills the holder with a button whose skin is added before its graphic is looked up. An empty
    /// text still creates the label, which the yes and no buttons rely on.
    /// </summary>
    private static Button AnswerButton(GameObject holder, string text)
    {
        var go = UiKit.Stretched(holder, "Button");
        UiKit.Filled(go, "Skin", GameSkin.Sprite(GameSkin.Button), Color.White);
        var b = go.AddComponent<Button>();
        b.targetGraphic = go.GetComponentInChildren<Image>();
        UiKit.Label(UiKit.Stretched(go, "Text"), text, 24, GameSkin.GoldLight, TextAlignment.Center).bold = true;
        return b;
    }
}
