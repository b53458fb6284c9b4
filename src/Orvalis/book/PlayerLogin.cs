using System.Collections;
using System.Net.Mail;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The sign-in form of the cloud page: checks the typed e-mail address and password, and asks the cloud
/// whether files are already kept under that address. What it finds is logged and told on the page.
/// </summary>
public sealed class PlayerLogin : Component
{
    public const int ShortestPassword = 6;

    /// <summary>The buttons of the form, held off while a look-up runs.</summary>
    public List<Button> buttons = new();
    public InputField? loginEmail, loginPassWord;
    /// <summary>The cloud account (null without a cloud server); taken again when the component wakes.</summary>
    public ICloudAccount? cloud;
    /// <summary>Where the page tells the player what happened.</summary>
    public CloudAccountPage? page;
    /// <summary>Gives the sign-in and sign-out buttons back their rule once the form's buttons come back.</summary>
    public ZerivoGooglePlay? accountPanel;

    private Coroutine? lookUp;

    protected override void Awake() => cloud = GamesService.Of(World) as ICloudAccount;

    protected override void OnEnable()
    {
        // a look-up cut short by the page turning away gives the buttons back here
        lookUp = null;
        TurnButtonsOnOrOff(true);
    }

    public string Email => (loginEmail?.Text ?? "").Trim();
    public string Password => loginPassWord?.Text ?? "";
    public bool IsLookingUp => lookUp != null;

    /// <summary>With a valid address and a long enough password, looks the address up; otherwise does nothing.</summary>
    public void CheckLoginCompletion()
    {
        KeepPasswordOutOfTheLog();
        if (!CheckEmail() || !CheckPasseword()) return;
        if (lookUp != null) StopCoroutine(lookUp);
        lookUp = StartCoroutine(DownloadNames());
    }

    public bool CheckEmail() => IsValidEmail(Email);

    /// <summary>True when the text is one e-mail address and nothing else (a display name around it is not).</summary>
    public static bool IsValidEmail(string? emailaddress)
    {
        if (string.IsNullOrWhiteSpace(emailaddress)) return false;
        var text = emailaddress.Trim();
        return MailAddress.TryCreate(text, out var parsed) && string.Equals(parsed.Address, text, StringComparison.Ordinal);
    }

    public bool CheckPasseword() => Password.Length >= ShortestPassword;

    public void TurnButtonsOnOrOff(bool turnOn)
    {
        foreach (var b in buttons) if (b != null) b.interactable = turnOn;
        if (turnOn) accountPanel?.CheckConnection();
    }

    /// <summary>The typed password may never reach the log file.</summary>
    public void KeepPasswordOutOfTheLog() => ZerivoLogger.Instance?.AddSecret(Password);

    public IEnumerator DownloadNames()
    {
        TurnButtonsOnOrOff(false);
        var email = Email;
        var account = cloud ?? GamesService.Of(World) as ICloudAccount;
        bool answered = false;
        CloudAnswer answer = default;
        IReadOnlyList<string> names = Array.Empty<string>();
        if (account == null) { answered = true; answer = CloudAnswer.Failed("no cloud server is set"); }
        else
        {
            page?.Say("LookingUp");
            account.ListWebNames(email + "%", (a, n) => { answer = a; names = n ?? Array.Empty<string>(); answered = true; });
        }
        while (!answered) yield return null;

        if (!answer.Ok)
        {
            World.Console.LogError(answer.Error ?? "the cloud did not answer");
            page?.SayError(answer.Error);
        }
        else World.Console.Log("Connection To cloud");
        yield return null;

        if (answer.Ok)
        {
            if (names.Count > 0)
            {
                World.Console.Log("An email already exist " + email);
                foreach (var name in names) World.Console.Log(name);
                page?.Say("NamesFound", string.Join(", ", names));
            }
            else
            {
                World.Console.Log("no email found you can sign in");
                page?.Say("NoNames");
            }
        }
        lookUp = null;
        TurnButtonsOnOrOff(true);
    }
}
