using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Lists the close-up card's meaning text for automation, with where it is drawn.</summary>
public sealed class MeaningAutomation : Component, IAutomationTarget
{
    public string AutomationKind => "Text";
    public string AutomationText => GetComponent<TextLabel>()?.PlainText ?? "";
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        var r = GetComponent<UIRect>();
        if (r == null || !GameObject.ActiveInHierarchy) return false;
        rect = r.GetScreenRect(viewport);
        return rect.width > 0;
    }
}
