using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Catalogue;

public class LanguageChoiceTests
{
    [Fact]
    public void A_language_picked_in_the_options_by_a_returning_player_is_the_language_of_the_next_run()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.FillForm();
        rig.Restart();
        Assert.Equal(PlayerLanguage.English, rig.Screen.profile.Langue);

        // the returning player changes it, and changes it back twice, the form untouched this run
        foreach (var pick in new[] { PlayerLanguage.Français, PlayerLanguage.English, PlayerLanguage.Français })
        {
            rig.Book.navigation.bookOptions!.languageDropdown!.Value = (int)pick;
            rig.Clock.Tick();
        }
        rig.Restart();
        Assert.Equal(PlayerLanguage.Français, rig.Screen.profile.Langue);
        Assert.Equal((int)PlayerLanguage.Français, rig.Book.navigation.bookOptions!.languageDropdown!.Value);
    }

    [Fact]
    public void The_command_line_language_wins_for_its_run_and_leaves_the_saved_choice_alone()
    {
        using var w = CatalogueWorld.Start();
        var folder = w.Folder;
        w.FinishFirstLaunch();
        Assert.Equal(PlayerLanguage.English, w.Profile.SavedLanguage);

        // a run asked in French: everything speaks French, the drop-down shows it, the profile still says English
        w.Restart(commandLine: PlayerLanguage.Français);
        Assert.Equal(PlayerLanguage.Français, w.Profile.Langue);
        Assert.Equal((int)PlayerLanguage.Français, w.Book.bookOptions!.languageDropdown!.Value);
        w.OpenCatalogue();
        Assert.Equal("Faire un Tirage", w.Entry("PPF").makeDrawButtonTxt!.Text);
        w.Book.bookOptions.QualityDropDown!.Value = 1; // another option saved meanwhile keeps the saved language
        w.Restart();
        Assert.Equal(PlayerLanguage.English, w.Profile.Langue);

        // picking a language in the options during such a run is the player's choice: it is saved
        w.Restart(commandLine: PlayerLanguage.Français);
        w.Book.bookOptions!.languageDropdown!.Value = (int)PlayerLanguage.English;
        w.Book.bookOptions.languageDropdown.Value = (int)PlayerLanguage.Français;
        w.Restart();
        Assert.Equal(PlayerLanguage.Français, w.Profile.Langue);
        Assert.Equal(folder, w.Folder);
    }

    [Fact]
    public void A_first_launch_in_the_command_line_language_keeps_it_as_the_profile_choice()
    {
        using var w = CatalogueWorld.Start(deviceLanguage: "fr", commandLine: PlayerLanguage.Français);
        w.FinishFirstLaunch();
        w.Restart();
        Assert.Equal(PlayerLanguage.Français, w.Profile.Langue);
    }
}
