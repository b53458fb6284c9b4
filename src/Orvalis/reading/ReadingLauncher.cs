using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The one way a reading starts, from the catalogue as from a development start: pays for it and counts
/// it, copies the spread onto the table with the deck and the choices, deals, records the day of a timed
/// spread, turns from the book to the table at the start of the next frame, and saves a frame later.
/// </summary>
public static class ReadingLauncher
{
    /// <summary>
    /// Lays <paramref name="template"/> out with <paramref name="deck"/>; null when it cannot be made (no
    /// table, not a spread) or the player is short of draw points, in which case the shortfall panel opens.
    /// <paramref name="skipPayment"/> lets a development start play without points; it still counts the reading.
    /// </summary>
    public static Draw? Launch(GameObject template, Deck? deck, ReadingChoice choice, bool skipPayment = false)
    {
        var world = template.World;
        var desk = ObjetsReferencer.DeskReference;
        var infos = ObjetsReferencer.AssetReference.playerInfos;
        var spread = template.GetComponent<Draw>();
        if (spread == null) { world.Console.LogError($"{template.Name} is not a spread"); return null; }
        // a reading that cannot be laid out must not be paid for
        if (desk.drawParent == null || desk.cardsParent == null || deck == null || infos == null)
        {
            world.Console.LogError($"Spread {template.Name}: no table, deck or profile to make the reading with");
            return null;
        }
        if (!IsWhole(spread, deck, infos, desk, world)) return null;
        if (!skipPayment && !Pay(spread, infos))
        {
            desk.unlockPannel?.EnoughPointsButtonSet(false, spread.PriceToDraw, true, PointsText.pointsType.Draw);
            return null;
        }
        if (skipPayment) infos.progression.totalDraws += 1;
        desk.objectTweener?.CloseTheScroll();

        // the copy shows the deck's card back and halo, and the result slot only when asked for
        bool result = spread.resultPossible && choice.Result;
        var reading = LayOnTheTable(template, spread, deck, result, desk);
        var book = desk.book;

        reading.askaQuestion = choice.AskQuestion;
        reading.questionType = choice.AskQuestion ? choice.Theme : null;
        reading.question = choice.AskQuestion ? QuestionText.Clean(choice.Question) : "";
        reading.isResultCard = result;
        reading.isReverse = spread.reversePossible && choice.Reverse;
        infos.infoStruct.disableHelp = choice.DisableHelp;

        reading.Initialize();
        if (book != null) reading.CreateTheDeck(desk.cardsParent, book);
        else world.Console.LogError($"Spread {template.Name}: no book holds the reading; nothing is dealt");
        if (spread.isATimerDraw) RememberTheDay(infos, deck, template.Name, WaitingPeriod.Now(world));

        // The frame of the press lays the reading out; the view turns to the table at the start of the next frame
        // and the saves are written at the start of the one after, so that no single frame does all of it (nothing
        // can spend or count again in between).
        var save = ObjetsReferencer.ManagerReference.saveManager;
        world.MainThread.Post(() =>
        {
            if (!reading.IsDestroyed) TurnToTheTable(desk);
            if (save != null)
                world.MainThread.Post(() =>
                {
                    save.ES3SaveProgression();
                    save.ES3SaveMoney();
                    save.SaveToTheCloud();
                });
        });
        return reading;
    }

    /// <summary>The book leaves when it lies in front of the player, and the table's camera takes over.</summary>
    private static void TurnToTheTable(DeskReference desk)
    {
        var tweener = desk.objectTweener;
        if (tweener?.bookCovers != null && tweener.bookCovers.ActiveSelf) tweener.BookClosePage();
        ObjetsReferencer.ManagerReference.cameraManager?.SetTheTirageCamera();
    }

    /// <summary>
    /// Lays a saved reading out again with <paramref name="template"/> and <paramref name="deck"/>: nothing is
    /// dealt, paid, counted or saved; the spread's replay steps lay the saved cards face up. A theme the spread
    /// no longer offers is left out and the question kept. Null when there is no table to lay it on.
    /// </summary>
    public static Draw? Replay(GameObject template, Deck deck, DrawDateType saved, List<CardResultInfo> cards)
    {
        var world = template.World;
        var desk = ObjetsReferencer.DeskReference;
        var infos = ObjetsReferencer.AssetReference.playerInfos;
        var spread = template.GetComponent<Draw>();
        if (spread == null) { world.Console.LogError($"{template.Name} is not a spread"); return null; }
        if (desk.drawParent == null || desk.cardsParent == null || desk.book == null)
        {
            world.Console.LogError($"Spread {template.Name}: no table or book to replay the reading with");
            return null;
        }
        desk.objectTweener?.CloseTheScroll();

        // the slots as they were: the deck's back, and the result slot only when the reading had its card
        bool result = saved.isResult && spread.resultToActivate is { Length: > 0 };
        var reading = LayOnTheTable(template, spread, deck, result, desk);
        var book = desk.book;
        reading.askaQuestion = saved.askQuestion;
        reading.questionType = null;
        if (saved.askQuestion)
        {
            foreach (var theme in spread.drawQuestions)
                if (theme != null && theme.name == saved.questionType) { reading.questionType = theme; break; }
            reading.question = saved.question ?? "";
        }
        else reading.question = "";
        reading.isResultCard = result;
        reading.isReverse = false;
        // a replay shows no help texts but the question it reminds of
        if (infos != null) infos.infoStruct.disableHelp = true;

        reading.Initialize();
        reading.IsReviewDraw = true;
        reading.CreateTheReview(desk.cardsParent, book, cards);
        TurnToTheTable(desk);
        return reading;
    }

    /// <summary>
    /// Paints the template's slots with the deck's card back and halo, shows its result slot or not, and puts a
    /// copy of it on the table as the book's and the saved-readings store's current reading.
    /// </summary>
    private static Draw LayOnTheTable(GameObject template, Draw spread, Deck deck, bool result, DeskReference desk)
    {
        var back = deck.cardPrefab;
        var picture = back?.GetComponent<SpriteRenderer>()?.sprite;
        var halo = back?.GetComponent<CardModel>()?.haloColor ?? Color.White;
        foreach (var slot in template.GetComponentsInChildren<CarteHolder>(true))
            slot.SetTheCurrentDeckImageAndHaloColor(halo, picture);
        spread.ResultGameObjectsToSet(result);

        var copy = template.World.Instantiate(template, desk.drawParent);
        copy.Name = template.Name;
        copy.SetActive(true);
        var reading = copy.GetComponent<Draw>()!;
        reading.deck = deck;
        if (desk.book != null) desk.book.currentDraw = reading;
        if (desk.drawDataSaver != null) desk.drawDataSaver.draw = reading;
        return reading;
    }

    /// <summary>
    /// True when the spread, the deck and its card back hold all a reading needs; otherwise the player is
    /// told on screen which one is missing (nothing is charged) and the log says it too.
    /// </summary>
    private static bool IsWhole(Draw spread, Deck deck, PlayerInfos infos, DeskReference desk, World world)
    {
        var missing = ReadingAssets.WhatIsMissing(spread, deck, infos.Langue);
        if (missing == null) return true;
        world.Console.LogError($"Spread {spread.Name} with the deck {deck.name} cannot be laid out: "
            + ReadingAssets.WhatIsMissing(spread, deck, PlayerLanguage.English));
        if (desk.infoDrawPannelTxt != null) desk.infoDrawPannelTxt.Text = ReadingAssets.CannotStart(missing, infos.Langue);
        desk.infoDrawPannel?.SetActive(true);
        return false;
    }

    /// <summary>Takes the spread's price from the draw points and counts the reading; false, untouched, when they fall short.</summary>
    public static bool Pay(Draw spread, PlayerInfos infos)
    {
        if (infos.DrawPoints < spread.PriceToDraw) return false;
        infos.DrawPoints -= spread.PriceToDraw;
        infos.progression.totalDraws += 1;
        return true;
    }

    /// <summary>Remembers when a timed spread was made with this deck, for its waiting period.</summary>
    public static void RememberTheDay(PlayerInfos infos, Deck deck, string spread, DateTime now)
    {
        var dates = infos.progression.dateDrawUnlockDictionary ??= new Dictionary<string, Dictionary<string, DateTime>>();
        if (!dates.TryGetValue(deck.name, out var spreads) || spreads == null) dates[deck.name] = spreads = new Dictionary<string, DateTime>();
        spreads[spread] = now;
    }
}
