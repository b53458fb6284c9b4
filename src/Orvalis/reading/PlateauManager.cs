using Orvalis.Engine;

namespace Orvalis;

/// <summary>The table's own controls: the guide's help panel and the table's flying button.</summary>
public sealed class PlateauManager : Component
{
    public GameEvent? angelSoundEvent;

    public void SetHelpText(string[] txt, bool forceText, bool question)
    {
        var player = ObjetsReferencer.AssetReference.playerInfos;
        if (player != null && player.infoStruct.disableHelp && !forceText) return;
        var desk = ObjetsReferencer.DeskReference;
        angelSoundEvent?.Raise();
        desk.angelOkButton?.SetActive(!question);
        desk.angelQuestionButtons?.SetActive(question);
        desk.helpPannel?.SetActive(true);
        desk.angelText?.SetText(txt);
        desk.helpPannelAnim?.SetTrigger(AnimatorNames.Open);
    }

    public void ActivateTriggerPlateauAnimCome()
    {
        var anim = ObjetsReferencer.DeskReference.plateauAnim;
        if (anim == null || anim.IsName("flyButtonCome")) return;
        anim.SetTrigger(AnimatorNames.Come);
    }
}
