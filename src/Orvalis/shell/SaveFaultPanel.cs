using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The panel that tells the player about their save when it matters: at start, that the save file could not
/// be read, where it was kept and that a new profile begins (before anything else of the start-up shows);
/// at quit, that progress of this session could not be saved, with a chance to try again.
/// </summary>
public sealed class SaveFaultPanel : Component, IAutomationTarget
{
    public GameObject? panel;
    /// <summary>The parchment box that holds the words.</summary>
    public UIRect? box;
    public TextLabel? title;
    public TextLabel? body;
    public TextLabel? path;
    public TextLabel? after;
    public GameObject? okButton;
    public TextLabel? okText;
    public GameObject? retryButton;
    public TextLabel? retryText;
    public GameObject? quitButton;
    public TextLabel? quitText;

    /// <summary>The words of the panel (content/pages/savefault.json).</summary>
    public StringClass titleWords = new(), copiedWords = new(), movedWords = new(), notKeptWords = new(),
        newProfileWords = new(), newProfileUnsavedWords = new(), okWords = new(),
        quitTitleWords = new(), quitTextWords = new(), quitAdviceWords = new(), retryWords = new(), quitAnywayWords = new();
    /// <summary>Why a save failed, as the panel and the warning say it.</summary>
    public Dictionary<SaveWriteProblem, StringClass> reasons = new();

    /// <summary>The player chose to quit although progress is unsaved: the next quit goes through.</summary>
    public bool quitConfirmed;

    private Action? afterDamage;
    /// <summary>The panel shows the question at quit (not the damaged save).</summary>
    private bool askingQuit;

    public SaveManager? SaveManager => ObjetsReferencer.ManagerReference.saveManager;
    public PlayerInfos? PlayerInfos => ObjetsReferencer.AssetReference.playerInfos;
    public GameManager? GameManager => ObjetsReferencer.ManagerReference.gameManager;

    public bool IsShowing => panel != null && panel.ActiveSelf;

    /// <summary>What the panel says, title first.</summary>
    public string Words => string.Join(" | ", title?.PlainText ?? "", body?.PlainText ?? "", path?.PlainText ?? "", after?.PlainText ?? "");

    public string AutomationKind => "Panel";
    public string AutomationText => Words;
    public bool AutomationInteractable => false;
    public bool TryGetScreenRect(System.Numerics.Vector2 viewport, out Rect rect)
    {
        rect = box != null ? box.GetScreenRect(viewport) : default;
        return box != null;
    }

    /// <summary>What the start-up panel says; the caller goes on with <paramref name="then"/> once the player has read it.</summary>
    public void ShowDamage(SaveFileDamage damage, Action then)
    {
        afterDamage = then;
        // no profile can be read: start-up speaks the device's language
        var langue = GameManager.DeviceLanguageIsFrench(World) ? PlayerLanguage.Français : PlayerLanguage.English;
        Set(title, titleWords, langue);
        var what = damage.KeptAt == null ? notKeptWords : damage.Moved ? movedWords : copiedWords;
        Set(body, what, langue);
        if (path != null) path.Text = damage.KeptAt ?? damage.FilePath;
        Set(after, damage.KeptAt == null ? newProfileUnsavedWords : newProfileWords, langue);
        Set(okText, okWords, langue);
        okButton?.SetActive(true);
        retryButton?.SetActive(false);
        quitButton?.SetActive(false);
        askingQuit = false;
        World.Console.LogError($"the save could not be read ({damage.Reason}); "
            + (damage.KeptAt == null ? $"it was left at {damage.FilePath}" : $"{(damage.Moved ? "moved" : "copied")} to {damage.KeptAt}")
            + "; a new profile starts");
        panel?.SetActive(true);
    }

    /// <summary>The OK of the start-up panel: the start-up goes on.</summary>
    public void OkPressed()
    {
        panel?.SetActive(false);
        var then = afterDamage;
        afterDamage = null;
        then?.Invoke();
    }

    /// <summary>
    /// Asked when the window is about to close: with progress the disk did not take, shows the panel and
    /// answers true (the window stays); otherwise, or once the player chose to quit anyway, false.
    /// </summary>
    public bool HoldQuit()
    {
        var save = SaveManager;
        if (save == null || !save.HasUnsavedProgress) return false;
        var reason = ReasonOf(save.LastSaveProblem, PlayerLanguage.English);
        // asked again while the question shows: the player insists on closing
        if (quitConfirmed || (IsShowing && askingQuit))
        {
            quitConfirmed = true;
            World.Console.LogError($"quitting with progress that could not be saved ({reason}); it is lost");
            return false;
        }
        World.Console.LogError($"progress could not be saved ({reason}); asking the player before quitting");
        ShowQuit(save.LastSaveProblem);
        return true;
    }

    private void ShowQuit(SaveWriteProblem problem)
    {
        var langue = Langue();
        Set(title, quitTitleWords, langue);
        if (body != null) body.Text = quitTextWords.GetText(langue).Replace("{0}", ReasonOf(problem, langue), StringComparison.Ordinal);
        if (path != null) path.Text = SaveManager?.settings?.FilePath ?? "";
        Set(after, quitAdviceWords, langue);
        Set(retryText, retryWords, langue);
        Set(quitText, quitAnywayWords, langue);
        okButton?.SetActive(false);
        retryButton?.SetActive(true);
        quitButton?.SetActive(true);
        askingQuit = true;
        panel?.SetActive(true);
    }

    /// <summary>"Try again": writes the save once more; the game closes when it went through.</summary>
    public void RetryPressed()
    {
        var save = SaveManager;
        if (save == null || save.RetrySave())
        {
            panel?.SetActive(false);
            World.Console.Log("the progress was saved; quitting");
            GameManager?.QuitTheGame();
            return;
        }
        ShowQuit(save.LastSaveProblem);
    }

    /// <summary>"Quit without saving".</summary>
    public void QuitPressed()
    {
        quitConfirmed = true;
        panel?.SetActive(false);
        GameManager?.QuitTheGame();
    }

    public string ReasonOf(SaveWriteProblem problem, PlayerLanguage langue) =>
        reasons.TryGetValue(problem, out var words) || reasons.TryGetValue(SaveWriteProblem.Other, out words)
            ? words.GetText(langue)
            : problem.ToString();

    private PlayerLanguage Langue() => GameManager.IsFrench(PlayerInfos) ? PlayerLanguage.Français : PlayerLanguage.English;

    private static void Set(TextLabel? label, StringClass words, PlayerLanguage langue)
    {
        if (label != null) label.Text = words.GetText(langue);
    }
}
