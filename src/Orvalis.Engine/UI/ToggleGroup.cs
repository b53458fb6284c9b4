/*
 * Keeps the toggles registered with it down to one switched on. Toggle registers itself when
 * enabled and unregisters when disabled, and calls NotifyToggleOn after turning on so that the
 * others go off. Before turning off, Toggle.Set asks IsOnlyOneOn and refuses if allowSwitchOff is
 * false.
 */
namespace Orvalis.Engine;

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new(4);

    /// <summary>Whether the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
        // A toggle that joins while on wins: those already on are switched off, with their
        // listeners called.
        if (t.IsOn) NotifyToggleOn(t, true);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].IsOn) return false;
        // Toggle.Set asks before changing its state, so t still counts as on here.
        return t.IsOn;
    }

    internal void NotifyToggleOn(Toggle t, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (other == t || !other.IsOn) continue;
            // allowSwitchOff is raised for the call so that Toggle.Set cannot refuse, then put
            // back to the group's own setting.
            if (notify) { bool keep = allowSwitchOff; allowSwitchOff = true; other.IsOn = false; allowSwitchOff = keep; }
            else { bool keep = allowSwitchOff; allowSwitchOff = true; other.SetIsOnWithoutNotify(false); allowSwitchOff = keep; }
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        // Without this, Toggle.Set would refuse to turn off the last toggle left on.
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (notify) toggles[i].IsOn = false;
            else toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = keep;
    }
}
