using SkiaSharp;

namespace Orvalis.ArtGen;

public static class Png
{
    /// <summary>Encodes losslessly and writes the file only when its bytes change; returns its size.</summary>
    public static byte[] Encode(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static long Write(SKImage image, string path)
    {
        var bytes = Encode(image);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            File.WriteAllBytes(path, bytes);
        return bytes.Length;
    }
}
