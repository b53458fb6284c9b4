using System.Buffers;
using System.Text.Json;
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

/// <summary>
/// A save turns into text only the values it is given and puts the file together from the text it kept, in
/// pooled buffers. The file must stay exactly what serialising every value and encrypting the whole text gives
/// (with the initialisation vector the write drew), so that any reader of the format reads it.
/// </summary>
public class SingleKeySaveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvalis-singlekey-" + Guid.NewGuid().ToString("N"));
    private readonly DiagnosticConsole console = new();
    private const string Password = "une clé à rallonge ✓";

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, SaveKeys.FileName);
    private SaveFile Open() => new(new SaveSettings(FilePath, Password), console);

    public sealed class Sheet
    {
        public string title = "";
        public Dictionary<int, List<DateTime>> dates = new();
        public float[] weights = Array.Empty<float>();
    }

    /// <summary>Stops half-way through its own text, leaving the writer with an unfinished object.</summary>
    public sealed class HalfWritten
    {
        public string before = "written";
        public int After => throw new InvalidOperationException("the value gives up");
    }

    /// <summary>What the file holds, key by key in the order first written: type name and value text, as the whole-file writer made them.</summary>
    private sealed class Expected
    {
        public readonly List<(string key, string type, byte[] json, object value, Type valueType)> entries = new();

        public void Set(string key, object value, Type type)
        {
            var item = (key, SaveJson.TypeName(type), JsonSerializer.SerializeToUtf8Bytes(value, type, SaveJson.Options), value, type);
            int i = entries.FindIndex(e => e.key == key);
            if (i >= 0) entries[i] = item; else entries.Add(item);
        }

        public void Remove(string key) => entries.RemoveAll(e => e.key == key);

        public byte[] Content()
        {
            var buffer = new ArrayBufferWriter<byte>();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                foreach (var (key, type, json, _, _) in entries)
                {
                    w.WritePropertyName(key);
                    w.WriteStartObject();
                    w.WriteString("type", type);
                    w.WritePropertyName("value");
                    w.WriteRawValue(json, skipInputValidation: true);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            return buffer.WrittenSpan.ToArray();
        }
    }

    private static object RandomValue(Random rng, out Type type)
    {
        switch (rng.Next(5))
        {
            case 0: type = typeof(int); return rng.Next();
            case 1: type = typeof(string); return "Est-ce que l'année m'apportera la paix ? « oui » 🌙 " + new string('é', rng.Next(200));
            case 2:
                type = typeof(List<string>);
                // from a few bytes to some hundred kilobytes, so that the pool hands out arrays of many sizes
                return Enumerable.Range(0, rng.Next(1, 1 << rng.Next(1, 13))).Select(i => $"Horoscope{i:0000} \"{i % 7}\"").ToList();
            case 3:
                type = typeof(Sheet);
                return new Sheet
                {
                    title = "Tirage n°" + rng.Next(100),
                    dates = Enumerable.Range(0, rng.Next(40)).ToDictionary(i => i, i => new List<DateTime> { new DateTime(2026, 1, 1).AddMinutes(i * 37 + rng.Next(1000)) }),
                    weights = Enumerable.Range(0, rng.Next(30)).Select(_ => (float)rng.NextDouble()).ToArray(),
                };
            default: type = typeof(int[]); return Enumerable.Range(0, rng.Next(64)).Select(_ => rng.Next(-9, 9)).ToArray();
        }
    }

    private void AssertFileIs(Expected expected, byte[]? before = null)
    {
        var file = File.ReadAllBytes(FilePath);
        if (before != null) { Assert.Equal(before, file); return; }
        // the same file the whole-file writer makes with this initialisation vector
        var content = expected.Content();
        Assert.Equal(SaveFileFormat.Encrypt(content, Password, file.AsSpan(0, SaveFileFormat.IvLength)), file);
        Assert.True(SaveFileFormat.TryDecrypt(file, Password, out var decoded));
        Assert.Equal(content, decoded);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Single_key_saves_write_the_file_the_whole_file_writer_would(int seed)
    {
        var rng = new Random(seed);
        var keys = new[] { "InfoStruct", "Progression", "Money", "SavedDraws", "HoroscopeReadedList", "Clé n°6", "quote\"key", "Extra" };
        var expected = new Expected();
        var store = Open();
        for (int step = 0; step < 150; step++)
        {
            var key = keys[rng.Next(keys.Length)];
            switch (rng.Next(20))
            {
                case < 12:
                {
                    var value = RandomValue(rng, out var type);
                    Assert.True(SaveAs(store, key, value, type));
                    expected.Set(key, value, type);
                    AssertFileIs(expected);
                    break;
                }
                case < 15:
                {
                    var pairs = keys.OrderBy(_ => rng.Next()).Take(rng.Next(2, 4)).Select(k => (k, RandomValue(rng, out _))).ToArray();
                    Assert.True(store.SaveAll(pairs));
                    foreach (var (k, v) in pairs) expected.Set(k, v, v.GetType());
                    AssertFileIs(expected);
                    break;
                }
                case < 17:
                    if (store.DeleteKey(key))
                    {
                        expected.Remove(key);
                        AssertFileIs(expected);
                    }
                    break;
                case 17:
                    store.Reload(); // values read back from the file are kept as read, and written again as they are
                    break;
                default:
                {
                    // a value that fails half-way changes nothing, and leaves nothing behind for the next write
                    var before = File.Exists(FilePath) ? File.ReadAllBytes(FilePath) : null;
                    Assert.False(rng.Next(2) == 0
                        ? store.Save(key, new HalfWritten())
                        : store.SaveAll((keys[0], (object)7), (key, new HalfWritten())));
                    if (before != null) AssertFileIs(expected, before);
                    break;
                }
            }
        }

        // every key reads back, in a fresh store, as what was saved last
        var fresh = Open();
        Assert.Equal(expected.entries.Select(e => e.key), fresh.GetKeys());
        foreach (var (key, _, json, _, type) in expected.entries)
        {
            var read = typeof(SingleKeySaveTests).GetMethod(nameof(ReadAs), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
                .MakeGenericMethod(type).Invoke(null, new object[] { fresh, key });
            Assert.Equal(json, JsonSerializer.SerializeToUtf8Bytes(read, type, SaveJson.Options));
        }
    }

    private static bool SaveAs(SaveFile store, string key, object value, Type type) => type switch
    {
        _ when type == typeof(int) => store.Save(key, (int)value),
        _ when type == typeof(string) => store.Save(key, (string)value),
        _ when type == typeof(List<string>) => store.Save(key, (List<string>)value),
        _ when type == typeof(Sheet) => store.Save(key, (Sheet)value),
        _ => store.Save(key, (int[])value),
    };

    private static T ReadAs<T>(SaveFile store, string key)
    {
        Assert.True(store.TryLoad<T>(key, out var value), key);
        return value;
    }

    [Fact]
    public void Every_write_draws_a_new_initialisation_vector()
    {
        var store = Open();
        var files = new List<byte[]>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(store.Save("Money", 120));
            files.Add(File.ReadAllBytes(FilePath));
        }
        Assert.Equal(4, files.Select(f => Convert.ToHexString(f, 0, SaveFileFormat.IvLength)).Distinct().Count());
        foreach (var f in files)
        {
            Assert.True(SaveFileFormat.TryDecrypt(f, Password, out var content));
            Assert.Equal("{\"Money\":{\"type\":\"System.Int32\",\"value\":120}}"u8.ToArray(), content);
        }
    }
}
