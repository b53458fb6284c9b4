using Orvalis.Engine;

namespace Orvalis;

/// <summary>The invitation to connect to the games service, shown on a first launch with the network reachable.</summary>
public sealed class CanvasConnectGP : Component
{
    public TextLabel? header;
    public TextLabel? text;
    public TextLabel? connect;
    public TextLabel? later;
    /// <summary>The French words of the panel (content/pages/invitation.json); the labels are built with the English ones.</summary>
    public string headerFr = "", textFr = "", connectFr = "", laterFr = "";
    /// <summary>What the text says when the cloud is the game's server rather than a folder of this computer.</summary>
    public StringClass textServer = new();
    private string? textEn;

    // no profile says the player's language yet: the panel speaks the device's
    protected override void OnEnable()
    {
        bool fr = GameManager.DeviceLanguageIsFrench(World);
        bool server = GamesService.Of(World) is ICloudAccount && textServer.TextEn.Length > 0;
        if (text != null)
        {
            textEn ??= text.Text;
            text.Text = server ? textServer.GetText(fr ? PlayerLanguage.Français : PlayerLanguage.English) : fr ? textFr : textEn;
        }
        if (!fr) return;
        if (header != null) header.Text = headerFr;
        if (connect != null) connect.Text = connectFr;
        if (later != null) later.Text = laterFr;
    }

    /// <summary>The "connect" control: hides the panel and signs in.</summary>
    public void ConnectPressed()
    {
        GameObject.SetActive(false);
        GameManager.Instance?.ConnectButton();
    }

    /// <summary>The "later" control: hides the panel and opens the book.</summary>
    public void LaterPressed()
    {
        GameObject.SetActive(false);
        GameManager.Instance?.LaterButton();
    }
}
