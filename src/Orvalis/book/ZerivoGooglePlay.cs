using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The cloud account's buttons: sign in (with the typed address and password, or the last session),
/// create an account, sign out, and the achievements and leaderboard pages. The sign-in side is offered
/// only while nobody is signed in, the rest only while someone is. A sign-in or a new account starts the
/// synchronisation of the player's progress at once.
/// </summary>
public sealed class ZerivoGooglePlay : Component
{
    /// <summary>The sign-in button.</summary>
    public Button? connect;
    /// <summary>Buttons usable only when signed in.</summary>
    public List<Button> otherButtons = new();
    /// <summary>Buttons usable, like <see cref="connect"/>, only when nobody is signed in.</summary>
    public List<Button> signedOutButtons = new();
    public PlayerLogin? login;
    public CloudAccountPage? page;
    /// <summary>The paper whose two pages are the achievements and the leaderboard.</summary>
    public int achievementsPaper = -1;

    private bool waiting;

    private IGamesService Games => GamesService.Of(World);
    private ICloudAccount? Account => Games as ICloudAccount;
    private BookNavigation? Book => ObjetsReferencer.IsInitialized ? ObjetsReferencer.DeskReference.book as BookNavigation : null;

    /// <summary>True while a sign-in, an account creation or a sign-out waits for its answer.</summary>
    public bool IsWaiting => waiting;

    public void CheckConnection() => SetButtonsInterractable(Games.IsSignedIn);

    public void SetButtonsInterractable(bool isConnected)
    {
        bool free = !waiting && login?.IsLookingUp != true;
        if (connect != null) connect.interactable = free && !isConnected;
        foreach (var b in signedOutButtons) if (b != null) b.interactable = free && !isConnected;
        foreach (var b in otherButtons) if (b != null) b.interactable = free && isConnected;
    }

    /// <summary>
    /// Signs in with the address and password typed in the form; with both empty, asks for the last session
    /// kept by the cloud. A failed attempt says why and leaves the player signed out.
    /// </summary>
    public void SignIn()
    {
        var account = Account;
        if (login != null && account != null && (login.Email.Length > 0 || login.Password.Length > 0))
        {
            if (!FormIsRight()) return;
            Begin("SigningIn");
            account.SignInWithPassword(login.Email, login.Password, a => Signed(a, "SignedIn"));
            return;
        }
        Begin("SigningIn");
        Games.SignIn(signedIn =>
        {
            waiting = false;
            if (!signedIn)
            {
                World.Console.LogWarning("you're not connected check your internet connection");
                page?.Say("NotConnected");
            }
            else page?.Say("SessionKept");
            page?.Refresh();
            SetButtonsInterractable(Games.IsSignedIn);
            if (signedIn) GameManager.Instance?.SyncAfterSignIn();
        });
    }

    /// <summary>Makes an account of the typed address and password, and signs in with it.</summary>
    public void CreateAccount()
    {
        var account = Account;
        if (login == null || account == null || !FormIsRight()) return;
        Begin("Creating");
        account.CreateAccount(login.Email, login.Password, a => Signed(a, "Created"));
    }

    public void SignOut()
    {
        Begin(null);
        Games.SignOut(_ =>
        {
            waiting = false;
            page?.Say("SignedOut");
            page?.Refresh();
            SetButtonsInterractable(false);
        });
    }

    /// <summary>Turns the book to the achievements; the page reads them from the cloud when it shows.</summary>
    public void ShowAchievements() => TurnTo(achievementsPaper);

    /// <summary>Turns the book to the leaderboard, which faces the achievements.</summary>
    public void ShowLadder() => TurnTo(achievementsPaper);

    private void TurnTo(int paper)
    {
        if (paper >= 0) Book?.GoToPage(paper);
    }

    private bool FormIsRight()
    {
        if (login == null) return false;
        login.KeepPasswordOutOfTheLog();
        if (!login.CheckEmail()) { page?.Say("BadEmail"); return false; }
        if (!login.CheckPasseword()) { page?.Say("ShortPassword"); return false; }
        return true;
    }

    private void Begin(string? saying)
    {
        waiting = true;
        if (saying != null) page?.Say(saying);
        SetButtonsInterractable(Games.IsSignedIn);
    }

    private void Signed(CloudAnswer answer, string saying)
    {
        waiting = false;
        if (answer.Ok)
        {
            World.Console.Log("signed in to the cloud as " + (Account?.SignedInEmail ?? login?.Email));
            // the password has done its work: it does not stay on the page
            login?.loginPassWord?.SetTextWithoutNotify("");
            page?.Say(saying);
        }
        else
        {
            World.Console.LogWarning("you're not connected check your internet connection");
            if (answer.Error != null) World.Console.LogWarning(answer.Error);
            page?.SayError(answer.Error);
        }
        page?.Refresh();
        SetButtonsInterractable(Games.IsSignedIn);
        if (answer.Ok) GameManager.Instance?.SyncAfterSignIn();
    }
}
