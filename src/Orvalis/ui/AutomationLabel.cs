using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Lists a text the player reads (a figure, a title, a card's name) in the automation file, where it is
/// drawn, so that a test driving the real window can read the page: the text of its label, or the text set
/// by whoever fills the page (a bar's name and value).
/// </summary>
public sealed class AutomationLabel : Component, IAutomationTarget
{
    public string kind = "Text";
    public string text = "";
    public TextLabel? label;

    public string AutomationKind => kind;
    public string AutomationText => label != null ? label.PlainText : text;
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        var r = GetComponent<UIRect>();
        if (r == null || !GameObject.ActiveInHierarchy) return false;
        CanvasGroup.Effective(GameObject, out float alpha, out _, out _);
        if (alpha <= 0) return false;
        rect = r.GetScreenRect(viewport);
        return rect.width > 0;
    }
}
