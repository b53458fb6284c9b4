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

    public override string ToString() => "settings (save password hidden)";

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
            write = true;
        }
        if (write && root != null) Write(path, root, console);

        var fromEnvironment = environment(SavePasswordVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) settings.savePassword = fromEnvironment;
        return settings;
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
