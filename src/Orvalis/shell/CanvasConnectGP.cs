using Orvalis.Engine;

namespace Orvalis;

/// <summary>The invitation to connect to the games service, shown on a first launch with the network reachable.</summary>
public sealed class CanvasConnectGP : Component
{
    public TextLabel? header;
    public TextLabel? text;
    public TextLabel? connect;
    public TextLabel? later;

    protected override void OnEnable()
    {
        if (!GameManager.DeviceLanguageIsFrench(World)) return;
        if (header != null) header.Text = "Connexion à Google Play";
        if (text != null) text.Text = "Important pour sauvegarder votre progression sur le Cloud";
        if (connect != null) connect.Text = "Connexion";
        if (later != null) later.Text = "Plus tard";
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
