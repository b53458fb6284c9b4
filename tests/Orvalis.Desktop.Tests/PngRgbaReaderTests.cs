/*
 * Checks PngRgbaReader against StbImageSharp, whose RGBA output is taken as the right answer. The
 * shipped art is compared pixel for pixel, while Png builds small pictures in memory for the cases
 * the art does not cover: the five row filters, and variations that TryDecode must answer with
 * null. Png writes the signature and the chunks itself, with Chunk and Crc giving valid lengths
 * and checksums, so a refusal comes from the variation and not from a badly framed file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orvalis.Desktop.Rendering;
using StbImageSharp;

namespace Orvalis.Desktop.Tests;

/// <summary>The fast reader of the generators' pictures gives the general decoder's pixels, and steps aside for anything else (no window needed).</summary>
public class PngRgbaReaderTests
{
    [Fact]
    public void Every_shipped_picture_reads_to_the_same_pixels_as_the_general_decoder()
    {
        var root = ContentFolder.Locate()!;
        var files = Directory.GetFiles(Path.Combine(root, "art"), "*.png", SearchOption.AllDirectories);
        // Guards against a wrong or nearly empty folder, where the loop below would pass having
        // compared little or nothing.
        Assert.True(files.Length > 100);
        foreach (var f in files)
        {
            var bytes = File.ReadAllBytes(f);
            var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var pixels = PngRgbaReader.TryDecode(bytes, out int w, out int h);
            Assert.True(pixels != null, f);
            Assert.Equal((expected.Width, expected.Height), (w, h));
            Assert.True(pixels.AsSpan().SequenceEqual(expected.Data), Path.GetRelativePath(root, f));
        }
    }

    [Theory]
    [InlineData("rgb")]
    [InlineData("interlaced")]
    [InlineData("16 bits")]
    [InlineData("cut short")]
    [InlineData("unknown filter")]
    [InlineData("not a picture")]
    public void Any_other_or_damaged_picture_is_left_to_the_general_decoder(string kind)
    {
        var bytes = Png(kind);
        Assert.Null(PngRgbaReader.TryDecode(bytes, out _, out _));
    }

    [Fact]
    public void A_small_picture_using_every_row_filter_reads_exactly()
    {
        var bytes = Png("rgba");
        var pixels = PngRgbaReader.TryDecode(bytes, out int w, out int h);
        var expected = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((3, 5), (w, h));
        Assert.Equal(expected.Data, pixels);
    }

    /// <summary>A 3×5 picture whose rows use the five filters in turn (or a variation the case names).</summary>
    private static byte[] Png(string kind)
    {
        if (kind == "not a picture") return "GIF89a, or anything else"u8.ToArray();
        // The stride is the bytes in a row without its filter byte: 3 × 4 × 8 / 8 = 12 for plain
        // RGBA, 9 for "rgb" and 24 for "16 bits".
        int w = 3, h = 5, channels = kind == "rgb" ? 3 : 4, depth = kind == "16 bits" ? 16 : 8;
        int stride = w * channels * depth / 8;
        var raw = new List<byte>();
        // The fixed seed gives the same bytes at each run, so a failure can be repeated.
        var rng = new Random(7);
        for (int y = 0; y < h; y++)
        {
            // A PNG row opens with its filter number. Rows 0 to 4 take filters 0 to 4; "unknown
            // filter" puts 9 in the middle row, beyond the five that exist.
            raw.Add((byte)(kind == "unknown filter" && y == 2 ? 9 : y % 5));
            for (int i = 0; i < stride; i++) raw.Add((byte)rng.Next(256));
        }
        using var z = new MemoryStream();
        // The compressor must be closed before the bytes are taken, or the end of the stream would
        // be missing; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(raw.ToArray());
        var idat = z.ToArray();
        // Cut before the chunk is written, so its length and checksum match the half that is left
        // and the compressed data alone is incomplete.
        if (kind == "cut short") idat = idat[..(idat.Length / 2)];
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)h);
        header[8] = (byte)depth;
        header[9] = (byte)(channels == 3 ? 2 : 6);
        header[12] = (byte)(kind == "interlaced" ? 1 : 0);
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)data.Length);
        s.Write(length);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(body));
        s.Write(crc);
    }

    private static uint Crc(byte[] bytes)
    {
        // The CRC-32 that PNG uses: it starts from all ones, takes bits lowest first and is
        // inverted at the end.
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
