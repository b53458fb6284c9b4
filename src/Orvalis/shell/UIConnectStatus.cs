using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The connection status screen of start-up: numbered lines, newest first, a skip control that unlocks
/// after ten seconds, and an OK control once the synchronisation is over.
/// </summary>
public sealed class UIConnectStatus : Component, IAutomationTarget
{
    public List<GameObject> textsObjects = new();
    public GameObject? connectionPannel;
    public Transform? contentforTxt;
    public GameObject? textPrefabForConnection;
    public GameObject? skipButton;
    public GameObject? arrow;
    public GameObject? okButton;
    public bool french;
    public bool startCountdown;
    public float deltaTime;
    public bool skipped;
    public int lineOfText;
    public TextLabel? headerText;
    public TextLabel? timeText;
    public TextLabel? skipText;
    public TextLabel? syncOK;

    /// <summary>Lines the list has room for: older ones are hidden below the newest.</summary>
    public int maxShownLines = 10;
    /// <summary>Shown while the network is unreachable (an <see cref="InternetVerifier"/> on the panel switches it).</summary>
    public TextLabel? offlineNote;

    /// <summary>Seconds before the player may skip.</summary>
    public const float SkipDelay = 10f;

    private int shownSeconds = -1;

    public bool IsSkipped => skipped;

    public void ShowStatusScreen(bool show)
    {
        if (GameManager.DeviceLanguageIsFrench(World)) SetFrench();
        if (show) ShowWaiting();
        connectionPannel?.SetActive(show);
        if (!show)
        {
            foreach (var line in textsObjects) World.Destroy(line);
            textsObjects.Clear();
        }
        startCountdown = show;
    }

    /// <summary>
    /// A new sync over the open book (after a sign-in): the lines of earlier runs go, Skip counts down again
    /// and is not taken as pressed. Line numbers go on from where they were.
    /// </summary>
    public void StartNewRun()
    {
        foreach (var line in textsObjects) World.Destroy(line);
        textsObjects.Clear();
        skipped = false;
        deltaTime = 0;
        shownSeconds = -1;
    }

    /// <summary>The waiting state: Skip and its arrow, the explanation that skipping leaves the progress unsynchronised.</summary>
    private void ShowWaiting()
    {
        if (timeText != null)
        {
            waitingText ??= timeText.Text;
            timeText.Text = french ? FrenchWaiting : waitingText;
        }
        okButton?.SetActive(false);
        syncOK?.GameObject.SetActive(false);
        if (!skipped)
        {
            skipButton?.SetActive(true);
            arrow?.SetActive(true);
        }
    }

    /// <summary>The French words of <see cref="offlineNote"/> (the page's content).</summary>
    public string offlineNoteFr = "";

    private const string FrenchWaiting = "Si cela prend trop de temps, vous pouvez l'ignorer, mais votre progression ne sera pas synchronisée.";
    private string? waitingText;

    /// <summary>What the ready state says, by how the sync ended ("{cloud}" stands for the cloud's name); set from the page's content.</summary>
    public StringClass readySynced = new() { TextEn = "Synchronization is finished. You can continue.", TextFr = "La synchronisation est terminée. Vous pouvez continuer." };
    public StringClass readyNothing = new() { TextEn = "Nothing needed copying with {cloud}. You can continue.", TextFr = "Rien n'était à copier avec {cloud}. Vous pouvez continuer." };
    public StringClass readyNotConnected = new() { TextEn = "Not connected to {cloud}: your progress stays on this computer only. You can continue.", TextFr = "Pas de connexion avec {cloud}\u00a0: votre progression reste sur cet ordinateur seulement. Vous pouvez continuer." };
    public StringClass readyFailed = new() { TextEn = "The synchronization did not finish: the progress on this computer is kept. You can continue.", TextFr = "La synchronisation n'a pas abouti\u00a0: la progression de cet ordinateur est conservée. Vous pouvez continuer." };

    public void SetFrench()
    {
        if (headerText != null) headerText.Text = "Statut de connexion";
        if (timeText != null)
        {
            waitingText ??= timeText.Text;
            timeText.Text = FrenchWaiting;
        }
        if (syncOK != null) syncOK.Text = "Cliquez sur OK";
        if (offlineNote != null) offlineNote.Text = offlineNoteFr;
        french = true;
    }

    public void ShowText(string txt)
    {
        lineOfText += 1;
        if (textPrefabForConnection == null || contentforTxt == null) return;
        var line = World.Instantiate(textPrefabForConnection, contentforTxt);
        line.SetActive(true);
        line.Transform.SetAsFirstSibling();
        var label = line.GetComponentInChildren<TextLabel>(true);
        if (label != null) label.Text = lineOfText.ToString(System.Globalization.CultureInfo.InvariantCulture) + txt;
        textsObjects.Add(line);
        // newest first: the oldest lines leave the list's room, they are not drawn over what lies below it
        int shown = 0;
        for (int i = textsObjects.Count - 1; i >= 0; i--)
        {
            var l = textsObjects[i];
            if (l.IsDestroyed) continue;
            l.SetActive(++shown <= maxShownLines);
        }
    }

    protected override void Update()
    {
        if (!startCountdown) return;
        deltaTime += World.Time.DeltaTime;
        bool ready = deltaTime >= SkipDelay;
        var button = skipButton?.GetComponent<Selectable>();
        if (button != null) button.interactable = ready;
        if (skipText == null) return;
        if (ready)
        {
            if (shownSeconds != -2) skipText.Text = french ? "Passer" : "Skip";
            shownSeconds = -2;
            return;
        }
        int left = (int)(SkipDelay - deltaTime);
        if (left == shownSeconds) return; // the label changes once a second, not every frame
        shownSeconds = left;
        skipText.Text = (french ? "Attendez au moins " : "You can skip in ") + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";
    }

    /// <summary>The skip control: opens the book at once; later answers of the sync no longer open it.</summary>
    public void Skipp()
    {
        if (deltaTime < SkipDelay) return;
        skipped = true;
        GameManager.Instance?.LaunchBook();
    }

    /// <summary>The ready state after a sync that finished.</summary>
    public void ConnectionReady() => ConnectionReady(CloudSyncOutcome.Loaded, "");

    /// <summary>
    /// The ready state: OK instead of Skip, and an explanation that says how the sync really ended — only a sync
    /// that finished is called finished.
    /// </summary>
    public void ConnectionReady(CloudSyncOutcome outcome, string cloudName)
    {
        okButton?.SetActive(true);
        skipButton?.SetActive(false);
        arrow?.SetActive(false);
        startCountdown = false;
        syncOK?.GameObject.SetActive(true);
        var words = outcome switch
        {
            CloudSyncOutcome.Loaded or CloudSyncOutcome.Uploaded or CloudSyncOutcome.AlreadySynced => readySynced,
            CloudSyncOutcome.NothingToSync => readyNothing,
            CloudSyncOutcome.NotConnected or CloudSyncOutcome.None => readyNotConnected,
            _ => readyFailed,
        };
        if (timeText != null) timeText.Text = words.GetText(french ? PlayerLanguage.Français : PlayerLanguage.English).Replace("{cloud}", cloudName, StringComparison.Ordinal);
    }

    // automation lists the lines shown, newest first, one a line
    public string AutomationKind => "StatusLines";
    public string AutomationText
    {
        get
        {
            var text = new System.Text.StringBuilder();
            foreach (var child in contentforTxt?.Children ?? (IReadOnlyList<Transform>)Array.Empty<Transform>())
            {
                if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<TextLabel>() is not { } label) continue;
                if (text.Length > 0) text.Append('\n');
                text.Append(label.PlainText);
            }
            return text.ToString();
        }
    }
    public bool AutomationInteractable => false;

    public bool TryGetScreenRect(System.Numerics.Vector2 viewport, out Rect rect)
    {
        rect = default;
        if (connectionPannel == null || !connectionPannel.ActiveInHierarchy || contentforTxt?.GameObject.GetComponent<UIRect>() is not { } r) return false;
        rect = r.GetScreenRect(viewport);
        return rect.width > 0;
    }

    /// <summary>The OK control of the ready state.</summary>
    public void OkPressed() => GameManager.Instance?.LaunchBook();
}
