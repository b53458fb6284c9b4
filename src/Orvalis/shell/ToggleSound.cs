using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel when its toggle changes, from the first time the player pressed it: changes made by code before that are silent.</summary>
public sealed class ToggleSound : Component
{
    public Toggle? toggle;
    public GameEvent? gameEvent;
    private bool watching, attached;

    // The press is heard as it happens (not looked for once a frame), so a click whose press and release
    // come in the same frame, as a touchpad's tap does, still counts as the first press.
    protected override void Start()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle == null || watching) return;
        watching = true;
        toggle.onPointerPressed.AddListener(FirstPress);
    }

    private void FirstPress()
    {
        if (attached || toggle == null) return;
        attached = true;
        toggle.onPointerPressed.RemoveListener(FirstPress);
        toggle.onValueChanged.AddListener(Raise);
    }

    private void Raise(bool _) => gameEvent?.Raise();
}
