namespace Orvalis;

public static class EaseExtensions
{
    /// <summary>The eased value of t (not clamped).</summary>
    public static float GetEased(this Ease ease, float t) => ease switch
    {
        Ease.In => t * t,
        Ease.Out => (2f - t) * t,
        Ease.InOut => -(t * t * (2f * t - 3f)),
        _ => t,
    };
}
