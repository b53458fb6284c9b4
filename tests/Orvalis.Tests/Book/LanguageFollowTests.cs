using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Book;

/// <summary>Every localised label of the real main screen follows the language through one listener.</summary>
public class LanguageFollowTests
{
    [Fact]
    public void Each_localised_label_listens_once_and_a_language_change_updates_it_once()
    {
        using var rig = new StartupRig();
        var world = rig.World;
        var profile = ObjetsReferencer.AssetReference.playerInfos!;
        var channel = profile.langueChanged;
        var listeners = world.FindObjectsOfType<GameEventListener>(includeInactive: true).Where(l => l.Event == channel).ToList();
        var localisers = world.FindObjectsOfType<ZerivoLocalizer>(includeInactive: true);
        Assert.True(localisers.Count > 40, $"only {localisers.Count} localised labels");

        var faults = new List<string>();
        foreach (var loc in localisers)
        {
            int count = listeners.Sum(l => l.Response.Count(r => ReferenceEquals(r.Target, loc)));
            // one that has not woken yet (a template, a closed scroll) listens once it does
            if (count > 1 || (count == 0 && loc.IsActiveAndEnabled)) faults.Add($"{loc.GameObject.Name}: {count} listeners");
        }
        Assert.Empty(faults);

        // a change of language reaches each shown label once: the label is written once
        var shown = localisers.Where(l => l.IsActiveAndEnabled && l.textLabel != null).ToList();
        Assert.NotEmpty(shown);
        var writes = shown.ToDictionary(l => l, _ => 0);
        foreach (var l in listeners.Where(l => l.IsActiveAndEnabled))
            for (int i = 0; i < l.Response.Count; i++)
                if (l.Response[i].Target is ZerivoLocalizer z && writes.ContainsKey(z)) writes[z]++;
        profile.Langue = PlayerLanguage.Français;
        Assert.All(writes, w => Assert.Equal(1, w.Value));
        Assert.All(shown, l => Assert.Equal(l.textFr, l.textLabel!.Text));
    }
}
