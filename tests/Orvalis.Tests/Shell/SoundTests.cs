/*
 * Checks music choices and sound cues against a RecordingAudio, which keeps the current track and
 * the files played. The music tests build a manager and its options page by hand, because the same
 * calls act differently with the page open or closed. The cue tests go from a widget through its
 * sound component to an event, and on to a board or a listener that counts.
 */
using Orvalis.Engine;

namespace Orvalis.Tests.Shell;

public class SoundTests
{
    private static (World world, RecordingAudio audio) Make()
    {
        var audio = new RecordingAudio();
        // A fixed seed makes the varied pitch and volume the same on each run.
        var world = new World(new PlatformServices { Audio = audio }, new GameRandom(3));
        return (world, audio);
    }

    /// <summary>
    /// A class, so that the saving callback and the test share one number; an int argument would be
    /// copied.
    /// </summary>
    private sealed class Counter { public int n; }

    /// <summary>
    /// The manager is assembled on an inactive object and switched on last, so it wakes with its
    /// tracks, controls and profile in place. The options page is left closed; a test opens it
    /// through the toggle's parent.
    /// </summary>
    private static MusicManager Music(World world, PlayerInfos profile, Counter saves, out Toggle toggle, out Dropdown dropdown)
    {
        var page = new GameObject(world, "optionsPage");
        page.SetActive(false);
        toggle = new GameObject(world, "MusicOffToggle", page.Transform).AddComponent<Toggle>();
        dropdown = new GameObject(world, "musicDropDown", page.Transform).AddComponent<Dropdown>();
        var go = new GameObject(world, "musicManager");
        go.SetActive(false);
        var m = go.AddComponent<MusicManager>();
        m.audioClips = new List<MusicTrack> { new() { nameEn = "One", nameFr = "Un", file = "audio/music/a.wav" }, new() { nameEn = "Two", nameFr = "Deux", file = "audio/music/b.wav" } };
        m.MusicOffToggle = toggle;
        m.musicDropDown = dropdown;
        m.playerInfos = profile;
        m.saveSettings = () => saves.n++;
        go.SetActive(true);
        return m;
    }

    [Fact]
    public void Closed_options_page_changes_neither_the_music_nor_the_save()
    {
        var (world, audio) = Make();
        var profile = new PlayerInfos();
        var saves = new Counter();
        var m = Music(world, profile, saves, out _, out var dropdown);
        Assert.Equal(new[] { "One", "Two" }, m.MusicList);
        Assert.Equal(2, dropdown.options.Count);
        m.SetMusicOff(true);                 // as at start-up: recorded in the manager only
        Assert.True(m.musicOff);
        Assert.False(profile.infoStruct.musicOff);
        m.SetMusicSound(1);
        Assert.Null(audio.CurrentMusic);
        Assert.Equal(0, saves.n);
        // PlayMusic(true) starts the track picked by SetMusicSound although musicOff is still
        // true, so the caller has to decide whether music is wanted.
        m.PlayMusic(true);                   // start-up then governs playing
        Assert.Equal("audio/music/b.wav", audio.CurrentMusic);
    }

    [Fact]
    public void Open_options_page_saves_choices_and_a_track_chosen_while_off_does_not_play()
    {
        var (world, audio) = Make();
        var profile = new PlayerInfos();
        var saves = new Counter();
        var m = Music(world, profile, saves, out var toggle, out _);
        // With the page open, each change is written to the profile and saved, hence two saves
        // after two calls. Track 1 is remembered while the music is off and starts when it is
        // switched on again.
        toggle.Transform.Parent!.GameObject.SetActive(true);
        m.SetMusicOff(true);
        Assert.True(profile.infoStruct.musicOff);
        m.SetMusicSound(1);
        Assert.Null(audio.CurrentMusic);
        Assert.Equal(1, profile.infoStruct.musicChoosed);
        Assert.Equal(2, saves.n);
        m.SetMusicOff(false);
        Assert.Equal("audio/music/b.wav", audio.CurrentMusic);
    }

    [Fact]
    public void Cue_channels_play_their_sound_with_a_varied_pitch_and_volume()
    {
        var (world, audio) = Make();
        var board = new SoundBoard();
        board.AttachCues(world, new[] { new SoundCue { channel = "buttonClick", file = "audio/sfx/button.wav", volume = 0.5f } });
        var button = new GameObject(world, "buttonNext").AddComponent<Button>();
        var sound = button.GameObject.AddComponent<ButtonSound>();
        sound.gameEvent = board.Channel("buttonClick");
        world.Frame(0.016f);
        button.Press();
        button.Press();
        Assert.Equal(new[] { "audio/sfx/button.wav", "audio/sfx/button.wav" }, audio.sounds);
        // A channel that no cue uses can still be raised; it plays nothing, so the count stays at
        // 2.
        board.Channel("nobodyListens").Raise();
        Assert.Equal(2, audio.sounds.Count);
        var pitcher = world.FindObjectOfType<SoundPitcher>()!;
        // The ranges are those of the pitcher's varied values: the cue's own volume of 0.5 would
        // fall outside the second one.
        Assert.InRange(pitcher.pitch, 0.5f, 1.1f);
        Assert.InRange(pitcher.volume, 0.8f, 1f);
    }

    [Fact]
    public void A_toggle_sounds_once_per_change_and_only_after_the_player_first_pressed_it()
    {
        var (world, _) = Make();
        var ev = new GameEvent("toggleChanged");
        int raised = 0;
        var l = new GameEventListener { invokeOnEnable = false };
        l.Response.Add(() => raised++);
        ev.RegisterListener(l);
        var toggle = new GameObject(world, "t").AddComponent<Toggle>();
        toggle.GameObject.AddComponent<ToggleSound>().gameEvent = ev;
        world.Frame(0.016f);
        toggle.IsOn = true;                  // by code, before any press: silent
        Assert.Equal(0, raised);
        // The press opens the way for sounds but raises none itself: the total after ten changes
        // is exactly 10. From then on changes made by code are heard too.
        toggle.OnPointerDown(new PointerEventData(0));
        world.Frame(0.016f);
        for (int i = 0; i < 10; i++) toggle.IsOn = !toggle.IsOn;
        Assert.Equal(10, raised);
    }
}
