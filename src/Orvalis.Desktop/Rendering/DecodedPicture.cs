namespace Orvalis.Desktop.Rendering;

/// <summary>
/// A picture decoded into memory: RGBA rows from the top, alpha premultiplied, ready to upload; either in an
/// array of its own (<see cref="Pixels"/>) or in a block outside the managed heap (<see cref="Block"/>), which
/// <see cref="Dispose"/> gives back once the picture is a texture.
/// </summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels) : IDisposable
{
    public DecodedPicture(int width, int height, PixelMemory block) : this(width, height, Array.Empty<byte>()) => Block = block;

    public long Bytes => (long)Width * Height * 4;

    /// <summary>The bytes of the pixels.</summary>
    public int Length => Width * Height * 4;

    public PixelMemory? Block { get; }

    /// <summary>The pixels, wherever they are held.</summary>
    public ReadOnlySpan<byte> Span => Block != null ? Block.Span[..Length] : Pixels;

    /// <summary>Where it is opaque right across (known when the decoder read it; none otherwise).</summary>
    public Orvalis.Engine.OpaqueCore Core { get; init; }

    /// <summary>Every pixel wholly opaque (known when the decoder read it; false otherwise).</summary>
    public bool Opaque => Core == Orvalis.Engine.OpaqueCore.Whole;

    /// <summary>Gives a block back (the pixels must not be read after); nothing for an array of its own.</summary>
    public void Dispose() => Block?.Dispose();
}
