using System.Numerics;

namespace Orvalis.Engine;

/// <summary>Sizes of textures, given by the host that loads them, and hints of which the game will soon show.</summary>
public interface ITextureInfo
{
    /// <summary>The texture's size in pixels; false when it is unknown or failed to load.</summary>
    bool TryGetSize(string texture, out Vector2 pixelSize);

    /// <summary>
    /// The game will show this picture soon (a card about to be turned): the host may make it ready ahead of
    /// time, and keeps it until <see cref="Release"/>. Each call is matched by one release.
    /// </summary>
    void Prefetch(string texture) { }

    /// <summary>Undoes one <see cref="Prefetch"/>: once nothing shows the picture, the host may give its memory back.</summary>
    void Release(string texture) { }

    /// <summary>Every pixel of the texture is fully opaque; false when unknown, so nothing is hidden on a guess.</summary>
    bool IsOpaque(string texture) => false;

    /// <summary>Where the texture is opaque right across (see <see cref="OpaqueCore"/>); false when unknown.</summary>
    bool TryGetOpaqueCore(string texture, out OpaqueCore core)
    {
        core = default;
        return false;
    }
}
