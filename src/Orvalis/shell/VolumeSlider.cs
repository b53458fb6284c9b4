using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A level slider of the options page: whenever the page is shown it shows the level the profile holds
/// (a loaded save or a cloud copy may have changed it), without that counting as the player's move.
/// </summary>
public sealed class VolumeSlider : Component
{
    public Slider? slider;
    public MusicManager? musicManager;
    /// <summary>The sound-effects level rather than the music's.</summary>
    public bool effects;

    /// <summary>Ties a level slider of the options page to the music manager: its moves set the level, and it shows the profile's.</summary>
    public static void Attach(Slider? slider, MusicManager music, bool effects)
    {
        if (slider == null) return;
        var shows = slider.GameObject.AddComponent<VolumeSlider>();
        shows.slider = slider;
        shows.musicManager = music;
        shows.effects = effects;
        if (effects) slider.onValueChanged.AddListener(music.SetEffectsVolume);
        else slider.onValueChanged.AddListener(music.SetMusicVolume);
    }

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null || musicManager == null) return;
        slider.SetValueWithoutNotify(effects ? musicManager.EffectsVolume : musicManager.MusicVolume);
    }
}
