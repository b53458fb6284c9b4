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

    // no profile says the player's language yet: the panel speaks the device's
    protected override void OnEnable()
    {
        if (!GameManager.DeviceLanguageIsFrench(World)) return;
        if (header != null) header.Text = headerFr;
        if (text != null) text.Text = textFr;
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
