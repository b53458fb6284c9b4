namespace Orvalis.Engine;

/// <summary>
/// An on/off switch. A click flips it; <see cref="graphic"/> (the check mark) is shown while it is on.
/// In a <see cref="ToggleGroup"/> switching one on switches the others off, and the last one on cannot be
/// switched off unless the group allows it.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? groupValue;

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? graphic;
    public UIEvent<bool> onValueChanged = new();

    public bool IsOn
    {
        get => on;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? Group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (on == value) { ShowGraphic(); return; }
        if (!value && groupValue != null && groupValue.IsActiveAndEnabled && !groupValue.allowSwitchOff && groupValue.IsOnlyOneOn(this)) return;
        on = value;
        ShowGraphic();
        if (on && groupValue != null && groupValue.IsActiveAndEnabled) groupValue.NotifyToggleOn(this, notify);
        if (notify) onValueChanged.Invoke(on, Console);
    }

    private void ShowGraphic()
    {
        if (graphic != null && !graphic.IsDestroyed) graphic.Enabled = on;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        groupValue?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }
}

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
        if (t.IsOn) NotifyToggleOn(t, true);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyToggleOn(Toggle t, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var other = toggles[i];
            if (other == t || !other.IsOn) continue;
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
