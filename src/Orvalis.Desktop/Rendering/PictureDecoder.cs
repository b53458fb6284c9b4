using System.Buffers.Binary;
using Orvalis.Engine;
using StbImageSharp;

namespace Orvalis.Desktop.Rendering;

/// <summary>Decodes picture files off the drawing thread (no graphics device needed) and reads a PNG's size from its header.</summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The file's pixels as RGBA with premultiplied alpha, as the texture cache draws them, in an array of their own.</summary>
    public static DecodedPicture Decode(string file)
    {
        using var held = DecodeHeld(file);
        if (held.Block == null) return held;
        return new DecodedPicture(held.Width, held.Height, held.Span.ToArray()) { Core = held.Core };
    }

    /// <summary>
    /// The file's pixels, premultiplied, most often in a block outside the managed heap, which the caller
    /// disposes once done with them; the file's bytes are read into such a block too, and given back at once.
    /// </summary>
    public static DecodedPicture DecodeHeld(string file)
    {
        using var handle = File.OpenHandle(file);
        long size = RandomAccess.GetLength(handle);
        if (size <= 0 || size > int.MaxValue) throw new InvalidDataException($"{Path.GetFileName(file)} is empty or too large for a picture");
        int length = (int)size;
        using (var bytes = new PixelMemory(length))
        {
            ReadAll(handle, bytes.Span[..length]);
            if (PngRgbaReader.TryDecode(bytes, length, out int width, out int height) is { } block)
            {
                var span = block.Span[..(width * height * 4)];
                Premultiply(span);
                return new DecodedPicture(width, height, block) { Core = CoreOf(span, width, height) };
            }
        }
        // not one of the generators' pictures, or a damaged one: the general decoder reads the file afresh
        // (the fast reader may have moved its image data) and decodes or refuses it as ever
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        Premultiply(image.Data);
        return new DecodedPicture(image.Width, image.Height, image.Data) { Core = CoreOf(image.Data, image.Width, image.Height) };
    }

    private static void ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into)
    {
        int done = 0;
        while (done < into.Length)
        {
            int n = RandomAccess.Read(handle, into[done..], done);
            if (n == 0) throw new EndOfStreamException("the picture's file was cut short while it was read");
            done += n;
        }
    }

    /// <summary>
    /// A picture file's bytes decoded: the generators' 8-bit RGBA pictures through the fast reader, anything
    /// else through the general decoder; alpha premultiplied.
    /// </summary>
    public static DecodedPicture Decode(byte[] file)
    {
        var pixels = PngRgbaReader.TryDecode(file, out int width, out int height);
        if (pixels == null)
        {
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            (pixels, width, height) = (image.Data, image.Width, image.Height);
        }
        Premultiply(pixels);
        return new DecodedPicture(width, height, pixels);
    }

    /// <summary>What the pixels say of the picture's opacity: wholly opaque, or where it is opaque right across.</summary>
    private static OpaqueCore CoreOf(ReadOnlySpan<byte> rgba, int width, int height) =>
        AllOpaque(rgba) ? OpaqueCore.Whole : OpaqueCore.Of(rgba, width, height);

    /// <summary>True when every pixel is wholly opaque (premultiplying leaves the alpha as it is).</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba) => AllOpaque(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba));

    // compiled optimised at once: a window-sized picture is millions of pixels
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static bool AllOpaque(ReadOnlySpan<uint> rgba)
    {
        uint all = 0xFF000000;
        for (int i = 0; i < rgba.Length; i++) all &= rgba[i];
        return (all & 0xFF000000) == 0xFF000000;
    }

    /// <summary>Multiplies each pixel's colour by its alpha, rounding to the nearest value.</summary>
    public static void Premultiply(Span<byte> rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>The width and height a PNG file's header gives, without decoding it; false for anything else.</summary>
    public static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (!head[..8].SequenceEqual(PngSignature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
        long w = BinaryPrimitives.ReadUInt32BigEndian(head[16..]), h = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        if (w <= 0 || h <= 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }
}
