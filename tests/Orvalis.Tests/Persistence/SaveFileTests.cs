/*
 * Tests SaveFile directly, without a scene, on a temporary folder of its own. Tests write through
 * one instance made by Open and read through another, so that the values come from the disk and
 * not from memory. They cover round trips of awkward types, key handling, raw bytes, and what
 * happens to files or values that cannot be read or written. Messages from the console gather in
 * log, where tests look for the expected errors and warnings.
 */
using System.Text;
using Orvalis.Engine;

namespace Orvalis.Tests.Persistence;

public class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder and they
    /// cannot disturb one another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "orvalis-savefile-" + Guid.NewGuid().ToString("N"));
    private readonly DiagnosticConsole console = new();
    private readonly List<(string message, LogType type)> log = new();

    public SaveFileTests()
    {
        console.LogMessageReceived += (m, _, t) => log.Add((m, t));
    }

    public void Dispose()
    {
        // A test that wrote nothing has no folder; the resulting DirectoryNotFoundException is an
        // IOException and is swallowed here.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private string FilePath => Path.Combine(folder, SaveKeys.FileName);
    /// <summary>
    /// The clock stands still, which makes the time stamp in the names of set-aside copies
    /// predictable: 20260405-060708.
    /// </summary>
    private readonly ManualTimeProvider clock = new(new DateTime(2026, 4, 5, 6, 7, 8));
    /// <summary>
    /// Gives a new SaveFile on the same path each time, like a new start of the program.
    /// </summary>
    private SaveFile Open(string password = "pw", ISaveFileSystem? disk = null) => new(new SaveSettings(FilePath, password), console, disk, clock);

    /// <summary>
    /// Saves with one instance and loads with another, so an equal result shows that the value
    /// survived in the file.
    /// </summary>
    private T RoundTrip<T>(T value)
    {
        Assert.True(Open().Save("k", value));
        Assert.True(Open().TryLoad<T>("k", out var back));
        return back;
    }

    public enum Colour { Red = 1, Blue = 2 }

    public sealed class Record
    {
        public Colour colour = Colour.Red;
        public float zoom;
        public DateTime when;
        public Dictionary<Colour, List<DateTime>> byColour = new();
        public Dictionary<string, Dictionary<int, Dictionary<string, bool>>>? nested;
        public StringClass? text;
    }

    [Theory]
    [InlineData(DateTimeKind.Local)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void Dates_keep_every_tick_and_their_kind(DateTimeKind kind)
    {
        var dates = new List<DateTime>
        {
            new DateTime(2026, 3, 29, 2, 30, 0, kind).AddTicks(1234567),
            DateTime.SpecifyKind(DateTime.MinValue, kind),
            DateTime.SpecifyKind(DateTime.MaxValue, kind),
        };
        var back = RoundTrip(dates);
        Assert.Equal(dates, back);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.All(back, d => Assert.Equal(kind, d.Kind));
    }

    [Fact]
    public void Records_with_enum_record_and_number_keys_nested_dictionaries_and_odd_floats_round_trip()
    {
        var value = new Record
        {
            colour = (Colour)7,                 // not a named value: kept as its number
            zoom = float.NaN,
            when = new DateTime(2025, 12, 31, 23, 59, 59, DateTimeKind.Local),
            byColour = { [Colour.Blue] = new() { new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc) }, [Colour.Red] = new() },
            nested = new() { ["Marseille"] = new() { [3] = new() { ["tuto"] = true }, [-1] = new() } },
            text = new StringClass("Tarot", "Tarot de Marseille"),
        };
        var back = RoundTrip(value);
        Assert.Equal((Colour)7, back.colour);
        Assert.True(float.IsNaN(back.zoom));
        Assert.Equal(value.when, back.when);
        Assert.Equal(DateTimeKind.Local, back.when.Kind);
        // Compared in order: Blue was added before Red although its number is higher, so sorting
        // the keys would fail.
        Assert.Equal(value.byColour.Keys, back.byColour.Keys);
        Assert.Equal(DateTimeKind.Utc, back.byColour[Colour.Blue][0].Kind);
        Assert.True(back.nested!["Marseille"][3]["tuto"]);
        // A negative key and an empty inner dictionary must both survive.
        Assert.Empty(back.nested["Marseille"][-1]);
        Assert.Equal("Tarot de Marseille", back.text!.TextFr);

        var absent = RoundTrip(new Record { nested = null, text = null });
        Assert.Null(absent.nested);                      // absent stays absent, not empty
        Assert.Null(absent.text);
    }

    [Fact]
    public void Saved_readings_keyed_by_their_header_round_trip()
    {
        var header = new DrawDateType
        {
            dateOfDraw = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local).AddTicks(77),
            typeOfDraw = "Croix", typeOfDrawFr = "La croix", typeOfDrawEn = "The cross",
            typeOfDeck = "Marseille", typeOfDeckLocalise = new StringClass("Marseille deck", "Jeu de Marseille"),
            askQuestion = true, questionType = "Love", questionTypeFr = "Amour", questionTypeEn = "Love", question = "Où vas-tu ? \"vraiment\"",
            isResult = true,
        };
        // Differs from the header by one second and has no name pair, so the dictionary holds two
        // separate keys, one with the optional object and one without.
        var plain = header with { dateOfDraw = header.dateOfDraw.AddSeconds(1), typeOfDeckLocalise = null, askQuestion = false, question = "" };
        var draws = new Dictionary<DrawDateType, List<CardResultInfo>>
        {
            [header] = new() { new CardResultInfo { cardHolderTxt = "Passé", cardNumber = 0, isReversed = true }, new CardResultInfo { cardHolderTxt = "", cardNumber = 77 } },
            [plain] = new(),
        };
        var back = RoundTrip(draws);
        Assert.Equal(2, back.Count);
        // The loaded keys are new objects; askQuestion is true in just one of them and tells them
        // apart.
        var h = back.Keys.Single(k => k.askQuestion);
        Assert.Equal(header with { typeOfDeckLocalise = h.typeOfDeckLocalise }, h);   // the name pair is a new object
        Assert.Equal("Jeu de Marseille", h.typeOfDeckLocalise!.TextFr);
        // Includes card number 0 and an empty text, which must come back as values and not be
        // dropped as defaults.
        Assert.Equal(draws[header], back[h]);
        Assert.Contains(plain, back.Keys);                                            // no name pair: equal as a whole
        Assert.Equal(DateTimeKind.Local, h.dateOfDraw.Kind);
    }

    [Fact]
    public void Keys_can_be_listed_tested_deleted_and_the_raw_bytes_copied_to_another_file()
    {
        var file = Open();
        Assert.False(file.FileExists());
        Assert.Empty(file.GetKeys());
        Assert.Equal(5, file.Load("missing", 5));
        Assert.Null(file.LoadRawBytes());
        file.Save("b", 1);
        file.Save("a", "text");
        file.Save("b", 2);
        // Saving b again replaces its value but keeps its place, so the order is that of the first
        // save.
        Assert.Equal(new[] { "b", "a" }, file.GetKeys());
        Assert.True(file.KeyExists("a"));
        Assert.True(file.DeleteKey("a"));
        Assert.False(file.DeleteKey("a"));
        Assert.Equal(new[] { "b" }, Open().GetKeys());

        var raw = file.LoadRawBytes()!;
        // Uses the same password because the raw bytes are still encrypted; with another one the
        // copy would not open.
        var other = new SaveFile(new SaveSettings(Path.Combine(folder, "copy.ES3"), "pw"), console);
        Assert.True(other.SaveRawBytes(raw));
        Assert.Equal(raw, File.ReadAllBytes(other.FilePath));
        Assert.Equal(2, other.Load("b", 0));
        // A finished write leaves no temporary file beside the save file.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void An_unreadable_file_is_copied_aside_once_and_another_one_under_a_new_name_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(folder);
        var garbage = Encoding.UTF8.GetBytes("this is not a save file at all, not even close!!");
        File.WriteAllBytes(FilePath, garbage);

        SaveFile file = null!;
        for (int run = 1; run <= 3; run++)
        {
            file = Open();
            Assert.Empty(file.GetKeys());
            Assert.Equal(garbage, File.ReadAllBytes(FilePath));   // still there, untouched
            // Each start meets the same damaged bytes. Finding an equal copy, it must reuse that
            // one, or every start would add another file.
            Assert.Equal(FilePath + ".unreadable-20260405-060708", file.Damage?.KeptAt);   // the same copy each start
        }
        Assert.Equal(garbage, File.ReadAllBytes(Directory.GetFiles(folder, SaveKeys.FileName + ".unreadable-*").Single()));
        Assert.Contains(log, l => l.type == LogType.Error && l.message.Contains(FilePath));

        // another damaged file, within the same second: a numbered name beside the first
        var other = Encoding.UTF8.GetBytes("another damaged file, of another length");
        File.WriteAllBytes(FilePath, other);
        file = Open();
        Assert.Equal(FilePath + ".unreadable-20260405-060708-2", file.Damage?.KeptAt);
        Assert.Equal(other, File.ReadAllBytes(file.Damage!.KeptAt!));

        // The next save starts a new file; the copies stay.
        Assert.True(file.Save(SaveKeys.Money, 3));
        Assert.Equal(3, Open().Load(SaveKeys.Money, 0));
        Assert.Equal(2, Directory.GetFiles(folder, SaveKeys.FileName + ".unreadable-*").Length);
    }

    [Fact]
    public void A_wrong_password_reads_as_unreadable_and_loses_nothing()
    {
        Open("right").Save("k", 1);
        var original = File.ReadAllBytes(FilePath);
        // The store cannot tell a wrong password from damage. Should the padding pass by chance,
        // the bytes still do not form a JSON object.
        Assert.False(Open("wrong").KeyExists("k"));
        Assert.Equal(original, File.ReadAllBytes(Directory.GetFiles(folder, SaveKeys.FileName + ".unreadable-*").Single()));
        // Reading with the wrong password set a copy aside but left the file itself alone, so the
        // right password still opens it.
        Assert.Equal(1, Open("right").Load("k", 0));
    }

    [Fact]
    public void One_unreadable_value_is_skipped_the_others_load_and_a_rewrite_keeps_it()
    {
        // Three entries are bad in different ways: text where a number belongs, an array in place
        // of an entry object, and a date that does not parse. The file as a whole is still a valid
        // JSON object.
        var content = """{"good":{"type":"System.Int32","value":5},"bad":{"type":"System.Int32","value":"five"},"odd":[1,2],"date":{"value":"not a date"}}""";
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, SaveFileFormat.Encrypt(Encoding.UTF8.GetBytes(content), "pw"));
        var file = Open();
        Assert.Equal(new[] { "good", "bad", "odd", "date" }, file.GetKeys());
        Assert.Equal(5, file.Load("good", 0));
        Assert.Equal(-1, file.Load("bad", -1));
        Assert.False(file.TryLoad<List<int>>("odd", out _));
        Assert.Equal(DateTime.MinValue, file.Load("date", DateTime.MinValue));
        // One warning for each of the failed loads above: bad, odd and date.
        Assert.Equal(3, log.Count(l => l.type == LogType.Warning && l.message.Contains("skipped")));
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));

        // Saving one key rewrites the file, and the entries that could not be read must be carried
        // over as they were.
        file.Save("good", 6);
        SaveFileFormat.TryDecrypt(File.ReadAllBytes(FilePath), "pw", out var rewritten);
        var text = Encoding.UTF8.GetString(rewritten);
        Assert.Contains("\"five\"", text);
        Assert.Contains("\"odd\":[1,2]", text);
    }

    [Fact]
    public void A_value_that_cannot_be_written_is_refused_and_the_file_keeps_the_rest()
    {
        var file = Open();
        file.Save("a", 1);
        var loop = new List<object>();
        // The list contains itself, so writing it out would never end.
        loop.Add(loop);
        Assert.False(file.Save<object>("loop", loop));
        // Read by a new instance, which shows that the refused save did not touch the file on
        // disk.
        Assert.Equal(new[] { "a" }, Open().GetKeys());
        Assert.Contains(log, l => l.type == LogType.Error && l.message.Contains("\"loop\""));
    }

    [Fact]
    public void Bytes_from_a_cloud_copy_are_checked_before_they_replace_anything()
    {
        var file = Open();
        file.Save("k", 1);
        Assert.True(file.CanRead(File.ReadAllBytes(FilePath)));
        // Three reasons to refuse: another password, JSON that is not an object, and no bytes at
        // all.
        Assert.False(file.CanRead(SaveFileFormat.Encrypt(Encoding.UTF8.GetBytes("{}"), "other")));
        Assert.False(file.CanRead(SaveFileFormat.Encrypt(Encoding.UTF8.GetBytes("[1]"), "pw")));
        Assert.False(file.CanRead(Array.Empty<byte>()));
    }

    /// <summary>A disk where copies and renames to new names fail, as on a full or read-only medium.</summary>
    private sealed class NoRoomAside : ISaveFileSystem
    {
        private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public Stream Create(string path) => disk.Create(path);
        public void FlushToDisk(Stream stream) => disk.FlushToDisk(stream);
        public void Replace(string source, string destination) => disk.Replace(source, destination);
        /// <summary>
        /// CopyNew and MoveNew both fail, while Create and Replace still work. An overwrite would
        /// therefore succeed if tried, so it has to be the store that refuses it.
        /// </summary>
        public void CopyNew(string source, string destination) => throw new IOException("no space left on device");
        public void MoveNew(string source, string destination) => throw new IOException("read-only file system");
        public void Delete(string path) => disk.Delete(path);
        public string? PrepareFolder(string path) => disk.PrepareFolder(path);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_set_aside_is_never_written_over()
    {
        Directory.CreateDirectory(folder);
        // 64 bytes are four whole cipher blocks, so the length alone does not give the damage
        // away; the seed makes them the same on each run.
        var garbage = new byte[64];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(FilePath, garbage);
        var file = Open(disk: new NoRoomAside());
        Assert.False(file.Save("k", 1));
        // Raw writes must respect the same refusal as saving a key.
        Assert.False(file.SaveRawBytes(new byte[32]));
        Assert.Equal(garbage, File.ReadAllBytes(FilePath));
        Assert.Contains(log, l => l.type == LogType.Error && l.message.Contains("will not be written over"));
    }
}
