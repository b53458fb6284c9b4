using Orvalis.Engine;

namespace Orvalis;

/// <summary>The table's share control: the reading as text, to the clipboard, with a word to say so.</summary>
public sealed class ShareReading : Component
{
    public TextLabel? toast;
    private float showing;

    public void Share()
    {
        var draw = ObjetsReferencer.DeskReference.CurrentDraw;
        if (draw == null) return;
        draw.ToString().CopyToClipboard(World);
        if (toast == null) return;
        bool fr = ObjetsReferencer.AssetReference.playerInfos?.IsFrench == true;
        toast.Text = fr ? "Tirage copié dans le presse-papiers" : "Reading copied to the clipboard";
        toast.Transform.Parent!.GameObject.SetActive(true);
        showing = 2.5f;
    }

    protected override void Update()
    {
        if (showing <= 0) return;
        showing -= World.Time.DeltaTime;
        if (showing <= 0) toast?.Transform.Parent!.GameObject.SetActive(false);
    }
}
