/*
 * Checks where the question theme's medallion lands on screen when a card is in close-up, for
 * several decks and window sizes. The test deals a reading with a theme, fills the slots, then
 * opens and closes two cards, one upright and one reversed. OnScreen turns the card face and the
 * medallion into screen rectangles, which are compared with each other, with the text panel and
 * with the window. The medallion must also be inactive before the close-up and after the return.
 */
using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>The question theme's medallion of a close-up card lies beside the card, hiding none of its face, and in the window.</summary>
public class CloseUpThemeTests
{
    [Theory]
    [InlineData("Marseille", 1280, 720)]
    [InlineData("GrandTarot", 800, 600)]
    [InlineData("Celeste", 1280, 720)]
    public void The_theme_medallion_covers_no_part_of_the_card_either_way_up(string deck, int width, int height)
    {
        using var h = new TableHarness();
        h.world.Platform.Viewport = new Vector2(width, height);
        var d = h.Start("PPF", deck, new ReadingChoice(Result: false, Reverse: false, AskQuestion: true, Theme: h.Spreads.spreads["PPF"].GetComponent<Draw>()!.drawQuestions.FirstOrDefault(), Question: "Will it last?", DisableHelp: true));
        // The cards are dealt about two seconds in and the row needs a little longer to come to
        // rest; a drag before that would reach for cards still moving.
        h.Run(2.7f);
        foreach (var slot in d.carteHoldersUser)
            if (!slot.full) { h.DragRowCardTo(d, slot); h.Run(0.25f); }
        h.RunUntil(() => d.drawState is DrawStateTurn, 5, "the turning phase");
        for (int i = 0; i < 2; i++)
        {
            var slot = d.carteHoldersUser[i];
            var card = slot.cardDrawer!;
            // The reading is started without reversals, so the second pass sets the flag by hand,
            // before the tap that opens the close-up.
            card.isReversed = i == 1;
            var theme = card.meaningImage!;
            Assert.False(theme.GameObject.ActiveInHierarchy, "the medallion shows on a face-down card");
            h.TapSlot(slot);
            h.RunUntil(() => card.CardButtons![0].interactable && card.isFaceUp, 3, "the close-up");
            h.Run(0.8f);
            Assert.True(theme.GameObject.ActiveInHierarchy, "no medallion in the close-up");
            Assert.NotNull(theme.sprite);
            var cam = Camera.Main(h.world)!;
            var face = OnScreen(cam, h.Viewport, card.faceObject!.Transform, new Vector2(TableCardTemplates.Width, TableCardTemplates.Height));
            var medal = OnScreen(cam, h.Viewport, theme.Transform, new Vector2(TableCardTemplates.ThemeSize, TableCardTemplates.ThemeSize));
            var panel = card.toActivate![0].GetComponent<UIRect>()!.GetScreenRect(h.Viewport);
            var inter = Rect.Intersect(face, medal);
            // Rectangles that are apart on one axis may still overlap on the other, so only a
            // positive width and height together count as covering; touching edges pass.
            Assert.False(inter.width > 0 && inter.height > 0, $"{deck}, {(card.isReversed ? "reversed" : "upright")}: the medallion {medal} lies on the card {face}");
            var onPanel = Rect.Intersect(panel, medal);
            Assert.False(onPanel.width > 0 && onPanel.height > 0, $"{deck}: the medallion lies on the panel");
            Assert.True(medal.XMin >= 0 && medal.YMin >= 0 && medal.XMax <= width && medal.YMax <= height, $"{deck}: the medallion {medal} leaves the window");
            h.Click(card.CardButtons![0].GameObject);
            h.RunUntil(() => !d.cardIsZoomed, 3, "the return");
            h.Run(0.3f);
            Assert.False(theme.GameObject.ActiveInHierarchy, "the medallion stays on the table");
        }
    }

    /// <summary>A square of the given size about a transform, as the camera shows it.</summary>
    private static Rect OnScreen(Camera cam, Vector2 viewport, Transform t, Vector2 size)
    {
        Rect? r = null;
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // Each sign pair picks a corner half the size from the centre, in the transform's own
            // space, so the card's scale, turn and place in close-up all go into the projection.
            var corner = Vector3.Transform(new Vector3(sx * size.X / 2, sy * size.Y / 2, 0), t.LocalToWorldMatrix);
            var p = cam.WorldToScreenPoint(corner, viewport);
            r = TableFraming.Union(r, new Rect(p.X, p.Y, 0, 0));
        }
        // The loop has four corners, so r is set by now. The result is the upright box around
        // them, which for a tilted shape is larger than the shape itself and makes the overlap
        // checks stricter.
        return r!.Value;
    }
}
