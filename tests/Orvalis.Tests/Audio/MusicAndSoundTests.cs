/*
 * Drives the main screen through a TableHarness with pointer gestures, then reads what its
 * RecordingAudio has collected: cue files in order, plays with volume and pitch, music starts, and
 * the current track and level. Cue turns a channel name into its file and Played counts that file,
 * so expectations are written per channel although the output only knows files. The lists grow for
 * the life of a harness, so a test clears them just before the gestures it wants to count.
 * Controls of the options page can be clicked only after OpenOptions has turned the book to them.
 */
using System.Numerics;
using Orvalis.Engine;
using Orvalis.Tests.Reading;

namespace Orvalis.Tests.Audio;

/// <summary>
/// What reaches the audio output of the real main screen while a returning player plays with the pointer:
/// the options page's music and sound controls, and a whole reading.
/// </summary>
public class MusicAndSoundTests
{
    /// <summary>
    /// IsType both checks for exactly RecordingAudio and returns it cast, so a harness wired to
    /// another output fails here and not in a later count.
    /// </summary>
    private static RecordingAudio AudioOf(TableHarness h) => Assert.IsType<RecordingAudio>(h.world.Platform.Audio);

    /// <summary>
    /// Takes the first entry for the channel and throws if the content has none, so a removed cue
    /// shows up as an error rather than as a count of zero.
    /// </summary>
    private static string Cue(TableHarness h, string channel) => h.game.content.sounds.First(c => c.channel == channel).file;

    /// <summary>
    /// Counts by file: two channels that shared one file would be counted together.
    /// </summary>
    private static int Played(RecordingAudio audio, string file) => audio.sounds.Count(s => s == file);

    private static BookOptions OpenOptions(TableHarness h)
    {
        var options = h.Book.bookOptions!;
        var papers = h.game.book.view.Papers;
        // The page may sit on either side of a paper and is inactive while the book is elsewhere,
        // hence the search of both sides with inactive objects included.
        int paper = Enumerable.Range(0, papers.Count).First(i => papers[i].Front.GetComponentInChildren<BookOptions>(true) != null || papers[i].Back.GetComponentInChildren<BookOptions>(true) != null);
        // The front of paper i is on view when i papers are turned, its back when i + 1 are: a
        // page on the back of paper 4 needs GoToPage(5).
        h.Book.GoToPage(papers[paper].Front.GetComponentInChildren<BookOptions>(true) != null ? paper : paper + 1);
        // An active drop-down is not enough, as the paper may still be turning and its controls
        // moving under the pointer.
        h.RunUntil(() => options.musicDropDown!.GameObject.ActiveInHierarchy && !h.game.book.view.IsFlipping, 10, "the options page");
        h.Run(0.5f);
        return options;
    }

    /// <summary>
    /// Reads through the store and not from the player in memory, so a change that was applied but
    /// not written is noticed.
    /// </summary>
    private static InfoStructPlayer Saved(TableHarness h) =>
        h.game.saveManager.Store!.Load(SaveKeys.InfoStruct, new InfoStructPlayer());

    /// <summary>Drags a slider's knob to a fraction of its track.</summary>
    private static void Slide(TableHarness h, Slider slider, float to)
    {
        // The target is a fraction of the slider's own rectangle: with x 100 and width 200, 0.25
        // aims at 150. The resulting value need not be exactly 0.25, so callers check a range and
        // compare exact values only between output and save.
        var track = slider.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        var knob = slider.handleRect!.GetScreenRect(h.Viewport).Center;
        h.Drag(knob, new Vector2(track.x + track.width * to, knob.Y));
    }

    /// <summary>
    /// Runs as one long session, where each step starts from the state the last one left: the
    /// switch, then the track list, then the levels. Moving a step changes what the later ones
    /// should expect.
    /// </summary>
    [Fact]
    public void The_options_page_plays_one_cue_per_change_and_keeps_the_music_choice_and_levels()
    {
        using var h = new TableHarness();
        var audio = AudioOf(h);
        var options = OpenOptions(h);
        var music = options.musicManager!;
        var tracks = h.game.content.music;
        Assert.True(tracks.Count >= 4);
        Assert.Equal(tracks[0].file, audio.CurrentMusic);

        // ten presses of the music switch: ten cues, the music off and on each time, never a second cue
        audio.sounds.Clear();
        var toggle = options.musicOffToggle!;
        // The switch is on when the music is off. Press 0 silences it, press 1 brings track 0
        // back, and press 9 leaves it playing, so the next click after the loop turns it off
        // again.
        for (int i = 0; i < 10; i++)
        {
            h.Click(toggle.GameObject);
            Assert.Equal(i % 2 == 0, toggle.IsOn);
            Assert.Equal(i % 2 == 0 ? null : tracks[0].file, audio.CurrentMusic);
        }
        h.Run(0.5f);
        Assert.Equal(10, Played(audio, Cue(h, SoundWiring.ToggleChanged)));

        // with the music off, another track is chosen and kept, and nothing plays
        h.Click(toggle.GameObject);
        Assert.True(music.musicOff);
        audio.sounds.Clear();
        var dropdown = options.musicDropDown!;
        h.Click(dropdown.GameObject);
        Assert.True(dropdown.IsExpanded);
        // Found by the item's own index, not by its place in the hierarchy. The list is looked up
        // again after each opening instead of keeping an item from the earlier one.
        var item = dropdown.ListObject!.GetComponentsInChildren<DropdownItem>().Single(x => x.index == 2);
        h.Click(item.GameObject);
        h.Run(0.2f);
        Assert.Equal(2, dropdown.Value);
        Assert.Null(audio.CurrentMusic);
        Assert.Equal(music.audioClips[2].file, music.CurrentTrack);
        Assert.Equal((2, true), (Saved(h).musicChoosed, Saved(h).musicOff));
        Assert.Equal(1, Played(audio, Cue(h, SoundWiring.DropDownOpened)));
        Assert.Equal(1, Played(audio, Cue(h, SoundWiring.DropDownItemChosen)));
        // the same track picked again: the list's sounds, no change
        h.Click(dropdown.GameObject);
        h.Click(dropdown.ListObject!.GetComponentsInChildren<DropdownItem>().Single(x => x.index == 2).GameObject);
        h.Run(0.2f);
        // The counts run on from the last Clear, so the second opening and choice bring both to 2,
        // even though the chosen track did not change.
        Assert.Equal(2, Played(audio, Cue(h, SoundWiring.DropDownOpened)));
        Assert.Equal(2, Played(audio, Cue(h, SoundWiring.DropDownItemChosen)));
        Assert.Null(audio.CurrentMusic);
        // switched on again, the chosen track plays
        h.Click(toggle.GameObject);
        Assert.Equal(tracks[2].file, audio.CurrentMusic);

        // the levels: heard at once, saved, one slider cue per move
        audio.sounds.Clear();
        Slide(h, options.musicVolumeSlider!, 0.25f);
        h.Run(0.1f);
        Assert.InRange(audio.MusicVolume, 0.15f, 0.35f);
        // Exact equality is meant: the level the output received and the level saved must be the
        // same number, wherever in the range the drag ended.
        Assert.Equal(audio.MusicVolume, Saved(h).musicVolume);
        Slide(h, options.effectsVolumeSlider!, 0.5f);
        h.Run(0.1f);
        float effects = Saved(h).effectsVolume;
        Assert.InRange(effects, 0.4f, 0.6f);
        // One for each of the two sliders moved, however many positions a drag passes through.
        Assert.Equal(2, Played(audio, Cue(h, SoundWiring.SliderChanged)));
        // a cue after the move is played at the new level (within the pitcher's random range)
        var cue = h.game.content.sounds.First(c => c.channel == SoundWiring.ButtonClick);
        audio.played.Clear();
        // Raised on the channel directly, with no button pressed, so exactly one play is recorded.
        // With a cue volume of 1 and effects at 0.5, the volume must lie between 0.4 and 0.5, give
        // or take 0.0001.
        h.game.sounds.Channel(SoundWiring.ButtonClick).Raise();
        var (_, volume, pitch) = Assert.Single(audio.played);
        Assert.InRange(volume, cue.volume * effects * 0.8f - 1e-4f, cue.volume * effects + 1e-4f);
        Assert.InRange(pitch, 0.5f, 1.1f);
        // a press on the slider that does not move it makes no sound
        audio.sounds.Clear();
        var knob = options.effectsVolumeSlider!.handleRect!.GetScreenRect(h.Viewport).Center;
        h.Tap(knob);
        h.Run(0.1f);
        Assert.Equal(0, Played(audio, Cue(h, SoundWiring.SliderChanged)));
        Assert.Equal(effects, Saved(h).effectsVolume);
    }

    [Fact]
    public void A_tap_whose_press_and_release_come_in_the_same_frame_still_sounds()
    {
        using var h = new TableHarness();
        var audio = AudioOf(h);
        var options = OpenOptions(h);
        var events = EventSystem.Of(h.world);
        audio.sounds.Clear();
        // as a touchpad's tap: down and up before the next frame, on the music switch and then on the music slider's track
        var toggle = options.musicOffToggle!.GetComponent<UIRect>()!.GetScreenRect(h.Viewport).Center;
        var track = options.musicVolumeSlider!.GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
        var low = new Vector2(track.x + track.width * 0.1f, track.Center.Y);
        foreach (var at in new[] { toggle, low })
        {
            // No frame runs between down and up, so input that only looked at the pointer once per
            // frame would miss the tap. The frames after it keep the two taps apart.
            events.PointerDown(0, at);
            events.PointerUp(0, at);
            h.Frame(2);
        }
        Assert.True(options.musicOffToggle!.IsOn);
        Assert.InRange(audio.MusicVolume, 0f, 0.2f);
        Assert.Equal(1, Played(audio, Cue(h, SoundWiring.ToggleChanged)));
        Assert.Equal(1, Played(audio, Cue(h, SoundWiring.SliderChanged)));
    }

    [Fact]
    public void Saved_levels_are_shown_and_heard_and_values_out_of_range_are_brought_back()
    {
        using var h = new TableHarness();
        var audio = AudioOf(h);
        var music = h.Book.bookOptions!.musicManager!;
        // Pairs of stored and heard level: 0.3 passes, 7 comes down to 1, -2 goes up to 0. NaN has
        // its own case because a plain clamp lets it through; it must become the default volume.
        foreach (var (saved, heard) in new[] { (0.3f, 0.3f), (7f, 1f), (-2f, 0f), (float.NaN, InfoStructPlayer.DefaultVolume) })
        {
            // Written straight into the player's record, past the sliders, as a damaged save would
            // be; PlayMusic then has to bring the values into range.
            h.Player.infoStruct.musicVolume = saved;
            h.Player.infoStruct.effectsVolume = saved;
            music.PlayMusic(true);
            Assert.Equal(heard, audio.MusicVolume);
            Assert.Equal(heard, music.EffectsVolume);
        }
        // Set before the page is opened and without another PlayMusic, so the sliders have to take
        // their positions from the record.
        h.Player.infoStruct.musicVolume = 0.3f;
        h.Player.infoStruct.effectsVolume = 0.6f;
        var options = OpenOptions(h);
        Assert.Equal(0.3f, options.musicVolumeSlider!.Value, 3);
        Assert.Equal(0.6f, options.effectsVolumeSlider!.Value, 3);
    }

    [Fact]
    public void A_reading_through_the_real_screen_plays_the_music_and_each_cue_once_per_event()
    {
        using var h = new TableHarness();
        var audio = AudioOf(h);
        // the returning player's track, started once
        Assert.Equal(new[] { h.game.content.music[0].file }, audio.musicStarts);

        // every raise of every cue channel, and every press of every button, counted beside the audio output
        var raised = new Dictionary<string, int>();
        var keep = new GameObject(h.world, "counters");
        foreach (var cue in h.game.content.sounds)
        {
            var l = keep.AddComponent<GameEventListener>();
            l.invokeOnEnable = false;
            l.Event = h.game.sounds.Channel(cue.channel);
            // Keyed by file because that is what the output records; cues that share a file then
            // add up the same way on both sides of the comparison.
            var file = cue.file;
            l.Response.Add(() => raised[file] = raised.GetValueOrDefault(file) + 1);
            l.Event.RegisterListener(l);
        }
        int presses = 0;
        // Covers inactive buttons too, but only those that exist now: a button created later would
        // not be counted in presses, which must equal the click cues at the end.
        foreach (var root in h.world.Roots)
            foreach (var b in root.GetComponentsInChildren<Button>(true))
                b.onClick.AddListener(() => presses++);
        audio.sounds.Clear();

        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, AskQuestion: false, Theme: null, Question: ""));
        int slots = d.carteHoldersUser.Count;
        ReadingScenarioTests.Play(h, d, reverseFirst: false, save: true);

        // the music went on through the reading, never started again
        Assert.Equal(new[] { h.game.content.music[0].file }, audio.musicStarts);
        Assert.Equal(h.game.content.music[0].file, audio.CurrentMusic);
        // what was played is exactly what was raised
        var heard = audio.sounds.GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
        // Sorted because dictionaries promise no order. The pairs hold file and count, so a cue
        // raised but not played, played but not raised, or played twice for one raise makes the
        // lists differ.
        Assert.Equal(raised.OrderBy(p => p.Key), heard.OrderBy(p => p.Key));
        // and each event raised its cue once
        Assert.Equal(slots, heard[Cue(h, SoundWiring.CardLanded)]);
        Assert.Equal(slots, heard[Cue(h, SoundWiring.SlotTapped)]);
        Assert.Equal(slots, heard[Cue(h, SoundWiring.CardRevealed)]);
        Assert.Equal(presses, heard[Cue(h, SoundWiring.ButtonClick)]);
        // The number of slides is left open, while landing, tapping and revealing are tied to one
        // per slot.
        Assert.True(heard[Cue(h, SoundWiring.CardSlide)] >= 1);
        Assert.True(heard.ContainsKey(Cue(h, SoundWiring.BookSlide)));
        Assert.True(heard.ContainsKey(Cue(h, SoundWiring.GuideSpeaks)));
        Assert.Empty(h.Errors);
    }

    [Fact]
    public void After_a_reading_and_a_rebuilt_book_every_control_of_the_book_and_the_table_has_its_sound()
    {
        using var h = new TableHarness();
        var d = h.Start("PPF", "Marseille", new ReadingChoice(Result: false, Reverse: false, AskQuestion: false, Theme: null, Question: ""));
        ReadingScenarioTests.Play(h, d, reverseFirst: false, save: true);
        h.game.saveManager.RebuildTheBook();
        h.Run(2);
        var silent = new List<string>();
        // The sound component must sit on the same object as the control. Misses are collected
        // with their paths, so one run names all the silent controls it found.
        void Check<TWidget, TSound>(GameObject root) where TWidget : Component where TSound : Component
        {
            foreach (var w in root.GetComponentsInChildren<TWidget>(true))
                if (w.GetComponent<TSound>() == null) silent.Add(typeof(TWidget).Name + " " + w.GameObject.Path);
        }
        foreach (var root in h.world.Roots)
        {
            Check<Button, ButtonSound>(root);
            Check<Toggle, ToggleSound>(root);
            Check<Slider, SliderSound>(root);
            // A drop-down is checked twice because it needs two sound components.
            Check<Dropdown, TmpDropDSound>(root);
            Check<Dropdown, DropDItemSound>(root);
            Check<InputField, TmpInputSound>(root);
        }
        Assert.Empty(silent);
    }
}
