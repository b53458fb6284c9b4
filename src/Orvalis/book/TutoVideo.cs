/*
 * Hooks the button on its own object at Awake, so that a click picks the French or English address
 * by the player's profile and hands it to the browser.
 */
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Opens the tutorial video in the browser, in the player's language.</summary>
public sealed class TutoVideo : Component
{
    public string urlEnToOpen = "";
    public string urlFrToOpen = "";
    public IBrowser? browser;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OpenURLVideo);

    public void OpenURLVideo()
    {
        var url = GameManager.IsFrench(ObjetsReferencer.AssetReference.playerInfos) ? urlFrToOpen : urlEnToOpen;
        if (browser == null) { World.Console.LogWarning("no browser to open " + url); return; }
        browser.OpenURL(url);
    }
}
