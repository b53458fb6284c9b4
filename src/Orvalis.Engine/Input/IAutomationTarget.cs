using System.Numerics;

namespace Orvalis.Engine;

/// <summary>A world object that takes the pointer by other means than the gestures here, listed for automation.</summary>
public interface IAutomationTarget
{
    string AutomationKind { get; }
    string AutomationText { get; }
    bool AutomationInteractable { get; }
    bool TryGetScreenRect(Vector2 viewport, out Rect rect);
}
