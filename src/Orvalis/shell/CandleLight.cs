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
    /// <summary>The table's camera, which each reading stands where the whole reading fits the window; the candle keeps to the corner it sees.</summary>
    public VirtualCamera? view;
    /// <summary>Where the candle stands from the bottom-left corner of what the table's camera sees (world units on the table).</summary>
    public Vector2 fromCorner = new(0.9f, 1.5f);
    public Vector2 flameSize = new(0.32f, 0.62f);
    public Vector2 lightSize = new(12f, 10f);
    public Color lightColor = new(1f, 0.74f, 0.4f, 0.34f);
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
        var viewport = World.Platform.Viewport;
        if (view != null && viewport.X > 0 && viewport.Y > 0)
        {
            // the table is the plane z = 0; the camera looks along +z
            var eye = view.Transform.Position;
            float halfHeight = -eye.Z * MathF.Tan(view.fieldOfView * MathF.PI / 360f);
            float halfWidth = halfHeight * viewport.X / viewport.Y;
            var at = new Vector3(eye.X - halfWidth + fromCorner.X, eye.Y - halfHeight + fromCorner.Y, Transform.Position.Z);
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
