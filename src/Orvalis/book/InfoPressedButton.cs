using Orvalis.Engine;

namespace Orvalis;

/// <summary>An information button: shows its text in the shared information panel.</summary>
public sealed class InfoPressedButton : Component
{
    public string infoTextFr = "";
    public string infoTextEn = "";
    /// <summary>The shared information panel and its label.</summary>
    public GameObject? infoPannel;
    public TextLabel? infoPannelText;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(InfoPressed);

    public void InfoPressed()
    {
        if (infoPannelText != null)
            infoPannelText.Text = GameManager.IsFrench(ObjetsReferencer.AssetReference.playerInfos) ? infoTextFr : infoTextEn;
        infoPannel?.SetActive(true);
    }
}
