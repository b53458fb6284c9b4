using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvalis.Engine;

namespace Orvalis.Tests.SaveFaults;

/// <summary>
/// Damaged save files made from one good save with every key: the file cut short, bits flipped, random bytes,
/// a readable file whose text is damaged, and readable files where one value is replaced by something of the
/// wrong shape. Deterministic for a seed. Shared by the fuzz test and the soak bench.
/// </summary>
public sealed class SaveFuzzer
{
    public const string Password = Settings.DefaultSavePassword;

    /// <summary>Each key of the game's save and the type it is read as.</summary>
    public static readonly IReadOnlyDictionary<string, Type> KeyTypes = new Dictionary<string, Type>
    {
        [SaveKeys.InfoStruct] = typeof(InfoStructPlayer),
        [SaveKeys.Progression] = typeof(Progression),
        [SaveKeys.Money] = typeof(Money),
        [SaveKeys.SavedDraws] = typeof(Dictionary<DrawDateType, List<CardResultInfo>>),
        [SaveKeys.HoroscopeReadedList] = typeof(List<string>),
        [SaveKeys.WeeklyHoroscope] = typeof(WeeklyHoroscope),
        [SaveKeys.ExtraPackagePoints] = typeof(Dictionary<string, DateTime>),
        [SaveKeys.TotalPlayTime] = typeof(int[]),
    };

    public const int Kinds = 8;

    private static readonly string[] Hostile =
    {
        "null", "7", "-1e400", "\"text\"", "[]", "{}", "true", "[[[[[[[[[[[[1]]]]]]]]]]]]", "{\"key\":1}",
        "[{\"key\":null,\"value\":null}]", "\"" + new string('é', 300) + "\"", "{\"birthDate\":\"not a date\"}",
        "{\"drawPoints\":\"many\"}", "[1,2,\"three\",4]", "{\"playerDictInfos\":7}", "[{\"value\":[]}]",
    };

    private readonly Random rng;

    public SaveFuzzer(int seed, byte[] good)
    {
        rng = new Random(seed);
        Good = good;
        if (!SaveFileFormat.TryDecrypt(good, Password, out var plain)) throw new ArgumentException("not a save of the default password", nameof(good));
        Plain = plain;
    }

    public byte[] Good { get; }
    public byte[] Plain { get; }

    /// <summary>A save holding every key with values a player would have.</summary>
    public static byte[] MakeGoodSave(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "good-" + Guid.NewGuid().ToString("N") + ".ES3");
        var file = new SaveFile(new SaveSettings(path, Password), new DiagnosticConsole());
        var when = new DateTime(2026, 3, 1, 10, 15, 30, DateTimeKind.Local);
        var info = new InfoStructPlayer { birthDate = new DateTime(1990, 2, 14), langue = 1 };
        info.playerDictInfos["playerName"] = "Dupont";
        info.playerDictInfos["playerFirstName"] = "Ana";
        file.Save(SaveKeys.InfoStruct, info);
        var progression = Progression.NewProfile();
        progression.statsDictionary = new() { ["Marseille"] = new() { [5] = 2, [12] = 1 } };
        progression.totalDraws = 4;
        file.Save(SaveKeys.Progression, progression);
        file.Save(SaveKeys.Money, new Money { drawPoints = 3, karmaPoints = 2, destinyPoints = 5 });
        var draws = new Dictionary<DrawDateType, List<CardResultInfo>>();
        for (int i = 0; i < 3; i++)
            draws[new DrawDateType { dateOfDraw = when.AddDays(i), typeOfDraw = "CrossStaff", typeOfDeck = "Marseille", typeOfDrawEn = "Cross", typeOfDrawFr = "Croix" }] =
                new List<CardResultInfo> { new() { cardHolderTxt = "1", cardNumber = i, isReversed = i == 1 } };
        file.Save(SaveKeys.SavedDraws, draws);
        file.Save(SaveKeys.HoroscopeReadedList, new List<string> { "Horoscope01" });
        file.Save(SaveKeys.WeeklyHoroscope, new WeeklyHoroscope { HoroscDateTime = when, horoscopePreviousString = "Horoscope01" });
        file.Save(SaveKeys.ExtraPackagePoints, new Dictionary<string, DateTime> { [SaveKeys.ExtraBonusName] = when });
        file.Save(SaveKeys.TotalPlayTime, new[] { 0, 1, 2, 3 });
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>The next damaged file and what was done to it.</summary>
    public (byte[] bytes, string kind) Next(int index)
    {
        int kind = index % Kinds;
        return kind switch
        {
            0 => (Good[..rng.Next(Good.Length)], "file cut short"),
            1 => (Flip(Good), "bits flipped in the file"),
            2 => (RandomBytes(rng.Next(3) == 0 ? 16 * rng.Next(0, 40) : rng.Next(0, 700)), "random bytes"),
            3 => (SaveFileFormat.Encrypt(Flip(Plain), Password), "bits flipped in the text"),
            4 => (SaveFileFormat.Encrypt(Plain[..rng.Next(Plain.Length)], Password), "text cut short"),
            5 or 6 => ReplaceValue(),
            _ => ReplaceEntry(),
        };
    }

    /// <summary>A readable file where one key's value is replaced by a value of another shape.</summary>
    private (byte[], string) ReplaceValue()
    {
        var root = JsonNode.Parse(Plain)!.AsObject();
        var keys = KeyTypes.Keys.ToArray();
        var key = keys[rng.Next(keys.Length)];
        var hostile = Hostile[rng.Next(Hostile.Length)];
        root[key]!["value"] = hostile == "null" ? null : JsonNode.Parse(hostile);
        return (SaveFileFormat.Encrypt(Encoding.UTF8.GetBytes(root.ToJsonString()), Password), $"\"{key}\" holds {Short(hostile)}");
    }

    /// <summary>A readable file where one key holds something that is not a typed value at all.</summary>
    private (byte[], string) ReplaceEntry()
    {
        var root = JsonNode.Parse(Plain)!.AsObject();
        var keys = KeyTypes.Keys.ToArray();
        var key = keys[rng.Next(keys.Length)];
        var hostile = Hostile[rng.Next(Hostile.Length)];
        root[key] = hostile == "null" ? null : JsonNode.Parse(hostile);
        return (SaveFileFormat.Encrypt(Encoding.UTF8.GetBytes(root.ToJsonString()), Password), $"\"{key}\" is {Short(hostile)}");
    }

    /// <summary>The keys of a file, or null when it does not open as a save (then it is unreadable as a whole).</summary>
    public static Dictionary<string, JsonElement>? EntriesOf(byte[] file)
    {
        if (!SaveFileFormat.TryDecrypt(file, Password, out var content)) return null;
        if (!System.Text.Unicode.Utf8.IsValid(content)) return null;
        try
        {
            using var doc = JsonDocument.Parse(content);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var entries = new Dictionary<string, JsonElement>();
            foreach (var p in doc.RootElement.EnumerateObject()) entries[p.Name] = p.Value.Clone();
            return entries;
        }
        catch (JsonException) { return null; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return null; }
    }

    /// <summary>Whether a known key of a readable file holds a value the game cannot read as its type.</summary>
    public static bool HasUnreadableValue(Dictionary<string, JsonElement> entries)
    {
        foreach (var (key, type) in KeyTypes)
        {
            if (!entries.TryGetValue(key, out var e)) continue;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("value", out var v)) return true;
            try
            {
                if (v.Deserialize(type, SaveJson.Options) == null) return true;
            }
            catch (Exception) { return true; }
        }
        return false;
    }

    private byte[] Flip(byte[] source)
    {
        var copy = (byte[])source.Clone();
        if (copy.Length == 0) return copy;
        int flips = rng.Next(1, 4);
        for (int k = 0; k < flips; k++) copy[rng.Next(copy.Length)] ^= (byte)(1 << rng.Next(8));
        return copy;
    }

    private byte[] RandomBytes(int length)
    {
        var b = new byte[length];
        rng.NextBytes(b);
        return b;
    }

    private static string Short(string s) => s.Length > 24 ? s[..24] + "…" : s;
}
