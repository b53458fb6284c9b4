using Orvalis.Engine;

namespace Orvalis;

/// <summary>The invitation to connect to the games service, shown on a first launch with the network reachable.</summary>
public sealed class CanvasConnectGP : Component
{
    public TextLabel? header;
    public TextLabel? text;
    public TextLabel? connect;
    public TextLabel? later;

    // What the desktop game connects to: its cloud folder of saved games.
    public const string HeaderEn = "Cloud saves", HeaderFr = "Sauvegardes cloud";
    public const string TextEn = "Keep a copy of your progress in the cloud folder, safe if this computer's save is lost.";
    public const string TextFr = "Gardez une copie de votre progression dans le dossier cloud, à l'abri si la sauvegarde de cet ordinateur se perd.";

    protected override void OnEnable()
    {
        bool fr = GameManager.DeviceLanguageIsFrench(World);
        if (header != null) header.Text = fr ? HeaderFr : HeaderEn;
        if (text != null) text.Text = fr ? TextFr : TextEn;
        if (connect != null) connect.Text = fr ? "Connexion" : "Connect";
        if (later != null) later.Text = fr ? "Plus tard" : "Later";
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
