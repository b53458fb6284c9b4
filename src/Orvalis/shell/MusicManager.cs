using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The background music: one track of the designers' list, chosen and switched off in the options, and the
/// options' music and sound-effects levels.
/// </summary>
public sealed class MusicManager : Component
{
    public List<MusicTrack> audioClips = new();
    public bool musicOff;
    public Toggle? MusicOffToggle;
    public Dropdown? musicDropDown;
    public List<string> MusicList = new();
    public PlayerInfos? playerInfos;
    /// <summary>Saves the player options (and sends them to the cloud); set by the builder.</summary>
    public Action? saveSettings;
    /// <summary>The options page's level sliders (0 to 1).</summary>
    public Slider? musicVolumeSlider;
    public Slider? effectsVolumeSlider;

    private int current;

    /// <summary>The track the source holds now, whether it plays or not.</summary>
    public string? CurrentTrack => current >= 0 && current < audioClips.Count ? audioClips[current].file : null;

    protected override void Awake()
    {
        MusicList.Clear();
        var french = playerInfos?.Langue == PlayerLanguage.Français;
        foreach (var clip in audioClips) MusicList.Add(french ? clip.nameFr : clip.nameEn);
        if (musicDropDown == null) return;
        musicDropDown.ClearOptions();
        musicDropDown.AddOptions(MusicList);
    }

    public void SetMusicSound(int audioClip)
    {
        if (audioClip < 0 || audioClip >= audioClips.Count)
        {
            World.Console.LogWarning($"MusicManager: there is no track {audioClip}; the first one is kept");
            audioClip = 0;
        }
        current = audioClip;
        if (musicDropDown == null || !musicDropDown.GameObject.ActiveInHierarchy) return;
        if (!musicOff) Play();
        if (playerInfos != null) playerInfos.infoStruct.musicChoosed = audioClip;
        SaveMusicSettings();
    }

    public void SetMusicOff(bool value)
    {
        musicOff = value;
        if (MusicOffToggle == null || !MusicOffToggle.GameObject.ActiveInHierarchy) return;
        if (value) World.Platform.Audio.StopMusic(); else Play();
        if (playerInfos != null) playerInfos.infoStruct.musicOff = value;
        SaveMusicSettings();
    }

    public void PlayMusic(bool play)
    {
        if (play) Play(); else World.Platform.Audio.StopMusic();
    }

    public void SaveMusicSettings() => saveSettings?.Invoke();

    /// <summary>The music level: heard at once; kept in the profile, and saved when the player moved the slider.</summary>
    public void SetMusicVolume(float volume)
    {
        volume = Level(volume);
        World.Platform.Audio.MusicVolume = volume;
        if (playerInfos != null) playerInfos.infoStruct.musicVolume = volume;
        if (musicVolumeSlider == null || !musicVolumeSlider.GameObject.ActiveInHierarchy) return;
        SaveMusicSettings();
    }

    /// <summary>The level of every sound cue from the next one on (the cues read it when they play); saved like the music's.</summary>
    public void SetEffectsVolume(float volume)
    {
        volume = Level(volume);
        if (playerInfos != null) playerInfos.infoStruct.effectsVolume = volume;
        if (effectsVolumeSlider == null || !effectsVolumeSlider.GameObject.ActiveInHierarchy) return;
        SaveMusicSettings();
    }

    /// <summary>The profile's music level, as the audio output should play it.</summary>
    public float MusicVolume => Level(playerInfos?.infoStruct.musicVolume ?? InfoStructPlayer.DefaultVolume);

    /// <summary>The profile's sound-effects level.</summary>
    public float EffectsVolume => Level(playerInfos?.infoStruct.effectsVolume ?? InfoStructPlayer.DefaultVolume);

    /// <summary>A level from 0 to 1; a value that is no number (a damaged save) is the default.</summary>
    public static float Level(float volume) => float.IsNaN(volume) ? InfoStructPlayer.DefaultVolume : Math.Clamp(volume, 0f, 1f);

    private void Play()
    {
        var track = CurrentTrack;
        if (track == null) return;
        // the level the profile holds now: it may have come with a loaded save since the last track
        World.Platform.Audio.MusicVolume = MusicVolume;
        World.Platform.Audio.PlayMusic(track);
    }
}
