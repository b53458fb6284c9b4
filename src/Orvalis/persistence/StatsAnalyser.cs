using Orvalis.Engine;

namespace Orvalis;

/// <summary>Counts, per deck, how many times each card was drawn; the counts live in the progression.</summary>
public sealed class StatsAnalyser : Component
{
    public PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    public SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;

    /// <summary>Counts one draw of each card number under the deck, then saves the progression.</summary>
    public void AddStatsToDictionary(string deck, IReadOnlyList<int> cards)
    {
        var profile = PlayerInfos;
        if (profile == null)
        {
            World.Console.LogError("card statistics cannot be counted: no player profile");
            return;
        }
        var stats = profile.progression.statsDictionary ??= new Dictionary<string, Dictionary<int, int>>();
        if (!stats.TryGetValue(deck, out var counts))
        {
            counts = new Dictionary<int, int>();
            stats.Add(deck, counts);
        }
        foreach (var n in cards)
            counts[n] = counts.TryGetValue(n, out var c) ? c + 1 : 1;
        var saveManager = SaveManager;
        if (saveManager == null)
        {
            World.Console.LogError("card statistics cannot be saved: no save store");
            return;
        }
        saveManager.ES3SaveProgression();
        saveManager.SaveToTheCloud();
    }

    /// <summary>Brings the book's statistics pages up to date with the progression (after a load, or a cloud copy replacing it).</summary>
    public void SetStatsInBook() => ObjetsReferencer.DeskReference.statisticsPage?.Refresh();
}
