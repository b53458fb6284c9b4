using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The connection status screen of start-up: numbered lines, newest first, a skip control that unlocks
/// after ten seconds, and an OK control once the synchronisation is over.
/// </summary>
public sealed class UIConnectStatus : Component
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

    /// <summary>Seconds before the player may skip.</summary>
    public const float SkipDelay = 10f;

    private int shownSeconds = -1;

    public bool IsSkipped => skipped;

    public void ShowStatusScreen(bool show)
    {
        if (GameManager.DeviceLanguageIsFrench(World)) SetFrench();
        connectionPannel?.SetActive(show);
        if (!show)
        {
            foreach (var line in textsObjects) World.Destroy(line);
            textsObjects.Clear();
        }
        startCountdown = show;
    }

    public void SetFrench()
    {
        if (headerText != null) headerText.Text = "Statut de connexion";
        if (timeText != null) timeText.Text = "Si cela prend trop de temps, vous pouvez l'ignorer, mais votre progression ne sera pas synchronisée.";
        if (syncOK != null) syncOK.Text = "Cliquez sur OK";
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

    public void ConnectionReady()
    {
        okButton?.SetActive(true);
        skipButton?.SetActive(false);
        arrow?.SetActive(false);
        startCountdown = false;
        syncOK?.GameObject.SetActive(true);
        if (timeText != null)
            timeText.Text = french ? "La synchronisation est terminée. Vous pouvez continuer." : "Synchronization is finished. You can continue.";
    }

    /// <summary>The OK control of the ready state.</summary>
    public void OkPressed() => GameManager.Instance?.LaunchBook();
}
