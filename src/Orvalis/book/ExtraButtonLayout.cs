using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// One bonus of the drawer. Its label is written once, in the language spoken when it was made. Pressing it
/// grants its points, and the points and the claim's date are saved in one write: on disk the bonus is
/// either claimed with its points or not claimed at all.
/// </summary>
public sealed class ExtraButtonLayout : Component
{
    public TiroirUI? tiroir;
    public TextLabel? bonusLabel;
    /// <summary>The mark of the kind of points it gives.</summary>
    public Image? pointsMark;
    public int drawPoints, destinyPoints, karmaPoints;
    /// <summary>The bonus's key, also its key in the claim record.</summary>
    public string package = "";
    public string textFr = "", textEn = "";

    private static PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    private static SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;

    private bool claimed;

    public void Initialize(TiroirUI tiroir, string package, string textFr, string textEn, int drawPoints, int destinyPoints, int karmaPoints)
    {
        this.tiroir = tiroir;
        this.package = package;
        this.textFr = textFr;
        this.textEn = textEn;
        this.drawPoints = drawPoints;
        this.destinyPoints = destinyPoints;
        this.karmaPoints = karmaPoints;
        if (pointsMark != null)
            pointsMark.sprite = new Sprite(karmaPoints > 0 ? GameSkin.KarmaPoint : destinyPoints > 0 ? GameSkin.DestinyPoint : GameSkin.DrawPoint);
        SetText();
    }

    public void SetText()
    {
        if (bonusLabel != null) bonusLabel.Text = GameManager.IsFrench(PlayerInfos) ? textFr : textEn;
    }

    public void ButtonClickedGetPoints()
    {
        var p = PlayerInfos;
        var save = SaveManager;
        if (claimed || p == null || tiroir == null) return;
        if (save == null)
        {
            World.Console.LogError($"the bonus \"{package}\" cannot be claimed: no save store");
            return;
        }
        var now = World.Platform.Now;
        p.extraPackagePoints ??= new Dictionary<string, DateTime>();
        bool hadClaim = p.extraPackagePoints.TryGetValue(package, out var lastClaim);
        p.DrawPoints += drawPoints;
        p.DestinyPoints += destinyPoints;
        p.KarmaPoints += karmaPoints;
        p.extraPackagePoints[package] = now;
        if (!save.ES3SaveBonusClaim())
        {
            // not on disk: neither the points nor the claim stand, and the bonus stays offered
            p.DrawPoints -= drawPoints;
            p.DestinyPoints -= destinyPoints;
            p.KarmaPoints -= karmaPoints;
            if (hadClaim) p.extraPackagePoints[package] = lastClaim;
            else p.extraPackagePoints.Remove(package);
            World.Console.LogError($"the bonus \"{package}\" could not be saved; it is still offered");
            return;
        }
        claimed = true;
        tiroir.Claimed(package, now);
        tiroir.CheckIfItemAvailable(this);
        save.SaveToTheCloud();
        World.Destroy(GameObject);
    }
}
