using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Orvalis.Engine;

/// <summary>
/// An encrypted file of named values (format: <see cref="SaveFileFormat"/>). Inside, the content is one JSON
/// object: each key holds {"type": the value's type name, "value": the value in <see cref="SaveJson"/> form}.
/// The type name tells a reader of the file what was written; reading never uses it to choose a type.
/// <para>The file is read once, on first use, and kept in memory; each save rewrites the whole file. Every value
/// is kept as the JSON text it was read or written as, so a save turns into text only the values it is given;
/// the file's text is put together from the kept ones in buffers taken from the shared pool. A write goes to
/// a temporary file in the same folder, is flushed to the disk and then renamed over the file, so the file on
/// disk always holds either the previous content or the new one.</para>
/// <para>A file that cannot be decrypted or parsed is copied aside as "&lt;file&gt;.unreadable-&lt;date&gt;" (moved
/// there when the disk has no room for a copy) and the store starts empty; <see cref="Damage"/> says where it
/// went. A single value that cannot be read is reported and treated as absent; before the first write that
/// would replace it, the file is copied once as "&lt;file&gt;.kept-&lt;date&gt;". Nothing here throws on bad data or
/// a failing disk: failures go to the console, the operation answers false and <see cref="LastWriteProblem"/>
/// says why; what was not written stays in memory and goes with the next write.</para>
/// </summary>
public sealed class SaveFile
{
    private readonly DiagnosticConsole console;
    private readonly ISaveFileSystem fs;
    private readonly TimeProvider clock;
    private readonly OrderedDictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private bool loaded;
    /// <summary>The file on disk could not be read nor set aside: nothing may be written over it.</summary>
    private bool protectUnreadable;
    /// <summary>Keys whose value could not be read: a write that replaces one drops what the player had.</summary>
    private readonly HashSet<string> unreadableKeys = new(StringComparer.Ordinal);
    /// <summary>Keys whose value is known to be readable (read, or written by this store).</summary>
    private readonly HashSet<string> readableKeys = new(StringComparer.Ordinal);
    /// <summary>The file as loaded has been copied aside already (to <see cref="keptCopyPath"/>, null when that failed).</summary>
    private bool keptCopy;
    private string? keptCopyPath;
    /// <summary>The bytes the store was loaded from: what a copy kept before a loss holds.</summary>
    private byte[]? loadedBytes;
    /// <summary>Why nothing may be read or written at all (set by <see cref="Block"/>).</summary>
    private string? blocked;

    // the write path's buffers and encryptor, kept from one save to the next
    private readonly PooledBufferWriter valueBuffer = new();
    private readonly PooledBufferWriter contentBuffer = new();
    private Utf8JsonWriter? valueWriter;
    private Utf8JsonWriter? contentWriter;
    private Aes? aes;
    private string? passwordOf;
    private byte[] passwordUtf8 = Array.Empty<byte>();
    private readonly Dictionary<Type, string> typeNames = new();

    private readonly struct Entry
    {
        private readonly byte[] text;
        private readonly int length;
        /// <summary>The text's array came from the shared pool and goes back when the entry is dropped.</summary>
        private readonly bool pooled;

        public Entry(string? type, byte[] json, bool wellFormed) : this(type, json, json.Length, wellFormed, pooled: false) { }

        public Entry(string? type, byte[] text, int length, bool wellFormed, bool pooled)
        {
            Type = type; this.text = text; this.length = length; WellFormed = wellFormed; this.pooled = pooled;
        }

        public string? Type { get; }
        /// <summary>The value's JSON text (UTF-8), or the whole entry as found when it is not well formed (kept so that a rewrite does not lose it).</summary>
        public ReadOnlySpan<byte> Json => text.AsSpan(0, length);
        public bool WellFormed { get; }

        public void Release()
        {
            if (pooled) ArrayPool<byte>.Shared.Return(text);
        }
    }

    /// <param name="clock">The wall clock that dates a set-aside copy; the system clock when none is given.</param>
    public SaveFile(SaveSettings settings, DiagnosticConsole console, ISaveFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.console = console ?? throw new ArgumentNullException(nameof(console));
        fs = fileSystem ?? SaveFileSystem.Disk;
    }

    public SaveSettings Settings { get; }
    public string FilePath => Settings.FilePath;
    private string TempPath => FilePath + ".tmp";

    /// <summary>The file found unreadable when it was opened, and where it was kept; null when it opened (or there was none). Opens the file if need be.</summary>
    public SaveFileDamage? Damage
    {
        get { EnsureLoaded(); return damage; }
        private set => damage = value;
    }
    private SaveFileDamage? damage;

    /// <summary>Why the last write failed; None once a write went through.</summary>
    public SaveWriteProblem LastWriteProblem { get; private set; }

    /// <summary>The disk's own words for the last failure, for the log.</summary>
    public string? LastWriteError { get; private set; }

    /// <summary>Values changed in memory that a failed write left off the disk.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Raised after every write of the file: the problem, None when it went through.</summary>
    public event Action<SaveWriteProblem>? Written;

    /// <summary>Switches the store off: nothing is read from the file and nothing is written over it.</summary>
    public void Block(string reason)
    {
        blocked = reason;
        loaded = true;
        ClearEntries();
    }

    public bool FileExists()
    {
        try { return fs.Exists(FilePath); }
        catch (Exception e) when (IsFileProblem(e)) { return false; }
    }

    public bool KeyExists(string key)
    {
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    /// <summary>The keys, in the order they were first written.</summary>
    public IReadOnlyList<string> GetKeys()
    {
        EnsureLoaded();
        return new List<string>(entries.Keys);
    }

    /// <summary>The value of a key, or the default when the key is absent or its value cannot be read as T.</summary>
    public T Load<T>(string key, T defaultValue) => TryLoad<T>(key, out var value) ? value : defaultValue;

    /// <summary>Reads a key as T; false (reported on the console) when it is there but unreadable or empty, false (silently) when absent.</summary>
    public bool TryLoad<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        EnsureLoaded();
        if (!entries.TryGetValue(key, out var entry)) return false;
        if (!entry.WellFormed)
        {
            console.LogWarning($"save file {FilePath}: the value of \"{key}\" is not a typed value; it is skipped");
            unreadableKeys.Add(key);
            return false;
        }
        var wanted = SaveJson.TypeName(typeof(T));
        if (entry.Type != null && entry.Type != wanted)
            console.LogWarning($"save file {FilePath}: \"{key}\" was written as {entry.Type} and is read as {wanted}");
        try
        {
            var read = JsonSerializer.Deserialize<T>(entry.Json, SaveJson.Options);
            if (read is null)
            {
                console.LogWarning($"save file {FilePath}: \"{key}\" holds no value; it is skipped");
                unreadableKeys.Add(key);
                return false;
            }
            value = read;
            readableKeys.Add(key);
            return true;
        }
        catch (Exception e)
        {
            console.LogWarning($"save file {FilePath}: the value of \"{key}\" cannot be read as {wanted} ({e.GetType().Name}: {e.Message}); it is skipped");
            unreadableKeys.Add(key);
            return false;
        }
    }

    /// <summary>Writes one key (replacing its value) and rewrites the file. False when the value cannot be written or the file cannot be saved; the value is kept in memory and goes to disk with the next successful write.</summary>
    public bool Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        if (!TryEncode(key, value, typeof(T), out var entry)) return false;
        KeepBeforeReplacing(key, typeof(T));
        Put(key, entry);
        readableKeys.Add(key);
        return WriteEntries();
    }

    /// <summary>Writes several keys and rewrites the file once, so that they reach the disk together or not at all.</summary>
    public bool SaveAll(params (string key, object value)[] values)
    {
        EnsureLoaded();
        var encoded = new List<(string key, Entry entry)>(values.Length);
        foreach (var (key, value) in values)
        {
            bool ok = false;
            try
            {
                ArgumentNullException.ThrowIfNull(key);
                ArgumentNullException.ThrowIfNull(value);
                if (TryEncode(key, value, value.GetType(), out var entry))
                {
                    encoded.Add((key, entry));
                    ok = true;
                }
            }
            finally
            {
                if (!ok)
                    foreach (var done in encoded) done.entry.Release();
            }
            if (!ok) return false;
        }
        for (int i = 0; i < encoded.Count; i++) KeepBeforeReplacing(encoded[i].key, values[i].value.GetType());
        foreach (var (key, entry) in encoded)
        {
            Put(key, entry);
            readableKeys.Add(key);
        }
        return WriteEntries();
    }

    /// <summary>Removes a key and rewrites the file; false when the key was absent or the file could not be saved.</summary>
    public bool DeleteKey(string key)
    {
        EnsureLoaded();
        if (!entries.ContainsKey(key)) return false;
        KeepBeforeReplacing(key, null);
        if (entries.Remove(key, out var removed)) removed.Release();
        return WriteEntries();
    }

    /// <summary>The file's bytes as stored (still encrypted), or null when there is none or it cannot be read.</summary>
    public byte[]? LoadRawBytes()
    {
        try
        {
            return fs.Exists(FilePath) ? fs.ReadAllBytes(FilePath) : null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            console.LogError($"save file {FilePath} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Replaces the file by these bytes as they are; the keys are read again from them on next use.</summary>
    public bool SaveRawBytes(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        EnsureLoaded();
        // A copy that does not land leaves the file as it was: nothing of this game's own is pending because of it.
        bool pending = HasUnsavedChanges;
        if (!WriteFile(data))
        {
            HasUnsavedChanges = pending;
            return false;
        }
        loaded = false;
        ClearEntries();
        return true;
    }

    /// <summary>Whether these bytes are a readable save under this file's password.</summary>
    public bool CanRead(ReadOnlySpan<byte> data) => TryDecode(data, null);

    /// <summary>The keys these bytes hold under this file's password, or null when they are not a readable save.</summary>
    public IReadOnlyList<string>? KeysOf(ReadOnlySpan<byte> data)
    {
        var found = new OrderedDictionary<string, Entry>(StringComparer.Ordinal);
        if (!TryDecode(data, found)) return null;
        var keys = new List<string>(found.Keys);
        foreach (var e in found.Values) e.Release();
        return keys;
    }

    /// <summary>Forgets what was read; the file is read again on next use.</summary>
    public void Reload()
    {
        if (blocked != null) return;
        loaded = false;
        ClearEntries();
    }

    /// <summary>
    /// Tells the store that a value it read is not usable (its reader rejected it), so that the file is
    /// copied aside before the write that replaces it.
    /// </summary>
    public void MarkUnreadable(string key)
    {
        EnsureLoaded();
        if (entries.ContainsKey(key)) unreadableKeys.Add(key);
    }

    /// <summary>
    /// Copies the file as it was loaded to "&lt;file&gt;.kept-&lt;date&gt;", once per loaded file, before something
    /// it holds is dropped; the copy's path (the earlier one when it was made already), or null when there is
    /// no readable file or it could not be copied.
    /// </summary>
    public string? KeepCopy(string why)
    {
        EnsureLoaded();
        if (keptCopy) return keptCopyPath;
        if (blocked != null || damage != null || loadedBytes == null) return null;
        keptCopy = true;
        var earlier = FindKeptCopy(loadedBytes, ".kept-");
        if (earlier != null)
        {
            console.LogWarning($"save file {FilePath} was copied to {earlier} at an earlier start; it is not copied again before {why}");
            return keptCopyPath = earlier;
        }
        var copy = FreeName(".kept-");
        if (copy == null)
        {
            console.LogError($"save file {FilePath} cannot be copied before {why}: no free name");
            return null;
        }
        try
        {
            // the file as it was loaded, whatever this run has written since
            using (var stream = fs.Create(copy))
            {
                stream.Write(loadedBytes);
                fs.FlushToDisk(stream);
            }
            console.LogWarning($"save file {FilePath} copied to {copy} before {why}");
            return keptCopyPath = copy;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            RemovePiece(copy);
            console.LogError($"save file {FilePath} cannot be copied before {why}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes again what a failed write left in memory; true when the disk now holds it (or nothing was pending).</summary>
    public bool Retry()
    {
        if (!HasUnsavedChanges) return true;
        return WriteEntries();
    }

    /// <summary>A value as the entry that keeps its JSON text (in an array of the shared pool); false, reported, when it cannot be written.</summary>
    private bool TryEncode(string key, object? value, Type type, out Entry entry)
    {
        entry = default;
        string typeName;
        try
        {
            if (!typeNames.TryGetValue(type, out typeName!)) typeNames[type] = typeName = SaveJson.TypeName(type);
            var writer = valueWriter ??= new Utf8JsonWriter(valueBuffer, ValueWriterOptions());
            writer.Reset(valueBuffer);
            JsonSerializer.Serialize(writer, value, type, SaveJson.Options);
            writer.Flush();
        }
        catch (Exception e)
        {
            valueWriter?.Reset();
            valueBuffer.Reset();
            console.LogError($"save file {FilePath}: \"{key}\" cannot be written ({e.GetType().Name}: {e.Message})");
            return false;
        }
        var (text, length) = valueBuffer.Detach();
        valueWriter.Reset();
        entry = new Entry(typeName, text, length, wellFormed: true, pooled: true);
        return true;
    }

    /// <summary>The writer settings the serializer itself takes from the save options, so that a value's text is the same as its own.</summary>
    private static JsonWriterOptions ValueWriterOptions()
    {
        var o = SaveJson.Options;
        return new JsonWriterOptions
        {
            Encoder = o.Encoder,
            Indented = o.WriteIndented,
            IndentCharacter = o.IndentCharacter,
            IndentSize = o.IndentSize,
            NewLine = o.NewLine,
            MaxDepth = o.MaxDepth == 0 ? 64 : o.MaxDepth,
            SkipValidation = true,
        };
    }

    private void Put(string key, Entry entry)
    {
        if (entries.TryGetValue(key, out var old)) old.Release();
        entries[key] = entry;
    }

    private void ClearEntries()
    {
        foreach (var pair in entries) pair.Value.Release();
        entries.Clear();
    }

    /// <summary>Before a value is replaced by one of <paramref name="type"/> (or removed: null): a copy of the file when what it held cannot be read.</summary>
    private void KeepBeforeReplacing(string key, Type? type)
    {
        if (!entries.TryGetValue(key, out var old)) return;
        bool unreadable = unreadableKeys.Remove(key) || (!readableKeys.Contains(key) && !Readable(old, type));
        if (unreadable) KeepCopy($"replacing the unreadable value of \"{key}\"");
    }

    /// <summary>Whether a value nobody has read yet reads as the type that replaces it.</summary>
    private static bool Readable(Entry entry, Type? type)
    {
        if (!entry.WellFormed || type == null) return false;
        try
        {
            return JsonSerializer.Deserialize(entry.Json, type, SaveJson.Options) != null;
        }
        catch (Exception)
        {
            // whatever stops the reader, as when it is read
            return false;
        }
    }

    // ----- reading -----

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        ClearEntries();
        protectUnreadable = false;
        unreadableKeys.Clear();
        readableKeys.Clear();
        keptCopy = false;
        keptCopyPath = null;
        loadedBytes = null;
        Damage = null;
        if (!FileExists()) return;
        byte[] bytes;
        try
        {
            bytes = fs.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            console.LogError($"save file {FilePath} cannot be read: {e.Message}");
            SetAside(bytes: null, e.Message);
            return;
        }
        loadedBytes = bytes;
        if (!TryDecode(bytes, entries))
        {
            ClearEntries();
            console.LogError($"save file {FilePath} cannot be decrypted or parsed; the game starts without it");
            SetAside(bytes, "it cannot be decrypted or parsed");
        }
    }

    private bool TryDecode(ReadOnlySpan<byte> bytes, OrderedDictionary<string, Entry>? into)
    {
        if (!SaveFileFormat.TryDecrypt(bytes, Settings.Password, out var content)) return false;
        // The parser checks the text of strings only when they are read; a file is whole or unreadable.
        if (!System.Text.Unicode.Utf8.IsValid(content)) return false;
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (into == null) return true;
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                var e = prop.Value;
                if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("value", out var v))
                {
                    string? type = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
                    into[prop.Name] = new Entry(type, JsonMarshal.GetRawUtf8Value(v).ToArray(), wellFormed: true);
                }
                else
                {
                    into[prop.Name] = new Entry(null, JsonMarshal.GetRawUtf8Value(e).ToArray(), wellFormed: false);
                    if (ReferenceEquals(into, entries)) unreadableKeys.Add(prop.Name);
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps the bytes of an unreadable file under a new name, never replacing an earlier copy: one copy, or
    /// when the disk has no room for it, a rename; one file per fault, and none again for a file already kept.
    /// </summary>
    private void SetAside(byte[]? bytes, string reason)
    {
        var already = bytes != null ? FindKeptCopy(bytes, ".unreadable-") : null;
        if (already != null)
        {
            console.LogWarning($"the unreadable save file was copied to {already} before; it is not copied again");
            Damage = new SaveFileDamage(FilePath, already, Moved: false, reason);
            return;
        }
        var aside = FreeName(".unreadable-");
        if (aside == null)
        {
            console.LogError($"the unreadable save file {FilePath} cannot be set aside (no free name); it will not be written over");
            protectUnreadable = true;
            Damage = new SaveFileDamage(FilePath, null, Moved: false, reason);
            return;
        }
        try
        {
            fs.CopyNew(FilePath, aside);
            console.LogWarning($"the unreadable save file was copied to {aside}");
            Damage = new SaveFileDamage(FilePath, aside, Moved: false, reason);
            return;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            // A full disk leaves the start of a copy behind; a rename needs no room.
            RemovePiece(aside);
            try
            {
                fs.MoveNew(FilePath, aside);
                console.LogWarning($"the unreadable save file could not be copied ({e.Message}); it was moved to {aside}");
                Damage = new SaveFileDamage(FilePath, aside, Moved: true, reason);
            }
            catch (Exception e2) when (IsFileProblem(e2))
            {
                console.LogError($"the unreadable save file {FilePath} cannot be set aside ({e.Message}; {e2.Message}); it will not be written over");
                protectUnreadable = true;
                Damage = new SaveFileDamage(FilePath, null, Moved: false, reason);
            }
        }
    }

    /// <summary>"&lt;file&gt;&lt;kind&gt;&lt;date&gt;", with a number after it when that name is taken; null when a hundred are.</summary>
    private string? FreeName(string kind)
    {
        var stem = FilePath + kind + clock.LocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 100; n++)
        {
            var name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                if (!fs.Exists(name) && !Directory.Exists(name)) return name;
            }
            catch (Exception e) when (IsFileProblem(e)) { return null; }
        }
        return null;
    }

    /// <summary>An earlier copy of these very bytes beside the file (the same file seen at an earlier start).</summary>
    private string? FindKeptCopy(byte[] bytes, string kind)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return null;
            foreach (var candidate in Directory.EnumerateFiles(folder, Path.GetFileName(FilePath) + kind + "*"))
            {
                var info = new FileInfo(candidate);
                if (info.Length != bytes.Length) continue;
                if (fs.ReadAllBytes(candidate).AsSpan().SequenceEqual(bytes)) return candidate;
            }
        }
        catch (Exception e) when (IsFileProblem(e)) { }
        return null;
    }

    private void RemovePiece(string path)
    {
        try { if (fs.Exists(path)) fs.Delete(path); }
        catch (Exception e) when (IsFileProblem(e)) { }
    }

    // ----- writing -----

    private bool WriteEntries()
    {
        var writer = contentWriter ??= new Utf8JsonWriter(contentBuffer);
        contentBuffer.Reset();
        writer.Reset(contentBuffer);
        byte[]? file = null;
        try
        {
            writer.WriteStartObject();
            foreach (var pair in entries)
            {
                writer.WritePropertyName(pair.Key);
                var entry = pair.Value;
                // Every text here is JSON this store parsed or wrote itself.
                if (!entry.WellFormed)
                {
                    writer.WriteRawValue(entry.Json, skipInputValidation: true);
                    continue;
                }
                writer.WriteStartObject();
                if (entry.Type != null) writer.WriteString("type", entry.Type);
                writer.WritePropertyName("value");
                writer.WriteRawValue(entry.Json, skipInputValidation: true);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.Flush();
            var content = contentBuffer.WrittenSpan;
            file = ArrayPool<byte>.Shared.Rent(SaveFileFormat.FileLength(content.Length));
            int length = SaveFileFormat.Encrypt(Encryptor(), PasswordUtf8(), content, file);
            contentBuffer.Reset();
            return WriteFile(file.AsSpan(0, length));
        }
        finally
        {
            writer.Reset();
            contentBuffer.Reset();
            if (file != null) ArrayPool<byte>.Shared.Return(file);
        }
    }

    private Aes Encryptor() => aes ??= Aes.Create();

    /// <summary>The password's bytes, encoded again only when the settings hold another one.</summary>
    private ReadOnlySpan<byte> PasswordUtf8()
    {
        var password = Settings.Password;
        if (!ReferenceEquals(password, passwordOf))
        {
            passwordUtf8 = System.Text.Encoding.UTF8.GetBytes(password);
            passwordOf = password;
        }
        return passwordUtf8;
    }

    private bool WriteFile(ReadOnlySpan<byte> bytes)
    {
        if (blocked != null) return Failed(SaveWriteProblem.Protected, blocked);
        if (protectUnreadable && FileExists())
            return Failed(SaveWriteProblem.Protected, "it holds an unreadable save that could not be set aside");
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(folder))
        {
            var problem = fs.PrepareFolder(folder);
            if (problem != null) return Failed(SaveWriteProblem.NotWritable, problem);
        }
        try
        {
            using (var stream = fs.Create(TempPath))
            {
                stream.Write(bytes);
                fs.FlushToDisk(stream);
            }
            fs.Replace(TempPath, FilePath);
            protectUnreadable = false;
            HasUnsavedChanges = false;
            LastWriteProblem = SaveWriteProblem.None;
            LastWriteError = null;
            Written?.Invoke(SaveWriteProblem.None);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            RemovePiece(TempPath);
            return Failed(KindOf(e), e.Message);
        }
    }

    private bool Failed(SaveWriteProblem kind, string error)
    {
        console.LogError($"save file {FilePath} not written: {error}");
        HasUnsavedChanges = true;
        LastWriteProblem = kind;
        LastWriteError = error;
        Written?.Invoke(kind);
        return false;
    }

    private SaveWriteProblem KindOf(Exception e)
    {
        const int NoSpace = 28, ReadOnlyFileSystem = 30, IsADirectory = 21, QuotaExceeded = 122;
        int code = e.HResult & 0xFFFF;
        if (e is IOException && (code is NoSpace or QuotaExceeded || (uint)e.HResult == 0x80070070)) return SaveWriteProblem.DiskFull;
        if (e is UnauthorizedAccessException || (e is IOException && code == ReadOnlyFileSystem)) return SaveWriteProblem.NotWritable;
        try
        {
            if (Directory.Exists(FilePath) || (e is IOException && code == IsADirectory)) return SaveWriteProblem.PathTaken;
        }
        catch (Exception e2) when (IsFileProblem(e2)) { }
        return SaveWriteProblem.Other;
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
