using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Text.Json;

namespace Orvalis;

/// <summary>
/// The content folder's files read and parsed on worker threads from the program's start, while the window
/// is being made, for the main screen's load to take instead of reading them itself. It holds what reading
/// each file gave: its value, or the failure, which the load then reports exactly as if it had read the
/// file itself. A file it did not read, or read as another shape, is read by the load as ever.
/// </summary>
public sealed class ContentPrefetch
{
    private readonly string root;
    private readonly ConcurrentDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Task reading;

    private sealed record Entry(Type Shape, object? Value, ExceptionDispatchInfo? Failure);

    private ContentPrefetch(string root)
    {
        this.root = root;
        reading = Task.Run(ReadAll);
    }

    /// <summary>Starts reading the content folder at <paramref name="root"/>.</summary>
    public static ContentPrefetch Start(string root) => new(root);

    /// <summary>The content folder it reads.</summary>
    public string Root => root;

    private void ReadAll()
    {
        // a folder that cannot be listed is the load's to report, as it lists it again
        try { ReadEvery(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void ReadEvery()
    {
        var work = new List<Action>();
        void Typed<T>(string file) where T : class => work.Add(() => Keep(file, typeof(T), () => Parse<T>(file)));

        foreach (var f in Files("backs")) Typed<ContentLibrary.BackFile>(f);
        var decks = Path.Combine(root, "decks");
        if (Directory.Exists(decks))
            foreach (var deck in Directory.GetDirectories(decks))
            {
                Typed<ContentLibrary.DeckFile>(Path.Combine(deck, "deck.json"));
                foreach (var f in Files(Path.Combine(deck, "cards"))) Typed<ContentLibrary.CardFile>(f);
            }
        foreach (var f in Files("themes")) Typed<ContentLibrary.ThemeFile>(f);
        foreach (var f in Files("pages")) Typed<PageContent>(f);
        Typed<List<ContentLibrary.SignFile>>(Path.Combine(root, "signs", "signs.json"));
        Typed<List<HoroscopeString>>(Path.Combine(root, "horoscope", "horoscope.json"));
        Typed<List<MusicTrack>>(Path.Combine(root, "audio", "music.json"));
        Typed<List<SoundCue>>(Path.Combine(root, "audio", "sounds.json"));

        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) }, w => w());
    }

    private IEnumerable<string> Files(string dir)
    {
        var full = Path.IsPathRooted(dir) ? dir : Path.Combine(root, dir);
        return Directory.Exists(full) ? Directory.GetFiles(full, "*.json") : Array.Empty<string>();
    }

    private void Keep(string file, Type shape, Func<object?> read)
    {
        // a missing file is the load's to report, as it checks before reading
        if (!File.Exists(file)) return;
        try { entries[file] = new Entry(shape, read(), null); }
        catch (Exception e) when (e is not OutOfMemoryException) { entries[file] = new Entry(shape, null, ExceptionDispatchInfo.Capture(e)); }
    }

    /// <summary>A content file read with its generated reader, as the content library reads it.</summary>
    internal static T? Parse<T>(string file) where T : class =>
        JsonSerializer.Deserialize(File.ReadAllText(file), ContentJson.TypeInfo<T>());

    /// <summary>
    /// Main thread: what reading this file as <typeparamref name="T"/> gave (waiting for the workers if they are
    /// not done); a failure is thrown again here. False when it was not read that way: the caller reads it.
    /// </summary>
    internal bool TryTake<T>(string file, out T? value) where T : class
    {
        value = default;
        try { reading.Wait(); }
        catch (AggregateException) { return false; }
        if (!entries.TryGetValue(file, out var entry) || entry.Shape != typeof(T)) return false;
        entry.Failure?.Throw();
        value = entry.Value as T;
        return true;
    }

    /// <summary>Waits until every file is read.</summary>
    internal void WaitUntilRead() => ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();

    /// <summary>Drops what a typed file gave once it is taken, so that nothing shares its objects.</summary>
    internal void Forget(string file) => entries.TryRemove(file, out _);
}
