using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A candle burning at the table's edge: its flame wavers and the warm pool of light it throws over the
/// cloth breathes with it. The flicker is a sum of slow waves of unrelated periods, so it never visibly
/// repeats, and costs a few multiplications a frame.
/// </summary>
public sealed class CandleLight : Component
{
    public SpriteRenderer? flame;
    public SpriteRenderer? light;
    /// <summary>The table's picture, which the reading's framing moves and stretches; the candle keeps its place on it.</summary>
    public SpriteRenderer? cloth;
    /// <summary>Where on the cloth's picture the candle stands, from its bottom-left corner (0..1).</summary>
    public Vector2 onCloth = new(0.045f, 0.3f);
    public Vector2 flameSize = new(0.32f, 0.62f);
    public Vector2 lightSize = new(17f, 14f);
    public Color lightColor = new(1f, 0.74f, 0.4f, 0.3f);
    /// <summary>The bright air round the flame itself.</summary>
    public SpriteRenderer? halo;
    public Vector2 haloSize = new(1.5f, 1.5f);
    public Color haloColor = new(1f, 0.82f, 0.5f, 0.45f);
    /// <summary>How far the light's strength swings either side of its mean (a fraction of it).</summary>
    public float depth = 0.22f;

    private float time;

    /// <summary>The flicker at a moment, between −1 and 1.</summary>
    public static float Flicker(float t) =>
        0.5f * MathF.Sin(t * 2.1f) + 0.3f * MathF.Sin(t * 5.3f + 1.1f) + 0.2f * MathF.Sin(t * 11.7f + 2.3f) * MathF.Sin(t * 0.9f);

    protected override void Update()
    {
        time += World.Time.DeltaTime;
        // keep the phase small so the waves stay smooth in single precision over a long evening
        if (time > 6283.1853f) time -= 6283.1853f;
        float f = Flicker(time);
        if (cloth?.size is { } size)
        {
            var c = cloth.Transform.Position;
            var at = new Vector3(c.X + (onCloth.X - 0.5f) * size.X, c.Y + (onCloth.Y - 0.5f) * size.Y, Transform.Position.Z);
            if (at != Transform.Position) Transform.Position = at;
        }
        if (flame != null)
        {
            flame.size = new Vector2(flameSize.X * (1 - 0.05f * f), flameSize.Y * (1 + 0.1f * f));
            flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * MathF.Sin(time * 1.7f + 0.4f));
            flame.color = new Color(1f, 1f, 1f, 0.88f + 0.12f * f);
        }
        if (light != null)
        {
            float k = 1 + depth * f;
            light.color = new Color(lightColor.r, lightColor.g, lightColor.b, lightColor.a * k);
            light.size = lightSize * (1 + 0.03f * f);
        }
        if (halo != null)
        {
            halo.color = new Color(haloColor.r, haloColor.g, haloColor.b, haloColor.a * (1 + 1.5f * depth * f));
            halo.size = haloSize * (1 + 0.06f * f);
        }
    }
}
