using Orvalis.Engine;

namespace Orvalis;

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
