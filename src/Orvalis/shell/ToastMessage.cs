using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A short message at the foot of the window that goes by itself after a few seconds (a new one replaces
/// it). It never takes the pointer, and automation lists what it says.
/// </summary>
public sealed class ToastMessage : Component, IAutomationTarget
{
    public const float DefaultSeconds = 6f;
    private const float FadeSeconds = 0.4f;

    public TextLabel? label;
    /// <summary>The object shown and hidden; its fade group fades it out.</summary>
    public GameObject? plate;
    private float left;

    public bool IsShowing => plate != null && plate.ActiveSelf;
    public string Text => label?.Text ?? "";

    public void Show(string text, float seconds = DefaultSeconds)
    {
        if (label != null) label.Text = text;
        left = seconds;
        if (plate == null) return;
        Fade(1f);
        plate.SetActive(true);
    }

    public void Hide()
    {
        left = 0;
        plate?.SetActive(false);
    }

    protected override void Update()
    {
        if (left <= 0 || plate == null) return;
        left -= World.Time.UnscaledDeltaTime;
        if (left <= 0) { Hide(); return; }
        if (left < FadeSeconds) Fade(left / FadeSeconds);
    }

    private void Fade(float alpha)
    {
        if (plate?.GetComponent<CanvasGroup>() is { } group) group.alpha = alpha;
    }

    public string AutomationKind => "Toast";
    public string AutomationText => label?.PlainText ?? "";
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(Vector2 viewport, out Rect rect)
    {
        rect = default;
        if (plate == null || !plate.ActiveInHierarchy || plate.GetComponent<UIRect>() is not { } r) return false;
        rect = r.GetScreenRect(viewport);
        return rect.width > 0;
    }
}
