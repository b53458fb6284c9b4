using Orvalis.Desktop.Rendering;

namespace Orvalis.Desktop.Tests;

/// <summary>The on-demand faces: decoded ahead on workers, uploaded a few per frame, drawn never blank, freed when unused.</summary>
public class TextureResidencyTests
{
    private sealed class FakeTexture(string path) : IDisposable
    {
        public string Path { get; } = path;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>A residency whose worker is the test: queued decodings run when the test says.</summary>
    private sealed class Rig
    {
        public readonly List<DecodeJob> queued = new();
        public readonly List<(string path, Exception? why)> failures = new();
        public readonly List<FakeTexture> made = new();
        public int decodes;
        public DateTimeOffset now = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
        public Func<string, DecodedPicture?>? decodeHook;
        public readonly TextureResidency<FakeTexture> faces;

        public Rig()
        {
            faces = new TextureResidency<FakeTexture>(Decode, (p, _) => { var t = new FakeTexture(p); made.Add(t); return t; },
                queued.Add, (p, why) => failures.Add((p, why)), p => p.Contains("missing") ? null : (64, 112));
            faces.BeginFrame(now);
        }

        private DecodedPicture? Decode(string path)
        {
            Interlocked.Increment(ref decodes);
            if (decodeHook != null) return decodeHook(path);
            if (path.Contains("missing")) return null;
            if (path.Contains("broken")) throw new InvalidDataException("bad zlib stream");
            return new DecodedPicture(64, 112, new byte[64 * 112 * 4]);
        }

        public void RunWorkers() { foreach (var j in queued) j.Run(); queued.Clear(); }

        public void Frame(double seconds = 1 / 60.0)
        {
            now += TimeSpan.FromSeconds(seconds);
            faces.BeginFrame(now);
        }
    }

    private static string Face(int n) => $"art/cards/GrandTarot/{n:00}.png";

    [Fact]
    public void Held_faces_decode_on_workers_ahead_of_need_and_upload_at_most_two_a_frame()
    {
        var r = new Rig();
        for (int i = 0; i < 5; i++) r.faces.Hold(Face(i));
        Assert.Equal(5, r.queued.Count);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Residency.Decoding, r.faces.StateOf(Face(i))));
        r.Frame();
        Assert.Equal(0, r.faces.ResidentCount); // nothing decoded yet: nothing to upload, nothing waited for

        r.RunWorkers();
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Residency.Decoded, r.faces.StateOf(Face(i))));
        var resident = new List<int>();
        for (int f = 0; f < 4; f++)
        {
            r.Frame();
            resident.Add(r.faces.ResidentCount);
        }
        Assert.Equal(new[] { 2, 4, 5, 5 }, resident);
        Assert.Equal(new[] { Face(0), Face(1), Face(2), Face(3), Face(4) }, r.made.Select(t => t.Path));
        Assert.Equal(5, r.decodes);
        Assert.Equal(0, r.faces.DecodedOnDrawingThread);
        Assert.Equal(5L * 64 * 112 * 4, r.faces.ResidentBytes);
        // drawing them now costs nothing more
        Assert.Same(r.made[3], r.faces.Get(Face(3)));
        Assert.Equal(5, r.faces.Uploads);
    }

    [Fact]
    public void A_face_drawn_before_any_worker_began_it_is_decoded_there_and_then_and_never_twice()
    {
        var r = new Rig();
        r.faces.Hold(Face(7));
        var drawn = r.faces.Get(Face(7));
        Assert.NotNull(drawn);
        Assert.Equal(1, r.faces.DecodedOnDrawingThread);
        r.RunWorkers(); // the worker's turn comes: the job is done already
        Assert.Equal(1, r.decodes);
        r.Frame();
        Assert.Same(drawn, r.faces.Get(Face(7)));
        Assert.Single(r.made);

        // a face decoded ahead but not uploaded yet (over the frame's budget) is uploaded when drawn
        r.faces.Hold(Face(8));
        r.RunWorkers();
        Assert.Equal(Residency.Decoded, r.faces.StateOf(Face(8)));
        Assert.NotNull(r.faces.Get(Face(8)));
        Assert.Equal(1, r.faces.DecodedOnDrawingThread);
    }

    [Fact]
    public void A_face_drawn_while_a_worker_decodes_it_waits_for_that_decoding()
    {
        var r = new Rig();
        using var began = new ManualResetEventSlim();
        using var go = new ManualResetEventSlim();
        r.decodeHook = _ =>
        {
            began.Set();
            go.Wait();
            return new DecodedPicture(64, 112, new byte[64 * 112 * 4]);
        };
        r.faces.Hold(Face(12));
        var worker = new Thread(() => r.RunWorkers());
        worker.Start();
        began.Wait();
        FakeTexture? drawn = null;
        using var returned = new ManualResetEventSlim();
        var drawing = new Thread(() => { drawn = r.faces.Get(Face(12)); returned.Set(); });
        drawing.Start();
        Assert.False(returned.Wait(100), "the drawing went on without the face");
        go.Set();
        drawing.Join();
        worker.Join();
        Assert.NotNull(drawn);
        Assert.Equal(1, r.decodes);
        Assert.Equal(0, r.faces.DecodedOnDrawingThread);
        Assert.Equal(Residency.Resident, r.faces.StateOf(Face(12)));
    }

    [Fact]
    public void Faces_are_freed_once_released_and_undrawn_for_a_while_but_never_while_held_or_drawn()
    {
        var r = new Rig();
        foreach (var i in new[] { 1, 2, 3 }) r.faces.Hold(Face(i));
        r.RunWorkers();
        r.Frame();
        r.Frame();
        Assert.Equal(3, r.faces.ResidentCount);

        r.Frame(30); // held: kept however long nothing draws them
        Assert.Equal(3, r.faces.ResidentCount);

        r.faces.Release(Face(1));
        r.faces.Release(Face(2));
        r.faces.Release(Face(2)); // one release too many changes nothing
        for (int f = 0; f < 180; f++)
        {
            r.Frame();
            r.faces.Get(Face(2)); // still on screen
        }
        Assert.Equal(new[] { Face(2), Face(3) }, r.faces.Resident.Order());
        Assert.True(r.made[0].Disposed);
        Assert.False(r.made[1].Disposed);
        Assert.Equal(2L * 64 * 112 * 4, r.faces.ResidentBytes);

        // the reading is over: nothing holds nor draws them
        r.faces.Release(Face(3));
        r.Frame(3);
        r.Frame();
        Assert.Empty(r.faces.Resident);
        Assert.Equal(0, r.faces.ResidentBytes);
        Assert.All(r.made, t => Assert.True(t.Disposed));

        // shown again later: decoded again, not drawn blank
        Assert.NotNull(r.faces.Get(Face(1)));
        Assert.Equal(4, r.decodes);
    }

    [Fact]
    public void Missing_and_broken_faces_are_told_once_and_drawn_as_nothing()
    {
        var r = new Rig();
        r.faces.Hold("art/cards/X/missing.png");
        r.faces.Hold("art/cards/X/broken.png");
        r.RunWorkers();
        r.Frame();
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(r.faces.Get("art/cards/X/missing.png"));
            Assert.Null(r.faces.Get("art/cards/X/broken.png"));
            r.faces.Hint("art/cards/X/broken.png");
            r.Frame();
        }
        Assert.Equal(2, r.decodes);
        Assert.Collection(r.failures,
            f => { Assert.Equal("art/cards/X/missing.png", f.path); Assert.Null(f.why); },
            f => { Assert.Equal("art/cards/X/broken.png", f.path); Assert.Contains("zlib", f.why!.Message); });
        Assert.False(r.faces.TryGetSize("art/cards/X/broken.png", out _, out _));
        Assert.False(r.faces.TryGetSize("art/cards/X/missing.png", out _, out _));
    }

    [Fact]
    public void A_face_size_is_known_without_decoding_it()
    {
        var r = new Rig();
        Assert.True(r.faces.TryGetSize(Face(40), out int w, out int h));
        Assert.Equal((64, 112), (w, h));
        Assert.Equal(0, r.decodes);
        Assert.Equal(Residency.Absent, r.faces.StateOf(Face(40)));
    }

    [Fact]
    public void A_steady_frame_over_resident_faces_allocates_nothing()
    {
        var r = new Rig();
        var names = Enumerable.Range(0, 22).Select(Face).ToArray();
        foreach (var n in names) r.faces.Hold(n);
        r.RunWorkers();
        for (int f = 0; f < 20; f++) r.Frame();
        for (int f = 0; f < 20; f++) { r.Frame(); foreach (var n in names) r.faces.Get(n); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 200; f++)
        {
            r.Frame(0.05); // sweeps included
            for (int i = 0; i < names.Length; i++) r.faces.Get(names[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Pictures_decode_with_premultiplied_alpha_and_png_headers_give_their_size()
    {
        var content = ContentFolder.Locate() ?? throw new InvalidOperationException("content folder not found");
        var face = Directory.GetFiles(Path.Combine(content, "art", "cards", "GrandTarot"), "*.png").Order(StringComparer.Ordinal).First();
        var picture = PictureDecoder.Decode(face);
        Assert.True(PictureDecoder.TryReadPngSize(face, out int w, out int h));
        Assert.Equal((picture.Width, picture.Height), (w, h));
        Assert.Equal(picture.Bytes, picture.Pixels.Length);
        Assert.False(PictureDecoder.TryReadPngSize(Path.Combine(content, "FORMAT.md"), out _, out _));

        byte[] pixels = { 200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0, 255, 1, 0, 1 };
        PictureDecoder.Premultiply(pixels);
        Assert.Equal(new byte[] { 200, 100, 50, 255, 100, 50, 25, 128, 0, 0, 0, 0, 1, 0, 0, 1 }, pixels);
    }
}
