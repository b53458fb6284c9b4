using Orvalis.Engine;

namespace Orvalis;

/// <summary>The background music: one track of the designers' list, chosen and switched off in the options.</summary>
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

    private void Play()
    {
        var track = CurrentTrack;
        if (track != null) World.Platform.Audio.PlayMusic(track);
    }
}
