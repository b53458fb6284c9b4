using System.Buffers.Binary;
using System.IO.Compression;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// A fast path for the pictures the game's own generators write: 8-bit RGBA, not interlaced. The image data
/// is inflated by the runtime's native zlib and its rows unfiltered here; any other kind of PNG, or a damaged
/// one, is left to the general decoder (null), which decodes or refuses it as ever.
/// </summary>
internal static class PngRgbaReader
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>The picture's pixels in an array of their own (the file is left as it is); null: not for this reader.</summary>
    public static byte[]? TryDecode(byte[] file, out int width, out int height)
    {
        width = height = 0;
        if (file.Length == 0) return null;
        using var copy = new PixelMemory(file.Length);
        file.CopyTo(copy.Span);
        using var pixels = TryDecode(copy, file.Length, out width, out height);
        return pixels?.Span[..(width * height * 4)].ToArray();
    }

    /// <summary>
    /// Decodes the first <paramref name="length"/> bytes of <paramref name="file"/> (which it rearranges: the image
    /// data is gathered in place) into a block whose first width × height × 4 bytes are the pixels, for the caller
    /// to dispose. Null: not for this reader.
    /// </summary>
    public static PixelMemory? TryDecode(PixelMemory file, int length, out int width, out int height)
    {
        width = height = 0;
        PixelMemory? made = null;
        try { return Decode(file, length, out width, out height, ref made); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            made?.Dispose();
            return null;
        }
    }

    private static PixelMemory? Decode(PixelMemory file, int fileLength, out int width, out int height, ref PixelMemory? made)
    {
        width = height = 0;
        var span = file.Span[..fileLength];
        if (span.Length < 33 || !span[..8].SequenceEqual(Signature)) return null;
        // the image data's pieces are moved together at the front of the file's bytes: no copy of the file
        int gathered = 0;
        int at = 8;
        bool header = false, end = false;
        while (at + 12 <= span.Length && !end)
        {
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[at..]));
            var type = span.Slice(at + 4, 4);
            var data = span.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                // 8 bits, RGBA, deflate, adaptive filtering, no interlace
                if (data[8] != 8 || data[9] != 6 || data[10] != 0 || data[11] != 0 || data[12] != 0) return null;
                if (width <= 0 || height <= 0 || (long)width * height > 1L << 26) return null;
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                // what is moved lies before the chunks still to be read, so none is overwritten before it is read
                data.CopyTo(span[gathered..]);
                gathered += length;
            }
            else if (type.SequenceEqual("IEND"u8)) end = true;
            at += 12 + length;
        }
        if (!header || !end || gathered == 0) return null;

        int stride = width * 4;
        int rawLength = checked((stride + 1) * height);
        var block = made = new PixelMemory(rawLength);
        var raw = block.Span;
        using (var compressed = file.OpenRead(gathered))
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < rawLength)
            {
                int n = inflate.Read(raw[read..]);
                if (n == 0) throw new InvalidDataException("cut short");
                read += n;
            }
        }
        // unfiltered in place: each row moves up by one byte per row above it (its filter bytes), and a row
        // is only written over bytes of its own already read or of the row before
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.Slice(y * (stride + 1) + 1, stride);
            var row = raw.Slice(y * stride, stride);
            var up = y > 0 ? raw.Slice((y - 1) * stride, stride) : Span<byte>.Empty;
            if (!Unfilter(filter, line, row, up)) throw new InvalidDataException("unknown filter");
        }
        made = null;
        return block;
    }

    // compiled optimised from the first call: start-up decodes every row of dozens of pictures at once
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static bool Unfilter(int filter, ReadOnlySpan<byte> line, Span<byte> row, ReadOnlySpan<byte> up)
    {
        const int bpp = 4;
        bool hasUp = !up.IsEmpty;
        switch (filter)
        {
            case 0:
                line.CopyTo(row);
                return true;
            case 1:
                for (int i = 0; i < row.Length; i++) row[i] = (byte)(line[i] + (i >= bpp ? row[i - bpp] : 0));
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++) row[i] = (byte)(line[i] + (hasUp ? up[i] : 0));
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0, above = hasUp ? up[i] : 0;
                    row[i] = (byte)(line[i] + ((left + above) >> 1));
                }
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0, b = hasUp ? up[i] : 0, c = i >= bpp && hasUp ? up[i - bpp] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    int predictor = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                    row[i] = (byte)(line[i] + predictor);
                }
                return true;
            default:
                return false;
        }
    }
}
