using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Runtime.InteropServices;

namespace Orvalis.Engine;

/// <summary>
/// An encrypted file of named values (format: <see cref="SaveFileFormat"/>). Inside, the content is one JSON
/// object: each key holds {"type": the value's type name, "value": the value in <see cref="SaveJson"/> form}.
/// The type name tells a reader of the file what was written; reading never uses it to choose a type.
/// <para>The file is read once, on first use, and kept in memory; each save rewrites the whole file. A write
/// goes to a temporary file in the same folder, is flushed to the disk and then renamed over the file, so the
/// file on disk always holds either the previous content or the new one.</para>
/// <para>A file that cannot be decrypted or parsed is copied aside as "&lt;file&gt;.unreadable-&lt;date&gt;" and the
/// store starts empty; a single value that cannot be read is reported and treated as absent. Nothing here
/// throws on bad data or a failing disk: failures go to the console and the operation answers false.</para>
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

    private readonly struct Entry
    {
        public Entry(string? type, byte[] json, bool wellFormed) { Type = type; Json = json; WellFormed = wellFormed; }
        public string? Type { get; }
        /// <summary>The value's JSON text (UTF-8), or the whole entry as found when it is not well formed (kept so that a rewrite does not lose it).</summary>
        public byte[] Json { get; }
        public bool WellFormed { get; }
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
                return false;
            }
            value = read;
            return true;
        }
        catch (Exception e)
        {
            console.LogWarning($"save file {FilePath}: the value of \"{key}\" cannot be read as {wanted} ({e.GetType().Name}: {e.Message}); it is skipped");
            return false;
        }
    }

    /// <summary>Writes one key (replacing its value) and rewrites the file. False when the value cannot be written or the file cannot be saved; the value is kept in memory and goes to disk with the next successful write.</summary>
    public bool Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        byte[] json;
        try
        {
            json = JsonSerializer.SerializeToUtf8Bytes(value, SaveJson.Options);
        }
        catch (Exception e)
        {
            console.LogError($"save file {FilePath}: \"{key}\" cannot be written ({e.GetType().Name}: {e.Message})");
            return false;
        }
        entries[key] = new Entry(SaveJson.TypeName(typeof(T)), json, wellFormed: true);
        return WriteEntries();
    }

    /// <summary>Writes several keys and rewrites the file once, so that they reach the disk together or not at all.</summary>
    public bool SaveAll(params (string key, object value)[] values)
    {
        EnsureLoaded();
        var encoded = new List<(string key, Entry entry)>();
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            try
            {
                var json = JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), SaveJson.Options);
                encoded.Add((key, new Entry(SaveJson.TypeName(value.GetType()), json, wellFormed: true)));
            }
            catch (Exception e)
            {
                console.LogError($"save file {FilePath}: \"{key}\" cannot be written ({e.GetType().Name}: {e.Message})");
                return false;
            }
        }
        foreach (var (key, entry) in encoded) entries[key] = entry;
        return WriteEntries();
    }

    /// <summary>Removes a key and rewrites the file; false when the key was absent or the file could not be saved.</summary>
    public bool DeleteKey(string key)
    {
        EnsureLoaded();
        if (!entries.Remove(key)) return false;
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
        if (!WriteFile(data)) return false;
        loaded = false;
        entries.Clear();
        return true;
    }

    /// <summary>Whether these bytes are a readable save under this file's password.</summary>
    public bool CanRead(ReadOnlySpan<byte> data) => TryDecode(data, null);

    /// <summary>Forgets what was read; the file is read again on next use.</summary>
    public void Reload()
    {
        loaded = false;
        entries.Clear();
    }

    // ----- reading -----

    private void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        entries.Clear();
        protectUnreadable = false;
        if (!FileExists()) return;
        byte[] bytes;
        try
        {
            bytes = fs.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            console.LogError($"save file {FilePath} cannot be read: {e.Message}");
            SetAside();
            return;
        }
        if (!TryDecode(bytes, entries))
        {
            entries.Clear();
            console.LogError($"save file {FilePath} cannot be decrypted or parsed; the game starts without it");
            SetAside();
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
                else into[prop.Name] = new Entry(null, JsonMarshal.GetRawUtf8Value(e).ToArray(), wellFormed: false);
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

    /// <summary>Keeps the bytes of an unreadable file under a new name, never replacing an earlier copy.</summary>
    private void SetAside()
    {
        var stem = FilePath + ".unreadable-" + clock.LocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 1; n <= 1000; n++)
        {
            var aside = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                if (fs.Exists(aside)) continue;
                fs.CopyNew(FilePath, aside);
                console.LogWarning($"the unreadable save file was copied to {aside}");
                return;
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                if (fs.Exists(aside)) continue; // taken meanwhile
                // A full disk cannot take a copy, but a rename needs no room.
                try
                {
                    fs.MoveNew(FilePath, aside);
                    console.LogWarning($"the unreadable save file was moved to {aside}");
                    return;
                }
                catch (Exception e2) when (IsFileProblem(e2))
                {
                    console.LogError($"the unreadable save file {FilePath} cannot be set aside ({e.Message}; {e2.Message}); it will not be written over");
                    protectUnreadable = true;
                    return;
                }
            }
        }
        console.LogError($"the unreadable save file {FilePath} cannot be set aside (no free name); it will not be written over");
        protectUnreadable = true;
    }

    // ----- writing -----

    private bool WriteEntries()
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer))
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
        }
        return WriteFile(SaveFileFormat.Encrypt(buffer.WrittenSpan, Settings.Password));
    }

    private bool WriteFile(byte[] bytes)
    {
        if (protectUnreadable && FileExists())
        {
            console.LogError($"save file {FilePath} not written: it holds an unreadable save that could not be set aside");
            return false;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        if (!string.IsNullOrEmpty(folder))
        {
            var problem = fs.PrepareFolder(folder);
            if (problem != null)
            {
                console.LogError($"save file {FilePath} not written: {problem}");
                return false;
            }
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
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            console.LogError($"save file {FilePath} not written: {e.Message}");
            try { if (fs.Exists(TempPath)) fs.Delete(TempPath); }
            catch (Exception e2) when (IsFileProblem(e2)) { }
            return false;
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException;
}
