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
        if (header != null) header.text = "Vos parties sauvegardées";
        if (text != null) text.text = "Connectez-vous pour garder votre progression dans votre dossier cloud ou sur votre serveur de sauvegarde";
        if (connect != null) connect.text = "Connexion";
        if (later != null) later.text = "Plus tard";
    }

    /// <summary>The "connect" control: hides the panel and signs in.</summary>
    public void ConnectPressed()
    {
        gameObject.SetActive(false);
        GameManager.Instance?.ConnectButton();
    }

    /// <summary>The "later" control: hides the panel and opens the book.</summary>
    public void LaterPressed()
    {
        gameObject.SetActive(false);
        GameManager.Instance?.LaterButton();
    }
}
