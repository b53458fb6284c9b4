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
