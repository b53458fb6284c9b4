using Orvalis.Engine;

namespace Orvalis;

/// <summary>The developer panel's operations: add points, reset the progression. Only built in development runs.</summary>
public sealed class PointsDebug : Component
{
    public PlayerInfos? playerInfoSO;

    private PlayerInfos Profile => playerInfoSO ?? ObjetsReferencer.AssetReference.playerInfos ?? throw new InvalidOperationException("no player profile");

    public void GetTirage() { Profile.DrawPoints += 10; Save(); }
    public void GetPoints() { Profile.DestinyPoints += 20; Save(); }
    public void GetKarma() { Profile.KarmaPoints += 10; Save(); }

    /// <summary>Back to no points and the starting collection: the "Woody" back and the "Marseille" deck with "PPF".</summary>
    public void ResetPointsAndProgress()
    {
        var p = Profile;
        p.DrawPoints = 0;
        p.DestinyPoints = 0;
        p.KarmaPoints = 0;
        p.progression = new Progression
        {
            cardLayout = new List<string> { "Woody" },
            drawDictionary = new Dictionary<string, List<string>> { ["Marseille"] = new List<string> { "PPF" } },
            drawPrefDictionary = null,
            dateDrawUnlockDictionary = null,
        };
        Save();
    }

    public void Save()
    {
        var save = ObjetsReferencer.ManagerReference.saveManager;
        if (save == null) { World.Console.LogWarning("PointsDebug: no save store to write to"); return; }
        save.ES3SaveProgression();
        save.ES3SaveMoney();
        save.SaveToTheCloud();
    }
}
