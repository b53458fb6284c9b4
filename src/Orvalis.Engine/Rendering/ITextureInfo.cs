using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Sizes of textures, given by the host that loads them.</summary>
public interface ITextureInfo
{
    /// <summary>The texture's size in pixels; false when it is unknown or failed to load.</summary>
    bool TryGetSize(string texture, out Vector2 pixelSize);

    /// <summary>Every pixel of the texture is fully opaque; false when unknown, so nothing is hidden on a guess.</summary>
    bool IsOpaque(string texture) => false;
}
