using System.Collections;
using System.Numerics;
using System.Text;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A spread. On its template: the designer's definition (names, options, prices, rewards, slots as
/// children, step lists). On a copy laid on the table: the controller of one reading.
/// </summary>
public sealed class Draw : Component, IKeepableReading
{
    public GameEvent? carteSlideSoundEvent;
    public GameEvent? FlammeSoundEvent;
    public string drawNameFr = "", drawNameEn = "";
    public bool isATimerDraw;
    public int daysTimeSpan;
    public List<QuestionTypeSO> drawQuestions = new();
    public string drawDescriptionFr = "", drawDescriptionEn = "";
    public string drawFullDescriptionFr = "", drawFullDescriptionEn = "";
    public bool askQuestionPossible, reversePossible, resultPossible;
    public GameObject[]? noResultToDesactivate, resultToActivate;
    public int PriceToBuy;
    public int PriceToDraw = 1;
    public int rewardDestin = 1;
    public int rewardKarma;
    public List<IDrawLogic> afterDraws = new();
    public List<IDrawLogic> outcomes = new();
    public List<IDrawLogic> backToBooks = new();
    public List<IReview> reviews = new();
    public string black = "black";

    // Options of one reading, set by the launcher.
    public bool isResultCard = true;
    public bool isReverse = true;
    public bool askaQuestion;
    public QuestionTypeSO? questionType;
    public string question = "";
    public Deck? deck;
    public bool IsReviewDraw { get; set; }

    // Live state.
    public IReadingBook? Book { get; set; }
    public Transform? cardsParent;
    public List<Card> cards = new();
    public List<GameObject> cardsGO = new();
    public List<GameObject> cardsChoosen = new();
    public List<CarteHolder> carteHoldersUser = new();
    public List<CarteHolder> carteHoldersAll = new();
    public CarteHolder? carteHolderResult;
    public bool alltrue;
    public bool allTurned;
    public bool cardIsZoomed;
    public SpriteRenderer? blackSpriteRender;
    public DrawState? drawState;
    private StringBuilder stringBuilder = new(512);
    private StringBuilder result = new(256);
    /// <summary>The table's cards made while the reading waits for its deal, without their cards yet and switched off, under an object of the reading.</summary>
    private List<GameObject>? madeAhead;
    private GameObject? aheadHolder;

    /// <summary>How many table cards a waiting frame makes (about a millisecond each), so that the deal's frame makes none; 0 makes them all at the deal.</summary>
    public int cardsMadePerFrame = 6;

    public DeskReference DeskRef => ObjetsReferencer.DeskReference;
    public PlateauManager? PlateauManager => ObjetsReferencer.ManagerReference.plateauManager;

    /// <summary>The reading's state is of kind T.</summary>
    public bool StateIs<T>() where T : DrawState => drawState is T;

    protected override void OnCopied()
    {
        // Each copy builds its own text builders.
        stringBuilder = new StringBuilder(512);
        result = new StringBuilder(256);
    }

    public void Initialize()
    {
        blackSpriteRender = World.FindWithTag(black)?.GetComponent<SpriteRenderer>();
        drawState = new DrawStateSelection(World);
        carteHoldersUser.Clear();
        carteHoldersAll.Clear();
        carteHolderResult = null;
        foreach (var holder in GameObject.GetComponentsInChildren<CarteHolder>(false))
        {
            var box = holder.GetComponent<BoxCollider2D>();
            if (box != null && box.Enabled) carteHoldersUser.Add(holder);
            else carteHolderResult = holder;
            carteHoldersAll.Add(holder);
        }
    }

    public void CreateTheDeck(Transform cardsParent, IReadingBook book)
    {
        Book = book;
        this.cardsParent = cardsParent;
        if (cardsGO.Count > 0) return;
        this.Wait(1f, () => StartCoroutine(MakeCardsAhead()));
        this.Wait(2f, Create);
        DeskRef.dealFlourish?.Play(this);
    }

    /// <summary>
    /// A second before the deal, each in a frame of its own: the table card template of the deck's back, the
    /// rehearsal's throwaway card; then until the deal, a few of the deck's table cards a frame. They wait
    /// switched off (nothing of them runs, draws or takes input) under an object of the reading, so that a
    /// reading left before its deal takes them away; the deal shuffles as before and gives them their cards.
    /// </summary>
    private IEnumerator MakeCardsAhead()
    {
        var template = TableCardTemplates.For(World, deck?.cardPrefab);
        yield return null;
        DealRehearsal.Run(World, deck, cardsParent);
        yield return null;
        if (template == null || deck == null || cardsGO.Count > 0 || cardsMadePerFrame <= 0) yield break;
        var holder = aheadHolder = new GameObject(World, "CardsAhead", Transform);
        var made = madeAhead = new List<GameObject>(deck.cards.Count);
        // until every card is made, or the deal came first and took what there was
        while (made.Count < deck.cards.Count && ReferenceEquals(madeAhead, made))
        {
            for (int i = 0; i < cardsMadePerFrame && made.Count < deck.cards.Count; i++)
            {
                // woken as it is made, then switched off before any frame shows it or runs it
                var card = World.Instantiate(template, holder.Transform);
                card.SetActive(false);
                made.Add(card);
            }
            yield return null;
        }
    }

    /// <summary>How many table cards wait made for the deal.</summary>
    public int CardsMadeAhead => madeAhead?.Count ?? 0;

    /// <summary>
    /// Replays a saved reading on this copy a second after it is laid on the table: nothing is dealt, and
    /// the spread's replay steps lay the saved cards out. Filling the slots counts for nothing while it runs.
    /// </summary>
    public void CreateTheReview(Transform cardsParent, IReadingBook book, List<CardResultInfo> cardResultInfos)
    {
        // in the replay state from the start, so that no tap of the waiting second plays the live rules
        drawState = new DrawStateReview(World);
        this.Wait(1f, () =>
        {
            drawState = new DrawStateReview(World);
            Book = book;
            this.cardsParent = cardsParent;
            if (cardsGO.Count > 0) return;
            cardsGO = new List<GameObject>();
            StartCoroutine(LaunchReview(cardResultInfos));
        });
    }

    /// <summary>Runs the replay steps in order; a spread without any gets the default one.</summary>
    public IEnumerator LaunchReview(List<CardResultInfo> cardResultInfos)
    {
        if (reviews.Count == 0) reviews.Add(new DefaultReview());
        return RunSteps(reviews, "reviews", step => step.ToDoForReview(Book!, this, cardResultInfos));
    }

    public void Create()
    {
        if (deck == null || cardsParent == null)
        {
            World.Console.LogError($"Reading {Name}: no deck or no place for the cards");
            return;
        }
        cardsGO = CardMixer.CreateDeck(deck, cards, deck.cardPrefab, cardsParent, true, madeAhead);
        madeAhead = null;
        if (aheadHolder != null) World.Destroy(aheadHolder);
        aheadHolder = null;
        CardMixer.PresentationOfCards(cardsGO, this);
        PlateauManager?.SetHelpText(HelpText.DragText(Book), false, false);
        if (isReverse) TurnRandomCards();
        carteSlideSoundEvent?.Raise();
    }

    public void TurnRandomCards()
    {
        var drawers = new List<CardDrawer>(cardsGO.Count);
        foreach (var go in cardsGO)
            if (go.GetComponent<CardDrawer>() is { } d) drawers.Add(d);
        drawers.Shuffle(World.Random);
        int half = drawers.Count / 2;
        for (int i = 0; i < half; i++) drawers[i].isReversed = true;
    }

    public void CheckIfAllCardsAreTrue(GameObject cardtaken)
    {
        if (drawState is DrawStateReview) return;
        cardsChoosen.Add(cardtaken);
        alltrue = true;
        foreach (var h in carteHoldersUser) if (!h.full) { alltrue = false; break; }
        if (alltrue) StartCoroutine(LaunchAfterDraw());
    }

    public void CheckIfAllCardsAreTurned()
    {
        if (drawState is DrawStateReview) return;
        allTurned = true;
        foreach (var h in carteHoldersUser)
            if (h.cardDrawer == null || !h.cardDrawer.isFaceUp) { allTurned = false; break; }
        if (allTurned) StartCoroutine(LaunchOutcomes());
    }

    public void DestroyOneCardDrawAnotherOne(GameObject destroyedCard)
    {
        StopAllCoroutines();
        allTurned = false;
        cardsGO.Remove(destroyedCard);
        if (destroyedCard.GetComponent<CardDrawer>()?.card is { } c) cards.Remove(c);
        cardsChoosen.Remove(destroyedCard);
        World.Destroy(destroyedCard);
        var remaining = CardsNotChosen();
        CardMixer.PresentationOfCards(remaining, this);
        foreach (var go in remaining) SetBox(go, true);
        foreach (var go in cardsChoosen) SetBox(go, false);
        drawState = new DrawStateSelection(World);
        carteSlideSoundEvent?.Raise();
    }

    private static void SetBox(GameObject go, bool on)
    {
        if (go.GetComponent<BoxCollider2D>() is { } box) box.Enabled = on;
    }

    /// <summary>The card objects not dropped into a slot, in deal order (a result card counts among them).</summary>
    public List<GameObject> CardsNotChosen()
    {
        var list = new List<GameObject>(cardsGO.Count);
        foreach (var go in cardsGO) if (!cardsChoosen.Contains(go)) list.Add(go);
        return list;
    }

    public IEnumerator LaunchAfterDraw() => RunSteps(afterDraws, "afterDraws", step => step.ToDo(Book!));

    public IEnumerator LaunchOutcomes() => RunSteps(outcomes, "outcomes", step => step.ToDo(Book!));

    /// <summary>Runs the back-to-book steps inside this one routine; it is started on the book, so it outlives the reading.</summary>
    public IEnumerator LaunchBackToBook()
    {
        var book = Book;
        return RunSteps(backToBooks, "backToBooks", step => step.ToDo(book!));
    }

    /// <summary>
    /// The one runner of a step list: each step's routine runs to its end inside this routine (so it stops
    /// with whoever owns this one), strictly one after another, over the list as it stood when the run began.
    /// A step that throws or gives no routine is reported and ends the run.
    /// </summary>
    private IEnumerator RunSteps<TStep>(List<TStep> list, string listName, Func<TStep, IEnumerator?> start) where TStep : class
    {
        var steps = list.ToArray();
        var console = World.Console;
        string reading = drawNameEn.Length > 0 ? drawNameEn : Name;
        for (int i = 0; i < steps.Length; i++)
        {
            IEnumerator? routine = null;
            try { if (steps[i] != null) routine = start(steps[i]); }
            catch (Exception e) { console.LogException(e); }
            if (routine == null)
            {
                console.LogError($"Reading {reading}: entry {i} of {listName} is not a step; the run stops");
                yield break;
            }
            yield return routine;
        }
    }

    public void PutCardBackToPosition() => StartCoroutine(PutCardsBackToFirstPosition(CardsNotChosen()));

    public IEnumerator PutCardsBackToFirstPosition(List<GameObject> cardsToMove)
    {
        foreach (var go in cardsToMove) SetBox(go, false);
        var home = cardsParent!.Position;
        foreach (var go in cardsToMove)
        {
            if (go.IsDestroyed) continue;
            yield return ObjetMover.MoveObjetToPosition(go.Transform, new Vector2(home.X, home.Y), 0.15f, Ease.Out);
        }
    }

    public void SetAnimTriggerForCarteHolders(string trig)
    {
        bool featherHeld = DeskRef.plumerotator is { } p && p.isTaken;
        foreach (var slot in carteHoldersUser)
        {
            if (slot.cardDrawer is { isFaceUp: true } && !featherHeld) continue;
            slot.anim?.SetTrigger(trig);
            if (trig == AnimatorNames.ReadyToClick) FlammeSoundEvent?.Raise();
        }
    }

    public void ResultGameObjectsToSet(bool isOn)
    {
        if (resultToActivate != null) foreach (var go in resultToActivate) go?.SetActive(isOn);
        if (noResultToDesactivate != null) foreach (var go in noResultToDesactivate) go?.SetActive(!isOn);
    }

    public void DeleteTheDeck()
    {
        foreach (var go in cardsGO) World.Destroy(go);
        World.Destroy(GameObject);
    }

    // ----- what the saved-readings store keeps -----

    string IKeepableReading.ReadingName => Name;
    Deck? IKeepableReading.ReadingDeck => deck;
    string IKeepableReading.SpreadNameFr => drawNameFr;
    string IKeepableReading.SpreadNameEn => drawNameEn;
    bool IKeepableReading.AsksQuestion => askaQuestion;
    QuestionTypeSO? IKeepableReading.ReadingQuestionType => questionType;
    string IKeepableReading.ReadingQuestion => question;
    bool IKeepableReading.UsesResultCard => isResultCard;
    IReadOnlyList<IKeepableSlot> IKeepableReading.KeptSlots => carteHoldersAll;

    public override string ToString()
    {
        stringBuilder.Clear();
        if (!string.IsNullOrEmpty(question)) stringBuilder.Append("Question : ").Append(question).Append('\n');
        foreach (var slot in carteHoldersAll)
        {
            var drawer = slot.cardDrawer;
            if (drawer == null || slot.collidedObject == null) continue;
            result.Clear();
            result.Append(drawer.MeaningText()).Append('\n');
            result.Replace("<u>", "").Replace("</u>", "").Replace("<size=130%>", "").Replace("</size>", "");
            stringBuilder.Append("\n----").Append(slot.UiText?.Text ?? "").Append("----\n")
                .Append(drawer.card?.CardName ?? "").Append(" : ").Append(result);
        }
        return stringBuilder.ToString();
    }
}
