using System.Numerics;
using Orvalis.Engine;

namespace Orvalis.Tests.Reading;

/// <summary>What a reading asks of the host's pictures: no face for a deck dealt face down, each slot's face ahead of its turning, none once the reading is over.</summary>
public class CardFaceLoadingTests
{
    /// <summary>The host's picture table as the game sees it, counting the faces held.</summary>
    private sealed class HeldFaces : ITextureInfo
    {
        public readonly Dictionary<string, int> holds = new(StringComparer.Ordinal);
        public readonly List<string> faults = new();
        public readonly HashSet<string> everHeld = new(StringComparer.Ordinal);

        public bool TryGetSize(string texture, out Vector2 pixelSize)
        {
            pixelSize = default;
            return false;
        }

        public void Prefetch(string texture)
        {
            holds[texture] = holds.GetValueOrDefault(texture) + 1;
            everHeld.Add(texture);
        }

        public void Release(string texture)
        {
            int n = holds.GetValueOrDefault(texture);
            if (n == 0) faults.Add("released without a hold: " + texture);
            else holds[texture] = n - 1;
        }

        public IEnumerable<string> Held => holds.Where(p => p.Value > 0).Select(p => p.Key);
    }

    [Fact]
    public void A_dealt_deck_draws_no_face_and_holds_only_the_faces_of_the_cards_laid_in_slots_until_the_reading_ends()
    {
        using var h = new TableHarness();
        var faces = new HeldFaces();
        h.world.Platform.Textures = faces;
        var d = h.Start("CrossStaff", "GrandTarot", new ReadingChoice(Result: false, Reverse: false, DisableHelp: true));
        var list = new DrawList();
        // through the whole deal: every card face down, no face side active, no face in what is drawn, none held
        for (int frame = 0, after = 0; frame < 1200 && after < 60; frame++)
        {
            if (d.cardsGO.Count == 78) after++;
            foreach (var card in d.cardsGO)
                Assert.False(card.Transform.Find("FaceSide")!.GameObject.ActiveSelf, $"{card.Name} shows its face side in frame {frame}");
            list.Build(h.world, h.Viewport, faces);
            Assert.DoesNotContain(list.Items, it => CardFaces.IsFace(it.sprite?.Texture));
            Assert.Empty(faces.Held);
            h.Frame();
        }
        Assert.Equal(78, d.cardsGO.Count);
        Assert.Equal(78, h.Table.cardsParent.children.Count); // the card made ahead of the deal to warm it is gone

        // a card laid in a slot asks for its face at once, long before it is turned
        var first = h.DragRowCardTo(d, d.carteHoldersUser[0]);
        h.Frame();
        var face = first.GetComponent<CardDrawer>()!.card!.sprite!.Texture;
        Assert.Equal(new[] { face }, faces.Held);

        ReadingScenarioTests.Play(h, d, reverseFirst: false, save: false);
        // every card turned had its face held; none is held once the table is cleared
        var turned = faces.everHeld;
        Assert.Equal(d.carteHoldersUser.Count, turned.Count);
        Assert.Empty(faces.Held);
        Assert.Empty(faces.faults);
        Assert.Empty(h.Errors);
    }
}
