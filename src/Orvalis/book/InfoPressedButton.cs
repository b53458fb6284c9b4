using Orvalis.Engine;

namespace Orvalis;

/// <summary>An information button: shows its text in the shared information panel.</summary>
public sealed class InfoPressedButton : Component
{
    public string infoTextFr = "";
    public string infoTextEn = "";

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(InfoPressed);

    /// <summary>Shows the text in the main screen's one information panel.</summary>
    public void InfoPressed()
    {
        var desk = ObjetsReferencer.DeskReference;
        if (desk.infoDrawPannelTxt != null)
            desk.infoDrawPannelTxt.Text = GameManager.IsFrench(ObjetsReferencer.AssetReference.playerInfos) ? infoTextFr : infoTextEn;
        desk.infoDrawPannel?.SetActive(true);
    }
}
