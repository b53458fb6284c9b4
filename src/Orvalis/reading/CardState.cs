/*
 * Moves the description panel and the name banner between the rest heights read in Awake and the
 * heights set in the fields. ShowDescription picks the pair of heights and hands it to Show, which
 * slides both and leaves the banner in an endless bob. The shown state's banner sequence lives in
 * showSequence, the resting one's in LoopSequence, and ShowDescription kills one before starting
 * the other, as both drive the banner's Y.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>Slides a card's description panel and bobs its name banner.</summary>
public sealed class CardState : Component
{
    public float BanniereDeltaFloat = 0.03f;
    public float banniereUp = 0.8f;
    public float textPannelUp;
    public Transform? imageBaniere;
    public Transform? textPannel;
    public Sequence? showSequence, LoopSequence;
    public float textPannelStartFloat, banniereStartFloat;

    protected override void Awake()
    {
        if (imageBaniere != null) banniereStartFloat = imageBaniere.LocalPosition.Y;
        if (textPannel != null) textPannelStartFloat = textPannel.LocalPosition.Y;
    }

    public void ShowDescription(bool showInfos)
    {
        var tweens = Tweens.Of(World);
        if (showInfos)
        {
            LoopSequence?.Kill();
            showSequence = Show(tweens, textPannelUp, banniereUp);
        }
        else
        {
            showSequence?.Kill();
            LoopSequence = Show(tweens, textPannelStartFloat, banniereStartFloat);
        }
    }

    private Sequence? Show(Tweens tweens, float panelY, float bannerY)
    {
        if (textPannel != null) MoveY(tweens, textPannel, panelY, 0.5f);
        if (imageBaniere == null) return null;
        var seq = tweens.Sequence();
        seq.Append(MoveY(tweens, imageBaniere, bannerY, 0.5f));
        // With banniereUp at 0.8 and the delta at 0.03, the banner slides to 0.8, then swings to
        // 0.83 and back, two seconds each way. The bob never ends, so it has to be the last tween
        // appended.
        seq.Append(Bob(tweens, imageBaniere, bannerY + BanniereDeltaFloat));
        return tweens.Play(seq);
    }

    public void EnableBanniereBoomerang()
    {
        if (imageBaniere == null) return;
        var tweens = Tweens.Of(World);
        LoopSequence?.Kill();
        var seq = tweens.Sequence();
        // No slide comes first, so the banner is expected to be at its rest height already.
        seq.Append(Bob(tweens, imageBaniere, banniereStartFloat + BanniereDeltaFloat));
        LoopSequence = tweens.Play(seq);
    }

    private static Tween MoveY(Tweens tweens, Transform t, float y, float time) =>
        tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = new Vector3(t.LocalPosition.X, v, t.LocalPosition.Z), y, time, t).SetKind(TweenKind.Position).SetEase(TweenEase.Linear);

    private static Tween Bob(Tweens tweens, Transform t, float y) =>
        MoveY(tweens, t, y, 2f).SetEase(TweenEase.InOutSine).SetLoops(-1, LoopType.Yoyo);

    protected override void OnDestroy()
    {
        // Either field may hold an endless bob, so both are killed.
        showSequence?.Kill();
        LoopSequence?.Kill();
    }
}
