using Microsoft.Xna.Framework.Graphics;
using Orvalis.Engine;

namespace Orvalis.Desktop.Rendering;

/// <summary>
/// Textures by content path ("art/ui/table.png"), with premultiplied alpha, and pictures made at run time
/// under their own names. Two residencies (<see cref="TextureResidency{T}"/>) hold the content's pictures:
/// <list type="bullet">
/// <item>The card faces load on demand: decoded by worker threads when the game says a face will soon show or
/// when a frame is about to draw it, uploaded a few per frame, and freed once nothing holds or draws them.</item>
/// <item>The other pictures load when first drawn (or ahead, by the preloader) and stay; but while the table is
/// in view, those it does not draw (the book's, hidden under it) are freed, and decoded again on the workers as
/// soon as the table leaves, before the book that draws them has come back into the window.</item>
/// </list>
/// A missing or broken file is logged once and drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>While the table shows, a picture it has not drawn for this long is freed.</summary>
    public static readonly TimeSpan UnseenAtTheTable = TimeSpan.FromSeconds(1.5);

    private readonly GraphicsDevice device;
    private readonly string? contentRoot;
    private readonly DiagnosticConsole console;
    private readonly TimeProvider clock;
    private readonly Func<string, bool> onDemand;
    private readonly Dictionary<string, Texture2D> made = new(StringComparer.Ordinal);
    private readonly TextureResidency<Texture2D> faces;
    private readonly TextureResidency<Texture2D> pictures;
    private readonly Dictionary<string, OpaqueCore> cores = new(StringComparer.Ordinal);
    private readonly Func<bool> tableShown;
    private bool tableInView;
    private DateTimeOffset tableSince;
    private bool toldAtTable, reviving;
    private readonly SettledCollection settled;

    private CameraManager? cameras;
    private readonly Action<bool> tableViewChanged;

    /// <param name="tableShown">Whether the reading table fills the window now (by default, as the main screen's cameras say,
    /// whose word that the table leaves is also taken at once, in the middle of the frame that leaves it).</param>
    public TextureCache(GraphicsDevice device, string? contentRoot, DiagnosticConsole console, TimeProvider? clock = null, Func<string, bool>? onDemand = null,
        Func<bool>? tableShown = null)
    {
        this.tableShown = tableShown ?? (static () => CameraManager.Registered?.TableInView == true);
        tableViewChanged = table => TableInView = table;
        settled = new SettledCollection(collect: () =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            SettledCollection.Collect();
            console.Log(FormattableString.Invariant(
                $"the table has settled: the heap handed its unused memory back in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms"));
        });
        this.device = device;
        this.contentRoot = contentRoot;
        this.console = console;
        this.clock = clock ?? TimeProvider.System;
        this.onDemand = onDemand ?? CardFaces.IsFace;
        faces = new TextureResidency<Texture2D>(DecodeFile, Upload, null, Failed, ReadSize);
        // one upload a frame beside what the frame draws: a picture of the book can be a few megabytes
        pictures = new TextureResidency<Texture2D>(DecodeFile, Upload, null, Failed, ReadSize) { KeepUnused = TimeSpan.MaxValue, UploadsPerFrame = 1 };
    }

    /// <summary>The on-demand pictures' residency (which faces are in memory, uploads so far).</summary>
    public TextureResidency<Texture2D> Faces => faces;

    /// <summary>The residency of the other pictures of the content (the book's, the table's, the interface's).</summary>
    public TextureResidency<Texture2D> Pictures => pictures;

    /// <summary>The content folder pictures are read from (null without one).</summary>
    public string? ContentRoot => contentRoot;

    /// <summary>
    /// Whether the reading table fills the window (taken before each frame): while it does, pictures it does not
    /// draw are freed; when it stops, they are decoded again at once, ahead of the book's return.
    /// </summary>
    public bool TableInView
    {
        get => tableInView;
        private set
        {
            if (value == tableInView) return;
            tableInView = value;
            pictures.KeepUnused = value ? UnseenAtTheTable : TimeSpan.MaxValue;
            KeepTheClosedBook(value);
            tableSince = clock.GetUtcNow();
            toldAtTable = false;
            if (value)
            {
                console.Log(FormattableString.Invariant($"pictures as the table comes: {pictures.ResidentCount} in memory ({pictures.ResidentBytes / 1048576.0:F1} MiB)"));
                return;
            }
            reviving = pictures.Asleep > 0;
            pictures.Revive();
        }
    }

    /// <summary>True when the content folder holds the file (without loading it).</summary>
    public bool Exists(string contentPath)
    {
        // asked every frame by what draws it: known from the residency once its header has been read
        if (onDemand(contentPath)) return faces.TryGetSize(contentPath, out _, out _);
        if (made.ContainsKey(contentPath) || pictures.TryGetKnownSize(contentPath, out _, out _)) return true;
        if (pictures.HasFailed(contentPath)) return false;
        return FullPath(contentPath) is { } full && File.Exists(full);
    }

    public Texture2D? Get(string? contentPath)
    {
        if (string.IsNullOrEmpty(contentPath)) return null;
        if (onDemand(contentPath)) return faces.Get(contentPath);
        if (made.TryGetValue(contentPath, out var own)) return own;
        return pictures.Get(contentPath);
    }

    /// <summary>The picture's size in pixels, from its file's header when it is not in memory (without loading it).</summary>
    public bool TryGetSize(string contentPath, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(contentPath)) return false;
        if (onDemand(contentPath)) return faces.TryGetSize(contentPath, out width, out height);
        if (made.TryGetValue(contentPath, out var own))
        {
            (width, height) = (own.Width, own.Height);
            return true;
        }
        // asked every frame by what lays a picture out: known without the file once it has been read
        if (pictures.TryGetKnownSize(contentPath, out width, out height)) return true;
        if (pictures.HasFailed(contentPath) || FullPath(contentPath) is not { } full || !File.Exists(full)) return false;
        return pictures.TryGetSize(contentPath, out width, out height);
    }

    /// <summary>The game will show this picture soon: an on-demand one is decoded ahead and kept until released.</summary>
    public void Prefetch(string contentPath)
    {
        if (!string.IsNullOrEmpty(contentPath) && onDemand(contentPath)) faces.Hold(contentPath);
    }

    public void Release(string contentPath)
    {
        if (!string.IsNullOrEmpty(contentPath) && onDemand(contentPath)) faces.Release(contentPath);
    }

    /// <summary>
    /// Before a frame is drawn: uploads a few pictures decoded ahead, frees the unused, and starts decoding together
    /// every picture this frame shows that is not in memory yet, so that a page of them waits for the slowest, not the sum.
    /// A picture wholly beyond the window is not drawn, so it is not asked for either: at the table, one asked for
    /// and then not drawn would be freed and asked for again, over and over.
    /// </summary>
    public void PrepareFrame(DrawList list, float width, float height)
    {
        FollowTheCameras();
        TableInView = tableShown();
        var time = clock.GetUtcNow();
        faces.BeginFrame(time);
        pictures.BeginFrame(time);
        settled.Frame(tableInView, time);
        TellWhatIsInMemory(time);
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var path = items[i].sprite?.Texture;
            if (path == null) continue;
            // a picture hidden under another, scrolled out of its list or beyond the window is left alone: the
            // table's covering the book is what lets the book's go, and one asked for without being drawn would be
            // freed for want of use and asked for again every two seconds
            if (!list.IsShown(i) || Beyond(items[i].rect, width, height)) continue;
            if (onDemand(path))
            {
                if (faces.StateOf(path) == Residency.Absent) faces.Hint(path);
            }
            else if (!made.ContainsKey(path) && pictures.StateOf(path) == Residency.Absent && !pictures.HasFailed(path))
                pictures.Hint(path);
        }
    }

    /// <summary>Whether a rectangle in window pixels lies wholly outside a window of this size.</summary>
    internal static bool Beyond(Rect r, float width, float height) =>
        r.x >= width || r.y >= height || r.x + r.width <= 0 || r.y + r.height <= 0;

    /// <summary>
    /// The closed book's covers stay in memory at the table: they are the first thing the book's return shows,
    /// sliding in that very frame, so no frame of the return waits for them to be decoded again.
    /// </summary>
    private void KeepTheClosedBook(bool table)
    {
        pictures.Kept.Clear();
        if (!table || !ObjetsReferencer.IsInitialized || ObjetsReferencer.DeskReference.objectTweener?.bookCovers is not { } covers) return;
        foreach (var image in covers.GetComponentsInChildren<Image>(true))
            if (image.sprite?.Texture is { } path) pictures.Kept.Add(path);
        foreach (var renderer in covers.GetComponentsInChildren<SpriteRenderer>(true))
            if (renderer.sprite?.Texture is { } path) pictures.Kept.Add(path);
    }

    /// <summary>
    /// Listens to the main screen's cameras (again when a new main screen has come): the table's leaving is heard as
    /// it happens, so the book's pictures are decoded beside the rest of that frame's work, before it is drawn.
    /// </summary>
    private void FollowTheCameras()
    {
        var now = CameraManager.Registered;
        if (ReferenceEquals(now, cameras)) return;
        if (cameras != null) cameras.tableViewChanged -= tableViewChanged;
        cameras = now;
        if (cameras != null) cameras.tableViewChanged += tableViewChanged;
    }

    /// <summary>
    /// Says once in the log what the table keeps in memory when it has settled, and when the pictures freed there
    /// are all back for the book (the developer's figures, and what the window's tests read).
    /// </summary>
    private void TellWhatIsInMemory(DateTimeOffset time)
    {
        // once the book has gone and what it left unseen has been freed
        if (tableInView && !toldAtTable && time - tableSince > TimeSpan.FromSeconds(5))
        {
            toldAtTable = true;
            console.Log(FormattableString.Invariant(
                $"pictures at the table: {pictures.ResidentCount} in memory ({pictures.ResidentBytes / 1048576.0:F1} MiB), {pictures.Asleep} freed until the book returns; {faces.ResidentCount} card faces ({faces.ResidentBytes / 1048576.0:F1} MiB)"));
        }
        else if (!tableInView && reviving && pictures.Pending == 0)
        {
            reviving = false;
            console.Log(FormattableString.Invariant(
                $"pictures back for the book: {pictures.ResidentCount} in memory ({pictures.ResidentBytes / 1048576.0:F1} MiB); {faces.ResidentCount} card faces ({faces.ResidentBytes / 1048576.0:F1} MiB)"));
        }
    }

    /// <summary>True once the picture was asked for (in memory, on its way, or found missing or broken).</summary>
    public bool IsLoaded(string contentPath) =>
        made.ContainsKey(contentPath) || pictures.StateOf(contentPath) != Residency.Absent || pictures.HasFailed(contentPath);

    /// <summary>Keeps a picture made at run time under its own name.</summary>
    public void Put(string id, Texture2D texture) => made[id] = texture;

    /// <summary>Takes in a picture of the content decoded ahead (by the preloader), as a texture.</summary>
    internal void Adopt(string contentPath, DecodedPicture picture)
    {
        int width = picture.Width, height = picture.Height;
        pictures.Adopt(contentPath, Upload(contentPath, picture), width, height);
    }

    private string? FullPath(string contentPath) => contentRoot == null ? null : ContentFolder.Resolve(contentRoot, contentPath);

    private DecodedPicture? DecodeFile(string contentPath)
    {
        var full = FullPath(contentPath);
        if (full == null || !File.Exists(full)) return null;
        return PictureDecoder.DecodeHeld(full);
    }

    /// <summary>Where a picture already decoded is opaque right across (<see cref="OpaqueCore.Whole"/>: everywhere), as its decoding found.</summary>
    public bool TryGetOpaqueCore(string contentPath, out OpaqueCore core) => cores.TryGetValue(contentPath, out core);

    /// <summary>Makes the texture of a decoded picture and gives its memory back, whether or not it could.</summary>
    internal Texture2D Upload(string contentPath, DecodedPicture picture)
    {
        using var held = picture;
        cores[contentPath] = picture.Core;
        var texture = new Texture2D(device, picture.Width, picture.Height, false, SurfaceFormat.Color) { Name = contentPath };
        try
        {
            if (picture.Block == null) texture.SetData(picture.Pixels, 0, picture.Length);
            else UploadInBands(texture, picture);
        }
        catch
        {
            texture.Dispose();
            throw;
        }
        return texture;
    }

    /// <summary>
    /// Pixels held outside the managed heap go to the texture a band of rows at a time, through one small
    /// array the cache keeps (small enough never to be a large object itself).
    /// </summary>
    private void UploadInBands(Texture2D texture, DecodedPicture picture)
    {
        int stride = picture.Width * 4;
        if (band.Length < stride) band = new byte[stride];
        int rows = band.Length / stride;
        var pixels = picture.Span;
        for (int y = 0; y < picture.Height; y += rows)
        {
            int n = Math.Min(rows, picture.Height - y);
            pixels.Slice(y * stride, n * stride).CopyTo(band);
            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, picture.Width, n), band, 0, n * stride);
        }
    }

    /// <summary>Rows on their way to a texture: under the size the runtime keeps apart as a large object.</summary>
    private byte[] band = new byte[64 * 1024];

    private (int width, int height)? ReadSize(string contentPath) =>
        FullPath(contentPath) is { } full && PictureDecoder.TryReadPngSize(full, out int w, out int h) ? (w, h) : null;

    private void Failed(string contentPath, Exception? why)
    {
        if (why == null) console.LogWarning($"picture {contentPath} not found");
        else console.LogWarning($"picture {contentPath} could not be read: {why.Message}");
    }

    public void Dispose()
    {
        if (cameras != null) cameras.tableViewChanged -= tableViewChanged;
        cameras = null;
        faces.Dispose();
        pictures.Dispose();
        foreach (var t in made.Values) t.Dispose();
        made.Clear();
    }
}
