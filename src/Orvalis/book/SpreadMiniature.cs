using System.Numerics;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The picture of a spread drawn with interface images when no offscreen picture can be had: every slot
/// that the layout shows now (the result slot only while it is shown) as a small card in its place.
/// </summary>
public static class SpreadMiniature
{
    public const string CardBack = "art/backs/Woody.png";
    private const string Holder = "miniature";
    private static readonly Vector2 Card = new(1f, 1.75f);

    public static void Draw(Image frame, GameObject template, Sprite? back)
    {
        var holder = frame.Transform.Find(Holder)?.GameObject;
        if (holder == null)
        {
            holder = new GameObject(frame.World, Holder, frame.Transform);
            holder.AddComponent<UIRect>().Stretch();
        }
        holder.SetActive(true);
        // the template itself lies among inactive templates: what counts is whether each slot is switched on in it
        var slots = template.GetComponentsInChildren<CarteHolder>(true);
        slots.RemoveAll(s => !ShownInTemplate(s.Transform, template.Transform));
        var area = frame.RectTransform?.Rect.Size ?? new Vector2(100, 100);
        // the slots' bounds on the table, y up, cards of 1 × 1.75 about their centres
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var s in slots)
        {
            var p = s.Transform.LocalPosition;
            bool across = IsAcross(s);
            float hw = (across ? Card.Y : Card.X) / 2, hh = (across ? Card.X : Card.Y) / 2;
            minX = MathF.Min(minX, p.X - hw); maxX = MathF.Max(maxX, p.X + hw);
            minY = MathF.Min(minY, p.Y - hh); maxY = MathF.Max(maxY, p.Y + hh);
        }
        var children = holder.Transform.Children;
        int used = 0;
        if (slots.Count > 0)
        {
            float w = maxX - minX, h = maxY - minY;
            float k = MathF.Min(area.X * 0.86f / w, area.Y * 0.86f / h);
            var centre = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
            foreach (var s in slots)
            {
                GameObject card;
                if (used < children.Count) card = children[used].GameObject;
                else
                {
                    card = new GameObject(frame.World, "slot", holder.Transform);
                    card.AddComponent<UIRect>();
                    var img = card.AddComponent<Image>();
                    img.raycastTarget = false;
                }
                card.SetActive(true);
                var p = s.Transform.LocalPosition;
                var r = card.GetComponent<UIRect>()!;
                r.Place(new Vector2(0.5f, 0.5f), new Vector2((p.X - centre.X) * k, -(p.Y - centre.Y) * k), Card * k * 0.94f, new Vector2(0.5f, 0.5f));
                card.Transform.LocalEulerAngles = new Vector3(0, 0, IsAcross(s) ? 90 : 0);
                var image = card.GetComponent<Image>()!;
                image.sprite = back ?? new Sprite(CardBack);
                image.color = s.forceCollidForResult || !(s.GetComponent<BoxCollider2D>()?.Enabled ?? true) ? new Color(1f, 0.85f, 0.5f, 1f) : Color.White;
                used++;
            }
        }
        for (int i = used; i < children.Count; i++) children[i].GameObject.SetActive(false);
    }

    public static void Hide(Image frame) => frame.Transform.Find(Holder)?.GameObject.SetActive(false);

    private static bool ShownInTemplate(Transform slot, Transform root)
    {
        for (var t = slot; t != null && t != root; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    private static bool IsAcross(CarteHolder s)
    {
        float z = MathF.Abs(s.Transform.LocalEulerAngles.Z % 180f);
        return z > 45f && z < 135f;
    }
}
