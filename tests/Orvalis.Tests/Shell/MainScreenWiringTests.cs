/*
 * Builds the complete start-up screen in a StartupRig and checks that its references, sounds,
 * music and book pages are connected. The first two tests inspect the wiring itself, by reflection
 * over the registry and the sound channels; the others play through it as a user would and look at
 * the recorded audio, the profile or the page. Tests that need the form go through the
 * introduction first, then fill it in. After a restart, the screen, profile and audio are read
 * from the rig again instead of being kept from before.
 */
using System.Reflection;
using Orvalis.Engine;
using Orvalis.Tests.Startup;

namespace Orvalis.Tests.Shell;

/// <summary>The main screen as a player gets it, from the shipped content: everything it is built with is attached to something.</summary>
public class MainScreenWiringTests
{
    // What the main screen does not hold yet, and why; everything else of the registry must be set.
    private static readonly Dictionary<string, string> NotOnTheMainScreen = new()
    {
        ["templatePictures"] = "drawn by the window's renderer; a headless screen draws the spread pictures itself",
        ["notifications"] = "the desktop notification service is not built yet",
        ["inverseCardMat"] = "the reversed badge is drawn by the card itself",
        ["camIntro"] = "the introduction is filmed by the book's own camera",
    };

    /// <summary>
    /// Reflection returns public instance fields only, so a property or a private field added to a
    /// registry record is not checked. A field of a value type is boxed and never null, so it
    /// passes whatever it holds.
    /// </summary>
    private static IEnumerable<(string owner, string field, object? value)> Fields(object record) =>
        record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => (record.GetType().Name, f.Name, f.GetValue(record)));

    [Fact]
    public void Every_reference_of_the_registry_is_set_on_the_assembled_screen()
    {
        using var rig = new StartupRig();
        // Exceptions are matched by field name alone, so an entry of the table excuses that name
        // in all three records. Failures are listed as owner.field.
        var unset = Fields(ObjetsReferencer.ManagerReference)
            .Concat(Fields(ObjetsReferencer.DeskReference))
            .Concat(Fields(ObjetsReferencer.AssetReference))
            .Where(f => f.value == null && !NotOnTheMainScreen.ContainsKey(f.field))
            .Select(f => f.owner + "." + f.field)
            .ToList();
        Assert.Empty(unset);

        var book = rig.Book.navigation;
        // The options page must drive the very manager that plays the screen's music; a second
        // instance would change settings nobody hears.
        Assert.Same(rig.Screen.music, book.bookOptions!.musicManager);
        Assert.Equal(rig.Screen.content.music.Select(t => t.nameEn), rig.Screen.music.MusicList);
        Assert.NotNull(book.tutorialCard);
        foreach (var template in rig.Screen.spreads!.spreads.Values)
        {
            var draw = template.GetComponent<Draw>()!;
            Assert.NotNull(draw.carteSlideSoundEvent);
            Assert.NotNull(draw.FlammeSoundEvent);
            Assert.All(template.GetComponentsInChildren<CarteHolder>(true), s => Assert.True(s.carteholderClickSound != null && s.cartecollidedSound != null, s.GameObject.Path));
        }
        var tweener = ObjetsReferencer.DeskReference.objectTweener!;
        Assert.True(tweener.bookSlide != null && tweener.bookClose != null && tweener.scrollOpend != null && tweener.ScrollAppearsEvent != null);
        Assert.NotNull(ObjetsReferencer.DeskReference.plumerotator!.karmaSound);
        Assert.NotNull(ObjetsReferencer.ManagerReference.plateauManager!.angelSoundEvent);
        // every widget of every screen, templates included, has its interaction sound
        foreach (var root in rig.World.Roots)
        {
            // The ?. makes a missing sound component fail in the same way as a component without
            // its event, and the object's path is given as the message. Inactive objects are
            // included.
            Assert.All(root.GetComponentsInChildren<Button>(true), b => Assert.True(b.GameObject.GetComponent<ButtonSound>()?.gameEvent != null, b.GameObject.Path));
            Assert.All(root.GetComponentsInChildren<Toggle>(true), t => Assert.True(t.GameObject.GetComponent<ToggleSound>()?.gameEvent != null, t.GameObject.Path));
            Assert.All(root.GetComponentsInChildren<Dropdown>(true), d => Assert.True(d.GameObject.GetComponent<TmpDropDSound>()?.gameEventCome != null, d.GameObject.Path));
        }
    }

    [Fact]
    public void Every_cue_of_the_content_has_a_sender_and_reaches_the_audio_output()
    {
        using var rig = new StartupRig();
        var audio = Assert.IsType<RecordingAudio>(rig.World.Platform.Audio);
        var cues = rig.Screen.content.sounds;
        // The constants of SoundWiring are taken as the list of senders, so each public constant
        // there must be a string naming a channel. Comparing sets fails both ways: for a cue that
        // has no constant and for a constant that has no cue. Sets drop duplicates, so a channel
        // listed twice would not be noticed by this comparison.
        var senders = typeof(SoundWiring).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Equal(cues.Select(c => c.channel).ToHashSet(), senders);
        foreach (var cue in cues)
        {
            // Clearing first makes the comparison exact: one raise must play this cue's file once
            // and nothing else, before Raise returns, since no frame is run in between.
            audio.sounds.Clear();
            rig.Screen.sounds.Channel(cue.channel).Raise();
            Assert.Equal(new[] { cue.file }, audio.sounds);
        }
    }

    [Fact]
    public void A_new_player_hears_the_first_track_and_the_book_and_its_widgets_sound_as_they_are_used()
    {
        using var rig = new StartupRig();
        var audio = Assert.IsType<RecordingAudio>(rig.World.Platform.Audio);
        Assert.Equal(rig.Screen.content.music[0].file, audio.CurrentMusic);
        Assert.True(rig.FinishIntroduction());
        // First throws when a channel has no cue, so a missing cue stops the test here instead of
        // giving a null file name.
        string File(string channel) => rig.Screen.content.sounds.First(c => c.channel == channel).file;
        Assert.Contains(File(SoundWiring.BookSlide), audio.sounds);
        Assert.Contains(File(SoundWiring.GuideSpeaks), audio.sounds);
        rig.Clock.Advance(2);
        // The list is emptied before each action, so a sound left from the introduction or the
        // page turn can't satisfy the next check.
        audio.sounds.Clear();
        rig.Book.navigation.GoToPage(2);
        rig.Clock.Advance(2);
        Assert.Contains(File(SoundWiring.PageTurn), audio.sounds);
        audio.sounds.Clear();
        var ok = rig.Book.root.GetComponentsInChildren<Button>().First(b => b.GameObject.ActiveInHierarchy && b.IsInteractable());
        rig.Clock.Tick();
        ok.Press();
        Assert.Contains(File(SoundWiring.ButtonClick), audio.sounds);
    }

    [Fact]
    public void A_returning_player_hears_the_saved_track_unless_music_is_off()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.FillForm();
        var profile = rig.Screen.profile;
        // Track 1 is used because a new player hears track 0: a choice lost in saving would show.
        // The second pass keeps the same track and changes only the switch, so silence can come
        // only from musicOff.
        foreach (var (track, off) in new[] { (1, false), (1, true) })
        {
            profile.infoStruct.musicChoosed = track;
            profile.infoStruct.musicOff = off;
            rig.Screen.saveManager.ES3SavePlayerInfos();
            rig.Restart();
            var audio = Assert.IsType<RecordingAudio>(rig.World.Platform.Audio);
            Assert.Equal(off ? null : rig.Screen.content.music[track].file, audio.CurrentMusic);
            // The next pass must edit the profile of the restarted screen, since that is the one
            // its save manager is asked to write.
            profile = rig.Screen.profile;
        }
    }

    [Fact]
    public void The_options_page_switches_the_music_off_and_changes_the_track_and_the_choice_is_kept()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.Clock.Advance(1.7);
        rig.FillForm();
        var audio = Assert.IsType<RecordingAudio>(rig.World.Platform.Audio);
        var options = rig.Book.navigation.bookOptions!;
        var papers = rig.Book.view.Papers;
        // Despite its name, this is the index of the paper that carries the options on either
        // side. A front is seen at its own index and a back only once its paper is turned: options
        // on the back of paper 2 are reached with GoToPage(3).
        int front = Enumerable.Range(0, papers.Count).First(i => papers[i].Front.GetComponentInChildren<BookOptions>(true) != null || papers[i].Back.GetComponentInChildren<BookOptions>(true) != null);
        rig.Book.navigation.GoToPage(papers[front].Front.GetComponentInChildren<BookOptions>(true) != null ? front : front + 1);
        // The page has to be open before its controls are changed, because the music manager
        // neither plays nor saves a choice made while the options page is closed.
        Assert.True(rig.Clock.RunUntil(() => options.musicDropDown!.GameObject.ActiveInHierarchy, 10));
        Assert.Equal(rig.Screen.content.music.Select(t => t.nameEn), options.musicDropDown!.options.Select(o => o.text));
        options.musicDropDown.Value = 1;
        Assert.Equal(1, rig.Screen.profile.infoStruct.musicChoosed);
        Assert.Equal(rig.Screen.content.music[1].file, audio.CurrentMusic);
        options.musicOffToggle!.IsOn = true;
        Assert.Null(audio.CurrentMusic);
        Assert.True(rig.Screen.profile.infoStruct.musicOff);
        // The test saves nothing itself, so the track and the switch survive the restart only if
        // the page's controls saved them.
        rig.Restart();
        Assert.Null(Assert.IsType<RecordingAudio>(rig.World.Platform.Audio).CurrentMusic);
        Assert.Equal(1, rig.Screen.profile.infoStruct.musicChoosed);
        Assert.True(rig.Book.navigation.bookOptions!.musicOffToggle!.IsOn);
    }

    [Fact]
    public void Holding_the_pointer_down_speeds_up_the_guide_s_typing()
    {
        // Measures the world's own time from SetText until the OK button shows, so the speed of
        // the machine doesn't matter. The pointer is pressed before the text is set and never
        // released, which keeps it held for the whole sentence.
        double TypingTime(bool held)
        {
            using var rig = new StartupRig();
            var speech = ObjetsReferencer.DeskReference.angelText!;
            var events = EventSystem.Of(rig.World);
            // somewhere on the table, away from any control
            if (held) events.PointerDown(0, new System.Numerics.Vector2(5, rig.World.Platform.Viewport.Y - 5));
            speech.SetText(new[] { "Oui, bien. Voici une phrase assez longue pour se mesurer." });
            double start = rig.World.Time.Time;
            Assert.True(rig.Clock.RunUntil(() => speech.okButton!.ActiveSelf, 30));
            return rig.World.Time.Time - start;
        }
        // The two runs follow one another, each disposing its rig before the next is built, as
        // both use the shared DeskReference. If normal typing took 3 s, the held run would have to
        // stay under 2.25 s.
        double normal = TypingTime(held: false), fast = TypingTime(held: true);
        // a frame is the shortest pause: at 60 frames a second the held typing takes about two thirds of the time
        Assert.True(fast < normal * 0.75, $"held {fast:0.00} s, not held {normal:0.00} s");
    }

    /// <summary>
    /// The test turns the card up once and never turns it back: coming back to the paper must do
    /// that. Each wait for CurrentPaper matters, because GoToPage only starts the move and a check
    /// made too early would still see the previous paper.
    /// </summary>
    [Fact]
    public void The_tutorial_card_lies_face_down_again_when_its_paper_is_reached_again()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.Clock.Advance(1.7);
        rig.FillForm();
        var nav = rig.Book.navigation;
        var card = nav.tutorialCard!;
        nav.GoToPage(BookNavigation.TutorialPaper);
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == BookNavigation.TutorialPaper && card.GameObject.ActiveInHierarchy, 10));
        card.Turn(true);
        rig.Clock.Advance(1);
        Assert.True(card.faceUp);
        // Leaving for another paper is needed, as the card is reset by reaching its paper and not
        // by time passing.
        nav.GoToPage(BookNavigation.FormPaper);
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == BookNavigation.FormPaper, 10));
        nav.GoToPage(BookNavigation.TutorialPaper);
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == BookNavigation.TutorialPaper, 10));
        rig.Clock.Advance(1);
        Assert.False(card.faceUp);
    }

    [Fact]
    public void The_form_s_information_button_explains_the_birth_date_in_the_shared_panel()
    {
        using var rig = new StartupRig();
        Assert.True(rig.FinishIntroduction());
        rig.Clock.Advance(1.7);
        rig.Book.navigation.GoToPage(BookNavigation.FormPaper);
        Assert.True(rig.Clock.RunUntil(() => rig.Book.view.CurrentPaper == BookNavigation.FormPaper, 10));
        // Takes the first information button in the book, inactive ones included, so another one
        // placed ahead of the form's would be picked instead.
        var info = rig.Book.root.GetComponentInChildren<InfoPressedButton>(true)!;
        info.GetComponent<Button>()!.Press();
        var desk = ObjetsReferencer.DeskReference;
        Assert.True(desk.infoDrawPannel!.ActiveInHierarchy);
        Assert.Equal(info.infoTextEn, desk.infoDrawPannelTxt!.Text);
        // The equality above would hold for any button's text; this line makes sure that the birth
        // date's was the one found.
        Assert.StartsWith("Your birth date", desk.infoDrawPannelTxt.Text);
    }
}
