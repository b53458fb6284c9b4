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
