/*
 * Compares saving a small and a large key of a filled store with the bare cost of writing the same
 * content, each with and without waiting for the disk where that applies. Setup fills the store,
 * decrypts its file into the content that Bare encrypts, and copies the encrypted file to a second
 * store that skips the flush. Three files lie side by side in one folder, so the bare writes and
 * the two stores do not overwrite each other.
 */
using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Orvalis.Engine;

namespace Orvalis.Bench;

/// <summary>
/// One key saved in a store holding a full profile and 100 kept readings, against the least an atomic write
/// of the same file can cost: the key derived from the password and a fresh initialisation vector, the
/// content encrypted, written to a temporary file, flushed to the disk and renamed over the file.
/// </summary>
[MemoryDiagnoser]
public class SingleKeySaveBench
{
    private string folder = null!;
    private SaveSettings settings = null!;
    private SaveFile store = null!;
    private SaveFile unsynced = null!;
    private Dictionary<DrawDateType, List<CardResultInfo>> draws = null!;
    private Money money = null!;
    private byte[] content = null!;
    private byte[] password = null!;
    private string barePath = null!;
    private readonly DiagnosticConsole console = new();

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "orvalis-bench-onekey-" + Guid.NewGuid().ToString("N"));
        settings = new SaveSettings(Path.Combine(folder, SaveKeys.FileName), "5203QuillMarkPen6418");
        store = new SaveFile(settings, console);
        var profile = SaveFileBench.FullProfile();
        draws = SaveFileBench.HundredReadings();
        // The same object is saved again by the small-key benchmarks, so the value does not change
        // while the cost is measured.
        money = profile.money;
        store.Save(SaveKeys.InfoStruct, profile.infoStruct);
        store.Save(SaveKeys.Progression, profile.progression);
        store.Save(SaveKeys.Money, profile.money);
        store.Save(SaveKeys.SavedDraws, draws);
        store.Save(SaveKeys.HoroscopeReadedList, Enumerable.Range(1, 52).Select(i => $"Horoscope{i:00}").ToList());
        store.Save(SaveKeys.WeeklyHoroscope, new WeeklyHoroscope { HoroscDateTime = new DateTime(2026, 6, 1), horoscopePreviousString = "Horoscope52" });
        store.Save(SaveKeys.ExtraPackagePoints, profile.extraPackagePoints);
        store.Save(SaveKeys.TotalPlayTime, new[] { 12, 3, 4, 5 });
        // Must follow the last save above, or the bare writes would encrypt less than the full
        // store holds.
        SaveFileFormat.TryDecrypt(File.ReadAllBytes(settings.FilePath), settings.Password, out content);
        // Encoded once here, which keeps the conversion out of the timed baseline.
        password = Encoding.UTF8.GetBytes(settings.Password);
        barePath = Path.Combine(folder, "bare.sav");
        // Uses the same password because the next line hands it bytes that were encrypted under
        // it.
        unsynced = new SaveFile(new SaveSettings(Path.Combine(folder, "unsynced.sav"), settings.Password), console, new SaveFileBench.NoSyncDisk());
        // Copying the finished file gives both stores the same keys without saving each of them
        // twice.
        unsynced.SaveRawBytes(File.ReadAllBytes(settings.FilePath));
        unsynced.GetKeys();
        Console.WriteLine($"// save file: {new FileInfo(settings.FilePath).Length} bytes, content {content.Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Does one whole write, with flush deciding whether it waits for the device; the rename
    /// happens either way, so the two bare benchmarks differ in that wait alone.
    /// </summary>
    private long Bare(bool flush)
    {
        // Sixteen bytes is the AES block size, which CBC requires of its initialisation vector.
        // The same bytes salt the key, so each call derives a new one.
        var iv = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = Rfc2898DeriveBytes.Pbkdf2(password, iv, SaveFileFormat.Iterations, HashAlgorithmName.SHA1, SaveFileFormat.KeyLength);
        var cipher = aes.EncryptCbc(content, iv, PaddingMode.PKCS7);
        var temp = barePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(iv);
            stream.Write(cipher);
            stream.Flush(flushToDisk: flush);
        }
        File.Move(temp, barePath, overwrite: true);
        // The ciphertext length with its padding but without the 16 bytes in front: content of 96
        // bytes gives 112, as PKCS7 adds a full block to an exact multiple.
        return cipher.Length;
    }

    [Benchmark(Baseline = true, Description = "bare PBKDF2 + AES-CBC + temp file, flush, rename of the same bytes")]
    public long BareAtomicWrite() => Bare(flush: true);

    [Benchmark(Description = "bare, without the disk flush")]
    public long BareUnflushed() => Bare(flush: false);

    [Benchmark(Description = "save of one small key (the money) of the full store")]
    public bool SaveSmallKey() => store.Save(SaveKeys.Money, money);

    [Benchmark(Description = "save of one small key, without the disk flush")]
    public bool SaveSmallKeyUnflushed() => unsynced.Save(SaveKeys.Money, money);

    [Benchmark(Description = "save of the readings key (100 readings)")]
    public bool SaveReadingsKey() => store.Save(SaveKeys.SavedDraws, draws);

    /// <summary>
    /// Involves no store, key derivation or file, so it shows how much of SaveReadingsKey could be
    /// due to the JSON work.
    /// </summary>
    [Benchmark(Description = "the 100 readings turned into text, alone")]
    public int SerializeReadings() => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(draws, SaveJson.Options).Length;
}
