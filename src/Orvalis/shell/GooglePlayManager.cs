using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Signs the player in to the games service and tells who waits how it went. Also chooses that service at the
/// start: the game's cloud server when an address is given, the local cloud folder otherwise.
/// </summary>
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
            if (!connected && Service is WebGamesService web && WhyNotConnected(web, fr) is { } why) UiConnectTxt = why;
            googlePlayConnectionTimeOut?.Invoke(connected);
        });
    }

    public void SignOut() => Service.SignOut(_ => { });

    /// <summary>Why the cloud server did not sign the player in, when the player can do something about it.</summary>
    private static string? WhyNotConnected(WebGamesService web, bool fr)
    {
        // the account is opened or signed in to from the book: say where
        if (!web.HasKeptSession)
            return fr ? "- Aucun compte du cloud d'Orvalis sur cet ordinateur\u00a0: connectez-vous dans les options du livre"
                : "- No Orvalis cloud account on this computer: sign in from the book's options";
        return web.LastProblem switch
        {
            WebGamesService.CertificateRefused => fr ? "- Le certificat du cloud n'est pas celui que ce jeu connaît" : "- The cloud's certificate is not the one this game trusts",
            WebGamesService.Unreachable or WebGamesService.NoAnswerInTime => fr ? "- Le cloud d'Orvalis ne répond pas" : "- The Orvalis cloud does not answer",
            _ => null,
        };
    }

    /// <summary>The first status line of a start without a profile: which cloud is looked at.</summary>
    public static string CheckingLine(IGamesService service, bool french) => service is ICloudAccount
        ? (french ? "- Vérification du cloud d'Orvalis" : "- Checking the Orvalis cloud")
        : (french ? "- Vérification du dossier cloud" : "- Checking the cloud folder");

    /// <summary>How status texts name a service's cloud.</summary>
    public static string CloudName(IGamesService service, bool french) => service is ICloudAccount
        ? (french ? "le cloud d'Orvalis" : "the Orvalis cloud")
        : (french ? "le dossier cloud" : "the cloud folder");

    /// <summary>
    /// The games service of this start: the cloud server at the command line's address or the settings' one,
    /// with the settings' API key and certificate fingerprint; the local cloud folder when there is no address.
    /// </summary>
    public static IGamesService ServiceFor(World world, StartupOptions options)
    {
        var data = world.Platform.PersistentDataPath;
        Settings? settings = null;
        try { settings = Settings.Load(data, world.Console); }
        catch (SettingsFileException e) { world.Console.LogError(e.Message + "; the local cloud folder is used"); }
        var address = !string.IsNullOrWhiteSpace(options.CloudUrl) ? options.CloudUrl : settings?.cloudAddress;
        if (string.IsNullOrWhiteSpace(address) || settings == null)
            return new LocalCloudGamesService(options.CloudDir ?? LocalCloudGamesService.DefaultFolder(data), options.Offline, world.Console, world.Platform.Clock);
        var cloud = new WebCloudOptions(address.Trim(), settings.cloudApiKey, settings.cloudFingerprint);
        return new WebGamesService(cloud, data, world.MainThread, world.Console, options.Offline);
    }
}
