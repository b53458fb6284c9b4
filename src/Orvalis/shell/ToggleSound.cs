using Orvalis.Engine;

namespace Orvalis;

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
