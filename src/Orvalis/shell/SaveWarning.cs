using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A passing warning at the top of the screen, over the book and the table, when a save does not reach the
/// disk; once a later save goes through, it says so briefly. It never takes the pointer.
/// </summary>
public sealed class SaveWarning : Component, IAutomationTarget
{
    public GameObject? plate;
    public TextLabel? label;
    public StringClass failedWords = new(), recoveredWords = new();
    /// <summary>Seconds a warning stays (game time, whatever its scale).</summary>
    public float failedSeconds = 7f, recoveredSeconds = 3f;

    /// <summary>A save failed since the last one that went through.</summary>
    public bool failing;

    private float left;

    public PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    public SaveFaultPanel? Panel => ObjetsReferencer.DeskReference.saveFaultPanel;

    public bool IsShowing => plate != null && plate.ActiveSelf;

    public string AutomationKind => "Notice";
    public string AutomationText => label?.PlainText ?? "";
    public bool AutomationInteractable => false;
    public bool TryGetScreenRect(System.Numerics.Vector2 viewport, out Rect rect)
    {
        var r = GetComponent<UIRect>();
        rect = r != null ? r.GetScreenRect(viewport) : default;
        return r != null;
    }

    public void SaveFailed(SaveWriteProblem problem)
    {
        var langue = GameManager.IsFrench(PlayerInfos) ? PlayerLanguage.Français : PlayerLanguage.English;
        var reason = Panel?.ReasonOf(problem, langue) ?? problem.ToString();
        Show(failedWords.GetText(langue).Replace("{0}", reason, StringComparison.Ordinal), failedSeconds);
        failing = true;
    }

    public void SaveWorked()
    {
        if (!failing) return;
        failing = false;
        var langue = GameManager.IsFrench(PlayerInfos) ? PlayerLanguage.Français : PlayerLanguage.English;
        Show(recoveredWords.GetText(langue), recoveredSeconds);
    }

    private void Show(string text, float seconds)
    {
        if (label != null) label.Text = text;
        left = seconds;
        plate?.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= World.Time.UnscaledDeltaTime;
        if (left <= 0) plate?.SetActive(false);
    }
}
