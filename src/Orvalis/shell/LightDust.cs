using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Motes of dust catching the candle light over the open book: each rises slowly across the pages with
/// a little sway, brightens and fades, and starts again somewhere else. Their paths come from their
/// index alone, so the dust is the same every evening and draws nothing from the game's random numbers.
/// </summary>
public sealed class LightDust : Component
{
    /// <summary>The motes' pictures; their rectangles are moved about the area, in canvas units from its centre.</summary>
    public Image[] motes = Array.Empty<Image>();
    public Vector2 area = new(1200, 820);
    public Color tint = new(1f, 0.9f, 0.62f, 1f);
    /// <summary>The strongest a mote ever shines: a faint dust, never a veil over the words.</summary>
    public float brightest = 0.45f;

    private float time;
    private UIRect?[] rects = Array.Empty<UIRect?>();

    protected override void Update()
    {
        if (rects.Length != motes.Length)
        {
            rects = new UIRect?[motes.Length];
            for (int i = 0; i < motes.Length; i++) rects[i] = motes[i].GetComponent<UIRect>();
        }
        time += World.Time.DeltaTime;
        if (time > 3600f) time -= 3600f;
        for (int i = 0; i < motes.Length; i++) Pose(i);
    }

    /// <summary>Where mote <paramref name="i"/> is and how bright it is at this moment.</summary>
    private void Pose(int i)
    {
        var mote = motes[i];
        float period = 7f + 5f * Hash(i, 1);
        float cycle = (time + period * Hash(i, 2)) / period;
        int round = (int)MathF.Floor(cycle);
        float u = cycle - round;
        // a new place each time round, from the mote's index and the round it is on
        float x = (Hash(i * 31 + round, 3) - 0.5f) * area.X;
        float y = (0.5f - 0.15f * Hash(i * 17 + round, 4)) * area.Y;
        float rise = (0.35f + 0.3f * Hash(i, 5)) * area.Y;
        var at = new Vector2(x + 18f * MathF.Sin(u * 6.2831855f * (1 + Hash(i, 6)) + i), y - rise * u);
        if (rects[i] is { } rect) rect.anchoredPosition = at;
        float glow = MathF.Sin(u * MathF.PI);
        mote.color = new Color(tint.r, tint.g, tint.b, brightest * glow * glow * (0.5f + 0.5f * Hash(i, 7)));
    }

    /// <summary>A fixed number in [0, 1) for a mote and a purpose.</summary>
    public static float Hash(int n, int salt)
    {
        uint h = (uint)n * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
