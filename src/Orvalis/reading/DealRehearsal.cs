using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// A frame of its own, a second before the deal, builds the table card template of the deck's back and makes
/// one card from it, dropped at once. The first copy of a template is by far the slowest (in the window, making
/// the 78 cards of the deal took two to three times as long without this), and that cost belongs in a quiet
/// frame, not in the deal's.
/// </summary>
public static class DealRehearsal
{
    public static void Run(World world, Deck? deck, Transform? parent)
    {
        if (deck == null || parent == null) return;
        var template = TableCardTemplates.For(world, deck.cardPrefab);
        if (template == null) return;
        world.Destroy(world.Instantiate(template, parent));
    }
}
