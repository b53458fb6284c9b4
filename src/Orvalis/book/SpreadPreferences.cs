namespace Orvalis;

/// <summary>The reading options remembered per deck and spread in the progression ("tuto", "result", "reverse").</summary>
public static class SpreadPreferences
{
    public const string Tuto = "tuto";
    public const string Result = "result";
    public const string Reverse = "reverse";

    public const bool TutoDefault = true;
    public const bool ResultDefault = false;
    public const bool ReverseDefault = true;

    /// <summary>
    /// The state a toggle takes for a preference: the stored value when the (deck, spread) entry holds it,
    /// the toggle's current state when the entry exists without it, and the default when there is no entry.
    /// </summary>
    public static bool Resolve(Progression progression, string? deckName, string spreadName, string preference, bool current, bool defaultValue)
    {
        var prefs = progression.drawPrefDictionary;
        if (prefs == null || deckName == null) return defaultValue;
        // an entry a damaged save left empty (null) reads as no entry
        if (!prefs.TryGetValue(deckName, out var spreads) || spreads == null || !spreads.TryGetValue(spreadName, out var entry) || entry == null) return defaultValue;
        return entry.TryGetValue(preference, out bool stored) ? stored : current;
    }

    /// <summary>Stores a choice; nothing is stored when the profile has no preference dictionary (after a reset) or no deck is chosen.</summary>
    public static bool Store(Progression progression, string? deckName, string spreadName, string preference, bool value)
    {
        var prefs = progression.drawPrefDictionary;
        if (prefs == null || deckName == null) return false;
        if (!prefs.TryGetValue(deckName, out var spreads) || spreads == null) prefs[deckName] = spreads = new Dictionary<string, Dictionary<string, bool>>();
        if (!spreads.TryGetValue(spreadName, out var entry) || entry == null) spreads[spreadName] = entry = new Dictionary<string, bool>();
        entry[preference] = value;
        return true;
    }
}
