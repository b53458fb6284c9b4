using Orvalis.Engine;

namespace Orvalis;

/// <summary>Raises its channel when the player picks an item of its drop-down's open list, the one already chosen included; a choice set by code is silent.</summary>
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
        dropdown.onItemPicked.AddListener(Picked);
    }

    private void Picked(int _)
    {
        if (GameObject.ActiveInHierarchy) gameEvent?.Raise();
    }
}
