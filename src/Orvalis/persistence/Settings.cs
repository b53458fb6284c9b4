using System.Text.Json;
using System.Text.Json.Nodes;
using Orvalis.Engine;

namespace Orvalis;

/// <summary>
/// The game's settings file, "settings.json" in the data folder. It is created with the defaults when
/// missing; a setting it lacks is added with its default, the others are left as the user wrote them.
/// The save password can also come from the environment (<see cref="SavePasswordVariable"/>), which wins.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const string DefaultSavePassword = "5203QuillMarkPen6418";
    public const string SavePasswordVariable = "ORVALIS_SAVE_PASSWORD";
    private const string SavePasswordKey = "savePassword";

    /// <summary>The password of the save file. Never logged.</summary>
    public string savePassword = DefaultSavePassword;

    // where the game's outside links lead: https pages and the makers' e-mail address
    public const string DefaultStorePage = "https://orvalis.example/store";
    public const string DefaultWebPage = "https://orvalis.example";
    public const string DefaultPrivacyPage = "https://orvalis.example/privacy";
    public const string DefaultSocialPage = "https://orvalis.example/community";
    public const string DefaultContactAddress = "hello@orvalis.example";
    public string storePage = DefaultStorePage;
    public string webPage = DefaultWebPage;
    public string privacyPage = DefaultPrivacyPage;
    public string socialPage = DefaultSocialPage;
    public string contactAddress = DefaultContactAddress;

    // the advert services' identifiers (the game's own showcase answers to these)
    public const string DefaultAdNetworkId = "orvalis-showcase";
    public const string DefaultInterstitialUnitId = "showcase-interstitial";
    public const string DefaultRewardedUnitId = "showcase-rewarded";
    public const string DefaultVideoGameId = "orvalis-showcase-video";
    public string adNetworkId = DefaultAdNetworkId;
    public string interstitialUnitId = DefaultInterstitialUnitId;
    public string rewardedUnitId = DefaultRewardedUnitId;
    public string videoGameId = DefaultVideoGameId;

    // the game's cloud server: no address keeps the saves in the local cloud folder
    public const string DefaultCloudApiKey = WebCloudOptions.DefaultApiKey;
    public const string DefaultLeaderboardId = "leaderboard_readings";
    public string cloudAddress = "";
    /// <summary>SHA-256 fingerprint of the server's certificate, as the server prints it; empty: the system's authorities vouch for it.</summary>
    public string cloudFingerprint = "";
    /// <summary>The key the server expects with every request. Never logged.</summary>
    public string cloudApiKey = DefaultCloudApiKey;
    public string leaderboardId = DefaultLeaderboardId;

    /// <summary>The user name of the web copy of the save; empty: the address signed in to the cloud.</summary>
    public string webSaveUser = "";

    /// <summary>The text settings besides the password: their key in the file, their default, and where they go.</summary>
    private static readonly (string key, string value, Action<Settings, string> set)[] Texts =
    {
        ("storePage", DefaultStorePage, static (s, v) => s.storePage = v),
        ("webPage", DefaultWebPage, static (s, v) => s.webPage = v),
        ("privacyPage", DefaultPrivacyPage, static (s, v) => s.privacyPage = v),
        ("socialPage", DefaultSocialPage, static (s, v) => s.socialPage = v),
        ("contactAddress", DefaultContactAddress, static (s, v) => s.contactAddress = v),
        ("adNetworkId", DefaultAdNetworkId, static (s, v) => s.adNetworkId = v),
        ("interstitialUnitId", DefaultInterstitialUnitId, static (s, v) => s.interstitialUnitId = v),
        ("rewardedUnitId", DefaultRewardedUnitId, static (s, v) => s.rewardedUnitId = v),
        ("videoGameId", DefaultVideoGameId, static (s, v) => s.videoGameId = v),
        ("cloudAddress", "", static (s, v) => s.cloudAddress = v),
        ("cloudFingerprint", "", static (s, v) => s.cloudFingerprint = v),
        ("cloudApiKey", DefaultCloudApiKey, static (s, v) => s.cloudApiKey = v),
        ("leaderboardId", DefaultLeaderboardId, static (s, v) => s.leaderboardId = v),
        ("webSaveUser", "", static (s, v) => s.webSaveUser = v),
    };

    public override string ToString() => "settings (save password and cloud key hidden)";

    /// <summary>Reads the settings of a data folder. A file that cannot be read or parsed is left untouched and
    /// stops the load with a <see cref="SettingsFileException"/> naming it: its settings are never replaced by the defaults.</summary>
    public static Settings Load(string dataFolder, DiagnosticConsole console, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new Settings();
        var path = Path.Combine(dataFolder, FileName);
        JsonObject? root = null;
        bool write = false;
        if (File.Exists(path))
        {
            try
            {
                root = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject;
                if (root == null) throw new SettingsFileException(path, "it is not a JSON object");
                else
                {
                    var node = root[SavePasswordKey];
                    if (node == null)
                    {
                        root[SavePasswordKey] = DefaultSavePassword;
                        write = true;
                    }
                    else if (node is JsonValue v && v.TryGetValue<string>(out var text)) settings.savePassword = text;
                    else throw new SettingsFileException(path, $"\"{SavePasswordKey}\" is not a text");
                    write |= ReadTexts(root, settings, path, console);
                }
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
            {
                // The message may quote the file's text: only the kind of failure is reported.
                console.LogError($"{path} cannot be read ({e.GetType().Name})");
                throw new SettingsFileException(path, e is JsonException ? "it is not valid JSON" : e.GetType().Name);
            }
        }
        else
        {
            root = new JsonObject { [SavePasswordKey] = DefaultSavePassword };
            foreach (var (key, value, _) in Texts) root[key] = value;
            write = true;
        }
        if (write && root != null) Write(path, root, console);

        var fromEnvironment = environment(SavePasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) settings.savePassword = fromEnvironment;
        return settings;
    }

    /// <summary>Takes the text settings the file has; one it lacks is added with its default (true: the file is to be written).</summary>
    private static bool ReadTexts(JsonObject root, Settings settings, string path, DiagnosticConsole console)
    {
        bool added = false;
        foreach (var (key, value, set) in Texts)
        {
            var node = root[key];
            if (node == null) { root[key] = value; added = true; }
            else if (node is JsonValue v && v.TryGetValue<string>(out var text)) set(settings, text);
            else console.LogWarning($"{path}: \"{key}\" is not a text; the default is used");
        }
        return added;
    }

    private static void Write(string path, JsonObject root, DiagnosticConsole console)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                var problem = DataFolder.Prepare(folder);
                if (problem != null) { console.LogError(problem); return; }
            }
            // It holds a password: readable by the user alone.
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                JsonSerializer.Serialize(stream, root, new JsonSerializerOptions { WriteIndented = true });
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.LogError($"{path} cannot be written: {e.Message}");
        }
    }
}
