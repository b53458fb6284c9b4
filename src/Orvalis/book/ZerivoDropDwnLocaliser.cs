using Orvalis.Engine;

namespace Orvalis;

/// <summary>A drop-down whose options follow the player's language, keeping the chosen index.</summary>
public sealed class ZerivoDropDwnLocaliser : Component
{
    public PlayerInfos? playerInfos;
    public Dropdown? dropdown;
    public string[] textFr = Array.Empty<string>();
    public string[] textEn = Array.Empty<string>();
    public int currentvalue;

    private PlayerInfos? Profile => playerInfos ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null);

    protected override void Awake()
    {
        dropdown ??= GetComponent<Dropdown>();
        if (dropdown != null) currentvalue = dropdown.Value;
        follower = ChannelFollow.Attach(this, follower, Profile?.langueChanged, SetLanguageText);
    }

    private GameEventListener? follower;

    protected override void OnEnable() => SetLanguageText();

    public void SetLanguageText()
    {
        if (dropdown == null) return;
        currentvalue = dropdown.Value;
        var texts = Profile?.Langue == PlayerLanguage.Français ? textFr : textEn;
        dropdown.ClearOptions();
        for (int i = 0; i < texts.Length; i++) dropdown.options.Add(new OptionData(texts[i]));
        // Restoring the index is not a choice of the player: no change handler runs.
        dropdown.SetValueWithoutNotify(currentvalue);
        dropdown.RefreshShownValue();
    }
}
