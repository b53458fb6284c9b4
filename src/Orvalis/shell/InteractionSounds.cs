using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel when the button on its object is clicked.</summary>
public sealed class ButtonSound : Component
{
    public Button? button;
    public GameEvent? gameEvent;
    private bool attached;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        if (button == null || attached) return;
        attached = true;
        button.onClick.AddListener(Raise);
    }

    private void Raise() => gameEvent?.Raise();
}

/// <summary>Raises its channel when its toggle changes, from the first time the player pressed it: changes made by code before that are silent.</summary>
public sealed class ToggleSound : Component
{
    public Toggle? toggle;
    public GameEvent? gameEvent;
    private bool attached;

    protected override void Update()
    {
        if (attached) return;
        toggle ??= GetComponent<Toggle>();
        if (toggle == null || !toggle.IsPressed) return;
        attached = true;
        toggle.onValueChanged.AddListener(Raise);
    }

    private void Raise(bool _) => gameEvent?.Raise();
}

/// <summary>Raises its channel when its text input is selected.</summary>
public sealed class TmpInputSound : Component
{
    public InputField? inputField;
    public GameEvent? gameEvent;
    private bool wasFocused;

    protected override void Start() => inputField ??= GetComponent<InputField>();

    protected override void Update()
    {
        if (inputField == null) return;
        bool focused = inputField.IsFocused;
        if (focused && !wasFocused) gameEvent?.Raise();
        wasFocused = focused;
    }
}

/// <summary>Raises <see cref="gameEventCome"/> when its drop-down opens while it is interactive and shown.</summary>
public sealed class TmpDropDSound : Component
{
    public Dropdown? dropdown;
    public GameEvent? gameEventCome;
    public GameEvent? gameEvent;
    private bool wasExpanded;

    protected override void OnEnable()
    {
        dropdown ??= GetComponent<Dropdown>();
        wasExpanded = dropdown?.IsExpanded ?? false;
    }

    protected override void Update()
    {
        if (dropdown == null) return;
        bool expanded = dropdown.IsExpanded;
        if (expanded && !wasExpanded && dropdown.IsInteractable() && dropdown.GameObject.ActiveInHierarchy) gameEventCome?.Raise();
        wasExpanded = expanded;
    }
}

/// <summary>Raises its channel when an item of an open drop-down list is picked.</summary>
public sealed class DropDItemSound : Component
{
    public Dropdown? dropdown;
    public GameEvent? gameEvent;
    private bool attached;

    protected override void Start()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown == null || attached) return;
        attached = true;
        dropdown.onValueChanged.AddListener(Picked);
    }

    private void Picked(int _)
    {
        if (GameObject.ActiveInHierarchy) gameEvent?.Raise();
    }
}
