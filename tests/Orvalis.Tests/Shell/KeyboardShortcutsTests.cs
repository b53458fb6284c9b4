/*
 * Sends Esc and Enter through the world's EventSystem and checks which panel, question or sentence
 * takes them. The catalogue tests run on a CatalogueWorld, the guide and status screen tests on a
 * StartupRig. Both reach shared panels through ObjetsReferencer.DeskReference, which is read only
 * once the world or rig is up.
 */
using Orvalis.Engine;
using Orvalis.Tests.Catalogue;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Shell;

/// <summary>Esc and Enter on the real main screen, sent as the host sends a key no widget used.</summary>
public class KeyboardShortcutsTests
{
    /// <summary>
    /// The result tells whether something used the key; false means that nothing on the screen
    /// wanted it.
    /// </summary>
    private static bool Press(World w, UIKey key) => EventSystem.Of(w).Key(key, false, false);

    [Fact]
    public void Esc_closes_the_top_panel_of_the_catalogue_one_at_a_time()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var scroll = ObjetsReferencer.DeskReference.objectTweener!.scrollRaycaster!;
        var info = ObjetsReferencer.DeskReference.infoDrawPannel!;
        Assert.True(scroll.Enabled);
        w.Entry("Daily").moreInfoButton!.Press();
        Assert.True(info.ActiveSelf);

        Assert.True(Press(w.World, UIKey.Escape));
        Assert.False(info.ActiveSelf);
        Assert.True(scroll.Enabled);
        Assert.True(Press(w.World, UIKey.Escape));
        Assert.False(scroll.Enabled);
        w.Frames(1f);
        // nothing left to close: the key is not used (the window stays open)
        Assert.False(Press(w.World, UIKey.Escape));
    }

    /// <summary>
    /// Twice the price is given so that a charge made on Esc would show at the end: with a price of
    /// 10, the 20 points must fall to 10, not to 0.
    /// </summary>
    [Fact]
    public void Enter_answers_yes_to_the_unlock_question_and_Esc_answers_no()
    {
        using var w = CatalogueWorld.Start();
        w.OpenCatalogue();
        var cross = w.Entry("Cross");
        w.Profile.DestinyPoints = cross.TypeOfDraw!.PriceToBuy * 2;

        cross.unLockButton!.Press();
        Assert.True(Press(w.World, UIKey.Escape));
        Assert.False(w.Pannel.IsOpen);
        Assert.False(cross.OwnedInThisDeck);

        cross.unLockButton!.Press();
        Assert.True(Press(w.World, UIKey.Enter));
        Assert.False(w.Pannel.IsOpen);
        Assert.True(cross.OwnedInThisDeck);
        Assert.Equal(cross.TypeOfDraw.PriceToBuy, w.Profile.DestinyPoints);
    }

    [Fact]
    public void Enter_goes_through_the_guides_sentences_on_a_first_launch()
    {
        using var rig = new StartupRig();
        var covers = rig.Book.tweener.bookCovers!;
        var speech = ObjetsReferencer.DeskReference.angelText!;
        // The condition given to RunUntil also does the pressing: each time it is evaluated it
        // answers the sentence whose OK button is showing, and it stops once the book's covers are
        // active. Only presses that were used are counted.
        int answered = 0;
        Assert.True(rig.Clock.RunUntil(() =>
        {
            if (speech.okButton != null && speech.okButton.ActiveInHierarchy && Press(rig.World, UIKey.Enter)) answered++;
            return covers.ActiveSelf;
        }, 120));
        Assert.True(answered >= 2, $"{answered} sentences answered");
    }

    [Fact]
    public void Enter_is_the_status_screens_OK()
    {
        using var rig = new StartupRig(online: true);
        // The status screen's OK appears in answer to the connection request, so this press must
        // come before Enter.
        rig.Book.invitation.GetComponent<CanvasConnectGP>()!.ConnectPressed();
        Assert.True(rig.Status.okButton!.ActiveSelf);
        Assert.True(Press(rig.World, UIKey.Enter));
        Assert.True(rig.Manager.BookLaunched);
    }
}
