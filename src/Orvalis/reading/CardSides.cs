using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Shows the side of a table card that faces the camera, keeps the meaning panel and the theme's medallion to the close-up, and
/// hands the card's shine to the drawing (the host's glow reads <see cref="HostShine"/>).
/// </summary>
public sealed class CardSides : Component
{
    /// <summary>The material value the host's glow effect reads.</summary>
    public const string HostShine = "_Shine";
    /// <summary>Nearer to the camera than this (world z), the card is close up.</summary>
    public const float CloseUpZ = -3f;

    public GameObject? back;
    public GameObject? face;
    /// <summary>The question theme's medallion beside the card: it goes with the panel.</summary>
    public GameObject? theme;
    private CardDrawer? drawer;

    protected override void Awake() => drawer = GetComponent<CardDrawer>();

    protected override void LateUpdate()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        bool backShown = forward.Z >= 0;
        Show(back, backShown);
        Show(face, !backShown);
        if (drawer == null) return;
        var panel = drawer.toActivate is { Length: > 0 } p ? p[0] : null;
        bool closeUp = drawer.isFaceUp && !backShown && Transform.Position.Z < CloseUpZ;
        Show(panel, closeUp);
        Show(theme, closeUp);
        float shine = 0;
        if (drawer.backCover?.SharedMaterial is { } bm) shine = Mirror(bm);
        if (drawer.frontCover is { } front)
        {
            if (front.SharedMaterial is { } fm) shine = Math.Max(shine, Mirror(fm));
            var c = front.color;
            float a = 0.45f * Math.Clamp(shine, 0f, 1f);
            if (c.a != a) front.color = new Color(c.r, c.g, c.b, a);
        }
    }

    private static float Mirror(Material m)
    {
        float v = m.GetFloat(CardDrawer.ShineParameter);
        if (m.GetFloat(HostShine) != v) m.SetFloat(HostShine, v);
        return v;
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
