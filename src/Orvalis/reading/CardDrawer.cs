/*
 * Holds one card's passage across the table, with the state that its gestures and its close-up
 * share. DrawCard sets the face. A drag runs from BeginDrag through DragTo to CardDragRelease,
 * which hands the card's box to the nearest free slot. RevealCard then moves the card to the
 * camera and TurnCard shows its face, while CardBackToPlace runs the same steps backwards.
 * ChangeLayer and SwitchInterractable flip their state instead of setting it, so each close-up
 * needs exactly one return. The reading is reached through the slot, so a card outside a slot has
 * none.
 */
using System.Collections;
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A card on the table: face, drag and drop, close-up reveal, reversal, meaning text, shine and the way back to its slot.</summary>
public sealed class CardDrawer : Component
{
    public const string ShineParameter = "_ShinyFX_Intensity_1";

    public GameEvent? revealCardEventSound;
    public Card? card;
    /// <summary>
    /// A bit mask of object layers, not a layer number: bit 8 (256) accepts slots on layer 8, and 0
    /// accepts no slot.
    /// </summary>
    public int layer;
    public ContactFilter2D contactFilter2d = ContactFilter2D.NoFilter;
    public BoxCollider2D? boxcollider2d;
    public CardModel? cardModel;
    public CardState? cardState;
    public Canvas? canvas;
    public TextLabel? cardName, number, txtInfos;
    public UIRect? content;
    public SpriteRenderer? faceObject;
    public SpriteRenderer? backCover, frontCover;
    public SpriteRenderer? buttonImage, buttonHolder;
    public GameObject[]? toActivate;
    public CanvasGroup[]? CardButtons;
    public GameObject? buttonCross;
    /// <summary>The player may drag the card (the drag gesture is on).</summary>
    public bool quickDrag = true;
    /// <summary>The player may spin the card with swipes and touches.</summary>
    public bool quickswipe, quicktouch;
    public Material? reverseMaterial;
    public GameObject? inversedGO;
    /// <summary>The badge on the back that shows a face-down card in a slot lies reversed.</summary>
    public GameObject? reversedMark;
    public TextLabel? inversedText;
    public SpriteRenderer? meaningImage;
    public CarteHolder? CarteHolder { get; set; }
    /// <summary>
    /// Set on the first turn and not cleared by this class; it keeps TurnCard from repeating the
    /// sound, the turn and the text.
    /// </summary>
    public bool isFaceUp;
    public bool isReversed;
    public float blackValueSelected = 0.8f;
    public bool infosAreShowed;
    public Camera? cam;
    public Material? instanceBackMaterial, instanceFrontMaterial;
    public QuestionTypeSO? questiontype;
    /// <summary>
    /// The key into the card's texts, taken from the theme's name; it stays "Default" until a theme
    /// is given.
    /// </summary>
    public string meaning = "Default";
    private bool dragging;
    /// <summary>
    /// Reused at each release, so a drop needs no new list.
    /// </summary>
    private readonly List<BoxCollider2D> overlaps = new(4);

    /// <summary>
    /// Null until the references are initialised; the texts then fall back to English.
    /// </summary>
    private static PlayerInfos? Profile => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private Draw? Reading => CarteHolder?.Draw;

    public bool IsDragging => dragging;

    protected override void Awake() => cam = Camera.Main(World);

    /// <summary>
    /// Does nothing while no card is assigned, so whoever sets the card on an object already
    /// enabled must call DrawCard as well.
    /// </summary>
    protected override void OnEnable() => DrawCard();

    /// <summary>The row keeps its reversals secret; once in a slot and until turned, a reversed card shows its badge.</summary>
    public bool ShowsReversedMark => isReversed && !isFaceUp && CarteHolder != null;

    protected override void LateUpdate()
    {
        // Polled each frame because the slot and the reversal are set from outside; the comparison
        // keeps SetActive for real changes.
        if (reversedMark != null && reversedMark.ActiveSelf != ShowsReversedMark) reversedMark.SetActive(ShowsReversedMark);
    }

    public void DrawCard()
    {
        if (card == null) return;
        if (cardName != null) cardName.Text = card.CardName;
        if (number != null) number.Text = CardRank.Of(card, Profile?.Langue ?? PlayerLanguage.English);
        if (faceObject != null)
        {
            faceObject.sprite = card.sprite;
            CardBand.Letter(faceObject.GameObject, card);
        }
    }

    /// <summary>
    /// Turns only the face graphic half round, not the card itself, so the card's own rotation
    /// stays free for the turn and for spinning. The material is a copy, which leaves
    /// reverseMaterial untouched.
    /// </summary>
    public void DrawReverseImage()
    {
        if (faceObject != null)
        {
            faceObject.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            if (reverseMaterial != null) faceObject.Material = new Material(reverseMaterial);
        }
        inversedGO?.SetActive(true);
        if (inversedText != null) inversedText.Text = Profile?.Langue == PlayerLanguage.English || Profile == null ? "Reversed" : "Inversé";
    }

    public void SetTypeQuestion(QuestionTypeSO questionType)
    {
        questiontype = questionType;
        meaning = questionType.name;
        if (meaningImage != null) meaningImage.sprite = questionType.questionImage;
    }

    public void SetButtonMeaning()
    {
        if (questiontype != null) meaning = questiontype.name;
    }

    public void SetCardMeaningText()
    {
        if (txtInfos == null) return;
        txtInfos.Text = MeaningText();
    }

    /// <summary>The card's meaning for the reading's theme and its orientation, in the player's language ("" when it has none).</summary>
    public string MeaningText()
    {
        // A reversed card reads its own entry: "Default" becomes "DefaultR". A missing entry gives
        // an empty text, not the upright one. The yes-or-no test below uses the key without the
        // "R", so reversed cards get the heading too.
        var key = isReversed ? meaning + "R" : meaning;
        var language = Profile?.Langue ?? PlayerLanguage.English;
        var text = card != null && card.stringTexts.TryGetValue(key, out var found) ? found.GetText(language) : "";
        // a yes-or-no card opens with the answer it gives
        if (card != null && meaning == YesNoAnswer.Theme)
            text = "<u><size=130%>" + YesNoAnswer.Heading(card, language) + "</size></u>" + (text.Length > 0 ? "\n\n" + text : "");
        return text;
    }

    // ----- dragging -----

    /// <summary>The drag gesture started on the card.</summary>
    public void BeginDrag()
    {
        // The later drag steps test only the dragging flag, so this is the one place where a
        // locked card or a disabled box is refused.
        if (!quickDrag || boxcollider2d is not { Enabled: true }) return;
        dragging = true;
    }

    /// <summary>The finger moved: the card follows it on the table's plane.</summary>
    public void DragTo(Vector2 world)
    {
        if (!dragging) return;
        Transform.Position = new Vector3(world, Transform.Position.Z);
    }

    /// <summary>
    /// Ends the drag without looking for a slot; a release that follows finds the flag cleared and
    /// does nothing.
    /// </summary>
    public void StopDrag() => dragging = false;

    public void CardDragRelease()
    {
        if (!dragging) return;
        dragging = false;
        if (boxcollider2d == null) return;
        boxcollider2d.OverlapCollider(contactFilter2d, overlaps);
        // of the free slots under the card, the one whose centre is nearest takes it (the first of the spread on a tie,
        // so a card put on a crossed pair fills the lower slot first)
        BoxCollider2D? slotBox = null;
        float best = float.PositiveInfinity;
        int bestIndex = int.MaxValue;
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        foreach (var b in overlaps)
        {
            // Skips boxes outside the mask, boxes without a slot, and slots already full.
            if ((layer & (1 << b.GameObject.Layer)) == 0 || b.GetComponent<CarteHolder>() is not { full: false } holder) continue;
            var c = b.Transform.Position;
            // Rounding to hundredths makes almost equal distances a tie: 0.101 and 0.098 both
            // become 0.1, and the slot order decides.
            float d = MathF.Round(Vector2.Distance(at, new Vector2(c.X, c.Y)), 2);
            // A slot with no reading counts as 0. One missing from the reading's list gives -1, so
            // it wins a tie against the listed slots.
            int index = holder.Draw?.carteHoldersUser.IndexOf(holder) ?? 0;
            if (d < best || (d == best && index < bestIndex)) { slotBox = b; best = d; bestIndex = index; }
        }
        if (slotBox == null) return;
        slotBox.GetComponent<CarteHolder>()?.CollideTheCard(boxcollider2d);
    }

    // ----- close-up -----

    public void CardBackToPlace() => StartCoroutine(ReturnToPlace());

    public void RevealCard() => StartCoroutine(StartRevealCard());

    public IEnumerator StartRevealCard()
    {
        var desk = ObjetsReferencer.DeskReference;
        // The next button and the desk's raycaster stay off for the whole close-up; ReturnToPlace
        // switches them on again as its last step.
        SetNextInteractable(desk, false);
        if (desk.deskUIRaycaster != null) desk.deskUIRaycaster.Enabled = false;
        SetShinningCardIntensity(1);
        ChangeLayer();
        SwitchInterractable();
        BlackColorChange(blackValueSelected);
        var c = Camera.Main(World) ?? cam;
        // Without a registered camera manager the point is computed from the camera and the
        // viewport, and without a camera it is the origin.
        var at = CameraManager.Registered?.CloseUpPoint()
            ?? (c != null ? TableFraming.CloseUp(c.Transform.Position, c.fieldOfView, World.Platform.Viewport) : Vector3.Zero);
        yield return ObjetMover.MoveObjetToPosition(Transform, at, 0.25f, Ease.InOut);
        TurnCard();
    }

    private static void SetNextInteractable(DeskReference desk, bool on)
    {
        if (desk.buttonNext?.GetComponent<CanvasGroup>() is { } g) g.interactable = on;
    }

    /// <summary>
    /// A card already face up skips the turn and only regains free rotation, which ReturnToPlace
    /// had taken away.
    /// </summary>
    public void TurnCard()
    {
        if (!isFaceUp)
        {
            revealCardEventSound?.Raise();
            if (questiontype != null) SetButtonMeaning();
            // Done before the turn starts, while the face is still hidden.
            if (isReversed) DrawReverseImage();
            if (toActivate != null) foreach (var go in toActivate) go?.SetActive(true);
            StartCoroutine(ObjetTurner.TurnObjectToPosition(Transform, new Vector3(0, 180, 0), 0.5f, Ease.Linear, 0.25f));
            isFaceUp = true;
            SetCardMeaningText();
            EnableBanniereEtFaceUp();
            CarteHolder?.SetTextInfo();
        }
        EnableFreeRotation(true);
    }

    public IEnumerator ReturnToPlace()
    {
        var reading = Reading;
        var slot = CarteHolder;
        if (reading != null && reading.drawState is not DrawStateReview && slot?.anim != null && !slot.anim.IsName("Revealed"))
            slot.anim.SetTrigger(AnimatorNames.Revealed);
        EnableFreeRotation(false);
        // CardInfos is a toggle, so it is called only when the description is open, to close it.
        if (infosAreShowed) CardInfos();
        SwitchInterractable();
        BlackColorChange(0);
        if (slot != null)
        {
            // a card of a crossed slot lies across again once back
            if (slot.angle != 0) StartCoroutine(TurnBack(slot.Turn * EulerMath.FromEuler(new Vector3(0, 180, 0)), 0.25f));
            yield return ObjetMover.MoveObjetToPosition(Transform, slot.Transform.Position, 0.25f, Ease.InOut);
        }
        if (reading != null) reading.cardIsZoomed = false;
        // Waits until the slide is over, so the card stays above the others on its way back.
        ChangeLayer();
        SetShinningCardIntensity(0);
        if (reading != null && !reading.allTurned) reading.CheckIfAllCardsAreTurned();
        var desk = ObjetsReferencer.DeskReference;
        SetNextInteractable(desk, true);
        if (desk.deskUIRaycaster != null) desk.deskUIRaycaster.Enabled = true;
    }

    private IEnumerator TurnBack(Quaternion target, float time)
    {
        var start = Transform.Rotation;
        // A quaternion and its negative are the same rotation; matching the signs makes the card
        // take the shorter way round.
        if (Quaternion.Dot(start, target) < 0) target = Quaternion.Negate(target);
        for (float t = 0; t < time; t += World.Time.DeltaTime)
        {
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(start, target, t / time));
            yield return null;
        }
        // The loop ends short of the target: with frames of 0.1 s the last step is at 0.2 / 0.25,
        // or 80 %. This line closes the gap.
        Transform.Rotation = target;
    }

    public void CardInfos()
    {
        if (!isFaceUp) return;
        infosAreShowed = !infosAreShowed;
        SetCardMeaningText();
        cardState?.ShowDescription(infosAreShowed);
    }

    public void ResetContentYValue()
    {
        if (content != null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, 0);
    }

    /// <summary>
    /// Inverts each state, so a second call undoes the first.
    /// </summary>
    public void SwitchInterractable()
    {
        if (CardButtons != null) foreach (var b in CardButtons) if (b != null) b.interactable = !b.interactable;
        buttonCross?.SetActive(!buttonCross.ActiveSelf);
    }

    /// <summary>
    /// Fades only the opacity and keeps the sprite's colour; a card without a reading darkens
    /// nothing.
    /// </summary>
    public void BlackColorChange(float alphaValue)
    {
        var sprite = Reading?.blackSpriteRender;
        if (sprite == null) return;
        var c = sprite.color;
        StartCoroutine(ImageFader.FadeImage(sprite, c.r, c.g, c.b, alphaValue, 0.25f));
    }

    public void EnableBanniereEtFaceUp()
    {
        cardState?.EnableBanniereBoomerang();
        isFaceUp = true;
    }

    public void EnableFreeRotation(bool rotation)
    {
        quickswipe = rotation;
        quicktouch = rotation;
    }

    /// <summary>A swipe on the close-up card spins it about its vertical axis.</summary>
    public void Spin(float degrees)
    {
        if (!quickswipe) return;
        Transform.Rotate(new Vector3(0, degrees, 0));
    }

    /// <summary>
    /// Half a turn about the vertical axis is the face-up pose, the same target as in TurnCard.
    /// </summary>
    public void ResetRotation() => StartCoroutine(ObjetTurner.TurnObjectToPosition(Transform, new Vector3(0, 180, 0), 0.5f, Ease.InOut, 0));

    /// <summary>
    /// Switches the canvas order between 0 and 1. Each step adds 10 to the sprites' orders, so a
    /// raised card draws at 10 to 13, above the 0 to 3 of the cards lying flat. Without a canvas
    /// nothing changes.
    /// </summary>
    public void ChangeLayer()
    {
        if (canvas == null) return;
        canvas.sortingOrder = canvas.sortingOrder == 0 ? 1 : canvas.sortingOrder - 1;
        int order = canvas.sortingOrder;
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder = BaseOrder(r) + order * 10;
    }

    /// <summary>
    /// The order within one card, from back cover to the remaining sprites; it must stay below 10,
    /// or raised and lying cards would mix.
    /// </summary>
    private int BaseOrder(SpriteRenderer r) => r == backCover ? 0 : r == faceObject ? 1 : r == frontCover ? 2 : 3;

    /// <summary>
    /// Gives the card its own copies of the cover materials. The front cover and both button
    /// sprites take the same copy, so a change to it shows on all three.
    /// </summary>
    public void CreateMaterial()
    {
        if (backCover?.SharedMaterial is { } back) instanceBackMaterial = new Material(back);
        if (frontCover?.SharedMaterial is { } front) instanceFrontMaterial = new Material(front);
        if (backCover != null && instanceBackMaterial != null) backCover.Material = instanceBackMaterial;
        if (instanceFrontMaterial != null)
        {
            if (frontCover != null) frontCover.Material = instanceFrontMaterial;
            if (buttonImage != null) buttonImage.Material = instanceFrontMaterial;
            if (buttonHolder != null) buttonHolder.Material = instanceFrontMaterial;
        }
    }

    /// <summary>
    /// Starts the half-second fades and returns at once; a cover without a material is skipped.
    /// </summary>
    public void SetShinningCardIntensity(float intensity)
    {
        if (backCover?.SharedMaterial is { } b) StartCoroutine(ImageFader.MaterialFloatVariator(b, ShineParameter, intensity, 0.5f, Ease.Linear, World));
        if (frontCover?.SharedMaterial is { } f) StartCoroutine(ImageFader.MaterialFloatVariator(f, ShineParameter, intensity, 0.5f, Ease.Linear, World));
    }

    public void SetTransformRotationToZero() => Transform.Rotation = Quaternion.Identity;
}
