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

    protected override void OnEnable()
    {
        slider ??= GetComponent<Slider>();
        if (slider == null || musicManager == null) return;
        slider.SetValueWithoutNotify(effects ? musicManager.EffectsVolume : musicManager.MusicVolume);
    }
}
