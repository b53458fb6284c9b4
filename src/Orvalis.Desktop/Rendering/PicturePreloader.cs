using System.Collections.Concurrent;
using System.Diagnostics;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Decodes pictures on worker threads, several at a time, and hands them to the texture cache from the
/// main thread a few milliseconds' worth per frame, so the loading screen keeps drawing. The pixels come
/// from the same decoder as the on-demand card faces. A picture that cannot be read is left to the cache,
/// which loads it as ever and logs why it failed.
/// </summary>
internal sealed class PicturePreloader
{
    private TextureCache? cache;
    private readonly string? contentRoot;
    private readonly ConcurrentQueue<Decoded> decoded = new();
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim arrived = new(0);
    private int pending;

    private readonly record struct Decoded(string Path, DecodedPicture? Picture);

    /// <summary>A preloader that can decode before the window and its graphics device exist; attached to the texture cache later.</summary>
    public PicturePreloader(string? contentRoot)
    {
        this.contentRoot = contentRoot;
    }

    /// <summary>The cache whose textures the decoded pictures become; before this, pictures are only decoded.</summary>
    public void Attach(TextureCache cache) => this.cache = cache;

    public int Pending => pending;

    /// <summary>Workers used at once: the cores but one (the main thread keeps drawing), at most four.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    public void Preload(IReadOnlyList<string> paths) => Preload(paths, null);

    /// <summary>Starts decoding these pictures, then (when given) those, once the first ones are decoded.</summary>
    public void Preload(IReadOnlyList<string> paths, IReadOnlyList<string>? then)
    {
        var work = Unasked(paths);
        var later = then == null ? new List<string>() : Unasked(then);
        if (work.Count == 0 && later.Count == 0) return;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Workers };
        Task.Run(() =>
        {
            Parallel.ForEach(work, options, Decode);
            Parallel.ForEach(later, options, Decode);
        });
    }

    private List<string> Unasked(IReadOnlyList<string> paths)
    {
        var work = new List<string>(paths.Count);
        foreach (var p in paths)
            if (cache?.IsLoaded(p) != true && asked.Add(p)) work.Add(p);
        pending += work.Count;
        return work;
    }

    private void Decode(string path)
    {
        DecodedPicture? picture = null;
        try
        {
            var full = contentRoot == null ? null : ContentFolder.Resolve(contentRoot, path);
            if (full != null && File.Exists(full)) picture = PictureDecoder.DecodeHeld(full);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            picture = null; // the cache reads it again and says why
        }
        decoded.Enqueue(new Decoded(path, picture));
        arrived.Release();
    }

    /// <summary>Main thread: makes textures of what has been decoded, for about this long.</summary>
    public void Upload(double budgetMs)
    {
        if (pending == 0 || cache == null) return;
        long start = Stopwatch.GetTimestamp();
        while (UploadOne())
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
    }

    /// <summary>Makes a texture of the next decoded picture; false when none is waiting.</summary>
    private bool UploadOne()
    {
        if (!decoded.TryDequeue(out var d)) return false;
        arrived.Wait(0);
        pending--;
        if (cache!.IsLoaded(d.Path)) d.Picture?.Dispose();
        else if (d.Picture == null) cache.Get(d.Path);
        else cache.Adopt(d.Path, d.Picture);
        return true;
    }

    /// <summary>Main thread: waits for every picture asked for and makes its texture.</summary>
    public void Finish()
    {
        while (pending > 0)
        {
            Upload(double.PositiveInfinity);
            if (pending > 0) arrived.Wait(50);
        }
    }

    /// <summary>
    /// Main thread, once attached: waits until these pictures (asked for earlier) are textures, making textures
    /// of whatever else is decoded meanwhile; a picture that was never asked for is left to the cache.
    /// </summary>
    public void Finish(IReadOnlyList<string> paths)
    {
        if (cache == null) return;
        while (pending > 0 && !AllLoaded(paths))
            if (!UploadOne()) arrived.Wait(50);
    }

    private bool AllLoaded(IReadOnlyList<string> paths)
    {
        foreach (var p in paths)
            if (asked.Contains(p) && !cache!.IsLoaded(p)) return false;
        return true;
    }
}
