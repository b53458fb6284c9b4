namespace Orvalis.Desktop.Rendering;

/// <summary>A picture decoded into memory: RGBA rows from the top, alpha premultiplied, ready to upload.</summary>
public sealed record DecodedPicture(int Width, int Height, byte[] Pixels)
{
    public long Bytes => (long)Width * Height * 4;
}
