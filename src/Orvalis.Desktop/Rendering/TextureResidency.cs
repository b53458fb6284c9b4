namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Pictures loaded on demand (the card faces): decoded by worker threads ahead of need, uploaded as textures
/// a few per frame, and freed once nothing holds them and nothing has drawn them for a while.
/// <list type="bullet">
/// <item><see cref="Hold"/> asks for a picture ahead of time and keeps it until <see cref="Release"/>;
/// <see cref="Hint"/> asks for it ahead of this frame's drawing without keeping it.</item>
/// <item><see cref="BeginFrame"/> uploads at most <see cref="UploadsPerFrame"/> of the pictures decoded
/// ahead, and frees those unused for <see cref="KeepUnused"/>.</item>
/// <item><see cref="Get"/> is the drawing: a picture is never drawn blank. One decoded but not yet uploaded is
/// uploaded at once; one a worker is decoding is waited for (it is under way, so that is the shortest wait);
/// one no worker has begun is decoded right there.</item>
/// </list>
/// Everything but the decoding runs on the drawing thread; a steady frame allocates nothing.
/// </summary>
public sealed class TextureResidency<T> : IDisposable where T : class, IDisposable
{
    public const int DefaultUploadsPerFrame = 2;
    public static readonly TimeSpan DefaultKeepUnused = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan SweepEvery = TimeSpan.FromMilliseconds(250);

    private sealed class Entry
    {
        public required string path;
        public T? texture;
        public DecodeJob? job;
        public int holds;
        public DateTimeOffset lastUsed;
        public DateTimeOffset lastDrawn;
        public bool failed;
        public bool waiting;
        public bool slept;
        public long bytes;
        public int width, height;
    }

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<Entry> waiting = new();
    private readonly List<Entry> asleep = new();
    private readonly Func<string, DecodedPicture?> decode;
    private readonly Func<string, DecodedPicture, T> upload;
    private readonly Action<DecodeJob> schedule;
    private readonly Action<string, Exception?> failed;
    private readonly Func<string, (int width, int height)?> readSize;
    private DateTimeOffset now;
    private DateTimeOffset lastSweep = DateTimeOffset.MinValue;

    /// <param name="decode">Decodes a picture by its content path (any thread); null when it is not there.</param>
    /// <param name="upload">Makes the texture of a decoded picture (drawing thread).</param>
    /// <param name="schedule">Hands a decoding to a worker (the thread pool when null).</param>
    /// <param name="failed">Told once of a picture that is missing (null) or could not be read or uploaded.</param>
    /// <param name="readSize">A picture's size without decoding it, when it can tell.</param>
    public TextureResidency(Func<string, DecodedPicture?> decode, Func<string, DecodedPicture, T> upload, Action<DecodeJob>? schedule,
        Action<string, Exception?> failed, Func<string, (int width, int height)?> readSize)
    {
        this.decode = decode;
        this.upload = upload;
        this.schedule = schedule ?? (static job => ThreadPool.UnsafeQueueUserWorkItem(static j => j.Run(), job, preferLocal: false));
        this.failed = failed;
        this.readSize = readSize;
    }

    public int UploadsPerFrame { get; set; } = DefaultUploadsPerFrame;
    public TimeSpan KeepUnused { get; set; } = DefaultKeepUnused;

    /// <summary>Textures made so far, and of them those the drawing thread had to decode itself.</summary>
    public int Uploads { get; private set; }
    public int DecodedOnDrawingThread { get; private set; }

    /// <summary>Bytes of the textures in memory now.</summary>
    public long ResidentBytes { get; private set; }
    public int ResidentCount { get; private set; }

    public Residency StateOf(string path)
    {
        if (!entries.TryGetValue(path, out var e)) return Residency.Absent;
        if (e.texture != null) return Residency.Resident;
        if (e.job == null) return Residency.Absent;
        return e.job.IsDone ? Residency.Decoded : Residency.Decoding;
    }

    /// <summary>True once the picture was found missing or could not be read (it is drawn as nothing).</summary>
    public bool HasFailed(string path) => entries.TryGetValue(path, out var e) && e.failed;

    /// <summary>Pictures asked for ahead (held, hinted or revived) that are not textures yet.</summary>
    public int Pending => waiting.Count;

    /// <summary>Pictures freed for want of use since the last <see cref="Revive"/>.</summary>
    public int Asleep => asleep.Count;

    /// <summary>Takes in a texture made elsewhere from a picture decoded ahead; it is then kept, freed and revived as the others.</summary>
    public void Adopt(string path, T texture, int width, int height)
    {
        var e = Find(path);
        if (e.texture != null)
        {
            texture.Dispose();
            return;
        }
        Unwait(e);
        e.job?.Discard();
        e.job = null;
        e.failed = false;
        e.texture = texture;
        e.width = width;
        e.height = height;
        e.bytes = (long)width * height * 4;
        e.lastUsed = now;
        ResidentBytes += e.bytes;
        ResidentCount++;
        Uploads++;
    }

    /// <summary>
    /// Every picture freed for want of use since the last call is decoded again on the workers, ahead of its
    /// return: those the next frames draw are uploaded as they are drawn, the others a few per frame.
    /// </summary>
    public void Revive()
    {
        // the last drawn first: what was on screen just before is what the screen shows again first
        asleep.Sort(static (a, b) => b.lastDrawn.CompareTo(a.lastDrawn));
        foreach (var e in asleep)
        {
            e.slept = false;
            e.lastUsed = now;
            Start(e);
        }
        asleep.Clear();
    }

    /// <summary>The pictures whose textures are in memory, in no particular order.</summary>
    public IEnumerable<string> Resident
    {
        get { foreach (var e in entries.Values) if (e.texture != null) yield return e.path; }
    }

    /// <summary>The picture will be shown soon: decode it ahead and keep it until as many releases.</summary>
    public void Hold(string path)
    {
        var e = Find(path);
        e.holds++;
        e.lastUsed = now;
        Start(e);
    }

    public void Release(string path)
    {
        if (!entries.TryGetValue(path, out var e) || e.holds == 0) return;
        e.holds--;
        e.lastUsed = now;
    }

    /// <summary>This frame will draw the picture: start its decoding now so that it runs beside the others.</summary>
    public void Hint(string path)
    {
        var e = Find(path);
        e.lastUsed = now;
        Start(e);
    }

    /// <summary>The texture to draw now, made at once if it must be; null for a missing or broken picture.</summary>
    public T? Get(string path)
    {
        var e = Find(path);
        e.lastUsed = now;
        e.lastDrawn = now;
        if (e.texture != null || e.failed) return e.texture;
        var job = e.job ??= new DecodeJob(path, decode);
        Complete(e);
        if (job.DecodedByCaller) DecodedOnDrawingThread++;
        return e.texture;
    }

    /// <summary>The picture's size if it is known already (it was in memory once, or its header was read), without the file.</summary>
    public bool TryGetKnownSize(string path, out int width, out int height)
    {
        width = height = 0;
        if (!entries.TryGetValue(path, out var e) || e.failed || e.width <= 0) return false;
        (width, height) = (e.width, e.height);
        return true;
    }

    /// <summary>The picture's size: from its texture, or from its file without decoding it.</summary>
    public bool TryGetSize(string path, out int width, out int height)
    {
        var e = Find(path);
        if (e.width <= 0 && !e.failed && readSize(path) is { } size)
        {
            e.width = size.width;
            e.height = size.height;
        }
        if (e.width <= 0 && !e.failed) Get(path);
        width = e.width;
        height = e.height;
        return width > 0 && height > 0 && !e.failed;
    }

    /// <summary>Once a frame, before drawing: uploads a few of the pictures decoded ahead, and frees the unused.</summary>
    public void BeginFrame(DateTimeOffset time)
    {
        now = time;
        int budget = UploadsPerFrame;
        for (int i = 0; i < waiting.Count && budget > 0;)
        {
            var e = waiting[i];
            if (e.job is { IsDone: true })
            {
                Complete(e); // takes it off the list
                budget--;
            }
            else i++;
        }
        if (time - lastSweep < SweepEvery) return;
        lastSweep = time;
        foreach (var e in entries.Values)
        {
            if (e.holds > 0 || (e.texture == null && e.job is not { IsDone: true }) || time - e.lastUsed < KeepUnused) continue;
            if (e.texture != null && Kept.Contains(e.path)) continue;
            Free(e);
        }
    }

    /// <summary>Pictures kept in memory even when unused (by default, none).</summary>
    public HashSet<string> Kept { get; } = new(StringComparer.Ordinal);

    private Entry Find(string path)
    {
        if (entries.TryGetValue(path, out var e)) return e;
        e = new Entry { path = path, lastUsed = now };
        entries[path] = e;
        return e;
    }

    private void Start(Entry e)
    {
        if (e.texture != null || e.job != null || e.failed) return;
        e.job = new DecodeJob(e.path, decode);
        e.waiting = true;
        waiting.Add(e);
        schedule(e.job);
    }

    /// <summary>Turns the entry's decoding into its texture (waiting for or doing the decoding), or marks it failed.</summary>
    private void Complete(Entry e)
    {
        var job = e.job!;
        Unwait(e);
        DecodedPicture? picture;
        try { picture = job.Result(); }
        catch (InvalidDataException x)
        {
            Fail(e, x.InnerException ?? x);
            return;
        }
        if (picture == null)
        {
            Fail(e, null);
            return;
        }
        try { e.texture = upload(e.path, picture); }
        catch (Exception x) when (x is not OutOfMemoryException)
        {
            Fail(e, x);
            return;
        }
        e.job = null;
        e.width = picture.Width;
        e.height = picture.Height;
        e.bytes = picture.Bytes;
        ResidentBytes += e.bytes;
        ResidentCount++;
        Uploads++;
    }

    private void Fail(Entry e, Exception? why)
    {
        e.failed = true;
        e.job = null;
        failed(e.path, why);
    }

    private void Unwait(Entry e)
    {
        if (!e.waiting) return;
        e.waiting = false;
        waiting.Remove(e);
    }

    private void Free(Entry e)
    {
        Unwait(e);
        e.job?.Discard();
        e.job = null;
        if (e.texture == null) return;
        if (!e.slept)
        {
            e.slept = true;
            asleep.Add(e);
        }
        e.texture.Dispose();
        e.texture = null;
        ResidentBytes -= e.bytes;
        ResidentCount--;
        e.bytes = 0;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Free(e);
        entries.Clear();
        waiting.Clear();
        asleep.Clear();
    }
}
