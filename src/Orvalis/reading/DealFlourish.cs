using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The dealer's hands before a deal: while the reading waits to lay its deck out, a small pack of the
/// deck's backs appears on the pile, is cut in two, riffled back together and squared. The pack is only
/// a show: it has no hit box, draws no card and uses no random numbers, so the reading deals exactly as
/// it would without it. It leaves the moment the reading's own cards lie on the pile, and their slide
/// into the row is heard as a deal.
/// </summary>
public sealed class DealFlourish : Component
{
    public const int PackSize = 12;
    /// <summary>Seconds from the reading's start: fade in, cut, riffle, square (the deal follows at two seconds).</summary>
    public const float AppearAt = 0.2f, CutAt = 0.45f, RiffleAt = 0.85f, RiffleStep = 0.045f, CardFall = 0.13f, SquareAt = 1.5f, SquareEnd = 1.75f;
    /// <summary>A reading that never deals (left for the book at once) does not keep the pack on the table.</summary>
    public const float GiveUpAfter = 4f;
    private const float CutOffset = 0.62f, CutTilt = 9f * MathF.PI / 180f, CutLift = 0.08f, StackStep = 0.012f;

    public SpriteRenderer[] pack = Array.Empty<SpriteRenderer>();
    /// <summary>Raised as the two halves start falling into each other.</summary>
    public GameEvent? riffleSound;
    /// <summary>Raised when the reading's cards take the pack's place and slide into the row.</summary>
    public GameEvent? dealSound;

    private Draw? reading;
    private float elapsed;
    private bool riffled;

    public bool IsPlaying => reading != null;

    /// <summary>Plays over the reading's pile, in its deck's back, until the reading deals.</summary>
    public void Play(Draw draw)
    {
        var back = draw.deck?.cardPrefab?.GetComponent<SpriteRenderer>()?.sprite;
        if (back == null || draw.cardsParent == null || pack.Length == 0) return;
        reading = draw;
        elapsed = 0;
        riffled = false;
        foreach (var card in pack) card.sprite = back;
        GameObject.SetActive(true);
        Pose();
    }

    protected override void Update()
    {
        if (reading == null) return;
        elapsed += World.Time.DeltaTime;
        if (reading.IsDestroyed || reading.cardsParent == null || elapsed > GiveUpAfter) { Stop(false); return; }
        if (reading.cardsGO.Count > 0) { Stop(true); return; }
        if (!riffled && elapsed >= RiffleAt)
        {
            riffled = true;
            riffleSound?.Raise();
        }
        Pose();
    }

    private void Stop(bool dealt)
    {
        reading = null;
        GameObject.SetActive(false);
        if (dealt) dealSound?.Raise();
    }

    /// <summary>Lays every card of the pack where it is at this moment of the flourish.</summary>
    private void Pose()
    {
        var pile = reading!.cardsParent!.Position;
        float t = elapsed;
        float alpha = Smooth((t - AppearAt) / (CutAt - AppearAt));
        float cut = Smooth((t - CutAt) / (RiffleAt - CutAt - 0.05f));
        float square = Smooth((t - SquareAt) / (SquareEnd - SquareAt));
        int half = pack.Length / 2;
        for (int i = 0; i < pack.Length; i++)
        {
            int side = i < half ? -1 : 1;
            int inHalf = side < 0 ? i : i - half;
            // the order the halves fall in: bottom card of the left, bottom card of the right, and so on
            int fall = 2 * inHalf + (side < 0 ? 0 : 1);
            float landed = Smooth((t - (RiffleAt + fall * RiffleStep)) / CardFall);

            var apart = new Vector3(side * CutOffset, CutLift, 0) + new Vector3(0, inHalf * StackStep, 0);
            var together = new Vector3(0, fall * StackStep, 0);
            var start = new Vector3(0, i * StackStep, 0);
            var held = Vector3.Lerp(start, apart, cut);
            var at = Vector3.Lerp(held, together, landed);
            // squaring the pack: a little lift and settle of the whole
            at.Y += MathF.Sin(square * MathF.PI) * 0.06f;
            float tilt = side * CutTilt * cut * (1 - landed);

            int layer = landed > 0 ? pack.Length + fall : i;
            var card = pack[i];
            var tr = card.Transform;
            tr.Position = new Vector3(pile.X + at.X, pile.Y + at.Y, pile.Z - 0.01f - 0.001f * layer);
            tr.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt);
            card.sortingOrder = layer;
            card.color = new Color(1, 1, 1, alpha);
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
