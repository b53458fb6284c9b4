/*
 * Polls the drop-down in Update and compares it with the state kept from the previous pass, so one
 * opening raises one event.
 */
using Orvalis.Engine;

namespace Orvalis;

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
        // A list already open on enabling counts as seen and stays silent.
        wasExpanded = dropdown?.IsExpanded ?? false;
    }

    protected override void Update()
    {
        if (dropdown == null) return;
        bool expanded = dropdown.IsExpanded;
        if (expanded && !wasExpanded && dropdown.IsInteractable() && dropdown.GameObject.ActiveInHierarchy) gameEventCome?.Raise();
        // Stored even when nothing was raised, so a list opened while not interactable stays
        // silent if it becomes interactable later.
        wasExpanded = expanded;
    }
}
