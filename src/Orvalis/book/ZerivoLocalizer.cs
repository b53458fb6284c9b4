/*
 * Puts one of two texts into a label: Awake finds the label and subscribes to langueChanged, and
 * SetLanguageText does the writing for both that event and OnEnable.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>A label in the player's language; refreshed when it is shown and when the language changes.</summary>
public sealed class ZerivoLocalizer : Component
{
    public PlayerInfos? playerInfos;
    public string textFr = "";
    public string textEn = "";
    public TextLabel? textLabel;

    /// <summary>
    /// An assigned profile wins; the shared one is read only once ObjetsReferencer is initialised,
    /// otherwise this is null.
    /// </summary>
    private PlayerInfos? Profile => playerInfos ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null);

    private GameEventListener? follower;

    protected override void Awake()
    {
        textLabel ??= GetComponent<TextLabel>();
        follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, SetLanguageText);
    }

    protected override void OnEnable() => SetLanguageText();

    public void SetLanguageText()
    {
        if (textLabel == null) return;
        // A null profile compares unequal to French, so it gives the English text.
        textLabel.Text = Profile?.Langue == PlayerLanguage.Français ? textFr : textEn;
    }
}
