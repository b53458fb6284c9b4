/*
 * Measures what saving and loading a large player store costs beside the bare cryptography and
 * file work. Setup fills one save file through the durable store, decrypts it to get the content
 * for the bare benchmarks, and then readies the unsynced store on the same path. The write
 * benchmarks save the same readings again, so the load stays alike from one invocation to the
 * next, while Read opens a new store each time. FullProfile and HundredReadings build the test
 * data and also serve SingleKeySaveBench.
 */
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using Orvalis.Engine;

namespace Orvalis.Bench;

/// <summary>
/// A save holding a full profile and 100 kept readings: writing it (one key saved, the whole file rewritten
/// and flushed to the disk), writing it without waiting for the disk, and reading every key back in a fresh
/// store — against the baseline of the ratios: what any atomic encrypted write of the same content costs at
/// least, done bare (the key derived with PBKDF2 as the save derives it, AES-CBC, written to a temporary
/// file, flushed to the disk and renamed over the file). The bare encryption alone is shown beside it.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBench
{
    private string folder = null!;
    private SaveSettings settings = null!;
    private SaveFile durable = null!;
    /// <summary>
    /// Shares the settings, and so the file, with the durable store; the two differ in the disk
    /// they are given.
    /// </summary>
    private SaveFile unsynced = null!;
    private Dictionary<DrawDateType, List<CardResultInfo>> draws = null!;
    private byte[] content = null!;
    private Aes aes = null!;
    private readonly byte[] iv = new byte[16];
    private readonly DiagnosticConsole console = new();

    /// <summary>The disk without the wait for it, to show the cost of the work apart from the flush.</summary>
    internal sealed class NoSyncDisk : ISaveFileSystem
    {
        private readonly ISaveFileSystem disk = SaveFileSystem.Disk;
        public bool Exists(string path) => disk.Exists(path);
        public byte[] ReadAllBytes(string path) => disk.ReadAllBytes(path);
        public Stream Create(string path) => disk.Create(path);
        /// <summary>
        /// Hands the buffered bytes to the operating system without asking it to push them to the
        /// device. The other operations go to the real disk unchanged, so the difference from the
        /// durable store is the flush.
        /// </summary>
        public void FlushToDisk(Stream stream) => stream.Flush();
        public void Replace(string source, string destination) => disk.Replace(source, destination);
        public void CopyNew(string source, string destination) => disk.CopyNew(source, destination);
        public void MoveNew(string source, string destination) => disk.MoveNew(source, destination);
        public void Delete(string path) => disk.Delete(path);
        public string? PrepareFolder(string path) => disk.PrepareFolder(path);
    }

    [GlobalSetup]
    public void Setup()
    {
        // The random suffix keeps two runs at the same time out of each other's files.
        folder = Path.Combine(Path.GetTempPath(), "orvalis-bench-save-" + Guid.NewGuid().ToString("N"));
        settings = new SaveSettings(Path.Combine(folder, SaveKeys.FileName), "5203QuillMarkPen6418");
        durable = new SaveFile(settings, console);
        unsynced = new SaveFile(settings, console, new NoSyncDisk());

        var profile = FullProfile();
        draws = HundredReadings();
        // Each save puts one more key in the file, so it must be read back for the bare benchmarks
        // after the last of them.
        durable.Save(SaveKeys.InfoStruct, profile.infoStruct);
        durable.Save(SaveKeys.Progression, profile.progression);
        durable.Save(SaveKeys.Money, profile.money);
        durable.Save(SaveKeys.SavedDraws, draws);
        durable.Save(SaveKeys.HoroscopeReadedList, Enumerable.Range(1, 52).Select(i => $"Horoscope{i:00}").ToList());
        durable.Save(SaveKeys.WeeklyHoroscope, new WeeklyHoroscope { HoroscDateTime = new DateTime(2026, 6, 1), horoscopePreviousString = "Horoscope52" });
        durable.Save(SaveKeys.ExtraPackagePoints, profile.extraPackagePoints);
        durable.Save(SaveKeys.TotalPlayTime, new[] { 12, 3, 4, 5 });
        // The decrypted bytes feed both bare benchmarks, so they encrypt as much data as the
        // store's own file holds.
        SaveFileFormat.TryDecrypt(File.ReadAllBytes(settings.FilePath), settings.Password, out content);
        Console.WriteLine($"// save file: {new FileInfo(settings.FilePath).Length} bytes, content {content.Length} bytes");

        aes = Aes.Create();
        // Sixteen bytes select AES-128. The key is made here once, so BareAesCbc carries no key
        // derivation cost.
        aes.Key = RandomNumberGenerator.GetBytes(16);
        // Called after the file is complete and before timing begins; the returned keys are not
        // needed.
        unsynced.GetKeys();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        aes.Dispose();
        // A folder that is still in use or already gone must not fail a finished run.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "bare PBKDF2 + AES-128-CBC + write + flush + rename of the content")]
    public long BareAtomicWrite()
    {
        // The same random bytes serve as the PBKDF2 salt and the CBC initialisation vector. They
        // are written ahead of the ciphertext because decryption needs them for both steps.
        var salt = RandomNumberGenerator.GetBytes(SaveFileFormat.IvLength);
        using var cipher = Aes.Create();
        // Derived inside the benchmark because fresh salt means a new key for each write, which
        // makes the iteration count part of the baseline's cost.
        cipher.Key = Rfc2898DeriveBytes.Pbkdf2(System.Text.Encoding.UTF8.GetBytes(settings.Password), salt, SaveFileFormat.Iterations, HashAlgorithmName.SHA1, SaveFileFormat.KeyLength);
        var encrypted = cipher.EncryptCbc(content, salt, PaddingMode.PKCS7);
        // The temporary file sits in the target's folder, so the move is a rename within one
        // volume and not a copy.
        string target = Path.Combine(folder, "bare.sav"), temp = target + ".tmp";
        // The block closes the stream before the move; on Windows a file held open with
        // FileShare.None cannot be renamed.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096))
        {
            stream.Write(salt);
            stream.Write(encrypted);
            // Flushed before the rename, so that the final name does not come to stand for data
            // that has not reached the disk.
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
        return encrypted.Length;
    }

    [Benchmark(Description = "bare AES-128-CBC of the content alone")]
    public byte[] BareAesCbc() => aes.EncryptCbc(content, iv, PaddingMode.PKCS7);

    [Benchmark(Description = "write (rewrite + flush to disk)")]
    public bool Write() => durable.Save(SaveKeys.SavedDraws, draws);

    [Benchmark(Description = "write without the disk flush")]
    public bool WriteUnsynced() => unsynced.Save(SaveKeys.SavedDraws, draws);

    [Benchmark(Description = "read every key in a fresh store")]
    public int Read()
    {
        // A store made anew has nothing kept from an earlier invocation, so the cost of opening
        // and decrypting the file is included.
        var file = new SaveFile(settings, console);
        int n = 0;
        if (file.TryLoad<InfoStructPlayer>(SaveKeys.InfoStruct, out _)) n++;
        if (file.TryLoad<Progression>(SaveKeys.Progression, out _)) n++;
        if (file.TryLoad<Money>(SaveKeys.Money, out _)) n++;
        // Adds the number of readings and not 1, so a complete read returns 7 + 100 = 107; a lower
        // result means that something did not load.
        if (file.TryLoad<Dictionary<DrawDateType, List<CardResultInfo>>>(SaveKeys.SavedDraws, out var d)) n += d.Count;
        if (file.TryLoad<List<string>>(SaveKeys.HoroscopeReadedList, out _)) n++;
        if (file.TryLoad<WeeklyHoroscope>(SaveKeys.WeeklyHoroscope, out _)) n++;
        if (file.TryLoad<Dictionary<string, DateTime>>(SaveKeys.ExtraPackagePoints, out _)) n++;
        if (file.TryLoad<int[]>(SaveKeys.TotalPlayTime, out _)) n++;
        return n;
    }

    internal static PlayerInfos FullProfile()
    {
        var p = new PlayerInfos();
        p.infoStruct.birthDate = new DateTime(1988, 11, 23);
        p.infoStruct.langue = 1;
        p.infoStruct.playerDictInfos = new()
        {
            ["playerName"] = "Delacroix-Beaumont", ["playerfirstName"] = "Marie-Hélène",
            ["dayOfBirth"] = "23", ["monthOfBirth"] = "11", ["yearOfBirth"] = "1988", ["sex"] = "2",
        };
        var decks = new[] { "Marseille", "Visconti", "Lune", "Soleil", "Etoile" };
        var spreads = new[] { "PPF", "Daily", "Croix", "Fer", "Amour", "Annee", "Chemin", "Oui" };
        p.progression.cardLayout = new() { "Woody", "Gold", "Night", "Rose", "Velvet" };
        // Each deck gets its own copy of the list. Five decks with eight spreads make 40 entries
        // here and in the two nested dictionaries keyed by spread.
        p.progression.drawDictionary = decks.ToDictionary(d => d, _ => spreads.ToList());
        p.progression.drawPrefDictionary = decks.ToDictionary(d => d, _ => spreads.ToDictionary(s => s, _ => new Dictionary<string, bool> { ["tuto"] = false, ["result"] = true, ["reverse"] = true }));
        // 5 decks with 78 cards give 390 counters, from 1 for card 0 to 232 for card 77.
        p.progression.statsDictionary = decks.ToDictionary(d => d, _ => Enumerable.Range(0, 78).ToDictionary(n => n, n => n * 3 + 1));
        p.progression.totalDraws = 1234;
        p.progression.cardModelUnlock = decks.ToDictionary(d => d, _ => "Gold");
        p.progression.dateDrawUnlockDictionary = decks.ToDictionary(d => d, _ => spreads.ToDictionary(s => s, _ => new DateTime(2026, 5, 5, 10, 0, 0, DateTimeKind.Local)));
        p.progression.ratingDone = true;
        p.money = new Money { drawPoints = 120, karmaPoints = 40, destinyPoints = 999 };
        // These times come from the clock, so the stored text is not identical from run to run.
        p.extraPackagePoints = new() { [SaveKeys.ExtraBonusName] = DateTime.Now, ["Daily1"] = DateTime.Now, ["Daily2"] = DateTime.Now };
        return p;
    }

    internal static Dictionary<DrawDateType, List<CardResultInfo>> HundredReadings()
    {
        var dict = new Dictionary<DrawDateType, List<CardResultInfo>>();
        var start = new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Local);
        var name = new StringClass("Marseille tarot", "Tarot de Marseille");
        for (int i = 0; i < 100; i++)
        {
            // The header is the dictionary key, and Add throws on an equal one. Steps of 7.3 hours
            // give each reading its own date, the last one 722.7 hours after the start. Even
            // readings carry a question, so 50 of them have the longer text.
            var header = new DrawDateType
            {
                dateOfDraw = start.AddHours(i * 7.3),
                typeOfDraw = "Croix", typeOfDrawFr = "La croix celtique", typeOfDrawEn = "The Celtic cross",
                typeOfDeck = "Marseille", typeOfDeckLocalise = name,
                askQuestion = i % 2 == 0, questionType = i % 2 == 0 ? "Love" : "", questionTypeFr = i % 2 == 0 ? "Amour" : "", questionTypeEn = i % 2 == 0 ? "Love" : "",
                question = i % 2 == 0 ? "Est-ce que cette année m'apportera la paix que je cherche ?" : "",
                isResult = i % 3 == 0,
            };
            var cards = new List<CardResultInfo>();
            // Ten different cards per reading, since 11 and 78 share no factor: reading 0 holds 0,
            // 11, 22 and so on to 77, then 10 and 21. Its cards 0, 4 and 8 are reversed.
            for (int s = 0; s < 10; s++)
                cards.Add(new CardResultInfo { cardHolderTxt = $"Position {s + 1} : ce qui vient", cardNumber = (i * 7 + s * 11) % 78, isReversed = (i + s) % 4 == 0 });
            dict.Add(header, cards);
        }
        return dict;
    }
}
