using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The drawer of free bonuses beside the open book: a daily draw point, a daily destiny point, a karma point
/// every second day, and the extra pack of two draw points a day. Each bonus is one button, offered when its
/// calendar days have passed since it was last claimed (the profile's claim record, saved under its own key);
/// the drawer slides out when the book opens with something in it, and back when the book closes or the last
/// bonus is taken.
/// </summary>
public sealed class TiroirUI : Component, IBonusDrawer
{
    public const string DailyDraw = "Daily Draw", DailyDestiny = "Daily Destiny", DailyKarma = "Daily Karma";
    public const string PackExtra = SaveKeys.ExtraBonusName;

    /// <summary>Where bonus buttons are made, in the order they are offered.</summary>
    public GameObject? content;
    /// <summary>A bonus button: its label and its <see cref="ExtraButtonLayout"/>.</summary>
    public GameObject? extraButtonPrefab;
    /// <summary>The drawer itself.</summary>
    public GameObject? pannelBonusHolder;
    /// <summary>Stops the pointer round the open drawer; shown once it is out, hidden with it.</summary>
    public GameObject? blockImage;
    public List<ExtraButtonLayout> extraButtons = new();
    /// <summary>The claim record as the save file holds it; read when first needed after each load of the save.</summary>
    public Dictionary<string, DateTime>? extraDictionary;

    /// <summary>How far the drawer is pushed in under the book when closed, and how long it takes to move.</summary>
    public Vector3 closedOffset = new(300, 0, 0);
    public float slideTime = 0.45f;
    /// <summary>The drawer's height follows its bonuses: the room above the first, one step each, the room below the last.</summary>
    public float buttonsTop = 170, buttonStep = 88, bottomMargin = 20, blockerMargin = 40;

    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    private Tweens TweenSystem => Tweens.Of(World);

    /// <summary>True from the moment the drawer is asked to show until it is asked to hide.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        if (pannelBonusHolder != null)
        {
            pannelBonusHolder.Transform.LocalPosition = closedOffset;
            if (pannelBonusHolder.GetComponent<CanvasGroup>() is { } group) group.alpha = 0;
            pannelBonusHolder.SetActive(false);
        }
        blockImage?.SetActive(false);
    }

    // ----- what start-up, the save store and the book ask -----

    /// <summary>Offers the three daily bonuses that are due; only a player with a profile gets any.</summary>
    public void CheckTheDailyBonus(bool infoCompleted)
    {
        if (!infoCompleted) return;
        CreateADailyDrawBonus();
        CreateADailyDestinyBonus();
        CreateADailyKarmaBonus();
        HideIfEmpty();
    }

    /// <summary>Offers the extra pack again if its day has come (after every load of the save).</summary>
    public void CheckTheExtra(string extrastring)
    {
        if (extrastring != PackExtra) return;
        if (CheckIfSaveExistAndKeyExistforExtra())
        {
            if (!extraDictionary!.ContainsKey(PackExtra)) World.Console.Log("no extra string, create one");
            else if (!CheckIfDateIsOkForAnotherDraw(PackExtra, 1))
            {
                World.Console.Log("Time not passed for Extra");
                HideIfEmpty();
                return;
            }
        }
        CreateThePackExtra();
        HideIfEmpty();
    }

    /// <summary>Empties the drawer; the claim record is read again from the save next time it is needed.</summary>
    public void ResetTheTiroir()
    {
        foreach (var b in extraButtons)
            if (b != null && !b.IsDestroyed) World.Destroy(b.GameObject);
        extraButtons = new List<ExtraButtonLayout>();
        FitToTheBonuses();
        // a load of the save (a cloud copy) may bring other dates than the ones read before
        extraDictionary = null;
    }

    /// <summary>The book opened: the drawer slides out when it holds a bonus.</summary>
    public void CheckIfTirroirCountExist()
    {
        if (extraButtons.Count > 0) ActivateTheTiroir();
    }

    public void ActivateTheTiroir()
    {
        if (pannelBonusHolder == null || IsOpen) return;
        IsOpen = true;
        var t = pannelBonusHolder.Transform;
        TweenSystem.Kill(t);
        pannelBonusHolder.SetActive(true);
        Fade(1f);
        var blocker = blockImage;
        TweenSystem.MoveLocal(t, Vector3.Zero, slideTime).SetEase(TweenEase.OutSine)
            .OnComplete(() => { if (IsOpen) blocker?.SetActive(true); });
    }

    /// <summary>Slides the drawer in under the book, then hides it and its blocker; nothing when it is not shown.</summary>
    public void DesactivateTheTiroir()
    {
        if (pannelBonusHolder == null || !pannelBonusHolder.ActiveSelf || !IsOpen) return;
        IsOpen = false;
        var panel = pannelBonusHolder;
        var blocker = blockImage;
        // the pointer no longer reaches it while it goes
        blocker?.SetActive(false);
        TweenSystem.Kill(panel.Transform);
        Fade(0f);
        TweenSystem.MoveLocal(panel.Transform, closedOffset, slideTime).SetEase(TweenEase.InSine)
            .OnComplete(() => { if (!IsOpen) panel.SetActive(false); });
    }

    /// <summary>The drawer fades as it slides, as the book's scroll does.</summary>
    private void Fade(float alpha)
    {
        if (pannelBonusHolder?.GetComponent<CanvasGroup>() is not { } group) return;
        TweenSystem.Kill(group);
        TweenSystem.To(() => group.alpha, a => group.alpha = a, alpha, slideTime, group);
    }

    /// <summary>A claimed button leaves the offer; with the last one the drawer goes.</summary>
    public void CheckIfItemAvailable(ExtraButtonLayout extrabutton)
    {
        extraButtons.Remove(extrabutton);
        if (extraButtons.Count == 0) DesactivateTheTiroir();
        else FitToTheBonuses();
    }

    /// <summary>Keeps the read claim record in step with a claim made in this run.</summary>
    public void Claimed(string package, DateTime when)
    {
        if (extraDictionary != null) extraDictionary[package] = when;
    }

    // ----- dates -----

    /// <summary>Whether at least that many calendar days lie between the last claim's date and today.</summary>
    public bool CheckIfDateIsOkForAnotherDraw(string key, int dayPassed)
    {
        if (extraDictionary == null || !extraDictionary.TryGetValue(key, out var last)) return true;
        return (World.Platform.Now.Date - last.Date).TotalDays >= dayPassed;
    }

    /// <summary>False without a save file or without the claim record in it; otherwise the record is at hand.</summary>
    public bool CheckIfSaveExistAndKeyExistforExtra()
    {
        var save = SaveManager;
        if (save == null || !save.CheckIfSaveExist() || !save.CheckIfKeyExist(SaveKeys.ExtraPackagePoints)) return false;
        extraDictionary ??= save.ExtraDictio();
        return true;
    }

    // ----- the four bonuses -----

    public void CreateADailyDrawBonus()
    {
        if (Due(DailyDraw, 1, "Time not passed for another daily draw Bonus")) CreateDrawP();
    }

    public void CreateADailyDestinyBonus()
    {
        if (Due(DailyDestiny, 1, "Time not passed for another Daily Destiny Bonus")) CreateDestiny();
    }

    public void CreateADailyKarmaBonus()
    {
        if (Due(DailyKarma, 2, "Time not passed for another daily karma Bonus")) CreateKarmaP();
    }

    public void CreateThePackExtra()
    {
        if (SaveManager?.CheckIfInfoStructExist() != true) return;
        CreateTheExtrabuttons(PackExtra, "+ 2 Tirages", "+ 2 Draws", 2, 0, 0);
    }

    public void CreateDrawP() => CreateTheExtrabuttons(DailyDraw, "+ 1 Tirage", "+ 1 Draw", 1, 0, 0);
    public void CreateDestiny() => CreateTheExtrabuttons(DailyDestiny, "+ 1 Destin", "+ 1 Destiny", 0, 1, 0);
    public void CreateKarmaP() => CreateTheExtrabuttons(DailyKarma, "+ 1 Karma", "+ 1 Karma", 0, 0, 1);

    private bool Due(string key, int days, string notYet)
    {
        if (CheckIfSaveExistAndKeyExistforExtra() && extraDictionary!.ContainsKey(key) && !CheckIfDateIsOkForAnotherDraw(key, days))
        {
            World.Console.Log(notYet);
            return false;
        }
        return true;
    }

    /// <summary>Makes a bonus button in the drawer; a bonus already offered is not offered twice.</summary>
    public void CreateTheExtrabuttons(string package, string fr, string en, int drawPoints, int destinyPoints, int karmaPoints)
    {
        if (content == null || extraButtonPrefab == null) return;
        foreach (var b in extraButtons)
            if (b.package == package) return;
        var go = World.Instantiate(extraButtonPrefab, content.Transform);
        go.Name = package;
        go.SetActive(true);
        var layout = go.GetComponent<ExtraButtonLayout>()!;
        extraButtons.Add(layout);
        layout.Initialize(this, package, fr, en, drawPoints, destinyPoints, karmaPoints);
        FitToTheBonuses();
    }

    /// <summary>Grows or shrinks the drawer to the bonuses it holds (an empty one keeps room for one).</summary>
    private void FitToTheBonuses()
    {
        float height = buttonsTop + Math.Max(1, extraButtons.Count) * buttonStep + bottomMargin;
        Fit(pannelBonusHolder, height);
        Fit(blockImage, height + blockerMargin);
    }

    private void Fit(GameObject? go, float height)
    {
        var rect = go?.GetComponent<UIRect>();
        if (rect == null) return;
        var target = new Vector2(rect.sizeDelta.X, height);
        TweenSystem.Kill(rect);
        if (go!.ActiveInHierarchy) TweenSystem.To(() => rect.sizeDelta, v => rect.sizeDelta = v, target, 0.25f, rect).SetEase(TweenEase.OutSine);
        else rect.sizeDelta = target;
    }

    private void HideIfEmpty()
    {
        if (extraButtons.Count == 0) DesactivateTheTiroir();
    }
}
