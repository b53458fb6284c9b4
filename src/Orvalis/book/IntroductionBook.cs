using Orvalis.Engine;

namespace Orvalis;

/// <summary>The greeting on the first page after the player form.</summary>
public sealed class IntroductionBook : Component
{
    public TextLabel? introText;
    public PlayerInfos? playerInfos;

    private PlayerInfos? Profile => playerInfos ?? ObjetsReferencer.AssetReference.playerInfos;

    protected override void OnEnable() => SetIntroductionText();

    public void SetIntroductionText()
    {
        var infos = Profile;
        if (introText == null || infos == null) return;
        // Only reached once the form is saved; an older profile without the entry greets without a name.
        string? first = null;
        infos.infoStruct.playerDictInfos?.TryGetValue("playerfirstName", out first);
        introText.Text = RichText.EscapeMarkup(
            GameManager.IsFrench(infos)
                ? "Bonjour " + first + "\nBienvenue dans votre Grimoire\u00A0!"
                : "Hello " + first + "\nWelcome to your Grimoire!");
    }
}
