using System.Globalization;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A point counter on the book. When its points change it plays "pointchanged" (they rose) or
/// "pointchangedreverse" (they fell or stayed), and the animation swaps the number half-way through.
/// </summary>
public sealed class SetTextViaEvent : Component, IAnimatedProperties
{
    public enum PointsType { drawPoints = 0, karmaPoints = 1, destinyPoints = 2 }

    public const string Rise = "pointchanged";
    public const string Fall = "pointchangedreverse";
    /// <summary>The animated property whose passing of one half swaps the number.</summary>
    public const string SwapProperty = "swapNumber";

    public TextLabel? txt;
    public Animator? anim;
    public PointsType pointType;
    /// <summary>The profile; the registry's when not set.</summary>
    public PlayerInfos? playerInfos;
    /// <summary>Raised when the shown points rise or fall.</summary>
    public GameEvent? pointsUpSound, pointsDownSound;

    private float lastSwap;
    private int shownValue;
    private bool shown;

    private PlayerInfos? Profile => playerInfos ?? (ObjetsReferencer.IsInitialized ? ObjetsReferencer.AssetReference.playerInfos : null);

    /// <summary>The profile's current value of this counter's kind of points.</summary>
    public int ValueToReturn()
    {
        var p = Profile;
        if (p == null) return 0;
        return pointType switch
        {
            PointsType.drawPoints => p.DrawPoints,
            PointsType.karmaPoints => p.KarmaPoints,
            PointsType.destinyPoints => p.DestinyPoints,
            _ => 0,
        };
    }

    private GameEventListener? follower;

    protected override void Awake()
    {
        var p = Profile;
        var channel = pointType switch
        {
            PointsType.drawPoints => p?.drawPointsChanged,
            PointsType.karmaPoints => p?.karmaPointsChanged,
            PointsType.destinyPoints => p?.destinyPointsChanged,
            _ => null,
        };
        follower = ChannelFollow.Attach(this, follower, channel, SetText);
    }

    // Shown again after being put away (the book leaves during a reading): the points may have moved meanwhile.
    protected override void OnEnable() => SetText();

    /// <summary>Plays the rise or the fall for the new value of the points.</summary>
    public void SetText()
    {
        if (txt == null) return;
        string trigger;
        int now = ValueToReturn();
        if (string.IsNullOrEmpty(txt.Text)) trigger = Rise;
        else if (int.TryParse(txt.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int onLabel))
        {
            trigger = onLabel < now ? Rise : Fall;
            if (onLabel < now) pointsUpSound?.Raise();
            else if (onLabel > now) pointsDownSound?.Raise();
        }
        else trigger = Fall;
        if (anim != null && anim.IsActiveAndEnabled && anim.runtimeAnimatorController != null)
        {
            lastSwap = 0;
            anim.SetTrigger(trigger);
        }
        else SetTextduringAnim();
    }

    /// <summary>Shows the current value; the animation calls it when the number is to change.</summary>
    public void SetTextduringAnim()
    {
        if (txt == null) return;
        int v = ValueToReturn();
        if (shown && v == shownValue && txt.Text.Length > 0) return;
        shownValue = v;
        shown = true;
        txt.Text = v.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAnimatedValue(string property, float value)
    {
        if (property != SwapProperty) return;
        if (value >= 0.5f && lastSwap < 0.5f) SetTextduringAnim();
        lastSwap = value;
    }

    /// <summary>The counter's animation: a pop that swaps the number at its peak, upwards or downwards.</summary>
    public static AnimatorController CounterController()
    {
        static AnimatorState Pop(string name, float peak) => new(name, false,
            new PropertyCurve("scale", new AnimationCurve((0f, 1f), (0.18f, peak), (0.4f, 1f))),
            new PropertyCurve(SwapProperty, new AnimationCurve((0f, 0f), (0.17f, 0f), (0.18f, 1f), (0.4f, 1f))));
        var c = new AnimatorController("pointsCounter")
            .State(new AnimatorState("idle", true, new PropertyCurve("scale", new AnimationCurve((0f, 1f)))))
            .State(Pop(Rise, 1.3f))
            .State(Pop(Fall, 0.8f));
        foreach (var from in new[] { "idle", Rise, Fall })
        {
            c.On(Rise, Rise, from);
            c.On(Fall, Fall, from);
        }
        c.After(Rise, "idle");
        c.After(Fall, "idle");
        return c;
    }
}
