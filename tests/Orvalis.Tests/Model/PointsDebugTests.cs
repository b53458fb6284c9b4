/*
 * Checks the developer buttons that add points and wipe progress, against a PersistenceScene with
 * a save file in its own folder. Each test initialises the save service, presses the buttons, then
 * compares the profile in memory and the file reopened from disk.
 */
using Orvalis.Tests.Persistence;

namespace Orvalis.Tests.Model;

public class PointsDebugTests
{
    [Fact]
    public void Developer_buttons_add_points_and_save_them()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        var debug = scene.Registry.GameObject.AddComponent<PointsDebug>();
        debug.playerInfoSO = scene.Profile;
        debug.GetTirage();
        debug.GetPoints();
        debug.GetKarma();
        Assert.Equal((10, 20, 10), (scene.Profile.DrawPoints, scene.Profile.DestinyPoints, scene.Profile.KarmaPoints));
        // OpenFile builds a separate SaveFile over the same path, so this reads what reached the
        // disk and not the profile in memory.
        var saved = scene.OpenFile().Load<Money>(SaveKeys.Money, new Money());
        Assert.Equal((10, 20, 10), (saved.drawPoints, saved.destinyPoints, saved.karmaPoints));
    }

    [Fact]
    public void Reset_empties_the_counters_and_the_progression_and_raises_only_real_changes()
    {
        using var scene = new PersistenceScene();
        scene.Save.Initialize();
        var debug = scene.Registry.GameObject.AddComponent<PointsDebug>();
        debug.playerInfoSO = scene.Profile;
        var raised = new List<string>();
        foreach (var ev in new[] { scene.Profile.drawPointsChanged, scene.Profile.destinyPointsChanged, scene.Profile.karmaPointsChanged })
        {
            // These listeners belong to no game object, so nothing enables them and they have to
            // be registered by hand.
            var l = new GameEventListener { invokeOnEnable = false };
            var name = ev.name;
            l.Response.Add(() => raised.Add(name));
            ev.RegisterListener(l);
        }
        debug.ResetPointsAndProgress();           // all counters already 0: nothing to announce
        Assert.Empty(raised);

        scene.Profile.DrawPoints = 4;
        scene.Profile.KarmaPoints = 2;
        scene.Profile.progression.statsDictionary = new() { ["Marseille"] = new() { [3] = 1 } };
        scene.Profile.progression.cardModelUnlock = new() { ["prefabforAll"] = "Crimson" };
        scene.Profile.progression.totalDraws = 9;
        // Setting the two counters above raised their channels too; clearing leaves only what the
        // reset raises.
        raised.Clear();
        debug.ResetPointsAndProgress();
        // Destiny points were still 0, so the reset changes nothing there and its channel stays
        // silent.
        Assert.Equal(new[] { "drawPointsChanged", "karmaPointsChanged" }, raised);
        var p = scene.Profile.progression;
        // The reset puts back a starting state, not an empty one: one card back and one spread
        // remain, while the dictionaries become null.
        Assert.Equal(new[] { "Woody" }, p.cardLayout);
        Assert.Equal(new[] { "PPF" }, p.drawDictionary["Marseille"]);
        Assert.Null(p.statsDictionary);
        Assert.Null(p.cardModelUnlock);
        Assert.Null(p.drawPrefDictionary);
        Assert.Null(p.dateDrawUnlockDictionary);
        Assert.Equal(0, p.totalDraws);
        var saved = scene.OpenFile().Load<Progression>(SaveKeys.Progression, new Progression());
        Assert.Null(saved.statsDictionary);
        Assert.Equal(new[] { "Woody" }, saved.cardLayout);
    }
}
