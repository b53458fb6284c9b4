/*
 * Plays the horoscope page through a DrawerRig: it opens the book, fills in the form and reads the
 * labels of the HoroscopeManager found through the static ObjetsReferencer. The form has to be
 * filled first, since the page shows a placeholder until then. One test changes the language and
 * restarts the rig; the other lets a new week begin while the game runs.
 */
using Orvalis.Tests.Drawer;

namespace Orvalis.Tests.Horoscope;

/// <summary>The horoscope page of the real book, as a player reaches it.</summary>
public class HoroscopePageTests
{
    private static readonly DateTime Thursday = new(2026, 3, 5, 18, 0, 0);

    [Fact]
    public void The_page_shows_the_player_s_sign_and_the_week_s_text_in_the_profile_language_and_the_next_run_the_same()
    {
        using var rig = new DrawerRig(Thursday);
        var manager = (HoroscopeManager)ObjetsReferencer.ManagerReference.horoscopeManager!;
        rig.OpenTheBook();
        var placeholder = manager.horoscopeText!.Text;
        Assert.StartsWith("Once your profile is complete", placeholder);
        // 20 January is the first day of Aquarius.
        rig.FillForm(day: "20", month: "1");

        Assert.Equal("Aquarius", manager.signName!.Text);
        Assert.Equal("art/signs/Aquarius.png", manager.signImage!.sprite!.Texture);
        var week = manager.currentHoroscope!;
        Assert.Equal(week.stringClass.TextEn, manager.horoscopeText.Text);
        Assert.Equal("Mon March 2 to March 8", manager.horoscopeDate!.Text);
        Assert.Contains(rig.Screen.content.horoscopeStrings, h => h.name == week.name);

        rig.Book.navigation.bookOptions!.languageDropdown!.Value = (int)PlayerLanguage.Français; // the player's choice, saved
        Assert.Equal("Verseau", manager.signName.Text);
        Assert.Equal(week.stringClass.TextFr, manager.horoscopeText.Text);

        rig.Restart(Thursday.AddDays(2));
        // Restart begins a new run, so the manager is fetched again instead of using the old
        // reference. The date is now Saturday 7 March, still in the same week, hence the same
        // text.
        manager = (HoroscopeManager)ObjetsReferencer.ManagerReference.horoscopeManager!;
        Assert.Equal(week.name, manager.currentHoroscope?.name);
        Assert.Equal(week.stringClass.TextFr, manager.horoscopeText!.Text);
        Assert.Equal("Verseau", manager.signName!.Text);
        Assert.Equal("lun. 2 mars au 8 mars", manager.horoscopeDate!.Text);

        // emptying the form takes the sign away; the page keeps the week's text
        rig.OpenTheBook();
        rig.Book.day.Text = "";
        rig.Book.navigation.CheckInfosPlayerCompleted();
        Assert.Equal("", manager.signName.Text);
    }

    [Fact]
    public void A_new_week_that_begins_while_the_game_is_open_shows_its_text_when_the_page_comes_into_view()
    {
        using var rig = new DrawerRig(Thursday);
        var manager = (HoroscopeManager)ObjetsReferencer.ManagerReference.horoscopeManager!;
        rig.OpenTheBook();
        rig.FillForm();
        // The name is kept because currentHoroscope changes with the next draw.
        var first = manager.currentHoroscope!.name;
        var nav = rig.Book.navigation;
        rig.Wall.Now = Thursday.AddDays(4).Date.AddMinutes(10); // Monday 00:10, the game still open
        nav.GoToPage(3);
        // Turning to page 3 takes time, so the clock runs until the paper has arrived and the
        // label is active; only then is the new text checked.
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == 3 && manager.horoscopeText!.GameObject.ActiveInHierarchy, 10));
        Assert.NotEqual(first, manager.currentHoroscope!.name);
        Assert.Equal("Mon March 9 to March 15", manager.horoscopeDate!.Text);
    }
}
