using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// One kept reading in the saved-readings list: when it was made, with which deck and spread, its theme and
/// question, its cards as small pictures, and the buttons that replay, export and delete it.
/// </summary>
public sealed class SavedDrawsLayoutButton : Component, ISavedDrawButton
{
    public TextLabel? descriptionText, headerText, buttonText;
    public DrawDateType drawDateType;
    public List<CardResultInfo> cardResultInfos = new();
    private BookNavigation? book;
    public BookNavigation? Book => book ?? ObjetsReferencer.DeskReference.book as BookNavigation;
    /// <summary>The spread template found for a replay.</summary>
    public GameObject? drawPrefab { get; private set; }
    /// <summary>The deck found for a replay.</summary>
    public Deck? deck;

    public Button? replayButton, deleteButton, exportButton;
    public TextLabel? deleteText, exportText;
    /// <summary>Says why a reading whose deck or spread is gone cannot be replayed.</summary>
    public TextLabel? unavailableText;
    /// <summary>The small pictures of the reading's cards, in slot order; those left over are hidden.</summary>
    public Image[] cardPictures = Array.Empty<Image>();

    private static PlayerInfos? Profile => ObjetsReferencer.AssetReference.playerInfos;
    private static PlayerLanguage Langue => Profile?.Langue ?? PlayerLanguage.English;
    private static AssetLoader? Loader => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.assetLoader : null;
    private GameEventListener? follower;

    protected override void Awake() =>
        follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, SetButtonText);

    public void SetButtonInformations(BookNavigation? book, DrawDateType drawDateType, List<CardResultInfo> cardResultInfos)
    {
        this.book = book ?? this.book;
        this.drawDateType = drawDateType;
        this.cardResultInfos = cardResultInfos ?? new List<CardResultInfo>();
        SetButtonText();
    }

    public void SetButtonText()
    {
        var l = Langue;
        // an entry without cards keeps what it showed before
        if (cardResultInfos.Count > 0)
        {
            if (headerText != null) headerText.Text = SavedDrawTexts.Header(drawDateType, l);
            if (descriptionText != null) descriptionText.Text = SavedDrawTexts.Description(drawDateType, l);
            FindTheReplay();
            ShowTheCards();
        }
        if (buttonText != null) buttonText.Text = SavedDrawTexts.Word("seeTheDraw", l);
        if (deleteText != null) deleteText.Text = SavedDrawTexts.Word("delete", l);
        if (exportText != null) exportText.Text = SavedDrawTexts.Word("export", l);
    }

    /// <summary>The deck and spread of the reading among the loaded ones; without both, it is listed but cannot be replayed.</summary>
    private bool FindTheReplay()
    {
        var loader = Loader;
        deck = null;
        drawPrefab = null;
        if (loader != null)
        {
            foreach (var d in loader.loadedDecks) if (d.name == drawDateType.typeOfDeck) { deck = d; break; }
            foreach (var t in loader.drawModelPrefabs) if (t.Name == drawDateType.typeOfDraw) { drawPrefab = t; break; }
        }
        bool can = deck != null && drawPrefab != null;
        if (replayButton != null) replayButton.interactable = can;
        if (unavailableText != null)
        {
            unavailableText.GameObject.SetActive(!can);
            if (!can) unavailableText.Text = SavedDrawTexts.Word("cannotReplay", Langue);
        }
        return can;
    }

    private void ShowTheCards()
    {
        for (int i = 0; i < cardPictures.Length; i++)
        {
            var picture = cardPictures[i];
            if (picture == null) continue;
            Card? card = null;
            bool reversed = false;
            if (deck != null && i < cardResultInfos.Count)
            {
                var saved = cardResultInfos[i];
                if (saved.cardNumber >= 0 && saved.cardNumber < deck.cards.Count) card = deck.cards[saved.cardNumber];
                reversed = saved.isReversed;
            }
            picture.GameObject.SetActive(card != null);
            if (card == null) continue;
            picture.sprite = card.sprite;
            CardBand.Letter(picture.GameObject, card);
            picture.Transform.LocalEulerAngles = new Vector3(0, 0, reversed ? 180 : 0);
        }
    }

    /// <summary>The entry's main button: lays the reading out again on the table.</summary>
    public void ViewSelectedDraw()
    {
        if (!FindTheReplay())
        {
            World.Console.LogWarning($"the saved reading {drawDateType.typeOfDraw} with {drawDateType.typeOfDeck} cannot be replayed: its deck or spread is not loaded");
            return;
        }
        CreateTheReviewDraw();
    }

    public Draw? CreateTheReviewDraw() =>
        drawPrefab != null && deck != null ? ReadingLauncher.Replay(drawPrefab, deck, drawDateType, cardResultInfos) : null;

    /// <summary>The delete button: asks for confirmation through the unlock panel.</summary>
    public void DeleteThisDraw()
    {
        var panel = ObjetsReferencer.DeskReference.unlockPannel;
        if (panel == null) return;
        var state = new UnlockDeleteSaveDrawState(Book);
        state.SetInformations(drawDateType);
        panel.unlockPannelState = state;
        panel.YesOrNoAnswer(SavedDrawTexts.DeleteOneQuestion(drawDateType, Langue));
    }

    /// <summary>The export button: writes this reading as a Markdown file.</summary>
    public void ExportThisDraw() => Loader?.savedDrawExporter?.ExportOne(drawDateType, cardResultInfos);

    /// <summary>The spoken form of the time, as the delete question writes it.</summary>
    public string heure => SavedDrawTexts.Word("time", Langue);
}
