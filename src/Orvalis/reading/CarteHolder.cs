/*
 * Holds one card in a spread's slot and turns taps on it into actions that depend on the reading's
 * drawState. A card comes in through CollideTheCard, which slides it over and has the Draw check
 * whether the spread is complete, or through SetTheFakeCollision, which only takes hold of it;
 * both rely on Hold. CarteHolderClick then reverses or reveals the card, and ResetCarteHolder
 * empties the slot. The occupant is described by collidedObject, cardDrawer and full, while
 * cardIsZoomed on the Draw is shared by the reading's slots.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>One numbered slot of a spread: takes a dropped card, reverses it in the reversal phase, reveals it in the turning phase.</summary>
public sealed class CarteHolder : Component, ITriggerReceiver, IKeepableSlot
{
    public GameEvent? carteholderClickSound;
    public GameEvent? cartecollidedSound;
    public QuestionTypeSO? questionTypeOverride;
    public bool forceCollidForResult;
    public bool forceReverse;
    public bool reverse;
    public Vector3 normalCardV3 = Vector3.Zero;
    public Vector3 ReversedCardV3 = new(0, 0, 180);
    public bool isDoingReversed;
    /// <summary>Degrees the slot is turned on the table (90 for a card laid across another).</summary>
    public float angle;
    public Animator? anim;
    public GameObject[]? imageAdesactiver;
    public GameObject[]? imageAActiver;
    public GameObject? button;
    public SpriteRenderer? imageADesactiverSprite;
    public TextLabel? UiText;
    public Canvas? canvas;
    public PlayerInfos? playerInfos;
    public SpriteRenderer? halosprite;
    public string cardTag = "carte";
    public string textEn = "", textFr = "";
    public bool full;
    public GameObject? collidedObject;
    public CardDrawer? cardDrawer;
    private Draw? draw;

    public Draw? Draw
    {
        // The cached reading is looked up again among the parents once it is null or destroyed.
        get => draw is { IsDestroyed: false } ? draw : draw = GetComponentInParent<Draw>();
        set => draw = value;
    }

    public DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public CameraManager? CameraManager => ObjetsReferencer.ManagerReference.cameraManager;

    private PlayerInfos? Profile => playerInfos ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null);

    public string InfoText => Profile?.Langue == PlayerLanguage.Français ? textFr : textEn;

    string IKeepableSlot.SlotLabel => UiText?.Text is { Length: > 0 } shown ? shown : InfoText;
    Card? IKeepableSlot.SlotCard => collidedObject != null ? cardDrawer?.card : null;
    bool IKeepableSlot.SlotCardReversed => cardDrawer?.isReversed ?? false;

    /// <summary>The slot's label; a turned yes-or-no card adds its answer ("The answer: Yes").</summary>
    public string LabelText
    {
        get
        {
            // Only a held, face-up card with the yes-or-no theme adds its answer; the no-break
            // space keeps the French colon on the label's line.
            if (cardDrawer is { isFaceUp: true, meaning: YesNoAnswer.Theme, card: { } c } && collidedObject != null)
                return InfoText + (Profile?.Langue == PlayerLanguage.Français ? "\u00a0: " : ": ") + YesNoAnswer.Of(c, Profile?.Langue ?? PlayerLanguage.English);
            return InfoText;
        }
    }

    public void SetTextInfo()
    {
        if (UiText == null) return;
        UiText.Text = LabelText;
        SlotLabelFit.Apply(UiText, World.Platform.TextMeasurer, TableSlotTemplate.LabelBox.X);
    }

    protected override void Start()
    {
        if (imageAActiver != null) foreach (var go in imageAActiver) go?.SetActive(true);
        if (imageAdesactiver != null) foreach (var go in imageAdesactiver) go?.SetActive(false);
        SetTextInfo();
        Draw = GetComponentInParent<Draw>();
        if (canvas != null) canvas.worldCamera = Camera.Main(World);
    }

    protected override void OnEnable() => SetTextInfo();

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        // Outside a replay, a mere overlap fills the slot only when forceCollidForResult is set;
        // otherwise it takes a direct call.
        if ((Draw?.IsReviewDraw ?? false) || forceCollidForResult) CollideTheCard(other);
    }

    public void CollideTheCarteHolder(BoxCollider2D collision) => CollideTheCard(collision);

    public void CollideTheCard(BoxCollider2D collision)
    {
        var card = collision.GameObject;
        if (card.Tag != cardTag || full) return;
        var reading = Draw;
        if (reading == null) return;
        cartecollidedSound?.Raise();
        Hold(card);
        StartCoroutine(ObjetMover.MoveObjetToPosition(card.Transform, Transform.Position, 0.2f, Ease.InOut));
        // Must precede the check below: CheckIfAllCardsAreTrue reads full on the user slots, and
        // with the last one still false the after-draw steps would not start.
        full = true;
        reading.CheckIfAllCardsAreTrue(card);
        if (forceReverse && cardDrawer != null)
        {
            reverse = true;
            cardDrawer.isReversed = true;
        }
        // The slot's own theme wins; without one, the reading's theme applies only when a question
        // is asked.
        var theme = questionTypeOverride ?? (reading.askaQuestion ? reading.questionType : null);
        if (theme != null) cardDrawer?.SetTypeQuestion(theme);
    }

    private void Hold(GameObject card)
    {
        if (card.GetComponent<BoxCollider2D>() is { } box) box.Enabled = false;
        var drawer = card.GetComponent<CardDrawer>();
        drawer?.StopDrag();
        collidedObject = card;
        cardDrawer = drawer;
        if (drawer != null)
        {
            drawer.CarteHolder = this;
            drawer.CreateMaterial();
        }
        // The turn is multiplied onto the card's rotation, not assigned, so holding the same card
        // twice would add up: an angle of 90 would end at 180.
        if (angle != 0) card.Transform.Rotation = Turn * card.Transform.Rotation;
    }

    /// <summary>The slot's own turn on the table, about the table's normal.</summary>
    public Quaternion Turn => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);

    /// <summary>
    /// Fills the slot with no slide, sound or tag check. The card is not added to cardsChoosen, so
    /// CardsNotChosen still lists it, and the spread is not checked for completion.
    /// </summary>
    public void SetTheFakeCollision(GameObject collision)
    {
        Hold(collision);
        full = true;
        var reading = Draw;
        if (reading is { askaQuestion: true, questionType: { } q }) cardDrawer?.SetTypeQuestion(q);
    }

    public void DestroyTheCardAndSelectAnotherOne(GameObject destroyedCard)
    {
        var reading = Draw;
        if (reading == null) return;
        // The result card goes first: left in cardsGO without being in cardsChoosen, it would be
        // laid out again with the remaining cards by DestroyOneCardDrawAnotherOne.
        if (reading.carteHolderResult is { collidedObject: { } resultCard } resultSlot)
        {
            reading.cardsGO.Remove(resultCard);
            World.Destroy(resultCard);
            resultSlot.collidedObject = null;
            resultSlot.cardDrawer = null;
        }
        reading.DestroyOneCardDrawAnotherOne(destroyedCard);
        ResetCarteHolder();
        CameraManager?.SetTheTirageCamera();
        DeskRef.buttonNext?.SetActive(false);
    }

    public void ResetCarteHolder()
    {
        collidedObject = null;
        cardDrawer = null;
        reverse = false;
        full = false;
        // Comes after the fields are cleared, so that LabelText no longer adds the old card's
        // answer.
        SetTextInfo();
        // an emptied slot glows as the others do, waiting for its new card
        anim?.SetTrigger(AnimatorNames.Base);
        halosprite?.GameObject.SetActive(true);
    }

    public void CarteHolderClick()
    {
        var reading = Draw;
        var state = reading?.drawState;
        if (reading == null || state == null) return;
        if (state is DrawStateTransition or DrawStateEnd or DrawStateSelection)
        {
            // the guide is explaining what comes next: show the tap was seen and that the guide waits for OK
            if (full) reading.PlateauManager?.NudgeTheGuide();
            return;
        }
        // While the feather is taken, a tap neither reveals nor reverses.
        if (DeskRef.plumerotator is { isTaken: true }) return;
        if (state is DrawStateTurn or DrawStateView or DrawStateReview)
        {
            if (reading.cardIsZoomed || cardDrawer == null) return;
            // Set before the reveal starts and shared by the reading's slots, so a second tap,
            // here or on another slot, is refused while it stays true.
            reading.cardIsZoomed = true;
            carteholderClickSound?.Raise();
            cardDrawer.StartCoroutine(cardDrawer.StartRevealCard());
            return;
        }
        if (state is DrawStateReverse)
        {
            if (cardDrawer == null || cardDrawer.isFaceUp || isDoingReversed) return;
            carteholderClickSound?.Raise();
            // The cover alone turns when the card has one; otherwise the whole card does.
            var back = cardDrawer.backCover != null ? cardDrawer.backCover.Transform : cardDrawer.Transform;
            if (reverse)
            {
                StartCoroutine(CardReverser.ReverseCard(back, normalCardV3, 0.5f, this));
                reverse = false;
            }
            else
            {
                StartCoroutine(CardReverser.ReverseCard(back, ReversedCardV3, 0.5f, this));
                reverse = true;
            }
            // The slot's reverse decides which way the next tap turns the back, while isReversed
            // is the card's own orientation. TurnRandomCards may have set isReversed beforehand,
            // so the two can differ; each tap flips both.
            cardDrawer.isReversed = !cardDrawer.isReversed;
            // Blocks further reversing until the turn ends. It can be raised after the start
            // because the routine's first pass begins with its timer at 0 and cannot clear it.
            isDoingReversed = true;
        }
    }

    public void SetTheCurrentDeckImageAndHaloColor(Color color, Sprite? image)
    {
        if (halosprite != null) halosprite.color = color;
        if (imageADesactiverSprite != null) imageADesactiverSprite.sprite = image;
    }
}
