using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// Asks the host to have a table card's face ready before the player sees it: from the moment the card lies
/// in a slot (every card there is turned, shown close up or reviewed) or is face up, until it leaves the table.
/// A card of the row lying face down holds nothing, so a whole deck dealt face down costs only its backs.
/// </summary>
public sealed class CardFaceHold : Component
{
    private CardDrawer? drawer;
    private ITextureInfo? holder;
    private string? held;

    /// <summary>The face picture held now, or null.</summary>
    public string? Held => held;

    protected override void Awake() => drawer = GetComponent<CardDrawer>();

    protected override void LateUpdate()
    {
        var wanted = drawer is { card.sprite: { } face } && (drawer.CarteHolder != null || drawer.isFaceUp) ? face.Texture : null;
        if (string.Equals(wanted, held, StringComparison.Ordinal)) return;
        Let();
        var textures = World.Platform.Textures;
        if (wanted == null || textures == null) return;
        textures.Prefetch(wanted);
        holder = textures;
        held = wanted;
    }

    protected override void OnDisable() => Let();

    // a copy of a held card holds nothing until it asks for itself
    protected override void OnCopied()
    {
        held = null;
        holder = null;
    }

    protected override void OnDestroy() => Let();

    private void Let()
    {
        if (held != null) holder?.Release(held);
        held = null;
        holder = null;
    }
}
