using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Checks the values a save brought into the profile: a value the game cannot use (an empty entry, a
/// language or level that does not exist, a negative count, a name longer than the form allows) falls
/// back to its default, with a warning naming it, so that no page meets it. The file itself is left as it
/// is: the next save writes the corrected values.
/// </summary>
public static class ProfileValues
{
    /// <summary>Most characters of a name or first name.</summary>
    public const int NameLength = 40;

    /// <summary>Corrects the profile in place; returns how many values fell back to their default.</summary>
    public static int Check(PlayerInfos profile, DiagnosticConsole console)
    {
        int fixes = 0;
        void Warn(string what)
        {
            fixes++;
            console.LogWarning("the save holds an unusable value, the default is used instead: " + what);
        }

        if (profile.infoStruct == null) { profile.infoStruct = new InfoStructPlayer(); Warn("infoStruct is empty"); }
        if (profile.progression == null) { profile.progression = Progression.NewProfile(); Warn("progression is empty"); }
        if (profile.money == null) { profile.money = new Money(); Warn("money is empty"); }
        if (profile.extraPackagePoints == null) { profile.extraPackagePoints = new(); Warn("extraPackagePoints is empty"); }
        CheckInfos(profile.infoStruct, Warn);
        CheckProgression(profile.progression, Warn);
        CheckMoney(profile.money, Warn);
        return fixes;
    }

    private static void CheckInfos(InfoStructPlayer info, Action<string> warn)
    {
        var defaults = new InfoStructPlayer();
        if (info.langue is not ((int)PlayerLanguage.English or (int)PlayerLanguage.Français))
        {
            warn($"infoStruct.langue {info.langue} is no language");
            info.langue = defaults.langue;
        }
        if (info.qualityOptions < 0 || info.qualityOptions >= GraphicsQuality.Levels.Length)
        {
            warn($"infoStruct.qualityOptions {info.qualityOptions} is no quality level");
            info.qualityOptions = Math.Clamp(defaults.qualityOptions, 0, GraphicsQuality.Levels.Length - 1);
        }
        if (!float.IsFinite(info.ZoomBook) || info.ZoomBook < BookOptions.ZoomMin || info.ZoomBook > BookOptions.ZoomMax)
        {
            warn($"infoStruct.ZoomBook {info.ZoomBook} is outside {BookOptions.ZoomMin}–{BookOptions.ZoomMax}");
            info.ZoomBook = defaults.ZoomBook;
        }
        if (info.musicChoosed < 0)
        {
            warn($"infoStruct.musicChoosed {info.musicChoosed} is no track");
            info.musicChoosed = defaults.musicChoosed;
        }
        if (info.playerDictInfos == null)
        {
            warn("infoStruct.playerDictInfos is empty");
            info.playerDictInfos = new Dictionary<string, string>();
            return;
        }
        foreach (var key in info.playerDictInfos.Keys.ToList())
        {
            var value = info.playerDictInfos[key];
            if (value == null)
            {
                warn($"infoStruct.playerDictInfos.{key} is empty");
                info.playerDictInfos.Remove(key);
                continue;
            }
            var kept = TextLimit.Clamp(value, NameLength, TextLimit.BytesFor(NameLength));
            if (kept.Length != value.Length)
            {
                warn($"infoStruct.playerDictInfos.{key} is longer than {NameLength} characters ({value.Length} UTF-16 units); it is cut");
                info.playerDictInfos[key] = kept;
            }
        }
    }

    private static void CheckProgression(Progression p, Action<string> warn)
    {
        var fresh = Progression.NewProfile();
        if (p.cardLayout == null) { warn("progression.cardLayout is empty"); p.cardLayout = fresh.cardLayout; }
        else if (p.cardLayout.RemoveAll(n => n == null) > 0) warn("progression.cardLayout holds empty names");
        if (p.drawDictionary == null) { warn("progression.drawDictionary is empty"); p.drawDictionary = fresh.drawDictionary; }
        else
            foreach (var deck in p.drawDictionary.Keys.ToList())
            {
                var spreads = p.drawDictionary[deck];
                if (spreads == null)
                {
                    // the deck stays owned; the spreads a new player has with it come back
                    warn($"progression.drawDictionary.{deck} is empty");
                    p.drawDictionary[deck] = fresh.drawDictionary.TryGetValue(deck, out var given) ? given : new List<string>();
                }
                else if (spreads.RemoveAll(s => s == null) > 0) warn($"progression.drawDictionary.{deck} holds empty names");
            }
        DropEmptyEntries(p.drawPrefDictionary, "progression.drawPrefDictionary", warn, (deck, spreads) => DropEmptyEntries(spreads, "progression.drawPrefDictionary." + deck, warn, null));
        DropEmptyEntries(p.dateDrawUnlockDictionary, "progression.dateDrawUnlockDictionary", warn, null);
        DropEmptyEntries(p.statsDictionary, "progression.statsDictionary", warn, null);
        if (p.cardModelUnlock != null)
            foreach (var key in p.cardModelUnlock.Keys.ToList())
                if (p.cardModelUnlock[key] == null) { warn($"progression.cardModelUnlock.{key} is empty"); p.cardModelUnlock.Remove(key); }
        if (p.totalDraws < 0) { warn($"progression.totalDraws {p.totalDraws} is negative"); p.totalDraws = 0; }
    }

    /// <summary>Removes entries whose value is null (reading as "nothing remembered"), then checks the ones kept.</summary>
    private static void DropEmptyEntries<TValue>(Dictionary<string, TValue>? d, string where, Action<string> warn, Action<string, TValue>? inner) where TValue : class
    {
        if (d == null) return;
        foreach (var key in d.Keys.ToList())
        {
            if (d[key] == null)
            {
                warn($"{where}.{key} is empty");
                d.Remove(key);
            }
            else inner?.Invoke(key, d[key]);
        }
    }

    private static void CheckMoney(Money m, Action<string> warn)
    {
        if (m.drawPoints < 0) { warn($"money.drawPoints {m.drawPoints} is negative"); m.drawPoints = 0; }
        if (m.karmaPoints < 0) { warn($"money.karmaPoints {m.karmaPoints} is negative"); m.karmaPoints = 0; }
        if (m.destinyPoints < 0) { warn($"money.destinyPoints {m.destinyPoints} is negative"); m.destinyPoints = 0; }
    }
}
