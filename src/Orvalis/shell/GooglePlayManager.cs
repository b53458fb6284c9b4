using Orvalis.Engine;

namespace Orvalis;

/// <summary>Signs the player in to the games service and tells who waits how it went.</summary>
public sealed class GooglePlayManager : Component
{
    /// <summary>Raised when a sign-in attempt has finished, with whether the player is signed in.</summary>
    public event Action<bool>? googlePlayConnectionTimeOut;
    public string uiConnectTxt = "";

    private IGamesService Service => GamesService.Of(World);

    private string UiConnectTxt
    {
        set
        {
            uiConnectTxt = value;
            ObjetsReferencer.DeskReference.uiConnectStatus?.ShowText(value);
            World.Console.Log(value);
        }
    }

    /// <summary>Makes the world's games service the one this manager speaks to (it is made on first use).</summary>
    public void Initialize() => _ = Service;

    public void Connect(bool showConnection)
    {
        bool fr = GameManager.DeviceLanguageIsFrench(World);
        UiConnectTxt = fr ? "- Connexion démarrée" : "- Starting the connection";
        Service.SignIn(_ =>
        {
            bool connected = Service.IsSignedIn;
            UiConnectTxt = connected ? (fr ? "- Connecté" : "- Connected") : (fr ? "- Pas connecté" : "- Not connected");
            googlePlayConnectionTimeOut?.Invoke(connected);
        });
    }

    public void SignOut() => Service.SignOut(_ => { });
}
