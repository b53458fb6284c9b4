using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The one confirmation and shortfall panel: asks whether to unlock for an amount of points (the yes
/// button runs the current state's unlock), or says how many points are missing and, where allowed,
/// offers the page where the game's showcases earn points.
/// </summary>
public sealed class UnlockPannel : Component
{
    public BookNavigation? book;
    public PlayerInfos? playerInfos;
    public UnlockPannelState? unlockPannelState;
    public TextLabel? messageLabel;
    public GameObject? yesNoButtonsGroup;
    public GameObject? shortfallButtonsGroup;
    public Button? AdButton;
    /// <summary>The advert page's number, as text.</summary>
    public TextLabel? adPageTxt;
    public string pointSting = "point";
    public string pointName = "";
    public string pointColor = "";
    /// <summary>The object shown and hidden as the panel; the component's own object when not set.</summary>
    public GameObject? pannel;

    private PlayerInfos? Profile => playerInfos ?? ObjetsReferencer.AssetReference.playerInfos;
    private GameObject Pannel => pannel ?? GameObject;

    public bool IsOpen => Pannel.ActiveSelf;

    public void EnoughPointsButtonSet(bool enoughPoints, int points, bool Ad, PointsText.pointsType pointsType)
    {
        yesNoButtonsGroup?.SetActive(enoughPoints);
        shortfallButtonsGroup?.SetActive(!enoughPoints);
        Pannel.SetActive(true);
        var langue = Profile?.Langue ?? PlayerLanguage.English;
        SetText(Message(enoughPoints, points, Ad, pointsType, langue));
        pointSting = points > 1 ? "points" : "point";
        pointColor = PointsText.Colour(pointsType);
        pointName = PointsText.Name(pointsType, langue);
        if (!enoughPoints) AdButton?.GameObject.SetActive(Ad);
    }

    /// <summary>The panel's message for a confirmation or a shortfall of an amount of one kind of points.</summary>
    public static string Message(bool enoughPoints, int points, bool ad, PointsText.pointsType pointsType, PlayerLanguage langue)
    {
        bool fr = langue == PlayerLanguage.Français;
        string sting = points > 1 ? "points" : "point";
        string name = PointsText.Name(pointsType, langue);
        string colour = PointsText.Colour(pointsType);
        string n = points.ToString(CultureInfo.InvariantCulture);
        string amount = fr ? n + " " + sting + " " + name : n + " " + name + " " + sting;
        string bold = "<b><color=" + colour + ">" + amount + "</color></b>";
        if (enoughPoints) return (fr ? "Voulez vous débloquer pour " : "Do you want to unlock for ") + bold + "?";
        string start = fr ? "Vous avez besoin de " : "You need ";
        // the button beside it turns to the page whose showcases earn points
        if (ad) return start + bold + (fr ? ", la page Gagner des points propose des vitrines qui en rapportent." : ", the Earn points page has showcases that earn you more.");
        return start + bold + (fr ? ", continuez à jouer pour en gagner davantage." : ", keep playing to earn more.");
    }

    public void YesOrNoAnswer(string txt)
    {
        SetText(txt);
        yesNoButtonsGroup?.SetActive(true);
        shortfallButtonsGroup?.SetActive(false);
        Pannel.SetActive(true);
    }

    public void SetText(string txt)
    {
        if (messageLabel != null) messageLabel.Text = txt;
    }

    /// <summary>The yes button.</summary>
    public void Unlock() => unlockPannelState?.Unlock();

    /// <summary>Hides the panel (the yes and no buttons do it after answering).</summary>
    public void Close() => Pannel.SetActive(false);

    public void GoToAdPage()
    {
        var b = book ?? ObjetsReferencer.DeskReference.book as BookNavigation;
        if (b == null || adPageTxt == null) return;
        if (int.TryParse(adPageTxt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int page)) b.GoToPage(page);
        else World.Console.LogWarning($"Unlock panel: the advert page \"{adPageTxt.Text}\" is not a page number");
    }

    public void CloseTheScroll() => ObjetsReferencer.DeskReference.objectTweener?.CloseTheScroll();
}
