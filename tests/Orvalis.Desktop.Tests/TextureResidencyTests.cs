/*
 * Checks the rules by which TextureResidency decodes, uploads, keeps and frees pictures, without a
 * window or a graphics device. The tests go through Rig, which supplies fake textures, a clock
 * moved by hand and a queue that stands still until RunWorkers is called, so each state between
 * holding and drawing can be looked at. A typical test holds or gets faces, runs the workers,
 * steps frames and then compares states, byte counts and the textures made. Two tests stand apart:
 * one decodes real pictures from the content folder, the other drives SettledCollection with plain
 * counters.
 */
using Orvalis.Desktop.Rendering;

namespace Orvalis.Desktop.Tests;

/// <summary>The on-demand faces: decoded ahead on workers, uploaded a few per frame, drawn never blank, freed when unused.</summary>
public class TextureResidencyTests
{
    /// <summary>
    /// Stands for a texture on the graphics card; it remembers its path and whether it was
    /// disposed, which is how the tests see what was freed.
    /// </summary>
    private sealed class FakeTexture(string path) : IDisposable
    {
        public string Path { get; } = path;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    /// <summary>A residency whose worker is the test: queued decodings run when the test says.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// Decodings the residency has handed over and no worker has begun; they stay here until
        /// RunWorkers.
        /// </summary>
        public readonly List<DecodeJob> queued = new();
        /// <summary>
        /// What was reported as unusable: why is null for a picture not found and holds the
        /// exception for one that failed to decode.
        /// </summary>
        public readonly List<(string path, Exception? why)> failures = new();
        /// <summary>
        /// Every texture uploaded, in upload order, including those freed since.
        /// </summary>
        public readonly List<FakeTexture> made = new();
        /// <summary>
        /// Counted with Interlocked because one test decodes on a second thread.
        /// </summary>
        public int decodes;
        /// <summary>
        /// The only clock the residency is given, so half a minute without drawing costs the test
        /// no time.
        /// </summary>
        public DateTimeOffset now = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
        /// <summary>
        /// When set, replaces the whole decoding; one test uses it to hold a decoding open.
        /// </summary>
        public Func<string, DecodedPicture?>? decodeHook;
        public readonly TextureResidency<FakeTexture> faces;

        public Rig()
        {
            // The callbacks in turn: decode a path, make a texture from the result, queue a job,
            // report a failure, and tell a size without decoding. The size callback refuses only
            // "missing" paths, so a "broken" one has a size until its decoding fails.
            faces = new TextureResidency<FakeTexture>(Decode, (p, _) => { var t = new FakeTexture(p); made.Add(t); return t; },
                queued.Add, (p, why) => failures.Add((p, why)), p => p.Contains("missing") ? null : (64, 112));
            // Gives the residency a current time before the first Hold or Get.
            faces.BeginFrame(now);
        }

        /// <summary>
        /// The path picks the outcome: "missing" gives null, "broken" throws, anything else gives a
        /// blank picture of 64 × 112 × 4 = 28,672 bytes.
        /// </summary>
        private DecodedPicture? Decode(string path)
        {
            Interlocked.Increment(ref decodes);
            if (decodeHook != null) return decodeHook(path);
            if (path.Contains("missing")) return null;
            if (path.Contains("broken")) throw new InvalidDataException("bad zlib stream");
            return new DecodedPicture(64, 112, new byte[64 * 112 * 4]);
        }

        /// <summary>
        /// Runs the jobs on the calling thread in queue order, then empties the list so that no job
        /// is run twice.
        /// </summary>
        public void RunWorkers() { foreach (var j in queued) j.Run(); queued.Clear(); }

        /// <summary>
        /// The clock moves first, so BeginFrame already judges by the new time how long a face has
        /// gone undrawn.
        /// </summary>
        public void Frame(double seconds = 1 / 60.0)
        {
            now += TimeSpan.FromSeconds(seconds);
            faces.BeginFrame(now);
        }
    }

    /// <summary>
    /// Two digits at least: Face(7) ends in 07.png.
    /// </summary>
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
        // Five decoded faces at two a frame give 2, 4 and 5; the fourth frame shows that nothing
        // is uploaded again.
        for (int f = 0; f < 4; f++)
        {
            r.Frame();
            resident.Add(r.faces.ResidentCount);
        }
        Assert.Equal(new[] { 2, 4, 5, 5 }, resident);
        // Uploads follow the order in which the faces were held.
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
        // The job was still queued, so Get did the work itself on the calling thread.
        Assert.Equal(1, r.faces.DecodedOnDrawingThread);
        r.RunWorkers(); // the worker's turn comes: the job is done already
        Assert.Equal(1, r.decodes);
        r.Frame();
        Assert.Same(drawn, r.faces.Get(Face(7)));
        Assert.Single(r.made);

        // a face decoded ahead but not uploaded yet (over the frame's budget) is uploaded when drawn
        r.faces.Hold(Face(8));
        // No frame follows, so the face is decoded but had no turn to be uploaded; Get must then
        // upload it without decoding.
        r.RunWorkers();
        Assert.Equal(Residency.Decoded, r.faces.StateOf(Face(8)));
        Assert.NotNull(r.faces.Get(Face(8)));
        Assert.Equal(1, r.faces.DecodedOnDrawingThread);
    }

    [Fact]
    public void A_face_drawn_while_a_worker_decodes_it_waits_for_that_decoding()
    {
        var r = new Rig();
        // began tells that the worker is inside the decoding, go lets it finish. Between the two
        // the face is certain to be in the middle of decoding when the second thread asks for it.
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
        // Without this wait Get could come first and decode the face itself, which is the case of
        // another test.
        began.Wait();
        FakeTexture? drawn = null;
        using var returned = new ManualResetEventSlim();
        var drawing = new Thread(() => { drawn = r.faces.Get(Face(12)); returned.Set(); });
        drawing.Start();
        // A tenth of a second with go still closed: Get has to be blocked, neither back with null
        // nor decoding a second copy.
        Assert.False(returned.Wait(100), "the drawing went on without the face");
        go.Set();
        // Joined before drawn is read, so the value written by the other thread is there.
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
        // Two frames, because three faces do not fit into the two uploads of one.
        r.Frame();
        r.Frame();
        Assert.Equal(3, r.faces.ResidentCount);

        r.Frame(30); // held: kept however long nothing draws them
        Assert.Equal(3, r.faces.ResidentCount);

        r.faces.Release(Face(1));
        r.faces.Release(Face(2));
        r.faces.Release(Face(2)); // one release too many changes nothing
        // 180 frames of a sixtieth are three seconds. Face 1 is released and undrawn and goes;
        // face 2 is released but drawn and stays; face 3 is undrawn but still held and stays.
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
        // Three seconds in which nothing is held or drawn, then one more frame; after that all
        // must be gone.
        r.Frame(3);
        r.Frame();
        Assert.Empty(r.faces.Resident);
        Assert.Equal(0, r.faces.ResidentBytes);
        Assert.All(r.made, t => Assert.True(t.Disposed));

        // shown again later: decoded again, not drawn blank
        Assert.NotNull(r.faces.Get(Face(1)));
        // Three first decodings and one more for face 1, whose pixels were not kept after it was
        // freed.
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
        // Asking again, by Get or by Hint, must neither start another decoding nor report another
        // failure.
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
        // The size callback would still answer 64 × 112 for this path, so the refusal comes from
        // the remembered failure.
        Assert.False(r.faces.TryGetSize("art/cards/X/broken.png", out _, out _));
        Assert.False(r.faces.TryGetSize("art/cards/X/missing.png", out _, out _));
    }

    [Fact]
    public void A_face_size_is_known_without_decoding_it()
    {
        var r = new Rig();
        // The answer comes from the size callback alone; the face stays absent and no job is
        // started.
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
        // 22 faces at two a frame need 11 frames, so 20 bring them all in.
        for (int f = 0; f < 20; f++) r.Frame();
        // A warm-up of the same calls, so that work done only the first time falls outside the
        // measurement.
        for (int f = 0; f < 20; f++) { r.Frame(); foreach (var n in names) r.faces.Get(n); }
        // Counts this thread's allocations only, so other threads cannot disturb the zero expected
        // below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 200; f++)
        {
            // 200 steps of 0.05 seconds make ten seconds of the rig's clock.
            r.Frame(0.05); // sweeps included
            for (int i = 0; i < names.Length; i++) r.faces.Get(names[i]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Pictures_decode_with_premultiplied_alpha_and_png_headers_give_their_size()
    {
        var content = ContentFolder.Locate() ?? throw new InvalidOperationException("content folder not found");
        // Sorted ordinally so that the same file is picked on each machine, whatever order the
        // folder lists them in.
        var face = Directory.GetFiles(Path.Combine(content, "art", "cards", "GrandTarot"), "*.png").Order(StringComparer.Ordinal).First();
        var picture = PictureDecoder.Decode(face);
        Assert.True(PictureDecoder.TryReadPngSize(face, out int w, out int h));
        Assert.Equal((picture.Width, picture.Height), (w, h));
        Assert.Equal(picture.Bytes, picture.Pixels.Length);
        // A file that is not a PNG must give false, not an exception.
        Assert.False(PictureDecoder.TryReadPngSize(Path.Combine(content, "FORMAT.md"), out _, out _));

        // Four pixels, each colour multiplied by alpha / 255. Full alpha changes nothing; at 128,
        // 200 becomes 100.4 and is stored as 100; at 0 all colour goes; at 1, 255 becomes 1 and 1
        // becomes 0. Alpha itself is left alone.
        byte[] pixels = { 200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0, 255, 1, 0, 1 };
        PictureDecoder.Premultiply(pixels);
        Assert.Equal(new byte[] { 200, 100, 50, 255, 100, 50, 25, 128, 0, 0, 0, 0, 1, 0, 0, 1 }, pixels);
    }
    /// <summary>The other pictures at the table: a book picture, the book's cover, and the table's own cloth.</summary>
    private static readonly string Page = "art/ui/parchment.png", Cover = "art/ui/book_cover.png", Cloth = "art/ui/table.png";

    [Fact]
    public void At_the_table_the_undrawn_are_freed_but_the_kept_and_the_drawn_and_all_come_back_last_drawn_first()
    {
        var r = new Rig();
        r.faces.KeepUnused = TimeSpan.MaxValue; // in the book: nothing is freed for want of use
        // Drawn without being held or decoded ahead, so all three are decoded by the drawing
        // itself; the count near the end allows for them.
        foreach (var p in new[] { Page, Cover, Cloth }) r.faces.Get(p);
        r.Frame();
        r.faces.Get(Cover); // the last the book drew as it left
        r.Frame(60);
        Assert.Equal(3, r.faces.ResidentCount);

        // the table: the cloth is drawn every frame, the book's pictures no more; the cover is kept
        r.faces.KeepUnused = TimeSpan.FromSeconds(1.5);
        r.faces.Kept.Add(Cover);
        // 120 frames are two seconds, past the 1.5 allowed. The page is freed, the cloth is saved
        // by being drawn and the cover by being in Kept.
        for (int f = 0; f < 120; f++) { r.Frame(); r.faces.Get(Cloth); }
        Assert.Equal(Residency.Absent, r.faces.StateOf(Page));
        Assert.Equal(Residency.Resident, r.faces.StateOf(Cover));
        Assert.Equal(Residency.Resident, r.faces.StateOf(Cloth));
        Assert.True(r.made.Single(t => t.Path == Page).Disposed);
        // Freed pictures are remembered as asleep, which is what Revive works from.
        Assert.Equal(1, r.faces.Asleep);
        Assert.Equal(2L * 64 * 112 * 4, r.faces.ResidentBytes);

        // leaving the table: what was freed is decoded again on the workers, none by the drawing thread
        r.faces.KeepUnused = TimeSpan.MaxValue;
        r.faces.Kept.Clear();
        int decodes = r.decodes;
        r.faces.Revive();
        Assert.Equal(0, r.faces.Asleep);
        // Only the page was freed, so only the page is queued; the cover and the cloth never left.
        Assert.Equal(new[] { Page }, r.queued.Select(j => j.Path));
        Assert.Equal(Residency.Decoding, r.faces.StateOf(Page));
        r.RunWorkers();
        r.Frame();
        Assert.Equal(3, r.faces.ResidentCount);
        Assert.Equal(decodes + 1, r.decodes);
        Assert.Equal(0, r.faces.DecodedOnDrawingThread - 3); // the three first loads, drawn before any worker had them
        Assert.Equal(0, r.faces.Pending);
    }

    [Fact]
    public void Revived_pictures_are_decoded_in_the_order_they_were_last_drawn_the_latest_first()
    {
        var r = new Rig();
        r.faces.KeepUnused = TimeSpan.FromSeconds(1);
        var order = new[] { Face(5), Face(1), Face(9), Face(3) };
        // A tenth of a second between the draws gives each face its own time of last drawing,
        // which the expected order rests on.
        foreach (var p in order) { r.faces.Get(p); r.Frame(0.1); }
        // Five seconds against the one allowed puts all four to sleep together.
        r.Frame(5);
        Assert.Equal(4, r.faces.Asleep);
        r.faces.Revive();
        // The queue must read 3, 9, 1, 5, the reverse of the drawing order.
        Assert.Equal(order.Reverse(), r.queued.Select(j => j.Path));
    }

    [Fact]
    public void A_picture_decoded_ahead_and_taken_in_counts_as_resident_and_a_second_copy_is_let_go()
    {
        var r = new Rig();
        var first = new FakeTexture(Cover);
        // Takes in a texture made elsewhere, with its size told: 900 × 1200 × 4 = 4,320,000 bytes
        // are counted without any decoding.
        r.faces.Adopt(Cover, first, 900, 1200);
        Assert.Equal(Residency.Resident, r.faces.StateOf(Cover));
        Assert.Equal(900L * 1200 * 4, r.faces.ResidentBytes);
        Assert.True(r.faces.TryGetKnownSize(Cover, out int w, out int h) && (w, h) == (900, 1200));
        var second = new FakeTexture(Cover);
        r.faces.Adopt(Cover, second, 900, 1200);
        // The first copy stays in use and the newcomer is disposed, so callers must not go on
        // using a texture after handing in a second one.
        Assert.True(second.Disposed);
        Assert.Same(first, r.faces.Get(Cover));
        Assert.Equal(0, r.decodes);
    }

    [Fact]
    public void The_table_settled_collects_once_a_visit_after_a_quiet_second()
    {
        long allocated = 0;
        int collections = 0;
        // Both the allocation counter and the collection are passed in, so the test sets what was
        // allocated and only counts the collections.
        var settled = new SettledCollection(() => allocated, () => collections++);
        var t = new DateTimeOffset(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);
        // Plays frames of 0.05 seconds with the given allocation in each; time and total run on
        // from one call to the next.
        void Frames(bool table, double seconds, long bytesPerFrame)
        {
            for (double s = 0; s < seconds; s += 0.05)
            {
                t += TimeSpan.FromSeconds(0.05);
                allocated += bytesPerFrame;
                settled.Frame(table, t);
            }
        }
        Frames(table: false, 5, 0); // the book: never
        Assert.Equal(0, collections);
        Frames(table: true, 3, 100_000); // the deal allocates
        Assert.Equal(0, collections);
        // 0.9 seconds are still short of the quiet second; the 0.3 that follow carry it past, at
        // 1.2.
        Frames(table: true, 0.9, 0);
        Assert.Equal(0, collections);
        Frames(table: true, 0.3, 16); // a few bytes now and then are still quiet
        Assert.Equal(1, collections);
        Frames(table: true, 10, 0);
        Assert.Equal(1, collections); // once a visit
        // Leaving the table ends the visit, so the next quiet stay of 1.2 seconds earns a second
        // collection.
        Frames(table: false, 1, 0);
        Frames(table: true, 1.2, 0);
        Assert.Equal(2, collections);
    }
}
