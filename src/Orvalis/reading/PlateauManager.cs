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
        // the typewriter shows OK after each sentence, and a question's yes/no controls once its text is typed out
        desk.angelOkButton?.SetActive(true);
        desk.angelQuestionButtons?.SetActive(false);
        desk.helpPannel?.SetActive(true);
        if (desk.angelText != null) desk.angelText.asking = question;
        desk.angelText?.SetText(txt);
        desk.helpPannelAnim?.SetTrigger(AnimatorNames.Open);
    }

    /// <summary>True while the guide's panel is open, waiting for the player.</summary>
    public static bool GuideIsSpeaking =>
        ObjetsReferencer.IsInitialized && ObjetsReferencer.DeskReference.helpPannelAnim is { } a && a.CurrentStateName == AnimatorNames.OpenState;

    /// <summary>How many times the guide's answer controls were nudged (a tap the table could not take while the guide spoke).</summary>
    public int Nudges { get; private set; }

    /// <summary>
    /// A tap the table does not take while the guide speaks: the guide's answer controls swell once, so the
    /// player sees the guide waits for them. False when the guide is not speaking.
    /// </summary>
    public bool NudgeTheGuide()
    {
        if (!GuideIsSpeaking) return false;
        var desk = ObjetsReferencer.DeskReference;
        var target = desk.angelQuestionButtons is { ActiveInHierarchy: true } q ? q : desk.angelOkButton;
        Nudges++;
        if (target != null) StartCoroutine(Swell(target.Transform));
        return true;
    }

    private static System.Collections.IEnumerator Swell(Transform t)
    {
        var world = t.GameObject.World;
        const float time = 0.45f;
        for (float e = 0; e < time; e += world.Time.DeltaTime)
        {
            float k = 1 + 0.22f * MathF.Sin(MathF.PI * e / time);
            t.LocalScale = new System.Numerics.Vector3(k, k, 1);
            yield return null;
        }
        t.LocalScale = System.Numerics.Vector3.One;
    }

    public void ActivateTriggerPlateauAnimCome()
    {
        var anim = ObjetsReferencer.DeskReference.plateauAnim;
        if (anim == null || anim.IsName("flyButtonCome")) return;
        anim.SetTrigger(AnimatorNames.Come);
    }
}
