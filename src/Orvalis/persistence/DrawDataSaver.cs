using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The kept readings: one dictionary from header to slot list, saved whole under "savedDraws" after every
/// change, with the headers also listed oldest first. Past <see cref="maximumSaveNumber"/> readings, each
/// new one drops the oldest.
/// </summary>
public sealed class DrawDataSaver : Component
{
    /// <summary>The cap on kept readings: the size of the saved-readings page (the asset loader's
    /// <c>maxNumberOfSaveReviews</c>), read again at every save; this value stands while no loader is registered.</summary>
    public int maximumSaveNumber = 100;
    /// <summary>The reading on the table, set by whoever lays one out.</summary>
    public IKeepableReading? draw;
    public DrawDateType currentDrawDateType;
    public CardResultInfo currentCardResultInfo;
    public List<CardResultInfo> listCurrentCardResultInfo = new();
    public Dictionary<DrawDateType, List<CardResultInfo>> drawDateDictionary = new();
    /// <summary>The headers of <see cref="drawDateDictionary"/>, oldest first.</summary>
    public List<DrawDateType> draweDates = new();

    public SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    public AssetLoader? AssetLoader => ObjetsReferencer.Instance != null ? ObjetsReferencer.AssetReference.assetLoader : null;

    /// <summary>Takes the loaded readings; beyond the cap, the oldest are dropped, once the file has been copied aside.</summary>
    public void SetSavedDraws(Dictionary<DrawDateType, List<CardResultInfo>> drawDateDictionary)
    {
        this.drawDateDictionary = drawDateDictionary ?? new();
        RecheckDrawDatesOrder();
        var loader = AssetLoader;
        if (loader != null) maximumSaveNumber = loader.maxNumberOfSaveReviews;
        int over = this.drawDateDictionary.Count - maximumSaveNumber;
        if (maximumSaveNumber <= 0 || over <= 0) return;
        // a save holding more than the page shows makes every later save slow; the whole list stays in the copy
        var copy = SaveManager?.KeepCopyOfTheSave($"dropping the {over} oldest of {this.drawDateDictionary.Count} saved readings");
        if (copy == null)
        {
            World.Console.LogError($"the save holds {this.drawDateDictionary.Count} saved readings, more than {maximumSaveNumber}, and cannot be copied aside: all are kept");
            return;
        }
        for (int i = 0; i < over; i++) this.drawDateDictionary.Remove(draweDates[i]);
        draweDates.RemoveRange(0, over);
        World.Console.LogWarning($"the save held {over + maximumSaveNumber} saved readings; the {over} oldest were dropped to keep {maximumSaveNumber}"
            + $" (all of them are in {copy})");
    }

    public void RecheckDrawDatesOrder()
    {
        // A stable sort: readings saved at the same tick keep their order.
        draweDates = drawDateDictionary.Keys.OrderBy(static d => d.dateOfDraw).ToList();
    }

    /// <summary>Keeps the reading in <see cref="draw"/>.</summary>
    public void SaveTheCurrentDraw()
    {
        var reading = draw;
        if (reading == null)
        {
            World.Console.LogError("no reading to keep");
            return;
        }
        listCurrentCardResultInfo = new List<CardResultInfo>();
        var deck = reading.ReadingDeck;
        var header = new DrawDateType
        {
            typeOfDeck = deck?.name ?? "",
            typeOfDeckLocalise = deck != null && deck.textDictionary.TryGetValue("Name", out var deckName) ? deckName : null,
            dateOfDraw = World.Platform.Now,
            typeOfDraw = reading.ReadingName,
            typeOfDrawFr = reading.SpreadNameFr,
            typeOfDrawEn = reading.SpreadNameEn,
            askQuestion = reading.AsksQuestion,
            isResult = reading.UsesResultCard,
        };
        if (reading.AsksQuestion)
        {
            var theme = reading.ReadingQuestionType;
            header.questionType = theme?.name ?? "";
            header.questionTypeEn = theme?.nameEn ?? "";
            header.questionTypeFr = theme?.nameFr ?? "";
            header.question = reading.ReadingQuestion ?? "";
        }
        foreach (var slot in reading.KeptSlots)
        {
            var card = slot.SlotCard;
            if (card == null)
                World.Console.LogWarning($"slot \"{slot.SlotLabel}\" of the kept reading {header.typeOfDraw} is empty; it is kept without a card");
            currentCardResultInfo = new CardResultInfo
            {
                cardHolderTxt = slot.SlotLabel ?? "",
                // -1 keeps the following slots in place; a replay lays no card for it.
                cardNumber = card?.cardNumber ?? -1,
                isReversed = card != null && slot.SlotCardReversed,
            };
            listCurrentCardResultInfo.Add(currentCardResultInfo);
        }
        // Two readings kept within one tick of the clock must not share a key.
        while (drawDateDictionary.ContainsKey(header) && header.dateOfDraw < DateTime.MaxValue)
            header.dateOfDraw = header.dateOfDraw.AddTicks(1);
        currentDrawDateType = header;
        if (!drawDateDictionary.TryAdd(header, listCurrentCardResultInfo))
        {
            World.Console.LogError($"the reading {header.typeOfDraw} cannot be kept: its header is taken");
            return;
        }
        draweDates.Add(header);
        // The loader is registered after this store is made: its page size is read when it matters.
        var loader = AssetLoader;
        if (loader != null) maximumSaveNumber = loader.maxNumberOfSaveReviews;
        if (drawDateDictionary.Count > maximumSaveNumber && draweDates.Count > 0)
        {
            drawDateDictionary.Remove(draweDates[0]);
            draweDates.RemoveAt(0);
        }
        SaveTheDictionary();
    }

    public void RemoveADraw(DrawDateType drawDate)
    {
        drawDateDictionary.Remove(drawDate);
        SaveTheDictionary();
        RecheckDrawDatesOrder();
    }

    public void RemoveAllDraws()
    {
        drawDateDictionary.Clear();
        SaveTheDictionary();
        RecheckDrawDatesOrder();
    }

    public void SaveTheDictionary()
    {
        var saveManager = SaveManager;
        if (saveManager == null)
        {
            World.Console.LogError("the kept readings cannot be saved: no save store");
            return;
        }
        saveManager.ES3SaveDraws();
        saveManager.SaveToTheCloud();
    }

    /// <summary>Developer aid: the date and time of every kept reading, to the log.</summary>
    public void SeeTheDate()
    {
        foreach (var d in draweDates)
        {
            World.Console.Log(d.dateOfDraw.ToString("d", CultureInfo.InvariantCulture));
            World.Console.Log(d.dateOfDraw.TimeOfDay.ToString());
        }
    }
}
