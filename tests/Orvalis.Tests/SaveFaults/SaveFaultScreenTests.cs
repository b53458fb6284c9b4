using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.SaveFaults;

/// <summary>What the player sees of save faults on the real main screen.</summary>
public class SaveFaultScreenTests
{
    [Theory]
    [InlineData("en", "Your save could not be read", "A new profile starts now", "Continue")]
    [InlineData("fr", "Votre sauvegarde n'a pas pu être lue", "Un nouveau profil commence maintenant", "Continuer")]
    public void A_returning_player_with_a_damaged_save_is_told_before_the_introduction_where_the_copy_is(string language, string title, string newProfile, string ok)
    {
        var folder = Directory.CreateTempSubdirectory("orvalis-damaged-").FullName;
        var save = SaveFuzzer.MakeGoodSave(folder);
        save[save.Length / 2] ^= 0x10;                        // one byte
        File.WriteAllBytes(Path.Combine(folder, SaveKeys.FileName), save);
        using var rig = new StartupRig(folder: folder, language: language);

        var panel = ObjetsReferencer.DeskReference.saveFaultPanel!;
        var kept = Assert.Single(Directory.GetFiles(folder, SaveKeys.FileName + ".unreadable-*"));
        Assert.Equal(save, File.ReadAllBytes(kept));
        Assert.True(panel.IsShowing);
        Assert.Contains(title, panel.Words);
        Assert.Contains(kept, panel.Words);
        Assert.Contains(newProfile, panel.Words);
        Assert.Equal(ok, panel.okText!.PlainText);
        Assert.Contains(rig.Log, l => l.Contains("the save could not be read", StringComparison.Ordinal) && l.Contains(kept, StringComparison.Ordinal));
        // nothing else of the start-up yet: no status line, no introduction, no book
        Assert.Empty(rig.StatusLines);
        Assert.False(rig.Manager.BookLaunched);

        rig.Clock.Advance(30);
        Assert.True(panel.IsShowing);                          // it waits for the player
        panel.okButton!.GetComponent<Button>()!.Press();
        Assert.False(panel.IsShowing);
        Assert.True(rig.Manager.BookLaunched);
        Assert.Contains("CheckTheDailyBonus False", rig.Drawer.calls);
        Assert.True(rig.FinishIntroduction());                 // the new profile's introduction, then the book
    }

    [Fact]
    public void A_failed_save_shows_a_passing_warning_and_quitting_with_unsaved_progress_asks_first()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        int quits = 0;
        rig.Manager.quit = () => quits++;
        var warning = ObjetsReferencer.DeskReference.saveWarning!;
        var panel = ObjetsReferencer.DeskReference.saveFaultPanel!;
        var savePath = Path.Combine(rig.Folder, SaveKeys.FileName);
        Assert.False(panel.HoldQuit());                        // nothing pending: the window may close

        Directory.CreateDirectory(savePath);                   // a folder where the save goes
        rig.FillForm();
        Assert.True(warning.IsShowing);
        Assert.Equal("Progress not saved: a folder stands where the save file goes. The game tries again at the next save.", warning.label!.PlainText);
        rig.Clock.Advance(10);
        Assert.False(warning.IsShowing);                       // it passes

        Assert.True(panel.HoldQuit());
        Assert.True(panel.IsShowing);
        Assert.Contains("Your progress could not be saved", panel.Words);
        Assert.Contains("a folder stands where the save file goes", panel.Words);
        Assert.True(panel.retryButton!.ActiveSelf && panel.quitButton!.ActiveSelf && !panel.okButton!.ActiveSelf);
        panel.retryButton.GetComponent<Button>()!.Press();     // still in the way
        Assert.True(panel.IsShowing);
        Assert.Equal(0, quits);

        Directory.Delete(savePath);
        panel.retryButton.GetComponent<Button>()!.Press();
        Assert.Equal(1, quits);
        Assert.False(panel.HoldQuit());
        var back = new SaveFile(new SaveSettings(savePath, Settings.DefaultSavePassword), new DiagnosticConsole());
        Assert.True(back.KeyExists(SaveKeys.InfoStruct));     // the profile made while the save was blocked

        // a save that keeps failing: the player may quit anyway, and the log says what was lost
        File.Delete(savePath);
        Directory.CreateDirectory(savePath);
        rig.Screen.saveManager.PointsSave();
        Assert.True(panel.HoldQuit());
        panel.quitButton.GetComponent<Button>()!.Press();
        Assert.Equal(2, quits);
        Assert.False(panel.HoldQuit());
        panel.quitConfirmed = false;
        Assert.True(panel.HoldQuit());
        Assert.False(panel.HoldQuit());                        // closing the window again while it asks: the player insists
        Assert.Contains(rig.Log, l => l.Contains("quitting with progress that could not be saved", StringComparison.Ordinal));
    }
}
