using System.Collections;
using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Everything that leaves the game: the current reading shared as text (on the clipboard) and as a picture
/// of the window, the game recommended, a mail to the makers, and the store, web, privacy and community
/// pages. Addresses are settings; they leave through the desktop's opener, https and mailto only. The
/// desktop has no share sheet, so the toast says where the text and the picture are.
/// </summary>
public sealed class ToolManager : Component, IAppRating
{
    public const string SharedImageName = "shared img.png";
    /// <summary>How long a picture of the window may take before the share goes on without it.</summary>
    public const float CaptureTimeout = 5f;

    public ToastMessage? toast;
    /// <summary>The desktop's opener.</summary>
    public IBrowser? browser;
    /// <summary>Where the dated copies of shared pictures go; the player's pictures folder when not set.</summary>
    public string? picturesFolder;
    /// <summary>The environment the pictures folder is found in.</summary>
    public Func<string, string?> environment = Environment.GetEnvironmentVariable;

    private bool sharing;

    private PlayerInfos? Player => ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null;
    private bool Fr => GameManager.IsFrench(Player);

    public string txtIntro => Fr ? "Mon tirage Orvalis :\n" : "My Orvalis reading:\n";
    public string txtDwnld => Fr ? "Téléchargez le jeu : " : "Get the game: ";
    public string fbToast => Fr ? "Votre tirage est dans le presse-papiers, prêt à être collé." : "Your reading is on the clipboard, ready to paste.";
    public string subjectTxt => Fr ? "Mon tirage de tarot" : "My tarot reading";
    public string titleTxt => Fr ? "Mon tirage" : "My reading";

    /// <summary>The data folder's copy of the last shared picture, replaced by the next share.</summary>
    public string SharedImagePath => Path.Combine(World.Platform.PersistentDataPath, SharedImageName);

    /// <summary>True while a share waits for its picture.</summary>
    public bool IsSharing => sharing;

    private Settings Addresses() => Settings.Load(World.Platform.PersistentDataPath, World.Console);

    /// <summary>The current reading: its text on the clipboard, then a picture of the window.</summary>
    public void ShareImage()
    {
        var draw = ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.CurrentDraw : null;
        if (draw == null)
        {
            Say(Fr ? "Il n'y a pas de tirage à partager." : "There is no reading to share.");
            return;
        }
        var message = txtIntro + draw.ToString() + "\n" + txtDwnld + Addresses().socialPage;
        ShareAndroidImage(message, subjectTxt, titleTxt);
    }

    /// <summary>A text with a picture of the window: the text on the clipboard, the picture in the data folder and the pictures folder.</summary>
    public void ShareAndroidImage(string text, string subject, string chooser)
    {
        World.Console.Log(text);
        text.CopyToClipboard(World);
        if (sharing) return; // the picture under way will be the one shared
        sharing = true;
        StartCoroutine(CaptureAndTell());
    }

    /// <summary>A text to pass on: on the clipboard, with a word to say so.</summary>
    public void ShareText(string text, string subject, string chooser)
    {
        text.CopyToClipboard(World);
        Say(Fr ? "Le texte est dans le presse-papiers, prêt à être collé." : "The text is on the clipboard, ready to paste.");
    }

    private IEnumerator CaptureAndTell()
    {
        // the frame being drawn now is the one taken, once complete
        yield return new WaitForEndOfFrame();
        string? problem = null;
        bool done = false;
        var capture = World.Platform.ScreenCapture;
        var shared = SharedImagePath;
        if (capture == null) { problem = "no picture of the window can be taken here"; done = true; }
        else capture.CaptureNextFrame(shared, failure => { problem = failure; done = true; });
        float waited = 0;
        while (!done && waited < CaptureTimeout)
        {
            waited += World.Time.UnscaledDeltaTime;
            yield return null;
        }
        sharing = false;
        if (!done) problem = "the window was not drawn in time for its picture";
        if (problem != null)
        {
            World.Console.LogWarning("shared reading: " + problem);
            Say(fbToast + "\n" + (Fr ? "L'image n'a pas pu être prise." : "The picture could not be taken."));
            yield break;
        }
        var copy = KeepInPictures(shared);
        var where = copy ?? shared;
        Say(fbToast + "\n" + (Fr ? "Image enregistrée : " : "Picture saved: ") + where, 9f);
    }

    /// <summary>A dated copy in the player's pictures folder; null (and the data folder's copy is the one) when it cannot be made.</summary>
    private string? KeepInPictures(string shared)
    {
        try
        {
            var folder = Path.Combine(picturesFolder ?? PicturesFolder.Find(environment), "Orvalis");
            Directory.CreateDirectory(folder);
            var stamp = World.Platform.Now.ToString("yyyy-MM-dd HH.mm.ss", CultureInfo.InvariantCulture);
            var name = (Fr ? "Tirage Orvalis " : "Orvalis reading ") + stamp;
            var path = Path.Combine(folder, name + ".png");
            for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{name} ({i}).png");
            File.Copy(shared, path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            World.Console.LogWarning("the shared picture could not be copied to the pictures folder: " + e.Message);
            return null;
        }
    }

    /// <summary>Recommends the game: a word and the community page on the clipboard.</summary>
    public void SendTheApp()
    {
        var text = (Fr ? "Essaye ce jeu de tarot ! " : "Try this tarot game! ") + Addresses().socialPage;
        text.CopyToClipboard(World);
        Say(Fr ? "Une invitation à jouer est dans le presse-papiers : collez-la pour un ami." : "An invitation to play is on the clipboard: paste it for a friend.");
    }

    /// <summary>A new mail to the makers in the player's mail program.</summary>
    public void EmailTheDev()
    {
        var to = Addresses().contactAddress;
        if (!Open(OutsideAddress.Mail(to, "Orvalis")))
            return;
        Say((Fr ? "Votre bureau ouvre un courriel pour " : "Your desktop is opening a mail to ") + to);
    }

    /// <summary>The game's page in the store, where it is rated.</summary>
    public void RateTheApp() => OpenPage(Addresses().storePage);

    public void CheckTheWebsite() => OpenPage(Addresses().webPage);

    public void CheckThePolitics() => OpenPage(Addresses().privacyPage);

    public void CheckTheSocialPage() => OpenPage(Addresses().socialPage);

    private void OpenPage(string address)
    {
        if (Open(address)) Say((Fr ? "Votre navigateur ouvre " : "Your browser is opening ") + address);
    }

    /// <summary>Hands an https or mailto address to the desktop's opener; anything else is refused and said so.</summary>
    public bool Open(string address)
    {
        if (!OutsideAddress.IsAllowed(address, out var uri))
        {
            World.Console.LogWarning("not an https or mailto address, not opened: " + address);
            Say(Fr ? "Cette adresse n'est pas de celles que le jeu ouvre." : "This address is not one the game opens.");
            return false;
        }
        if (browser == null || !browser.OpenURL(uri.AbsoluteUri))
        {
            World.Console.LogWarning("the desktop's opener could not open " + address);
            Say((Fr ? "Impossible d'ouvrir " : "Could not open ") + address);
            return false;
        }
        return true;
    }

    private void Say(string text, float seconds = ToastMessage.DefaultSeconds) => toast?.Show(text, seconds);
}
