/*
 * Covers sharing a finished reading, opening the outside links, and finding the pictures folder.
 * The sharing test plays a reading with FinishedReading, clicks the share control, and follows the
 * text to the clipboard and the picture to two folders, with CaptureDouble in place of the
 * window's capture. The link tests check which addresses are accepted and what the tool manager
 * hands to the harness's browser, which lists them in opened. The folder test works on a temporary
 * home without a harness.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Sharing;

/// <summary>A finished reading shared from the table, and the outside links of the book's last page.</summary>
public class SharingTests
{
    /// <summary>Pictures of the window that write a numbered stand-in file, as the host writes the real one.</summary>
    private sealed class CaptureDouble : IScreenCapture
    {
        /// <summary>
        /// Counts the pictures written. The number goes into the file, so a test can tell the
        /// second picture from the first; a failed capture does not raise it.
        /// </summary>
        public int taken;
        /// <summary>
        /// Null lets the capture succeed; any other text is passed on as the reason, and no file is
        /// written.
        /// </summary>
        public string? failure;
        /// <summary>
        /// Writes the file before it calls done, so the callback finds the picture there. The
        /// callback runs within this call and not on a later frame.
        /// </summary>
        public void CaptureNextFrame(string path, Action<string?> done)
        {
            if (failure == null) File.WriteAllText(path, "picture " + ++taken);
            done(failure);
        }
    }

    /// <summary>
    /// Plays a reading up to the point where it can be shared: fills the player's slots, turns the
    /// cards, and waits for the viewing state. That state alone does not end the wait; the share
    /// control must be active too, since the test clicks it next.
    /// </summary>
    private static Draw FinishedReading(TableHarness h)
    {
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true) with { AskQuestion = true, Question = "Vais-je voyager ?" });
        h.Run(2.7f);
        // Only slots that are still empty get a card, with a short run after each drag before the
        // next one starts.
        foreach (var slot in d.carteHoldersUser)
            if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        h.TurnAll(d);
        h.RunUntil(() => d.drawState is DrawStateView && h.Table.shareButton.ActiveSelf, 5, "the share control");
        h.Run(0.3f);
        return d;
    }

    [Fact]
    public void A_reading_shared_on_a_french_profile_puts_the_french_message_on_the_clipboard_and_each_picture_in_both_folders()
    {
        using var h = new TableHarness("fr");
        var capture = new CaptureDouble();
        h.world.Platform.ScreenCapture = capture;
        var tools = h.game.toolManager;
        var pictures = Path.Combine(h.folder, "Images");
        // Points the second copy at the harness's folder, so the test does not write into the
        // pictures of whoever runs it.
        tools.picturesFolder = pictures;
        var d = FinishedReading(h);

        h.Click(h.Table.shareButton);
        var text = h.world.Platform.Clipboard.GetText()!;
        Assert.Equal("Mon tirage Orvalis\u00a0:\n" + d.ToString() + "\nTéléchargez le jeu\u00a0: " + Settings.DefaultSocialPage, text);
        Assert.Contains("----", text);
        Assert.Contains(d.carteHoldersUser[0].cardDrawer!.card!.cardNameFr, text);
        h.RunUntil(() => !tools.IsSharing, 2, "the picture");
        Assert.Equal("picture 1", File.ReadAllText(tools.SharedImagePath));
        // Single also proves that one share leaves exactly one picture in the folder.
        var first = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Orvalis")));
        Assert.StartsWith("Tirage Orvalis ", Path.GetFileName(first));
        Assert.Equal("Votre tirage est dans le presse-papiers, prêt à être collé.\nImage enregistrée\u00a0: " + first, tools.toast!.Text);

        // shared again: the data folder's picture is replaced, the pictures folder keeps both
        h.Run(1.2f);
        // Some time has passed since the first share. The new picture needs a file name of its own
        // in the pictures folder, or the count below would stay at one.
        h.Click(h.Table.shareButton);
        h.RunUntil(() => !tools.IsSharing, 2, "the second picture");
        Assert.Equal("picture 2", File.ReadAllText(tools.SharedImagePath));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(pictures, "Orvalis")).Length);

        // no picture to be had: the text is still there, and the toast does not claim a picture
        capture.failure = "the window is hidden";
        // Emptied first, so the text found afterwards can only come from this share.
        h.world.Platform.Clipboard.SetText("");
        h.Click(h.Table.shareButton);
        h.RunUntil(() => !tools.IsSharing, 2, "the failed picture");
        Assert.Equal(text, h.world.Platform.Clipboard.GetText());
        Assert.Contains("L'image n'a pas pu être prise.", tools.toast.Text);
        Assert.DoesNotContain("enregistrée", tools.toast.Text);
    }

    /// <summary>
    /// An https address passes unless it holds a space or a user name, and a mailto address needs a
    /// recipient: a subject is accepted after it, an attach field is not. Plain http, other
    /// schemes, a bare option and an empty text are refused.
    /// </summary>
    [Theory]
    [InlineData("https://orvalis.example/store", true)]
    [InlineData("mailto:hello@orvalis.example?subject=Orvalis", true)]
    [InlineData("http://orvalis.example/store", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://orvalis.example/a b", false)]
    [InlineData("https://someone@orvalis.example/", false)]
    [InlineData("mailto:hello@orvalis.example?attach=/home/me/.ssh/id_rsa", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    public void Only_https_and_mailto_addresses_reach_the_desktops_opener(string address, bool opened)
    {
        Assert.Equal(opened, OutsideAddress.IsAllowed(address, out _));
    }

    [Fact]
    public void The_last_pages_links_open_their_settings_addresses_and_a_setting_that_is_not_https_is_refused()
    {
        using var h = new TableHarness();
        var tools = h.game.toolManager;
        tools.EmailTheDev();
        tools.RateTheApp();
        tools.CheckTheWebsite();
        tools.CheckThePolitics();
        tools.CheckTheSocialPage();
        // Compared in the order of the calls above. The web page arrives with a slash at its end
        // that its setting does not have.
        Assert.Equal(new[]
        {
            "mailto:" + Settings.DefaultContactAddress + "?subject=Orvalis", Settings.DefaultStorePage,
            Settings.DefaultWebPage + "/", Settings.DefaultPrivacyPage, Settings.DefaultSocialPage,
        }, h.browser.opened);

        tools.SendTheApp();
        Assert.Equal("Try this tarot game! " + Settings.DefaultSocialPage, h.world.Platform.Clipboard.GetText());

        // the store page's setting changed by hand to something else than https: not opened, and said so
        var path = Path.Combine(h.folder, Settings.FileName);
        // The settings file is changed while the game is running and nothing tells the game to
        // reload it, so the click itself has to pick up the new address.
        File.WriteAllText(path, File.ReadAllText(path).Replace(Settings.DefaultStorePage, "file:///etc/passwd"));
        // Forgets the addresses opened before, so that an empty list speaks for the refused one
        // alone.
        h.browser.opened.Clear();
        tools.RateTheApp();
        Assert.Empty(h.browser.opened);
        Assert.Equal("This address is not one the game opens.", tools.toast!.Text);
        Assert.Contains(h.log, l => l.type == LogType.Warning && l.message.Contains("file:///etc/passwd"));

        // the rating step of a reading reaches the same tool manager
        Assert.Same(tools, ObjetsReferencer.ManagerReference.appRating);
        Assert.Same(tools, ObjetsReferencer.ManagerReference.toolManager);
    }

    /// <summary>
    /// A value that is just the home folder counts as no choice and gives Pictures, as does a
    /// missing file, which the null row stands for.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Images\"", "Images")]
    [InlineData("# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Bureau\"\nXDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "Pictures")]
    [InlineData(null, "Pictures")]
    public void The_pictures_folder_is_the_one_the_desktop_names_else_pictures_at_home(string? userDirs, string expected)
    {
        var home = Directory.CreateTempSubdirectory("orvalis-home-").FullName;
        try
        {
            var config = Path.Combine(home, ".config");
            Directory.CreateDirectory(config);
            if (userDirs != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), userDirs);
            // Only HOME is answered and other names get null, so the file is looked for in .config
            // under the temporary home.
            var found = PicturesFolder.Find(name => name == "HOME" ? home : null);
            // A rooted expectation such as /srv/photos is compared as it is; a bare name such as
            // Images is first joined to the temporary home, whose path differs on each run.
            Assert.Equal(Path.IsPathRooted(expected) ? expected : Path.Combine(home, expected), found);
        }
        finally { Directory.Delete(home, true); }
    }
}
