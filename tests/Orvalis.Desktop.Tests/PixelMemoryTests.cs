using Orvalis.Desktop.Rendering;

namespace Orvalis.Desktop.Tests;

/// <summary>
/// Decoding holds pictures outside the managed heap and gives every block back (run alone: the count of blocks
/// is the process's, and other tests decode pictures too).
/// </summary>
[Collection(SceneRegistryCollection.Name)]
public class PixelMemoryTests
{
    [Fact]
    public void Decoding_leaves_no_memory_behind_for_good_or_damaged_files()
    {
        var content = ContentFolder.Locate() ?? throw new InvalidOperationException("content folder not found");
        var face = Directory.GetFiles(Path.Combine(content, "art", "cards", "GrandTarot"), "*.png").Order(StringComparer.Ordinal).First();
        var work = Directory.CreateTempSubdirectory("orvalis-decode-");
        var cut = Path.Combine(work.FullName, "cut.png");
        var bytes = File.ReadAllBytes(face);
        File.WriteAllBytes(cut, bytes[..(bytes.Length / 2)]);
        long before = PixelMemory.Live;

        var own = PictureDecoder.Decode(face);
        using (var held = PictureDecoder.DecodeHeld(face))
        {
            Assert.NotNull(held.Block);
            Assert.Equal(before + 1, PixelMemory.Live);
            Assert.True(held.Span.SequenceEqual(own.Pixels));
            Assert.True(held.Opaque == PictureDecoder.AllOpaque(own.Pixels));
            // a face's rounded corners: opaque right across between them, less a pixel each side
            Assert.Equal(Orvalis.Engine.OpaqueCore.Of(own.Pixels, own.Width, own.Height), held.Core);
            Assert.True(held.Core.HasColumns && held.Core.ColumnsFrom is > 0 and < 0.1f && held.Core.ColumnsTo is > 0.9f and < 1, held.Core.ToString());
        }
        Assert.Equal(before, PixelMemory.Live);
        Assert.ThrowsAny<Exception>(() => PictureDecoder.DecodeHeld(cut));
        Assert.Equal(before, PixelMemory.Live);
        work.Delete(true);
    }
}
